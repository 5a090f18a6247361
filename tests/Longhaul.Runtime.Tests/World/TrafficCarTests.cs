/*
 * Runs traffic cars along lanes in a TrafficWorld and checks how they treat each other, the lanes
 * and the player. A test lays out lanes, links them through next, places cars at a distance in
 * metres and steps the host at 60 frames a second. Many checks run after each frame, so a touch
 * that lasts one frame still fails. Speeds are in km/h. On one lane gaps follow from distance,
 * FrontExtent and RearExtent; across lanes, TrafficWorld's Footprints and Overlap compare the
 * vehicles' shapes on the ground.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

public class TrafficCarTests
{
    [Fact]
    public void Cars_queue_behind_a_stopped_car_without_touching_and_brake_lamps_show_it()
    {
        using var w = new TrafficWorld();
        var lane = w.Straight("Road", 0, 0, 1200, speedLimit: 90);
        var leader = w.Car(lane, 500);
        // A halted car stays on its lane and in the way, which makes it the head of the queue
        // until it is released below.
        leader.halted = true;
        var followers = new List<TrafficCar>
        {
            w.Car(lane, 380, 90), w.Car(lane, 300, 90, truck: true), w.Car(lane, 200, 60), w.Car(lane, 120, 90), w.Car(lane, 20, 90),
        };
        var all = followers.Append(leader).ToList();

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            w.Host.Step();
            // Sorted afresh each frame, so that each entry and the next are neighbours on the
            // road.
            var ordered = all.OrderBy(c => c.distance).ToList();
            for (int i = 0; i + 1 < ordered.Count; i++)
            {
                var back = ordered[i];
                var front = ordered[i + 1];
                // Measured from the back car's nose to the front car's tail, so a truck's greater
                // length counts through its extents.
                float gap = front.distance - front.RearExtent - (back.distance + back.FrontExtent);
                // HardMargin is the floor that holds even while braking. minimumGap, checked
                // further down, is what a car settles to once it stands.
                Assert.True(gap >= TrafficCar.HardMargin - 1e-3f, $"frame {frame}: gap {gap} behind {front.name}");
            }
        }

        Assert.Equal(500f, leader.distance, 0.5f);
        foreach (var car in followers)
        {
            Assert.True(car.speed < 0.5f, $"still rolling at {car.speed} km/h");
            Assert.True(car.IsBraking);
            // Same compares references: the lamp must show the world's shared lit material, not a
            // look-alike.
            Assert.Same(w.BrakeOn, car.transform.Find("Lights/BrakeLights")!.sceneObject.GetComponent<MeshRenderer>()!.material);
        }
        // Leader first, so i = 1 is the first car behind it. Each gap is judged by the follower's
        // own minimumGap.
        var queue = all.OrderByDescending(c => c.distance).ToList();
        for (int i = 1; i < queue.Count; i++)
        {
            float gap = queue[i - 1].distance - queue[i - 1].RearExtent - (queue[i].distance + queue[i].FrontExtent);
            Assert.InRange(gap, queue[i].minimumGap * 0.7f, queue[i].minimumGap * 1.6f);
        }

        leader.halted = false;
        // Cars pull away one after another, so the time has to be enough for the last in the queue
        // as well.
        w.Host.RunSeconds(25f);
        Assert.All(all, c => Assert.True(c.speed > 40f && !c.IsBraking, $"{c.name} at {c.speed} km/h"));
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void A_car_carries_on_across_linked_lanes_choosing_among_them_without_jumps()
    {
        using var w = new TrafficWorld();
        var a = w.Lane("A", [new(0, 0, 0), new(0, 0, 100)]);
        var left = w.Lane("Left", [new(0, 0, 100), new(-10, 0, 140), new(-10, 0, 180), new(0, 0, 220)]);
        var right = w.Lane("Right", [new(0, 0, 100), new(10, 0, 140), new(10, 0, 180), new(0, 0, 220)]);
        // Closes the ring: each lane starts exactly where the one before it ends, so a jump in
        // position comes from the car and not from the layout.
        var back = w.Lane("Back", [new(0, 0, 220), new(0, 0, 240), new(60, 0, 240), new(60, 0, -20), new(0, 0, -20), new(0, 0, 0)]);
        a.next.AddRange([left, right]);
        left.next.Add(back);
        right.next.Add(back);
        back.next.Add(a);
        var car = w.Car(a, 10, 70);

        var visited = new HashSet<TrafficLane> { a };
        var last = car.lane!;
        w.Host.Step();
        // Taken after one step, so setting the car on its lane at the start does not count as a
        // jump.
        var lastPos = car.transform.position;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            w.Host.Step();
            if (car.lane != last)
            {
                // A lane change may lead only into a lane that the previous one lists in next.
                Assert.Contains(car.lane!, last.next);
                visited.Add(car.lane!);
                last = car.lane!;
            }
            var pos = car.transform.position;
            float moved = Vector3.Distance(pos, lastPos);
            // A frame may cover the speed in metres a second over 60, plus 5 cm. At 70 km/h that
            // is 0.32 + 0.05 = 0.37 m.
            Assert.True(moved <= car.speed / 3.6f / 60f + 0.05f, $"frame {frame}: jumped {moved} m on {car.lane!.name}");
            // distance counts from the current lane's start, so it must begin anew at each change.
            // Divided by Length it is the path's 0 to 1 position.
            Assert.True(Vector3.Distance(car.lane!.path!.GetPoint(car.distance / car.lane.Length), pos) < 1e-3f, $"frame {frame}: {car.lane.name}@{car.distance} {pos} vs {car.lane.path.GetPoint(car.distance / car.lane.Length)} len {car.lane.Length} speed {car.speed}");
            lastPos = pos;
        }
        // All four lanes are reached only if both branches get chosen in the course of the laps.
        Assert.Equal(4, visited.Count);
        Assert.True(car.speed > 20f);
    }

    [Fact]
    public void A_truck_stopped_just_past_a_split_holds_back_cars_bound_for_the_other_branch()
    {
        using var w = new TrafficWorld();
        var main = w.Straight("Main", 0, 0, 200, speedLimit: 70);
        // The branches start at one point and are only a metre apart after 15 m, so a vehicle just
        // inside one also blocks the other.
        var left = w.Lane("Left", [new(0, 0, 200), new(-0.5f, 0, 215), new(-4, 0, 240), new(-12, 0, 280), new(-20, 0, 320)]);
        var right = w.Lane("Right", [new(0, 0, 200), new(0.5f, 0, 215), new(4, 0, 240), new(12, 0, 280), new(20, 0, 320)]);
        main.next.AddRange([left, right]);
        var truck = w.Car(main, 170, 50, truck: true);
        // The truck starts ahead of them all, at 170 m, so each car comes up to the split behind
        // it.
        var cars = new[] { 140f, 115f, 90f, 65f, 40f, 15f }.Select(d => w.Car(main, d, 50)).ToList();
        var all = cars.Append(truck).ToList();
        var branches = new HashSet<TrafficLane>();

        // The truck is let go at frame 60 * 25 = 1500, half way through, which leaves the queue 25
        // s to clear the split.
        for (int frame = 0; frame < 60 * 50; frame++)
        {
            // Stops with its trailer still over the end of the shared lane, for twenty seconds.
            truck.halted = truck.lane != main && truck.distance > 4f && frame < 60 * 25;
            w.Host.Step();
            foreach (var c in cars)
                if (c.lane != main) branches.Add(c.lane!);
            var onRoad = all.Where(c => c.sceneObject.activeSelf).ToList(); // the branches end: cars leave there
            for (int i = 0; i < onRoad.Count; i++)
                for (int j = i + 1; j < onRoad.Count; j++)
                    foreach (var a in TrafficWorld.Footprints(onRoad[i]))
                        foreach (var b in TrafficWorld.Footprints(onRoad[j]))
                            Assert.True(TrafficWorld.Overlap(a, b) < 0.05f, $"frame {frame}: {onRoad[i].lane!.name}@{onRoad[i].distance:F1} and {onRoad[j].lane!.name}@{onRoad[j].distance:F1}");
        }
        Assert.Equal(2, branches.Count); // both ways taken, so some car had to wait for the other branch to clear
        // Taken over all the cars, including those that have left the road and are no longer in
        // onRoad.
        Assert.All(cars, c => Assert.NotSame(main, c.lane));
    }

    public static TheoryData<string> SharedRoads() => new() { "crossing", "shared stretch" };

    /// <summary>
    /// The string picks the layout: "crossing" builds the first, and any other value falls to the
    /// shared stretch.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharedRoads))]
    public void Cars_on_unlinked_lanes_that_cross_or_share_the_road_take_turns_without_touching(string layout)
    {
        using var w = new TrafficWorld();
        TrafficLane a, b;
        if (layout == "crossing")
        {
            // Neither lane lists the other in next, so the cars must find the meeting place from
            // the shape of the lanes. WestEast dips to z = -2 at x = 0, which is 148 m along
            // NorthSouth.
            a = w.Lane("NorthSouth", [new(0, 0, -150), new(0, 0, 0), new(0, 0, 150)], speedLimit: 60);
            b = w.Lane("WestEast", [new(-150, 0, 2), new(0, 0, -2), new(150, 0, 2)], speedLimit: 60);
        }
        else
        {
            // The two lanes mirror each other in x and have the same points from z = 0 to z = 60,
            // so there they are one strip of road that only one vehicle can fill.
            a = w.Lane("FromWest", [new(-40, 0, -220), new(-40, 0, -100), new(-10, 0, -40), new(0, 0, 0), new(0, 0, 60), new(-10, 0, 100), new(-40, 0, 160)], speedLimit: 60);
            b = w.Lane("FromEast", [new(40, 0, -220), new(40, 0, -100), new(10, 0, -40), new(0, 0, 0), new(0, 0, 60), new(10, 0, 100), new(40, 0, 160)], speedLimit: 60);
        }
        var cars = new List<TrafficCar>();
        for (int i = 0; i < 5; i++)
        {
            // The cars start at 110, 86, 62, 38 and 14 m, short of the meeting place in both
            // layouts. The trucks have different i, so each also meets a car.
            cars.Add(w.Car(a, 110f - i * 24f, 60, truck: i == 2));
            cars.Add(w.Car(b, 111f - i * 24f, 60, truck: i == 3)); // side by side with the other lane's: they meet
        }
        foreach (var c in cars) c.speedVariation = 0f;
        foreach (var c in cars) c.speedVariation = 0f; // no drift apart by chance: they do meet
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            w.Host.Step();
            var onRoad = cars.Where(c => c.sceneObject.activeSelf).ToList();
            for (int i = 0; i < onRoad.Count; i++)
                for (int j = i + 1; j < onRoad.Count; j++)
                    foreach (var x in TrafficWorld.Footprints(onRoad[i]))
                        foreach (var y in TrafficWorld.Footprints(onRoad[j]))
                            Assert.True(TrafficWorld.Overlap(x, y) < 0.05f, $"frame {frame}: {onRoad[i].lane!.name}@{onRoad[i].distance:F1} and {onRoad[j].lane!.name}@{onRoad[j].distance:F1}");
        }
        // Nobody waits for ever: every car got through and off the end of its lane.
        Assert.All(cars, c => Assert.False(c.sceneObject.activeSelf, $"{c.lane!.name}@{c.distance:F1} still there"));
    }

    [Fact]
    public void A_car_leaves_the_road_where_the_lane_ends()
    {
        using var w = new TrafficWorld();
        var lane = w.Straight("DeadEnd", 0, 0, 120);
        var car = w.Car(lane, 60, 80);
        // Sixty metres remain, so the car has left after eight seconds if it averages more than 27
        // km/h.
        w.Host.RunSeconds(8f);
        Assert.False(car.sceneObject.activeSelf);
        // The lane must forget the car too, or it would still count as traffic there.
        Assert.Empty(lane.CarsOnLane);
    }

    [Fact]
    public void A_truck_waits_behind_the_stopped_player_and_follows_the_new_one_after_a_swap()
    {
        using var w = new TrafficWorld();
        var rig = new SceneObject("Truck");
        var lane = w.Straight("Road", 0, 0, 1500, speedLimit: 80);
        // 0.6 m off the middle still counts as standing in the lane; the player of the last test,
        // 3.8 m off, does not.
        var old = TrafficWorld.Player(new Vector3(0.6f, 0, 300), "Renault");
        old.transform.SetParent(rig.transform);
        // With maxCars at 0 the spawner adds no traffic of its own and serves here only to track
        // the player.
        var spawner = w.Spawner(old, maxCars: 0, radius: 200);
        var car = w.Car(lane, 100, 80, truck: true);

        w.Host.RunSeconds(30f);
        Assert.True(car.speed < 0.5f);
        float front = car.distance + car.FrontExtent;
        // The player's tail is 4 m behind its position, at 296. The nose must stop short of that
        // by at least HardMargin and at most 1.6 times minimumGap.
        Assert.InRange(front, 300f - 4f - car.minimumGap * 1.6f, 300f - 4f - TrafficCar.HardMargin);
        Assert.Same(old.transform, spawner.Player);

        // The swap: spawner to the rig, old truck destroyed (it lingers to the frame's end), new one made, spawner moved, cars told.
        spawner.transform.SetParent(rig.transform);
        // Children are destroyed with their parent, so the spawner has to be moved away before
        // this line.
        SceneObject.Destroy(old);
        var fresh = TrafficWorld.Player(new Vector3(0, 0, 700), "Scania");
        fresh.transform.SetParent(rig.transform);
        spawner.transform.SetParent(fresh.transform);
        // No frame has run since the old truck was destroyed, so the refresh must settle on the
        // new one while the old may still be found. The spawner is put under the new truck first.
        spawner.RefreshPlayer();
        car.RefreshPlayer();
        Assert.Same(fresh.transform, spawner.Player);

        w.Host.RunSeconds(40f);
        Assert.True(car.speed < 0.5f);
        // The same rule as before with the new player at 700: the car has let go of the old place
        // and driven on to the new one.
        Assert.InRange(car.distance + car.FrontExtent, 700f - 4f - car.minimumGap * 1.6f, 700f - 4f - TrafficCar.HardMargin);
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void A_truck_far_from_the_player_drives_on_without_colliding_and_is_solid_again_once_the_player_is_near()
    {
        using var w = new TrafficWorld();
        var lane = w.Straight("Road", 0, 0, 3000, speedLimit: 80);
        var player = TrafficWorld.Player(new Vector3(0, 0, 2500));
        var car = w.Car(lane, 100, 80, prefab: w.SolidTruck());
        var sensor = car.transform.Find(TrafficCar.SensorName)!.sceneObject.GetComponent<BoxCollider>()!;
        // Asks the physics world what lies within 2 m of a point, so it shows whether the body can
        // really be hit and not just what a flag says.
        bool Found(Vector3 at, Collider c) => Runtime.Physics.Physics.OverlapSphere(at, 2f).Contains(c);

        w.Host.RunSeconds(2f);
        Assert.False(car.IsColliding);
        var box = car.GetComponent<BoxCollider>()!;
        var trailerBox = car.trailer!.GetComponent<BoxCollider>()!;
        Assert.False(Found(car.transform.position + Vector3.UnitY, box));
        Assert.False(Found(car.trailer.transform.position + new Vector3(0, 1, -6), trailerBox));
        // Still the same car to everything else: on its lane at speed, sensor and trailer in place.
        Assert.True(car.distance > 130f && car.speed > 60f);
        Assert.Same(lane, car.lane);
        // Only the bodies are switched off; the sensor stays enabled so that it can notice the
        // player later.
        Assert.True(sensor.enabled && car.hasTrailer && car.IsTruck);
        Assert.Same(car.GetComponent<Rigidbody>(), box.attachedRigidbody);

        // The player drives up to it: the bodies are back before it arrives, and its sensor notices the player's body.
        var solid = player.AddComponent<Rigidbody>();
        // Without gravity the body stays at the height it is put at while frames run.
        solid.useGravity = false;
        player.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 7f);
        // Ten metres inside collisionRange, and a single step must be enough to bring both bodies
        // back.
        player.transform.position = car.transform.position + new Vector3(0, 1, car.collisionRange - 10f);
        w.Host.Step();
        Assert.True(car.IsColliding);
        Assert.True(Found(car.transform.position + Vector3.UnitY, box));
        Assert.True(Found(car.trailer.transform.position + new Vector3(0, 1, -6), trailerBox));
        // Attached while the player is still far ahead, so that the Enter caused by the move to 9
        // m is logged.
        var log = sensor.sceneObject.AddComponent<Tests.Physics.TriggerLog>();
        player.transform.position = car.transform.position + new Vector3(0, 1, 9f);
        w.Host.RunSeconds(0.1f);
        Assert.Contains("Player Sensor:Enter:PlayerTruck", log.Lines);

        // Off again only well past the range, so a car at the edge does not flicker.
        player.transform.position = car.transform.position + new Vector3(0, 1, car.collisionRange + 10f);
        w.Host.Step();
        // Just outside the range the last state holds: bodies that are on stay on here.
        Assert.True(car.IsColliding);
        player.transform.position = car.transform.position + new Vector3(0, 1, 2 * car.collisionRange);
        // Twice the range is far enough to switch off, so the limit for that lies beyond
        // collisionRange + 10 and no further than 2 * collisionRange.
        w.Host.Step();
        Assert.False(car.IsColliding);
        Assert.Equal(0, w.Host.ErrorCount);
    }

    [Fact]
    public void The_player_in_the_next_lane_does_not_hold_traffic_up()
    {
        using var w = new TrafficWorld();
        var lane = w.Straight("Road", 0, 0, 800);
        // A full lane's width to the side and level with z = 200, which the car starting at 100
        // has to pass.
        TrafficWorld.Player(new Vector3(3.8f, 0, 200));
        var car = w.Car(lane, 100, 80);
        w.Host.RunSeconds(10f);
        // From 100 to 300 m in ten seconds is an average of 72 km/h, so the car cannot have slowed
        // much beside the player.
        Assert.True(car.distance > 300f && car.speed > 70f);
    }
}
