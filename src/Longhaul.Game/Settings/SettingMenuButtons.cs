using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.World;
using Longhaul.Runtime;

namespace Longhaul.Game.Settings;

/// <summary>
/// One option of the pause menu, on its toggle or slider: a change of the control applies the option and stores it.
/// A toggle acts only as it comes on (its group switching the others off does nothing). While
/// <see cref="triggerChange"/> is off the control's changes are ignored: the menu sets its controls from the
/// stored values that way without applying them again.
/// </summary>
public sealed class SettingMenuButtons : Behaviour
{
    public const string Sensitivity = "Sensitivity", Sound = "Sound", ControllerButton = "ControllerButton", ControllerTilt = "ControllerTilt",
        ControllerSteer = "ControllerSteer", GearManual = "GearManual", GearAutomatic = "GearAutomatic", Res100 = "Res100", Res75 = "Res75",
        Res50 = "Res50", QualityHigh = "QualityHigh", QualityMedium = "QualityMedium", QualityLow = "QualityLow", ShadowOn = "ShadowOn",
        ShadowOff = "ShadowOff", ColorOn = "ColorOn", ColorOff = "ColorOff", BloomOn = "BloomOn", BloomOff = "BloomOff", Time = "Time";

    /// <summary>The option this control sets.</summary>
    public string Button = "";

    public bool triggerChange = true;

    private Toggle? _toggle;
    private Slider? _slider;
    private Button? _button;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        _slider = GetComponent<Slider>();
        _button = GetComponent<Button>();
        _toggle?.onValueChanged.AddListener(_ => OnClicked());
        _slider?.onValueChanged.AddListener(_ => OnClicked());
        _button?.onClick.AddListener(OnClicked);
    }

    /// <summary>The control changed: apply its option unless changes are ignored or it is a toggle going off.</summary>
    public void OnClicked()
    {
        if (!triggerChange) return;
        if (_toggle != null && !_toggle.isOn) return;
        float value = _slider?.value ?? 0f;
        switch (Button)
        {
            case Sensitivity:
                if (Pedals() is { } pedals) pedals.sensitivity = value;
                Prefs.Sensitivity = value;
                Wheel()?.SetChanges();
                break;
            case Sound:
                AudioListener.volume = value;
                Prefs.Audio = value;
                break;
            case ControllerButton: Pedals()?.ChangeController(0); break;
            case ControllerTilt: Pedals()?.ChangeController(1); break;
            case ControllerSteer: Pedals()?.ChangeController(2); break;
            case GearManual:
                Prefs.Gear = "Manual";
                Gearbox(automatic: false);
                break;
            case GearAutomatic:
                Prefs.Gear = Init.GearAuto;
                Gearbox(automatic: true);
                break;
            case Res100: Resolution(1f); break;
            case Res75: Resolution(1.5f); break;
            case Res50: Resolution(2f); break;
            case QualityHigh or QualityMedium or QualityLow: SetQuality(Button); break;
            case ShadowOn:
                Shadows(LightShadows.Hard);
                Prefs.Shadows = "On";
                break;
            case ShadowOff:
                Shadows(LightShadows.None);
                Prefs.Shadows = "Off";
                break;
            case ColorOn or ColorOff:
                Prefs.ColorGrading = Button == ColorOn;
                // The post effects themselves are not drawn yet: the choice is kept for when they are.
                break;
            case BloomOn or BloomOff:
                Prefs.Bloom = Button == BloomOn;
                break;
            case Time:
                if (FindObjectOfType<SkyController>() is { } sky) sky.Hour += 1f;
                break;
        }
    }

    /// <summary>The quality preset: stored; the presets' own effects on the drawing are not there yet.</summary>
    public void SetQuality(string quality)
    {
        Prefs.Quality = quality switch
        {
            QualityHigh => "High",
            QualityMedium => "Medium",
            _ => "Low",
        };
        Log.Info("Quality preset " + Prefs.Quality + " stored.");
    }

    private static CabMobileButtons? Pedals() => SceneObject.Find(DrivePaths.Controls)?.GetComponent<CabMobileButtons>();

    private static SteeringWheel? Wheel() => SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<SteeringWheel>();

    private static void Resolution(float divisor)
    {
        if (FindObjectOfType<Init>() is { } init) init.SetResolution(divisor);
        else Prefs.Resolution = divisor;
    }

    // The D/R selector for the automatic box, the up and down buttons for the manual one.
    private static void Gearbox(bool automatic)
    {
        if (FindObjectOfType<Runtime.Vehicles.VehicleController>() is { } car) car.automaticGear = automatic;
        SceneObject.Find(DrivePaths.CabGear, includeInactive: true)?.SetActive(automatic);
        SceneObject.Find(DrivePaths.ManualGear, includeInactive: true)?.SetActive(!automatic);
    }

    private static void Shadows(LightShadows shadows)
    {
        // The cab view keeps the sun's shadows off and gives them back as stored on the way out.
        if (FindObjectOfType<Runtime.Vehicles.VehicleController>() is { isInterior: true }) return;
        if (SceneObject.Find(DrivePaths.SunLight)?.GetComponent<Light>() is { } sun) sun.shadows = shadows;
    }
}
