/*
 * Builds the still scenery of the traffic preview from lanes and road centrelines that are already
 * laid. Build sweeps flat strips into two combined meshes, asphalt and paint, while Trees makes
 * one tree mesh and scatters scaled copies of it clear of the roads. Ribbon samples a lane's
 * spline into points for Strip, which the markings call directly, and Renderer puts each mesh into
 * the scene.
 */
using Longhaul.Content.Meshes;
using Longhaul.Runtime.World;

namespace Longhaul.Content.Traffic;

/// <summary>Road surface, markings and a scatter of trees for the traffic preview, each one mesh.</summary>
internal static class PreviewRoads
{
    /// <summary>
    /// Lane points already carry this height when the scene lays them, so Ribbon adds no lift;
    /// markings follow ground-level centrelines and must add it, plus 1 cm to lie above the
    /// asphalt.
    /// </summary>
    public const float RoadHeight = 0.02f;
    private const float LaneWidth = 3.8f;

    public static void Build(SceneObject world, IReadOnlyList<TrafficLane> lanes, IReadOnlyList<List<Vector3>> centrelines)
    {
        var road = new MeshBuilder();
        foreach (var lane in lanes) Ribbon(road, lane.path!, 0f, LaneWidth, new Color(0.25f, 0.25f, 0.27f));
        Renderer(world, "Roads", road.ToMesh("PreviewRoads"), new Material { name = "PreviewAsphalt", color = Color.White }, shadows: false);

        var marks = new MeshBuilder();
        var white = new Color(0.92f, 0.92f, 0.9f);
        foreach (var line in centrelines)
        {
            // The 20 m trim ends the paint 4 m short of the lanes' own trimmed ends, so markings
            // stay out of the junctions.
            var pts = LaneBuilder.Resample(line, 1f, TrafficPreviewScene.JunctionTrim + 4f);
            // Four points about 1 m apart make a 3 m dash, and the step of nine leaves a 6 m gap:
            // points 0 to 3, then 9 to 12. The bound keeps GetRange inside the list.
            for (int i = 0; i + 3 < pts.Count; i += 9) Strip(marks, pts.GetRange(i, 4), 0f, 0.15f, RoadHeight + 0.01f, white);
            // Edge lines run 3.6 m from the centreline (1.9 * 2 - 0.2), just inside the asphalt's
            // edge at 3.8 m.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Strip(marks, LaneBuilder.Offset(pts, side * (TrafficPreviewScene.LaneOffset * 2f - 0.2f)), 0f, 0.15f, RoadHeight + 0.01f, white);
        }
        Renderer(world, "Markings", marks.ToMesh("PreviewMarkings"), new Material { name = "PreviewPaint", color = Color.White }, shadows: false);
    }

    public static void Trees(SceneObject world, IReadOnlyList<List<Vector3>> centrelines)
    {
        var tree = new MeshBuilder();
        var bark = new Color(0.35f, 0.24f, 0.15f);
        var leaves = new Color(0.16f, 0.4f, 0.16f);
        tree.Box(new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), bark);
        Cone(tree, 2.0f, 3.4f, 2.6f, leaves);
        Cone(tree, 3.6f, 2.6f, 2.4f, leaves);
        Cone(tree, 5.0f, 1.8f, 2.2f, leaves);
        var mesh = tree.ToMesh("PreviewTree");
        var material = new Material { name = "PreviewTree", color = Color.White };

        var trees = new SceneObject("Trees", world.transform);
        var random = new Random(11);
        // Untrimmed, so junctions count as road too. Midway between two points on a straight, 5 m
        // from each, the 16 m test below still keeps about 15 m from the centreline.
        var road = centrelines.SelectMany(l => LaneBuilder.Resample(l, 10f, 0f)).ToArray();
        // A rejected spot costs a try but no place, so the loop ends even if fewer than 140 trees
        // fit.
        for (int placed = 0, tries = 0; placed < 140 && tries < 3000; tries++)
        {
            var p = new Vector3((float)random.NextDouble() * 900f - 450f, 0, (float)random.NextDouble() * 900f - 450f);
            if (road.Any(q => Vector3.DistanceSquared(p, q) < 16f * 16f)) continue;
            var t = Renderer(trees, "Tree", mesh, material, shadows: true);
            t.transform.localPosition = p;
            float s = 0.8f + (float)random.NextDouble() * 0.7f;
            t.transform.localScale = new Vector3(s);
            t.transform.localEulerAngles = new Vector3(0, (float)random.NextDouble() * 360f, 0);
            t.GetComponent<MeshRenderer>()!.cullDistance = 700f;
            placed++;
        }
    }

    private static void Cone(MeshBuilder m, float baseY, float radius, float height, Color colour)
    {
        const int sides = 7;
        var tip = new Vector3(0, baseY + height, 0);
        var centre = new Vector3(0, baseY, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            // The last argument is a point behind the face: inside the cone for a slope, above the
            // disc for the base.
            m.Triangle(tip, p0, p1, colour, centre + new Vector3(0, height * 0.3f, 0));
            m.Triangle(centre, p0, p1, colour, centre + Vector3.UnitY);
        }
    }

    private static void Ribbon(MeshBuilder m, SplinePath path, float offset, float width, Color colour)
    {
        // About one piece per 2 m of lane, at least two: 25 m gives 13 pieces from 14 points.
        int n = Math.Max(2, (int)MathF.Ceiling(path.Length / 2f));
        var pts = new List<Vector3>(n + 1);
        for (int i = 0; i <= n; i++) pts.Add(path.GetPoint((float)i / n));
        Strip(m, pts, offset, width, 0f, colour);
    }

    private static void Strip(MeshBuilder m, IReadOnlyList<Vector3> line, float offset, float width, float y, Color colour)
    {
        // Sideways at each point from both neighbours, so consecutive quads share their edge and bends leave no slits.
        var lift = new Vector3(0, y, 0);
        Vector3 Side(int i)
        {
            // Clamping leaves the end points with their single neighbour. Positive offsets lie to
            // the right of travel: heading +Z gives +X.
            var dir = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            dir.Y = 0;
            // Neighbours that coincide in plan give no direction, and normalising zero would
            // spread NaN into the mesh.
            return dir.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        }
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i] + lift;
            var b = line[i + 1] + lift;
            if (Vector3.DistanceSquared(a, b) < 1e-8f) continue;
            var ra = Side(i);
            var rb = Side(i + 1);
            m.Quad(a + ra * (offset - width * 0.5f), a + ra * (offset + width * 0.5f), b + rb * (offset + width * 0.5f), b + rb * (offset - width * 0.5f),
                colour, (a + b) * 0.5f - Vector3.UnitY);
        }
    }

    private static SceneObject Renderer(SceneObject parent, string name, Mesh mesh, Material material, bool shadows)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        if (!shadows) r.shadowCastingMode = ShadowCasting.Off;
        return o;
    }
}
