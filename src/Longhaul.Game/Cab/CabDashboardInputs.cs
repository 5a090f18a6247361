using System.Collections;
using System.Globalization;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keeps the dashboard's instruments current: speed and gear read-outs, rev counter and speedometer needles,
/// the fuel gauge and the heads-up clock. Polls the truck on a short period rather than every frame.
/// </summary>
public class CabDashboardInputs : Behaviour
{
    /// <summary>Instrument ticks between clock updates (and fuel-gauge draws).</summary>
    public const int ClockTicks = 70;

    /// <summary>Tank share burnt per unit of summed consumption: a full tank lasts about fifty minutes on the highway.</summary>
    public const float TankPerConsumption = 2.4f;

    public VehicleController? currentCarController;
    /// <summary>Turned about their local z axis; the cab view points them at the cab's own needles.</summary>
    public SceneObject? RPMNeedle, KmhNeedle;
    public SkyController? sky;
    public Text? KMHLabel, KMHLabelInside;
    public Text? SpeedType;
    public Text? GearLabel, GearLabelInside;
    public Image? FuelGuage;
    /// <summary>Set while the cab view is on: the read-outs go to the inside labels.</summary>
    public bool isInside;
    public float RPMNeedleRotation, KMHNeedleRotation;
    public bool isKmh = true;
    /// <summary>"0" to "199", so the read-out builds no string at everyday speeds; index 200 stays empty.</summary>
    public string[] _kmhStrings = new string[201];
    /// <summary>Consumption summed since the gauge was last drawn down.</summary>
    public float totalConsumption;
    /// <summary>Seconds between instrument updates.</summary>
    public float shortWait = 0.07f;
    /// <summary>Instrument ticks since the last clock update.</summary>
    public int x;
    /// <summary>Metres driven since the last whole kilometre went into the save.</summary>
    public float metresDriven;

    // Bounds the catch-up after a hitch; the longest frame the clock allows spans five ticks.
    private const int MaxTicksPerFrame = 8;

    private VehicleRoster? _roster;
    private bool _dry, _low;
    private float _nextTick;

    protected override void OnEnable()
    {
        _roster = VehicleController.Roster(Host);
        if (_roster != null) _roster.Enabled += GetVehicle;
    }

    protected override void OnDisable()
    {
        if (_roster != null) _roster.Enabled -= GetVehicle;
        _roster = null;
    }

    protected override void Start()
    {
        currentCarController = FindObjectOfType<VehicleController>();
        sky = FindObjectOfType<SkyController>();
        var settings = VehicleSettings.For(Host);
        if (settings.speedUnit != SpeedUnit.Kmh && SpeedType != null) SpeedType.text = "MPH";
        if (settings.dashboardType == DashboardType.None)
        {
            sceneObject.SetActive(false);
            enabled = false;
            return;
        }
        if (settings.speedUnit == SpeedUnit.Mph) isKmh = false;
        for (int i = 0; i < 200; i++) _kmhStrings[i] = i.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(nameof(Display), Display());
        SetLabels();
    }

    /// <summary>Takes the scene's truck again and shows the saved tank fill.</summary>
    public void SetLabels()
    {
        currentCarController = FindObjectOfType<VehicleController>();
        if (FuelGuage != null) FuelGuage.fillAmount = Prefs.Fuel;
    }

    /// <summary>Called as each vehicle becomes active: the player's truck, unless it is a copy.</summary>
    public void GetVehicle(VehicleController vehicle)
    {
        if (vehicle == null || vehicle.sceneObject.name.Contains("Clone", StringComparison.Ordinal)) return;
        currentCarController = vehicle;
    }

    private IEnumerator Display()
    {
        var clock = Host.Time;
        _nextTick = clock.time;
        // Ticks are due a period apart in game time, whatever the frame rate: a frame longer than the period
        // runs the ticks it spans, so the clock and the refill keep their pace on a slow machine too.
        var due = Wait.Until(() => clock.time >= _nextTick);
        while (true)
        {
            for (int caughtUp = 0; clock.time >= _nextTick; caughtUp++)
            {
                if (caughtUp == MaxTicksPerFrame)
                {
                    _nextTick = clock.time + shortWait;
                    break;
                }
                Tick();
                _nextTick += Math.Max(shortWait, 1e-3f);
            }
            yield return due;
        }
    }

