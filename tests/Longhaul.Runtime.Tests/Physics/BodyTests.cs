/*
 * Runs rigid bodies and colliders in a headless host and checks where they end up, how fast they
 * go and what the physics world still holds. The scenes are built with the helpers of
 * PhysicsFixture, whose floor has its top at y = 0, so a box at rest has its centre at half its
 * height. Objects go to the host that is current when they are made, so a host comes first in each
 * test. Most results are read after RunSeconds or Step, because it is the step that moves bodies
 * and carries poses between them and their transforms. Tolerances leave room for the solver's
 * small errors; exact comparisons are used where nothing may move at all.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

using Physics = Longhaul.Runtime.Physics.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_onto_the_floor_comes_to_rest_on_it_and_sleeps()
    {
        using var host = Host();
        Floor();
        var box = Box(new Vector3(0, 5, 0), size: new Vector3(1, 2, 1));

        host.RunSeconds(0.5f);
        // Half a second of free fall at about 9.8 m/s² covers some 1.2 m, so the box should be
        // near 3.8 and still well above the floor.
        Assert.InRange(box.transform.position.Y, 1.5f, 4.5f); // falling, and the transform shows it
        Assert.True(box.velocity.Y < -2f);

        host.RunSeconds(4f);
        Assert.Equal(1f, box.transform.position.Y, 0.03f); // half its height above the floor
        Assert.True(box.IsSleeping());
        Assert.Equal(0f, Euler(box.transform.rotation), 0.5f);
    }

    [Fact]
    public void A_body_with_collisions_off_keeps_its_mass_and_motion_meets_nothing_and_is_solid_again_when_they_are_back_on()
    {
        using var host = Host();
        Floor();
        // The zone reaches from y = -1 to y = 3, so the box is inside it both while it falls and
        // when it rests at y = 1.
        var zone = Trigger(new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        var log = zone.sceneObject.AddComponent<TriggerLog>();
        var box = Box(new Vector3(0, 3, 0), size: new Vector3(1, 2, 1));
        var collider = box.GetComponent<BoxCollider>()!;
        host.RunSeconds(2f);
        Assert.Equal(1f, box.transform.position.Y, 0.03f);
        var centre = box.centerOfMass;

        box.detectCollisions = false;
        host.RunSeconds(0.5f);
        Assert.True(box.transform.position.Y < 0f && box.velocity.Y < -4.5f); // through the floor, falling freely
        // The box has dropped only about 1.2 m and still overlaps the zone's space, so the Exit
        // comes from switching collisions off, not from leaving.
        Assert.Equal(new[] { "Zone:Enter:Box", "Zone:Exit:Box" }, log.Lines.Where(l => !l.Contains(":Stay:")));
        Assert.DoesNotContain(collider, Physics.OverlapSphere(box.transform.position, 1f));
        // The ray is aimed at the centre of the box from 3 m to the side, so it would hit if the
        // collider still took part in queries.
        Assert.False(Physics.Raycast(box.transform.position + new Vector3(3, 0, 0), -Vector3.UnitX, out _, 6f));
        Assert.Same(box, collider.attachedRigidbody);
        Assert.Equal(10f, box.mass);
        Assert.Equal(centre, box.centerOfMass);

        // Lifted and stopped first, so that the box does not turn solid while it is sunk in the
        // floor and moving fast.
        box.position = new Vector3(0, 3, 0);
        box.velocity = Vector3.Zero;
        box.detectCollisions = true;
        host.RunSeconds(2f);
        Assert.Equal(1f, box.transform.position.Y, 0.03f); // on the floor again
        // The second Enter comes from turning solid again inside the zone.
        Assert.Equal(2, log.Count("Enter"));
        Assert.Contains(collider, Physics.OverlapSphere(box.transform.position, 1f));
    }

    /// <summary>
    /// Gives the whole turn away from upright as one angle in degrees, not three Euler angles. The
    /// length of the rotation vector is the angle in radians.
    /// </summary>
    private static float Euler(Quaternion q) => JitterConvert.RotationBetween(Quaternion.Identity, q).Length() * 180f / MathF.PI;

    [Fact]
    public void Colliders_on_children_join_the_nearest_body_whatever_order_they_wake_in()
    {
        using var host = Host();
        Floor();
        var truck = new SceneObject("Truck");
        truck.transform.position = new Vector3(0, 3, 0);
        // Collider first, body second, on the same object; a deeper child with its own body.
        truck.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        var body = truck.AddComponent<Rigidbody>();
        body.mass = 1000;
        var cab = new SceneObject("Cab", truck.transform);
        cab.transform.localPosition = new Vector3(0, 1, 1.5f);
        var cabBox = cab.AddComponent<BoxCollider>();
        var trailer = new SceneObject("Static", truck.transform);
        // Neither child has a Rigidbody, so the search up through the parents ends at the truck's
        // for both.
        var loose = trailer.AddComponent<BoxCollider>();

        host.Step();
        Assert.Same(body, cabBox.attachedRigidbody);
        Assert.Same(body, loose.attachedRigidbody);
        Assert.Same(body, truck.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The centre of mass follows the colliders' volumes: the cab box pulls it up and forward.
        Assert.True(body.centerOfMass.Y > 0.05f && body.centerOfMass.Z > 0.05f);

        host.RunSeconds(3f);
        Assert.Equal(0.5f, truck.transform.position.Y, 0.05f); // rests on its own box, the cab riding with it
        Assert.Equal(truck.transform.position.Y + 1f, cab.transform.position.Y, 0.01f);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_the_body_and_it_carries_on_from_there()
    {
        using var host = Host();
        Floor();
        var box = Box(new Vector3(0, 0.5f, 0));
        host.RunSeconds(1f);

        box.transform.position = new Vector3(20, 3, -5);
        host.Step();
        Assert.Equal(20f, box.transform.position.X, 0.01f);
        // One step of falling from rest covers only a few millimetres, so the box must still be
        // close to the height it was put at.
        Assert.InRange(box.transform.position.Y, 2.9f, 3.01f);
        host.RunSeconds(2f);
        Assert.Equal(new Vector3(20, 0.5f, -5), box.transform.position, new VectorTolerance(0.03f));

        // Through the body's own pose as well.
        box.position = new Vector3(-4, 0.5f, 0);
        // Read before any Step: setting the body's position updates the transform at once.
        Assert.Equal(-4f, box.transform.position.X, 1e-4f);
        host.Step();
        Assert.Equal(-4f, box.position.X, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one_out_of_the_way()
    {
        using var host = Host();
        Floor();
        var pusher = Pusher(collisions: true);
        var pusherObj = pusher.sceneObject;
        var crate = Box(new Vector3(0, 0.5f, 0), mass: 20);
        host.RunSeconds(0.5f);

        // The pusher covers 150 * 0.04 = 6 m, from x = -3 to x = 3. Its front face starts 2 m
        // short of the crate, so it travels freely before it meets it.
        for (int i = 0; i < 150; i++)
        {
            pusherObj.transform.position += new Vector3(0.04f, 0, 0); // 2 m/s
            host.Step();
        }
        Assert.Equal(3f, pusherObj.transform.position.X, 1e-3f); // never moved by the physics
        // With the pusher's front face at 3.5, a crate touching it has its centre at 4; 3.4 leaves
        // room for some overlap.
        Assert.True(crate.transform.position.X > 3.4f, $"crate at {crate.transform.position}");
        Assert.Equal(2f, pusher.velocity.X, 0.05f); // its velocity is derived from the moves

        // With no more moves the derived velocity has to drop back to zero, not keep its last
        // value.
        host.RunSeconds(1.5f);
        Assert.True(pusher.velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_with_collisions_off_still_reads_where_and_how_fast_it_goes_and_pushes_again_once_they_are_on()
    {
        using var host = Host();
        Floor();
        var pusher = Pusher(collisions: false);
        var pusherObj = pusher.sceneObject;
        var crate = Box(new Vector3(0, 0.5f, 0), mass: 20);
        host.RunSeconds(0.5f);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.002f);
        for (int i = 0; i < 150; i++)
        {
            pusherObj.transform.position += new Vector3(0.04f, 0, 0); // 2 m/s, straight through the crate
            pusherObj.transform.rotation = turn * pusherObj.transform.rotation; // 0.1 rad/s
            host.Step();
            Assert.Equal(pusherObj.transform.position, pusher.position, new VectorTolerance(1e-4f));
            Assert.False(pusher.IsSleeping()); // moved by code: awake, though it costs the solver nothing
        }
        Assert.Equal(0f, crate.transform.position.X, 0.01f);
        Assert.Equal(2f, pusher.velocity.X, 0.01f);
        Assert.Equal(0.1f, pusher.angularVelocity.Y, 0.005f);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // compares the orientations without going through angles.
        Assert.True(Quaternion.Dot(pusherObj.transform.rotation, pusher.rotation) > 1f - 1e-6f);
        host.Step();
        Assert.True(pusher.IsSleeping()); // left where it is

        pusher.detectCollisions = true;
        // The pusher now stands at x = 3 with the crate still at the origin, so the way back to x
        // = -3 takes it through the crate's place from the other side.
        for (int i = 0; i < 150; i++)
        {
            pusherObj.transform.position -= new Vector3(0.04f, 0, 0); // back the other way
            host.Step();
        }
        Assert.True(crate.transform.position.X < -3.4f, $"crate at {crate.transform.position}");
        Assert.Equal(-2f, pusher.velocity.X, 0.05f);
    }

    [Fact]
    public void Forces_last_one_step_impulses_act_at_once_and_drag_slows()
    {
        using var host = Host();
        // Without gravity the velocities come only from what the test applies.
        Physics.gravity = Vector3.Zero;
        var box = Box(new Vector3(0, 10, 0), mass: 4);
        host.Step();

        box.AddForce(new Vector3(40, 0, 0)); // 10 m/s² for one 0.02 s step
        host.Step();
        Assert.Equal(0.2f, box.velocity.X, 1e-3f);
        // The force is used up by one step; were it kept, this step would bring the speed to 0.4.
        host.Step();
        Assert.Equal(0.2f, box.velocity.X, 1e-3f);

        box.AddForce(new Vector3(0, 0, 8), ForceMode.Impulse);
        // An impulse is divided by the mass, 8 / 4 = 2, and shows before the next Step.
        Assert.Equal(2f, box.velocity.Z, 1e-4f);
        box.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        // VelocityChange skips the inertia, so the 3 arrives unscaled.
        Assert.Equal(3f, box.angularVelocity.Y, 1e-4f);
        // A point on a turning body moves at v + ω × r. Here (0, 3, 0) × (0.5, 0, 0) is (0, 0,
        // -1.5), which leaves 0.5 m/s along z.
        Assert.Equal(new Vector3(0.2f, 0, 2f - 3f * 0.5f), box.GetPointVelocity(box.worldCenterOfMass + new Vector3(0.5f, 0, 0)), new VectorTolerance(1e-3f));

        box.drag = 1f;
        float before = box.velocity.Z;
        host.RunSeconds(1f);
        Assert.InRange(box.velocity.Z, before * 0.3f, before * 0.45f); // about e^-1
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(1f, 0f)]
    public void A_time_scale_of_zero_or_a_fixed_step_of_zero_stops_physics(float timeScale, float fixedStep)
    {
        using var host = Host();
        Floor();
        var box = Box(new Vector3(0, 5, 0));
        host.Time.timeScale = timeScale;
        host.Time.fixedDeltaTime = fixedStep;
        host.RunSeconds(1f);
        // Compared without a tolerance: a single step would already have moved the box. The run
        // must also come to an end when the fixed step is zero.
        Assert.Equal(5f, box.transform.position.Y);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = Host();
        var floor = Floor();
        floor.sceneObject.layer = 12;
        var ghost = Box(new Vector3(0, 2, 0));
        ghost.sceneObject.layer = 8;
        var solid = Box(new Vector3(3, 2, 0));
        solid.sceneObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 12);
        // Asked with the layers swapped, because the setting holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(12, 8));

        host.RunSeconds(2f);
        Assert.True(ghost.transform.position.Y < -5f);
        Assert.Equal(0.5f, solid.transform.position.Y, 0.03f);
    }

    [Fact]
    public void Disabling_destroying_and_unloading_remove_everything_from_the_world()
    {
        using var host = Host();
        host.Scenes.Register("Yard", _ =>
        {
            Floor();
            Box(new Vector3(0, 3, 0));
            Trigger(new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        });
        host.Scenes.LoadScene("Yard");
        host.RunSeconds(0.2f);
        var world = PhysicsWorld.Of(host);
        // The floor and the zone have colliders but no Rigidbody, so the box is the one body among
        // three colliders.
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(3, world.ColliderCount);

        var box = host.Find("Box")!;
        box.SetActive(false);
        // The counts are read after a Step, so that the world has taken in the change to the
        // scene.
        host.Step();
        Assert.Equal(0, world.BodyCount);
        box.SetActive(true);
        host.Step();
        Assert.Equal(1, world.BodyCount);
        SceneObject.Destroy(box);
        host.Step();
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(2, world.ColliderCount);

        host.Scenes.Register("Empty", _ => { });
        host.Scenes.LoadScene("Empty");
        host.Step();
        Assert.Equal(0, world.ColliderCount);
        Assert.Equal(0, world.Jitter.DynamicTree.Proxies.Count); // not a shape left in Jitter's tree
        Assert.Equal(0, world.TriggerPairCount);
    }

    [Fact]
    public void Each_host_has_its_own_world()
    {
        using var a = Host();
        var boxA = Box(new Vector3(0, 10, 0));
        // Creating `b` makes it current, so boxB and the zero gravity below belong to `b` while
        // boxA stays in `a`.
        using var b = Host();
        var boxB = Box(new Vector3(0, 10, 0));
        Physics.gravity = new Vector3(0, 0, 0); // b is current

        b.RunSeconds(1f);
        a.RunSeconds(1f);
        // Exact, since any gravity leaking over from `a` would have moved the box; boxA meanwhile
        // falls about 4.9 m.
        Assert.Equal(10f, boxB.transform.position.Y);
        Assert.True(boxA.transform.position.Y < 6f);
    }

    [Fact]
    public void A_clone_of_a_live_body_gets_a_body_of_its_own()
    {
        using var host = Host();
        Floor();
        var box = Box(new Vector3(0, 0.5f, 0));
        host.Step();
        var copy = SceneObject.Instantiate(box.sceneObject);
        // The copy starts in the same place as its source, so it is moved away before a step can
        // push the two apart.
        copy.transform.position = new Vector3(5, 4, 0);
        host.RunSeconds(2f);
        Assert.Equal(2, PhysicsWorld.Of(host).BodyCount);
        Assert.Equal(0.5f, copy.transform.position.Y, 0.03f);
        Assert.Equal(0f, box.transform.position.X, 0.01f);
    }

    /// <summary>A kinematic 1×2×2 m box standing 3 m short of the origin, ready to be moved by its transform.</summary>
    private static Rigidbody Pusher(bool collisions)
    {
        var obj = new SceneObject("Pusher");
        obj.transform.position = new Vector3(-3, 1, 0);
        obj.AddComponent<BoxCollider>().size = new Vector3(1, 2, 2);
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.detectCollisions = collisions;
        return body;
    }
}

internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is a distance between the two points, not a limit for each component.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which a hash of the
    /// components could not promise.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
