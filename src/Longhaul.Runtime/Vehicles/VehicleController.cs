using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

/// <summary>
/// Drives a vehicle's body through its wheels: engine and revolutions, a gearbox with timed changes
/// (automatic, semi-automatic or manual), brakes, steering, fuel input, engine start and stop, lamps.
/// </summary>
/// <remarks>
/// <para>Set-up: the component sits on the object with the <see cref="Rigidbody"/>; <see cref="wheels"/> lists the
/// wheel colliders (under "Wheel Colliders") with their models, which wheels steer and which are driven. A child
/// named "COM" moves the body's centre of mass to it. Gear ratios times <see cref="finalDriveRatio"/> and the
/// wheel radius set the speed per engine revolution; <see cref="maxspeed"/> is also a governor.</para>
/// <para>Gearbox: with <see cref="automaticGear"/> the forward gears change by revolutions; without
/// <see cref="semiAutomaticGear"/> it also turns the brake pedal held at a standstill into reverse (and the gas
/// pedal into the brake while reversing). With <see cref="semiAutomaticGear"/> the game picks the direction with
/// <see cref="ChangingGear"/> (−1 reverse, 0 first). Without <see cref="automaticGear"/> the player shifts.</para>
/// <para>Registration: every enabled controller joins <see cref="Roster(GameHost)"/> of its host, whose
/// <see cref="VehicleRoster.Enabled"/> event is the dashboard's hook (<see cref="Active(GameHost)"/> lists them).</para>
/// </remarks>
public sealed partial class VehicleController : Behaviour
{
    // Set-up (content).
    public List<VehicleWheel> wheels = new();
    /// <summary>Rated top speed, km/h; the engine gives no more torque beyond it.</summary>
    public float maxspeed = 100f;
    public float maxEngineRPM = 2400f;
    public float minEngineRPM = 600f;
    /// <summary>Peak engine torque, N·m.</summary>
    public float engineTorque = 2500f;
    /// <summary>Revolutions where the torque peaks; it holds to a third of the way to the maximum, then falls to 70 %.</summary>
    public float peakTorqueRPM = 1200f;
    /// <summary>Ratios of the forward gears, first first; reverse uses <see cref="reverseGearRatio"/>.</summary>
    /// <remarks>Even steps down to an overdrive top gear that cruises at 80–90 km/h in the engine's economy band.</remarks>
    public float[] gearRatios = [9.0f, 6.13f, 4.18f, 2.84f, 1.94f, 1.32f, 0.9f];
    public float reverseGearRatio = 9.5f;
    public float finalDriveRatio = 3.7f;
    /// <summary>Seconds a gear change takes; the engine gives no torque meanwhile.</summary>
    public float gearShiftingDelay = 0.35f;
    /// <summary>Seconds the automatic box's own changes cut the drive for (it shows the new gear throughout).</summary>
    /// <remarks>A heavy box's change: the clutch out, the synchronised gear in, the clutch back.</remarks>
    public float autoShiftTime = 0.6f;
    /// <summary>Seconds the clutch takes to carry the whole torque again after any change, rising evenly from none.</summary>
    public float clutchTakeUpTime = 0.3f;
    /// <summary>Revolutions the automatic box shifts up at: the first at a whisker of throttle, the second at full.</summary>
    public float upshiftRPMLight = 1300f, upshiftRPMFull = 1700f;
    /// <summary>Revolutions under which the automatic box shifts down (at full throttle it holds the gear higher by a quarter).</summary>
    public float downshiftRPM = 950f;
    /// <summary>Brake torque per wheel at full line pressure, N·m.</summary>
    public float brakeTorque = 6500f;
    /// <summary>Pedal travel, 0 to 1, at which the brake valve gives full line pressure; below it the pressure is in proportion.</summary>
    public float fullPressurePedal = 0.3f;
    /// <summary>Seconds the brake chambers take to follow the valve (the time constant of an air brake's build-up and release).</summary>
    public float brakeLag = 0.1f;
    public float maxSteerAngle = 35f;
    /// <summary>Speed, km/h, at which the steering has come down to half its lock.</summary>
    public float steerHalvingSpeed = 28f;
    /// <summary>Lateral acceleration, m/s², a full steering input at speed asks for at most: the lock shrinks to keep under it.</summary>
    public float steerLateralLimit = 3.5f;
    /// <summary>Seconds the road wheels take from straight to the present lock at the quickest.</summary>
    public float steerLockTime = 0.5f;
    /// <summary>Retarder torque per driven wheel at full lever, N·m (fading out below 10 km/h).</summary>
    public float retarderTorque = 3000f;
    /// <summary>Air drag, N per (m/s)².</summary>
    public float airDrag = 3.6f;

