/*
 * Runs TrafficSpawner on a headless host and checks what it does to the cars from frame to frame.
 * A test sets up its scene through TrafficWorld, hangs a spawner under a player or camera object,
 * then steps the host and reads the spawner's public state between steps. Lanes, limits and prefab
 * names are set before the first step, because the spawner acts on them while the host runs. The
 * player never moves by itself: a test writes its position, and the next step lets the spawner
 * react.
 */
using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

public class TrafficSpawnerTests
{
    /// <summary>Two lanes of a long straight road, one each way, with the player driving north in the right-hand one.</summary>
    private static (TrafficLane North, TrafficLane South, SceneObject Player) Highway(TrafficWorld w, float playerAt = 1500f)
    {
        // The order of the two Z values sets the direction of travel: 0 to 4000 runs north, 4000
        // to 0 runs south. The player's X equals the north lane's, so it sits right on that lane.
        var north = w.Straight("North", 1.9f, 0, 4000, speedLimit: 100);
        var south = w.Straight("South", -1.9f, 4000, 0, speedLimit: 100);
        var player = TrafficWorld.Player(new Vector3(1.9f, 0, playerAt));
        return (north, south, player);
    }

    [Fact]
    public void Cars_appear_out_of_sight_on_lanes_within_the_radius_and_never_more_than_allowed()
    {
        using var w = new TrafficWorld();
        var (north, south, player) = Highway(w);
        var spawner = w.Spawner(player, maxCars: 12, radius: 350, TrafficWorld.CarPrefab, TrafficWorld.TruckPrefab);
        var last = new Dictionary<TrafficCar, Vector3>();
        int most = 0;

        // 2400 frames at 0.3 m each take the player 720 m, from Z 1500 to 2220. With a radius of
        // 350 m the spawner never reaches either end of the 4000 m road, so road ends play no part
        // in the result.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            player.transform.position += new Vector3(0, 0, 18f / 60f); // about 65 km/h
            w.Host.Step();
            var cars = spawner.ActiveCars;
            Assert.InRange(cars.Count, 0, 12);
            most = Math.Max(most, cars.Count);
            foreach (var car in cars)
            {
                var to = car.transform.position - player.transform.position;
                // The 2 m of slack allows for a car that has rolled slightly past the radius by
                // the time it is measured.
                Assert.True(to.Length() <= spawner.radius + 2f, $"frame {frame}: a car {to.Length()} m away");
                Assert.True(car.lane == north || car.lane == south);
                // Distance over length gives the fraction of the path that GetPoint takes, so the
                // car's transform must agree with its lane position to within 1 mm.
                Assert.True(Vector3.Distance(car.lane!.path!.GetPoint(car.distance / car.lane.Length), car.transform.position) < 1e-3f);
                Assert.Same(spawner.Container!.transform, car.transform.parent);
                // At the 100 km/h limit a car covers about 0.46 m in a sixtieth of a second. A
                // jump of more than 5 m therefore means a car that was recycled and placed
                // elsewhere between two looks, which counts as an appearance just like a car not
                // seen in the last frame.
                bool appeared = !last.TryGetValue(car, out var before) || Vector3.Distance(before, car.transform.position) > 5f;
                if (!appeared) continue;
                // A new face on the road: never close by in view, never right next to the player.
                bool ahead = Vector3.Dot(Vector3.Normalize(to), Vector3.UnitZ) > MathF.Cos(spawner.viewHalfAngle * MathF.PI / 180f);
                // The player is never turned, so its view is centred on +Z. A car is in view when
                // the cosine of its bearing exceeds that of the half angle; a half angle of 60
                // degrees, say, would put the threshold at 0.5.
                Assert.True(to.Length() >= (ahead ? spawner.minDistanceInView : spawner.minDistanceOutOfView) - 2f,
                    $"frame {frame}: appeared {to.Length()} m away, {(ahead ? "in view" : "out of view")}");
            }
            last = cars.ToDictionary(c => c, c => c.transform.position);
        }
        // Without this, a spawner that never produced a car would pass every check in the loop.
        Assert.Equal(12, most);
        Assert.Equal(TrafficSpawner.ContainerName, spawner.Container!.name);
        // The container sits at the scene root, although the spawner hangs under the player; as
        // children of the player the cars would be dragged along with it.
        Assert.Null(spawner.Container.transform.parent);
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void Cars_far_away_or_switched_off_go_back_to_the_pool_and_are_used_again()
    {
        using var w = new TrafficWorld();
        var (_, _, player) = Highway(w);
        var spawner = w.Spawner(player, maxCars: 10, radius: 350);
        // The exact counts below rely on starting from a full set of ten.
        Assert.True(w.Host.RunUntil(() => spawner.ActiveCars.Count == 10, 20f));
        var container = spawner.Container!.transform;
        Assert.Equal(10, container.childCount);

        // The game clears cars near a drop point by switching them off.
        var cleared = spawner.ActiveCars[0];
        cleared.sceneObject.SetActive(false);
        w.Host.Step();
        Assert.DoesNotContain(cleared, spawner.ActiveCars);
        // Exactly one after a single step: the step that takes the car back must not hand it out
        // again.
        Assert.Equal(1, spawner.PooledCount);
        Assert.DoesNotContain(cleared, cleared.lane!.CarsOnLane);

        // The player is taken far away: every car is out of range.
        player.transform.position = new Vector3(5000, 0, 1500);
        // About 5 km from both lanes against a radius of 350 m. One step must be enough to bring
        // in the nine remaining cars, which with the one already pooled makes ten.
        w.Host.Step();
        Assert.Empty(spawner.ActiveCars);
        Assert.Equal(10, spawner.PooledCount);
        Assert.All(container.GetChildren(), t => Assert.False(t.sceneObject.activeSelf));

        // Back on the road, the same cars come out again.
        player.transform.position = new Vector3(1.9f, 0, 2500);
        Assert.True(w.Host.RunUntil(() => spawner.ActiveCars.Count == 10, 20f));
        // Still ten children, so the refill drew on the pool and instantiated nothing new.
        Assert.Equal(10, container.childCount);
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Theory]
    [InlineData("drives over")]
    [InlineData("is taken over")]
    public void Cars_fill_a_road_that_was_out_of_reach_once_the_player_comes_to_it(string how)
    {
        using var w = new TrafficWorld();
        var (north, south, player) = Highway(w);
        var far = w.Straight("Far", 1200f, 0, 4000, speedLimit: 100);
        var spawner = w.Spawner(player, maxCars: 8, radius: 350);
        w.Host.RunSeconds(3f); // the far road looked at, and found out of reach, a few times
        Assert.DoesNotContain(spawner.ActiveCars, c => c.lane == far);

        // The other case is driven in the callback below: about 1198 m at 0.5 m a frame is some
        // 2400 frames, or 40 s, which leaves half of the 80 s limit for filling the road. After a
        // takeover X is already 1200, so the callback leaves the player where it is.
        if (how == "is taken over") player.transform.position = new Vector3(1200f, 0, 1500);
        Assert.True(w.Host.RunUntil(() =>
        {
            // Driving over: 30 m/s across the fields, a frame at a time, so the spawner sees the road come nearer.
            if (player.transform.position.X < 1200f) player.transform.position += new Vector3(0.5f, 0, 0);
            return spawner.ActiveCars.Count(c => c.lane == far) >= 4;
        }, 80f));
        Assert.All(spawner.ActiveCars, c => Assert.Same(far, c.lane));
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void A_long_run_through_a_split_and_a_merge_never_overlaps_two_vehicles()
    {
        using var w = new TrafficWorld();
        // A loop whose top runs through two bulges that part and join again, one long and slow, one short and quick,
        // so cars that parted in one order meet again at the join in another.
        var main = w.Lane("Main", [new(0, 0, 0), new(0, 0, 100), new(0, 0, 200)], speedLimit: 90);
        // East and West share their first and last 15 m, so cars on different lanes occupy the
        // same ground there. Measured along the points, East takes about 166 m at 40 km/h, some 15
        // s, and West about 152 m at 80 km/h, some 7 s.
        var east = w.Lane("East", [new(0, 0, 200), new(0, 0, 215), new(25, 0, 250), new(25, 0, 300), new(0, 0, 335), new(0, 0, 350)], speedLimit: 40);
        var west = w.Lane("West", [new(0, 0, 200), new(0, 0, 215), new(-9, 0, 250), new(-9, 0, 300), new(0, 0, 335), new(0, 0, 350)], speedLimit: 80);
        var round = w.Lane("Round", [new(0, 0, 350), new(0, 0, 380), new(40, 0, 420), new(120, 0, 380), new(120, 0, -30), new(40, 0, -60), new(0, 0, -30), new(0, 0, 0)], speedLimit: 90);
        // Round leads back to Main, so the network has no dead end where cars would run out.
        main.next.AddRange([east, west]);
        east.next.Add(round);
        west.next.Add(round);
        round.next.Add(main);
        var player = TrafficWorld.Player(new Vector3(60, 0, 180));
        var spawner = w.Spawner(player, maxCars: 20, radius: 600, TrafficWorld.CarPrefab, TrafficWorld.TruckPrefab);
        // The whole loop lies within about 250 m of the player, so the distance limits are opened
        // up to let cars appear anywhere on it.
        spawner.minDistanceInView = spawner.minDistanceOutOfView = 0f;
        spawner.behindRadius = 600f;

        int most = 0;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            w.Host.Step();
            var cars = spawner.ActiveCars;
            most = Math.Max(most, cars.Count);
            // Only pairs of different cars are compared, so a tractor is never tested against its
            // own trailer.
            var prints = cars.Select(c => (Car: c, Prints: TrafficWorld.Footprints(c).ToArray())).ToArray();
            for (int i = 0; i < prints.Length; i++)
                for (int j = i + 1; j < prints.Length; j++)
                    foreach (var a in prints[i].Prints)
                        foreach (var b in prints[j].Prints)
                        {
                            float depth = TrafficWorld.Overlap(a, b);
                            Assert.True(depth < 0.05f, $"frame {frame}: {prints[i].Car.lane!.name}@{prints[i].Car.distance:F1} and {prints[j].Car.lane!.name}@{prints[j].Car.distance:F1} overlap by {depth:F2} m");
                        }
        }
        // Guards against a pass on a nearly empty road, where overlaps could hardly occur.
        Assert.True(most >= 18, $"only {most} cars at most");
        Assert.All(spawner.ActiveCars, c => Assert.True(c.lane == main || c.lane == east || c.lane == west || c.lane == round));
        Assert.True(east.CarsOnLane.Count + west.CarsOnLane.Count > 0);
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void A_spawner_started_before_the_truck_exists_finds_it_once_it_is_there()
    {
        using var w = new TrafficWorld();
        var rig = new SceneObject("Truck");
        var cameraRig = new SceneObject("Camera", rig.transform);
        // With maxCars at 0 no traffic is wanted, which leaves only the search for the player to
        // observe.
        var spawner = w.Spawner(cameraRig, maxCars: 0, radius: 200);
        w.Host.Step();
        Assert.Same(cameraRig.transform, spawner.Player); // nothing tagged yet: the object it hangs under

        var truck = TrafficWorld.Player(new Vector3(0, 0, 50), "Volvo");
        truck.transform.SetParent(rig.transform);
        spawner.transform.SetParent(truck.transform, false);
        // The wait gives the spawner time to search again, without demanding that it does so on
        // every frame.
        w.Host.RunSeconds(1.5f);
        Assert.Same(truck.transform, spawner.Player);
    }

    [Fact]
    public void Without_named_prefabs_the_spawner_draws_every_traffic_prefab()
    {
        using var w = new TrafficWorld();
        Highway(w);
        // Has a TrafficCar but is not registered under "Traffic/", so it must be left out: the
        // path decides, not the component.
        w.Host.Resources.RegisterPrefab("Truck/NotTraffic", root => root.AddComponent<TrafficCar>());
        // Built by hand because TrafficWorld.Spawner fills in the car prefab when given no names,
        // and this test needs the list to start out empty.
        var spawner = new SceneObject("TrafficSpawner", SceneObject.FindWithTag("Player")!.transform).AddComponent<TrafficSpawner>();
        w.Host.Step();
        Assert.Equal([TrafficWorld.CarPrefab, TrafficWorld.TruckPrefab], spawner.carPrefabs);
    }
}
