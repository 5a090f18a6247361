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

    private float _rpm;
    private float _steer;
    private float _sinceShift;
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

        var drive = DrivenWheelSpeed(out int driven);
        float ratio = (direction == -1 ? reverseGearRatio : gearRatios[Math.Clamp(currentGear, 0, Math.Max(0, totalGears - 1))]) * finalDriveRatio;
        float fromWheels = MathF.Abs(drive) * ratio * (60f / (2f * MathF.PI));
        UpdateRevolutions(fromWheels, throttle, dt);
        engineRPM = _rpm * Math.Clamp(fuelInput, 0f, 1f);

        if (automaticGear && direction == 1 && !changingGear && engineRunning) AutoShift(fromWheels, throttle);

        // Torque: none while shifting, past the governor or the limiter.
        float torque = 0f, fullTorque = 0f;
        if (fuelled && !changingGear && totalGears > 0)
        {
            float governor = Math.Clamp((maxspeed + 2f - speed) / 4f, 0f, 1f);
            if (direction == -1) governor = Math.Clamp((MaxReverseSpeed + 1f - speed) / 2f, 0f, 1f);
            float limiter = Math.Clamp((maxEngineRPM * 1.02f - fromWheels) / (maxEngineRPM * 0.04f), 0f, 1f);
            float atRevs = TorqueAt(Math.Max(_rpm, minEngineRPM));
            if (throttle > 0f) torque = atRevs * throttle * governor * limiter * ratio * 0.92f * direction;
            // What full throttle would give now, for the holding throttle.
            fullTorque = atRevs * governor * limiter * ratio * 0.92f * direction;
        }
        // Engine braking with the foot off, in gear.
        float engineBrake = fuelled && !changingGear && throttle <= 0f && speed > 3f ? 0.08f * engineTorque * ratio : 0f;
        float retard = retarder * retarderTorque * Math.Clamp(speed / 10f, 0f, 1f);

        appliedThrottle = throttle;
        appliedBrake = brakes;
        float lockAngle = maxSteerAngle / (1f + (speed / Math.Max(steerHalvingSpeed, 1f)) * (speed / Math.Max(steerHalvingSpeed, 1f)));
        _steer = MoveTowards(_steer, steer * lockAngle, 90f * dt);

        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            var c = w.collider;
            float wheelBrake = brakes * brakeTorque;
            if (w.power && driven > 0)
            {
                c.motorTorque = torque / driven;
                wheelBrake += (engineBrake + retard * driven) / driven;
            }
            else c.motorTorque = 0f;
            c.brakeTorque = wheelBrake;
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

    /// <summary>Mean spin (rad/s) of the driven wheels on the ground, signed forward; all driven wheels when none touch.</summary>
    private float DrivenWheelSpeed(out int driven)
    {
        driven = 0;
        float sum = 0, sumGrounded = 0;
        int grounded = 0;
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

    private void UpdateRevolutions(float fromWheels, float throttle, float dt)
    {
        float target;
        if (!engineRunning) target = 0f;
        else
        {
            // A slipping clutch holds the engine above idle until the wheels carry it.
            float launch = minEngineRPM + (maxEngineRPM * 0.55f - minEngineRPM) * throttle;
            target = changingGear ? Math.Max(minEngineRPM, _rpm * 0.97f) : Math.Max(fromWheels, launch);
            target = Math.Clamp(target, minEngineRPM, maxEngineRPM * 1.02f);
        }
        _rpm += (target - _rpm) * Math.Min(1f, dt * 6f);
    }

    private float TorqueAt(float rpm)
    {
        float peak = Math.Clamp(peakTorqueRPM, minEngineRPM + 1f, maxEngineRPM - 1f);
        float flatEnd = peak + (maxEngineRPM - peak) / 3f;
        float f;
        if (rpm < peak) f = 0.75f + 0.25f * (rpm - minEngineRPM) / (peak - minEngineRPM);
        else if (rpm <= flatEnd) f = 1f;
        else f = 1f - 0.3f * (rpm - flatEnd) / (maxEngineRPM - flatEnd);
        return engineTorque * Math.Clamp(f, 0.5f, 1f);
    }

    private void AutoShift(float fromWheels, float throttle)
    {
        if (_sinceShift < 1f || totalGears == 0) return;
        float up = maxEngineRPM * (0.62f + 0.26f * throttle);
        float down = maxEngineRPM * 0.4f;
        if (fromWheels > up && currentGear < totalGears - 1 && AnyDrivenGrounded())
            ChangingGear(currentGear + 1);
        else if (fromWheels < down && currentGear > 0)
        {
            // Only when the lower gear will not overrev.
            float next = fromWheels * gearRatios[currentGear - 1] / Math.Max(gearRatios[currentGear], 1e-3f);
            if (next < up) ChangingGear(currentGear - 1);
        }
    }

    private bool AnyDrivenGrounded()
    {
        foreach (var w in wheels)
            if (w.power && w.collider is { isGrounded: true }) return true;
        return false;
    }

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
            var offset = offsets != null && i < offsets.Length ? offsets[i] : Quaternion.Identity;
            w.model.SetPositionAndRotation(pos, rot * offset);
        }
    }
}
