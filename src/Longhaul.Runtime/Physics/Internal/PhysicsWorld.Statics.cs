using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Runtime.Physics.Internal;

// Static mesh colliders (roads, terrain) stream in around the dynamic bodies. A whole map of them is close to a
// million triangles: as Jitter shapes that is seconds of building and well over a hundred megabytes, while
// a truck only ever touches what lies within a few hundred metres. Each mesh waits as a box in a grid; one
// that a body (or a query) comes near is built, nearest first and a little each step, and one left far
// behind is taken down again.
internal sealed partial class PhysicsWorld
{
    /// <summary>Meshes this close to a body (plus a second of its travel) are built before the step, whatever it costs.</summary>
    private const float NeedRadius = 60f;
    /// <summary>Meshes within this reach are built ahead, a few a step.</summary>
    private const float PrefetchRadius = 320f;
    /// <summary>Built meshes farther than this from every body are taken down.</summary>
    private const float DropRadius = 800f;
    /// <summary>A body that has moved this far since its last look round looks again.</summary>
    private const float RescanDistance = 10f;
    private const int TriangleBudgetPerStep = 800;
    private const float CellSize = 256f;

    private RigidBody? _staticBodyStore;
    private readonly Dictionary<long, List<ColliderProxy>> _meshGrid = new();
    private readonly List<ColliderProxy> _builtMeshes = new();
    private readonly List<(ColliderProxy Mesh, float Distance)> _buildQueue = new();
    private readonly List<ColliderProxy> _nearby = new();

    /// <summary>The static body the primitive static colliders' shapes sit on, in world space.</summary>
    private RigidBody _staticBody => _staticBodyStore ??= NewStaticBody();

    private RigidBody NewStaticBody()
    {
        var body = Jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        return body;
    }

    public int BuiltMeshCount => _builtMeshes.Count;

    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;

    private void AddDormantMesh(ColliderProxy proxy, MeshCollider mc)
    {
        proxy.IsMesh = true;
        proxy.Dormant = true;
        var mesh = mc.sharedMesh;
        proxy.TriangleCount = mesh?.triangleCount ?? 0;
        if (mesh == null || proxy.TriangleCount == 0) return;
        var b = mesh.bounds;
        var m = mc.transform.localToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        proxy.WorldBounds = new JBoundingBox(min.ToJ(), max.ToJ());
        ForCells(proxy.WorldBounds, key =>
        {
            if (!_meshGrid.TryGetValue(key, out var list)) _meshGrid[key] = list = new List<ColliderProxy>();
            list.Add(proxy);
        });
        // A body may already be waiting beside it.
        _streamDirty = true;
    }

    private void RemoveDormantMesh(ColliderProxy proxy)
    {
        if (!proxy.IsMesh) return;
        if (!proxy.Dormant) _builtMeshes.Remove(proxy);
        ForCells(proxy.WorldBounds, key =>
        {
            if (_meshGrid.TryGetValue(key, out var list) && list.Remove(proxy) && list.Count == 0) _meshGrid.Remove(key);
        });
        proxy.IsMesh = false;
        proxy.Dormant = false;
        proxy.Queued = false;
    }

