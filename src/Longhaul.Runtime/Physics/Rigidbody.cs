using System.Numerics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A body the physics world moves; its colliders are the ones on its object and on children without a
/// body of their own. Dynamic bodies write their pose to the transform after each step, and a transform
/// moved by code teleports them; kinematic bodies follow their transform, pushing what they meet.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _gravity = true;
    private bool _detect = true;
    private Vector3 _centerOfMass;
    private bool _comSet;
    private Vector3 _velocity, _angularVelocity;

    internal BodyProxy? Proxy;
    private PhysicsWorld? _world;

    public float mass
    {
        get => _mass;
        set
        {
            float m = float.IsFinite(value) ? Math.Max(value, 1e-4f) : 1f;
            if (m == _mass) return;
            _mass = m;
            if (Proxy != null) _world!.MarkMassDirty(Proxy);
        }
    }

    public bool isKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Proxy != null) _world!.SetMotion(Proxy, value);
        }
    }

    /// <summary>
    /// Off, the body's colliders leave the world: it still moves (and keeps its mass), but nothing touches it,
    /// no trigger reports it and no query finds it. For things far from anything that could meet them.
    /// </summary>
    public bool detectCollisions
    {
        get => _detect;
        set
        {
            if (_detect == value) return;
            _detect = value;
            if (Proxy != null) _world!.SetDetectCollisions(Proxy, value);
        }
    }

    public bool useGravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (Proxy != null) Proxy.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Velocity lost per second, as a fraction: v ← v / (1 + drag·dt) each step.</summary>
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Centre of mass in the body's local space: from the solid colliders' volumes until set.</summary>
    public Vector3 centerOfMass
    {
        get => _comSet ? _centerOfMass : Proxy?.Com ?? Vector3.Zero;
        set
        {
            _centerOfMass = value;
            _comSet = true;
            if (Proxy != null) _world!.MarkMassDirty(Proxy);
        }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _comSet = false;
        if (Proxy != null) _world!.MarkMassDirty(Proxy);
    }

    internal bool HasExplicitCenterOfMass => _comSet;
    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;

    public Vector3 worldCenterOfMass => Proxy != null ? Proxy.Body.Position.ToN() : transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => Proxy != null ? Proxy.Body.Velocity.ToN() : _velocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            _velocity = value;
            if (Proxy is { IsDynamic: true }) Proxy.Body.Velocity = value.ToJ();
        }
    }

    public Vector3 angularVelocity
    {
        get => Proxy != null ? Proxy.Body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            _angularVelocity = value;
            if (Proxy is { IsDynamic: true }) Proxy.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's pose (its transform's, not the centre of mass); setting it teleports body and transform.</summary>
    public Vector3 position
    {
        get => Proxy != null ? Proxy.Body.Position.ToN() - Proxy.Body.Orientation.ToN().Rotate(Proxy.Com) : transform.position;
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            if (Proxy != null) _world!.SetPose(Proxy, value, null);
            else transform.position = value;
        }
    }

    public Quaternion rotation
    {
        get => Proxy != null ? Quaternion.Normalize(Proxy.Body.Orientation.ToN()) : transform.rotation;
        set
        {
            if (Proxy != null) _world!.SetPose(Proxy, null, Quaternion.Normalize(value));
            else transform.rotation = value;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Proxy != null) _world!.AddForce(Proxy, force, mode);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Proxy != null) _world!.AddForceAtPosition(Proxy, force, position, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Proxy != null) _world!.AddTorque(Proxy, torque, mode);
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public void Sleep()
    {
        if (Proxy != null) _world!.Sleep(Proxy);
    }

    public void WakeUp()
    {
        if (Proxy != null) _world!.WakeUp(Proxy);
    }

    public bool IsSleeping() => Proxy == null || PhysicsWorld.IsSleeping(Proxy);

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host;
        if (host == null) return;
        _world = PhysicsWorld.Of(host);
        Proxy = _world.AddBody(this);
        if (!_detect) _world.SetDetectCollisions(Proxy, false);
    }

    protected internal override void OnDisable()
    {
        if (Proxy == null) return;
        // Keep the motion, so a body switched off and on again carries on.
        _velocity = Proxy.Body.Velocity.ToN();
        _angularVelocity = Proxy.Body.AngularVelocity.ToN();
        _world!.RemoveBody(Proxy);
        Proxy = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Proxy = null;
        _world = null;
    }
}
