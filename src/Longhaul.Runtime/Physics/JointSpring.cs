namespace Longhaul.Runtime.Physics;

/// <summary>
/// Suspension spring (N/m), damper (N·s/m) and rest position (0 fully extended, 1 fully compressed): the wheel's
/// share of its body's weight holds it at the rest position; extra load compresses it by load over spring.
/// </summary>
public record struct JointSpring(float spring, float damper, float targetPosition);
