using Longhaul.Content.Meshes;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>
/// The route template "Navigation": every city's way out and way in, both directions of every
/// highway and every turn round every ring, each a spline with the routing table of the trips it
/// lies on. The game assembles a trip's pieces under an object turned half round about X and
/// lowered 2 m, so the template holds each point at (x, −y − 2, −z) of where it lies in the world.
/// </summary>
public static class NavigationTemplate
{
    public const string PrefabName = "Navigation";
    public const string ParkSpotName = "ParkSpot";

    /// <summary>Control points float this high over the road: roadside rescue drops the truck 3 m below the nearest one.</summary>
    public const float PointRise = 3.5f;

    /// <summary>Height of the drawn route line over the road.</summary>
    public const float LineRise = 0.06f;

    private static readonly Quaternion Assembly = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
    private static readonly Vector3 AssemblyOffset = new(0, -2, 0);

    /// <summary>Where a world point goes in the template.</summary>
    public static Vector3 ToTemplate(Vector3 world) => new(world.X, -world.Y - 2f, -world.Z);

    /// <summary>Where a template point lands once assembled.</summary>
    public static Vector3 ToWorld(Vector3 template) => Vector3.Transform(template, Assembly) + AssemblyOffset;

    public static void Build(SceneObject root)
    {
        var network = RoadNetwork.Instance;
        var line = new Material("Unlit/Color") { name = "RouteLine", color = new Color(0.15f, 0.85f, 1f) };
        var city = new SceneObject("City", root.transform);
        var roads = new SceneObject("Roads", root.transform);
        var junction = new SceneObject("Junction", root.transform);

        foreach (var node in network.Nodes.Where(n => n.City != null))
        {
            var plan = new CityPlan(node);
            Piece(city, node.Name + "Exit", RoutePaths.CityExit(plan), line, reversed: false);
            Piece(city, node.Name + "Enter", RoutePaths.CityEnter(plan), line, reversed: true);
        }

        var roadPieces = new Dictionary<(RoadLine, bool), NavigationPath>();
        foreach (var h in network.Highways)
            foreach (bool forward in (ReadOnlySpan<bool>)[true, false])
            {
                string name = forward ? h.A.Name + "To" + h.B!.Name : h.B!.Name + "To" + h.A.Name;
                var piece = Piece(roads, name, RoutePaths.Along(h, forward, RoadMeshes.OuterLane), line, reversed: false);
                roadPieces[(h, forward)] = piece.AddComponent<NavigationPath>();
            }

        var turns = new Dictionary<(RoadArm, RoadArm), NavigationPath>();
        foreach (var node in network.Nodes)
            foreach (var from in node.Arms)
                foreach (var to in node.Arms)
                {
                    if (from == to) continue;
                    var piece = Piece(junction, $"{node.Name}_{from.Name}_{to.Name}",
                        RoutePaths.Turn(from, to, TruckLaneOf(from), RoutePaths.RingLaneOuter), line, reversed: false);
                    turns[(from, to)] = piece.AddComponent<NavigationPath>();
                }

        foreach (var route in network.Routes.Values)
        {
            var nodes = route.Nodes;
            var first = RoadNetwork.ArmOf(nodes[0], route.Legs[0].Line);
            Add(turns[(nodes[0].YardArm!, first)], route.From, route.To);
            for (int i = 0; i < route.Legs.Count; i++)
            {
                Add(roadPieces[route.Legs[i]], route.From, route.To);
                if (i + 1 < route.Legs.Count)
                {
                    var n = nodes[i + 1];
                    Add(turns[(RoadNetwork.ArmOf(n, route.Legs[i].Line), RoadNetwork.ArmOf(n, route.Legs[i + 1].Line))], route.From, route.To);
                }
            }
            var last = nodes[^1];
            Add(turns[(RoadNetwork.ArmOf(last, route.Legs[^1].Line), last.YardArm!)], route.From, route.To);
        }
    }

    private static float TruckLaneOf(RoadArm arm) => RoadMeshes.TruckLane(arm.Line.Kind);

