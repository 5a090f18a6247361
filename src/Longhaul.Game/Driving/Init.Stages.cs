using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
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
    /// Draws the view at the first-start screen size divided by <paramref name="res"/> (1, 1.5 or 2), keeping
    /// the orbit view's drag speed per screen distance and the wheel's layout in step.
    /// </summary>
    /// <remarks>
    /// On the desktop the window keeps the size and mode the player chose: only the 3D view is drawn
    /// smaller and stretched, and the UI stays sharp.
    /// </remarks>
    public void SetResolution(float res)
    {
        if (!float.IsFinite(res) || res < 1f) res = 1f;
        res = MathF.Min(res, GameHost.MaxRenderDivisor);
        Prefs.Resolution = res;
        // A divisor rather than the first start's size over it: a desktop window is resized at will.
        Screen.SetRenderDivisor(res);
        if (vcc != null)
        {
            vcc.mouseOrbit._horizontalSpeed = vcc.mouseOrbit.horizontalSpeed * res;
            vcc.mouseOrbit._verticalSpeed = vcc.mouseOrbit.verticalSpeed * res;
        }
        SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<SteeringWheel>()?.SetChanges();
    }

    /// <summary>Applies the stored settings the drive starts with: sun shadows, gearbox and volume (the quality presets and post effects are not drawn yet).</summary>
    public void LoadSettings()
    {
        if (sky?.sunLight is { } sun) sun.shadows = Prefs.Shadows == "On" ? LightShadows.Hard : LightShadows.None;
        if (Prefs.Gear != GearAuto) ApplyManualGearbox();
        Runtime.Audio.AudioListener.volume = Prefs.Audio;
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

    public void RenderCubeMap()
    {
    }

    public void _UpdateReflectionIntensity()
    {
    }

    private IEnumerator ReflectionUpdates()
    {
        while (true)
        {
            _UpdateReflectionIntensity();
            yield return Wait.Seconds(shortWait);
        }
    }
}
