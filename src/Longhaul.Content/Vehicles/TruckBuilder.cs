/*
 * Assembles a drivable truck as a tree of scene objects under a given root. Prefab leads: it
 * fetches the meshes, has Visual build the chassis, cab, body and wheels, then hangs the interior,
 * lamps, sounds, colliders and rigid bodies on the objects Visual returned. The cab object is
 * turned by the style's HeadRotation, so parts given in the truck's axes go through the inverse
 * rotation and are measured from HeadRest. Names link some steps, as when wheel colliders look up
 * their models, and the layers are set only once the tree holds both the vehicle and the interior.
 */
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using static Longhaul.Content.Vehicles.VehicleParts;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// Puts a truck model together: the visible model (shared with the catalogue pictures), then the cab
/// interior, lamps, mounts, wheels, sounds and physics the game drives it with.
/// </summary>
internal static class TruckBuilder
{
    public const float Mass = 7500f;
    /// <summary>
    /// The joint drives in CabBody act on this mass, so changing it alters how far and how quickly
    /// the cab rocks.
    /// </summary>
    public const float CabMass = 40f;

    /// <summary>Centre of mass: low, between the axles, a little toward the engine.</summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0.85f, 0.45f);

    /// <summary>
    /// Fills the given root in place and returns nothing. Visual has to run first, because the
    /// later steps attach to its chassis, head, body and wheels, and the truck's rigid body must
    /// exist before CabBody can join the cab to it.
    /// </summary>
    public static void Prefab(SceneObject root, TruckStyle s, VehiclePalette p)
    {
        var m = TruckMeshes.For(s);
        var (chassis, head, body, wheels) = Visual(root, s, p, m);
        // Cancels the cab's own rotation for children of head. A child turned by this and holding
        // a point P - HeadRest ends up at P in the truck's axes, yet still moves with the cab when
        // it rocks.
        var headInverse = Quaternion.Inverse(s.HeadRotation);
        root.tag = Tags.Player;
        chassis.tag = Tags.Player;
        head.tag = Tags.Player;
        body.tag = Tags.Player;

        var interior = Interior(head, s, p, m, headInverse);
        // Two objects share the name Upgrade: this one rides on the cab, the other is fixed to the
        // chassis. Only this one needs the inverse rotation.
        var upgrade = Child(head, "Upgrade", rotation: headInverse);
        Child(upgrade, "Top", s.RoofFront - TruckStyle.HeadRest);
        var mounts = Child(chassis, "Upgrade");
        Child(mounts, "Middle");
        Child(mounts, "Bottom", s.BumperFoot);
        Lights(chassis, s, p, m);
        Shadow(chassis, p, 2.9f, 7.2f, 0.15f);

        var colliders = Child(root, "Wheel Colliders");
        var wheelList = new List<VehicleWheel>();
        // The steer flag decides the rest of a wheel's role: front wheels steer, rear wheels take
        // the drive and the handbrake and get the heavier collider.
        foreach (var (name, steer) in (ReadOnlySpan<(string, bool)>)[("FL", true), ("FR", true), ("RL", false), ("RR", false)])
        {
            // The names must match those given in Visual; the ! does no check at run time, so a
            // renamed wheel would fail on the next line. The local position can be reused because
            // both wheel containers sit at the root's origin.
            var model = wheels.transform.Find(name)!;
            var wc = WheelCollider(colliders, name, model.localPosition, spring: 180000f, damper: 12000f, mass: steer ? 60f : 110f);
            wheelList.Add(new VehicleWheel { collider = wc, model = model, steer = steer, power = !steer, handbrake = !steer });
        }

        var (start, engine) = Sounds(root);
        Child(root, "All Audio Sources");
        Child(root, "All Contact Particles");
        Child(Child(root, "CameraPos"), "1", s.Eye, Euler.ToQuaternion(12f, 0f, 0f));
        var fixedPart = Child(root, "Static");
        Child(fixedPart, "ConnectPoint", TruckChassis.FifthWheel);
        // The counterpart a trailer's coupling zone looks for.
        var connect = Child(fixedPart, "ConnectCollider", TruckChassis.FifthWheel);
        var sphere = connect.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.isTrigger = true;
        var traffic = Child(root, "PlayerTraffic");
        traffic.tag = "PlayerTraffic";
        // Reaches from the ground to 4 m up and from 3.2 m behind the root to 3.6 m ahead. As a
        // trigger it reports overlap without pushing anything.
        Box(traffic, new(0, 2.0f, 0.2f), new(2.7f, 4.0f, 6.8f), trigger: true);
        Child(root, "COM", CentreOfMass);

        // Physics: one body for the truck, a second for the cab, sprung to it so it rocks.
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.centerOfMass = CentreOfMass;
        rb.angularDrag = 0.1f;
        // The collision box reaches 10 cm past the cab's front face.
        float front = s.Front + 0.1f;
        // Spans heights 0.42 to 1.18 m. It belongs to body, which has no rigid body of its own,
        // while the cab's box is added to head in CabBody.
        Box(body, new(0, 0.8f, (front + TruckChassis.RearEnd) / 2), new(TruckStyle.Width + 0.04f, 0.76f, front - TruckChassis.RearEnd));
        CabBody(head, s, rb, headInverse);

        var controller = root.AddComponent<VehicleController>();
        controller.wheels = wheelList;
        controller.maxspeed = 110f;
        controller.engineTorque = s.EngineTorque;
        controller.startSound = start;
        controller.engineSound = engine;
        // The start is heard through the cab's walls in the cab view.
        controller.cameraPreference = static () => Prefs.Camera;
        root.AddComponent<TruckDamage>();

        // This call reaches the interior as well, so the order matters: run after the next call,
        // it would put the interior back on the vehicle layer and the cab view would lose it.
        root.SetLayerRecursively(WorldLayers.Vehicle);
        // Seen only from the cab view, whose camera leaves out the vehicle layer.
        interior.SetLayerRecursively(WorldLayers.Default);
        WeatherFittings.Fit(root);
    }

