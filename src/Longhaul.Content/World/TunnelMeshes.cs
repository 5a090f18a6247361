using Longhaul.Content.Meshes;

namespace Longhaul.Content.World;

/// <summary>The bore through the Alps: a vaulted tube over both carriageways, lamps along its crown and a portal face at each end that closes the ground to the mountain above.</summary>
internal static class TunnelMeshes
{
    public const float HalfWidth = 12.5f;
    public const float WallHeight = 5.5f;

    /// <summary>Crown of the vault above the road.</summary>
    public const float Height = 8f;

    private static readonly Color32 Tiles = MeshBuilder.Rgb(0.72f, 0.71f, 0.66f);
    private static readonly Color32 Soot = MeshBuilder.Rgb(0.28f, 0.28f, 0.3f);
    private static readonly Color32 Rock = MeshBuilder.Rgb(0.6f, 0.58f, 0.54f);
    private static readonly Color32 Lamp = MeshBuilder.Rgb(1f, 0.86f, 0.55f);

    /// <summary>The vault's outline from the left wall's foot over the crown to the right wall's foot (lateral offset, height above the road).</summary>
    public static Vector2[] Profile()
    {
        var list = new List<Vector2> { new(-HalfWidth, -0.3f), new(-HalfWidth, 2.6f), new(-HalfWidth, WallHeight) };
        const int arch = 6;
        for (int k = 1; k < arch; k++)
        {
            float a = MathF.PI - k * MathF.PI / arch;
            list.Add(new Vector2(MathF.Cos(a) * HalfWidth, WallHeight + MathF.Sin(a) * (Height - WallHeight)));
        }
        list.Add(new(HalfWidth, WallHeight));
        list.Add(new(HalfWidth, 2.6f));
        list.Add(new(HalfWidth, -0.3f));
        return list.ToArray();
    }

    /// <summary>Height of the opening above the road at lateral offset <paramref name="x"/>.</summary>
    public static float OpeningTop(float x)
    {
        float t = Math.Clamp(MathF.Abs(x) / HalfWidth, 0, 1);
        return WallHeight + (Height - WallHeight) * MathF.Sqrt(1 - t * t);
    }

    /// <summary>Stations along the bore, north portal first, at the road's samples.</summary>
    private static List<float> Stations(RoadLine line, WorldLayout.Tunnel t)
    {
        var z = new List<float> { t.NorthZ };
        for (int i = 0; i < line.Count; i++)
            if (line.InTunnel[i] && line.Points[i].Z < t.NorthZ - 1 && line.Points[i].Z > t.SouthZ + 1) z.Add(line.Points[i].Z);
        z.Add(t.SouthZ);
        z.Sort((a, b) => b.CompareTo(a));
        return z;
    }

    public static void Tube(RoadLine line, WorldLayout.Tunnel t, TerrainField field, MeshBuilder walls, MeshBuilder lamps)
    {
        var profile = Profile();
        var stations = Stations(line, t);
        for (int s = 0; s + 1 < stations.Count; s++)
        {
            float z0 = stations[s], z1 = stations[s + 1];
            float r0 = field.TunnelRoadHeight(z0), r1 = field.TunnelRoadHeight(z1);
            for (int k = 0; k + 1 < profile.Length; k++)
            {
                var a = profile[k];
                var b = profile[k + 1];
                var mid = (a + b) / 2;
                var inward = Vector3.Normalize(new Vector3(-mid.X, Height * 0.5f - mid.Y, 0));
                var colour = mid.Y < 2.6f ? Tiles : Soot;
                walls.AddQuad(new(t.X + a.X, r0 + a.Y, z0), new(t.X + b.X, r0 + b.Y, z0),
                    new(t.X + b.X, r1 + b.Y, z1), new(t.X + a.X, r1 + a.Y, z1), inward, colour);
            }
        }
        // No sun reaches the vault: normals facing down leave it to the ambient light and the lamps.
        for (int i = 0; i < walls.Normals.Count; i++) walls.Normals[i] = -Vector3.UnitY;
        // Lamps every 20 m on both sides of the crown.
        for (float z = t.NorthZ - 10; z > t.SouthZ + 5; z -= 20)
        {
            float r = field.TunnelRoadHeight(z);
            foreach (float x in (ReadOnlySpan<float>)[-6f, 6f])
            {
                float y = r + OpeningTop(x) - 0.08f;
                lamps.AddQuad(new(t.X + x - 0.4f, y, z - 1.5f), new(t.X + x + 0.4f, y, z - 1.5f),
                    new(t.X + x + 0.4f, y, z + 1.5f), new(t.X + x - 0.4f, y, z + 1.5f), -Vector3.UnitY, Lamp);
            }
        }
    }

