/*
 * Answers ray casts and sphere overlaps from Jitter's dynamic tree. The public queries first sync
 * pending changes, then have EnsureBuilt create the dormant meshes in reach, since a mesh not yet
 * built has no shapes in the tree. CastRay hands its settings to RayPre through the _ray fields,
 * so one cast must finish before another starts. OverlapSphere gathers candidates by box, then
 * tests each exactly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

// Ray casts and sphere overlaps against the dynamic tree, filtered by layer, trigger flag and body.
internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();

    // The ray filters read these instead of capturing, so a query allocates nothing.
    private int _rayMask;
    private bool _rayTriggers;
    private BodyProxy? _rayIgnore;
    private int _rayLayer = -1;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        SyncMovedStatics();
        SyncStructure();
        if (direction.LengthSquared() > 0)
        {
            // Meshes are built along the first 2000 units at most, which keeps the box to about 9
            // by 9 grid cells even for an endless ray. Beyond that, the ray meets just the meshes
            // already built.
            var end = origin + Vector3.Normalize(direction) * Math.Min(maxDistance, 2000f);
            EnsureBuilt(new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ()));
        }
        return CastRay(origin, direction, maxDistance, layerMask, hitTriggers, null, -1, out hit, out _);
    }

    /// <summary>The nearest hit; <paramref name="ignore"/> is left out, and <paramref name="asLayer"/> (when set) must collide with what is hit.</summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        BodyProxy? ignore, int asLayer, out RaycastHit hit, out ColliderProxy? hitProxy)
    {
        hit = default;
        hitProxy = null;
        float len = direction.Length();
        // Written as negated comparisons so that NaN is rejected along with zero and negative
        // values.
        if (!(len > 1e-9f) || !(maxDistance > 0f) || !JitterConvert.IsFinite(origin)) return false;
        // With a unit direction, the lambda that comes back is the distance itself.
        var dir = direction / len;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        _rayLayer = asLayer;
        _rayPre ??= RayPre;
        _rayPost ??= RayPost;
        // An infinite length is swapped for a huge finite one before it reaches the tree's
        // arithmetic.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        bool found = Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        // Lets go of the body, so the field does not keep it alive between casts.
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        hitProxy = shape.Owner;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToN(),
            distance = lambda,
            collider = shape.Owner.Collider,
        };
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (ShapeOwner.Of(proxy) is not { } c) return false;
        int layer = c.Layer;
        if ((_rayMask & (1 << layer)) == 0) return false;
        if (c.Trigger && !_rayTriggers) return false;
        // Bodies jointed directly to the ignored one are passed over too, so a truck's ray does
        // not hit its own trailer. Bodies further along a chain of joints still count.
        if (_rayIgnore != null && c.Owner != null && (c.Owner == _rayIgnore || _rayIgnore.Joined.Contains(c.Owner))) return false;
        if (_rayLayer >= 0 && !LayersCollide(_rayLayer, layer)) return false;
        return true;
    }

    // A ray starting inside a shape does not hit it (as in Unity).
    private static bool RayPost(DynamicTree.RayCastResult result) => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        SyncMovedStatics();
        SyncStructure();
        // A negative or NaN radius finds nothing; zero is allowed and tests as a sphere of 0.0001
        // below.
        if (!(radius >= 0f) || !JitterConvert.IsFinite(center)) return [];
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        EnsureBuilt(box);
        _queryHits.Clear();
        Jitter.DynamicTree.Query(_queryHits, box);
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var at = center.ToJ();
        List<ColliderProxy>? found = null;
        foreach (var p in _queryHits)
        {
            if (p is not IColliderShape { Owner: var c } s) continue;
            if ((layerMask & (1 << c.Layer)) == 0 || (c.Trigger && !hitTriggers)) continue;
            // A mesh has one shape per triangle, so a collider already found is skipped before the
            // costlier exact test and is returned once.
            if (found != null && found.Contains(c)) continue;
            var shape = (RigidBodyShape)s;
            ref var d = ref shape.RigidBody.Data;
            // The shape carries its own offset within the body, so the body's pose is all that is
            // passed.
            if (!NarrowPhase.Overlap(sphere, shape, identity, d.Orientation, at, d.Position)) continue;
            (found ??= new()).Add(c);
        }
        if (found == null) return [];
        // Tree order depends on how the tree happens to be arranged; sorting by Id gives a
        // repeatable result.
        found.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        var result = new Collider[found.Count];
        for (int i = 0; i < result.Length; i++) result[i] = found[i].Collider;
        return result;
    }
}
