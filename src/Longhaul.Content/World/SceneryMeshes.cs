/*
 * Builds low-poly scenery geometry in two ways. The tree methods append a tree to a MeshBuilder
 * the caller owns, with its foot at a given point, so many trees can go into one mesh; the
 * building and turbine methods fill a builder of their own around a local origin and return a
 * finished Mesh. Tree parts note the builder's vertex count before adding a ring and work out
 * triangle indices from it, so a ring's vertices must be added in one unbroken run. Most faces are
 * passed with a rough outward direction beside their indices.
 */
using Longhaul.Content.Meshes;

namespace Longhaul.Content.World;

/// <summary>Trees, farms and wind turbines: low-poly shapes, baked into one mesh per patch of ground or shared between copies.</summary>
internal static class SceneryMeshes
{
    private static readonly Color32 Bark = MeshBuilder.Rgb(0.36f, 0.26f, 0.18f);

    // Trees share their vertices (smooth shading, a fifth of the memory of faceted ones): woods are most of the map's vertices.

    /// <summary>A fir: a three-sided trunk under two stacked cones.</summary>
    public static void Fir(MeshBuilder mb, Vector3 foot, float height, float yaw, Color32 needles)
    {
        // The trunk starts 1.5 m below the foot and is 1.5 m longer to match, so its top stays at
        // 0.35 of the height while the base stays buried on a slope. For a 12 m fir it ends at 4.2
        // m, inside the lower cone (2.4 to 9 m); the upper cone spans 6 to 12 m.
        Trunk(mb, foot - new Vector3(0, 1.5f, 0), 0.35f * height / 12, height * 0.35f + 1.5f, yaw);
        Cone(mb, foot + new Vector3(0, height * 0.2f, 0), height * 0.3f, height * 0.55f, 5, yaw, Shade(needles, 0.85f), needles);
        // The extra 0.6 rad is about half of a five-sided cone's 1.26 rad corner spacing, so the
        // two rims are staggered.
        Cone(mb, foot + new Vector3(0, height * 0.5f, 0), height * 0.22f, height * 0.5f, 5, yaw + 0.6f, needles, Shade(needles, 1.2f));
    }

    /// <summary>A broadleaf: trunk and a rounded crown of two six-sided rings, darker underneath.</summary>
    public static void Broadleaf(MeshBuilder mb, Vector3 foot, float height, float yaw, Color32 leaves)
    {
        Trunk(mb, foot - new Vector3(0, 1.5f, 0), 0.3f * height / 10, height * 0.45f + 1.5f, yaw);
        // The crown centre plus v comes to exactly the full height (0.62 + 0.38). The lowest point
        // is at 0.335 of the height, below the trunk's top at 0.45, so no gap shows between them.
        var c = foot + new Vector3(0, height * 0.62f, 0);
        float r = height * 0.34f, v = height * 0.38f;
        const int sides = 6;
        int bottom = mb.AddVertex(c - new Vector3(0, v * 0.75f, 0), -Vector3.UnitY, Shade(leaves, 0.7f));
        int lo = mb.VertexCount;
        for (int k = 0; k < sides; k++)
        {
            float a = yaw + k * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mb.AddVertex(c + d * r - new Vector3(0, v * 0.15f, 0), Vector3.Normalize(d - Vector3.UnitY * 0.2f), Shade(leaves, 0.88f));
        }
        int hi = mb.VertexCount;
        for (int k = 0; k < sides; k++)
        {
            // The upper ring is turned half a step, which puts its vertex k over the middle of the
            // lower edge from k to k + 1. The triangles below rely on that pairing.
            float a = yaw + (k + 0.5f) * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mb.AddVertex(c + d * r * 0.75f + new Vector3(0, v * 0.45f, 0), Vector3.Normalize(d + Vector3.UnitY * 0.6f), leaves);
        }
        int top = mb.AddVertex(c + new Vector3(0, v, 0), Vector3.UnitY, Shade(leaves, 1.15f));
        // Each step closes one sixth of the crown: a face down to the bottom point, two that
        // zigzag between the rings, and one up to the top. The modulo joins the last side to the
        // first.
        for (int k = 0; k < sides; k++)
        {
            int k1 = (k + 1) % sides;
            var outward = mb.Vertices[lo + k] - c;
            mb.AddTriangle(lo + k, lo + k1, bottom, outward - Vector3.UnitY * r);
            mb.AddTriangle(lo + k, lo + k1, hi + k, outward);
            mb.AddTriangle(lo + k1, hi + k1, hi + k, mb.Vertices[hi + k] - c);
            mb.AddTriangle(hi + k, hi + k1, top, mb.Vertices[hi + k] - c + Vector3.UnitY * r);
        }
    }