    /// <summary>The visible truck: chassis with cab and body, and the wheels.</summary>
    public static (SceneObject Chassis, SceneObject Head, SceneObject Body, SceneObject Wheels) Visual(SceneObject root, TruckStyle s, VehiclePalette p, TruckMeshes m)
    {
        // One paint material serves the cab and the painted parts of the body, so the two match.
        var paint = p.TruckPaint(s.Name, s.Paint);
        var chassis = Child(root, "Chassis");
        var head = Child(chassis, "Head", TruckStyle.HeadRest, s.HeadRotation);
        // The cab must have a Paint mesh and the body a Trim mesh, since these are drawn on the
        // parent objects themselves; the ! only silences the compiler.
        Draw(head, m.Cab.Paint!, paint);
        MeshChild(head, "Accent", m.Cab.Accent, p.Paint(s.Accent));
        MeshChild(head, "Trim", m.Cab.Trim, p.Trim);
        MeshChild(head, "Glass", m.Cab.Glass, p.Glass);
        ChromeChild(head, "Chrome", m.Cab.Chrome, p.Chrome);

        var body = Child(chassis, "Body");
        Draw(body, m.Body.Trim!, p.Trim);
        MeshChild(body, "Paint", m.Body.Paint, paint);
        ChromeChild(body, "Chrome", m.Body.Chrome, p.Chrome);
        MeshChild(body, "Alloy", m.Body.Alloy, p.Alloy);

        var wheels = Child(root, "Wheel Models");
        // Wheel centres stand one radius above the root, so the tyres touch the ground at y = 0.
        const float y = VehicleMeshes.WheelRadius;
        WheelModel(wheels, "FL", new(-TruckChassis.FrontTrack, y, TruckChassis.FrontAxle), p);
        WheelModel(wheels, "FR", new(TruckChassis.FrontTrack, y, TruckChassis.FrontAxle), p);
        // The inner twin's offset is positive on the left and negative on the right, so it points
        // toward the truck's centre line on both sides.
        WheelModel(wheels, "RL", new(-TruckChassis.RearOuter, y, TruckChassis.RearAxle), p, inner: TruckChassis.DualSpacing);
        WheelModel(wheels, "RR", new(TruckChassis.RearOuter, y, TruckChassis.RearAxle), p, inner: -TruckChassis.DualSpacing);
        return (chassis, head, body, wheels);
    }

