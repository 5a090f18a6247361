namespace Longhaul.Runtime.Physics;

/// <summary>
/// Tyre grip against slip: rising to the extremum, easing to the asymptote, all scaled by the stiffness.
/// Forward slip is the slip ratio (wheel surface speed minus ground speed, over the ground speed); sideways
/// slip is the slip angle in radians.
/// </summary>
public record struct WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
{
    public static WheelFrictionCurve Forward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve Sideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip coefficient (force over load) at a slip.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= extremumSlip) v = extremumSlip > 0 ? extremumValue * slip / extremumSlip : extremumValue;
        else if (slip >= asymptoteSlip) v = asymptoteValue;
        else
        {
            float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            t = t * t * (3f - 2f * t);
            v = extremumValue + (asymptoteValue - extremumValue) * t;
        }
        return Math.Max(0f, v * stiffness);
    }

    /// <summary>The most grip the curve gives.</summary>
    public readonly float Peak => Math.Max(0f, Math.Max(extremumValue, asymptoteValue) * stiffness);
}
