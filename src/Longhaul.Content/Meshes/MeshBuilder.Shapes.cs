
namespace Longhaul.Content.Meshes;

// Shapes wound clockwise seen from their front, flat-shaded, each face with its own corners.
internal sealed partial class MeshBuilder
{
    /// <summary>One face: corners clockwise seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        int s = Begin();
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        Add(a, n, new(0, 1), color);
        Add(b, n, new(0, 0), color);
        Add(c, n, new(1, 0), color);
        Add(d, n, new(1, 1), color);
        Tri(s, s + 1, s + 2);
        Tri(s, s + 2, s + 3);
    }

    /// <summary>A four-cornered face turned to face <paramref name="facing"/>, whatever order the corners come in (around the edge).</summary>
    public void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color32 color) =>
        Panel(a, b, c, d, facing, color, color, color, color);

    /// <summary>As <see cref="Panel(Vector3, Vector3, Vector3, Vector3, Vector3, Color32)"/> with a colour per corner (a sky sheen on glass).</summary>
    public void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, facing) < 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        int s = Begin();
        var normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero) normal = FaceNormal(a, c, d);
        Add(a, normal, new(0, 1), ca);
        Add(b, normal, new(0, 0), cb);
        Add(c, normal, new(1, 0), cc);
        Add(d, normal, new(1, 1), cd);
        Tri(s, s + 1, s + 2);
        Tri(s, s + 2, s + 3);
    }

    /// <summary>A box of <paramref name="width"/> × <paramref name="height"/> section running from one point to another.</summary>
    public void Beam(Vector3 from, Vector3 to, float width, float height, Color32 color)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        // Section upright where it can be: x along the beam, y as near world up as the beam allows.
        var x = axis / length;
        var up = MathF.Abs(x.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ;
        var z = Vector3.Normalize(Vector3.Cross(x, up));
        var y = Vector3.Cross(z, x);
        var frame = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, from.X, from.Y, from.Z, 1);
        With(frame, () => Box(new Vector3(length / 2, 0, 0), new Vector3(length, height, width), color));
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        int s = Begin();
        var n = FaceNormal(a, b, c);
        Add(a, n, new(0, 1), color);
        Add(b, n, new(0, 0), color);
        Add(c, n, new(1, 0), color);
        Tri(s, s + 1, s + 2);
    }

    /// <summary>A convex polygon, corners clockwise seen from its front.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Color32 color)
    {
        if (corners.Length < 3) return;
        int s = Begin();
        var n = Vector3.Zero;
        for (int i = 1; i + 1 < corners.Length && n == Vector3.Zero; i++) n = FaceNormal(corners[0], corners[i], corners[i + 1]);
        foreach (var p in corners) Add(p, n, Vector2.Zero, color);
        for (int i = 1; i + 1 < corners.Length; i++) Tri(s, s + i, s + i + 1);
    }

    /// <summary>A convex polygon turned to face <paramref name="facing"/>, whichever way its corners run.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Vector3 facing, Color32 color)
    {
        var n = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
            n += Vector3.Cross(corners[i], corners[(i + 1) % corners.Length]);
        // Newell's sum points to the front of corners in this mesh's winding.
        if (Vector3.Dot(n, facing) >= 0)
        {
            Polygon(corners, color);
            return;
        }
        var reversed = corners.ToArray();
        Array.Reverse(reversed);
        Polygon(reversed, color);
    }

    /// <summary>An axis-aligned box (before <see cref="Transform"/>), centre and full size.</summary>
    public void Box(Vector3 centre, Vector3 size, Color32 color, Faces skip = Faces.None)
    {
        var h = size * 0.5f;
        float x0 = centre.X - h.X, x1 = centre.X + h.X, y0 = centre.Y - h.Y, y1 = centre.Y + h.Y, z0 = centre.Z - h.Z, z1 = centre.Z + h.Z;
        if ((skip & Faces.Front) == 0) Quad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), color);
        if ((skip & Faces.Back) == 0) Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), color);
        if ((skip & Faces.Right) == 0) Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), color);
        if ((skip & Faces.Left) == 0) Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), color);
        if ((skip & Faces.Top) == 0) Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), color);
        if ((skip & Faces.Bottom) == 0) Quad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), color);
    }

    /// <summary>A box between two corners.</summary>
    public void BoxSpan(Vector3 min, Vector3 max, Color32 color, Faces skip = Faces.None) =>
        Box((min + max) * 0.5f, Vector3.Abs(max - min), color, skip);

    /// <summary>A box with every edge chamfered by <paramref name="bevel"/>: reads as rounded at low cost.</summary>
    public void BevelBox(Vector3 centre, Vector3 size, float bevel, Color32 color)
    {
        var h = size * 0.5f;
        bevel = Math.Min(bevel, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.95f);
        // The profile is the side view (z, y) with cut corners, extruded along x with chamfered ends.
        Vector2[] profile =
        [
            new(-h.Z + bevel, -h.Y), new(h.Z - bevel, -h.Y), new(h.Z, -h.Y + bevel), new(h.Z, h.Y - bevel),
            new(h.Z - bevel, h.Y), new(-h.Z + bevel, h.Y), new(-h.Z, h.Y - bevel), new(-h.Z, -h.Y + bevel),
        ];
        With(Matrix4x4.CreateTranslation(centre), () => Prism(profile, -h.X, h.X, bevel, color));
    }

    /// <summary>
    /// A convex side-view profile (points as (z, y), counter-clockwise seen from +x: bottom, front, top,
    /// back) extruded from x0 to x1, its end edges chamfered by <paramref name="bevel"/>.
    /// </summary>
    public void Prism(ReadOnlySpan<Vector2> profile, float x0, float x1, float bevel, Color32 color)
    {
        int n = profile.Length;
        bevel = Math.Clamp(bevel, 0f, (x1 - x0) * 0.45f);
        var inset = bevel > 0 ? Inset(profile, bevel) : profile.ToArray();
        float xa = x0 + bevel, xb = x1 - bevel;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var p = profile[i];
            var q = profile[j];
            // Band along x, then the two chamfers to the inset end profiles.
            Quad(new(xb, p.Y, p.X), new(xb, q.Y, q.X), new(xa, q.Y, q.X), new(xa, p.Y, p.X), color);
            if (bevel > 0)
            {
                Quad(new(x1, inset[i].Y, inset[i].X), new(x1, inset[j].Y, inset[j].X), new(xb, q.Y, q.X), new(xb, p.Y, p.X), color);
                Quad(new(xa, p.Y, p.X), new(xa, q.Y, q.X), new(x0, inset[j].Y, inset[j].X), new(x0, inset[i].Y, inset[i].X), color);
            }
        }
        Span<Vector3> capRight = stackalloc Vector3[n];
        Span<Vector3> capLeft = stackalloc Vector3[n];
        for (int i = 0; i < n; i++)
        {
            capRight[i] = new(x1, inset[n - 1 - i].Y, inset[n - 1 - i].X);
            capLeft[i] = new(x0, inset[i].Y, inset[i].X);
        }
        Polygon(capRight, color);
        Polygon(capLeft, color);
    }

    /// <summary>
    /// A surface of revolution about the x axis: <paramref name="profile"/> holds (x, radius) points in
    /// order; each step between two points becomes a band. The outside faces out when x increases along it.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Color32 color, float startAngle = 0f)
    {
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var a = profile[k];
            var b = profile[k + 1];
            if (a == b) continue;
            // Normal of the band in the (x, r) plane, turned around the axis per vertex.
            var along = Vector2.Normalize(b - a);
            var nr = new Vector2(-along.Y, along.X); // (nx, nr) pointing away from the axis when x increases
            int s = Begin();
            for (int i = 0; i <= segments; i++)
            {
                float t = startAngle + 2f * MathF.PI * i / segments;
                float cy = MathF.Cos(t), cz = MathF.Sin(t);
                var normal = Vector3.Normalize(new Vector3(nr.X, nr.Y * cy, nr.Y * cz));
                Add(new(a.X, a.Y * cy, a.Y * cz), normal, new((float)i / segments, 0), color);
                Add(new(b.X, b.Y * cy, b.Y * cz), normal, new((float)i / segments, 1), color);
            }
            for (int i = 0; i < segments; i++)
            {
                int p = s + i * 2;
                Tri(p, p + 2, p + 3);
                Tri(p, p + 3, p + 1);
            }
        }
    }

    /// <summary>A flat disc at x facing +x (or −x), about the x axis.</summary>
    public void Disc(float x, float radius, int segments, Color32 color, bool facingPlusX, float startAngle = 0f)
    {
        int s = Begin();
        var n = facingPlusX ? Vector3.UnitX : -Vector3.UnitX;
        Add(new(x, 0, 0), n, new(0.5f, 0.5f), color);
        for (int i = 0; i <= segments; i++)
        {
            float t = startAngle + 2f * MathF.PI * i / segments;
            Add(new(x, radius * MathF.Cos(t), radius * MathF.Sin(t)), n, Vector2.Zero, color);
        }
        for (int i = 0; i < segments; i++)
            if (facingPlusX) Tri(s, s + 1 + i, s + 2 + i);
            else Tri(s, s + 2 + i, s + 1 + i);
    }

    /// <summary>A flat disc at <paramref name="centre"/> facing <paramref name="normal"/>.</summary>
    public void FacingDisc(Vector3 centre, Vector3 normal, float radius, int segments, Color32 color) =>
        With(AxisFrame(centre, normal), () => Disc(0, radius, segments, color, true));

    /// <summary>A closed cylinder along the x axis from x0 to x1.</summary>
    public void CylinderX(float x0, float x1, float radius, int segments, Color32 color, bool caps = true, float startAngle = 0f)
    {
        Lathe([new(x0, radius), new(x1, radius)], segments, color, startAngle);
        if (!caps) return;
        Disc(x1, radius, segments, color, true, startAngle);
        Disc(x0, radius, segments, color, false, startAngle);
    }

    /// <summary>A cylinder between two points (any direction).</summary>
    public void Cylinder(Vector3 from, Vector3 to, float radius, int segments, Color32 color, bool caps = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        With(AxisFrame(from, axis / length), () => CylinderX(0, length, radius, segments, color, caps, MathF.PI / segments));
    }

    /// <summary>A surface of revolution like <see cref="Lathe"/>, about the line from <paramref name="origin"/> along <paramref name="axis"/>.</summary>
    public void LatheAlong(Vector3 origin, Vector3 axis, ReadOnlySpan<Vector2> profile, int segments, Color32 color)
    {
        var copy = profile.ToArray();
        With(AxisFrame(origin, Vector3.Normalize(axis)), () => Lathe(copy, segments, color, MathF.PI / segments));
    }

    /// <summary>A curved band around the x axis (a mudguard): radius r0 inner to r1 outer, from x0 to x1, between two angles (radians, 0 = +z, rising toward +y).</summary>
    public void Arch(float x0, float x1, float r0, float r1, float angle0, float angle1, int segments, Color32 color)
    {
        Vector3 P(float x, float r, float a) => new(x, r * MathF.Sin(a), r * MathF.Cos(a));
        for (int i = 0; i < segments; i++)
        {
            float a = angle0 + (angle1 - angle0) * i / segments;
            float b = angle0 + (angle1 - angle0) * (i + 1) / segments;
            Quad(P(x1, r1, a), P(x1, r1, b), P(x0, r1, b), P(x0, r1, a), color);   // outer
            Quad(P(x0, r0, a), P(x0, r0, b), P(x1, r0, b), P(x1, r0, a), color);   // inner
            Quad(P(x1, r0, b), P(x1, r1, b), P(x1, r1, a), P(x1, r0, a), color);   // side +x
            Quad(P(x0, r0, a), P(x0, r1, a), P(x0, r1, b), P(x0, r0, b), color);   // side −x
        }
    }

    /// <summary>A frame whose +x runs along <paramref name="axis"/> from <paramref name="origin"/>.</summary>
    public static Matrix4x4 AxisFrame(Vector3 origin, Vector3 axis)
    {
        var x = Vector3.Normalize(axis);
        var helper = MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var z = Vector3.Normalize(Vector3.Cross(x, helper));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            origin.X, origin.Y, origin.Z, 1);
    }

    /// <summary>Moves every edge of a convex polygon inward by <paramref name="d"/>.</summary>
    private static Vector2[] Inset(ReadOnlySpan<Vector2> poly, float d)
    {
        int n = poly.Length;
        // Winding decides which side of each edge is inside.
        float area = 0;
        for (int i = 0; i < n; i++) area += poly[i].X * poly[(i + 1) % n].Y - poly[(i + 1) % n].X * poly[i].Y;
        float sign = area >= 0 ? 1f : -1f;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            var n0 = InwardNormal(prev, cur, sign);
            var n1 = InwardNormal(cur, next, sign);
            var bis = n0 + n1;
            float len = bis.Length();
            if (len < 1e-5f) { result[i] = cur + n0 * d; continue; }
            bis /= len;
            float cos = Vector2.Dot(bis, n0);
            result[i] = cur + bis * (d / Math.Max(cos, 0.2f));
        }
        return result;
    }

    private static Vector2 InwardNormal(Vector2 a, Vector2 b, float sign)
    {
        var e = b - a;
        var n = new Vector2(-e.Y, e.X) * sign;
        return n.LengthSquared() > 0 ? Vector2.Normalize(n) : Vector2.Zero;
    }
}
