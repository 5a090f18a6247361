namespace Longhaul.Runtime.Physics;

/// <summary>A spring and damper pulling a joint back to its rest pose.</summary>
public record struct JointDrive(float positionSpring, float positionDamper, float maximumForce = float.PositiveInfinity);
