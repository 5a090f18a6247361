using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A ray-cast wheel of the body above it: suspension along the object's down axis, tyre grip from the
/// friction curves, driven by motor and brake torque and turned by the steer angle.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    public float radius { get; set; } = 0.5f;
    public float mass { get; set; } = 40f;
    public float suspensionDistance { get; set; } = 0.3f;
    public JointSpring suspensionSpring { get; set; } = new(60000f, 6000f, 0.5f);
    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.Forward;
    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.Sideways;

    public float motorTorque { get; set; }
    public float brakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis, positive to the right.</summary>
    public float steerAngle { get; set; }

    public bool isGrounded => throw new NotImplementedException();
    public float rpm => throw new NotImplementedException();
    public Rigidbody? attachedRigidbody => throw new NotImplementedException();

    /// <summary>Where the wheel's model should be drawn: on the compressed suspension, turned by steering and rolling.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation) => throw new NotImplementedException();

    public bool GetGroundHit(out WheelHit hit) => throw new NotImplementedException();
}
