/*
 * Checks the traffic prefabs in a headless host: the parts they carry, what copies share, which
 * prefabs an unset spawner takes and how lamps change. Host() gives each test a fresh host with
 * the layers defined and the traffic content registered; the tests load prefabs from its resources
 * and inspect them or their copies. The spawner and lamp tests also advance the host, since they
 * read state that is set while the scene runs.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.Traffic;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Content;

public class TrafficPrefabTests
{
    /// <summary>
    /// One theory case per entry in PrefabNames, so a prefab added to that list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Prefabs() => new(TrafficContent.PrefabNames);

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static HeadlessGameHost Host()
    {
        var host = new HeadlessGameHost(seed: 3);
        WorldLayers.Define();
        TrafficContent.Register(host);
        return host;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Each_vehicle_has_the_parts_the_game_looks_for(string prefab)
    {
        using var host = Host();
        var template = host.Resources.Load<SceneObject>(prefab)!;
        var copy = SceneObject.Instantiate(template);
        var car = copy.GetComponent<TrafficCar>()!;

        // The sensor ahead that the rescue clears traffic by.
        var sensor = copy.transform.Find(TrafficCar.SensorName)!;
        var trigger = sensor.sceneObject.GetComponent<BoxCollider>()!;
        Assert.True(trigger.isTrigger);
        // The trigger's near face is its centre less half its length. With a centre at 6 and a
        // length of 4 it lies at 4, which must not fall more than 1 cm short of FrontExtent.
        Assert.True(trigger.center.Z - trigger.size.Z * 0.5f >= car.FrontExtent - 0.01f, "the sensor should sit ahead of the car");

        var body = copy.GetComponent<Rigidbody>()!;
        // A kinematic body is not pushed about by forces, while the box on the root must be solid,
        // unlike the sensor's, so that other bodies can hit the car.
        Assert.True(body.isKinematic);
        Assert.False(copy.GetComponent<BoxCollider>()!.isTrigger);
        Assert.All(copy.GetComponentsInChildren<Transform>(true), t => Assert.Equal(WorldLayers.Traffic, t.sceneObject.layer));

        Assert.NotNull(copy.transform.Find("Chassis")!.sceneObject.GetComponent<MeshRenderer>()!.material);
        Assert.NotNull(copy.transform.Find("Lights/Headlights")?.sceneObject.GetComponent<MeshRenderer>());
        Assert.NotNull(copy.transform.Find("Lights/BrakeLights")?.sceneObject.GetComponent<MeshRenderer>());
        Assert.NotNull(copy.transform.Find("Wheels/FL"));
        Assert.NotNull(copy.transform.Find("Wheels/RL"));

        // The flag and the reference must agree both ways, which is also what lets the block below
        // use the trailer once hasTrailer is true.
        Assert.Equal(car.hasTrailer, car.trailer != null);
        if (car.hasTrailer)
        {
            Assert.True(car.IsTruck);
            Assert.True(car.trailer!.transform.IsChildOf(copy.transform));
            Assert.NotNull(car.trailer.transform.Find("Chassis")!.sceneObject.GetComponent<MeshRenderer>());
            Assert.True(car.trailer.GetComponent<Rigidbody>()!.isKinematic);
        }

        // Hidden renderers count too. The lower bound catches a nearly empty model; the upper one
        // is a budget, larger for trucks because a trailer under the root is included in the sum.
        int triangles = copy.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.mesh!.triangleCount);
        Assert.InRange(triangles, 100, car.IsTruck ? 4000 : 1500);
    }

    [Fact]
    public void Copies_share_meshes_and_materials_but_draw_their_paint_from_a_palette()
    {
        using var host = Host();
        var template = host.Resources.Load<SceneObject>(TrafficContent.Prefix + "Saloon")!;
        var copies = Enumerable.Range(0, 12).Select(_ => SceneObject.Instantiate(template)).ToList();

        MeshRenderer Part(SceneObject o, string path) => o.transform.Find(path)!.sceneObject.GetComponent<MeshRenderer>()!;
        foreach (var path in (string[])["Chassis", "Chassis/Glass", "Wheels/FL", "Lights/BrakeLights"])
            Assert.Single(copies.Select(c => Part(c, path).mesh).Distinct());
        Assert.Single(copies.Select(c => Part(c, "Chassis/Glass").material).Distinct());
        Assert.Same(Part(copies[0], "Wheels/FL").mesh, Part(copies[0], "Wheels/RR").mesh);

        // Twelve copies must show at least two paints, which proves the choice varies, and at most
        // three, which proves they reuse palette materials: a material made per copy would give
        // twelve.
        var paints = copies.Select(c => Part(c, "Chassis").material).Distinct().ToList();
        Assert.InRange(paints.Count, 2, 3);
        Assert.All(paints, p => Assert.Contains(p, copies[0].GetComponent<TrafficCar>()!.paints));
    }

    [Fact]
    public void A_spawner_left_unset_draws_every_traffic_prefab()
    {
        using var host = Host();
        var player = new SceneObject("Truck") { tag = "Player" };
        // The spawner hangs under an object tagged Player and its carPrefabs is left alone, so the
        // names read after one step are those it filled in itself.
        var spawner = new SceneObject("TrafficSpawner", player.transform).AddComponent<TrafficSpawner>();
        host.Step();
        Assert.Equal(TrafficContent.PrefabNames, spawner.carPrefabs);
        Assert.Contains(TrafficContent.PrefabNames, n => host.Resources.Load<SceneObject>(n)!.GetComponent<TrafficCar>()!.IsTruck);
        Assert.Contains(TrafficContent.PrefabNames, n => host.Resources.Load<SceneObject>(n)!.GetComponent<TrafficCar>()!.hasTrailer);
    }

    [Fact]
    public void Lamps_light_when_braking_and_for_the_night()
    {
        using var host = Host();
        var lane = new SceneObject("Lane");
        // Children at z 0, 200 and 400 make a straight lane. They are in place before SplinePath
        // is added to their parent.
        for (int i = 0; i < 3; i++) new SceneObject("P" + i, lane.transform).transform.localPosition = new Vector3(0, 0, i * 200);
        var path = lane.AddComponent<SplinePath>();
        var trafficLane = lane.AddComponent<TrafficLane>();
        trafficLane.path = path;
        var car = SceneObject.Instantiate(host.Resources.Load<SceneObject>(TrafficContent.Prefix + "Semi")!).GetComponent<TrafficCar>()!;
        car.lane = trafficLane;
        car.distance = 20;
        car.speed = 70;
        host.RunSeconds(3f);
        // Returns the material the lamp is drawn with now; taking the owner as an argument lets
        // the same path serve the car and its trailer.
        Material Lamp(Transform owner, string path) => owner.Find(path)!.sceneObject.GetComponent<MeshRenderer>()!.material!;
        Assert.Same(car.brakeLightsOff, Lamp(car.transform, "Lights/BrakeLights"));

        // The three seconds of driving above gave the unlit baseline. Halting the car must now
        // light its own lamps and the trailer's as well.
        car.halted = true;
        host.RunSeconds(1f);
        Assert.Same(car.brakeLightsOn, Lamp(car.transform, "Lights/BrakeLights"));
        Assert.Same(car.brakeLightsOn, Lamp(car.trailer!.transform, "Lights/BrakeLights"));
        Assert.Equal("Unlit/Color", car.brakeLightsOn!.shaderName);

        // Braking must have left the headlights alone. SetHeadlights has to swap the material at
        // once, as no step runs before the next check.
        Assert.Same(car.headlightsOff, Lamp(car.transform, "Lights/Headlights"));
        car.SetHeadlights(true);
        Assert.Same(car.headlightsOn, Lamp(car.transform, "Lights/Headlights"));
        Assert.Equal(0, host.ErrorCount);
    }
}
