using Longhaul.Runtime.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A shape in the physics world: part of the nearest body above it, else static. A trigger collides with
/// nothing and reports bodies entering, staying in and leaving it to the behaviours on both objects (each
/// collider's own object and the object of the body it belongs to). A pair sets off triggers only when at
/// least one side has a body. The object's layer is read when the collider is enabled (or its shape
/// changes): switch it before enabling.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _trigger;
    internal ColliderProxy? Proxy;
    private PhysicsWorld? _world;

    public bool isTrigger
    {
        get => _trigger;
        set
        {
            if (_trigger == value) return;
            _trigger = value;
            Changed();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Proxy != null
        ? Proxy.Owner?.Component
        : PhysicsWorld.FindOwner(sceneObject)?.Component ?? GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (Proxy is { Shapes.Count: > 0 } p)
            {
                if (p.Pending) _world!.SyncStructure();
                var box = p.Shapes[0].WorldBoundingBox;
                for (int i = 1; i < p.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, p.Shapes[i].WorldBoundingBox);
                var min = box.Min.ToN();
                var max = box.Max.ToN();
                return new Bounds((min + max) * 0.5f, max - min);
            }
            return LocalBounds();
        }
    }

    /// <summary>Marks the shape for rebuilding after a size, centre or flag changed.</summary>
    protected void Changed()
    {
        if (Proxy != null) _world!.MarkPending(Proxy);
    }

    /// <summary>The primitive with the object's scale applied, its centre and turn in the collider's frame, and its volume.</summary>
    internal abstract RigidBodyShape? BuildPrimitive(Vector3 scale, out Vector3 center, out Quaternion rotation, out float volume);

    /// <summary>Bounds for a collider not (yet) in a world.</summary>
    internal virtual Bounds LocalBounds() => new(transform.position, Vector3.Zero);

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host;
        if (host == null) return;
        _world = PhysicsWorld.Of(host);
        Proxy = _world.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        if (Proxy == null) return;
        _world!.RemoveCollider(Proxy);
        Proxy = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Proxy = null;
        _world = null;
    }

    internal static float Positive(float v) => float.IsFinite(v) ? Math.Max(MathF.Abs(v), 1e-4f) : 1e-4f;
}
