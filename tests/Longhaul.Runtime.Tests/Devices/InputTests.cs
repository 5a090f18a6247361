/*
 * Drives a headless host with simulated keys, pointer, wheel and gamepad, and reads the outcome
 * through the static Input class. A simulated event becomes visible at the next Step, so each
 * check follows the pattern of event, Step, assert. Down, up, movement and wheel readings last for
 * one frame, which is why some tests step again with no new event. Input and Time answer for the
 * current host, so a test with several hosts has to call MakeCurrent before it reads.
 */
using System.Numerics;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Tests.Devices;

public class InputTests
{
    [Fact]
    public void Presses_give_one_down_frame_and_a_tap_between_frames_is_not_lost()
    {
        using var host = new HeadlessGameHost();
        host.Press(Key.Space);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        host.Release(Key.Space);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));

        host.Press(Key.H);
        host.Release(Key.H); // both before the next frame
        host.Step();
        Assert.True(Input.GetKeyDown(Key.H));
        Assert.True(Input.GetKeyUp(Key.H));
        Assert.False(Input.GetKey(Key.H));
    }

    [Fact]
    public void Keyboard_axes_ramp_in_and_fall_back_while_raw_axes_jump()
    {
        using var host = new HeadlessGameHost(frameTime: 0.1f);
        host.Press(Key.W);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        // The axis moves by 3 per second, so one frame of 0.1 s brings it to 0.3. Five more would
        // reach 1.8, and it stops at 1.
        Assert.Equal(0.3f, Input.GetAxis("Vertical"), 4);
        host.RunFrames(5);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        host.Release(Key.W);
        host.Press(Key.S);
        host.Step(); // reversing snaps through zero first
        // Without the snap to zero the axis would have come down from 1 to 0.7 here.
        Assert.Equal(-0.3f, Input.GetAxis("Vertical"), 4);
        host.Release(Key.S);
        host.RunFrames(10);
        Assert.Equal(0f, Input.GetAxis("Vertical"));

        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone
        host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);
        host.Step();
        // Outside the dead zone the stick's value comes through unscaled.
        Assert.Equal(-0.8f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_left_mouse_button_is_touch_zero_with_its_movement()
    {
        using var host = new HeadlessGameHost();
        host.PointerDown(100, 200);
        host.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        host.PointerMove(110, 190);
        host.Step();
        var t = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(10, -10)), (t.phase, t.deltaPosition));
        // Ten pixels of movement read as 1, so a pixel counts for 0.1.
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, Input.GetAxis("Mouse Y"), 4); // screen y grows downward; the axis grows upward
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        host.PointerUp(110, 190);
        host.Step();
        // The touch is still listed for the frame in which it ends, so a reader can see the Ended
        // phase; it is gone one frame later.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        host.Step();
        Assert.Equal(0, Input.touchCount);

        host.Scroll(2);
        host.Step();
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Hosts_running_side_by_side_keep_their_own_input_and_clock()
    {
        using var a = new HeadlessGameHost(frameTime: 0.1f);
        using var b = new HeadlessGameHost(frameTime: 0.25f);
        a.Press(Key.W);
        a.Step();
        b.Step();
        // Both hosts have been stepped by now, so switching between them must change what the
        // static classes report without another Step.
        a.MakeCurrent();
        Assert.True(Input.GetKey(Key.W));
        Assert.Equal(0.1f, Runtime.Time.time, 4);
        b.MakeCurrent();
        Assert.False(Input.GetKey(Key.W));
        Assert.Equal(0.25f, Runtime.Time.time, 4);
    }
}
