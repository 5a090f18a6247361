
namespace Longhaul.Content.Meshes;

// Faces that orient themselves away from a given inside point, so callers need not mind the winding.
internal sealed partial class MeshBuilder
{
    /// <summary>A triangle facing away from <paramref name="inside"/>, whatever order its corners come in.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        var c32 = color.ToColor32();
        int start = AddVertex(a, n, c32);
        AddVertex(b, n, c32);
        AddVertex(c, n, c32);
        Triangles.Add(start);
        Triangles.Add(start + 1);
        Triangles.Add(start + 2);
    }

    /// <summary>A four-cornered face facing away from <paramref name="inside"/>, corners in order around it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>A box whose faces look out from its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, centre);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, centre);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, centre);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, centre);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, centre);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, centre);
    }

    /// <summary>A cylinder along X (a wheel, an axle tank), <paramref name="segments"/> sides.</summary>
    public void CylinderX(Vector3 centre, float radius, float width, int segments, Color side, Color leftCap, Color rightCap)
    {
        float hx = width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var l = centre - new Vector3(hx, 0, 0);
            var r = centre + new Vector3(hx, 0, 0);
            Quad(l + r0, r + r0, r + r1, l + r1, side, centre);
            Triangle(l, l + r0, l + r1, leftCap, centre + new Vector3(hx, 0, 0));
            Triangle(r, r + r0, r + r1, rightCap, centre - new Vector3(hx, 0, 0));
        }
    }

    /// <summary>A cylinder along Z (a tank trailer's barrel).</summary>
    public void CylinderZ(Vector3 centre, float radius, float length, int segments, Color side, Color caps)
    {
        float hz = length * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var r0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius;
            var r1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius;
            var b = centre - new Vector3(0, 0, hz);
            var f = centre + new Vector3(0, 0, hz);
            Quad(b + r0, f + r0, f + r1, b + r1, side, centre);
            Triangle(b, b + r0, b + r1, caps, centre + new Vector3(0, 0, hz));
            Triangle(f, f + r0, f + r1, caps, centre - new Vector3(0, 0, hz));
        }
    }
}
