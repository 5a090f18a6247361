using Longhaul.Content.Meshes;

namespace Longhaul.Content.Vehicles;

/// <summary>Shapes several trailer bodies share: rear doors, curtain folds, corrugated walls, load heaps.</summary>
internal static class TrailerShapes
{
    /// <summary>Two rear doors facing −z at <paramref name="z"/>, with seals, hinges and four locking bars.</summary>
    public static void RearDoors(MeshGroups g, MeshBuilder leaf, Color32 leafTone, float z, float halfWidth, float y0, float y1)
    {
        var n = -Vector3.UnitZ;
        float gap = 0.012f;
        leaf.Panel(new(-halfWidth, y0, z), new(-gap, y0, z), new(-gap, y1, z), new(-halfWidth, y1, z), n, leafTone);
        leaf.Panel(new(gap, y0, z), new(halfWidth, y0, z), new(halfWidth, y1, z), new(gap, y1, z), n, leafTone);
        g.Trim.Box(new(0, (y0 + y1) / 2, z + 0.002f), new(2 * gap + 0.01f, y1 - y0, 0.004f), Tone.Rubber);
        foreach (float x in (ReadOnlySpan<float>)[-0.78f, -0.36f, 0.36f, 0.78f])
        {
            float bx = x * halfWidth / 1.2f;
            g.Chrome.Cylinder(new(bx, y0 + 0.05f, z - 0.03f), new(bx, y1 - 0.05f, z - 0.03f), 0.02f, 6, Tone.White);
            g.Chrome.Box(new(bx + 0.06f, y0 + 0.7f, z - 0.04f), new(0.12f, 0.04f, 0.03f), Tone.White);
        }
        foreach (float y in (ReadOnlySpan<float>)[y0 + 0.35f, (y0 + y1) / 2, y1 - 0.35f])
            g.Trim.Mirrored(() => g.Trim.Box(new(halfWidth - 0.04f, y, z - 0.02f), new(0.1f, 0.1f, 0.05f), Tone.Steel));
    }

    /// <summary>A curtain down the right side at <paramref name="x"/>: vertical folds, alternately in and out.</summary>
    public static void Folds(MeshBuilder b, float x, float z0, float z1, float y0, float y1, float pitch = 0.28f)
    {
        int n = Math.Max(2, (int)MathF.Round((z1 - z0) / (pitch / 2)));
        for (int i = 0; i < n; i++)
        {
            float za = z0 + (z1 - z0) * i / n, zb = z0 + (z1 - z0) * (i + 1) / n;
            float xa = x - (i % 2 == 0 ? 0f : 0.012f), xb = x - (i % 2 == 0 ? 0.012f : 0f);
            var shade = i % 2 == 0 ? Tone.White : Tone.Grey(226);
            b.Panel(new(xa, y0, za), new(xb, y0, zb), new(xb, y1, zb), new(xa, y1, za), Vector3.UnitX, shade);
        }
    }

    /// <summary>A corrugated steel wall down the right side at <paramref name="x"/>.</summary>
    public static void Corrugated(MeshBuilder b, float x, float z0, float z1, float y0, float y1, float pitch = 0.3f, float depth = 0.035f)
    {
        int n = Math.Max(2, (int)MathF.Round((z1 - z0) / (pitch / 4))) / 4 * 4;
        // Flat out, slope in, flat in, slope out.
        float[] offsets = [0f, 0f, depth, depth];
        for (int i = 0; i < n; i++)
        {
            float za = z0 + (z1 - z0) * i / n, zb = z0 + (z1 - z0) * (i + 1) / n;
            float xa = x - offsets[i % 4], xb = x - offsets[(i + 1) % 4];
            var shade = (i % 4) switch { 0 => Tone.White, 2 => Tone.Grey(200), _ => Tone.Grey(228) };
            b.Panel(new(xa, y0, za), new(xb, y0, zb), new(xb, y1, zb), new(xa, y1, za), Vector3.UnitX, shade);
        }
    }

    /// <summary>A corrugated wall across the front at <paramref name="z"/>, facing +z.</summary>
    public static void CorrugatedFront(MeshBuilder b, float z, float halfWidth, float y0, float y1, float pitch = 0.3f, float depth = 0.035f)
    {
        int n = Math.Max(4, (int)MathF.Round(2 * halfWidth / (pitch / 4))) / 4 * 4;
        float[] offsets = [0f, 0f, depth, depth];
        for (int i = 0; i < n; i++)
        {
            float xa = -halfWidth + 2 * halfWidth * i / n, xb = -halfWidth + 2 * halfWidth * (i + 1) / n;
            float za = z - offsets[i % 4], zb = z - offsets[(i + 1) % 4];
            var shade = (i % 4) switch { 0 => Tone.White, 2 => Tone.Grey(200), _ => Tone.Grey(228) };
            b.Panel(new(xa, y0, za), new(xb, y0, zb), new(xb, y1, zb), new(xa, y1, za), Vector3.UnitZ, shade);
        }
    }

