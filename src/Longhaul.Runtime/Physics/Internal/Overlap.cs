using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>
/// Exact overlap tests for the trigger pass. Zones and sensors are boxes and spheres, so those pairs get
/// closed-form tests (separating axes, closest point); anything else goes through GJK.
/// </summary>
internal static class Overlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        // Most candidates are only near: the tree pairs enlarged boxes, and a trigger over a road meets its triangles by the dozen.
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        // A shape well inside a square-set zone box: the common case of a truck in a big trigger.
        if (Inside(b, a) || Inside(a, b)) return true;
        if (a is PlacedShape pa && b is PlacedShape pb)
        {
            switch (pa.OriginalShape, pb.OriginalShape)
            {
                case (BoxShape boxA, BoxShape boxB):
                    Box(pa, boxA, out var ca, out var ra, out var ha);
                    Box(pb, boxB, out var cb, out var rb, out var hb);
                    return Boxes(ca, ra, ha, cb, rb, hb);
                case (SphereShape sa, BoxShape boxB):
                    Box(pb, boxB, out var c2, out var r2, out var h2);
                    return SphereBox(Center(pa), sa.Radius, c2, r2, h2);
                case (BoxShape boxA, SphereShape sb):
                    Box(pa, boxA, out var c1, out var r1, out var h1);
                    return SphereBox(Center(pb), sb.Radius, c1, r1, h1);
                case (SphereShape s1, SphereShape s2):
                    float reach = s1.Radius + s2.Radius;
                    return Vector3.DistanceSquared(Center(pa), Center(pb)) <= reach * reach;
            }
        }
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Whether <paramref name="inner"/>'s world box lies within <paramref name="outer"/>, a box shape.</summary>
    private static bool Inside(RigidBodyShape inner, RigidBodyShape outer)
    {
        if (outer is not PlacedShape { OriginalShape: BoxShape box } placed) return false;
        var o = outer.WorldBoundingBox;
        var i = inner.WorldBoundingBox;
        if (i.Min.X < o.Min.X || i.Min.Y < o.Min.Y || i.Min.Z < o.Min.Z || i.Max.X > o.Max.X || i.Max.Y > o.Max.Y || i.Max.Z > o.Max.Z)
            return false;
        // The world box of a turned box is larger than the box: a square-set one fills it...
        var size = box.Size;
        var extent = o.Max - o.Min;
        float volume = size.X * size.Y * size.Z;
        if (volume > 0 && extent.X * extent.Y * extent.Z <= volume * 1.0001f + 1e-6f) return true;
        // ...a turned one (a zone laid along a road) holds the inner box when it does along each of its own axes.
        Box(placed, box, out var centre, out var axes, out var half);
        var c = ((i.Min + i.Max) * 0.5f).ToN() - centre;
        var e = ((i.Max - i.Min) * 0.5f).ToN();
        return AlongAxis(c, e, new Vector3(axes.M11, axes.M12, axes.M13), half.X)
            && AlongAxis(c, e, new Vector3(axes.M21, axes.M22, axes.M23), half.Y)
            && AlongAxis(c, e, new Vector3(axes.M31, axes.M32, axes.M33), half.Z);
    }

    private static bool AlongAxis(Vector3 offset, Vector3 halfExtent, Vector3 axis, float half) =>
        MathF.Abs(Vector3.Dot(offset, axis)) + Vector3.Dot(halfExtent, Vector3.Abs(axis)) <= half;

    private static Vector3 Center(PlacedShape shape)
    {
        ref var d = ref shape.RigidBody.Data;
        return d.Position.ToN() + Vector3.Transform(shape.Translation.ToN(), d.Orientation.ToN());
    }

    /// <summary>World centre, axes (rows) and half extents of a placed box.</summary>
    private static void Box(PlacedShape shape, BoxShape box, out Vector3 center, out Matrix4x4 axes, out Vector3 half)
    {
        ref var d = ref shape.RigidBody.Data;
        var bodyRot = d.Orientation.ToN();
        center = d.Position.ToN() + Vector3.Transform(shape.Translation.ToN(), bodyRot);
        var m = shape.Transformation; // columns: the box's axes in the body's frame
        axes = new Matrix4x4(
            m.M11, m.M21, m.M31, 0,
            m.M12, m.M22, m.M32, 0,
            m.M13, m.M23, m.M33, 0,
            0, 0, 0, 1) * Matrix4x4.CreateFromQuaternion(bodyRot);
        half = box.Size.ToN() * 0.5f;
    }

    private static bool SphereBox(Vector3 sphere, float radius, Vector3 center, in Matrix4x4 axes, Vector3 half)
    {
        var t = sphere - center;
        var local = new Vector3(
            Vector3.Dot(t, new Vector3(axes.M11, axes.M12, axes.M13)),
            Vector3.Dot(t, new Vector3(axes.M21, axes.M22, axes.M23)),
            Vector3.Dot(t, new Vector3(axes.M31, axes.M32, axes.M33)));
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }

    /// <summary>Two oriented boxes overlap unless one of the 15 candidate axes separates them.</summary>
    internal static bool Boxes(Vector3 ca, in Matrix4x4 ra, Vector3 ha, Vector3 cb, in Matrix4x4 rb, Vector3 hb)
    {
        Span<Vector3> a = [new(ra.M11, ra.M12, ra.M13), new(ra.M21, ra.M22, ra.M23), new(ra.M31, ra.M32, ra.M33)];
        Span<Vector3> b = [new(rb.M11, rb.M12, rb.M13), new(rb.M21, rb.M22, rb.M23), new(rb.M31, rb.M32, rb.M33)];
        Span<float> hA = [ha.X, ha.Y, ha.Z], hB = [hb.X, hb.Y, hb.Z];
        Span<float> r = stackalloc float[9], ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var t = cb - ca;
        Span<float> ta = [Vector3.Dot(t, a[0]), Vector3.Dot(t, a[1]), Vector3.Dot(t, a[2])];
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(ta[i]) > hA[i] + hB[0] * ar[i * 3] + hB[1] * ar[i * 3 + 1] + hB[2] * ar[i * 3 + 2]) return false;
        for (int j = 0; j < 3; j++)
            if (MathF.Abs(Vector3.Dot(t, b[j])) > hB[j] + hA[0] * ar[j] + hA[1] * ar[3 + j] + hA[2] * ar[6 + j]) return false;
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float extentA = hA[i1] * ar[i2 * 3 + j] + hA[i2] * ar[i1 * 3 + j];
                float extentB = hB[j1] * ar[i * 3 + j2] + hB[j2] * ar[i * 3 + j1];
                if (MathF.Abs(ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j]) > extentA + extentB) return false;
            }
        }
        return true;
    }
}
