using System.Numerics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A ray-cast wheel of the body above it: suspension along the object's down axis, tyre grip from the
/// friction curves, driven by motor and brake torque and turned by the steer angle.
/// </summary>
/// <remarks>
/// The object sits where the wheel's centre is with the suspension fully compressed; the wheel hangs up to
/// <see cref="suspensionDistance"/> below it. Its forward axis is the rolling direction, its up axis the strut.
/// Ground contact is looked for once a step; springs and grip act every substep.
/// </remarks>
public sealed partial class WheelCollider : Behaviour
{
    public float radius { get; set; } = 0.5f;
    public float mass { get; set; } = 40f;
    public float suspensionDistance { get; set; } = 0.3f;
    public JointSpring suspensionSpring { get; set; } = new(60000f, 6000f, 0.5f);
    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.Forward;
    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.Sideways;

    /// <summary>Torque (N·m) slowing the wheel's spin in proportion to it, per rad/s.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    public float motorTorque { get; set; }
    public float brakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis, positive to the right.</summary>
    public float steerAngle { get; set; }

    internal BodyProxy? Body;
    internal bool Registered;
    internal bool NeedsAttach;
    private PhysicsWorld? _world;

    public bool isGrounded => Grounded;
    public float rpm => Spin * (60f / (2f * MathF.PI));
    public Rigidbody? attachedRigidbody => Body?.Component ?? GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host;
        if (host == null) return;
        _world = PhysicsWorld.Of(host);
        Registered = true;
        _world.AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        if (!Registered) return;
        Registered = false;
        _world!.RemoveWheel(this);
        Grounded = false;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Body = null;
        Registered = false;
        NeedsAttach = false;
        _world = null;
        ResetState();
    }
}