    private static void ForCells(in JBoundingBox box, Action<long> visit)
    {
        int x0 = (int)MathF.Floor(box.Min.X / CellSize), x1 = (int)MathF.Floor(box.Max.X / CellSize);
        int z0 = (int)MathF.Floor(box.Min.Z / CellSize), z1 = (int)MathF.Floor(box.Max.Z / CellSize);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) visit(CellKey(x, z));
    }

    /// <summary>Dormant and built meshes whose boxes come within <paramref name="reach"/> of the box, each once.</summary>
    private List<ColliderProxy> MeshesNear(in JBoundingBox box, float reach)
    {
        _nearby.Clear();
        var grown = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
        int x0 = (int)MathF.Floor(grown.Min.X / CellSize), x1 = (int)MathF.Floor(grown.Max.X / CellSize);
        int z0 = (int)MathF.Floor(grown.Min.Z / CellSize), z1 = (int)MathF.Floor(grown.Max.Z / CellSize);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096) return _nearby; // a query across the whole map: leave it be
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_meshGrid.TryGetValue(CellKey(x, z), out var list)) continue;
                foreach (var p in list)
                    if (!p.Queued && !JBoundingBox.Disjoint(grown, p.WorldBounds))
                    {
                        p.Queued = true; // marks "seen" while collecting
                        _nearby.Add(p);
                    }
            }
        foreach (var p in _nearby) p.Queued = false;
        return _nearby;
    }

    private static float Distance(in JBoundingBox box, Vector3 point)
    {
        var d = Vector3.Max(Vector3.Max(box.Min.ToN() - point, point - box.Max.ToN()), Vector3.Zero);
        return d.Length();
    }

    private void BuildMesh(ColliderProxy proxy)
    {
        if (!proxy.Dormant || proxy.Removed) return;
        proxy.Dormant = false;
        _builtMeshes.Add(proxy);
        var mc = (MeshCollider)proxy.Collider;
        var mesh = mc.sharedMesh;
        if (mesh == null || mesh.triangleCount == 0) return;
        var m = mc.transform.localToWorldMatrix;
        var src = mesh.vertices;
        var verts = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) verts[i] = Vector3.Transform(src[i], m).ToJ();
        TriangleMesh tm;
        try
        {
            tm = new TriangleMesh(verts, mesh.triangles, ignoreDegenerated: true);
        }
        catch (Exception ex)
        {
            Log.Error($"Mesh collider '{mc.sceneObject}' has a mesh physics cannot use", ex);
            return;
        }
        int n = tm.Indices.Length;
        for (int i = 0; i < n; i++) proxy.Shapes.Add(new MeshTriangle(tm, i, proxy));
        if (proxy.Shapes.Count > 0) AddStatic(proxy);
    }

    private void UnbuildMesh(ColliderProxy proxy)
    {
        if (proxy.Dormant) return;
        EndPairsOf(proxy);
        RemoveStatic(proxy);
        proxy.Dormant = true;
        _builtMeshes.Remove(proxy);
    }

    private bool _streamDirty;

    /// <summary>Before each step: what bodies stand on must exist, what they head for is built a little at a time.</summary>
    private void Stream()
    {
        if (_meshGrid.Count == 0) return;
        bool rescanned = false;
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic) continue; // kinematic bodies never meet meshes
            var pos = b.Body.Position.ToN();
            if (!_streamDirty && Vector3.DistanceSquared(pos, b.StreamedAt) < RescanDistance * RescanDistance) continue;
            b.StreamedAt = pos;
            rescanned = true;
            float need = NeedRadius + b.Body.Velocity.ToN().Length();
            var at = new JBoundingBox(pos.ToJ(), pos.ToJ());
            foreach (var p in MeshesNear(at, PrefetchRadius))
            {
                p.WantedStep = StepCount;
                if (!p.Dormant) continue;
                float d = Distance(p.WorldBounds, pos);
                if (d <= need) BuildMesh(p);
                else if (d <= PrefetchRadius) _buildQueue.Add((p, d));
            }
        }
        _streamDirty = false;
        if (rescanned && _buildQueue.Count > 1) _buildQueue.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        int budget = TriangleBudgetPerStep;
        int taken = 0;
        while (taken < _buildQueue.Count && budget > 0)
        {
            var p = _buildQueue[taken++].Mesh;
            if (!p.Dormant || p.Removed || !p.IsMesh) continue;
            BuildMesh(p);
            budget -= p.TriangleCount;
        }
        if (taken > 0) _buildQueue.RemoveRange(0, taken);

        if (StepCount % 100 == 0) DropFarMeshes();
    }

    private void DropFarMeshes()
    {
        for (int i = _builtMeshes.Count - 1; i >= 0; i--)
        {
            var p = _builtMeshes[i];
            if (StepCount - p.WantedStep < 100) continue;
            bool near = false;
            foreach (var b in _bodies)
                if (b.IsDynamic && Distance(p.WorldBounds, b.Body.Position.ToN()) < DropRadius) { near = true; break; }
            if (!near) UnbuildMesh(p);
        }
    }

    /// <summary>A query reaching into the box finds the meshes there built.</summary>
    private void EnsureBuilt(in JBoundingBox box)
    {
        if (_meshGrid.Count == 0) return;
        foreach (var p in MeshesNear(box, 0f))
        {
            p.WantedStep = StepCount;
            if (p.Dormant) BuildMesh(p);
        }
    }
}
