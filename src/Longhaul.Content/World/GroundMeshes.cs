using Longhaul.Content.Meshes;
using System.Runtime.CompilerServices;

namespace Longhaul.Content.World;

/// <summary>
/// The terrain and its forests cut into 500 m chunks. The meshes never change, so they are made once
/// (in parallel) and shared by every build of the world: a second drive neither rebuilds nor re-uploads them.
/// </summary>
internal sealed class GroundMeshes
{
    public const int ChunkCells = 20;
    public const int ChunkColumns = TerrainField.Cols / ChunkCells, ChunkRows = TerrainField.Rows / ChunkCells;

    /// <summary>Colliders come in quarter chunks, so the few near the truck carry few triangles.</summary>
    public const int ColliderCells = ChunkCells / 2;

    private static readonly Lazy<GroundMeshes> Shared = new(() => new GroundMeshes(TerrainField.Instance));

    public static GroundMeshes Instance => Shared.Value;

    public readonly Mesh[,] Ground = new Mesh[ChunkRows, ChunkColumns];
    public readonly Mesh?[,] Trees = new Mesh?[ChunkRows, ChunkColumns];

    /// <summary>Stand-ins for chunks seen from afar: the lattice at every fourth point, the woods in far trees.</summary>
    public readonly Mesh[,] FarGround = new Mesh[ChunkRows, ChunkColumns];
    public readonly Mesh?[,] FarTrees = new Mesh?[ChunkRows, ChunkColumns];

    /// <summary>Lattice points a far chunk skips: its cells are this many times as wide.</summary>
    public const int FarStep = 4;
    public readonly Mesh[,] Colliders = new Mesh[ChunkRows * 2, ChunkColumns * 2];

    private GroundMeshes(TerrainField field)
    {
        // Each worker fills the same two builders chunk after chunk: grown once, their lists stop making garbage,
        // and the collections that garbage brought stopped every worker at once.
        Parallel.For(0, ChunkRows * ChunkColumns, () => (new MeshBuilder(), new MeshBuilder()), (k, _, b) =>
        {
            var (mb, far) = b;
            int cz = k / ChunkColumns, cx = k % ChunkColumns;
            Ground[cz, cx] = TerrainChunk(mb, field, cx * ChunkCells, cz * ChunkCells, ChunkCells).ToMesh($"Ground{cx}_{cz}");
            FarGround[cz, cx] = TerrainChunk(mb, field, cx * ChunkCells, cz * ChunkCells, ChunkCells, FarStep).ToMesh($"FarGround{cx}_{cz}");
            for (int q = 0; q < 4; q++)
            {
                int sx = cx * 2 + (q & 1), sz = cz * 2 + (q >> 1);
                Colliders[sz, sx] = TerrainChunk(mb, field, sx * ColliderCells, sz * ColliderCells, ColliderCells).ToMesh($"GroundSurface{sx}_{sz}");
            }
            TreeChunk(mb, far, field, cx * ChunkCells, cz * ChunkCells);
            Trees[cz, cx] = mb.IsEmpty ? null : mb.ToMesh($"Trees{cx}_{cz}");
            FarTrees[cz, cx] = far.IsEmpty ? null : far.ToMesh($"FarTrees{cx}_{cz}");
            return b;
        }, _ => { });
    }

