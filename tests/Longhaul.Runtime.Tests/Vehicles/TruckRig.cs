/*
 * Builds the truck, and optionally its sprung cab and coupled trailer, that the vehicle tests
 * drive. A test creates a host, lays a road and calls Build, which assembles the tractor and hands
 * over to AddTrailer; that ends in Couple, which aligns and joins the two bodies. Fields expose
 * the parts, and the computed properties measure the hitch gap, the angle between the headings and
 * the speed. Objects go into the current host, so Host must come first.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Runtime.Tests.Vehicles;

/// <summary>
/// A 6×4 tractor of 7.5 t (steered front axle, driven tandem) and a three-axle trailer of 16 t coupled on the
/// fifth wheel, built the way the game's prefabs are: a body with box colliders, wheel colliders under
/// "Wheel Colliders", the cab "Chassis/Head" on a sprung joint, the trailer on a configurable joint.
/// </summary>
internal sealed class TruckRig
{
    public const float WheelRadius = 0.52f;
    public const float Travel = 0.3f;
    /// <summary>
    /// Given in the tractor's own space, as Kingpin is in the trailer's. Both are 1.25 m high, so
    /// the coupled trailer stands level with the tractor.
    /// </summary>
    public static readonly Vector3 FifthWheel = new(0, 1.25f, -1.9f);
    public static readonly Vector3 Kingpin = new(0, 1.25f, 5.8f);

    public required SceneObject Truck;
    public required VehicleController Controller;
    public required Rigidbody Body;
    /// <summary>
    /// Null unless the rig was built with a trailer; the same goes for TrailerBody, Hitch and
    /// TrailerWheels. HitchGap and Articulation need it.
    /// </summary>
    public SceneObject? Trailer;
    public Rigidbody? TrailerBody;
    public ConfigurableJoint? Hitch;
    public TrailerPhysics? TrailerWheels;
    /// <summary>
    /// Null when built with cab: false.
    /// </summary>
    public Rigidbody? Cab;

    /// <summary>
    /// One frame is 0.02 s, so 50 steps make a second; tests that count steps depend on this.
    /// </summary>
    public static HeadlessGameHost Host() => new(frameTime: 0.02f);

    /// <summary>A flat road: one static box, 8 km long.</summary>
    public static BoxCollider Road(float length = 8000f)
    {
        var road = new SceneObject("Road");
        // The box is 1 m thick and centred at -0.5, which puts its surface at height 0. At the
        // default length it runs from z = -200 to 7800, leaving room behind the truck for
        // reversing.
        road.transform.position = new Vector3(0, -0.5f, length / 2f - 200f);
        var box = road.AddComponent<BoxCollider>();
        box.size = new Vector3(2000f, 1f, length);
        return box;
    }

    public static TruckRig Build(bool trailer = true, bool cab = true, Vector3? at = null, float trailerMass = 16000f)
    {
        var truck = new SceneObject("Truck");
        truck.transform.position = at ?? new Vector3(0, 0.05f, 0);
        var chassis = new SceneObject("Chassis", truck.transform);
        var frame = chassis.AddComponent<BoxCollider>();
        frame.center = new Vector3(0, 1.0f, -0.3f);
        frame.size = new Vector3(2.3f, 0.45f, 6.6f);
        // Added before the controller, which takes the body's centre of mass from this child.
        var com = new SceneObject("COM", truck.transform);
        com.transform.localPosition = new Vector3(0, 1.05f, 0.4f);
        var body = truck.AddComponent<Rigidbody>();
        body.mass = 7500f;
        body.angularDrag = 0.1f;

        var controller = truck.AddComponent<VehicleController>();
        var colliders = new SceneObject("Wheel Colliders", truck.transform);
        var models = new SceneObject("Wheel Models", truck.transform);
        // Front axle first: wheels 0 and 1 steer, 2 to 5 are driven. Tests pick wheels by these
        // indexes, so the order matters.
        AddAxle(controller.wheels, colliders, models, "F", 2.3f, steer: true, power: false, spring: 260000f);
        AddAxle(controller.wheels, colliders, models, "R1", -1.25f, steer: false, power: true, spring: 300000f);
        AddAxle(controller.wheels, colliders, models, "R2", -2.6f, steer: false, power: true, spring: 300000f);

        var connect = new SceneObject("ConnectPoint", new SceneObject("Static", truck.transform).transform);
        connect.transform.localPosition = FifthWheel;

        Rigidbody? cabBody = null;
        if (cab)
        {
            var head = new SceneObject("Head", chassis.transform);
            head.transform.localPosition = new Vector3(0, 1.3f, 2.1f);
            head.AddComponent<BoxCollider>().size = new Vector3(2.4f, 2.2f, 2.2f);
            cabBody = head.AddComponent<Rigidbody>();
            cabBody.mass = 1200f;
            var joint = head.AddComponent<ConfigurableJoint>();
            joint.connectedBody = body;
            joint.anchor = new Vector3(0, -1.1f, 0);
            // The same point as the anchor, seen from the tractor's body: the head sits at height
            // 1.3 and its anchor 1.1 lower, giving 0.2. If one number changes, the other must
            // follow or the joint starts out strained.
            joint.connectedAnchor = new Vector3(0, 1.3f - 1.1f, 2.1f);
            joint.angularXLimit = 4f;
            joint.angularZLimit = 3f;
            // No yaw at all: the cab can only pitch and roll within the small limits above, held
            // by the drives below.
            joint.angularYLimit = 0f;
            joint.angularXDrive = new JointDrive(300000f, 30000f);
            joint.angularYZDrive = new JointDrive(300000f, 30000f);
        }

        var rig = new TruckRig { Truck = truck, Controller = controller, Body = body, Cab = cabBody };
        // Runs last because coupling reads the tractor's transform, body and controller from the
        // finished rig.
        if (trailer) rig.AddTrailer(trailerMass);
        return rig;
    }

    /// <summary>
    /// Adds the left wheel and then the right one. The track value is the distance from the centre
    /// line, so 1.0 puts the wheels two metres apart.
    /// </summary>
    private static void AddAxle(List<VehicleWheel> list, SceneObject colliders, SceneObject models, string name, float z,
        bool steer, bool power, float spring, float track = 1.0f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var obj = new SceneObject(name + (side < 0 ? "L" : "R"), colliders.transform);
            // At the top of the travel: the wheel rests half way down it.
            obj.transform.localPosition = new Vector3(side * track, WheelRadius + Travel * 0.5f, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.radius = WheelRadius;
            wheel.mass = 120f;
            wheel.suspensionDistance = Travel;
            wheel.suspensionSpring = new JointSpring(spring, 24000f, 0.5f);
            var model = new SceneObject(obj.name, models.transform);
            // Half the travel below the collider, which puts the model's centre one wheel radius
            // (0.52) above the vehicle's origin, where the wheel rests.
            model.transform.localPosition = obj.transform.localPosition - new Vector3(0, Travel * 0.5f, 0);
            list.Add(new VehicleWheel { collider = wheel, model = model.transform, steer = steer, power = power });
        }
    }

    private void AddTrailer(float mass)
    {
        // No position is set here; Couple moves the finished trailer into place.
        var trailer = new SceneObject("Trailer") { tag = "Trailer" };
        var box = new SceneObject("Chassis", trailer.transform).AddComponent<BoxCollider>();
        box.center = new Vector3(0, 2.45f, 0);
        box.size = new Vector3(2.5f, 2.8f, 13.6f);
        var connect = new SceneObject("ConnectPoint", new SceneObject("Static", trailer.transform).transform);
        connect.transform.localPosition = Kingpin;
        var body = trailer.AddComponent<Rigidbody>();
        body.mass = mass;
        body.centerOfMass = new Vector3(0, 1.7f, 0);
        body.angularDrag = 0.1f;
        var physics = trailer.AddComponent<TrailerPhysics>();
        var colliders = new SceneObject("Wheel Colliders", trailer.transform);
        var models = new SceneObject("Wheel Models", trailer.transform);
        var list = new List<VehicleWheel>();
        foreach (var (n, z) in new[] { ("A1", -3.7f), ("A2", -5.0f), ("A3", -6.3f) })
            AddAxle(list, colliders, models, n, z, steer: false, power: false, spring: 200000f, track: 1.05f);
        // The list is filled after the component was added, so the wheels are in place before the
        // first step but not while it is being attached.
        physics.wheels.AddRange(list);
        var joint = trailer.AddComponent<ConfigurableJoint>();
        joint.angularXLimit = 15f;
        joint.angularZLimit = 3f;
        // Yaw is left wide, 90° to either side, so the rig can bend in turns, while roll is held
        // to 3° so that the tractor steadies the trailer.
        joint.angularYLimit = 90f;

        // The fields are set before the last call because Couple works through them.
        Trailer = trailer;
        TrailerBody = body;
        Hitch = joint;
        TrailerWheels = physics;
        Couple();
    }

    /// <summary>Stands the trailer with its kingpin on the fifth wheel and joins them, as the game's coupling does.</summary>
    public void Couple()
    {
        var t = Trailer!.transform;
        // Rotation comes first, since it moves the kingpin in the world and the shift is computed
        // from where the kingpin then is. With the truck at (0, 0.05, 0) and a new trailer at the
        // origin, the shift is (0, 0.05, -7.7).
        t.rotation = Truck.transform.rotation;
        var fifth = Truck.transform.TransformPoint(FifthWheel);
        t.position += fifth - t.TransformPoint(Kingpin);
        // Each anchor is in its own body's space; after the shift above both name the same world
        // point, so the joint starts without a pull.
        Hitch!.anchor = Kingpin;
        Hitch.connectedAnchor = FifthWheel;
        Hitch.connectedBody = Body;
        TrailerWheels!.isTrailerConnected = true;
        TrailerWheels.towedBy = Controller;
    }

    /// <summary>How far apart the kingpin and the fifth wheel are, metres.</summary>
    public float HitchGap => Vector3.Distance(Truck.transform.TransformPoint(FifthWheel), Trailer!.transform.TransformPoint(Kingpin));

    /// <summary>Angle between the tractor's and the trailer's headings, degrees.</summary>
    public float Articulation
    {
        get
        {
            // Both headings lie within ±180°, so their difference can be off by a full turn:
            // tractor 170° and trailer -170° give -340, which becomes 20. Positive means the
            // trailer points further right than the tractor.
            var a = Heading(Truck.transform);
            var b = Heading(Trailer!.transform);
            float d = b - a;
            while (d > 180f) d -= 360f;
            while (d < -180f) d += 360f;
            return d;
        }
    }

    public static float Heading(Transform t)
    {
        // Measured from +Z towards +X, so straight down the road is 0, a right turn increases it
        // and due right is 90.
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// In km/h and positive in reverse too, so direction has to be read from the controller or from
    /// the movement.
    /// </summary>
    public float Speed => Controller.speed;
}
