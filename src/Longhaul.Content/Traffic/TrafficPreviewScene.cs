using Longhaul.Content.Drive;
using Longhaul.Runtime.World;

using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Traffic;

/// <summary>
/// A development scene for judging the traffic: an oval two-lane ring with a link road across its middle, joined
/// at two junctions where the inner lanes turn off and merge. A stand-in truck tagged "Player" drives it under a
/// chase camera, stopping now and then, with the spawner under it filling the roads around.
/// </summary>
public static class TrafficPreviewScene
{
    public const string Name = "PreviewTraffic";

    /// <summary>Every model parked in a row, lit for a close look.</summary>
    public const string ModelsName = "PreviewTrafficModels";

    /// <summary>Half the ring's width, half its straights, and how far lanes stop short of a junction.</summary>
    public const float HalfWidth = 90f, HalfStraight = 140f, JunctionTrim = 16f;
    public const float LaneOffset = 1.9f;

    internal static void Build(Runtime.Scene.Scene scene, TrafficLook look)
    {
        var settings = HostOf(scene).Rendering.Settings;
        settings.fog = true;
        settings.fogStartDistance = 150;
        settings.fogEndDistance = 900;
        settings.shadowDistance = 90;

        var world = new SceneObject("World");
        var sun = new SceneObject("Sun", world.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(48, 35, 0);
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.intensity = 1.1f;
        sun.shadows = LightShadows.Hard;

        var ground = new SceneObject("Ground", world.transform);
        ground.transform.localScale = new Vector3(100, 1, 100);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.mesh = Primitives.GroundPlane;
        groundRenderer.material = new Material { name = "PreviewGrass", color = new Color(0.33f, 0.52f, 0.27f) };
        groundRenderer.shadowCastingMode = ShadowCasting.Off;

        var network = BuildLanes(new SceneObject("Lanes").transform, out var start, out var centrelines);
        PreviewRoads.Build(world, network, centrelines);
        PreviewRoads.Trees(world, centrelines);

        // The stand-in: a tractor and trailer of the traffic's own, tagged as the player, so traffic treats it as the truck.
        var template = HostOf(scene).Resources.Load<SceneObject>(TrafficContent.Prefix + CarModels.Semi.Name);
        if (template == null) return;
        var player = SceneObject.Instantiate(template);
        player.name = "PlayerTruck";
        player.tag = "Player";
        var drive = player.GetComponent<TrafficCar>()!;
        drive.lane = start;
        drive.distance = 30f;
        drive.speedVariation = 0f;
        player.AddComponent<PreviewHalts>();

        var spawner = new SceneObject("TrafficSpawner", player.transform).AddComponent<TrafficSpawner>();
        spawner.radius = 320f;
        spawner.behindRadius = 220f;
        spawner.minDistanceInView = 170f;

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.farClipPlane = 1200f;
        var follow = cam.sceneObject.AddComponent<OrbitFollowCamera>();
        follow.target = player.transform;
        follow.distance = 24f;
        follow.pitch = 20f;
    }

    internal static void BuildModels(Runtime.Scene.Scene scene)
    {
        var settings = HostOf(scene).Rendering.Settings;
        settings.shadowDistance = 60;
        var world = new SceneObject("World");
        var sun = new SceneObject("Sun", world.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(42, 150, 0);
        sun.shadows = LightShadows.Hard;
        var ground = new SceneObject("Ground", world.transform);
        ground.transform.localScale = new Vector3(10, 1, 10);
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = Primitives.GroundPlane;
        r.material = new Material { color = new Color(0.5f, 0.5f, 0.52f) };

        // Cars in a front row, trucks behind, all nose toward the camera's side.
        float carX = 0f, truckX = 0f;
        foreach (var model in CarModels.All)
        {
            var template = HostOf(scene).Resources.Load<SceneObject>(TrafficContent.Prefix + model.Name);
            if (template == null) continue;
            var car = SceneObject.Instantiate(template);
            ref float x = ref model.IsTruck ? ref truckX : ref carX;
            float width = model.HalfWidth * 2f + (model.IsTruck ? 2.5f : 1.4f);
            x += width * 0.5f;
            car.transform.position = new Vector3(x, 0, model.IsTruck ? -14f : 0f);
            car.transform.localEulerAngles = new Vector3(0, -25f, 0);
            x += width * 0.5f;
        }
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(carX * 0.5f - 4f, 5.5f, 12f);
        cam.transform.LookAt(new Vector3(carX * 0.5f, 0.8f, -4f));
        cam.fieldOfView = 55f;
    }

    /// <summary>
    /// Three roads between the junctions east (J_E) and west (J_W): the north half of the ring, the south half,
    /// and the link across. Outer lanes run round without a choice; the inner ones may turn right onto the link,
    /// and link traffic turns right back onto the ring, so every junction move is a split or a merge.
    /// </summary>
    private static List<TrafficLane> BuildLanes(Transform root, out TrafficLane start, out List<List<Vector3>> centrelines)
    {
        const float r = HalfWidth, l = HalfStraight;
        var north = new List<Vector3>();
        Line(north, new(r, 0, 0), new(r, 0, l));
        Arc(north, new(0, 0, l), r, 0f, MathF.PI);
        Line(north, new(-r, 0, l), new(-r, 0, 0));
        var south = new List<Vector3>();
        Line(south, new(-r, 0, 0), new(-r, 0, -l));
        Arc(south, new(0, 0, -l), r, MathF.PI, MathF.Tau);
        Line(south, new(r, 0, -l), new(r, 0, 0));
        var link = new List<Vector3>();
        Line(link, new(-r, 0, 0), new(r, 0, 0));
        centrelines = [north, south, link];

        var lanes = new List<TrafficLane>();
        TrafficLane Road(string name, List<Vector3> centre, float offset, bool reverse, float limit)
        {
            var pts = LaneBuilder.Resample(LaneBuilder.Offset(centre, offset), 12f, JunctionTrim);
            if (reverse) pts.Reverse();
            for (int i = 0; i < pts.Count; i++) pts[i] += new Vector3(0, PreviewRoads.RoadHeight, 0);
            var lane = LaneBuilder.Lane(root, name, pts, limit);
            lanes.Add(lane);
            return lane;
        }

        // Forward lanes keep to the right of each centreline's direction, reverse lanes to the left.
        var northOut = Road("NorthOuter", north, LaneOffset, false, 70f);
        var southOut = Road("SouthOuter", south, LaneOffset, false, 70f);
        var northIn = Road("NorthInner", north, -LaneOffset, true, 70f);
        var southIn = Road("SouthInner", south, -LaneOffset, true, 70f);
        var linkEast = Road("LinkEast", link, LaneOffset, false, 50f);
        var linkWest = Road("LinkWest", link, -LaneOffset, true, 50f);

        void Join(TrafficLane from, TrafficLane to, float limit) => lanes.Add(LaneBuilder.Connect(root, from, to, limit));
        Join(southOut, northOut, 70f);  // J_E, outer, straight on
        Join(northOut, southOut, 70f);  // J_W, outer, straight on
        Join(northIn, southIn, 70f);    // J_E, inner, straight on (first: the usual way)
        Join(northIn, linkWest, 30f);   // J_E, inner, right onto the link
        Join(linkEast, southIn, 30f);   // J_E, link, right onto the inner lane
        Join(southIn, northIn, 70f);    // J_W, inner, straight on
        Join(southIn, linkEast, 30f);   // J_W, inner, right onto the link
        Join(linkWest, northIn, 30f);   // J_W, link, right onto the inner lane
        start = northIn;
        return lanes;
    }

    private static void Line(List<Vector3> into, Vector3 a, Vector3 b)
    {
        if (into.Count == 0 || Vector3.Distance(into[^1], a) > 1e-3f) into.Add(a);
        into.Add(b);
    }

    private static void Arc(List<Vector3> into, Vector3 centre, float radius, float from, float to)
    {
        const int steps = 24;
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            var p = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            if (into.Count == 0 || Vector3.Distance(into[^1], p) > 1e-3f) into.Add(p);
        }
    }

    /// <summary>Stops the stand-in now and then, so the traffic behind it has to queue.</summary>
    public sealed class PreviewHalts : Behaviour
    {
        public float driveSeconds = 30f;
        public float stopSeconds = 8f;
        private float _clock;

        protected override void Update()
        {
            if (GetComponent<TrafficCar>() is not { } car) return;
            _clock = (_clock + Runtime.Time.deltaTime) % (driveSeconds + stopSeconds);
            car.halted = _clock > driveSeconds;
        }
    }
}
