using Longhaul.Content.Meshes;

namespace Longhaul.Content.World;

/// <summary>
/// The town's building shapes: white walls with dark window bands (the façade material tints them), each kind in a few
/// sizes, made once and shared. The bands of storeyed blocks come from <see cref="StoreyTexture"/> repeated once a storey,
/// so a tower is a box of a few faces instead of a quad per band.
/// </summary>
internal static class BuildingMeshes
{
    public enum Kind { Tower, Block8, Block5, Block3, Hall }

    public static readonly Vector2[] Footprints = [new(20, 20), new(26, 22), new(30, 26)];

    private static readonly Color32 Wall = Color32.White;
    private static readonly Color32 Window = MeshBuilder.Rgb(0.4f, 0.46f, 0.55f);
    private static readonly Color32 Plinth = MeshBuilder.Rgb(0.78f, 0.78f, 0.78f);
    private static readonly Color32 Roof = MeshBuilder.Rgb(0.5f, 0.5f, 0.52f);

    public static (int floors, float floorHeight) Storeys(Kind kind) => kind switch
    {
        Kind.Tower => (16, 3.3f),
        Kind.Block8 => (8, 3.1f),
        Kind.Block5 => (5, 3.1f),
        Kind.Block3 => (3, 3f),
        _ => (1, 9f),
    };

    public static float HeightOf(Kind kind)
    {
        var (floors, fh) = Storeys(kind);
        return floors * fh + 0.8f;
    }

    private static readonly Lazy<Mesh[,]> Shared = new(() => Table(Make));
    private static readonly Lazy<Mesh[,]> SharedFar = new(() => Table(MakeFar));

    private static Mesh[,] Table(Func<Kind, Vector2, Mesh> make)
    {
        var kinds = Enum.GetValues<Kind>();
        var meshes = new Mesh[kinds.Length, Footprints.Length];
        foreach (var k in kinds)
            for (int s = 0; s < Footprints.Length; s++)
                meshes[(int)k, s] = make(k, Footprints[s]);
        return meshes;
    }

    /// <summary>Makes both tables now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        _ = Shared.Value;
        _ = SharedFar.Value;
    }

    public static Mesh Get(Kind kind, int size) => Shared.Value[(int)kind, size];

    /// <summary>
    /// The building as seen from afar, ten triangles: four walls and the roof. Storeyed walls carry the near mesh's
    /// storey texture, so the swap shows no change; a hall's walls take its bands' mean colour.
    /// </summary>
    public static Mesh GetFar(Kind kind, int size) => SharedFar.Value[(int)kind, size];

    private static Mesh MakeFar(Kind kind, Vector2 footprint)
    {
        var mb = new MeshBuilder();
        var (floors, fh) = Storeys(kind);
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        float top = floors * fh + 0.8f;
        bool hall = kind == Kind.Hall;
        var wall = hall ? Mix(Wall, Window, 1.4f / top) : Wall;
        // The same texture coordinates as the near walls (the plinth strip below 0.9 m is a pixel at this range).
        Vector2 lo = hall ? Vector2.Zero : new(0, -2f / fh), hi = hall ? Vector2.Zero : new(0, top / fh);
        void Side(Vector3 a, Vector3 b, Vector3 outward) =>
            mb.AddQuad(a + new Vector3(0, -2f, 0), b + new Vector3(0, -2f, 0), b + new Vector3(0, top, 0), a + new Vector3(0, top, 0), outward, wall,
                lo, lo, hi, hi);
        Side(new(-hx, 0, hz), new(hx, 0, hz), Vector3.UnitZ);
        Side(new(hx, 0, -hz), new(-hx, 0, -hz), -Vector3.UnitZ);
        Side(new(hx, 0, hz), new(hx, 0, -hz), Vector3.UnitX);
        Side(new(-hx, 0, -hz), new(-hx, 0, hz), -Vector3.UnitX);
        mb.AddQuad(new(-hx, top, -hz), new(hx, top, -hz), new(hx, top, hz), new(-hx, top, hz), Vector3.UnitY, Roof);
        return mb.ToMesh($"Far{kind}{footprint.X}x{footprint.Y}");
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);

    /// <summary>Storey height the window texture is laid out for; towers and low blocks stretch it by a few centimetres.</summary>
    private const float TextureStorey = 3.1f;

    /// <summary>
    /// One storey of wall, bottom row first: wall up to 0.9 m, window up to 0.5 m below the next floor. Its first texel is
    /// wall, so the untextured faces sharing the façade material (plinths, roofs, halls, far boxes) keep their own colours.
    /// Point-sampled, so band edges stay as sharp as modelled ones.
    /// </summary>
    public static Texture2D StoreyTexture => SharedTexture.Value;

    private static readonly Lazy<Texture2D> SharedTexture = new(() =>
    {
        const int rows = 64;
        // Sharp up close; from afar the halved copies blend the bands into the mean of wall and window, not flicker.
        var t = new Texture2D(1, rows) { name = "Storey", smooth = false, mipmaps = true };
        for (int r = 0; r < rows; r++)
        {
            float y = (r + 0.5f) / rows * TextureStorey;
            t.SetPixel(0, r, y >= 0.9f && y < TextureStorey - 0.5f ? Window : Wall);
        }
        t.Apply();
        return t;
    });

    private static Mesh Make(Kind kind, Vector2 footprint)
    {
        var mb = new MeshBuilder();
        var (floors, fh) = Storeys(kind);
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        float top = floors * fh + 0.8f;
        void Side(Vector3 a, Vector3 b, Vector3 outward)
        {
            void Band(float y0, float y1, Color32 c) =>
                mb.AddQuad(a + new Vector3(0, y0, 0), b + new Vector3(0, y0, 0), b + new Vector3(0, y1, 0), a + new Vector3(0, y1, 0), outward, c);
            Band(-2f, 0.9f, Plinth);
            if (kind == Kind.Hall)
            {
                Band(0.9f, 6.2f, Wall);
                Band(6.2f, 7.6f, Window);
                Band(7.6f, top, Wall);
                return;
            }
            // The texture repeats once a storey; the parapet above the last one falls in the next storey's wall.
            Vector2 lo = new(0, 0.9f / fh), hi = new(0, top / fh);
            mb.AddQuad(a + new Vector3(0, 0.9f, 0), b + new Vector3(0, 0.9f, 0), b + new Vector3(0, top, 0), a + new Vector3(0, top, 0),
                outward, Wall, lo, lo, hi, hi);
        }
        Side(new(-hx, 0, hz), new(hx, 0, hz), Vector3.UnitZ);
        Side(new(hx, 0, -hz), new(-hx, 0, -hz), -Vector3.UnitZ);
        Side(new(hx, 0, hz), new(hx, 0, -hz), Vector3.UnitX);
        Side(new(-hx, 0, -hz), new(-hx, 0, hz), -Vector3.UnitX);
        mb.AddQuad(new(-hx, top, -hz), new(hx, top, -hz), new(hx, top, hz), new(-hx, top, hz), Vector3.UnitY, Roof);
        if (kind != Kind.Hall) mb.AddBox(new Vector3(hx * 0.3f, top + 1.4f, -hz * 0.2f), new Vector3(4, 2.8f, 5), 0, Roof, Roof);
        return mb.ToMesh($"{kind}{footprint.X}x{footprint.Y}");
    }
}
