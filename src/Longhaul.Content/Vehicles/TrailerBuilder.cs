/*
 * Assembles a trailer under a given root object. Prefab first calls Visual for the drawn body and
 * wheels, then adds colliders, lamps, the coupling zone, the rigid body and the joint, and finally
 * sets the layer. Visual adds only what is drawn, so it can also serve where no physics is wanted.
 * Child names matter, since wheels are looked up by name.
 */
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using static Longhaul.Content.Vehicles.VehicleParts;

namespace Longhaul.Content.Vehicles;

/// <summary>Puts a trailer model together: body and wheels, lamps, the coupling, physics.</summary>
internal static class TrailerBuilder
{
    /// <summary>
    /// Left side first, front to rear, then the right. Visual indexes this as side * 3 + axle, so
    /// side 1, axle 2 gives 5, "RR"; reordering would misname wheels.
    /// </summary>
    public static readonly string[] WheelNames = ["LF", "LM", "LR", "RF", "RM", "RR"];

    public static void Prefab(SceneObject root, TrailerStyle s, VehiclePalette p)
    {
        var m = TrailerMeshes.For(s);
        root.tag = Tags.Trailer;
        var (chassis, wheels) = Visual(root, s, p, m);
        // The body's colliders sit on "Chassis", a direct child of the root: a parking spot knows the
        // trailer by the tag of the collider's parent.
        foreach (var (centre, size) in m.Colliders) Box(chassis, centre, size);

        // The lamp groups start inactive, so their glow is not drawn until something activates
        // them.
        var lights = Child(chassis, "Lights");
        Draw(Child(Child(lights, "Brake", active: false), "Brake"), m.BrakeGlow, p.BrakeGlow, shadows: false);
        Draw(Child(lights, "Reverse", active: false), m.ReverseGlow, p.ReverseGlow, shadows: false);
        Draw(Child(lights, "IndicatorLeft", active: false), m.IndicatorLeft, p.IndicatorGlow, shadows: false);
        Draw(Child(lights, "IndicatorRight", active: false), m.IndicatorRight, p.IndicatorGlow, shadows: false);
        Shadow(chassis, p, TrailerStyle.Width + 0.4f, s.Length + 0.6f, (s.Front + s.Rear) / 2);

        var colliders = Child(root, "Wheel Colliders");
        var list = new List<VehicleWheel>();
        foreach (var name in WheelNames)
        {
            // Needs the models Visual has just made: each collider copies its model's position,
            // and a name that is not found fails here.
            var model = wheels.transform.Find(name)!;
            var wc = WheelCollider(colliders, name, model.localPosition, spring: 200000f, damper: 14000f, mass: 90f);
            list.Add(new VehicleWheel { collider = wc, model = model });
        }

        var fixedPart = Child(root, "Static");
        var kingpin = Child(fixedPart, "ConnectPoint", TrailerStyle.Kingpin);
        // The coupling zone: a truck's fifth wheel entering it offers to couple.
        var zone = kingpin.AddComponent<SphereCollider>();
        zone.radius = 0.9f;
        zone.isTrigger = true;
        kingpin.AddComponent<ConnectCollider>();
        // 0.8 ahead of the body's middle: with Front at 1 and Rear at -12, z is -5.5 + 0.8 = -4.7.
        // The COM child and the rigid body share this value.
        var com = new Vector3(0, 1.7f, (s.Front + s.Rear) / 2 + 0.8f);
        Child(root, "COM", com);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = s.Mass;
        rb.centerOfMass = com;
        rb.isKinematic = true; // parked until coupled
        rb.angularDrag = 0.1f;
        var joint = root.AddComponent<ConfigurableJoint>();
        // Same constant as the ConnectPoint child, so the joint turns about the point where
        // coupling is detected.
        joint.anchor = TrailerStyle.Kingpin;
        joint.angularXLimit = 15f;
        joint.angularYLimit = 95f;
        joint.angularZLimit = 6f;
        var physics = root.AddComponent<TrailerPhysics>();
        physics.wheels = list;
        physics.minCameraDistance = s.MinCameraDistance;
        var info = root.AddComponent<TrailerInfo>();
        info.minCameraDistance = s.MinCameraDistance;
        info.length = s.Length;

        // Must stay last, because objects added after the recursive call would not get the layer.
        root.SetLayerRecursively(WorldLayers.Vehicle);
    }

    /// <summary>The visible trailer: the body under "Chassis/Body" and the wheels.</summary>
    public static (SceneObject Chassis, SceneObject Wheels) Visual(SceneObject root, TrailerStyle s, VehiclePalette p, TrailerMeshes m)
    {
        var chassis = Child(root, "Chassis");
        var body = Child(chassis, "Body");
        var paint = p.Paint(s.Paint, s.Kind == TrailerKind.FoodTank ? 0.6f : 0.12f);
        // Paint is the one group asserted to exist, as it is drawn on "Body" itself; the others
        // become its children.
        Draw(body, m.Body.Paint!, paint);
        MeshChild(body, "Accent", m.Body.Accent, p.Paint(s.Accent));
        MeshChild(body, "Trim", m.Body.Trim, p.Trim);
        MeshChild(body, "Glass", m.Body.Glass, p.Glass);
        ChromeChild(body, "Chrome", m.Body.Chrome, p.Chrome);
        MeshChild(body, "Alloy", m.Body.Alloy, p.Alloy);
        MeshChild(body, "Cargo", m.Body.Cargo, p.Cargo);

        var wheels = Child(root, "Wheel Models");
        for (int side = 0; side < 2; side++)
            for (int axle = 0; axle < 3; axle++)
            {
                // WheelTrack is the offset from the centre line to one side, not the distance
                // between the wheels. Setting the height to the wheel's radius rests the tyres on
                // y = 0.
                float x = side == 0 ? -TrailerStyle.WheelTrack : TrailerStyle.WheelTrack;
                WheelModel(wheels, WheelNames[side * 3 + axle], new Vector3(x, Vehicles.VehicleMeshes.WheelRadius, s.Axles[axle]), p);
            }
        return (chassis, wheels);
    }
}