    /// <summary>
    /// The face at one portal: it spans the step between the levelled cutting and the mountain along
    /// the portal's lattice row, so ground and face meet edge to edge, with the bore's opening left out.
    /// </summary>
    public static void Portal(WorldLayout.Tunnel t, bool north, TerrainField field, MeshBuilder face)
    {
        float z = north ? t.NorthZ : t.SouthZ;
        int iz = TerrainField.RowOf(z);
        float road = field.TunnelRoadHeight(z);
        var outward = new Vector3(0, 0, north ? 1 : -1);
        var xs = new SortedSet<float>();
        for (int ix = 0; ix <= TerrainField.Cols; ix++)
        {
            float x = TerrainField.Position(ix, iz).X;
            if (MathF.Abs(x - t.X) <= TerrainField.TunnelRegionHalfWidth) xs.Add(x);
        }
        for (float x = -HalfWidth; x <= HalfWidth + 0.01f; x += HalfWidth / 8) xs.Add(t.X + x);
        float Lattice(float x, bool inside)
        {
            float g = (x - WorldLayout.GridOrigin.X) / TerrainField.Cell;
            int ix = Math.Clamp((int)MathF.Floor(g), 0, TerrainField.Cols - 1);
            float f = g - ix;
            float H(int i)
            {
                int v = iz * TerrainField.Stride + i;
                return inside && field.PortalInside.TryGetValue(v, out float h) ? h : field.Heights[v];
            }
            return H(ix) + (H(ix + 1) - H(ix)) * f;
        }
        var list = xs.ToList();
        for (int k = 0; k + 1 < list.Count; k++)
        {
            float x0 = list[k], x1 = list[k + 1];
            bool opening = MathF.Abs((x0 + x1) / 2 - t.X) < HalfWidth;
            float b0 = opening ? road + OpeningTop(x0 - t.X) : Lattice(x0, false);
            float b1 = opening ? road + OpeningTop(x1 - t.X) : Lattice(x1, false);
            float t0 = Lattice(x0, true), t1 = Lattice(x1, true);
            if (t0 <= b0 + 0.01f && t1 <= b1 + 0.01f) continue;
            face.AddQuad(new(x0, b0, z), new(x1, b1, z), new(x1, MathF.Max(t1, b1), z), new(x0, MathF.Max(t0, b0), z), outward, Rock);
        }
        // A concrete frame round the opening, just proud of the face.
        var profile = Profile();
        float proud = north ? 0.06f : -0.06f;
        for (int k = 1; k + 2 < profile.Length; k++)
        {
            var a = profile[k];
            var b = profile[k + 1];
            var na = Vector2.Normalize(new Vector2(a.X, a.Y - WallHeight * 0.6f)) * 1.4f;
            var nb = Vector2.Normalize(new Vector2(b.X, b.Y - WallHeight * 0.6f)) * 1.4f;
            face.AddQuad(new(t.X + a.X, road + a.Y, z + proud), new(t.X + b.X, road + b.Y, z + proud),
                new(t.X + b.X + nb.X, road + b.Y + nb.Y, z + proud), new(t.X + a.X + na.X, road + a.Y + na.Y, z + proud),
                outward, RoadMeshes.Concrete);
        }
    }
}
