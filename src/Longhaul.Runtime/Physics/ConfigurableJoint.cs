using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// Joins this object's body to <see cref="connectedBody"/> (or to the world when none) at an anchor:
/// positions locked, rotation free within the limits, pulled back by the angular drives.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    public Rigidbody? connectedBody { get; set; }

    /// <summary>Anchor in this body's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>Anchor in the connected body's local space.</summary>
    public Vector3 connectedAnchor { get; set; }

    public bool autoConfigureConnectedAnchor { get; set; }

    /// <summary>Largest bend, degrees, away from the rest pose about the X and the Z axes (pitch, roll); 0 locks it, 180 leaves it free.</summary>
    public float angularXLimit { get; set; } = 180f;
    public float angularZLimit { get; set; } = 180f;

    /// <summary>Largest turn, degrees, about the Y axis (yaw); 180 leaves it free.</summary>
    public float angularYLimit { get; set; } = 180f;

    public JointDrive angularXDrive { get; set; }
    public JointDrive angularYZDrive { get; set; }
}