    // Stand-ins for trees seen from afar: the same outline and colours in a fifth of the triangles, no trunk.

    /// <summary>A distant fir: one four-sided cone over the crown's height.</summary>
    public static void FarFir(MeshBuilder mb, Vector3 foot, float height, float yaw, Color32 needles) =>
        Cone(mb, foot + new Vector3(0, height * 0.15f, 0), height * 0.3f, height * 0.85f, 4, yaw, Shade(needles, 0.85f), Shade(needles, 1.2f));

    /// <summary>A distant broadleaf: a four-sided double pyramid where the crown is.</summary>
    public static void FarBroadleaf(MeshBuilder mb, Vector3 foot, float height, float yaw, Color32 leaves)
    {
        // Centre, r and v repeat the numbers in Broadleaf, so a tree keeps its top and width when
        // one form replaces the other; change them together.
        var c = foot + new Vector3(0, height * 0.62f, 0);
        float r = height * 0.34f, v = height * 0.38f;
        int bottom = mb.AddVertex(c - new Vector3(0, v * 0.9f, 0), -Vector3.UnitY, Shade(leaves, 0.7f));
        int top = mb.AddVertex(c + new Vector3(0, v, 0), Vector3.UnitY, Shade(leaves, 1.15f));
        int ring = mb.VertexCount;
        for (int k = 0; k < 4; k++)
        {
            float a = yaw + k * MathF.Tau / 4;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mb.AddVertex(c + d * r, d, Shade(leaves, 0.9f));
        }
        for (int k = 0; k < 4; k++)
        {
            int k0 = ring + k, k1 = ring + (k + 1) % 4;
            // The two corners' offsets from the centre add up to a vector through the middle of
            // the edge, which is then tilted down or up for the lower and upper face.
            var outward = mb.Vertices[k0] + mb.Vertices[k1] - 2 * c;
            mb.AddTriangle(k0, k1, bottom, outward - Vector3.UnitY * r);
            mb.AddTriangle(k0, k1, top, outward + Vector3.UnitY * r);
        }
    }

