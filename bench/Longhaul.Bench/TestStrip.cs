using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.Vehicles;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// A flat test strip, 6 km of level asphalt 600 m wide, with one of the game's trucks on it and, if asked,
/// one of its trailers coupled as the game couples them; driven through <see cref="HeldControls"/> a frame at a time.
/// </summary>
internal sealed class TestStrip : IDisposable
{
    public const float Length = 6000f;

    public HeadlessGameHost Host { get; }
    public VehicleController Truck { get; }
    public Rigidbody Body { get; }
    public SceneObject? Trailer { get; }
    public HeldControls Controls { get; } = new();

    /// <summary>Runs before each frame's controls: the manoeuvre's driver.</summary>
    public Action? Driver;

    public TestStrip(string truck, string? trailer)
    {
        Host = new HeadlessGameHost(seed: 1);
        Host.MakeCurrent();
        WorldLayers.Define();
        VehiclePrefabs.Register(Host);

        var strip = new SceneObject("Strip");
        strip.transform.position = new Vector3(0, -0.5f, Length / 2f - 100f);
        strip.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, Length);

        var t = SceneObject.Instantiate(Load(VehiclePrefabs.TruckPrefix + truck), new Vector3(0, 0.2f, 0), Quaternion.Identity);
        Truck = t.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{truck}' has no controller.");
        Body = t.GetComponent<Rigidbody>()!;
        // The game drives with the D/R selector.
        Truck.semiAutomaticGear = true;
        if (trailer != null) Trailer = Couple(t, Load(VehiclePrefabs.TrailerPrefix + trailer));
        Run(2f); // down on its springs
    }

    private SceneObject Load(string resource) =>
        Host.Resources.Load<SceneObject>(resource) ?? throw new InvalidOperationException($"No prefab '{resource}'.");

    // In line behind the truck, the kingpin on the fifth wheel, joined as the coupling button joins them.
    private SceneObject Couple(SceneObject truck, SceneObject prefab)
    {
        var fifth = truck.transform.Find(TruckPaths.FifthWheel)!;
        var pinAt = prefab.transform.Find(TrailerPaths.Kingpin)!.localPosition;
        var trailer = SceneObject.Instantiate(prefab, fifth.position - new Vector3(0f, MathF.Abs(pinAt.Y), pinAt.Z), Quaternion.Identity);
        var joint = trailer.GetComponent<ConfigurableJoint>()!;
        joint.anchor = pinAt;
        joint.connectedAnchor = new Vector3(0f, fifth.localPosition.Y, fifth.localPosition.Z);
        joint.connectedBody = Body;
        trailer.GetComponent<Rigidbody>()!.isKinematic = false;
        var physics = trailer.GetComponent<TrailerPhysics>()!;
        physics.isTrailerConnected = true;
        physics.towedBy = Truck;
        return trailer;
    }

    public Vector3 Position => Truck.transform.position;

    /// <summary>Ground speed along the truck, km/h, signed (negative backing up).</summary>
    public float Along => Vector3.Dot(Body.velocity, Truck.transform.forward) * 3.6f;

    /// <summary>The truck's heading, degrees clockwise from the strip's axis.</summary>
    public float Heading => HeadingOf(Truck.transform);

    /// <summary>Yaw rate, degrees per second, positive turning right.</summary>
    public float YawRate => Body.angularVelocity.Y * 180f / MathF.PI;

    /// <summary>Trailer's heading less the truck's, degrees; 0 without a trailer.</summary>
    public float Articulation => Trailer == null ? 0f : Wrap(HeadingOf(Trailer.transform) - Heading);

    public static float HeadingOf(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

    public static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>One frame: the driver decides, the held controls ramp into the truck, the host steps.</summary>
    public void Frame()
    {
        Driver?.Invoke();
        Controls.Apply(Truck, Host.Time.fixedDeltaTime);
        Host.Step();
    }

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Host.FrameTime) Frame();
    }

    /// <summary>Game seconds until <paramref name="done"/> holds (checked before each frame); NaN when it did not within <paramref name="limit"/>.</summary>
    public float Until(Func<bool> done, float limit, Action? eachFrame = null)
    {
        for (float t = 0; t < limit; t += Host.FrameTime)
        {
            if (done()) return t;
            eachFrame?.Invoke();
            Frame();
        }
        return float.NaN;
    }

    /// <summary>A driver holding a speed with the gas alone, pressing below it and letting go above it.</summary>
    public Action Hold(float kmh) => () => Controls.Gas = Truck.speed < kmh - 0.5f;

    /// <summary>Gets the rig up to <paramref name="kmh"/> on the gas and holds it there for <paramref name="settle"/> seconds.</summary>
    public bool ReachAndHold(float kmh, float settle)
    {
        Controls.ReleaseAll();
        Driver = () => Controls.Gas = true;
        if (float.IsNaN(Until(() => Truck.speed >= kmh, 120f))) return false;
        Driver = Hold(kmh);
        Run(settle);
        return true;
    }

    public void Dispose() => Host.Dispose();
}
