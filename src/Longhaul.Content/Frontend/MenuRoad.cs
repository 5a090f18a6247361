using Longhaul.Content.Meshes;
using Longhaul.Content.Traffic;
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;

namespace Longhaul.Content.Frontend;

/// <summary>
/// The welcome scene's endless road under "Bg": three road pieces end to end, three stretches of mountains, four groups
/// of trees and the overtaking lane's traffic, all scrolled by <see cref="MoveRoad"/>. Pieces start at their rear end,
/// so a loop of them covers the road from far behind the rig to far ahead.
/// </summary>
internal static class MenuRoad
{
    public const float RoadSpeed = 12f, TreeSpeed = 12f, MountainSpeed = 1.5f;
    public const float PieceLength = MoveRoad.RoadFront - MoveRoad.RoadBack, RoadPieces = 3;
    private const float MountainStretch = (MoveRoad.MountainFront - MoveRoad.MountainBack) / 3f;
    private const float TreeStretch = (MoveRoad.TreeFront - MoveRoad.TreeBack) / 4f;
    /// <summary>The rig drives in the right lane; the overtaking lane is 4 m to its left.</summary>
    public const float RoadCentre = -2f, RoadHalfWidth = 6.5f;

    public static MoveRoad Build(SceneObject bg, GameHost host)
    {
        var road = bg.AddComponent<MoveRoad>();
        road.roadSpeed = RoadSpeed;
        road.treeSpeed = TreeSpeed;
        road.mountainSpeed = MountainSpeed;
        var material = new Material("Standard") { name = "MenuRoad", color = Color.White };

        var ground = new SceneObject("Ground", bg.transform);
        var field = new MeshBuilder();
        // In tiles: fog and light are worked out at the corners, and corners a kilometre off would wash the near grass out.
        const float tile = 60f;
        for (float x = -1200f; x < 1200f; x += tile)
            for (float z = -1200f; z < 1200f; z += tile)
                Flat(field, x, x + tile, z, z + tile, -0.03f, MeshBuilder.Rgb(0.33f, 0.47f, 0.22f));
        var grass = ground.AddComponent<MeshRenderer>();
        grass.mesh = field.ToMesh("MenuGrass");
        grass.material = material;
        grass.shadowCastingMode = ShadowCasting.Off;

        float step = PieceLength / RoadPieces;
        var roads = new SceneObject("Road", bg.transform);
        var roadMesh = RoadPiece(step);
        for (int i = 0; i < RoadPieces; i++)
        {
            var piece = Part(roads, "Piece" + i, roadMesh, material, shadows: false);
            piece.transform.localPosition = new Vector3(0f, 0f, MoveRoad.RoadFront - i * step);
            road.roads.Add(piece.transform);
        }

        var mountains = new SceneObject("Mountains", bg.transform);
        for (int i = 0; i < 3; i++)
        {
            var stretch = Part(mountains, "Range" + i, Range(MountainStretch, 100 + i), material, shadows: false);
            stretch.transform.localPosition = new Vector3(0f, 0f, MoveRoad.MountainFront - i * MountainStretch);
            road.mountains.Add(stretch.transform);
        }

        var trees = new SceneObject("Trees", bg.transform);
        for (int i = 0; i < 4; i++)
        {
            var group = Part(trees, "Group" + i, Trees(TreeStretch, 7 + i), material, shadows: true);
            group.transform.localPosition = new Vector3(0f, 0f, MoveRoad.TreeFront - i * TreeStretch);
            road.trees.Add(group.transform);
        }

        // Lifted so that the copies, put at the lane's height below it, stand on the road.
        var traffic = new SceneObject(WelcomePaths.TrafficName, bg.transform);
        traffic.transform.localPosition = new Vector3(0f, -MoveRoad.TrafficStart.Y, 0f);
        foreach (var name in TrafficContent.PrefabNames)
            if (host.Resources.Load<SceneObject>(name) is { } model) road.traffic.Add(model);
        return road;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, bool shadows)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.shadowCastingMode = shadows ? ShadowCasting.On : ShadowCasting.Off;
        return o;
    }

    /// <summary>Asphalt from the piece's origin forward, with its edge lines, the lane dashes and gravel verges.</summary>
    private static Mesh RoadPiece(float length)
    {
        var m = new MeshBuilder();
        var asphalt = MeshBuilder.Rgb(0.2f, 0.21f, 0.23f);
        var paint = MeshBuilder.Rgb(0.9f, 0.9f, 0.86f);
        var verge = MeshBuilder.Rgb(0.45f, 0.42f, 0.36f);
        float l = RoadCentre - RoadHalfWidth, r = RoadCentre + RoadHalfWidth;
        Flat(m, l, r, 0f, length, 0f, asphalt);
        Flat(m, l - 1.5f, l, 0f, length, -0.01f, verge);
        Flat(m, r, r + 1.5f, 0f, length, -0.01f, verge);
        Flat(m, l + 0.3f, l + 0.45f, 0f, length, 0.01f, paint);
        Flat(m, r - 0.45f, r - 0.3f, 0f, length, 0.01f, paint);
        // Dashes that fit the piece whole, so the joins do not show.
        int dashes = (int)(length / 12f);
        float pitch = length / dashes;
        for (int i = 0; i < dashes; i++) Flat(m, RoadCentre - 0.08f, RoadCentre + 0.08f, i * pitch, i * pitch + 6f, 0.01f, paint);
        return m.ToMesh("MenuRoadPiece");
    }

    private static void Flat(MeshBuilder m, float x0, float x1, float z0, float z1, float y, Color32 colour) =>
        m.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY, colour);

    /// <summary>Ridges of peaks on both sides, far off, over <paramref name="length"/> from the origin forward.</summary>
    private static Mesh Range(float length, int seed)
    {
        var m = new MeshBuilder();
        var random = new Random(seed);
        var rock = new Color(0.42f, 0.44f, 0.5f);
        var snow = new Color(0.92f, 0.93f, 0.96f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (float z = 0f; z < length; z += 60f + (float)random.NextDouble() * 60f)
            {
                float x = side * (340f + (float)random.NextDouble() * 220f);
                float h = 60f + (float)random.NextDouble() * 90f, w = h * (0.9f + (float)random.NextDouble() * 0.4f);
                Peak(m, new Vector3(x, -2f, z), w, h, rock, snow);
            }
        return m.ToMesh("MenuMountains");
    }

    private static void Peak(MeshBuilder m, Vector3 foot, float width, float height, Color rock, Color snow)
    {
        const int sides = 6;
        var top = foot + new Vector3(0f, height, 0f);
        var cap = foot + new Vector3(0f, height * 0.75f, 0f);
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            var p0 = foot + new Vector3(MathF.Cos(a0) * width, 0f, MathF.Sin(a0) * width);
            var p1 = foot + new Vector3(MathF.Cos(a1) * width, 0f, MathF.Sin(a1) * width);
            var q0 = Vector3.Lerp(p0, top, 0.75f);
            var q1 = Vector3.Lerp(p1, top, 0.75f);
            m.Triangle(p0, q0, q1, rock, foot + new Vector3(0f, height * 0.3f, 0f));
            m.Triangle(p0, q1, p1, rock, foot + new Vector3(0f, height * 0.3f, 0f));
            m.Triangle(q0, top, q1, snow, cap);
        }
    }

    /// <summary>Firs on both verges, scattered over <paramref name="length"/> from the origin forward.</summary>
    private static Mesh Trees(float length, int seed)
    {
        var m = new MeshBuilder();
        var random = new Random(seed);
        var bark = new Color(0.35f, 0.24f, 0.15f);
        var leaves = new Color(0.16f, 0.38f, 0.17f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (float z = 0f; z < length; z += 5f + (float)random.NextDouble() * 9f)
            {
                float edge = side < 0 ? RoadCentre - RoadHalfWidth : RoadCentre + RoadHalfWidth;
                // The camera sweeps along the left verge: the trees there stand back from it.
                float x = edge + side * ((side < 0 ? 26f : 6f) + (float)random.NextDouble() * 30f);
                float s = 0.8f + (float)random.NextDouble() * 0.8f;
                var at = new Vector3(x, 0f, z);
                m.Box(at + new Vector3(0, 1.2f * s, 0), new Vector3(0.4f, 2.4f, 0.4f) * s, bark);
                Cone(m, at, 2.0f * s, 3.4f * s, 2.6f * s, leaves);
                Cone(m, at, 3.6f * s, 2.6f * s, 2.4f * s, leaves);
                Cone(m, at, 5.0f * s, 1.8f * s, 2.2f * s, leaves);
            }
        return m.ToMesh("MenuTrees");
    }

    private static void Cone(MeshBuilder m, Vector3 at, float baseY, float radius, float height, Color colour)
    {
        const int sides = 7;
        var top = at + new Vector3(0, baseY + height, 0);
        var inside = at + new Vector3(0, baseY + height * 0.3f, 0);
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            var p0 = at + new Vector3(MathF.Cos(a0) * radius, baseY, MathF.Sin(a0) * radius);
            var p1 = at + new Vector3(MathF.Cos(a1) * radius, baseY, MathF.Sin(a1) * radius);
            m.Triangle(p0, top, p1, colour, inside);
        }
    }
}
