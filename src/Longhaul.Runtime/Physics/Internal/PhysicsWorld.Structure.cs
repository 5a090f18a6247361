using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics.Internal;

// Which collider hangs on which body. Components register on enable and leave on disable; the
// shapes are (re)built lazily before the next step or query, so the order components wake in
// (a collider before its body, a body added later) does not matter.
internal sealed partial class PhysicsWorld
{
    private readonly List<BodyProxy> _bodies = new();
    private readonly List<ColliderProxy> _colliders = new();
    private readonly List<ColliderProxy> _pending = new();
    private bool _orderDirty;
    private bool _warnedMovingMesh;

    public IReadOnlyList<BodyProxy> Bodies => _bodies;

    public BodyProxy AddBody(Rigidbody rb)
    {
        var body = Jitter.CreateRigidBody();
        var proxy = new BodyProxy(rb, body, NextId());
        body.Tag = proxy;
        body.Damping = (0f, 0f); // drag is ours, per step as Unity's
        body.DeactivationThreshold = (0.08f, 0.08f);
        body.Friction = 0.6f;
        body.Restitution = 0f;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;

        var t = rb.transform;
        proxy.Com = rb.HasExplicitCenterOfMass ? rb.centerOfMass : Vector3.Zero;
        var rot = t.rotation;
        var pos = t.position;
        body.Orientation = rot.ToJ();
        body.Position = (pos + rot.Rotate(proxy.Com)).ToJ();
        proxy.TargetPosition = body.Position.ToN();
        proxy.TargetRotation = rot;
        proxy.SeenVersion = t.PoseVersion;
        proxy.Depth = Depth(t);
        body.SetMassInertia(JSymmetricMatrix.Identity, Math.Max(rb.mass, 1e-4f), false);
        if (proxy.IsDynamic)
        {
            body.Velocity = rb.PendingVelocity.ToJ();
            body.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        }
        _bodies.Add(proxy);
        _orderDirty = true;

        // Colliders and wheels below may have belonged to a body higher up, or been static.
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Proxy is { Removed: false } cp) MarkPending(cp);
        foreach (var w in rb.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            if (w.Registered) w.NeedsAttach = true;
        _wheelsDirty = true;
        _jointsDirty = true;
        return proxy;
    }

    public void RemoveBody(BodyProxy proxy)
    {
        if (proxy.Removed) return;
        proxy.Removed = true;
        foreach (var cp in proxy.Colliders.ToArray())
        {
            DetachShapes(cp);
            MarkPending(cp);
        }
        foreach (var w in proxy.Wheels) w.NeedsAttach = true;
        proxy.Wheels.Clear();
        ForgetJointsOf(proxy);
        Jitter.Remove(proxy.Body);
        _bodies.Remove(proxy);
        _wheelsDirty = true;
        _jointsDirty = true;
    }

    /// <summary>Takes the body's colliders out of the world, or puts them back: the body still moves, it meets nothing.</summary>
    public void SetDetectCollisions(BodyProxy b, bool on)
    {
        if (b.DetectCollisions == on || b.Removed) return;
        b.DetectCollisions = on;
        foreach (var cp in b.Colliders.ToArray())
        {
            if (!on) EndPairsOf(cp);
            MarkPending(cp);
        }
        // Whatever held it up is gone, or it may be resting inside something now.
        if (b.IsDynamic) Wake(b);
    }

    public ColliderProxy AddCollider(Collider c)
    {
        var proxy = new ColliderProxy(c, NextId());
        _colliders.Add(proxy);
        MarkPending(proxy);
        return proxy;
    }

    public void RemoveCollider(ColliderProxy proxy)
    {
        if (proxy.Removed) return;
        EndPairsOf(proxy);
        DetachShapes(proxy);
        Unwatch(proxy);
        proxy.Removed = true;
        _colliders.Remove(proxy);
    }

    /// <summary>Rebuilds the collider's shapes before the next step or query (a size, trigger flag or parent changed).</summary>
    public void MarkPending(ColliderProxy proxy)
    {
        if (proxy.Removed || proxy.Pending) return;
        proxy.Pending = true;
        _pending.Add(proxy);
    }

    public void MarkMassDirty(BodyProxy proxy) => proxy.MassDirty = true;

