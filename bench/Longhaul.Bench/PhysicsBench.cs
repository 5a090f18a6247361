/*
 * Times the physics step on a scene built in code, so no game content is loaded. Run has Build lay
 * out road, ground, buildings, zones and cars and then the rig, looks up the finished trailer, and
 * gives both halves of the rig to Driver. From then on the FixedUpdate methods keep the scene
 * busy: Traffic moves the cars by their transforms, while Driver feeds gas and steering to the
 * truck and sends it back before the road ends. SteppedRun times the steps, and the laps and
 * sensor entries are printed as a sign that the scene really moved.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// Physics of a driving scene without graphics: a tractor and loaded trailer driving a 4 km road mesh over
/// a terrain mesh, 30 kinematic traffic cars with trigger sensors passing it, trigger zones and buildings.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Seconds. It is the host's frame time as well as the time Traffic and Driver add per
    /// FixedUpdate, so the movers and the simulated seconds reported all follow a change made here.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Moves a kinematic car along the road at a steady speed, wrapping round at the end.</summary>
    private sealed class Traffic : Behaviour
    {
        public float Speed;
        public float Lane;
        protected override void FixedUpdate()
        {
            var p = transform.position;
            p.Z += Speed * Step;
            // Cars with positive Speed leave at 3900 and oncoming ones at 100. Both tests are
            // strict, so a car just put at 100 is not caught by the second test and thrown back to
            // 3900.
            if (p.Z > 3900f) p.Z = 100f;
            if (p.Z < 100f) p.Z = 3900f;
            transform.position = new Vector3(Lane, p.Y, p.Z);
        }
    }

    private sealed class Driver : Behaviour
    {
        public VehicleController? Truck;
        public int Laps;
        /// <summary>
        /// Seconds driven, used only as the phase of the steering sway.
        /// </summary>
        private float _t;
        public Transform? Trailer;
        protected override void FixedUpdate()
        {
            _t += Step;
            if (Truck == null) return;
            if (Truck.transform.position.Z > 3700f)
            {
                // Back to the start of the road, rig and all, without a jolt.
                var back = new Vector3(0, 0, -3400f);
                // Tractor and trailer must move by the same offset, or the joint between them
                // would be torn apart. From z = 3700 the truck lands near 300, still on the road,
                // which is equally flat there.
                Truck.transform.position += back;
                if (Trailer != null) Trailer.position += back;
                Laps++;
            }
            Truck.gasInput = Truck.speed < 85f ? 1f : 0.4f;
            // Keeps to its lane: toward the lane's line, against its own heading off the road's.
            var f = Truck.transform.forward;
            // Three parts: a slow sway of up to 0.05, a pull toward x = 2, where the truck starts,
            // and damping by the heading. At x = 2.5 with f.X = 0.02 the last two give -0.05 -
            // 0.06 = -0.11, steering back toward the line. Without the heading part the truck
            // would tend to swing past the line.
            Truck.steerInput = Math.Clamp(MathF.Sin(_t * 0.4f) * 0.05f - (Truck.transform.position.X - 2f) * 0.1f - f.X * 3f, -0.4f, 0.4f);
        }
    }

    private sealed class SensorCounter : Behaviour
    {
        /// <summary>
        /// Static so that the 30 sensors share one total. It counts whatever collider enters, and
        /// entries during the settling seconds are included.
        /// </summary>
        public static int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessGameHost(seed: 1, frameTime: Step);
        var world = new SceneObject("World");
        Build(world, out var truck);
        var driver = world.AddComponent<Driver>();
        driver.Truck = truck;
        // Needs Build to have run, since the trailer is found by its path under World.
        driver.Trailer = SceneObject.Find("World/Trailer")!.transform;

        host.RunSeconds(3f); // settle and pull away
        const int steps = 15000; // five simulated minutes
        var run = SteppedRun.Measure(host, steps);
        output.WriteLine($"Physics scene: tractor and 16 t trailer on a road mesh, 30 kinematic cars with sensors, zones and buildings, {steps} steps of {Step} s:");
        // The 15000 steps make 300 simulated seconds, so the aim of 1000 per wall second means
        // finishing in under 0.3 s.
        output.WriteLine($"  {steps / run.WallSeconds:0} steps per wall second, {steps * Step / run.WallSeconds:0} simulated seconds per wall second (aim: over 1000)");
        output.WriteLine($"  step median {run.Micros(0.5):0} µs, p90 {run.Micros(0.9):0} µs, p99 {run.Micros(0.99):0} µs, max {run.MaxMicros:0} µs");
        output.WriteLine($"  {run.BytesPerStep} bytes allocated a step, {run.Collections} collections ({run.FullCollections} full)");
        output.WriteLine($"  truck at {truck.speed:0} km/h after {driver.Laps} laps of the road; {SensorCounter.Enters} sensor enters");
        if (host.ErrorCount > 0) output.WriteLine($"  {host.ErrorCount} errors during the run!");
    }

    private static void Build(SceneObject world, out VehicleController truck)
    {
        // Road: 4 km by 14 m in 10 m segments; terrain: 4 km by 600 m in 40 m cells either side, a little lower.
        var road = new SceneObject("Road", world.transform) { layer = 12 };
        // Columns at x = -7, 0 and 7 and 401 rows: 1203 vertices and 1600 triangles.
        road.AddComponent<MeshCollider>().sharedMesh = Grid(14f, 4000f, 2, 400, 0f, 0f);
        var ground = new SceneObject("Ground", world.transform) { layer = 10 };
        ground.AddComponent<MeshCollider>().sharedMesh = Grid(600f, 4000f, 15, 100, -0.3f, 0.4f);
        for (int i = 0; i < 40; i++)
        {
            var building = new SceneObject("Building" + i, world.transform);
            // The boxes alternate sides and are 20 m wide, so their near faces stand 30 m from the
            // middle of the road, clear of all lanes.
            building.transform.position = new Vector3(i % 2 == 0 ? -40f : 40f, 5f, 100f + i * 95f);
            building.AddComponent<BoxCollider>().size = new Vector3(20f, 10f, 30f);
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new SceneObject("Zone" + i, world.transform) { layer = 13 };
            zone.transform.position = new Vector3(0f, 2f, 200f + i * 190f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(30f, 6f, 40f);
            box.isTrigger = true;
        }
        for (int i = 0; i < 30; i++)
        {
            var car = new SceneObject("Car" + i, world.transform) { layer = 9 };
            bool oncoming = i % 2 == 1;
            // The truck keeps to x = 2, between these two lines. At 0.8 m up, the 1.5 m high box
            // hangs 0.05 m above the road, and Traffic preserves that height.
            car.transform.position = new Vector3(oncoming ? -3f : 5.5f, 0.8f, 150f + i * 120f);
            car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4.4f);
            car.AddComponent<Rigidbody>().isKinematic = true;
            var mover = car.AddComponent<Traffic>();
            // In m/s: 19 is about 68 km/h, slower than the 85 the truck is held near, so it
            // overtakes these cars and meets the others head-on.
            mover.Speed = oncoming ? -22f : 19f;
            // Read after the position is set, because Traffic writes Lane into X on every step;
            // left at 0, the car would jump to the middle of the road.
            mover.Lane = car.transform.position.X;
            var sensor = new SceneObject("Player Sensor", car.transform) { layer = 9 };
            var s = sensor.AddComponent<BoxCollider>();
            s.isTrigger = true;
            // Reaches 4.5 m to each side: from x = 1 to 10 for a car at 5.5 and from -7.5 to 1.5
            // for one at -3, both overlapping the trailer's 0.75 to 3.25.
            s.size = new Vector3(9f, 2f, 12f); // wide enough to catch the truck in the next lane
            s.center = new Vector3(0, 0, 7f);
            sensor.AddComponent<SensorCounter>();
        }
        // The numbers must match the layers given above: 9 cars and their sensors, 12 road, 10
        // ground, 13 zones. The truck's layer 8 is left out, so it still meets them all.
        Physics.IgnoreLayerCollision(9, 12); // traffic rides its lanes, not the road
        Physics.IgnoreLayerCollision(9, 10);
        Physics.IgnoreLayerCollision(9, 13);

        truck = BuildRig(world);
    }

    /// <summary>
    /// Builds a grid centred on x = 0 that runs from z = 0 to length, with (across + 1) * (along +
    /// 1) vertices stored row by row.
    /// </summary>
    private static Mesh Grid(float width, float length, int across, int along, float height, float bump)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
            {
                float x = -width / 2f + width * i / across;
                float z = length * j / along;
                // The road's columns come out at 0. The ground's innermost columns lie at x = -20
                // and 20, where the height is -0.3 give or take 0.34, which keeps the terrain
                // under the road between them.
                float y = MathF.Abs(x) < 7.5f ? 0f : height + bump * MathF.Sin(x * 0.05f) * MathF.Sin(z * 0.03f);
                verts.Add(new Vector3(x, y, z));
            }
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                // Corners of one cell: a and b on this row, c and d on the next. With across = 2
                // the first cell is 0, 1, 3, 4 and gives triangles 0, 3, 1 and 1, 3, 4. Both are
                // wound the same way, so a changed order would turn a face over.
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                tris.AddRange([a, c, b, b, c, d]);
            }
        return new Mesh("Grid") { vertices = verts.ToArray(), triangles = tris.ToArray() };
    }

    private static VehicleController BuildRig(SceneObject world)
    {
        var truck = new SceneObject("Truck", world.transform) { layer = 8 };
        truck.transform.position = new Vector3(2f, 0.05f, 30f);
        var frame = new SceneObject("Chassis", truck.transform).AddComponent<BoxCollider>();
        frame.center = new Vector3(0, 1.0f, -0.3f);
        frame.size = new Vector3(2.3f, 0.45f, 6.6f);
        var cab = new SceneObject("Cab", truck.transform).AddComponent<BoxCollider>();
        cab.center = new Vector3(0, 2.1f, 2.1f);
        cab.size = new Vector3(2.4f, 2.2f, 2.2f);
        new SceneObject("COM", truck.transform).transform.localPosition = new Vector3(0, 1.05f, 0.4f);
        var body = truck.AddComponent<Rigidbody>();
        body.mass = 7500f;
        var controller = truck.AddComponent<VehicleController>();
        controller.semiAutomaticGear = true;
        var colliders = new SceneObject("Wheel Colliders", truck.transform);
        // The controller has to exist by now, as Axle appends to its wheel list. Only the front
        // axle steers, and the two rear ones drive.
        Axle(controller.wheels, colliders, 2.3f, 1.0f, steer: true, power: false, 260000f);
        Axle(controller.wheels, colliders, -1.25f, 1.0f, steer: false, power: true, 300000f);
        Axle(controller.wheels, colliders, -2.6f, 1.0f, steer: false, power: true, 300000f);

        var trailer = new SceneObject("Trailer", world.transform) { layer = 8 };
        var box = new SceneObject("Chassis", trailer.transform).AddComponent<BoxCollider>();
        box.center = new Vector3(0, 2.45f, 0);
        box.size = new Vector3(2.5f, 2.8f, 13.6f);
        var trailerBody = trailer.AddComponent<Rigidbody>();
        trailerBody.mass = 16000f;
        trailerBody.centerOfMass = new Vector3(0, 1.7f, 0);
        var physics = trailer.AddComponent<TrailerPhysics>();
        var trailerColliders = new SceneObject("Wheel Colliders", trailer.transform);
        foreach (var z in new[] { -3.7f, -5.0f, -6.3f }) Axle(physics.wheels, trailerColliders, z, 1.05f, false, false, 200000f);
        var kingpin = new Vector3(0, 1.25f, 5.8f);
        var fifth = new Vector3(0, 1.25f, -1.9f);
        // Puts the kingpin exactly on the fifth wheel, so the joint starts without a gap to close:
        // (2, 1.3, 28.1) minus (0, 1.25, 5.8) is (2, 0.05, 22.3). Subtracting the local kingpin
        // works because the trailer is not rotated.
        trailer.transform.position = truck.transform.TransformPoint(fifth) - kingpin;
        var joint = trailer.AddComponent<ConfigurableJoint>();
        joint.angularXLimit = 15f;
        joint.angularZLimit = 3f;
        joint.angularYLimit = 90f;
        joint.anchor = kingpin;
        joint.connectedAnchor = fifth;
        joint.connectedBody = body;
        physics.isTrailerConnected = true;
        physics.towedBy = controller;
        return controller;
    }

    /// <summary>
    /// Appends a left and a right wheel to the list. The track value is the distance from the
    /// centre line to each wheel, so 1.0 sets them 2 m apart.
    /// </summary>
    private static void Axle(List<VehicleWheel> list, SceneObject parent, float z, float track, bool steer, bool power, float spring)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var o = new SceneObject("Wheel", parent.transform);
            // Wheel radius plus half of the 0.3 m suspension travel; change it along with either
            // value below.
            o.transform.localPosition = new Vector3(side * track, 0.52f + 0.15f, z);
            var w = o.AddComponent<WheelCollider>();
            w.radius = 0.52f;
            w.mass = 120f;
            w.suspensionDistance = 0.3f;
            w.suspensionSpring = new JointSpring(spring, 24000f, 0.5f);
            list.Add(new VehicleWheel { collider = w, steer = steer, power = power });
        }
    }
}
