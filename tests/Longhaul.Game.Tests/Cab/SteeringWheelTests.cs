/*
 * Feeds simulated pointer input to a steering wheel control on a headless host and checks the
 * angle it reports, how it is drawn and how it returns to straight. Tests take a host and wheel
 * from Build, own and dispose that host, and mostly use Drag to play a pointer path frame by frame
 * before reading the wheel. Prefs and the host's store hold the settings that tune the wheel, so
 * it matters whether they are written before the wheel is made or before SetChanges.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class SteeringWheelTests
{
    // A 200-pixel wheel in the middle of a reference-sized screen, the pointer parked away from it.
    private static (HeadlessGameHost Host, SteeringWheel Wheel, Vector2 Centre) Build(float sensitivity = 0f)
    {
        var host = new HeadlessGameHost(seed: 1) { ScreenWidth = 1024, ScreenHeight = 576 };
        // Must come before the component is added below, because the wheel takes its lock from the
        // stored sensitivity when it is made.
        Prefs.Sensitivity = sensitivity;
        var canvas = new SceneObject("UI").AddComponent<Canvas>();
        var rt = new SceneObject("Steering Wheel", canvas.transform).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 200);
        rt.sceneObject.AddComponent<Image>();
        var wheel = rt.sceneObject.AddComponent<SteeringWheel>();
        host.PointerMove(5, 5);
        host.Step();
        return (host, wheel, rt.GetScreenRect().center);
    }

    // Drags round the centre at radius r from one clock angle to another (degrees, clockwise from twelve), a few degrees a frame.
    private static void Drag(HeadlessGameHost host, Vector2 centre, float from, float to, float r = 80f, bool release = true)
    {
        // Screen Y grows downwards, hence the minus: 0 gives a point r above the centre, 90 a
        // point r to its right.
        Vector2 At(float deg) => centre + r * new Vector2(MathF.Sin(deg * MathF.PI / 180f), -MathF.Cos(deg * MathF.PI / 180f));
        var start = At(from);
        host.PointerDown(start.X, start.Y);
        host.Step();
        // A sweep of 90 makes 18 moves of 5 degrees, 720 makes 144. The end points alone could not
        // tell the turns apart: 0 and 720 are the same point.
        int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 5f);
        for (int i = 1; i <= steps; i++)
        {
            var p = At(from + (to - from) * i / steps);
            host.PointerMove(p.X, p.Y);
            host.Step();
        }
        if (release)
        {
            // No frame runs after the release, so the caller must step the host before reading the
            // released state.
            var end = At(to);
            host.PointerUp(end.X, end.Y);
        }
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]      // twelve to three: a quarter turn right
    [InlineData(0f, -90f, -90f)]    // twelve to nine: a quarter turn left
    [InlineData(90f, 270f, 180f)]   // three round the bottom to nine: half a turn right
    [InlineData(0f, 720f, 270f)]    // two full turns stop at the lock
    [InlineData(0f, -720f, -270f)]
    public void Dragging_round_the_centre_turns_the_wheel_by_the_angle_swept_up_to_its_lock(float from, float to, float angle)
    {
        var (host, wheel, centre) = Build();
        using var _ = host;
        Drag(host, centre, from, to, release: false);
        Assert.Equal(angle, wheel.wheelAngle, 1f);
        Assert.Equal(angle / 270f, wheel.GetClampedValue(), 0.01f);
        Assert.True(wheel.wheelBeingHeld);
        // Drawn turned the same way: clockwise on screen is negative about the view axis.
        var turned = Vector3.Transform(Vector3.UnitY, wheel.transform.localRotation);
        // The arguments are X then Y, which measures clockwise from straight up: a vector of (1,
        // 0) gives 90.
        float drawn = MathF.Atan2(turned.X, turned.Y) * 180f / MathF.PI;
        Assert.Equal(Normalise(angle), Normalise(drawn), 1f);
    }

    /// <summary>
    /// Maps an angle into -180 up to, but not including, 180, so a wheel at 270 matches the -90
    /// that Atan2 yields: (270 + 540) % 360 - 180 = -90.
    /// </summary>
    private static float Normalise(float deg) => (deg % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_pointer_within_twenty_pixels_of_the_centre_does_not_turn_it()
    {
        var (host, wheel, centre) = Build();
        using var _ = host;
        Drag(host, centre, 0f, 150f, r: 15f, release: false);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Fact]
    public void Let_go_it_springs_back_at_400_degrees_a_second_and_stops_at_straight()
    {
        var (host, wheel, centre) = Build();
        using var _ = host;
        Drag(host, centre, 0f, 90f);
        host.Step();
        Assert.False(wheel.wheelBeingHeld);
        // Read after the step that handles the release, so the next six frames are pure
        // spring-back: 6 * 400 / 60 = 40 degrees.
        float start = wheel.wheelAngle;
        host.RunFrames(6);
        Assert.Equal(start - 6 * 400f / 60f, wheel.wheelAngle, 0.01f);
        // Half a second is worth 200 degrees, more than is left, so an exact zero shows the wheel
        // stops instead of swinging past.
        host.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(Quaternion.Identity, wheel.transform.localRotation);

        Drag(host, centre, 0f, -45f);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    [Theory]
    [InlineData(0f, 1f, 270f)]
    [InlineData(0.5f, 1.5f, 170f)]
    [InlineData(1f, 2f, 70f)]
    public void SetChanges_takes_lock_off_for_sensitivity_and_takes_the_resolution(float sensitivity, float resolution, float lockAngle)
    {
        var (host, wheel, centre) = Build();
        using var _ = host;
        // Written after Build, so SetChanges has to pick the values up. The cases follow 270 - 200
        // * sensitivity: 0.5 gives 170.
        Prefs.Sensitivity = sensitivity;
        Prefs.Resolution = resolution;
        wheel.SetChanges();
        Assert.Equal((270f, lockAngle, resolution), (wheel.orgMaxAngle, wheel.maximumSteeringAngle, wheel.screenScale));

        Drag(host, centre, 0f, 60f, release: false);
        Assert.Equal(MathF.Min(60f, lockAngle) / lockAngle, wheel.GetClampedValue(), 0.01f);
    }

    [Fact]
    public void The_lock_is_tuned_from_the_stored_sensitivity_when_the_wheel_is_made()
    {
        var (host, wheel, _) = Build(sensitivity: 1f);
        using var _h = host;
        Assert.Equal(70f, wheel.maximumSteeringAngle);
    }

    [Fact]
    public void It_turns_about_where_it_is_drawn_even_when_the_window_changed_since_the_centre_was_stored()
    {
        var (host, wheel, _) = Build();
        using var _h = host;
        // Stored on a first start at another window size.
        host.Store.SetFloat(PrefKeys.SteerX, 100f);
        host.Store.SetFloat(PrefKeys.SteerY, 100f);
        Prefs.Resolution = 1.5f;
        wheel.SetChanges();
        host.ScreenWidth = 1280;
        host.ScreenHeight = 720;
        host.Step();
        // Measured after the resize, since the wheel's box moves with the window; a turn reckoned
        // about the stored (100, 100) would not come to 90.
        var centre = wheel.GetComponent<RectTransform>()!.GetScreenRect().center;
        Drag(host, centre, 0f, 90f, release: false);
        Assert.Equal(90f, wheel.wheelAngle, 1f);
    }
}
