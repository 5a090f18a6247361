/*
 * Builds small traffic scenes on a headless host and measures how far vehicles overlap in them.
 * The constructor registers the car and truck prefabs, so a test can go straight on to make a lane
 * with Straight or Lane, then put vehicles on it with Car or let a Spawner fill it. Lanes gather
 * under one shared Roads object. Footprints and Overlap are plain geometry: the first turns a
 * vehicle's current pose into ground rectangles, the second compares two of them. Disposing the
 * world disposes its host.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

/// <summary>A seeded headless host with lanes made from point lists and two small traffic prefabs: a car and an articulated truck.</summary>
internal sealed class TrafficWorld : IDisposable
{
    public const string CarPrefab = "Traffic/TestCar";
    public const string TruckPrefab = "Traffic/TestTruck";

    public readonly HeadlessGameHost Host = new(seed: 1234);
    /// <summary>
    /// Vehicle hands this same pair to each prefab it builds.
    /// </summary>
    public readonly Material BrakeOn = new("Unlit/Color") { name = "On" };
    public readonly Material BrakeOff = new() { name = "Off" };

    public TrafficWorld()
    {
        Host.Resources.RegisterPrefab(CarPrefab, root => Vehicle(root, truck: false));
        Host.Resources.RegisterPrefab(TruckPrefab, root => Vehicle(root, truck: true));
    }

    /// <summary>
    /// Registers (on first use, so the spawner's list of traffic stays the two above otherwise) the truck again
    /// with kinematic bodies and boxes on tractor and trailer and a trigger sensor ahead, as the game's traffic has.
    /// </summary>
    public string SolidTruck()
    {
        const string name = "Traffic/TestSolidTruck";
        // A second call finds the prefab already registered and just returns its name, which can
        // be passed to Car or Spawner as the prefab.
        if (Host.Resources.Load<SceneObject>(name) != null) return name;
        Host.Resources.RegisterPrefab(name, root =>
        {
            // Vehicle has to run first: the Solid calls below need the TrafficCar and the trailer
            // it creates.
            Vehicle(root, truck: true);
            Solid(root, new Vector3(2f, 3f, 6f));
            Solid(root.GetComponent<TrafficCar>()!.trailer!, new Vector3(2.4f, 3.5f, 12f));
            var sensor = new SceneObject(TrafficCar.SensorName, root.transform).AddComponent<BoxCollider>();
            sensor.isTrigger = true;
            // With a depth of 8 the sensor spans z 3 to 11, so it starts exactly at the front face
            // of the 6 m tractor box, which ends at z = 3.
            sensor.center = new Vector3(0, 1.5f, 7f);
            sensor.size = new Vector3(2f, 3f, 8f);
        });
        return name;
    }

    private static void Solid(SceneObject part, Vector3 size)
    {
        var body = part.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = part.AddComponent<BoxCollider>();
        box.size = size;
        // Raising the centre by half the height rests the box on the part's origin: a height of 3
        // spans y 0 to 3.
        box.center = new Vector3(0, size.Y * 0.5f, 0);
    }

    private void Vehicle(SceneObject root, bool truck)
    {
        var car = root.AddComponent<TrafficCar>();
        car.IsTruck = truck;
        car.length = truck ? 6f : 4f;
        car.brakeLightsOn = BrakeOn;
        car.brakeLightsOff = BrakeOff;
        var wheels = new SceneObject("Wheels", root.transform);
        new SceneObject("FL", wheels.transform).transform.localPosition = new Vector3(-0.8f, 0.3f, 1.3f);
        new SceneObject("RL", wheels.transform).transform.localPosition = new Vector3(-0.8f, 0.3f, -1.3f);
        var lamps = new SceneObject("BrakeLights", new SceneObject("Lights", root.transform).transform);
        lamps.AddComponent<MeshRenderer>().mesh = Primitives.Cube;
        // Cars stop here, so their trailer fields keep the component's defaults.
        if (!truck) return;
        car.hasTrailer = true;
        car.trailerHitch = 1.2f;
        car.trailerAxle = 9f;
        car.trailerLength = 12f;
        car.trailer = new SceneObject("TrafficTrailer", root.transform);
    }

    /// <summary>
    /// Looks the root up by path before creating it, so repeated calls share one object.
    /// </summary>
    public static SceneObject Roads() => SceneObject.Find("/Roads") ?? new SceneObject("Roads");

    public TrafficLane Lane(string name, IEnumerable<Vector3> points, float speedLimit = 80f)
    {
        var path = SplinePathTests.Path(points, Roads().transform);
        path.name = name;
        var lane = path.sceneObject.AddComponent<TrafficLane>();
        lane.path = path;
        lane.speedLimit = speedLimit;
        return lane;
    }

    /// <summary>A straight lane along Z at <paramref name="x"/>, from <paramref name="from"/> to <paramref name="to"/>, a point every 50 m.</summary>
    public TrafficLane Straight(string name, float x, float from, float to, float speedLimit = 80f)
    {
        // Rounding up makes 50 m the largest spacing: 0 to 120 gives n = 3 and points at 0, 40, 80
        // and 120. The minimum of 1 avoids dividing by zero when both ends are equal, and a lane
        // may run towards lower Z.
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / 50f));
        return Lane(name, Enumerable.Range(0, n + 1).Select(i => new Vector3(x, 0, from + (to - from) * i / n)), speedLimit);
    }

    /// <summary>
    /// A given prefab overrides the truck flag. Only the lane, distance and speed are set here; the
    /// transform is not placed.
    /// </summary>
    public TrafficCar Car(TrafficLane lane, float distance, float speedKmh = 0f, bool truck = false, string? prefab = null)
    {
        var copy = SceneObject.Instantiate(Host.Resources.Load<SceneObject>(prefab ?? (truck ? TruckPrefab : CarPrefab))!);
        var car = copy.GetComponent<TrafficCar>()!;
        car.lane = lane;
        car.distance = distance;
        car.speed = speedKmh;
        return car;
    }

    public static SceneObject Player(Vector3 at, string name = "PlayerTruck")
    {
        var player = new SceneObject(name) { tag = "Player" };
        player.transform.position = at;
        return player;
    }

    public TrafficSpawner Spawner(SceneObject parent, int maxCars, float radius, params string[] prefabs)
    {
        var spawner = new SceneObject("TrafficSpawner", parent.transform).AddComponent<TrafficSpawner>();
        spawner.maxCars = maxCars;
        spawner.radius = radius;
        // With no prefabs named, the spawner gets the plain car.
        spawner.carPrefabs.AddRange(prefabs.Length > 0 ? prefabs : [CarPrefab]);
        return spawner;
    }

    /// <summary>Footprints on the ground of a vehicle: its body and, when towing, the trailer, as (front, rear, half width).</summary>
    public static IEnumerable<(Vector2 Front, Vector2 Rear, float HalfWidth)> Footprints(TrafficCar car)
    {
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        var fwd = car.transform.forward;
        var p = car.transform.position;
        if (car.hasTrailer && car.trailer != null)
        {
            // The tractor's rectangle stops 0.2 m short of the hitch, so a hitch at 1.2 puts its
            // rear 1 m behind the position.
            yield return (Flat(p + fwd * car.FrontExtent), Flat(p - fwd * (car.trailerHitch - 0.2f)), car.width * 0.5f);
            var t = car.trailer.transform;
            yield return (Flat(t.position), Flat(t.position - t.forward * car.trailerLength), car.width * 0.5f);
        }
        else yield return (Flat(p + fwd * car.FrontExtent), Flat(p - fwd * car.length * 0.5f), car.width * 0.5f);
    }

    /// <summary>How deep two footprints (rectangles) overlap; 0 or less when apart.</summary>
    public static float Overlap((Vector2 Front, Vector2 Rear, float HalfWidth) a, (Vector2 Front, Vector2 Rear, float HalfWidth) b)
    {
        // Half the lengths plus the half widths is at least the sum of both half diagonals, so
        // centres further apart than this cannot touch. The early result is negative but is not
        // the true gap.
        float reach = (Vector2.Distance(a.Front, a.Rear) + Vector2.Distance(b.Front, b.Rear)) * 0.5f + a.HalfWidth + b.HalfWidth;
        float apart = Vector2.Distance((a.Front + a.Rear) * 0.5f, (b.Front + b.Rear) * 0.5f);
        if (apart > reach) return reach - apart;
        float depth = float.PositiveInfinity;
        // Rectangles are apart if their projections separate on any side direction of either one,
        // so the smallest overlap over these axes decides. Two parallel 4 by 2 m footprints
        // shifted 1.5 m sideways overlap 4 along and 0.5 across, giving 0.5.
        foreach (var axisOf in new[] { a, b })
        {
            // Front and Rear must differ, since normalizing a zero vector gives NaN.
            var along = Vector2.Normalize(axisOf.Front - axisOf.Rear);
            foreach (var axis in new[] { along, new Vector2(-along.Y, along.X) })
            {
                (float min, float max) A = Project(a, axis), B = Project(b, axis);
                depth = MathF.Min(depth, MathF.Min(A.max - B.min, B.max - A.min));
            }
        }
        return depth;
    }

    /// <summary>
    /// Returns the interval the rectangle covers on the axis, taken from its four corners; the axis
    /// must be unit length for the result to be in metres.
    /// </summary>
    private static (float, float) Project((Vector2 Front, Vector2 Rear, float HalfWidth) r, Vector2 axis)
    {
        var along = Vector2.Normalize(r.Front - r.Rear);
        var side = new Vector2(-along.Y, along.X) * r.HalfWidth;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (var c in new[] { r.Front + side, r.Front - side, r.Rear + side, r.Rear - side })
        {
            float d = Vector2.Dot(c, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    public void Dispose() => Host.Dispose();
}