    /// <summary>Brings shapes and masses up to date with the components.</summary>
    public void SyncStructure()
    {
        if (_pending.Count > 0)
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var p in batch)
            {
                p.Pending = false;
                if (!p.Removed) Build(p);
            }
        }
        foreach (var b in _bodies)
            if (b.MassDirty && b.DetectCollisions) RefreshMass(b);
        if (_orderDirty)
        {
            // Parents write their pose back before the bodies nested under them.
            var sorted = _bodies.OrderBy(b => b.Depth).ToList();
            _bodies.Clear();
            _bodies.AddRange(sorted);
            _orderDirty = false;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    /// <summary>The nearest registered body at or above the object.</summary>
    internal static BodyProxy? FindOwner(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var rb = t.sceneObject.GetComponent<Rigidbody>();
            if (rb?.Proxy is { Removed: false } p) return p;
        }
        return null;
    }

    private void Build(ColliderProxy proxy)
    {
        DetachShapes(proxy);
        var c = proxy.Collider;
        proxy.Trigger = c.isTrigger;
        var owner = FindOwner(c.sceneObject);
        var t = c.transform;

        if (c is MeshCollider mc)
        {
            if (owner != null && !_warnedMovingMesh)
            {
                _warnedMovingMesh = true;
                Log.Warn($"Mesh collider '{c.sceneObject}' sits under a body; mesh colliders are static and stay where they were built.");
            }
            Watch(proxy);
            AddDormantMesh(proxy, mc);
            return;
        }

        var shape = c.BuildPrimitive(t.lossyScale, out var localCenter, out var localRotation, out float volume);
        if (shape == null) return;
        proxy.Volume = c.isTrigger ? 0f : volume;

        if (owner == null)
        {
            // Static: placed in world space on the world's one static body.
            Watch(proxy);
            var worldCenter = t.position + t.rotation.Rotate(localCenter);
            var worldRot = Quaternion.Normalize(t.rotation * localRotation);
            var placed = new PlacedShape(shape, worldCenter.ToJ(), JMatrix.CreateFromQuaternion(worldRot.ToJ()), proxy);
            proxy.Shapes.Add(placed);
            AddStatic(proxy);
            return;
        }

        if (!owner.DetectCollisions)
        {
            // Listed on its body, so it is rebuilt when collisions come back, but nothing in the world.
            proxy.Owner = owner;
            owner.Colliders.Add(proxy);
            return;
        }

        // In the body's frame, about the transform's origin; the centre of mass shift comes in RefreshMass.
        var bt = owner.Component.transform;
        var bodyRot = bt.rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var center = t.position + t.rotation.Rotate(localCenter);
        var rel = inv.Rotate(center - bt.position);
        var relRot = Quaternion.Normalize(inv * t.rotation * localRotation);
        proxy.Centroid = rel;
        var shapeInBody = new PlacedShape(shape, (rel - owner.Com).ToJ(), JMatrix.CreateFromQuaternion(relRot.ToJ()), proxy);
        proxy.Shapes.Add(shapeInBody);
        proxy.Owner = owner;
        owner.Colliders.Add(proxy);
        owner.Body.AddShape(shapeInBody, MassInertiaUpdateMode.Preserve);
        owner.MassDirty = true;
        if (proxy.Trigger) WakeAround(proxy);
    }

    /// <summary>
    /// Puts a static collider's shapes on a static body; they never move, so the tree need not track them. A mesh
    /// gets a body of its own: streamed out, its body leaves whole, where taking hundreds of triangles off one
    /// shared body searches all of that body's shapes for each.
    /// </summary>
    private void AddStatic(ColliderProxy proxy)
    {
        var body = proxy.IsMesh ? proxy.StaticBody ??= NewStaticBody() : _staticBody;
        body.AddShapes(proxy.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in proxy.Shapes) Jitter.DynamicTree.DeactivateProxy(s);
        if (proxy.Trigger) WakeAround(proxy);
    }

    /// <summary>A static collider's transform tells the world when code moves it (or a parent of it).</summary>
    private void Watch(ColliderProxy proxy)
    {
        var t = proxy.Collider.transform;
        if (proxy.Watched == t) return;
        Unwatch(proxy);
        proxy.OnMoved ??= _ => QueueStaticMove(proxy);
        t.PoseChanged += proxy.OnMoved;
        proxy.Watched = t;
        _ = t.position; // settle the pose, so the next change by code is heard
    }

    private static void Unwatch(ColliderProxy proxy)
    {
        if (proxy.Watched == null) return;
        proxy.Watched.PoseChanged -= proxy.OnMoved;
        proxy.Watched = null;
    }

    private readonly List<ColliderProxy> _movedStatics = new();

    private void QueueStaticMove(ColliderProxy proxy)
    {
        if (proxy.MoveQueued || proxy.Removed) return;
        proxy.MoveQueued = true;
        _movedStatics.Add(proxy);
    }

    /// <summary>Static colliders whose objects were moved by code are put where they now are.</summary>
    private void SyncMovedStatics()
    {
        if (_movedStatics.Count == 0) return;
        var moved = _movedStatics.ToArray();
        _movedStatics.Clear();
        foreach (var p in moved)
        {
            p.MoveQueued = false;
            if (p.Removed || !p.IsStatic) continue;
            _ = p.Collider.transform.position; // settle again before listening on
            MarkPending(p);
        }
    }

    private void DetachShapes(ColliderProxy proxy)
    {
        if (proxy.Owner is { } owner)
        {
            if (!owner.Removed)
                foreach (var s in proxy.Shapes) owner.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(proxy);
            owner.MassDirty = true;
            proxy.Owner = null;
        }
        else RemoveStatic(proxy);
        proxy.Shapes.Clear();
        if (proxy.IsMesh) RemoveDormantMesh(proxy);
    }

    private void RemoveStatic(ColliderProxy proxy)
    {
        if (proxy.StaticBody is { } own)
        {
            // Its shapes, its contacts and the body go together.
            Jitter.Remove(own);
            proxy.StaticBody = null;
        }
        // The one static body holds every static shape: removing a list scans all of them, removing one only finds it.
        else if (proxy.Shapes.Count == 1)
            _staticBody.RemoveShape(proxy.Shapes[0], MassInertiaUpdateMode.Preserve);
        else if (proxy.Shapes.Count > 0)
            _staticBody.RemoveShapes(proxy.Shapes, MassInertiaUpdateMode.Preserve);
        proxy.Shapes.Clear();
    }

    /// <summary>Centre of mass (unless the component fixes it) and inertia from the solid colliders, scaled to the body's mass.</summary>
    private void RefreshMass(BodyProxy b)
    {
        b.MassDirty = false;
        var rb = b.Component;
        Vector3 com;
        if (rb.HasExplicitCenterOfMass) com = rb.centerOfMass;
        else
        {
            float v = 0;
            var sum = Vector3.Zero;
            foreach (var cp in b.Colliders)
            {
                v += cp.Volume;
                sum += cp.Centroid * cp.Volume;
            }
            com = v > 0 ? sum / v : Vector3.Zero;
        }
        if (com != b.Com)
        {
            var shift = com - b.Com;
            foreach (var cp in b.Colliders)
                foreach (var s in cp.Shapes)
                    if (s is PlacedShape ps) ps.Translation -= shift.ToJ();
            b.Com = com;
            var t = rb.transform;
            b.Body.Position = (t.position + t.rotation.Rotate(com)).ToJ();
            b.TargetPosition = b.Body.Position.ToN();
            _wheelsDirty = true;
            _jointsDirty = true;
        }

        float mass = Math.Max(rb.mass, 1e-4f);
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0;
        foreach (var cp in b.Colliders)
        {
            if (cp.Volume <= 0) continue;
            foreach (var s in cp.Shapes)
            {
                s.CalculateMassInertia(out var si, out _, out float sm);
                inertia = JSymmetricMatrix.Add(inertia, si);
                unitMass += sm;
            }
        }
        if (unitMass > 0 && inertia.Determinant() > 0)
            inertia = JSymmetricMatrix.Multiply(inertia, mass / unitMass);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f); // a 1 m cube
        b.Body.SetMassInertia(inertia, mass, false);
        if (b.Wheels.Count > 0) _wheelsDirty = true;
    }

    /// <summary>Wakes bodies a new trigger overlaps, so a parked truck notices a zone switched on around it.</summary>
    private void WakeAround(ColliderProxy proxy)
    {
        foreach (var s in proxy.Shapes)
        {
            var box = s.WorldBoundingBox;
            _queryHits.Clear();
            Jitter.DynamicTree.Query(_queryHits, box);
            foreach (var hit in _queryHits)
                if (hit is IColliderShape { Owner.Owner: { } o } && o.IsDynamic && !o.Body.IsActive)
                    o.Body.SetActivationState(true);
        }
    }
}
