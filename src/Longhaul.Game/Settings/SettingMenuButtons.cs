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
        ShadowOff = "ShadowOff", ColorOn = "ColorOn", ColorOff = "ColorOff", BloomOn = "BloomOn", BloomOff = "BloomOff", Time = "Time",
        GuideOn = "GuideOn", GuideOff = "GuideOff";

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
                FindObjectOfType<Init>()?._setPostEffects();
                break;
            case BloomOn or BloomOff:
                Prefs.Bloom = Button == BloomOn;
                FindObjectOfType<Init>()?._setPostEffects();
                break;
            case GuideOn or GuideOff:
                if (ReversingGuideSwitch.Guide() is { } guide) guide.SetOn(Button == GuideOn);
                else Prefs.ReversingGuide = Button == GuideOn;
                break;
            case Time:
                if (FindObjectOfType<SkyController>() is { } sky) sky.Hour += 1f;
                break;
        }
    }

    public const string StandardShader = "Standard", LegacyDiffuse = "Legacy Shaders/Diffuse", MobileDiffuse = "Mobile/Diffuse";

    /// <summary>
    /// Applies a quality preset ("QualityLow", "QualityMedium" or "QualityHigh"; anything else does nothing): the
    /// renderer's quality level, then cheap or full shading on the truck, the trailer, the traffic and the roads, and
    /// last the stored choice. High needs the truck in the scene and does nothing without it.
    /// </summary>
    public static void SetQuality(string quality)
    {
        if (quality is not (QualityLow or QualityMedium or QualityHigh)) return;
        var car = FindObjectOfType<Runtime.Vehicles.VehicleController>();
        if (quality == QualityHigh && car == null) return;
        bool low = quality == QualityLow;
        QualitySettings.SetQualityLevel(quality switch { QualityLow => 0, QualityMedium => 3, _ => 6 }, true);
        if (car != null) TruckPaint(car.sceneObject, highlights: !low);
        var trailer = SceneObject.FindWithTag(Tags.Trailer);
        // High re-shades the hauled trailer before the traffic; the cheaper presets the other way round.
        if (quality == QualityHigh) TrailerBody(trailer, StandardShader);
        Traffic(low);
        if (quality != QualityHigh) TrailerBody(trailer, low ? MobileDiffuse : StandardShader);
        if (FindObjectOfType<Environment.WeatherTs>() is { } weather)
            foreach (var road in weather.RoadMaterials)
                if (road != null) road.shaderName = low ? MobileDiffuse : Material.SpecularSetup;
        Prefs.Quality = quality switch { QualityLow => "Low", QualityMedium => "Medium", _ => "High" };
        Log.Info("Quality preset " + Prefs.Quality + " applied.");
    }

    // The player's paint keeps its specular set-up; Low only switches the highlights off.
    private static void TruckPaint(SceneObject truck, bool highlights)
    {
        foreach (var path in new[] { TruckPaths.Body, TruckPaths.Head })
        {
            if (FirstMaterial(truck.transform.Find(path)) is not { } m) continue;
            m.shaderName = Material.SpecularSetup;
            if (highlights) m.DisableKeyword(Material.SpecularHighlightsOff);
            else m.EnableKeyword(Material.SpecularHighlightsOff);
            m.SetFloat(Material.SpecularHighlights, highlights ? 1f : 0f);
        }
    }

    private static void TrailerBody(SceneObject? trailer, string shader)
    {
        var body = trailer?.transform.Find(TrailerPaths.Body);
        if (body == null) return;
        if (FirstMaterial(body) is { } m) m.shaderName = shader;
        foreach (var child in body.GetChildren())
            if (FirstMaterial(child) is { } cm) cm.shaderName = shader;
    }

    // On Low only traffic trucks keep the full shading: cars and every traffic trailer go per-vertex.
    private static void Traffic(bool low)
    {
        foreach (var car in FindObjectsOfType<TrafficCar>())
        {
            if (FirstMaterial(car.transform.Find(TruckPaths.Chassis)) is { } paint)
                paint.shaderName = !low || car.IsTruck ? StandardShader : LegacyDiffuse;
            if (!car.hasTrailer || car.trailer?.transform.Find(TruckPaths.Chassis) is not { } chassis) continue;
            string shader = low ? LegacyDiffuse : StandardShader;
            if (FirstMaterial(chassis) is { } tm) tm.shaderName = shader;
            foreach (var child in chassis.GetChildren())
                if (FirstMaterial(child) is { } cm) cm.shaderName = shader;
        }
    }

    // The renderer's shared material, as the presets change every user of it at once.
    private static Material? FirstMaterial(Transform? t) => t?.GetComponent<MeshRenderer>()?.material;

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