    /// <summary>
    /// Builds everything seen from the seat, in the truck's axes but measured from HeadRest, which
    /// is why positions have rest subtracted. The finished branch is returned switched off.
    /// </summary>
    private static SceneObject Interior(SceneObject head, TruckStyle s, VehiclePalette p, TruckMeshes m, Quaternion headInverse)
    {
        var rest = TruckStyle.HeadRest;
        var interior = Child(head, "Interior", rotation: headInverse);
        Draw(Child(interior, "Interior"), m.Interior, p.Interior, shadows: false);
        Draw(Child(interior, "Wheel", TruckInterior.WheelPosition(s) - rest, TruckInterior.WheelRotation), m.SteeringWheel, p.SteeringWheel, shadows: false);

        var wiper = Child(interior, "Wiper");
        // Turning +Z about x by an angle a gives (0, -sin a, cos a), hence the minus on n.Y below.
        // A normal of (0, 0.1, 0.995) gives about -5.7 degrees, tipping the wiper back with the
        // glass.
        var n = TruckCab.ScreenNormal(s);
        // Arms lie along the bottom of the glass, turning about the glass's normal.
        var onGlass = Euler.ToQuaternion(MathF.Atan2(-n.Y, n.Z) * 180f / MathF.PI, 0f, 0f);
        // A lift of 2 cm holds the arms 1 cm clear of the outer glass, which TruckCab draws at 1
        // cm.
        Draw(Child(wiper, "Wiper1", TruckCab.OnScreen(s, -0.92f, 0.04f, 0.02f) - rest, onGlass, active: false), VehicleMeshes.Wiper, p.Trim, shadows: false);
        Draw(Child(wiper, "Wiper2", TruckCab.OnScreen(s, 0.04f, 0.04f, 0.02f) - rest, onGlass, active: false), VehicleMeshes.Wiper, p.Trim, shadows: false);
        Draw(Child(wiper, "Rain", active: false), m.RainScreen, p.RainDrops, shadows: false);
        Draw(Child(wiper, "Rain2", active: false), m.RainSide, p.RainDrops, shadows: false);

        TruckMirrors.Build(Child(interior, "Mirror"), s, m, p);

        var canvas = Child(interior, "Canvas", TruckInterior.ClusterPosition(s) - rest, TruckInterior.ClusterRotation);
        Draw(Child(canvas, "Dials"), m.Dials, p.Dials, shadows: false);
        // The needles stand 4 mm off the canvas plane, so they do not share a plane with the
        // dials.
        Draw(Child(canvas, "RpmNeedle", new(TruckInterior.RpmDialX, 0, -0.004f), Euler.ToQuaternion(0f, 0f, 100f)), VehicleMeshes.Needle, p.Needle, shadows: false);
        Draw(Child(canvas, "KmhNeedle", new(TruckInterior.KmhDialX, 0, -0.004f), Euler.ToQuaternion(0f, 0f, 136f)), VehicleMeshes.Needle, p.Needle, shadows: false);

        interior.SetActive(false);
        return interior;
    }

    /// <summary>
    /// Every lamp group starts inactive, and each is a single object to switch. HeadLight holds
    /// both the spot light and the glowing glass, so one switch covers the two.
    /// </summary>
    private static void Lights(SceneObject chassis, TruckStyle s, VehiclePalette p, TruckMeshes m)
    {
        var lights = Child(chassis, "Lights");
        var headLight = Child(lights, "HeadLight", active: false);
        // The beam starts 0.3 m ahead of the front, clear of the cab. From 0.9 m up and tilted 5
        // degrees down, its axis meets level ground about 10 m further on.
        var projector = Child(headLight, "Projector", new(0, 0.9f, s.Front + 0.3f), Euler.ToQuaternion(5f, 0f, 0f)).AddComponent<Light>();
        projector.type = LightType.Spot;
        projector.spotAngle = 70f;
        projector.range = 50f;
        projector.intensity = 1.6f;
        projector.color = new Color(1f, 0.95f, 0.85f);
        Draw(Child(headLight, "Head"), m.HeadGlow, p.HeadGlass, shadows: false);

        var brake = Child(lights, "Brake", active: false);
        Draw(Child(brake, "Brake"), m.BrakeGlow, p.BrakeGlow, shadows: false);
        Draw(Child(lights, "Reverse", active: false), m.ReverseGlow, p.ReverseGlow, shadows: false);
        Draw(Child(lights, "IndicatorLeft", active: false), m.IndicatorLeft, p.IndicatorGlow, shadows: false);
        Draw(Child(lights, "IndicatorRight", active: false), m.IndicatorRight, p.IndicatorGlow, shadows: false);
    }

