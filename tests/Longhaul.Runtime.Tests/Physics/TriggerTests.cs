/*
 * Checks which objects hear trigger enter, stay and exit messages, and how often. Most scenes pair
 * a zone with a body and attach a TriggerLog to each object that should hear something; Drive
 * builds the common one, with the body's collider on a child. The tests step the host, change the
 * scene by moving, disabling, destroying or changing layers, and compare the recorded lines. At 50
 * steps a second, run times translate directly into expected counts of stays.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

using Physics = Longhaul.Runtime.Physics.Physics;

public class TriggerTests
{
    /// <summary>A body with its collider on a child, driving through a zone.</summary>
    private static (Rigidbody Body, TriggerLog BodyLog, TriggerLog ChildLog, TriggerLog ZoneLog) Drive(float x = -5f)
    {
        // The zone covers x -2 to 2, so a start at x = 0 puts the shell inside it from the first
        // step, while the default -5 leaves it room to drive in.
        var zone = Trigger(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var zoneLog = zone.sceneObject.AddComponent<TriggerLog>();
        var car = new SceneObject("Car");
        car.transform.position = new Vector3(x, 1, 0);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var bodyLog = car.AddComponent<TriggerLog>();
        // The shell has no rigidbody of its own and belongs to the car's, which is why one contact
        // is heard by both objects.
        var shell = new SceneObject("Shell", car.transform);
        shell.AddComponent<BoxCollider>();
        var childLog = shell.AddComponent<TriggerLog>();
        return (body, bodyLog, childLog, zoneLog);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_the_trigger_the_other_collider_and_its_body_once_each_step()
    {
        using var host = Host();
        var (body, bodyLog, childLog, zoneLog) = Drive();
        host.Step();
        body.velocity = new Vector3(5, 0, 0);

        host.RunSeconds(0.5f);
        Assert.Empty(zoneLog.Lines); // 2.5 m travelled, still 2 m short
        host.RunUntil(() => zoneLog.Lines.Count > 0, 1f);
        // The zone is told of the collider it met, Shell, and not of the body that carries it.
        Assert.Equal(new[] { "Zone:Enter:Shell" }, zoneLog.Lines);
        Assert.Equal(new[] { "Car:Enter:Zone" }, bodyLog.Lines);
        Assert.Equal(new[] { "Shell:Enter:Zone" }, childLog.Lines);

        host.RunSeconds(0.5f);
        // Half a second is 25 steps with one stay each. The step of the enter brought no stay, or
        // there would be 26.
        Assert.Equal(25, zoneLog.Count("Stay"));
        Assert.Equal(25, bodyLog.Count("Stay"));
        host.RunSeconds(2f);
        Assert.Equal(1, zoneLog.Count("Exit"));
        Assert.Equal("Car:Exit:Zone", bodyLog.Lines[^1]);
        Assert.Equal("Shell:Exit:Zone", childLog.Lines[^1]);
        int stays = zoneLog.Count("Stay");
        Assert.InRange(stays, 47, 50); // (4 m + 1 m) at 5 m/s: a second of 50 steps, the first an enter
        host.RunSeconds(0.5f);
        // Another 25 steps add nothing once the exit has been sent.
        Assert.Equal(stays, zoneLog.Count("Stay"));
    }

    [Fact]
    public void A_listener_added_inside_a_trigger_hears_the_stays_from_then_on_and_one_removed_hears_no_more()
    {
        using var host = Host();
        var zone = Trigger(new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        var car = new SceneObject("Car");
        car.transform.position = new Vector3(0, 1, 0);
        car.AddComponent<Rigidbody>().useGravity = false;
        car.AddComponent<BoxCollider>();
        host.RunFrames(5); // stays go out with no one to hear them

        var zoneLog = zone.sceneObject.AddComponent<TriggerLog>();
        var carLog = car.AddComponent<TriggerLog>();
        host.RunFrames(3);
        Assert.Equal(3, zoneLog.Count("Stay"));
        Assert.Equal(3, carLog.Count("Stay"));

        SceneObject.Destroy(carLog); // gone at the end of the frame
        host.RunFrames(1);
        // The destroyed log may still hear the step of its last frame, so its count is read here
        // and not assumed.
        int heard = carLog.Count("Stay");
        var late = car.AddComponent<TriggerLog>();
        host.RunFrames(2);
        Assert.Equal(heard, carLog.Count("Stay"));
        Assert.Equal(2, late.Count("Stay"));
        // Three stays, one more in the frame of the destroy and two after it: the zone's count
        // does not depend on who listens on the car.
        Assert.Equal(6, zoneLog.Count("Stay"));
    }

    [Theory]
    [InlineData("disable body")]
    [InlineData("destroy body")]
    [InlineData("disable collider")]
    public void Leaving_the_world_inside_a_trigger_ends_with_an_exit(string how)
    {
        using var host = Host();
        var (body, bodyLog, childLog, zoneLog) = Drive(x: 0f);
        // Five steps, enough for the enter to be sent before the body or its collider is taken
        // away.
        host.RunSeconds(0.1f);
        Assert.Equal(1, zoneLog.Count("Enter"));

        // The first two cases take the whole car out, logs included. The last removes only the
        // shell's collider and leaves the car and its log active.
        switch (how)
        {
            case "disable body": body.sceneObject.SetActive(false); break;
            case "destroy body": SceneObject.Destroy(body.sceneObject); break;
            default: childLog.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        host.RunSeconds(0.1f);
        Assert.Equal(1, zoneLog.Count("Exit"));
        // The exit still names the collider that left, even when its object has been destroyed.
        Assert.Equal("Zone:Exit:Shell", zoneLog.Lines[^1]);
        if (how == "disable collider") Assert.Equal("Car:Exit:Zone", bodyLog.Lines[^1]); // its body still hears it
        else Assert.Equal(0, bodyLog.Count("Exit")); // switched off, so deaf
    }

    [Fact]
    public void The_trigger_side_hears_it_when_the_trigger_rides_on_a_body_and_static_pairs_stay_silent()
    {
        using var host = Host();
        // A kinematic car whose sensor is a trigger child; a static wall and a static zone.
        var car = new SceneObject("Traffic");
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var carLog = car.AddComponent<TriggerLog>();
        var sensor = new SceneObject("Player Sensor", car.transform);
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Six metres long, so with the car at z 27 the sensor spans 24 to 30. That overlaps the
        // wall, which starts at 29.5, and the zone, which starts at 28.5.
        box.size = new Vector3(2, 2, 6);
        var sensorLog = sensor.AddComponent<TriggerLog>();
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0, 0, 30);
        wall.AddComponent<BoxCollider>();
        var wallLog = wall.AddComponent<TriggerLog>();
        var zone = Trigger(new Vector3(0, 0, 30), new Vector3(3, 3, 3));
        var zoneLog = zone.sceneObject.AddComponent<TriggerLog>();
        // The road under it all: a mesh, which kinematic bodies pass through without a word.
        var road = new SceneObject("Road");
        road.transform.position = new Vector3(0, -0.5f, 20);
        // The road lies at y -0.5 and runs from z -10 to 50, so the sensor, 2 m high, cuts through
        // it both before and after the move.
        road.AddComponent<MeshCollider>().sharedMesh = Longhaul.Runtime.Rendering.Primitives.Plane(20, 60, tiles: 3);
        var roadLog = road.AddComponent<TriggerLog>();

        host.RunSeconds(0.2f);
        Assert.Empty(zoneLog.Lines); // a trigger around a static wall: no body, no message
        car.transform.position = new Vector3(0, 0, 27);
        host.Step();
        // Both enters come in the same step; sorting keeps the test from depending on which is
        // sent first.
        Assert.Equal(new[] { "Player Sensor:Enter:Wall" , "Player Sensor:Enter:Zone" }, sensorLog.Lines.OrderBy(l => l).ToArray());
        Assert.Equal(new[] { "Traffic:Enter:Wall", "Traffic:Enter:Zone" }, carLog.Lines.OrderBy(l => l).ToArray());
        Assert.Equal(new[] { "Wall:Enter:Player Sensor" }, wallLog.Lines);
        // One line only: the zone also surrounds the wall, but that pair has no body in it.
        Assert.Equal(new[] { "Zone:Enter:Player Sensor" }, zoneLog.Lines);
        Assert.Empty(roadLog.Lines);

        // A dynamic body's trigger does hear the road.
        var probe = Box(new Vector3(0, 0, 10), name: "Probe");
        // Without gravity the probe stays at y 0, where its feeler reaches down to -1, through the
        // road.
        probe.useGravity = false;
        var feeler = new SceneObject("Feeler", probe.transform).AddComponent<BoxCollider>();
        feeler.isTrigger = true;
        feeler.size = new Vector3(1, 2, 1);
        host.Step();
        Assert.Equal(new[] { "Road:Enter:Feeler" }, roadLog.Lines);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_and_leaves_when_it_drives_out()
    {
        using var host = Host();
        Floor();
        var zone = Trigger(new Vector3(0, 1, 0), new Vector3(10, 4, 10));
        var log = zone.sceneObject.AddComponent<TriggerLog>();
        var truck = Box(new Vector3(0, 0.5f, 0), name: "Truck");
        host.RunSeconds(3f);
        // The sleep is asserted first, since the counts below would prove little about sleeping if
        // the truck were still awake.
        Assert.True(truck.IsSleeping());
        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(0, log.Count("Exit"));

        // Setting a velocity has to wake the truck, or it would never leave.
        truck.velocity = new Vector3(15, 0, 0); // slides some 18 m on the floor's friction
        host.RunSeconds(4f);
        // The zone ends at x 5 and the truck is 1 m wide, so beyond 5.5 it is fully outside.
        Assert.True(truck.transform.position.X > 7f);
        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(1, log.Count("Exit"));
    }

    [Fact]
    public void Ignored_layers_set_off_no_triggers_and_a_zone_switched_on_around_a_parked_body_notices_it()
    {
        using var host = Host();
        Floor();
        var truck = Box(new Vector3(0, 0.5f, 0), name: "Truck");
        truck.sceneObject.layer = 8;
        host.RunSeconds(2f);
        // A sleeping body is the hard case: the zone has to find it although it does not move.
        Assert.True(truck.IsSleeping());

        var zone = Trigger(new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        zone.sceneObject.layer = 13;
        var log = zone.sceneObject.AddComponent<TriggerLog>();
        // Set before the next step, so the overlapping pair is ignored from the start.
        Physics.IgnoreLayerCollision(8, 13);
        host.RunSeconds(0.2f);
        Assert.Empty(log.Lines);

        Physics.IgnoreLayerCollision(8, 13, false);
        // Switching the zone off and on takes its collider out of the world and puts it back, so
        // the overlap is looked for afresh under the new layer rule.
        zone.enabled = false;
        zone.enabled = true;
        host.RunSeconds(0.2f);
        Assert.Equal("Zone:Enter:Truck", log.Lines[0]);
    }

    [Fact]
    public void A_message_that_switches_colliders_off_stops_their_later_messages_and_reports_their_exit()
    {
        using var host = Host();
        var (body, bodyLog, childLog, zoneLog) = Drive(x: 0f);
        // The zone switches itself off when entered, as a finished job zone does.
        zoneLog.OnEnter = _ => zoneLog.GetComponent<BoxCollider>()!.enabled = false;
        // Ten steps run, yet the logs below hold no stay: the collider went off while the enter
        // was being handled.
        host.RunSeconds(0.2f);
        // Everyone still listening hears the exit, the zone's own behaviours too.
        Assert.Equal(new[] { "Zone:Enter:Shell", "Zone:Exit:Shell" }, zoneLog.Lines);
        Assert.Equal(new[] { "Car:Enter:Zone", "Car:Exit:Zone" }, bodyLog.Lines);
        Assert.Equal(new[] { "Shell:Enter:Zone", "Shell:Exit:Zone" }, childLog.Lines);
        // Shows that changing colliders inside a message handler raised no error in the host.
        Assert.Equal(0, host.ErrorCount);
    }
}
