using System.Numerics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// Joins this object's body to <see cref="connectedBody"/> (or to the world when none) at an anchor:
/// positions locked, rotation free within the limits, pulled back by the angular drives. The rest pose is
/// the bodies' relative pose when the joint is built; changing the connected body, an anchor or a limit
/// rebuilds it at the next step (so coupling a trailer is: place it, set the anchors, set the body).
/// Joined bodies do not collide with each other.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    private Rigidbody? _connected;
    private Vector3 _anchor, _connectedAnchor;
    private bool _auto;
    private float _x = 180f, _y = 180f, _z = 180f;

    internal JointProxy? Proxy;
    private PhysicsWorld? _world;

    public Rigidbody? connectedBody { get => _connected; set { _connected = value; Changed(); } }

    /// <summary>Anchor in this body's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Changed(); } }

    /// <summary>Anchor in the connected body's local space, or in the world without one.</summary>
    public Vector3 connectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Changed(); } }

    /// <summary>When set, the connected anchor is taken to be wherever the anchor is when the joint is built.</summary>
    public bool autoConfigureConnectedAnchor { get => _auto; set { _auto = value; Changed(); } }

    /// <summary>Largest bend, degrees, away from the rest pose about the X and the Z axes (pitch, roll); 0 locks it, 180 leaves it free.</summary>
    public float angularXLimit { get => _x; set { _x = value; Changed(); } }
    public float angularZLimit { get => _z; set { _z = value; Changed(); } }

    /// <summary>Largest turn, degrees, about the Y axis (yaw); 180 leaves it free.</summary>
    public float angularYLimit { get => _y; set { _y = value; Changed(); } }

    /// <summary>Spring (N·m per radian) and damper (N·m·s per radian) about the X axis, toward the rest pose.</summary>
    public JointDrive angularXDrive { get; set; }

    /// <summary>Spring and damper about the Y and Z axes, toward the rest pose.</summary>
    public JointDrive angularYZDrive { get; set; }

    /// <summary>The joint's own body: the one on this object.</summary>
    public Rigidbody? body => GetComponent<Rigidbody>();

    internal void SetConnectedAnchorQuietly(Vector3 value) => _connectedAnchor = value;

    private void Changed()
    {
        if (Proxy != null) _world!.MarkJointDirty(Proxy);
    }

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host;
        if (host == null) return;
        _world = PhysicsWorld.Of(host);
        Proxy = _world.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        if (Proxy == null) return;
        _world!.RemoveJoint(Proxy);
        Proxy = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Proxy = null;
        _world = null;
    }
}
