namespace Longhaul.Runtime.Physics;

/// <summary>A spring (N·m per radian) and damper (N·m·s per radian) pulling a joint back to its rest pose, its torque capped at <c>maximumForce</c>.</summary>
public record struct JointDrive(float positionSpring, float positionDamper, float maximumForce = float.PositiveInfinity);
