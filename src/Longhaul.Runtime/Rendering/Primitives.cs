/*
 * Builds box, plane, quad, sphere and cylinder meshes from lists of vertices, normals, texture
 * coordinates and indices. Each builder keeps one normal and one coordinate pair per vertex, in
 * the same order, and ends in Build, which turns the lists into a new Mesh. The shared unit shapes
 * come from these same builders on first use and are then handed out as one instance, so an edit
 * to one shows wherever it is used. Triangles are wound so that (b-a)×(c-a) points along the
 * stored normal, the convention Mesh uses.
 */
using System.Numerics;

namespace Longhaul.Runtime.Rendering;

/// <summary>Unit shapes shared by every renderer that uses them; treat them as read-only.</summary>
public static class Primitives
{
    /// <summary>
    /// Lazy runs its factory once, even when threads race for the value, so a shape nobody asks for
    /// costs no geometry.
    /// </summary>
    private static readonly Lazy<Mesh> CubeMesh = new(() => Box(Vector3.One, "Cube"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Sphere(0.5f, 24, 16));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Cylinder(0.5f, 2f, 24));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Plane(10f, 10f, "Plane"));
    private static readonly Lazy<Mesh> QuadMesh = new(() => Quad());

    /// <summary>1×1×1 box centred on the origin.</summary>
    public static Mesh Cube => CubeMesh.Value;
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh UnitSphere => SphereMesh.Value;
    /// <summary>Cylinder of diameter 1 and height 2 along Y.</summary>
    public static Mesh UnitCylinder => CylinderMesh.Value;
    /// <summary>10×10 ground plane facing up.</summary>
    public static Mesh GroundPlane => PlaneMesh.Value;
    /// <summary>1×1 quad in the XY plane facing −Z (toward a camera looking down +Z).</summary>
    public static Mesh UnitQuad => QuadMesh.Value;

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // The axes must satisfy v × u = normal, or the winding turns inward; for the +Z face, Y ×
        // -X = +Z. Each face adds four vertices of its own, because a corner shared by three faces
        // could not hold three normals. The box ends up with 24 vertices and 36 indices.
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            // Corners counter-clockwise seen from outside in a right-handed view become clockwise here.
            int start = verts.Count;
            // Abs makes a negative size give the same box as a positive one instead of a box
            // turned inside out.
            var c = normal * Vector3.Abs(h) ;
            var hu = u * Vector3.Abs(h);
            var hv = v * Vector3.Abs(h);
            verts.Add(c - hu - hv); verts.Add(c - hu + hv); verts.Add(c + hu + hv); verts.Add(c + hu - hv);
            for (int i = 0; i < 4; i++) norms.Add(normal);
            uvs.Add(new(0, 1)); uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(1, 1));
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return Build(name, verts, norms, uvs, tris);
    }

    public static Mesh Plane(float width, float depth, string name = "Plane", int tiles = 1)
    {
        float hw = width / 2, hd = depth / 2;
        var verts = new List<Vector3> { new(-hw, 0, -hd), new(-hw, 0, hd), new(hw, 0, hd), new(hw, 0, -hd) };
        var norms = Enumerable.Repeat(Vector3.UnitY, 4).ToList();
        // Coordinates run to the tile count while the geometry stays at two triangles: with width
        // 10 and 4 tiles, one texture unit spans 2.5 units.
        var uvs = new List<Vector2> { new(0, tiles), new(0, 0), new(tiles, 0), new(tiles, tiles) };
        return Build(name, verts, norms, uvs, [0, 1, 2, 0, 2, 3]);
    }

    public static Mesh Quad(string name = "Quad")
    {
        var verts = new List<Vector3> { new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0) };
        var norms = Enumerable.Repeat(-Vector3.UnitZ, 4).ToList();
        var uvs = new List<Vector2> { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        return Build(name, verts, norms, uvs, [0, 1, 2, 0, 2, 3]);
    }

    public static Mesh Sphere(float radius, int segments, int rings, string name = "Sphere")
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Both loops include their end value. The last column repeats the first one's position
        // with u = 1 instead of 0, so the texture does not run backwards across the seam; 24
        // segments and 16 rings give 25 × 17 = 425 vertices. Both counts divide the angles, so
        // they must be above zero.
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Vertex b lies one ring below a. With 24 segments, r = 1 and s = 0 give a = 25
                // and b = 50, hence triangles 25-51-26 and 25-50-51. In the rows that touch a
                // pole, one of the two triangles shrinks to no area.
                int a = r * row + s, b = a + row;
                tris.AddRange([a, b + 1, a + 1, a, b, b + 1]);
            }
        return Build(name, verts, norms, uvs, tris);
    }

    public static Mesh Cylinder(float radius, float height, int segments, string name = "Cylinder")
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float hh = height / 2;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            // Top and bottom vertices alternate, so column s has its top at index 2s and its
            // bottom at 2s + 1.
            verts.Add(n * radius + new Vector3(0, hh, 0)); norms.Add(n); uvs.Add(new((float)s / segments, 0));
            verts.Add(n * radius - new Vector3(0, hh, 0)); norms.Add(n); uvs.Add(new((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            tris.AddRange([a, a + 3, a + 2, a, a + 1, a + 3]);
        }
        // The caps repeat the rim positions with vertical normals; sharing the side's vertices
        // would smooth the shading over the edge.
        foreach (float y in (ReadOnlySpan<float>)[hh, -hh])
        {
            int centre = verts.Count;
            var up = new Vector3(0, MathF.Sign(y), 0);
            verts.Add(new(0, y, 0)); norms.Add(up); uvs.Add(new(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float t = 2 * MathF.PI * s / segments;
                verts.Add(new(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius)); norms.Add(up);
                uvs.Add(new(0.5f + MathF.Sin(t) / 2, 0.5f + MathF.Cos(t) / 2));
            }
            // Rim vertex s sits at centre + 1 + s. The bottom cap swaps the last two indices
            // because the same turn looks reversed from below.
            for (int s = 0; s < segments; s++)
                if (y > 0) tris.AddRange([centre, centre + 1 + s, centre + 2 + s]);
                else tris.AddRange([centre, centre + 2 + s, centre + 1 + s]);
        }
        return Build(name, verts, norms, uvs, tris);
    }

    private static Mesh Build(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var m = new Mesh(name);
        // Setting the vertices also computes the bounds, so no separate call is needed.
        m.vertices = v.ToArray();
        m.normals = n.ToArray();
        m.uv = uv.ToArray();
        m.triangles = t.ToArray();
        return m;
    }
}