    public float fuelConsumptionSpeed = 130f;
    public float fuelConsumptionAtCostantSpeed = 4.3f;
    public float secondsToCover100Km = 2769f;

    /// <summary>Plays once when the engine starts, if set.</summary>
    public AudioSource? startSound;
    /// <summary>The running engine's loop, if set: played while running, pitched by the revolutions.</summary>
    public AudioSource? engineSound;

    /// <summary>The stored camera view (0 is the cab view, whose start sound plays quieter); unset counts as outside.</summary>
    public Func<int>? cameraPreference;

    // Read.
    /// <summary>Ground speed, km/h, never negative.</summary>
    public float speed { get; private set; }
    public float engineRPM { get; private set; }
    /// <summary>0 is first gear (and reverse, with <see cref="direction"/> −1).</summary>
    public int currentGear { get; private set; }
    public int totalGears => gearRatios.Length;
    /// <summary>1 in a forward gear, −1 in reverse.</summary>
    public int direction { get; private set; } = 1;
    public bool changingGear { get; private set; }
    public float currentConsumption { get; private set; }
    public bool engineStarting { get; private set; }
    /// <summary>The brake line's pressure this step, 0 to 1: what the wheels got (a trailer's brakes follow it).</summary>
    public float appliedBrake { get; private set; }
    /// <summary>The throttle the engine got this step, 0 to 1.</summary>
    public float appliedThrottle { get; private set; }

    // Written by the game.
    public float gasInput;
    public float brakeInput;
    public float steerInput;
    /// <summary>Held air brake / retarder, 0 to 1.</summary>
    public float retarderInput;
    public float fuelInput = 1f;
    public bool engineRunning = true;
    public bool canControl = true;
    public bool AIController;
    /// <summary>Cruise control is on. Only a flag: whoever switched it on holds the speed through <see cref="gasInput"/>.</summary>
    public bool isCCOn;
    public bool automaticGear = true;
    public bool semiAutomaticGear;
    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;
    public bool isInterior;

    private Rigidbody? _body;

    /// <summary>The vehicles of a host and the hook announcing each one as it becomes active.</summary>
    public static VehicleRoster Roster(GameHost host) => VehicleRoster.For(host);

    /// <summary>The enabled controllers of a host, in the order they were enabled.</summary>
    public static IReadOnlyList<VehicleController> Active(GameHost host) => VehicleRoster.For(host).Active;

    public Rigidbody? body => _body;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void OnEnable()
    {
        _body ??= GetComponent<Rigidbody>();
        if (transform.Find("COM") is { } com && _body != null)
            _body.centerOfMass = transform.InverseTransformPoint(com.position);
        CaptureModelOffsets();
        if (sceneObject.scene?.Host is { } host) VehicleRoster.For(host).Add(this);
    }

    protected internal override void OnDisable()
    {
        // Routines die with the object: leave no change half done.
        changingGear = false;
        if (engineStarting)
        {
            engineStarting = false;
            engineRunning = true;
            fuelInput = 1f;
        }
        if (sceneObject.scene?.Host is { } host) VehicleRoster.For(host).Remove(this);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        _body = null;
        _modelOffsets = null;
    }
}