    /// <summary>
    /// A loose load heaped inside a rectangle: a grid of heights, highest in the middle, with a little
    /// deterministic roughness. Edges at <paramref name="edge"/>, the crown at <paramref name="crown"/>.
    /// </summary>
    public static void Heap(MeshBuilder b, float halfWidth, float z0, float z1, float edge, float crown, Color32 dark, Color32 light, int seed)
    {
        const int nx = 6, nz = 18;
        var h = new float[nx + 1, nz + 1];
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                float u = (float)i / nx * 2 - 1, v = (float)j / nz * 2 - 1;
                float bump = (state >> 8) / (float)(1 << 24) * 0.12f;
                float shape = (1 - u * u) * (1 - MathF.Pow(MathF.Abs(v), 6));
                h[i, j] = edge + (crown - edge) * shape + (i == 0 || i == nx || j == 0 || j == nz ? 0 : bump);
            }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float xa = -halfWidth + 2 * halfWidth * i / nx, xb = -halfWidth + 2 * halfWidth * (i + 1) / nx;
                float za = z0 + (z1 - z0) * j / nz, zb = z0 + (z1 - z0) * (j + 1) / nz;
                var tone = (i + j) % 3 == 0 ? light : dark;
                b.Panel(new(xa, h[i, j], za), new(xb, h[i + 1, j], za), new(xb, h[i + 1, j + 1], zb), new(xa, h[i, j + 1], zb), Vector3.UnitY, tone);
            }
    }

    /// <summary>A profile in the cross-section (x, y) carried along z: one band per edge, facing <paramref name="outward"/> of the centre or toward it.</summary>
    public static void ExtrudeZ(MeshBuilder b, ReadOnlySpan<Vector2> section, float z0, float z1, Vector2 centre, bool outward, Color32 tone)
    {
        for (int i = 0; i + 1 < section.Length; i++)
        {
            var p = section[i];
            var q = section[i + 1];
            var mid = (p + q) / 2 - centre;
            var facing = new Vector3(mid.X, mid.Y, 0) * (outward ? 1 : -1);
            b.Panel(new(p.X, p.Y, z0), new(q.X, q.Y, z0), new(q.X, q.Y, z1), new(p.X, p.Y, z1), facing, tone);
        }
    }

    /// <summary>A log along z: bark round the side, sawn pale ends.</summary>
    public static void Log(MeshGroups g, Vector3 centre, float radius, float length)
    {
        var back = centre - new Vector3(0, 0, length / 2);
        var front = centre + new Vector3(0, 0, length / 2);
        g.Cargo.LatheAlong(back, Vector3.UnitZ, [new(0f, radius), new(length, radius)], 8, Tone.Bark);
        g.Cargo.FacingDisc(front, Vector3.UnitZ, radius * 0.97f, 8, Tone.WoodLight);
        g.Cargo.FacingDisc(back, -Vector3.UnitZ, radius * 0.97f, 8, Tone.WoodLight);
    }

    /// <summary>A wooden crate: planked sides in two shades.</summary>
    public static void Crate(MeshGroups g, Vector3 bottomCentre, Vector3 size)
    {
        var c = bottomCentre + new Vector3(0, size.Y / 2, 0);
        g.Cargo.Box(c, size, Tone.WoodLight);
        foreach (float f in (ReadOnlySpan<float>)[-0.45f, 0f, 0.45f])
        {
            g.Cargo.Box(c + new Vector3(0, f * size.Y, 0), new(size.X + 0.02f, 0.06f, size.Z + 0.02f), Tone.Wood);
        }
        g.Cargo.Box(bottomCentre + new Vector3(0, 0.06f, 0), new(size.X + 0.04f, 0.12f, size.Z + 0.04f), Tone.Wood);
    }

    /// <summary>A strap over a load from one side of the deck to the other.</summary>
    public static void Strap(MeshGroups g, float z, float halfWidth, float deck, float top, Color32 tone)
    {
        g.Trim.Box(new(0, top + 0.01f, z), new(2 * halfWidth + 0.02f, 0.012f, 0.05f), tone);
        g.Trim.Mirrored(() => g.Trim.BoxSpan(new(halfWidth + 0.004f, deck, z - 0.025f), new(halfWidth + 0.016f, top + 0.02f, z + 0.025f), tone));
    }
}
