using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Settings;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Driving;

// The start-up's hand-offs to the graphics settings (the intro has its own file). Each keeps its place in
// the sequence; what the empty ones do arrives with that part of the drive.
public partial class Init
{
    /// <summary>
    /// Draws the view at the window's size divided by <paramref name="res"/> (1, 1.5 or 2; anything else counts as
    /// 1.5), keeping the orbit view's drag speed and the wheel's layout in step.
    /// </summary>
    /// <remarks>
    /// On the desktop the window keeps the size and mode the player chose: only the 3D view is drawn
    /// smaller and stretched, and the UI stays sharp.
    /// </remarks>
    public void SetResolution(float res)
    {
        res = Prefs.ValidResolution(res);
        var (w, h) = RenderSize(Host.Store.GetInt("width", 0), Host.Store.GetInt("height", 0), res);
        Prefs.Resolution = res;
        // A divisor rather than the first start's size over it: a desktop window is resized at will.
        Screen.SetRenderDivisor(res);
        Log.Info($"3D view at 1/{res} of the window ({w}x{h} at the first start's size).");
        // The pointer still moves in window pixels, which the divisor leaves alone: a drag turns the view as far at any divisor.
        if (vcc != null)
        {
            vcc.mouseOrbit._horizontalSpeed = vcc.mouseOrbit.horizontalSpeed;
            vcc.mouseOrbit._verticalSpeed = vcc.mouseOrbit.verticalSpeed;
        }
        SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<SteeringWheel>()?.SetChanges();
    }

    /// <summary>
    /// The view size a divisor gives for a screen of <paramref name="width"/> × <paramref name="height"/>, the wider side
    /// first (a portrait capture is turned). A size never captured (0) stands for the screen as it is now.
    /// </summary>
    public static (int w, int h) RenderSize(int width, int height, float res)
    {
        if (width <= 0 || height <= 0) (width, height) = (Screen.width, Screen.height);
        res = Prefs.ValidResolution(res);
        int w = (int)(width / res), h = (int)(height / res);
        return w < h ? (h, w) : (w, h);
    }

    /// <summary>
    /// Applies the stored settings the drive starts with: the quality preset, sun shadows, the post effects, the
    /// gearbox, the volume and the steering sensitivity.
    /// </summary>
    public void LoadSettings()
    {
        string? preset = Prefs.Quality switch
        {
            "High" => SettingMenuButtons.QualityHigh,
            "Medium" => SettingMenuButtons.QualityMedium,
            "Low" => SettingMenuButtons.QualityLow,
            _ => null,
        };
        if (preset != null) SettingMenuButtons.SetQuality(preset);
        try
        {
            if (sky?.sunLight is { } sun) sun.shadows = Prefs.Shadows == "On" ? LightShadows.Hard : LightShadows.None;
        }
        catch (Exception ex)
        {
            Log.Warn("Sun shadows not set: " + ex.Message);
        }
        _setPostEffects();
        if (Prefs.Gear != GearAuto) ApplyManualGearbox();
        Runtime.Audio.AudioListener.volume = Prefs.Audio;
        if (SceneObject.Find(DrivePaths.Controls)?.GetComponent<CabMobileButtons>() is { } pedals) pedals.sensitivity = Prefs.Sensitivity;
    }

    public const string GearAuto = "Auto";

    // The manual box: the D/R selector gives way to the up and down buttons, "Down" placed for the steering in use.
    private void ApplyManualGearbox()
    {
        if (FindObjectOfType<VehicleController>() is { } car) car.automaticGear = false;
        SceneObject.Find(DrivePaths.CabGear)?.SetActive(false);
        SceneObject.Find(DrivePaths.ManualGear, includeInactive: true)?.SetActive(true);
        if (SceneObject.Find(DrivePaths.ManualGearDown, includeInactive: true)?.GetComponent<RectTransform>() is { } down)
        {
            bool tilt = Prefs.Controller == 1;
            down.sizeDelta = tilt ? new Vector2(148f, 85f) : new Vector2(160f, 85f);
            down.anchoredPosition = tilt ? new Vector2(-119.1f, 121.2f) : new Vector2(-294.7f, 42.3f);
        }
    }

    /// <summary>The post-processing profile's resource name, and the reflection cubemap's.</summary>
    public const string PostProfileName = "PostProfile", CubemapName = "Cubemap";

    /// <summary>The post-exposure at night, in stops; by day it is 0.</summary>
    public const float NightExposure = 1.5f;

    /// <summary>The camera's post-processing component while either effect is on.</summary>
    public PostProcessingBehaviour? behaviour;
    /// <summary>The working copy of the profile's colour grading.</summary>
    public ColorGradingSettings cgm = ColorGradingSettings.Default;
    public bool isColorGradingOn, isBloomOn;
    /// <summary>Post-exposure now: 0 by day, <see cref="NightExposure"/> at night.</summary>
    public float exposure;
    /// <summary>The exposure has reached its day or its night end; while both are set it is not ramped.</summary>
    public bool daySet, nightSet;
    /// <summary>The sky's day/night blend seen at the last lighting update.</summary>
    public float lerp;