    private static void Add(NavigationPath table, Cities from, Cities to)
    {
        var entry = table.NavigateTo.FirstOrDefault(n => n.From == from);
        if (entry == null) table.NavigateTo.Add(entry = new Navigate { From = from });
        if (!entry.To.Contains(to)) entry.To.Add(to);
    }

    /// <summary>
    /// One piece: a spline through <paramref name="points"/> (driving order, on the road) and the line
    /// drawn along it. Pieces travelled backwards (city entries) keep their points from the yard outward.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, List<Vector3> points, Material material, bool reversed)
    {
        var piece = new SceneObject(name, parent.transform) { layer = WorldLayers.Route };
        var ordered = reversed ? Enumerable.Reverse(points).ToList() : points;
        for (int i = 0; i < ordered.Count; i++)
        {
            var p = new SceneObject("P" + i, piece.transform);
            p.transform.localPosition = ToTemplate(ordered[i] + new Vector3(0, PointRise, 0));
        }
        piece.AddComponent<SplinePath>();
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = LineMesh(name, points);
        renderer.material = material;
        renderer.shadowCastingMode = ShadowCasting.Off;
        renderer.receiveShadows = false;
        return piece;
    }

    /// <summary>A flat band along the points, built facing up in the world and carried into the template's frame.</summary>
    private static Mesh LineMesh(string name, List<Vector3> points)
    {
        var mb = new MeshBuilder();
        const float half = 0.8f;
        var colour = Longhaul.Runtime.Rendering.Color32.White;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i] + new Vector3(0, LineRise, 0);
            var b = points[i + 1] + new Vector3(0, LineRise, 0);
            var d = b - a;
            var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * half;
            mb.AddQuad(a - side, b - side, b + side, a + side, Vector3.UnitY, colour);
        }
        for (int i = 0; i < mb.Vertices.Count; i++)
        {
            mb.Vertices[i] = ToTemplate(mb.Vertices[i]);
            mb.Normals[i] = new Vector3(mb.Normals[i].X, -mb.Normals[i].Y, -mb.Normals[i].Z);
        }
        return mb.ToMesh("Route " + name);
    }

    /// <summary>
    /// The parking spot placed at a destination yard's "ParkPoint": a painted bay with its arrows and
    /// a trigger over it that the trailer's colliders enter. Its forward points into the bay, so a
    /// trailer backed in faces the other way.
    /// </summary>
    public static void BuildParkSpot(SceneObject root)
    {
        root.layer = WorldLayers.Zones;
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, 2f - CityPlan.ParkRise, 0);
        zone.size = new Vector3(4.2f, 4f, 16f);
        root.AddComponent<ParkSpot>();

        var mb = new MeshBuilder();
        var paint = RoadMeshes.PaintYellow;
        const float hw = 2.1f, hl = 8f, w = 0.2f, y = 0.03f - CityPlan.ParkRise;
        mb.AddQuad(new(-hw, y, -hl), new(-hw + w, y, -hl), new(-hw + w, y, hl), new(-hw, y, hl), Vector3.UnitY, paint);
        mb.AddQuad(new(hw - w, y, -hl), new(hw, y, -hl), new(hw, y, hl), new(hw - w, y, hl), Vector3.UnitY, paint);
        mb.AddQuad(new(-hw, y, hl - w), new(hw, y, hl - w), new(hw, y, hl), new(-hw, y, hl), Vector3.UnitY, paint);
        // Chevrons showing which way to back in.
        for (int k = 0; k < 3; k++)
        {
            float z = -4 + k * 4;
            mb.AddQuad(new(-1.2f, y, z), new(-1.0f, y, z - 0.3f), new(0, y, z + 0.9f), new(0, y, z + 1.3f), Vector3.UnitY, paint);
            mb.AddQuad(new(1.2f, y, z), new(1.0f, y, z - 0.3f), new(0, y, z + 0.9f), new(0, y, z + 1.3f), Vector3.UnitY, paint);
        }
        var marks = new SceneObject("Marking", root.transform);
        var r = marks.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("ParkSpotMarking");
        r.material = new Material("Unlit/Color") { name = "ParkSpot", color = Color.White };
        r.shadowCastingMode = ShadowCasting.Off;
    }
}
