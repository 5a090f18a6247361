/*
 * Tests wheel colliders on a small four-wheeled cart: suspension at rest and in the air, drive,
 * brakes, steering and the friction curve. Cart builds the body and returns its wheels front pair
 * first, an order the driving and steering tests rely on. Each of those tests lets the cart settle
 * for a second, sets torques or angles on the wheels, runs the host, and compares the body's
 * motion with rpm and wheel pose.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

public class WheelTests
{
    /// <summary>A 400 kg cart on four wheels of radius 0.4 m, the wheel objects at the top of 0.2 m of travel.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Cart(Vector3 at, float spring = 40000f)
    {
        var cart = new SceneObject("Cart");
        cart.transform.position = at;
        // Raised so that the chassis spans 0.4 to 1.4 m above the cart's origin and clears the
        // ground, leaving the wheels to carry it.
        cart.AddComponent<BoxCollider>().center = new Vector3(0, 0.9f, 0);
        var body = cart.AddComponent<Rigidbody>();
        body.mass = 400f;
        var wheels = new List<WheelCollider>();
        // Indices 0 and 1 are the front wheels, 2 and 3 the rear, with the left one first in each
        // pair.
        foreach (var (x, z) in new[] { (-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var obj = new SceneObject($"W{wheels.Count}", cart.transform);
            // At rest a wheel hangs 0.1 m below this point and has a radius of 0.4 m, so 0.5 puts
            // the cart's origin level with the ground.
            obj.transform.localPosition = new Vector3(x, 0.5f, z);
            var w = obj.AddComponent<WheelCollider>();
            w.radius = 0.4f;
            w.suspensionDistance = 0.2f;
            w.mass = 20f;
            w.suspensionSpring = new JointSpring(spring, 3000f, 0.5f);
            wheels.Add(w);
        }
        return (body, wheels.ToArray());
    }

    [Fact]
    public void At_rest_the_springs_carry_the_weight_at_their_target_and_the_pose_sits_on_the_ground()
    {
        using var host = Host();
        Floor();
        var (body, wheels) = Cart(new Vector3(0, 0.2f, 0));
        host.RunSeconds(3f);
        float total = 0;
        foreach (var w in wheels)
        {
            Assert.True(w.isGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(SceneObject.Find("Floor")!.GetComponent<BoxCollider>(), hit.collider);
            Assert.Equal(Vector3.UnitY, hit.normal, new VectorTolerance(1e-3f));
            total += hit.force;
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(0.4f, pos.Y, 0.01f); // the wheel's centre a radius above the road
            Assert.Equal(w.transform.position.Y - 0.1f, pos.Y, 0.01f); // half way down the travel
        }
        // Only the body's 400 kg count, 3924 N. Adding the four wheel masses of 20 kg would give
        // 785 N more and miss the tolerance.
        Assert.Equal(400f * 9.81f, total, 40f);
        // Each wheel carries 981 N. A spring of 40000 pushing only by its offset from the target
        // would sag 2.5 cm, more than is allowed here.
        Assert.Equal(0f, body.transform.position.Y, 0.01f);
    }

    [Fact]
    public void In_the_air_a_wheel_hangs_at_full_travel_and_reports_no_ground()
    {
        using var host = Host();
        var (_, wheels) = Cart(new Vector3(0, 30f, 0));
        host.RunSeconds(0.3f);
        var w = wheels[0];
        Assert.False(w.isGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Null(hit.collider);
        w.GetWorldPose(out var pos, out _);
        // With nothing below, the wheel centre drops the whole 0.2 m of travel.
        Assert.Equal(w.transform.position.Y - 0.2f, pos.Y, 1e-3f);
        w.motorTorque = 50f;
        host.RunSeconds(0.5f);
        Assert.True(w.rpm > 10f); // spins up freely
    }

    [Fact]
    public void Motor_torque_drives_it_the_wheels_roll_with_the_ground_and_the_brake_stops_it()
    {
        using var host = Host();
        Floor(size: 2000f);
        var (body, wheels) = Cart(new Vector3(0, 0.1f, 0));
        host.RunSeconds(1f);
        // Only the rear wheels are driven, so the front ones must be turned by the ground to pass
        // the rpm check.
        foreach (var w in wheels[2..]) w.motorTorque = 300f;
        host.RunSeconds(4f);
        float v = Vector3.Dot(body.velocity, body.transform.forward);
        Assert.True(v > 4f, $"v {v} rpm {wheels[2].rpm} grounded {wheels[2].isGrounded} asleep {body.IsSleeping()}");
        foreach (var w in wheels)
        {
            // Speed over radius gives radians a second, and 60 / 2π turns that into rpm. At 4 m/s
            // that is 10 rad/s or 95.5 rpm, with 8 rpm allowed either way.
            Assert.Equal(v / 0.4f * 60f / (2f * MathF.PI), w.rpm, v * 2f); // rolling within a few per cent
            w.GetWorldPose(out _, out var rot);
            Assert.NotEqual(Quaternion.Identity, rot);
        }

        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 1500f;
        }
        // RunUntil returns false if the cart is still moving after 5 s, and the message then shows
        // its state.
        bool stopped = host.RunUntil(() => body.velocity.Length() < 0.01f, 5f);
        Assert.True(stopped, $"v {body.velocity} w {body.angularVelocity} rpm {wheels[0].rpm}");
        Assert.All(wheels, w => Assert.Equal(0f, w.rpm, 0.5f));
    }

    [Fact]
    public void A_steered_wheel_turns_the_cart_and_its_pose()
    {
        using var host = Host();
        Floor(size: 2000f);
        var (body, wheels) = Cart(new Vector3(0, 0.1f, 0));
        host.RunSeconds(1f);
        body.velocity = body.transform.forward * 5f;
        // A little torque keeps the cart rolling through the turn.
        foreach (var w in wheels[2..]) w.motorTorque = 60f;
        wheels[0].steerAngle = wheels[1].steerAngle = 20f;
        host.RunSeconds(2f);
        var f = body.transform.forward;
        Assert.True(f.X > 0.3f, $"heading {f}"); // positive steer turns right, toward +X
        wheels[0].GetWorldPose(out _, out var rot);
        var axle = Vector3.Transform(Vector3.UnitX, rot); // rolling turns about it, steering turns it
        // The angle between the axle and the body's right side is the steer angle alone. The clamp
        // matters because rounding can push the dot product past 1, where Acos gives NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(axle, body.transform.right), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(20f, angle, 1f);
    }

    /// <summary>
    /// The peak is 1 at slip 0.2 and the curve levels off at 0.75 from slip 0.5. Halfway between,
    /// at 0.35, grip is 0.875. The negative slip gives the same grip as its positive twin, so only
    /// the size of the slip counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.35f, 0.875f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(2f, 0.75f)]
    [InlineData(-0.1f, 0.5f)]
    public void The_friction_curve_rises_to_its_extremum_and_eases_to_its_asymptote(float slip, float grip) =>
        Assert.Equal(grip, WheelFrictionCurve.Sideways.Evaluate(slip), 1e-4f);
}
