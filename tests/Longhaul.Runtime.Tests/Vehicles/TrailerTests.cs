/*
 * Checks that a trailer's wheels follow the truck they are bound to: rolling free under gas,
 * braking by the truck's applied pressure, and braking fully once uncoupled. The tests set pedal
 * inputs on the controller directly, step the host, and read the torques on the trailer's wheel
 * colliders.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Runtime.Tests.Vehicles;

public class TrailerTests
{
    [Fact]
    public void A_coupled_trailer_rolls_freely_and_brakes_with_its_truck_and_an_uncoupled_one_holds()
    {
        using var host = TruckRig.Host();
        TruckRig.Road();
        var rig = TruckRig.Build(cab: false);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        var trailerWheel = rig.TrailerWheels!.wheels[0].collider!;
        c.gasInput = 1f;
        Assert.True(host.RunUntil(() => c.speed > 30f, 30f));
        Assert.Equal(0f, trailerWheel.motorTorque);
        Assert.Equal(0f, trailerWheel.brakeTorque);
        // Rolling, not dragged: the tread keeps up with the road.
        float groundSpeed = rig.TrailerBody!.velocity.Length();
        // Turns rpm into tread speed, so a wheel of 0.5 m radius at 159 rpm gives 8.3 m/s. The 3%
        // margin leaves room for slight slip but not for a locked or skidding wheel.
        Assert.Equal(groundSpeed, MathF.Abs(trailerWheel.rpm) * 2f * MathF.PI / 60f * trailerWheel.radius, groundSpeed * 0.03f);

        c.gasInput = 0f;
        c.brakeInput = 0.5f;
        // Two frames are enough for some pressure but not all of it, which catches the build-up
        // half way.
        host.Step();
        host.Step();
        // The trailer's brakes take the truck's line pressure as it builds, then the whole of it.
        Assert.InRange(c.appliedBrake, 0.05f, 0.95f);
        Assert.Equal(c.appliedBrake * rig.TrailerWheels.brakeTorque, trailerWheel.brakeTorque, 0.01f);
        host.RunSeconds(1f);
        Assert.Equal(c.appliedBrake * rig.TrailerWheels.brakeTorque, trailerWheel.brakeTorque, 0.01f);
        // Half a pedal must end in more than half the torque, so the applied pressure is not
        // simply the pedal's value.
        Assert.True(trailerWheel.brakeTorque > 0.5f * rig.TrailerWheels.brakeTorque);

        // The pedal is still at one half, yet the next step must give the whole torque: uncoupled,
        // the trailer no longer goes by the truck's pressure.
        rig.TrailerWheels.isTrailerConnected = false;
        host.Step();
        Assert.Equal(rig.TrailerWheels.brakeTorque, trailerWheel.brakeTorque);
    }

    [Fact]
    public void Its_wheels_can_be_bound_to_another_truck_and_are_found_when_not_listed()
    {
        using var host = TruckRig.Host();
        TruckRig.Road();
        var rig = TruckRig.Build(cab: false);
        var other = TruckRig.Build(trailer: false, cab: false, at: new Vector3(10, 0.05f, 0));
        // A trailer whose wheel list was left empty, as a prefab may leave it.
        var trailer = new SceneObject("Bare");
        var wheels = new SceneObject("Wheel Colliders", trailer.transform);
        new SceneObject("W", wheels.transform).AddComponent<WheelCollider>();
        // Added after its wheel exists, and checked with no step between, so the search for wheels
        // must happen by the time the list is first read.
        var bare = trailer.AddComponent<TrailerPhysics>();
        Assert.Single(bare.wheels);

        rig.TrailerWheels!.BindWheels(other.Controller);
        Assert.Same(other.Controller, rig.TrailerWheels.towedBy);
        other.Controller.semiAutomaticGear = true;
        // Only the newly bound truck's pedal is pressed, so the trailer's full torque has to come
        // through the new binding.
        other.Controller.brakeInput = 1f;
        host.RunSeconds(1f); // the line's pressure built up
        Assert.Equal(rig.TrailerWheels.brakeTorque, rig.TrailerWheels.wheels[0].collider!.brakeTorque);
        rig.Controller.brakeInput = 0f;
    }
}
