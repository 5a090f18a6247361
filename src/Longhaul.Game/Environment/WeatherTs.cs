using System.Collections;
using System.Runtime.CompilerServices;
using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Environment;

/// <summary>
/// The drive's weather: dry spells and rains that fade in and out, darkening the sky, thickening clouds and
/// fog, wetting the roads and beading the windscreen. It owns the road surface materials (the quality presets
/// switch their shading) and drives the truck's wipers at the speed chosen on the cab.
/// </summary>
/// <remarks>Nothing is stored: every drive starts dry with fresh random spells.</remarks>
public sealed partial class WeatherTs : Behaviour
{
    public List<Material> RoadMaterials = new();
    public SkyController? sky;

    /// <summary>Minutes of dry weather before the next rain, how long it lasts, and how hard it falls (0.6 to 1).</summary>
    public float rainMinute, duration, intensity;

    /// <summary>How hard it rains now, 0 to 1.</summary>
    public float currentIntensity;

    /// <summary>The sky as it was before any rain: cloud coverage, attenuation, atmosphere brightness, fog end and cloud brightness.</summary>
    public float orjCoverage, orjAttenuation, orjBrightness, orjFog, orjCloudBrightness;

    public float rainMinuteMin = 2f, rainMinuteMax = 4f;
    public float durationMin = 2f, durationMax = 5f;

    /// <summary>Seconds counted by the one-second clock since the last change of weather, and the same in minutes.</summary>
    public int timer;
    public float minutes;

    /// <summary>A rain is fading in; one is fading out.</summary>
    public bool startRain, stopRain;

    /// <summary>A rain is falling (from its start until it begins to fade out).</summary>
    public bool raining;

    public float shortWait = 1f;

    public const string GlossMapScale = "_GlossMapScale", OcclusionStrength = "_OcclusionStrength";
    public const float DryGloss = 0.7f, DryOcclusion = 0.5f;

    /// <summary>How far in the fog comes at full rain, in metres.</summary>
    public const float FogPull = 600f;

    private static readonly ConditionalWeakTable<GameHost, StrongBox<bool>> ForcedRain = new();

    /// <summary>Makes the drives of <paramref name="host"/> rain hard from their first second, and go on raining (a look at the rain).</summary>
    public static void SetForcedRain(GameHost host, bool rain) => ForcedRain.AddOrUpdate(host, new StrongBox<bool>(rain));

    private bool Forced => ForcedRain.TryGetValue(Host, out var f) && f.Value;

    protected override void Start()
    {
        sky = SkyDome.Controller();
        if (sky != null)
        {
            orjCoverage = sky.CloudCoverage;
            orjAttenuation = sky.CloudAttenuation;
            orjBrightness = sky.AtmosphereBrightness;
            orjFog = sky.FogEndDistance;
            orjCloudBrightness = sky.CloudBrightness;
        }
        foreach (var road in RoadMaterials)
        {
            if (road == null) continue;
            road.SetFloat(GlossMapScale, DryGloss);
            road.SetFloat(OcclusionStrength, DryOcclusion);
        }
        NextSpell();
        StartCoroutine(nameof(Clock), Clock());
        SetWipers();
        // A look at the rain has the wipers going, through the cab's own button so it shows them on.
        if (Forced) SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<Cab.DashboardButtons>()?.OnClick(Cab.DashboardButtons.WiperButton);
    }

    private void NextSpell()
    {
        rainMinute = GameRandom.Range(rainMinuteMin, rainMinuteMax);
        duration = GameRandom.Range(durationMin, durationMax);
        intensity = GameRandom.Range(0.6f, 1f);
        if (Forced)
        {
            rainMinute = 0f;
            duration = float.MaxValue;
            intensity = 1f;
        }
    }

    private IEnumerator Clock()
    {
        while (true)
        {
            yield return Wait.Seconds(shortWait);
            Tick();
        }
    }

    private void Tick()
    {
        timer++;
        minutes = timer / 60f;
        if (!raining && !stopRain && minutes >= rainMinute) BeginRain();
        else if (raining && minutes >= duration)
        {
            raining = startRain = false;
            stopRain = true;
            timer = 0;
            minutes = 0;
            NextSpell();
        }
        ApplyWiperSpeed();
    }

    private void BeginRain()
    {
        raining = startRain = true;
        stopRain = false;
        timer = 0;
        minutes = 0;
        ScreenRain(true);
        SceneObject.Find(DrivePaths.WorldRain, includeInactive: true)?.SetActive(true);
        // Storms come with rain: the lightning's clock runs while its object is shown.
        SceneObject.Find(DrivePaths.Lightning, includeInactive: true)?.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (startRain && currentIntensity != intensity)
        {
            currentIntensity = Lerp(currentIntensity, intensity, dt * 0.1f);
            // A lerp toward a float never lands on it exactly; close enough is there.
            if (MathF.Abs(currentIntensity - intensity) < 0.001f) currentIntensity = intensity;
            SetRain(currentIntensity);
            if (currentIntensity == intensity) startRain = false;
        }
        else if (startRain) startRain = false;

        if (stopRain && currentIntensity != 0f)
        {
            currentIntensity = Lerp(currentIntensity, 0f, dt * 0.1f);
            if (currentIntensity <= 0.05f)
            {
                currentIntensity = 0f;
                SetRain(0f);
                stopRain = false;
            }
            else SetRain(currentIntensity);
        }
        else if (stopRain) stopRain = false;
    }

    /// <summary>Puts rain of intensity <paramref name="value"/> (0 dry to 1) on the sky, the fog, the roads and the windscreen.</summary>
    public void SetRain(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        if (sky != null)
        {
            sky.AtmosphereFogginess = v;
            sky.CloudCoverage = orjCoverage + 0.5f * v;
            sky.CloudAttenuation = orjAttenuation - 0.1f * v;
            sky.CloudSharpness = v;
            sky.CloudBrightness = orjCloudBrightness - 0.3f * v;
            sky.AtmosphereBrightness = orjBrightness - 0.5f * v;
            sky.FogEndDistance = orjFog - FogPull * v;
        }
        if (rainDrops != null) rainDrops.color = new Color(1f, 1f, 1f, v);
        foreach (var road in RoadMaterials)
        {
            if (road == null) continue;
            road.SetFloat(GlossMapScale, DryGloss + 0.2f * v);
            road.SetFloat(OcclusionStrength, DryOcclusion - 0.3f * v);
        }
        if (v != 0f) return;
        SceneObject.Find(DrivePaths.Lightning, includeInactive: true)?.SetActive(false);
        SceneObject.Find(DrivePaths.WorldRain, includeInactive: true)?.SetActive(false);
        ScreenRain(false);
    }

    private void ScreenRain(bool on)
    {
        if (wipers == null) return;
        wipers.transform.Find(TruckPaths.ScreenRainName)?.sceneObject.SetActive(on);
        wipers.transform.Find(TruckPaths.SideRainName)?.sceneObject.SetActive(on);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
