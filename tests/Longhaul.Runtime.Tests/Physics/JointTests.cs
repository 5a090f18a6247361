using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

using Physics = Longhaul.Runtime.Physics.Physics;

public class JointTests
{
    private static float Degrees(Quaternion a, Quaternion b) => JitterConvert.RotationBetween(a, b).Length() * 180f / MathF.PI;

    /// <summary>Puts the top back upright, then pushes it with a steady torque for a second.</summary>
    private static void Lean(Longhaul.Runtime.Hosting.HeadlessGameHost host, Rigidbody top, Vector3 torque)
    {
        top.rotation = Quaternion.Identity;
        top.position = new Vector3(0, 3, 0);
        top.angularVelocity = Vector3.Zero;
        for (int i = 0; i < 50; i++)
        {
            top.AddTorque(torque);
            host.Step();
        }
    }

    private static float Pitch(Rigidbody top, Rigidbody under) =>
        MathF.Asin(Vector3.Dot(top.transform.up, under.transform.forward)) * 180f / MathF.PI;

    private static float Roll(Rigidbody top, Rigidbody under) =>
        MathF.Asin(Vector3.Dot(top.transform.up, under.transform.right)) * -180f / MathF.PI;

    [Fact]
    public void Without_a_connected_body_the_anchor_is_held_in_the_world_and_the_body_swings_under_it()
    {
        using var host = Host();
        var bob = Box(new Vector3(2, 5, 0), mass: 3000f); // a heavy one: the joint must not sag under it
        var joint = bob.sceneObject.AddComponent<ConfigurableJoint>();
        joint.anchor = new Vector3(-2, 0, 0);
        joint.connectedAnchor = new Vector3(0, 5, 0);
        float lowest = 5f;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            Assert.Equal(0f, Vector3.Distance(bob.transform.TransformPoint(joint.anchor), new Vector3(0, 5, 0)), 0.01f);
            lowest = Math.Min(lowest, bob.transform.position.Y);
        }
        Assert.True(lowest < 3.2f); // it swung down
    }

    [Fact]
    public void Angular_limits_hold_the_bend_and_free_the_turn_and_drives_spring_back_to_rest()
    {
        using var host = Host();
        Physics.gravity = Vector3.Zero;
        var baseBody = Box(new Vector3(0, 2, 0), mass: 5000f, size: new Vector3(2, 0.5f, 4), name: "Base");
        baseBody.isKinematic = true;
        var top = Box(new Vector3(0, 3, 0), mass: 800f, size: new Vector3(2, 1, 2), name: "Top");
        var joint = top.sceneObject.AddComponent<ConfigurableJoint>();
        joint.connectedBody = baseBody;
        joint.anchor = new Vector3(0, -0.75f, 0);
        joint.autoConfigureConnectedAnchor = true;
        joint.angularXLimit = 10f;
        joint.angularZLimit = 5f;
        joint.angularYLimit = 180f;
        host.Step();
        Assert.Equal(new Vector3(0, 0.25f, 0), joint.connectedAnchor, new VectorTolerance(1e-3f));

        // Leaned on hard: pitch stops at 10°, roll at 5°; the turn about up is free.
        Lean(host, top, new Vector3(20000f, 0, 0));
        Assert.InRange(Pitch(top, baseBody), 9f, 11f);
        Assert.True(MathF.Abs(Roll(top, baseBody)) < 0.5f);
        Lean(host, top, new Vector3(0, 0, 20000f));
        Assert.InRange(Roll(top, baseBody), 4.3f, 5.7f);
        Assert.True(MathF.Abs(Pitch(top, baseBody)) < 0.5f);
        Lean(host, top, new Vector3(0, 1500f, 0)); // about 80° in the second
        Assert.True(Degrees(baseBody.rotation, top.rotation) > 60f);

        // A sprung joint comes back to rest from a shove, and does not keep swinging.
        top.angularVelocity = Vector3.Zero;
        joint.angularXDrive = new JointDrive(40000f, 6000f);
        joint.angularYZDrive = new JointDrive(40000f, 6000f);
        top.rotation = Quaternion.Identity;
        joint.angularYLimit = 179f; // rebuilds the joint: this is the rest pose now
        host.Step();
        top.angularVelocity = new Vector3(1.5f, 0.8f, -1f);
        host.RunSeconds(3f);
        Assert.True(Degrees(baseBody.rotation, top.rotation) < 0.5f);
        Assert.True(top.angularVelocity.Length() < 0.05f);
    }

    [Fact]
    public void Setting_the_connected_body_at_run_time_couples_where_the_bodies_stand_and_they_stop_colliding()
    {
        using var host = Host();
        Floor();
        var truck = Box(new Vector3(0, 0.5f, 0), mass: 2000f, size: new Vector3(2, 1, 4), name: "Truck");
        var trailer = Box(new Vector3(0, 0.5f, -4.05f), mass: 2000f, size: new Vector3(2, 1, 4), name: "Trailer");
        var hitch = trailer.sceneObject.AddComponent<ConfigurableJoint>();
        hitch.connectedBody = null;
        trailer.isKinematic = true; // parked, as an uncoupled trailer is
        host.RunSeconds(1f);

        // Overlapping a little, as a coupling that backs onto the kingpin may.
        trailer.transform.position = new Vector3(0, 0.5f, -3.8f);
        hitch.anchor = new Vector3(0, 0, 1.9f);
        hitch.connectedAnchor = new Vector3(0, 0, -1.9f);
        hitch.connectedBody = truck;
        trailer.isKinematic = false;
        var trailerFrom = trailer.transform.position;
        var truckFrom = truck.transform.position;
        for (int i = 0; i < 100; i++)
        {
            truck.velocity = new Vector3(0, truck.velocity.Y, 3); // driven at 3 m/s
            host.Step();
        }
        var gap = Vector3.Distance(truck.transform.TransformPoint(new Vector3(0, 0, -1.9f)), trailer.transform.TransformPoint(hitch.anchor));
        Assert.True(gap < 0.01f, $"gap {gap}");
        float towed = trailer.transform.position.Z - trailerFrom.Z;
        Assert.True(towed > 3f);
        Assert.Equal(truck.transform.position.Z - truckFrom.Z, towed, 0.02f); // towed along, step for step
        Assert.Equal(0f, trailer.transform.position.X, 0.02f); // not shoved aside by its truck's box

        // Uncoupled: the truck drives off alone.
        hitch.enabled = false;
        truck.velocity = new Vector3(0, 0, 5);
        host.RunSeconds(0.5f);
        Assert.True(truck.transform.position.Z - trailer.transform.position.Z > 4.5f);
    }
}
