/*
 * Registers scenes that build the whole world and give it a camera instead of a truck. Register
 * only stores callbacks; when a scene opens, its callback first runs WorldContent.Build and then
 * adds the camera, since later steps look up objects in the finished world. Fixed views share one
 * path: a table entry computes focus, yaw, pitch and distance from the road network, and Build
 * copies them into a FlyCamera. The drive scene instead feeds a LaneRider the points of a route.
 * Angles handed to the camera are in degrees, while plans and Atan2 work in radians.
 */
using Longhaul.Game.Save;

namespace Longhaul.Content.World;

/// <summary>
/// Scenes for looking at the world without a truck: "PreviewWorld" circles above Leipzig (arrow
/// keys move it, 1 to 9 jump to the cities), and "PreviewWorld.&lt;View&gt;" start at fixed views.
/// </summary>
public static class PreviewWorld
{
    public const string Name = "PreviewWorld";

    /// <summary>
    /// Place runs while its scene is being built, not at registration, so it may also add objects
    /// to that scene, as RouteView does.
    /// </summary>
    private sealed record View(string Name, Func<RoadNetwork, (Vector3 focus, float yaw, float pitch, float distance, bool fromFocus)> Place);

    /// <summary>
    /// Each name becomes the scene name's suffix, so it must be unique and must not be "Drive",
    /// which DriveName uses. "Map" is also compared by name in Build to double the far clip
    /// distance.
    /// </summary>
    private static readonly View[] Views =
    [
        new("Munich", n => (n.CityNode(Cities.Munich).Centre, 30, 30, 420, false)),
        new("Yard", n => Yard(n, Cities.Leipzig)),
        new("Highway", n => OnRoad(n, "NurembergToMunich", 0.08f, true)),
        new("Junction", n => (n.Node("Nuremberg").Centre, 200, 35, 260, false)),
        new("Tunnel", n => OnRoad(n, "MunichToBrenner", 0.39f, true)),
        new("TunnelFar", n => OnRoad(n, "MunichToBrenner", 0.25f, true)),
        new("TunnelInside", n => OnRoad(n, "MunichToBrenner", 0.48f, true)),
        new("Portal", n => (new Vector3(WorldLayout.AlpineTunnel.X, 165, WorldLayout.AlpineTunnel.NorthZ), 160, 25, 180, false)),
        new("Alps", n => (new Vector3(WorldLayout.AlpineTunnel.X, 200, WorldLayout.AlpineTunnel.NorthZ + 50), 200, 26, 650, false)),
        new("Plain", n => OnRoad(n, "HanoverToBerlin", 0.45f, true)),
        new("JunctionAhead", n => OnRoad(n, "KasselToLeipzig", 0.93f, true)),
        new("Street", n => Yard(n, Cities.Munich, street: true)),
        new("Route", n => RouteView(n)),
        new("Map", _ => (MenuMap.Centre, 0, 90, 330, false)),
    ];

