namespace Longhaul.Runtime.Physics;

/// <summary>Suspension spring (N/m), damper (N·s/m) and rest position (0 fully extended, 1 fully compressed).</summary>
public record struct JointSpring(float spring, float damper, float targetPosition);
