using Longhaul.Content.World;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Content.Drive;

/// <summary>
/// A development scene: the world with a truck and a coupled trailer in a city's yard, driven from the
/// keyboard under a chase camera, so physics and content can be judged on their own.
/// </summary>
public static class DriveScene
{
    public const string Name = "Drive";
    public const string City = "Berlin";
    public const string TruckModel = "Truck/Renault";
    public const string TrailerModel = "Trailer/CurtainSide";

    public static void Register(GameHost host) => host.Scenes.Register(Name, Build);

    public static void Build(Runtime.Scene.Scene scene)
    {
        WorldContent.Build(scene);
        // Set up once the scene is complete and current, when its objects can be found by path.
        new SceneObject("FreeDrive").AddComponent<FreeDriveSetup>();
    }

    /// <summary>
    /// Where the rig starts in the city's yard (its frame: x across, z from the gate at −60): in the line of the
    /// street's outbound lane near the back fence, facing the open gate, so full throttle has the yard, the
    /// street and the ring ahead and no fence. The yard's truck spawn faces the fence beside the gate.
    /// </summary>
    private static readonly Vector2 Start = new(-RoadMeshes.StreetOuterLane, 30f);

    /// <summary>Puts the truck and its coupled trailer in the city's yard facing out and the chase camera on them.</summary>
    public static void SetUp(GameHost host)
    {
        var rig = SceneObject.Find("Truck") ?? new SceneObject("Truck");
        var plan = new CityPlan(RoadNetwork.Instance.CityNode(Enum.Parse<Game.Save.Cities>(City)));

        var truck = Spawn(host, TruckModel, rig.transform);
        if (truck == null) return;
        truck.transform.position = plan.At(Start, CityPlan.SpawnRise);
        truck.transform.rotation = plan.Facing(0, -1);
        truck.AddComponent<FreeDriveKeys>();

        if (Spawn(host, TrailerModel, rig.transform) is { } trailer) Couple(truck, trailer);

        // The traffic keeps to the object its spawner hangs under: ride it on the truck.
        if (rig.transform.Find("Camera") is { } trafficRig)
        {
            trafficRig.SetParent(truck.transform, false);
            trafficRig.localPosition = Vector3.Zero;
            trafficRig.localRotation = Quaternion.Identity;
        }

        var cam = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>()
            ?? new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Fog has swallowed everything beyond about a kilometre; drawing it would cost frames for nothing.
        cam.farClipPlane = 1000f;
        var follow = cam.sceneObject.GetComponent<OrbitFollowCamera>() ?? cam.sceneObject.AddComponent<OrbitFollowCamera>();
        follow.target = truck.transform;

        // The 3D view at the resolution the game's settings give, so this scene costs what a drive does.
        Runtime.Screen.SetRenderDivisor(Game.Save.Prefs.Resolution);

        // Noon today, so a first look is in daylight.
        if (SceneObject.Find(DrivePaths.Sky)?.GetComponent<Runtime.World.SkyController>() is { } sky)
            sky.Ticks = host.WallClock.GetLocalNow().Date.AddHours(12).Ticks;
    }

    private static SceneObject? Spawn(GameHost host, string model, Transform parent)
    {
        var prefab = host.Resources.Load<SceneObject>(model);
        if (prefab == null)
        {
            Log.Error($"No model '{model}' to drive.");
            return null;
        }
        return SceneObject.Instantiate(prefab, parent);
    }

    /// <summary>Stands the trailer behind the truck with its kingpin on the fifth wheel and joins them there.</summary>
    public static void Couple(SceneObject truck, SceneObject trailer)
    {
        var fifthWheel = truck.transform.Find(TruckPaths.FifthWheel);
        var kingpin = trailer.transform.Find(TrailerPaths.Kingpin);
        trailer.transform.rotation = truck.transform.rotation;
        if (fifthWheel != null && kingpin != null)
            trailer.transform.position += fifthWheel.position - kingpin.position;

        var body = truck.GetComponent<Rigidbody>();
        if (trailer.GetComponent<ConfigurableJoint>() is { } joint && body != null && fifthWheel != null && kingpin != null)
        {
            joint.anchor = trailer.transform.InverseTransformPoint(kingpin.position);
            joint.connectedAnchor = truck.transform.InverseTransformPoint(fifthWheel.position);
            joint.connectedBody = body;
        }
        if (trailer.GetComponent<Rigidbody>() is { } trailerBody) trailerBody.isKinematic = false;
        if (trailer.GetComponent<TrailerPhysics>() is { } physics)
        {
            physics.isTrailerConnected = true;
            physics.towedBy = truck.GetComponent<VehicleController>();
        }
    }
}