    /// <summary>
    /// One chunk of the lattice, at every <paramref name="step"/>th point; cells over the tunnel take the
    /// mountain's heights on the portal rows (full detail only: from afar the portal is a speck).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static MeshBuilder TerrainChunk(MeshBuilder mb, TerrainField field, int ix0, int iz0, int cells, int step = 1)
    {
        mb.Clear();
        cells /= step;
        int n = cells + 1;
        var plain = new int[n * n];
        Dictionary<(int, int), int>? portal = null;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int ix = ix0 + i * step, iz = iz0 + j * step;
                int v = iz * TerrainField.Stride + ix;
                var p = TerrainField.Position(ix, iz);
                plain[j * n + i] = mb.AddVertex(new Vector3(p.X, field.Heights[v], p.Y), SkyBent(field.Normal(ix, iz)), field.Colors[v]);
            }
        int Vertex(int i, int j, bool inside)
        {
            int ix = ix0 + i, iz = iz0 + j;
            int v = iz * TerrainField.Stride + ix;
            if (!inside || !field.PortalInside.TryGetValue(v, out float h)) return plain[j * n + i];
            portal ??= new();
            if (portal.TryGetValue((i, j), out int k)) return k;
            var p = TerrainField.Position(ix, iz);
            k = mb.AddVertex(new Vector3(p.X, h, p.Y), SkyBent(field.Normal(ix, iz)), field.Colors[v]);
            portal[(i, j)] = k;
            return k;
        }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                bool inside = step == 1 && field.CellInside(ix0 + i, iz0 + j);
                int a = Vertex(i, j, inside), b = Vertex(i + 1, j, inside);
                int c = Vertex(i + 1, j + 1, inside), d = Vertex(i, j + 1, inside);
                // Seen from above, (a, d, c) and (a, c, b) wind clockwise.
                mb.Triangles.AddRange([a, d, c, a, c, b]);
            }
        return mb;
    }

    /// <summary>
    /// Normals bent a little toward the sky: steep faces turned from the sun still catch some of
    /// its light, as the open sky above would light them, instead of going black.
    /// </summary>
    private static Vector3 SkyBent(Vector3 n) => Vector3.Normalize(n + new Vector3(0, 0.45f, 0));

    private static readonly Color32[] Needles = [MeshBuilder.Rgb(0.16f, 0.3f, 0.17f), MeshBuilder.Rgb(0.2f, 0.34f, 0.18f), MeshBuilder.Rgb(0.13f, 0.26f, 0.16f)];

    /// <summary>Forest where the forest pattern says (into <paramref name="mb"/>, its far stand-in into <paramref name="far"/>), a few lone trees elsewhere; none on roads, in towns or high up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TreeChunk(MeshBuilder mb, MeshBuilder far, TerrainField field, int ix0, int iz0)
    {
        mb.Clear();
        far.Clear();
        const float spacing = 28f;
        var origin = TerrainField.Position(ix0, iz0);
        float size = ChunkCells * TerrainField.Cell;
        int n = (int)(size / spacing);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int gx = (int)MathF.Round(origin.X / spacing) + i, gz = (int)MathF.Round(origin.Y / spacing) + j;
                float x = origin.X + (i + WorldNoise.Value(gx, gz, 51)) * spacing;
                float z = origin.Y + (j + WorldNoise.Value(gx, gz, 52)) * spacing;
                float roll = WorldNoise.Value(gx, gz, 53);
                if (roll > 0.8f) continue;
                if (roll > 0.025f && !TerrainField.IsForest(x, z)) continue;
                if (!WorldBuilder.Open(field, x, z, 30f)) continue;
                float h = field.HeightAt(x, z);
                if (h > 330) continue;
                float alps = Landscape.AlpsFactor(z);
                float height = 9f + 7f * WorldNoise.Value(gx, gz, 54);
                float yaw = WorldNoise.Value(gx, gz, 55) * MathF.Tau;
                int pick = (int)(WorldNoise.Value(gx, gz, 56) * 12);
                var foot = new Vector3(x, h, z);
                if (WorldNoise.Value(gx, gz, 57) < 0.4f + 0.6f * alps)
                {
                    SceneryMeshes.Fir(mb, foot, height * 1.15f, yaw, Needles[pick % Needles.Length]);
                    SceneryMeshes.FarFir(far, foot, height * 1.15f, yaw, Needles[pick % Needles.Length]);
                }
                else
                {
                    SceneryMeshes.Broadleaf(mb, foot, height, yaw, WorldBuilder.Leaves[pick % WorldBuilder.Leaves.Length]);
                    SceneryMeshes.FarBroadleaf(far, foot, height, yaw, WorldBuilder.Leaves[pick % WorldBuilder.Leaves.Length]);
                }
            }
    }
}
