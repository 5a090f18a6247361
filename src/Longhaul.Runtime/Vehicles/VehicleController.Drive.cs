using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

// Each physics step: read the speed, settle the pedals (gearbox mode, fuel), the engine's
// revolutions and torque, then hand motor, brake and steering to the wheel colliders.
public sealed partial class VehicleController
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Below this speed (km/h) the automatic box swaps direction when the other pedal is held.</summary>
    private const float StandstillSpeed = 3f;

    /// <summary>Below this speed (km/h) the automatic box goes back to its starting gear.</summary>
    private const float StoppedSpeed = 2f;

    private float _rpm;
    private float _steer;
    private float _sinceShift;
    private float _shiftGap;
    // Seconds the drive has been connected since the last change; a truck that never shifted has its clutch closed.
    private float _engaged = float.PositiveInfinity;
    private float _brakePressure;
    private Quaternion[]? _modelOffsets;

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        float dt = Time.fixedDeltaTime;
        var fwd = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        var velocity = _body.velocity;
        float along = Vector3.Dot(velocity, fwd);
        speed = MathF.Abs(along) * 3.6f;
        _sinceShift += dt;
        _shiftGap = Math.Max(0f, _shiftGap - dt);
        TrackLoad(along, dt);

        bool control = canControl && !AIController;
        float gas = control ? Math.Clamp(gasInput, 0f, 1f) : 0f;
        float brake = control ? Math.Clamp(brakeInput, 0f, 1f) : 0f;
        float steer = control ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        float retarder = control ? Math.Clamp(retarderInput, 0f, 1f) : 0f;

        // The automatic box without a direction selector: the brake at a standstill means reverse.
        float throttle = gas, brakes = brake;
        if (automaticGear && !semiAutomaticGear)
        {
            if (direction == -1) (throttle, brakes) = (brake, gas);
            if (!changingGear && speed < StandstillSpeed)
            {
                if (direction == 1 && brake > 0.1f && gas < 0.1f) ChangingGear(-1);
                else if (direction == -1 && gas > 0.1f && brake < 0.1f) ChangingGear(0);
            }
        }

        bool fuelled = engineRunning && fuelInput > 0.25f;
        if (!fuelled) throttle = 0f;

        if (automaticGear && direction == 1 && !changingGear && engineRunning) AutoShift(throttle);

        int driven = DrivenCount();
        float ratio = GearRatio() * finalDriveRatio;
        // The engine turns with the road, not with a spinning wheel: the revolutions the road speed makes through the gear.
        float fromRoad = RoadRevolutions(ratio);
        UpdateRevolutions(fromRoad, throttle, dt);
        engineRPM = _rpm * Math.Clamp(fuelInput, 0f, 1f);

        // Torque: none while shifting, past the governor or the limiter.
        bool shifting = changingGear || _shiftGap > 0f;
        _engaged = shifting ? 0f : _engaged + dt;
        // A clutch snapped shut would jolt the rig; closing, it passes the torque on by degrees.
        float takeUp = clutchTakeUpTime > 0f ? Math.Clamp(_engaged / clutchTakeUpTime, 0f, 1f) : 1f;
        float torque = 0f, fullTorque = 0f;
        if (fuelled && !shifting && totalGears > 0)
        {
            float governor = Math.Clamp((maxspeed + 2f - speed) / 4f, 0f, 1f);
            if (direction == -1) governor = Math.Clamp((MaxReverseSpeed + 1f - speed) / 2f, 0f, 1f);
            // The limiter by the wheels, to which the closed clutch ties the engine; traction control when they spin on the road.
            float fromWheels = MathF.Abs(DrivenWheelSpeed()) * ratio * (60f / (2f * MathF.PI));
            float limiter = Math.Clamp((maxEngineRPM * 1.02f - Math.Max(fromRoad, fromWheels)) / (maxEngineRPM * 0.04f), 0f, 1f);
            limiter *= TractionControl(along);
            float atRevs = TorqueAt(Math.Max(_rpm, minEngineRPM));
            if (throttle > 0f) torque = atRevs * throttle * governor * limiter * takeUp * ratio * 0.92f * direction;
            // What full throttle would give now, for the holding throttle.
            fullTorque = atRevs * governor * limiter * ratio * 0.92f * direction;
        }
        // Engine braking with the foot off, in gear.
        float engineBrake = fuelled && !shifting && throttle <= 0f && speed > 3f ? 0.08f * engineTorque * ratio : 0f;
        float retard = retarder * retarderTorque * Math.Clamp(speed / 10f, 0f, 1f);

        appliedThrottle = throttle;
        appliedBrake = BrakePressure(brakes, dt);
        float lockAngle = SteerLock(speed);
        _steer = MoveTowards(_steer, steer * lockAngle, lockAngle / Math.Max(steerLockTime, 0.02f) * dt);

        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            var c = w.collider;
            float wheelBrake = appliedBrake * brakeTorque;
            if (w.power && driven > 0)
            {
                c.motorTorque = GripLimited(c, torque / driven);
                wheelBrake += (engineBrake + retard * driven) / driven;
            }
            else c.motorTorque = 0f;
            c.brakeTorque = AntiLock(c, along) * wheelBrake;
            if (w.steer) c.steerAngle = _steer;
        }

        RecordForce(along, fullTorque);

        if (airDrag > 0f && velocity.LengthSquared() > 0.01f)
            _body.AddForce(-velocity * velocity.Length() * airDrag);

        // The dashboard's consumption: every step, by the revolutions and the gas.
        float c100 = MathF.Pow(Math.Max(speed, 50f) / fuelConsumptionSpeed, 2f) * engineRPM * Math.Clamp(gasInput, 0f, 1f)
            * fuelConsumptionAtCostantSpeed / (secondsToCover100Km * 1897f);
        currentConsumption = speed > 1f ? c100 / speed : 0f;
    }

    /// <summary>Reverse tops out here, km/h.</summary>
    private float MaxReverseSpeed => Math.Min(20f, maxspeed);

    /// <summary>
    /// The road wheels' lock, degrees, at <paramref name="kmh"/>: the full lock at a crawl, halving by
    /// <see cref="steerHalvingSpeed"/>, and at speed no more than a full input turning the truck at
    /// <see cref="steerLateralLimit"/>, so that a held steering button sweeps a lane, not a ditch.
    /// </summary>
    public float SteerLock(float kmh)
    {
        float halving = kmh / Math.Max(steerHalvingSpeed, 1f);
        float lockAngle = maxSteerAngle / (1f + halving * halving);
        float v = kmh / 3.6f;
        if (steerLateralLimit > 0f && v > 1f)
            lockAngle = Math.Min(lockAngle, MathF.Atan(steerLateralLimit * Wheelbase() / (v * v)) / Deg2Rad);
        return lockAngle;
    }

    // The valve gives pressure in proportion to the pedal up to full at fullPressurePedal; the chambers follow it with a lag.
    private float BrakePressure(float pedal, float dt)
    {
        float wanted = Math.Clamp(pedal / Math.Max(fullPressurePedal, 0.01f), 0f, 1f);
        _brakePressure += (wanted - _brakePressure) * Math.Min(1f, dt / Math.Max(brakeLag, 1e-3f));
        // The chambers reach the valve's pressure, not forever nearly: a released pedal lets the wheels roll free.
        if (MathF.Abs(wanted - _brakePressure) < 0.005f) _brakePressure = wanted;
        return _brakePressure;
    }

    /// <summary>Drive torque for one wheel no more than its tyre can put down on the load it carries (traction control).</summary>
    private static float GripLimited(WheelCollider wheel, float torque)
    {
        if (!wheel.GetGroundHit(out var hit)) return torque;
        float grip = hit.force * wheel.forwardFriction.Peak * wheel.radius;
        return Math.Clamp(torque, -grip, grip);
    }

    /// <summary>The brake's share, 0 to 1, a wheel keeps this step: eased while its tread falls well behind the road.</summary>
    private static float AntiLock(WheelCollider wheel, float along)
    {
        float road = MathF.Abs(along);
        if (road < 2f || !wheel.isGrounded) return 1f;
        float tread = MathF.Abs(wheel.rpm * (2f * MathF.PI / 60f) * wheel.radius);
        float slip = 1f - tread / road;
        return Math.Clamp(1f - (slip - 0.15f) / 0.15f, 0.3f, 1f);
    }

    /// <summary>The drive's share, 0 to 1, that keeps the driven wheels' tread within a slip of the road.</summary>
    private float TractionControl(float along)
    {
        float tread = MathF.Abs(DrivenWheelSpeed() * DrivenRadius());
        float excess = tread - MathF.Abs(along) * 1.12f - 0.4f;
        return Math.Clamp(1f - excess / 1.5f, 0f, 1f);
    }

    /// <summary>Mean spin (rad/s) of the driven wheels on the ground, signed forward; all driven wheels when none touch.</summary>
    private float DrivenWheelSpeed()
    {
        float sum = 0, sumGrounded = 0;
        int driven = 0, grounded = 0;
        foreach (var w in wheels)
        {
            if (!w.power || w.collider == null) continue;
            driven++;
            float spin = w.collider.rpm * (2f * MathF.PI / 60f);
            sum += spin;
            if (w.collider.isGrounded)
            {
                sumGrounded += spin;
                grounded++;
            }
        }
        return grounded > 0 ? sumGrounded / grounded : driven > 0 ? sum / driven : 0f;
    }

    private float GearRatio() =>
        direction == -1 ? reverseGearRatio : totalGears == 0 ? 1f : gearRatios[Math.Clamp(currentGear, 0, totalGears - 1)];

    private int DrivenCount()
    {
        int driven = 0;
        foreach (var w in wheels)
            if (w.power && w.collider != null) driven++;
        return driven;
    }

    /// <summary>Engine revolutions the ground speed makes through <paramref name="ratio"/> (gear times final drive).</summary>
    private float RoadRevolutions(float ratio) => speed / 3.6f / DrivenRadius() * ratio * (60f / (2f * MathF.PI));

    private float DrivenRadius()
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in wheels)
        {
            if (!w.power || w.collider == null) continue;
            sum += w.collider.radius;
            n++;
        }
        return n > 0 ? Math.Max(sum / n, 0.05f) : 0.5f;
    }

    /// <summary>Distance, metres, from the steered axle to the middle of the driven ones; 4 m when it cannot be told.</summary>
    private float Wheelbase()
    {
        float steer = 0f, drive = 0f;
        int ns = 0, nd = 0;
        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            float z = transform.InverseTransformPoint(w.collider.transform.position).Z;
            if (w.steer) { steer += z; ns++; }
            else { drive += z; nd++; }
        }
        return ns > 0 && nd > 0 ? Math.Max(1f, MathF.Abs(steer / ns - drive / nd)) : 4f;
    }

    private void UpdateRevolutions(float fromRoad, float throttle, float dt)
    {
        float target;
        if (!engineRunning) target = 0f;
        else
        {
            // A slipping clutch holds the engine above idle until the wheels carry it.
            float launch = minEngineRPM + (maxEngineRPM * 0.55f - minEngineRPM) * throttle;
            target = changingGear ? Math.Max(minEngineRPM, _rpm * 0.97f) : Math.Max(fromRoad, launch);
            target = Math.Clamp(target, minEngineRPM, maxEngineRPM * 1.02f);
        }
        _rpm += (target - _rpm) * Math.Min(1f, dt * 6f);
    }

    /// <summary>The engine's highest power along its torque curve, W: what a dealer's horsepower figure is.</summary>
    public float peakPower
    {
        get
        {
            float best = 0f;
            for (float rpm = minEngineRPM; rpm <= maxEngineRPM; rpm += 5f)
                best = Math.Max(best, TorqueAt(rpm) * rpm * (2f * MathF.PI / 60f));
            return best;
        }
    }

    private float TorqueAt(float rpm)
    {
        // Keeping the peak strictly inside the range keeps both divisors below above zero.
        // Math.Clamp throws if its bounds cross, so maxEngineRPM must be at least minEngineRPM +
        // 2.
        float peak = Math.Clamp(peakTorqueRPM, minEngineRPM + 1f, maxEngineRPM - 1f);
        float flatEnd = peak + (maxEngineRPM - peak) / 3f;
        float f;
        // With idle 600, peak 1200 and maximum 2100, the share is 0.75 at 600, 1 from 1200 to 1500
        // and 0.85 at 1800.
        if (rpm < peak) f = 0.75f + 0.25f * (rpm - minEngineRPM) / (peak - minEngineRPM);
        else if (rpm <= flatEnd) f = 1f;
        else f = 1f - 0.3f * (rpm - flatEnd) / (maxEngineRPM - flatEnd);
        return engineTorque * Math.Clamp(f, 0.5f, 1f);
    }

    /// <summary>
    /// The automatic box, by road speed: up a gear past the upshift revolutions (later the more throttle), down
    /// as many as it takes when the revolutions sag, and straight back to first once stopped. Its changes cut
    /// the drive for <see cref="autoShiftTime"/> but show the new gear at once, not neutral.
    /// </summary>
    private void AutoShift(float throttle)
    {
        if (totalGears == 0 || _shiftGap > 0f) return;
        if (speed < StoppedSpeed)
        {
            if (currentGear > 0) ShiftTo(0);
            return;
        }
        float perRatio = RoadRevolutions(finalDriveRatio);
        float Revs(int gear) => perRatio * gearRatios[gear];
        float up = upshiftRPMLight + (upshiftRPMFull - upshiftRPMLight) * throttle;
        float down = downshiftRPM * (1f + 0.1f * throttle);
        float now = Revs(currentGear);
        if (now < down && currentGear > 0)
        {
            // The highest lower gear that lifts the revolutions back over the line without passing the upshift.
            int gear = currentGear - 1;
            while (gear > 0 && Revs(gear) < down) gear--;
            while (gear < currentGear - 1 && Revs(gear) > up) gear++;
            ShiftTo(gear);
        }
        else if (_sinceShift >= 0.6f && now > up && currentGear < totalGears - 1 && Revs(currentGear + 1) > down + 100f && AnyDrivenGrounded())
            ShiftTo(currentGear + 1);
    }

    private void ShiftTo(int gear)
    {
        currentGear = Math.Clamp(gear, 0, totalGears - 1);
        _sinceShift = 0f;
        _shiftGap = autoShiftTime;
    }

    private bool AnyDrivenGrounded()
    {
        foreach (var w in wheels)
            if (w.power && w.collider is { isGrounded: true }) return true;
        return false;
    }

    /// <summary>
    /// Lands exactly on the target once within one step, so the value does not swing around it.
    /// </summary>
    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    protected internal override void Update()
    {
        PlaceModels(wheels, _modelOffsets);
        if (engineSound != null)
        {
            if (engineRunning && !engineSound.isPlaying) { engineSound.loop = true; engineSound.Play(); }
            if (engineRunning) engineSound.pitch = 0.55f + 0.9f * engineRPM / Math.Max(maxEngineRPM, 1f);
        }
    }

    private void CaptureModelOffsets() => _modelOffsets = ModelOffsets(wheels);

    /// <summary>Each model's turn relative to its collider at rest, kept when the model follows the wheel.</summary>
    internal static Quaternion[] ModelOffsets(List<VehicleWheel> list)
    {
        var offsets = new Quaternion[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            // The collider's inverse times the model's rotation, so PlaceModels gets the model's
            // own turn back by multiplying wheel pose by offset.
            offsets[i] = w.collider != null && w.model != null
                ? Quaternion.Normalize(Quaternion.Inverse(w.collider.transform.rotation) * w.model.rotation)
                : Quaternion.Identity;
        }
        return offsets;
    }

    internal static void PlaceModels(List<VehicleWheel> list, Quaternion[]? offsets)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w.collider == null || w.model == null) continue;
            w.collider.GetWorldPose(out var pos, out var rot);
            // Missing offsets, or a wheel added after they were captured, fall back to the bare
            // wheel pose.
            var offset = offsets != null && i < offsets.Length ? offsets[i] : Quaternion.Identity;
            w.model.SetPositionAndRotation(pos, rot * offset);
        }
    }
}