    /// <summary>
    /// Adds three vertices of its own, so the face is flat shaded. The corners may come in either
    /// order, since the normal is flipped when it points away from facing, but they must not lie on
    /// one line, or there is no normal to compute.
    /// </summary>
    private static void Tri(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color32 colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, facing) < 0) n = -n;
        int i = mb.AddVertex(a, n, colour);
        mb.AddVertex(b, n, colour);
        mb.AddVertex(c, n, colour);
        mb.AddTriangle(i, i + 1, i + 2, n);
    }

    /// <summary>
    /// Leaves the underside open. The height must not be zero, as the slope divides by it.
    /// </summary>
    private static void Cone(MeshBuilder mb, Vector3 baseCentre, float radius, float height, int sides, float yaw, Color32 rim, Color32 tip)
    {
        int apex = mb.AddVertex(baseCentre + new Vector3(0, height, 0), Vector3.UnitY, tip);
        int ring = mb.VertexCount;
        float slope = radius / height;
        for (int k = 0; k < sides; k++)
        {
            float a = yaw + k * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Tilting the outward direction up by radius / height makes the normal perpendicular
            // to the line from this corner to the apex.
            mb.AddVertex(baseCentre + d * radius, Vector3.Normalize(d + Vector3.UnitY * slope), rim);
        }
        for (int k = 0; k < sides; k++)
            mb.AddTriangle(ring + k, ring + (k + 1) % sides, apex, mb.Vertices[ring + k] - baseCentre + Vector3.UnitY * radius * 0.5f);
    }

    private static void Trunk(MeshBuilder mb, Vector3 foot, float radius, float height, float yaw)
    {
        // Vertices go in as bottom and top pairs, so corner k has its bottom at start + 2k and its
        // top one later. With start 10, the last side uses 14 and 15 and wraps round to 10 and 11.
        // Neither end is capped.
        int start = mb.VertexCount;
        for (int k = 0; k < 3; k++)
        {
            float a = yaw + k * MathF.Tau / 3;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mb.AddVertex(foot + d * radius, d, Bark);
            mb.AddVertex(foot + d * radius + new Vector3(0, height, 0), d, Bark);
        }
        for (int k = 0; k < 3; k++)
        {
            int a0 = start + 2 * k, a1 = start + 2 * ((k + 1) % 3);
            var outward = (mb.Vertices[a0] + mb.Vertices[a1]) / 2 - foot;
            outward.Y = 0;
            mb.AddTriangle(a0, a1, a1 + 1, outward);
            mb.AddTriangle(a0, a1 + 1, a0 + 1, outward);
        }
    }

    /// <summary>
    /// Scales the colour and keeps alpha. Channels are capped before the cast to byte: 240 × 1.2
    /// gives 288, stored as 255. The factor must not be negative, as there is no lower limit.
    /// </summary>
    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Min(255, c.r * k), (byte)Math.Min(255, c.g * k), (byte)Math.Min(255, c.b * k), c.a);

    // ---- shared shapes ----

    /// <summary>A farmhouse of two floors with a gable roof, 10 × 14 m, its foot 2 m below the origin for sloping ground.</summary>
    public static Mesh Farmhouse()
    {
        var mb = new MeshBuilder();
        var wall = MeshBuilder.Rgb(0.93f, 0.9f, 0.82f);
        var roof = MeshBuilder.Rgb(0.62f, 0.27f, 0.2f);
        // The walls run from y = -2 to 6, where the eaves sit. The roof is 0.8 m larger each way,
        // an overhang of 0.4 m per side.
        mb.AddBox(new Vector3(0, 2, 0), new Vector3(10, 8, 14), 0, wall, wall);
        Gable(mb, new Vector3(0, 6, 0), 10.8f, 14.8f, 4.2f, roof, wall);
        // Windows as dark panes on the long sides.
        var pane = MeshBuilder.Rgb(0.25f, 0.28f, 0.34f);
        for (int k = -1; k <= 1; k++)
            foreach (float y in (ReadOnlySpan<float>)[2.8f, 5.3f])
            {
                // Panes stand 2 cm proud of the walls at x = ±5, so the two surfaces don't flicker
                // against each other. The upper row ends at 5.9 m, just under the eaves.
                mb.AddQuad(new(5.02f, y - 0.6f, k * 4 - 0.7f), new(5.02f, y - 0.6f, k * 4 + 0.7f), new(5.02f, y + 0.6f, k * 4 + 0.7f), new(5.02f, y + 0.6f, k * 4 - 0.7f), Vector3.UnitX, pane);
                mb.AddQuad(new(-5.02f, y - 0.6f, k * 4 - 0.7f), new(-5.02f, y - 0.6f, k * 4 + 0.7f), new(-5.02f, y + 0.6f, k * 4 + 0.7f), new(-5.02f, y + 0.6f, k * 4 - 0.7f), -Vector3.UnitX, pane);
            }
        return mb.ToMesh("Farmhouse");
    }

    /// <summary>A barn, 14 × 24 m, red boards and a grey roof.</summary>
    public static Mesh Barn()
    {
        var mb = new MeshBuilder();
        var boards = MeshBuilder.Rgb(0.6f, 0.22f, 0.17f);
        var roof = MeshBuilder.Rgb(0.45f, 0.45f, 0.47f);
        mb.AddBox(new Vector3(0, 1.5f, 0), new Vector3(14, 7, 24), 0, boards, boards);
        Gable(mb, new Vector3(0, 5, 0), 15f, 25f, 4.5f, roof, boards);
        var door = MeshBuilder.Rgb(0.35f, 0.25f, 0.18f);
        // The door is on the +Z end only, 2 cm in front of the wall at z = 12.
        mb.AddQuad(new(-2.5f, -0.5f, 12.02f), new(2.5f, -0.5f, 12.02f), new(2.5f, 4f, 12.02f), new(-2.5f, 4f, 12.02f), Vector3.UnitZ, door);
        return mb.ToMesh("Barn");
    }

    /// <summary>A gable roof on a rectangle centred at <paramref name="eaves"/>, ridge along z, with its end triangles.</summary>
    public static void Gable(MeshBuilder mb, Vector3 eaves, float width, float length, float rise, Color32 roof, Color32 ends)
    {
        float hw = width / 2, hl = length / 2;
        var ridgeA = eaves + new Vector3(0, rise, -hl);
        var ridgeB = eaves + new Vector3(0, rise, hl);
        // (-rise, hw) is perpendicular to the slope, which climbs by rise over hw. It is not unit
        // length.
        mb.AddQuad(eaves + new Vector3(-hw, 0, -hl), eaves + new Vector3(-hw, 0, hl), ridgeB, ridgeA, new Vector3(-rise, hw, 0), roof);
        mb.AddQuad(eaves + new Vector3(hw, 0, -hl), eaves + new Vector3(hw, 0, hl), ridgeB, ridgeA, new Vector3(rise, hw, 0), roof);
        // The end triangles are set in 0.4 m from the roof's edge, which for the farmhouse's 10.8
        // × 14.8 m roof lands them exactly on the walls at 5 and 7 m. Width and length must
        // therefore exceed 0.8 m, and rise 0.3 m.
        float ew = hw - 0.4f, el = hl - 0.4f;
        Tri(mb, eaves + new Vector3(-ew, 0, el), eaves + new Vector3(ew, 0, el), eaves + new Vector3(0, rise - 0.3f, el), Vector3.UnitZ, ends);
        Tri(mb, eaves + new Vector3(-ew, 0, -el), eaves + new Vector3(ew, 0, -el), eaves + new Vector3(0, rise - 0.3f, -el), -Vector3.UnitZ, ends);
    }

    /// <summary>A wind turbine's tower and nacelle, 62 m to the hub.</summary>
    public static Mesh TurbineTower()
    {
        var mb = new MeshBuilder();
        var white = MeshBuilder.Rgb(0.92f, 0.93f, 0.94f);
        const int sides = 8;
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            var b0 = new Vector3(MathF.Cos(a0) * 2f, -3, MathF.Sin(a0) * 2f);
            var b1 = new Vector3(MathF.Cos(a1) * 2f, -3, MathF.Sin(a1) * 2f);
            var t0 = new Vector3(MathF.Cos(a0) * 1.1f, 60, MathF.Sin(a0) * 1.1f);
            var t1 = new Vector3(MathF.Cos(a1) * 1.1f, 60, MathF.Sin(a1) * 1.1f);
            // Each side's direction is the middle of its bottom edge with Y cleared; otherwise the
            // -3 of the buried base would point it steeply downwards.
            mb.AddQuad(b0, b1, t1, t0, ((b0 + b1) / 2) with { Y = 0 }, white);
        }
        // The nacelle rests on the tower's top at 60 m and reaches further towards -Z (5 m) than
        // +Z (3 m).
        mb.AddBox(new Vector3(0, 61.5f, -1), new Vector3(3, 3, 8), 0, white, white);
        return mb.ToMesh("TurbineTower");
    }

    /// <summary>Three blades round a hub in the XY plane, facing −Z.</summary>
    public static Mesh TurbineRotor()
    {
        var mb = new MeshBuilder();
        var white = MeshBuilder.Rgb(0.95f, 0.95f, 0.96f);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // A quarter turn from the blade's direction, used to give it width: 1.6 m at the root,
            // tapering to 0.6 m at 26 m out.
            var side = new Vector3(-dir.Y, dir.X, 0);
            var p0 = side * 1.1f;
            var p1 = dir * 26f + side * 0.4f;
            var p2 = dir * 26f - side * 0.2f;
            var p3 = -side * 0.5f;
            mb.AddQuad(p0, p1, p2, p3, -Vector3.UnitZ, white);
            // The blade has no thickness, so the same corners are added again facing the other way
            // for the view from behind.
            mb.AddQuad(p0, p1, p2, p3, Vector3.UnitZ, white);
        }
        // The hub is centred on the origin in X and Y, so turning the mesh about its local Z axis
        // spins the blades in place.
        mb.AddBox(new Vector3(0, 0, 0.5f), new Vector3(1.6f, 1.6f, 2f), 0, white, white);
        return mb.ToMesh("TurbineRotor");
    }
}