    private static void CabBody(SceneObject head, TruckStyle s, Rigidbody truck, Quaternion headInverse)
    {
        var rest = TruckStyle.HeadRest;
        var cab = head.AddComponent<Rigidbody>();
        cab.mass = CabMass;
        cab.angularDrag = 0.5f;
        // The cab's box in the truck's axes, turned into the cab body's own.
        var centre = new Vector3(0, (TruckStyle.Bottom + s.Height) / 2, (TruckStyle.Back + s.Front) / 2) - rest;
        var size = new Vector3(TruckStyle.Width, s.Height - TruckStyle.Bottom, s.Front - TruckStyle.Back);
        // Turning a size can make parts of it negative, so Abs restores them: a quarter turn about
        // x takes (2.5, 2.6, 2.2) to (2.5, -2.2, 2.6), then to (2.5, 2.2, 2.6). This is exact only
        // while HeadRotation carries axes onto axes.
        Box(head, Vector3.Transform(centre, headInverse), Vector3.Abs(Vector3.Transform(size, headInverse)));

        var joint = head.AddComponent<ConfigurableJoint>();
        // Pivot a little under the cab's centre of mass: enough lever for it to lean under braking and in bends.
        var pivot = new Vector3(0, -0.1f, 0);
        joint.connectedBody = truck;
        // The two anchors name one point, here in the cab's turned axes and below in the truck's.
        // Move only one and the joint starts out strained.
        joint.anchor = Vector3.Transform(pivot, headInverse);
        joint.connectedAnchor = rest + pivot;
        joint.angularXLimit = 5f;
        joint.angularYLimit = 4f;
        joint.angularZLimit = 4f;
        // The outside view's springing; the cab view stiffens it.
        joint.angularXDrive = new JointDrive(120f, 20f);
        joint.angularYZDrive = new JointDrive(400f, 100f);
    }

    /// <summary>The truck's sound sources under "Sounds"; the engine's start and running sources are returned for the controller.</summary>
    private static (AudioSource Start, AudioSource Engine) Sounds(SceneObject root)
    {
        var sounds = Child(root, "Sounds");
        // Adds one named child with its own source, so each sound can be switched and mixed
        // separately. Only Reverse is created inactive.
        AudioSource Source(string name, AudioClip clip, float volume, bool loop = false, bool active = true)
        {
            var source = Child(sounds, name, active: active).AddComponent<AudioSource>();
            source.clip = clip;
            source.volume = volume;
            source.loop = loop;
            return source;
        }
        Source("Stick", VehicleSounds.Stick, 0.7f);
        Source("Reverse", VehicleSounds.Reverse, 0.6f, loop: true, active: false);
        Source("Blinker", VehicleSounds.Blinker, 0.6f);
        Source("AirBrake", VehicleSounds.AirBrake, 0.9f);
        Source("BrakeOff", VehicleSounds.BrakeOff, 0.9f);
        Source("Retarder", VehicleSounds.Retarder, 0.5f, loop: true);
        Source("Horn", VehicleSounds.Horn, 0.8f, loop: true);
        // The controller sets the start's volume for the view each time; the engine runs under the horn and the signals.
        var start = Source("EngineStart", VehicleSounds.EngineStart, 1f);
        var engine = Source("Engine", VehicleSounds.Engine, 0.42f, loop: true);
        return (start, engine);
    }
}
