using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>A Jitter shape that knows which of our colliders it stands for.</summary>
internal interface IColliderShape
{
    ColliderProxy Owner { get; }
}

internal static class ShapeOwner
{
    /// <summary>
    /// The collider a tree proxy stands for, found by the two sealed shape classes: a test of the exact type is
    /// far cheaper than asking for the interface, and the pair filters ask for every pair, every step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ColliderProxy? Of(IDynamicTreeProxy proxy) =>
        proxy is PlacedShape placed ? placed.Owner : proxy is MeshTriangle triangle ? triangle.Owner : null;
}

/// <summary>A primitive placed in its body's frame.</summary>
internal sealed class PlacedShape(RigidBodyShape shape, JVector translation, JMatrix rotation, ColliderProxy owner)
    : TransformedShape(shape, translation, rotation), IColliderShape, IDynamicTreeProxy
{
    public ColliderProxy Owner { get; } = owner;

    /// <summary>
    /// The tree pads a moving shape's box by a tenth of a second or two of its travel and re-sorts it once it
    /// leaves the padding: each of those is a walk of a tree of thousands of road triangles. Padded for four
    /// times as long, a truck or car in traffic leaves its box a quarter as often, for a few more candidate pairs.
    /// </summary>
    private const float TreePadding = 4f;

    JVector IDynamicTreeProxy.Velocity => RigidBody.Velocity * TreePadding;
}

/// <summary>One triangle of a static mesh collider; rays hit it from either face.</summary>
internal sealed class MeshTriangle(TriangleMesh mesh, int index, ColliderProxy owner) : TriangleShape(mesh, index), IColliderShape
{
    public ColliderProxy Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        JVector a = verts[tri.IndexA], b = verts[tri.IndexB], c = verts[tri.IndexC];
        normal = JVector.Zero;
        lambda = 0;
        // Möller–Trumbore, without culling.
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        var n = JVector.Cross(e1, e2);
        if (JVector.Dot(n, direction) > 0) n = -n;
        normal = JVector.Normalize(n);
        lambda = t;
        return true;
    }
}
