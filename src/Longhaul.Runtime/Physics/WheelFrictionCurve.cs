namespace Longhaul.Runtime.Physics;

/// <summary>Tyre grip against slip: rising to the extremum, easing to the asymptote, all scaled by the stiffness.</summary>
public record struct WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
{
    public static WheelFrictionCurve Forward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve Sideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);
}
