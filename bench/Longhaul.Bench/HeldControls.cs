using Longhaul.Game.Cab;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// The heads-up panel's pedal, air and steering buttons held or let go, turned into the truck's inputs the
/// way the cab's controls do it: once a frame a held control ramps up by its rate times the physics step, a
/// released one falls back by its release rate.
/// </summary>
internal sealed class HeldControls
{
    /// <summary>How fast released pedals fall, per second of physics step (the cab's default).</summary>
    public const float PedalRelease = 1.5f;

    /// <summary>The steering buttons' ramp at the default sensitivity of 0, and their faster return.</summary>
    public const float SteerRate = (0f + 0.51f) * 0.5f + 0.2f;
    public const float SteerRelease = SteerRate + 0.4f;

    public bool Gas, Brake, Air, Left, Right;

    private float _gas, _brake, _left, _right;

    public void ReleaseAll() => Gas = Brake = Air = Left = Right = false;

    /// <summary>One frame: ramps the held controls and writes them to the truck.</summary>
    public void Apply(VehicleController truck, float physicsStep)
    {
        _gas = Ramp(_gas, Gas, CabMobileButtons.PedalRate, PedalRelease, physicsStep);
        _brake = Ramp(_brake, Brake, CabMobileButtons.PedalRate, PedalRelease, physicsStep);
        _left = Ramp(_left, Left, SteerRate, SteerRelease, physicsStep);
        _right = Ramp(_right, Right, SteerRate, SteerRelease, physicsStep);
        truck.gasInput = _gas;
        truck.brakeInput = Air ? CabMobileButtons.AirBrakeInput : _brake;
        truck.steerInput = _right - _left;
    }

    private static float Ramp(float input, bool held, float rate, float release, float step) =>
        Math.Clamp(input + (held ? rate : -release) * step, 0f, 1f);
}
