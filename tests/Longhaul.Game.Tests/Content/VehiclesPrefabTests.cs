/*
 * Checks the truck and trailer prefabs against what the game expects of them: named parts, layers,
 * tags, wheel wiring, wheel geometry and room to couple. Tests make a VehiclesFixture, spawn
 * copies of the prefabs in its scene and inspect them without running a frame, so the poses are
 * those the prefab or the test itself set. Most run once per model, fed by the catalogue lists or
 * by All, which joins both kinds. The coupling test also relies on Overlap and World, which work
 * out box intersections from the transforms alone.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.Vehicles;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;
using static Longhaul.Game.Tests.Content.VehiclesFixture;

namespace Longhaul.Game.Tests.Content;

public sealed class VehiclesPrefabTests
{
    // Paths the game looks up in a truck; "!" marks the ones that start switched off.
    private static readonly string[] TruckPaths =
    [
        "Chassis", "Chassis/Head", "!Chassis/Head/Interior", "Chassis/Head/Interior/Interior", "Chassis/Head/Interior/Wheel",
        "Chassis/Head/Interior/Wiper", "!Chassis/Head/Interior/Wiper/Wiper1", "!Chassis/Head/Interior/Wiper/Wiper2",
        "!Chassis/Head/Interior/Wiper/Rain", "!Chassis/Head/Interior/Wiper/Rain2", "Chassis/Head/Interior/Mirror/Sag",
        "Chassis/Head/Interior/Canvas/RpmNeedle", "Chassis/Head/Interior/Canvas/KmhNeedle", "Chassis/Body", "!Chassis/Shadow",
        "Chassis/Lights", "!Chassis/Lights/HeadLight", "Chassis/Lights/HeadLight/Projector", "Chassis/Lights/HeadLight/Head",
        "!Chassis/Lights/Brake", "Chassis/Lights/Brake/Brake", "!Chassis/Lights/Reverse", "!Chassis/Lights/IndicatorLeft",
        "!Chassis/Lights/IndicatorRight", "Chassis/Head/Upgrade/Top", "Chassis/Upgrade/Middle", "Chassis/Upgrade/Bottom",
        "Wheel Models/FL", "Wheel Models/FR", "Wheel Models/RL", "Wheel Models/RR",
        "Wheel Colliders/FL", "Wheel Colliders/FR", "Wheel Colliders/RL", "Wheel Colliders/RR",
        "Sounds/Stick", "!Sounds/Reverse", "Sounds/Blinker", "Sounds/AirBrake", "Sounds/BrakeOff", "Sounds/Retarder", "Sounds/Horn",
        "All Audio Sources", "All Contact Particles", "CameraPos/1", "Static/ConnectPoint", "PlayerTraffic", "COM",
    ];

    /// <summary>
    /// Uses the same "!" mark as the truck's list. A trailer has three wheels a side where a truck
    /// has two, and its wheel names differ, so the lists can't be shared.
    /// </summary>
    private static readonly string[] TrailerPaths =
    [
        "Chassis", "Chassis/Body", "Chassis/Lights", "!Chassis/Lights/Brake", "Chassis/Lights/Brake/Brake", "!Chassis/Lights/Reverse",
        "!Chassis/Lights/IndicatorLeft", "!Chassis/Lights/IndicatorRight", "!Chassis/Shadow",
        "Wheel Models/LF", "Wheel Models/LM", "Wheel Models/LR", "Wheel Models/RF", "Wheel Models/RM", "Wheel Models/RR",
        "Wheel Colliders/LF", "Wheel Colliders/LM", "Wheel Colliders/LR", "Wheel Colliders/RF", "Wheel Colliders/RM", "Wheel Colliders/RR",
        "Static", "Static/ConnectPoint", "COM",
    ];

    /// <summary>
    /// Builds full resource names, prefix included, so a test can load the entry directly and tell
    /// a truck from a trailer by how it begins.
    /// </summary>
    public static IEnumerable<object[]> All =>
        Trucks.Select(t => new object[] { VehiclePrefabs.TruckPrefix + t[0] }).Concat(Trailers.Select(t => new object[] { VehiclePrefabs.TrailerPrefix + t[0] }));

    [Theory]
    [MemberData(nameof(All))]
    public void Every_path_the_game_looks_up_exists_switched_on_or_off_as_it_expects(string resource)
    {
        using var f = new VehiclesFixture();
        var v = f.Spawn(resource);
        bool truck = resource.StartsWith(VehiclePrefabs.TruckPrefix, StringComparison.Ordinal);
        foreach (var entry in truck ? TruckPaths : TrailerPaths)
        {
            bool off = entry[0] == '!';
            var path = off ? entry[1..] : entry;
            // Tests the part's own switch, not whether it shows: "Chassis/Head/Interior/Wheel"
            // must be on although its parent Interior starts off, so that switching the parent on
            // reveals it.
            Assert.True(At(v, path).sceneObject.activeSelf != off, $"'{path}' should start {(off ? "off" : "on")}.");
        }
        Assert.Equal(truck ? "Player" : "Trailer", v.tag);

        // Everything is on the vehicle layer but the inside of the cab, which the cab view draws, and the truck's splat
        // trigger, on the ground layer where only the ground patches meet it.
        var interior = truck ? At(v, "Chassis/Head/Interior") : null;
        // A trailer has neither an interior nor a sensor; both stay null and its parts are then
        // all expected on the vehicle layer.
        var sensor = truck ? At(v, Longhaul.Game.Paths.TruckPaths.SplatSensor) : null;
        foreach (var t in v.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            // IsUnder leaves out the starting transform, so the interior itself is compared
            // separately.
            bool inside = interior != null && (t == interior || IsUnder(t, interior));
            int expected = t == sensor ? WorldLayers.Ground : inside ? WorldLayers.Default : WorldLayers.Vehicle;
            Assert.True(t.sceneObject.layer == expected, $"'{t.sceneObject.name}' is on layer {t.sceneObject.layer}.");
        }
        // The lower bound catches a model that draws nothing; the upper one is the triangle
        // budget, hidden parts included.
        Assert.InRange(Triangles(v), 1, truck ? 6000 : 8000);
        // Zero-area triangles draw nothing and still cost the renderer a triangle each.
        foreach (var r in v.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var m = r.mesh!;
            for (int i = 0; i + 2 < m.triangles.Length; i += 3)
            {
                var a = m.vertices[m.triangles[i]];
                // Half the length of the cross product of two edges is the triangle's area. Legs
                // of 0.01 at a right angle give 0.00005 and pass; legs of 0.0001 give 0.000000005
                // and fail.
                var area = Vector3.Cross(m.vertices[m.triangles[i + 1]] - a, m.vertices[m.triangles[i + 2]] - a).Length() / 2;
                Assert.True(area > 1e-8f, $"'{r.sceneObject.name}' ({m.name}) has a zero-area triangle at {a}.");
            }
        }
    }

    /// <summary>
    /// Climbs from the parent to the root, so a transform does not count as being under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Trucks), MemberType = typeof(VehiclesFixture))]
    public void A_truck_is_wired_for_the_game_its_wheels_pair_collider_and_model_and_the_front_steers(string model)
    {
        using var f = new VehiclesFixture();
        var v = f.Spawn(VehiclePrefabs.TruckPrefix + model);
        var body = v.GetComponent<Rigidbody>()!;
        Assert.Equal(7500f, body.mass);

        var controller = v.GetComponent<VehicleController>()!;
        // Compares order as well as names, so code that goes by wheel index can rely on this
        // sequence.
        Assert.Equal(["FL", "FR", "RL", "RR"], controller.wheels.Select(w => w.collider!.name));
        foreach (var w in controller.wheels)
        {
            Assert.Equal(w.collider!.name, w.model!.name);
            // Matching names are not enough: the wheel must refer to the very objects inside this
            // copy, or the physics and the visible wheels would belong to something else.
            Assert.Same(At(v, "Wheel Colliders/" + w.collider.name).sceneObject, w.collider.sceneObject);
            Assert.Same(At(v, "Wheel Models/" + w.model.name), w.model);
            // The first letter decides the role: FL steers and is not driven, RL is driven and
            // does not steer.
            Assert.Equal(w.collider.name[0] == 'F', w.steer);
            Assert.Equal(w.collider.name[0] == 'R', w.power);
        }
        Assert.Equal(7, controller.totalGears);
        Assert.InRange(controller.maxspeed, 100f, 120f);

        // The cab is a body of its own, held to the truck's.
        var head = At(v, "Chassis/Head").sceneObject;
        Assert.NotNull(head.GetComponent<BoxCollider>());
        // The joint must hold the cab to this copy's own body; with no connected body it would be
        // pinned to the world instead.
        Assert.Same(body, head.GetComponent<ConfigurableJoint>()!.connectedBody);
        Assert.NotNull(At(v, "Chassis/Body").sceneObject.GetComponent<BoxCollider>());
        Assert.Equal(LightType.Spot, At(v, "Chassis/Lights/HeadLight/Projector").sceneObject.GetComponent<Light>()!.type);
        var sensor = At(v, "PlayerTraffic").sceneObject.GetComponent<BoxCollider>()!;
        Assert.True(sensor.isTrigger);
        // A missing source, a missing clip and an empty clip all fail here with the sound's name,
        // because comparing null with 0 gives false.
        foreach (var sound in At(v, "Sounds").GetChildren())
            Assert.True(sound.sceneObject.GetComponent<AudioSource>()?.clip?.samples > 0, $"'{sound.sceneObject.name}' has no sound.");
    }

    [Theory]
    [MemberData(nameof(Trailers), MemberType = typeof(VehiclesFixture))]
    public void A_trailer_waits_parked_on_a_free_coupling_with_its_wheels_paired(string model)
    {
        using var f = new VehiclesFixture();
        var v = f.Spawn(VehiclePrefabs.TrailerPrefix + model);
        var body = v.GetComponent<Rigidbody>()!;
        // Asked of the prefab, because Spawn makes its copy kinematic and would hide a wrong
        // setting.
        Assert.True(f.Prefab(VehiclePrefabs.TrailerPrefix + model).GetComponent<Rigidbody>()!.isKinematic);
        Assert.InRange(body.mass, 6000f, 14000f);
        var joint = v.GetComponent<ConfigurableJoint>()!;
        Assert.Null(joint.connectedBody);
        // The anchor is in the trailer's own space and localPosition in that of Static, so the two
        // agree only while Static sits unmoved at the trailer's origin.
        Assert.Equal(At(v, "Static/ConnectPoint").localPosition, joint.anchor);
        Assert.NotNull(At(v, "Chassis").sceneObject.GetComponent<BoxCollider>());
        Assert.NotNull(At(v, "Chassis/Body").sceneObject.GetComponent<MeshRenderer>());
        Assert.InRange(v.GetComponent<TrailerInfo>()!.minCameraDistance, 10, 25);

        var physics = v.GetComponent<TrailerPhysics>()!;
        Assert.Equal(["LF", "LM", "LR", "RF", "RM", "RR"], physics.wheels.Select(w => w.collider!.name));
        foreach (var w in physics.wheels)
        {
            Assert.Equal(w.collider!.name, w.model!.name);
            Assert.Same(At(v, "Wheel Models/" + w.model.name), w.model);
            Assert.False(w.steer || w.power);
        }
    }

    [Fact]
    public void Two_copies_of_a_truck_or_trailer_drive_their_own_wheels()
    {
        using var f = new VehiclesFixture();
        // One truck and one trailer stand for the two kinds of wheel owner. Instantiating has to
        // point the wheel references into the new copy, otherwise one vehicle would turn another's
        // wheels.
        foreach (var resource in (ReadOnlySpan<string>)["Truck/Volvo", "Trailer/Woods"])
        {
            var a = f.Spawn(resource);
            var b = f.Spawn(resource);
            var wa = Wheels(a);
            var wb = Wheels(b);
            for (int i = 0; i < wa.Count; i++)
            {
                Assert.NotSame(wa[i].collider, wb[i].collider);
                Assert.NotSame(wa[i].model, wb[i].model);
                Assert.Same(a.transform, wa[i].collider!.transform.root);
                Assert.Same(a.transform, wa[i].model!.root);
                Assert.Same(b.transform, wb[i].model!.root);
            }
            Assert.NotSame(wa, wb);
        }

        // A truck keeps its wheels in its VehicleController; a trailer has none, so the lookup
        // falls through to TrailerPhysics.
        static List<VehicleWheel> Wheels(SceneObject v) =>
            v.GetComponent<VehicleController>()?.wheels ?? v.GetComponent<TrailerPhysics>()!.wheels;
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Wheels_stand_on_the_ground_and_their_colliders_match_them(string resource)
    {
        using var f = new VehiclesFixture();
        var v = f.Spawn(resource);
        var wheels = v.GetComponent<VehicleController>()?.wheels ?? v.GetComponent<TrailerPhysics>()!.wheels;
        foreach (var w in wheels)
        {
            var tyre = w.model!.sceneObject.GetComponent<MeshRenderer>()!.mesh!.bounds;
            // Extents are half sizes, so the Y extent of an upright tyre is its radius.
            float radius = tyre.extents.Y;
            Assert.Equal(radius, w.collider!.radius, 0.01f);
            // The copy stands at height zero, so the hub must be one radius up: a tyre of radius
            // 0.5 needs its centre at 0.5.
            Assert.Equal(0f, w.model.position.Y - radius, 0.01f);
            // Halfway through its travel the collider's wheel is where the model stands.
            var mid = w.collider.transform.position - new Vector3(0, w.collider.suspensionDistance * 0.5f, 0);
            // With 0.3 of suspension travel, the collider has to sit 0.15 above the model. Any
            // other offset would make the drawn wheel jump when physics takes over.
            Assert.True(Vector3.Distance(mid, w.model.position) < 0.01f, $"{w.collider.name}: {mid} against {w.model.position}.");
        }
    }

    [Theory]
    [MemberData(nameof(Trailers), MemberType = typeof(VehiclesFixture))]
    public void A_coupled_trailer_rides_level_on_the_fifth_wheel_and_clears_the_cab_when_it_swings(string model)
    {
        using var f = new VehiclesFixture();
        foreach (var truckName in Catalog.Trucks)
        {
            var truck = f.Spawn(VehiclePrefabs.TruckPrefix + truckName);
            var trailer = f.Spawn(VehiclePrefabs.TrailerPrefix + model);
            var fifthWheel = At(truck, "Static/ConnectPoint").position;
            var kingpin = At(trailer, "Static/ConnectPoint");
            Assert.Equal(fifthWheel.Y, kingpin.position.Y, 0.001f); // both stand on the ground: no step at the coupling

            var cab = At(truck, "Chassis/Head").sceneObject.GetComponent<BoxCollider>()!;
            // Straight ahead, then half and nearly full jackknife to both sides, since a corner of
            // the trailer can reach the cab at one angle and clear it at another.
            foreach (float yaw in (ReadOnlySpan<float>)[0f, 45f, -45f, 80f, -80f])
            {
                // Turn the trailer about its kingpin, standing on the fifth wheel.
                trailer.transform.rotation = Euler.ToQuaternion(0, yaw, 0);
                // Uses the rotation just set, so the order matters. Taking the turned kingpin
                // offset away from the fifth wheel puts the pin exactly on it: position + offset =
                // fifthWheel.
                trailer.transform.position = fifthWheel - Vector3.Transform(kingpin.localPosition, trailer.transform.rotation);
                foreach (var box in At(trailer, "Chassis").sceneObject.GetComponents<BoxCollider>())
                    Assert.False(Overlap(cab, box), $"{truckName} + {model} at {yaw}°: the trailer reaches into the cab.");
            }
            // Removes the pair at once, so vehicles don't pile up in the scene from one truck to
            // the next.
            SceneObject.DestroyImmediate(truck);
            SceneObject.DestroyImmediate(trailer);
        }
    }

    /// <summary>Whether two box colliders intersect (separating axes: three faces of each, nine edge pairs).</summary>
    private static bool Overlap(BoxCollider a, BoxCollider b)
    {
        var (ca, ax, ha) = World(a);
        var (cb, bx, hb) = World(b);
        var axes = new List<Vector3>(ax.Concat(bx));
        // Near-parallel edges are left out: their cross product is almost zero and can't be
        // normalised, and the face axes already cover that direction. At a yaw of 0, three of the
        // nine pairs drop out this way.
        foreach (var u in ax)
            foreach (var w in bx)
                if (Vector3.Cross(u, w).LengthSquared() > 1e-8f) axes.Add(Vector3.Normalize(Vector3.Cross(u, w)));
        foreach (var n in axes)
        {
            float ra = 0, rb = 0;
            for (int i = 0; i < 3; i++)
            {
                ra += ha[i] * MathF.Abs(Vector3.Dot(ax[i], n));
                rb += hb[i] * MathF.Abs(Vector3.Dot(bx[i], n));
            }
            // Along this axis the boxes are apart if their centres lie further from each other
            // than both projected half sizes together. Half sizes of 1 and 1 with centres 2.5
            // apart are separate; at exactly 2 they touch, which counts as overlapping.
            if (MathF.Abs(Vector3.Dot(cb - ca, n)) > ra + rb) return false;
        }
        // No axis separates them, and for two boxes these candidates are sufficient, so they
        // intersect.
        return true;
    }

    private static (Vector3 Centre, Vector3[] Axes, float[] Half) World(BoxCollider box)
    {
        var m = box.transform.localToWorldMatrix;
        var centre = Vector3.Transform(box.center, m);
        Vector3[] axes = [Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m), Vector3.TransformNormal(Vector3.UnitZ, m)];
        // Must be read before the axes are normalised, as their lengths carry the object's scale:
        // a size of 2 under a scale of 3 gives a half size of 3.
        float[] half = [box.size.X / 2 * axes[0].Length(), box.size.Y / 2 * axes[1].Length(), box.size.Z / 2 * axes[2].Length()];
        for (int i = 0; i < 3; i++) axes[i] = Vector3.Normalize(axes[i]);
        return (centre, axes, half);
    }
}
