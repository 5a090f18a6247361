using System.Numerics;
using Longhaul.Game.Save;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Cab;

public sealed class CameraOrbitTests
{
    // Where the orbit view puts the camera for the truck's pose and its own settled angles.
    private static float DistanceBehind(CameraDrive d)
    {
        var pivot = d.Truck.position + Vector3.Transform(new Vector3(0, 1.2f, 0), d.Switcher.mouseOrbit.CurrentRotation);
        return Vector3.Distance(d.Camera.position, pivot);
    }

    [Fact]
    public void Without_a_trailer_the_camera_rests_ten_behind_and_the_wheel_zooms_only_between_five_and_fifty()
    {
        using var d = new CameraDrive();
        var orbit = d.Switcher.mouseOrbit;
        Assert.Equal(1, d.Switcher.mode);
        Assert.False(orbit.isTrailerAttached);
        d.Host.RunSeconds(2f);
        Assert.Equal(10f, DistanceBehind(d), 0.05f);
        // Behind the truck, looking where it heads.
        Assert.True(Vector3.Dot(d.Camera.forward, d.Truck.forward) > 0.9f);

        for (int i = 0; i < 80; i++) { d.Host.Scroll(-1); d.Host.Step(); }
        Assert.Equal(50f, orbit.distance);
        d.Host.RunSeconds(3f);
        Assert.Equal(50f, DistanceBehind(d), 0.2f);

        for (int i = 0; i < 80; i++) { d.Host.Scroll(1); d.Host.Step(); }
        Assert.Equal(5f, orbit.distance);
    }

    [Fact]
    public void The_pitch_never_settles_below_its_floor_of_minus_fifteen_and_a_half_at_distance_ten()
    {
        using var d = new CameraDrive();
        var orbit = d.Switcher.mouseOrbit;
        // Dragging up swings the camera down toward the road, as far as it goes.
        d.Drag(new Vector2(0, -500));
        d.Host.RunSeconds(2f);
        Assert.Equal(-15.5f, orbit.minVerticalAngle, 0.01f);
        Assert.Equal(-15.5f, orbit.m_orbitY, 0.01f);
        Assert.Equal(-15.5f, CameraDrive.Pitch(d.Camera), 0.3f);

        // And the other way it stops at the top.
        d.Drag(new Vector2(0, 900));
        d.Host.RunSeconds(2f);
        Assert.Equal(80f, orbit.m_orbitY, 0.01f);
    }

    [Theory]
    // Trailer yaw off the camera's, extra distance: along the trailer 0.8 of its 15, none from the side.
    [InlineData(0f, 12f)]
    [InlineData(30f, 6.25f)]
    [InlineData(90f, 0f)]
    [InlineData(-150f, 0f)]
    [InlineData(330f, 6.25f)]
    public void A_coupled_trailer_of_fifteen_backs_the_camera_off_by_the_angle_it_is_seen_at(float trailerYaw, float extra)
    {
        using var d = new CameraDrive();
        var orbit = d.Switcher.mouseOrbit;
        var trailer = SceneObject.FindWithTag("Trailer")!;
        trailer.GetComponent<TrailerPhysics>()!.minCameraDistance = 15;
        Prefs.IsTrailerContacted = true;
        orbit.SetTrailer();
        Assert.True(orbit.isTrailerAttached);
        Assert.Equal(12f, orbit._distance);

        // The trailer hangs under an unturned "Truck": its local heading is its heading.
        trailer.transform.rotation = Euler.ToQuaternion(0, d.Truck.eulerAngles.Y + trailerYaw, 0);
        d.Host.RunSeconds(3f);
        Assert.Equal(extra, orbit._distance, 0.3f);
        Assert.Equal(10f + extra, DistanceBehind(d), 0.3f);
        // Farther out, the lowest pitch rises with it.
        Assert.Equal(-20f + (10f + extra) * 0.45f, orbit.minVerticalAngle, 0.2f);

        // Uncoupled, the extra distance is gone at once.
        Prefs.IsTrailerContacted = false;
        orbit.SetTrailer();
        Assert.False(orbit.isTrailerAttached);
        Assert.Equal(0f, orbit._distance);
    }

    [Fact]
    public void While_the_orbit_is_held_the_camera_stays_put_whatever_the_truck_and_pointer_do()
    {
        using var d = new CameraDrive();
        d.Host.RunSeconds(1f);
        d.Switcher.mouseOrbit.orbit = false;
        var (pos, rot) = (d.Camera.position, d.Camera.rotation);

        d.Truck.GetComponent<Runtime.Physics.Rigidbody>()!.isKinematic = true;
        d.Truck.rotation = Euler.ToQuaternion(0, d.Truck.eulerAngles.Y + 90f, 0);
        d.Drag(new Vector2(300, 100));
        d.Host.RunSeconds(1f);
        Assert.Equal(pos, d.Camera.position);
        Assert.Equal(rot, d.Camera.rotation);

        d.Switcher.mouseOrbit.orbit = true;
        d.Host.RunSeconds(0.5f);
        Assert.NotEqual(pos, d.Camera.position);
    }
}
