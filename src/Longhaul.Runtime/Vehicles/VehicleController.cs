using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

/// <summary>
/// Drives a vehicle's body through its wheels: engine and revolutions, a gearbox with timed changes
/// (automatic, semi-automatic or manual), brakes, steering, fuel input, engine start and stop, lamps.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // Set-up (content).
    public List<VehicleWheel> wheels = new();
    /// <summary>Rated top speed, km/h.</summary>
    public float maxspeed = 100f;
    public float maxEngineRPM = 2400f;
    public float minEngineRPM = 600f;
    /// <summary>Peak engine torque, N·m.</summary>
    public float engineTorque = 2500f;
    /// <summary>Ratios of the forward gears, first first; reverse uses <see cref="reverseGearRatio"/>.</summary>
    public float[] gearRatios = [14.9f, 11.7f, 9.1f, 7.1f, 5.5f, 4.3f, 3.4f];
    public float reverseGearRatio = 13.2f;
    public float finalDriveRatio = 3.4f;
    /// <summary>Seconds a gear change takes.</summary>
    public float gearShiftingDelay = 0.35f;
    public float brakeTorque = 9000f;
    public float maxSteerAngle = 35f;
    public float retarderTorque = 3000f;

    public float fuelConsumptionSpeed = 130f;
    public float fuelConsumptionAtCostantSpeed = 4.3f;
    public float secondsToCover100Km = 2769f;

    // Read.
    public float speed { get; private set; }
    public float engineRPM { get; private set; }
    public int currentGear { get; private set; }
    public int totalGears => gearRatios.Length;
    public int direction { get; private set; } = 1;
    public bool changingGear { get; private set; }
    public float currentConsumption { get; private set; }
    public bool engineStarting { get; private set; }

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
    public bool isCCOn;
    public bool automaticGear = true;
    public bool semiAutomaticGear;
    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;
    public bool isInterior;

    /// <summary>Starts the timed change to <paramref name="gear"/> (−1 reverse, 0 first, n gear n+1), stopping a pending one.</summary>
    public void ChangingGear(int gear) => throw new NotImplementedException();

    public void KillOrStartEngine(bool isRewarded = false) => throw new NotImplementedException();
}