    /// <summary>A drive along the highways from Leipzig to Munich at the truck lane's height, with traffic round the camera.</summary>
    public const string DriveName = Name + ".Drive";

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Name, scene => Build(scene, null));
        foreach (var v in Views) host.Scenes.Register(Name + "." + v.Name, scene => Build(scene, v));
        host.Scenes.Register(DriveName, BuildDrive);
    }

    private static void BuildDrive(Runtime.Scene.Scene scene)
    {
        WorldContent.Build(scene);
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1500;
        var rider = camObject.AddComponent<LaneRider>();
        var route = RoadNetwork.Instance.Routes[(Cities.Leipzig, Cities.Munich)];
        // Legs are appended in travel order, each in its own driving direction. No ring turns are
        // added, so the list goes straight from the end of one highway to the start of the next.
        foreach (var (line, forward) in route.Legs) rider.points.AddRange(RoutePaths.Along(line, forward, RoadMeshes.OuterLane));
        // Drops up to six leading points but leaves two: a list of 5 loses 3, a list of 100 loses
        // 6. With fewer than two points the count turns negative and RemoveRange throws.
        rider.points.RemoveRange(0, Math.Min(6, rider.points.Count - 2));
        camObject.transform.position = rider.points[0];
        new SceneObject("TrafficSpawner", camObject.transform).AddComponent<Runtime.World.TrafficSpawner>();
    }

    private static void Build(Runtime.Scene.Scene scene, View? view)
    {
        WorldContent.Build(scene);
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1500;
        var fly = camObject.AddComponent<FlyCamera>();
        var network = RoadNetwork.Instance;
        // Without a view the camera keeps FlyCamera's own yaw and drift; a fixed view sets its yaw
        // and stops the drift.
        if (view == null)
        {
            fly.focus = network.CityNode(Cities.Leipzig).Centre;
            fly.distance = 520;
            fly.pitch = 30;
            return;
        }
        var (focus, yaw, pitch, distance, fromFocus) = view.Place(network);
        fly.focus = focus;
        fly.yaw = yaw;
        fly.pitch = pitch;
        fly.distance = distance;
        fly.fromFocus = fromFocus;
        fly.drift = 0;
        if (view.Name == "Map") cam.farClipPlane = 3000;
    }

    /// <summary>A driver's eye on a highway, a share of the way along it, looking ahead.</summary>
    private static (Vector3, float, float, float, bool) OnRoad(RoadNetwork n, string line, float share, bool forward)
    {
        var l = n.Highways.First(h => h.Name == line);
        // The share counts samples, not metres: 0.39 of 1000 samples gives index 390. A share of 1
        // would land one past the end, so it is clamped to the last sample.
        int i = Math.Clamp((int)(share * l.Count), 0, l.Count - 1);
        var p = l.Beside(i, forward ? RoadMeshes.OuterLane : -RoadMeshes.OuterLane, 2.6f);
        var t = forward ? l.Tangents[i] : -l.Tangents[i];
        // Tangents are flat, with Y holding world Z, so yaw is measured from +Z towards +X: a
        // tangent of (1, 0) gives 90 degrees.
        return (p, MathF.Atan2(t.X, t.Y) * 180f / MathF.PI, 4f, 0, true);
    }

    private static (Vector3, float, float, float, bool) Yard(RoadNetwork n, Cities city, bool street = false)
    {
        var plan = new CityPlan(n.CityNode(city));
        var p = street ? plan.At(-RoadMeshes.StreetOuterLane, -150, 2.6f) : plan.At(10, -90, 11);
        var target = street ? plan.At(-RoadMeshes.StreetOuterLane, -400, 2.6f) : plan.At(10, 20);
        var d = target - p;
        // Only the horizontal part of d sets the yaw; the pitch is a fixed figure, so the target's
        // height has no effect.
        return (p, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, street ? 2f : 14f, 0, true);
    }

    private static (Vector3, float, float, float, bool) RouteView(RoadNetwork n)
    {
        // Placing this view also lays the trip out in the scene, so each call adds another copy.
        ShowTrip(Cities.Leipzig, Cities.Munich);
        var plan = new CityPlan(n.CityNode(Cities.Leipzig));
        return (plan.At(0, -40), plan.Yaw * 180f / MathF.PI + 180f, 40, 260, false);
    }

    /// <summary>Lays out a trip the way the drive does (turned, lowered route object and the parking spot) so it can be looked at.</summary>
    private static void ShowTrip(Cities from, Cities to)
    {
        var template = Runtime.Resources.Load(NavigationTemplate.PrefabName);
        if (template == null) return;
        var route = new SceneObject("NavigationPath");
        // Undoes NavigationTemplate.ToTemplate and must stay in step with it. World point (5, 3.5,
        // 7) is stored as (5, -5.5, -7); the half turn gives (5, 5.5, 7) and lowering by 2
        // restores it.
        route.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        route.transform.position = new Vector3(0, -2, 0);
        SceneObject.Instantiate(template.transform.Find($"City/{from}Exit")!.sceneObject, route.transform);
        SceneObject.Instantiate(template.transform.Find($"City/{to}Enter")!.sceneObject, route.transform);
        // Road and junction pieces carry routing tables, so the trip's pieces are found by asking
        // each table. City pieces have none, which is why they are fetched by name above.
        foreach (var group in (ReadOnlySpan<string>)["Roads", "Junction"])
            foreach (var piece in template.transform.Find(group)!.GetChildren())
                if (piece.sceneObject.GetComponent<Game.Jobs.NavigationPath>()!.NavigateTo.Any(e => e.From == from && e.To.Contains(to)))
                    SceneObject.Instantiate(piece.sceneObject, route.transform);
        var park = SceneObject.Find($"Areas/DeliverAreas/{to}/ParkPoint");
        if (Runtime.Resources.Load(NavigationTemplate.ParkSpotName) is { } spot && park != null)
            SceneObject.Instantiate(spot, park.transform.position, park.transform.rotation, park.transform.parent);
    }
}