    /// <summary>
    /// Switches the camera's post effects to the stored choices: with either on, the profile's colour grading (with the
    /// exposure of the time of day) and bloom (never at night); with both off, no post pass at all.
    /// </summary>
    public void _setPostEffects()
    {
        isColorGradingOn = Prefs.ColorGrading;
        isBloomOn = Prefs.Bloom;
        if (isColorGradingOn || isBloomOn)
        {
            behaviour = GetComponent<PostProcessingBehaviour>() ?? sceneObject.AddComponent<PostProcessingBehaviour>();
            var profile = Host.Resources.Load<PostProcessingProfile>(PostProfileName);
            behaviour.profile = profile;
            if (profile != null)
            {
                cgm = profile.colorGrading.settings;
                float x;
                if (sky is { IsNight: true })
                {
                    profile.bloom.enabled = false;
                    x = NightExposure;
                }
                else
                {
                    profile.bloom.enabled = isBloomOn;
                    x = 0f;
                }
                exposure = x;
                if (isColorGradingOn)
                {
                    cgm.postExposure = x;
                    profile.colorGrading.settings = cgm;
                    profile.colorGrading.enabled = true;
                    if (sky != null) sky.hdr = true;
                }
                else
                {
                    if (sky != null) sky.hdr = false;
                    profile.colorGrading.enabled = false;
                }
            }
        }
        else if (GetComponent<PostProcessingBehaviour>() is { } post)
        {
            Destroy(post);
            behaviour = null;
        }
        if (sky is { IsDay: true })
        {
            exposure = 0f;
            daySet = true;
        }
        else
        {
            exposure = NightExposure;
            nightSet = true;
        }
    }

    /// <summary>The layers a reflection capture draws: the world without vehicles.</summary>
    public static int ReflectionMask => LayerMask.GetMask("Default", "Road", "PlayerBlock", "World", "Props", "Buildings", "Tree", "FarPlane")
        // The ground lies on a layer of its own here; a reflection without it would mirror a void.
        | LayerMask.GetMask("Ground");

    /// <summary>Captures the surroundings once, from 10 m above the truck, into the reflection cubemap.</summary>
    /// <remarks>
    /// The capture waits for the start-up gate to end: before that the world's sections and the sky's light are not in
    /// place yet, and the paint would mirror a dark, empty scene for the whole drive.
    /// </remarks>
    public void RenderCubeMap()
    {
        if (isLoaded) CaptureReflection();
        else StartCoroutine(CaptureWhenLoaded());
    }

    private IEnumerator CaptureWhenLoaded()
    {
        yield return Wait.Until(() => isLoaded);
        CaptureReflection();
    }

    private void CaptureReflection()
    {
        if (GetComponent<Camera>() is not { } cam || truck == null) return;
        if (Host.Resources.Load<Cubemap>(CubemapName) is not { } cube) return;
        var position = transform.position;
        int mask = cam.cullingMask;
        float far = cam.farClipPlane;
        transform.position = truck.transform.position + new Vector3(0, 10, 0);
        cam.farClipPlane = 1500f;
        cam.cullingMask = ReflectionMask;
        if (cam.RenderToCubemap(cube)) Host.Rendering.Settings.reflection = cube;
        cam.cullingMask = mask;
        cam.farClipPlane = far;
        transform.position = position;
    }

    /// <summary>
    /// One lighting update: reflections dim toward night, the cab interior takes the fog's colour, the colour grading's
    /// exposure ramps between its day and night ends, and the sun light (with bloom) switches at dusk and dawn.
    /// </summary>
    public void _UpdateReflectionIntensity()
    {
        if (sky == null) return;
        float v = sky.LerpValue;
        Host.Rendering.Settings.reflectionIntensity = MathF.Max(v, 0.25f);
        if (isInterior)
        {
            var fog = Host.Rendering.Settings.fogColor;
            var tint = new Color(fog.r + 0.1f, fog.g + 0.1f, fog.b + 0.1f, fog.a + 1f);
            interior?.SetColor(EmisColor, tint);
            wheel?.SetColor(EmisColor, tint);
        }
        if (isColorGradingOn && !(nightSet && daySet) && v != lerp)
        {
            float a = NightExposure - NightExposure * v;
            if (a >= NightExposure)
            {
                a = NightExposure;
                nightSet = true;
            }
            else if (a <= 0.01f)
            {
                a = 0f;
                daySet = true;
            }
            exposure = a;
            cgm.postExposure = Math.Clamp(a, 0f, NightExposure);
            if (behaviour?.profile is { } profile) profile.colorGrading.settings = cgm;
        }
        lerp = v;
        var sun = sky.sunLight;
        if (!sky.IsNight && !isEnabled)
        {
            if (sun != null) sun.enabled = true;
            isEnabled = true;
            if (isBloomOn && behaviour?.profile is { } p) p.bloom.enabled = true;
            nightSet = false;
        }
        else if (sky.IsNight && isEnabled)
        {
            if (sun != null) sun.enabled = false;
            isEnabled = false;
            if (isBloomOn && behaviour?.profile is { } p) p.bloom.enabled = false;
            daySet = false;
        }
    }

    // The menus after the drive must not mirror the last city.
    protected override void OnDestroy()
    {
        var settings = Host.Rendering.Settings;
        if (settings.reflection?.name == CubemapName) settings.reflection = null;
    }

    /// <summary>The cab materials' tint property.</summary>
    public const string EmisColor = "_EmisColor";

    private IEnumerator ReflectionUpdates()
    {
        while (true)
        {
            _UpdateReflectionIntensity();
            yield return Wait.Seconds(shortWait);
        }
    }
}