    private void Tick()
    {
        UpdateInstruments();
        if (x == ClockTicks)
        {
            UpdateClock();
            x = 0;
        }
        x++;
    }

    private void UpdateInstruments()
    {
        var truck = currentCarController;
        if (truck == null || truck.IsDestroyed) return;

        int s = GaugeReadout.Speed(truck.speed, isKmh);
        var speedLabel = isInside ? KMHLabelInside : KMHLabel;
        if (speedLabel != null) speedLabel.text = s >= 0 && s <= 199 ? _kmhStrings[s] : s.ToString(CultureInfo.InvariantCulture);

        var gearLabel = isInside ? GearLabelInside : GearLabel;
        if (gearLabel != null) gearLabel.text = GaugeReadout.Gear(truck.changingGear, truck.direction, truck.currentGear);

        RPMNeedleRotation = truck.engineRPM / 70f;
        TurnNeedle(RPMNeedle, 100f - RPMNeedleRotation);
        if (KmhNeedle != null)
        {
            KMHNeedleRotation = truck.speed * 1.6f;
            TurnNeedle(KmhNeedle, 136f - KMHNeedleRotation);
        }

        totalConsumption += truck.currentConsumption * 4f;
        WatchTank(truck);
        CountDistance(truck);
    }

    // The speed over the tick's span, so a truck moved by hand (a rescue, a spawn) adds nothing; only whole kilometres
    // reach the store, one write a kilometre.
    private void CountDistance(VehicleController truck)
    {
        if (!float.IsFinite(truck.speed)) return;
        metresDriven += Math.Abs(truck.speed) / 3.6f * Math.Max(shortWait, 1e-3f);
        if (metresDriven < 1000f) return;
        int km = (int)(metresDriven / 1000f);
        metresDriven -= km * 1000f;
        Prefs.DistanceDriven += km;
    }

    // A dry tank stops the engine however it was started; a low one warns over the gauge until it is filled.
    private void WatchTank(VehicleController truck)
    {
        if (FuelGuage == null) return;
        float fill = FuelGuage.fillAmount;
        if (fill <= 0f)
        {
            if (!_dry)
            {
                _dry = true;
                Breakdown.RunOut();
            }
            else if (truck.engineRunning) Breakdown.StopEngine(truck);
        }
        else _dry = false;

        bool low = fill <= Breakdown.LowFuel;
        if (low == _low) return;
        _low = low;
        var bubble = SceneObject.Find(DrivePaths.FuelMessage, includeInactive: true);
        if (!low)
        {
            // The refill's own confirmation may be up in the bubble: only the warning goes.
            if (SceneObject.Find(DrivePaths.FuelMessageText, includeInactive: true)?.GetComponent<Text>() is { } old
                && old.text == LowFuelText()) bubble?.SetActive(false);
            return;
        }
        if (SceneObject.Find(DrivePaths.FuelMessageText, includeInactive: true)?.GetComponent<Text>() is { } text) text.text = LowFuelText();
        bubble?.SetActive(true);
    }

    private static string LowFuelText() => Shell.Bridge.AdShow.AdFanYi(Breakdown.LowFuelChinese, Breakdown.LowFuelEnglish);

    private static void TurnNeedle(SceneObject? needle, float z)
    {
        if (needle == null || !needle.IsAlive) return;
        var e = needle.transform.localEulerAngles;
        needle.transform.localEulerAngles = e with { Z = z };
    }

    private void UpdateClock()
    {
        if (sky != null && !sky.IsDestroyed
            && UIManager.instance.LivePanel<GamePanel>() is { TimeText: { } time })
            time.text = GaugeReadout.Clock(sky.Hour);
        if (FuelGuage != null) FuelGuage.fillAmount = Math.Max(0f, FuelGuage.fillAmount - totalConsumption * TankPerConsumption);
        totalConsumption = 0f;
    }
}
