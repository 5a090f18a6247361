using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// Plays a level's delivery by itself through the player's controls: drives into the yard, backs the truck
/// under the trailer and couples it, follows the route to the destination yard and parks there, backing
/// the trailer into its bay or taking the automatic parking. Sits beside the pedals on "UI/Controls";
/// the keys leave the buttons to it while it drives.
/// </summary>
public sealed partial class DeliveryPilot : Behaviour
{
    public enum Stage { Starting, ToTrailer, UnderTrailer, Coupling, Route, GiveWay, ToBay, IntoBay, Parked, Delivered, Failed }

    public PilotMode mode;

    /// <summary>Game seconds a delivery may take before the pilot gives up.</summary>
    public float timeLimit = 2400f;

    /// <summary>Game seconds without moving a metre before it gives up.</summary>
    public float stuckLimit = 120f;

    public Stage stage { get; private set; }

    /// <summary>Why it gave up, once <see cref="stage"/> is <see cref="Stage.Failed"/>.</summary>
    public string? failure { get; private set; }

    /// <summary>Game seconds from the start of the drive to the win panel.</summary>
    public float deliverySeconds { get; private set; }

    /// <summary>The parking accuracy the bar showed at the end, percent; the automatic parking leaves it at 0.</summary>
    public float parkingAccuracy { get; private set; }

    public bool autoParked { get; private set; }

    public bool Finished => stage is Stage.Delivered or Stage.Failed;

    private readonly PilotControls _controls = new();
    private VehicleController? _truck;
    private SceneObject? _trailer;
    private RigGeometry? _rig;
    private TrafficSpawner? _traffic;
    private PathLine? _line;
    private float _s;
    private float _started = float.NaN;
    private float _stageSince;
    private Vector2 _lastSpot;
    private float _movedAt;
    private float _lastGearPress = float.NegativeInfinity;
    private int _retries;
    private float _underSince;
    private float _heldSince = float.NaN;
    private float _gaveWayFrom;
    private float _atEndSince;
    private float _squeezeUntil = float.NegativeInfinity;
    private float _waitingSide;
    private MsgPanel? _dismissed;

    /// <summary>Puts a pilot beside the pedals of the driving scene now loaded; null when it has none.</summary>
    public static DeliveryPilot? Attach(PilotMode mode)
    {
        if (SceneObject.Find(Cab.CabMobileButtons.Path) is not { } controls) return null;
        var pilot = controls.GetComponent<DeliveryPilot>() ?? controls.AddComponent<DeliveryPilot>();
        pilot.mode = mode;
        return pilot;
    }

    protected override void Update()
    {
        if (Hud() is not { } hud) return;
        float now = Time.time;
        if (float.IsNaN(_started)) _started = now;
        if (Finished)
        {
            if (_truck is { IsAlive: true }) _controls.Decide(_truck, 0f, 0f);
            _controls.Apply(hud);
            return;
        }
        if (Shown(nameof(WinPanel)))
        {
            Deliver(now);
            _controls.Release(hud);
            return;
        }
        if (now - _started > timeLimit)
        {
            Fail($"no delivery after {timeLimit:0} game seconds (stuck at {stage})");
            return;
        }
        if (stage != Stage.Starting && _truck is not { IsAlive: true })
        {
            Fail("the truck is gone");
            return;
        }
        // The greeting and other messages are read and put away, as a player would: once, as it fades out.
        var message = Panel<MsgPanel>();
        if (message != _dismissed && message?.okBtm is { IsAlive: true } ok) ok.Press();
        _dismissed = message;
        Step(hud, now);
        if (Finished) return;
        WatchProgress(now);
        _controls.Apply(hud);
    }

    protected override void OnDisable()
    {
        if (Hud() is { } hud) _controls.Release(hud);
    }

    private void Step(GamePanel hud, float now)
    {
        switch (stage)
        {
            case Stage.Starting: Begin(now); break;
            case Stage.ToTrailer: DriveToTrailer(now); break;
            case Stage.UnderTrailer: BackUnderTrailer(hud, now); break;
            case Stage.Coupling: AwaitCoupling(now); break;
            case Stage.Route: FollowRoute(now); break;
            case Stage.GiveWay: GiveWay(now); break;
            case Stage.ToBay: DriveToBay(now); break;
            case Stage.IntoBay: BackIntoBay(now); break;
            case Stage.Parked: HoldParked(now); break;
        }
    }

    private void Enter(Stage next)
    {
        Log.Info($"Autopilot: {stage} -> {next} at {Time.time:0.0} s");
        stage = next;
        _stageSince = Time.time;
    }

    private void Fail(string why)
    {
        failure = why;
        Log.Warn("Autopilot gave up: " + why);
        stage = Stage.Failed;
    }

    private void Deliver(float now)
    {
        deliverySeconds = now - _started;
        // The spot that completed the delivery is still there this frame, with the bar's last value.
        if (!autoParked) ParkAccuracy();
        Log.Info($"Autopilot: delivered in {deliverySeconds:0.0} game s");
        stage = Stage.Delivered;
    }

    // Standing for minutes means it is caught on something it cannot see, or in a standoff with traffic; the
    // stages that stand on purpose give up on their own clocks.
    private void WatchProgress(float now)
    {
        if (_truck == null) return;
        var here = Ground.Flat(_truck.transform.position);
        if (Vector2.Distance(here, _lastSpot) > 1f || stage is Stage.Coupling or Stage.Parked)
        {
            _lastSpot = here;
            _movedAt = now;
        }
        else if (now - _movedAt > stuckLimit) Fail($"stuck in {stage} at {here}");
    }

    /// <summary>Holds the brake until the gearbox is in <paramref name="reverse"/> or forward drive; true once it is.</summary>
    private bool InGear(bool reverse, float now)
    {
        var truck = _truck!;
        if (!truck.changingGear && truck.direction == (reverse ? -1 : 1)) return true;
        _controls.Decide(truck, 0f, 0f);
        if (truck.changingGear || truck.speed > 0.5f || now - _lastGearPress < 1.5f) return false;
        _lastGearPress = now;
        Hud()?.gearBtn?.Press();
        return false;
    }

    private static GamePanel? Hud() =>
        UIManager.instance.LivePanel<GamePanel>();

    private static bool Shown(string panel) =>
        UIManager.instance.panelDic.GetValueOrDefault(panel) is { IsAlive: true, isActiveAndEnabled: true };

    private static T? Panel<T>() where T : BasePanel =>
        UIManager.instance.LivePanel<T>() is { isActiveAndEnabled: true } p ? p : null;
}
