using Longhaul.Runtime.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A static triangle mesh (roads, terrain); never on a moving body. Rays hit its triangles from either face. Its
/// triangles are built only while a dynamic body (or a query) is within a few hundred metres, so a whole map of them
/// costs little until driven over. Kinematic bodies (traffic) pass through meshes without contact or trigger messages.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; Changed(); } }

    // Built by the world triangle by triangle.
    internal override RigidBodyShape? BuildPrimitive(Vector3 scale, out Vector3 center, out Quaternion rotation, out float volume)
    {
        center = Vector3.Zero;
        rotation = Quaternion.Identity;
        volume = 0;
        return null;
    }

    internal override Bounds LocalBounds()
    {
        if (_mesh == null) return base.LocalBounds();
        var b = _mesh.bounds;
        return new Bounds(transform.TransformPoint(b.center), b.size * Internal.JitterConvert.Abs(transform.lossyScale));
    }
}
