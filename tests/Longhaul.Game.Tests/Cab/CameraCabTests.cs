/*
 * Checks the truck's two camera views in a running drive: view 0 is the driver's seat, view 1 the
 * orbit outside. CameraDrive starts the level, answers the greeting and supplies the key presses,
 * drags and lookups, while the tests compare camera, truck, trailer, sound, light and gauges
 * before and after a switch. The chosen view is also kept in Prefs, which some tests write before
 * the switcher reads it. A switch changes the mode first and the scene objects by the next frame,
 * so a step comes before the objects are inspected; SwitchTo includes that step.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Cab;

public sealed class CameraCabTests
{
    [Fact]
    public void The_view_key_cycles_the_views_and_the_stored_view_follows_each_change()
    {
        using var d = new CameraDrive();
        Assert.Equal(1, d.Switcher.mode);
        d.Host.Tap(Key.V);
        Assert.Equal(0, d.Switcher.mode);
        Assert.Equal(0, Prefs.Camera);
        // The mode and the stored view are already checked right after the tap; the cab interior
        // gets one more frame to follow.
        d.Host.Step();
        Assert.True(d.At("Chassis/Head/Interior").sceneObject.activeSelf);

        d.Host.Tap(Key.V);
        Assert.Equal(1, d.Switcher.mode);
        Assert.Equal(1, Prefs.Camera);
        d.Host.Step();
        Assert.False(d.At("Chassis/Head/Interior").sceneObject.activeSelf);

        // A dialog over the panel takes the key away from its button.
        Longhaul.Game.Shell.Panels.UIManager.For(d.Host).ShowPanel<Longhaul.Game.Shell.Levels.PausePanel>();
        // The panel gets a frame to come up before the key is tried. The mode then stays at 1,
        // where an accepted press would have made it 0.
        d.Host.Step();
        d.Host.Tap(Key.V);
        Assert.Equal(1, d.Switcher.mode);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    // A tampered save counts round the views instead of breaking the switch.
    [InlineData(7, 1)]
    public void The_stored_view_takes_over_one_frame_after_the_switcher_is_enabled(int stored, int expected)
    {
        using var d = new CameraDrive();
        var interior = d.At("Chassis/Head/Interior").sceneObject;
        // The switcher is off while the stored view is written, so enabling it is what brings the
        // new value in. With two views, a stored 7 ends as 7 mod 2 = 1.
        d.Switcher.enabled = false;
        Prefs.Camera = stored;
        d.Switcher.enabled = true;
        // Enabling starts in the view it had; the stored one waits for the next frame.
        Assert.Equal(1, d.Switcher.m_prevMode);
        Assert.False(interior.activeSelf);
        d.Host.Step();
        Assert.Equal(expected, d.Switcher.m_prevMode);
        Assert.Equal(expected == 0, interior.activeSelf);
    }

    /// <summary>
    /// The long drags show the limits: yaw from -7 to 15 degrees, pitch from -2 to 10. The last row
    /// stays inside them and shows the rate: 6.5 / 20 = 0.325 degrees a pixel sideways and 2.6 / 16
    /// = 0.1625 up and down.
    /// </summary>
    [Theory]
    // Drag in pixels, yaw and pitch offsets it ends at.
    [InlineData(2000f, 0f, 15f, 0f)]
    [InlineData(-2000f, 0f, -7f, 0f)]
    [InlineData(0f, 2000f, 0f, 10f)]
    [InlineData(0f, -2000f, 0f, -2f)]
    [InlineData(20f, 16f, 6.5f, 2.6f)]
    public void From_the_seat_the_look_stays_within_its_limits_however_far_the_pointer_goes(float dx, float dy, float yaw, float pitch)
    {
        // The view is stored through the seed, so the drive opens in the seat without a key press.
        using var d = new CameraDrive(seed: _ => Prefs.Camera = 0);
        Assert.Equal(0, d.Switcher.mode);
        var cab = d.Switcher.attachTo;
        var mirror = d.At("Chassis/Head/Interior/Mirror/Sag");
        // The resting offset must be something other than zero, or the mirror check at the end
        // could pass against a value that was never set. From there a yaw of 15 moves the mirror
        // by 15 / 26, about 0.577, and a yaw of 6.5 by 0.25.
        float rest = cab.mx;
        Assert.NotEqual(0f, rest);

        d.Drag(new Vector2(dx, dy));
        Assert.Equal(yaw, cab.m_orbitX, 0.01f);
        Assert.Equal(pitch, cab.m_orbitY, 0.01f);

        var eye = d.At("CameraPos/1");
        // In the seat a drag turns the camera without moving it, so its position must equal the
        // mounting point exactly.
        Assert.Equal(eye.position, d.Camera.position);
        var expected = Euler.ToQuaternion(eye.eulerAngles + new Vector3(pitch, yaw, 0));
        // Compared as an angle because a quaternion and its negative are the same rotation, which
        // a comparison by component would reject.
        Assert.True(CameraDrive.AngleBetween(expected, d.Camera.rotation) < 0.05f);
        // Looking right slides the right mirror's camera out with the glance; looking left leaves it at rest.
        Assert.Equal(rest + MathF.Max(yaw, 0f) / 26f, mirror.localPosition.X, 0.001f);
    }

    [Fact]
    public void From_the_seat_the_left_mirror_is_in_sight_and_the_right_one_a_glance_away()
    {
        using var d = new CameraDrive(seed: _ => Prefs.Camera = 0);
        var cam = d.Camera.GetComponent<Longhaul.Runtime.Rendering.Camera>()!;
        Assert.Equal(d.Switcher.attachTo.fieldOfView, cam.fieldOfView);
        int w = d.Host.ScreenWidth, h = d.Host.ScreenHeight;
        // Z must be positive because a point behind the camera can still project to coordinates
        // within the screen. The maxX argument narrows the right edge, so a caller can demand a
        // part of the screen that is free of controls.
        bool InSight(string glass, float maxX)
        {
            var p = cam.WorldToScreenPoint(d.At("Chassis/Head/Interior/Mirror/" + glass).position);
            return p.Z > 0 && p.X > 0 && p.X < maxX && p.Y > 0 && p.Y < h;
        }
        Assert.True(InSight("Left", w * 0.4f));
        // Given the full width, so the right mirror is out of the picture altogether before the
        // glance, not merely behind the switches.
        Assert.False(InSight("Right", w));
        // Clear of the heads-up panel's column of switches down the right edge.
        d.Drag(new Vector2(2000f, 0f));
        Assert.True(InSight("Right", w * 0.88f));

        d.SwitchTo(1);
        Assert.Equal(60f, cam.fieldOfView);
    }

    [Fact]
    public void Entering_the_cab_view_switches_the_truck_to_its_interior_and_leaving_it_switches_everything_back()
    {
        using var d = new CameraDrive();
        var cam = d.Camera.GetComponent<Camera>()!;
        int vehicleBit = 1 << LayerMask.NameToLayer("Vehicle");
        // Taken while still outside, as the mask that leaving the cab has to bring back.
        int fullMask = cam.cullingMask;
        var trailer = SceneObject.FindWithTag("Trailer")!.transform;
        var joint = d.At("Chassis/Head").GetComponent<ConfigurableJoint>()!;
        var sun = SceneObject.Find("Assets/Sky Dome/Light")!.GetComponent<Light>()!;
        var weather = SceneObject.Find("Assets/Weather")!.GetComponent<AudioSource>()!;
        var gauges = SceneObject.Find("UI/DashBoard")!.GetComponent<CabDashboardInputs>()!;
        // Entering the cab points the gauges at the needles inside it, so the dashboard's own pair
        // is remembered here to compare after leaving.
        var dashboardNeedles = (gauges.RPMNeedle, gauges.KmhNeedle);
        float Volume(string path) => d.At(path).GetComponent<AudioSource>()!.volume;
        int Layer(string path) => trailer.Find(path)!.sceneObject.layer;

        d.SwitchTo(0);
        // The seat camera stops drawing the Vehicle layer. Whatever must remain visible from the
        // seat, such as the trailer's parts and the headlight projector, is therefore expected on
        // layer 0 further down.
        Assert.Equal(fullMask & ~vehicleBit, cam.cullingMask);
        Assert.True(d.At("Chassis/Head/Interior").sceneObject.activeSelf);
        Assert.False(d.At("Wheel Models").sceneObject.activeSelf);
        Assert.Equal((new JointDrive(1000f, 100f), new JointDrive(120f, 200f)), (joint.angularYZDrive, joint.angularXDrive));
        // The truck's sounds are moved 30 units up and three of them drop to a volume of 0.1;
        // outside they return to zero offset and their louder values.
        Assert.Equal(new Vector3(0, 30, 0), d.At("All Audio Sources").localPosition);
        Assert.Equal((0.1f, 0.1f, 0.1f), (Volume("Sounds/AirBrake"), Volume("Sounds/BrakeOff"), Volume("Sounds/Retarder")));
        // The inside state is held in several flags on two objects, and all of them have to change
        // together.
        Assert.True(d.Game.Init.isInside && d.Game.Init.isInterior && d.Game.Truck.isInterior);
        Assert.True(gauges.isInside);
        Assert.Same(d.At("Chassis/Head/Interior/Canvas/RpmNeedle").sceneObject, gauges.RPMNeedle);
        Assert.Same(d.At("Chassis/Head/Interior/Canvas/KmhNeedle").sceneObject, gauges.KmhNeedle);
        Assert.False(weather.mute);
        Assert.Equal(LightShadows.None, sun.shadows);
        Assert.Equal(0, d.At("Chassis/Lights/HeadLight/Projector").sceneObject.layer);
        Assert.Equal((0, 0, 0), (Layer("Chassis/Body"), Layer("Wheel Models/LF"), Layer("Chassis/Lights/Brake/Brake")));
        Assert.True(trailer.Find("Chassis/Shadow")!.sceneObject.activeSelf);

        // The way back is checked item by item against the same list, because anything left in its
        // cab state would show or sound wrong from outside.
        d.SwitchTo(1);
        int vehicle = LayerMask.NameToLayer("Vehicle");
        Assert.Equal(fullMask, cam.cullingMask);
        Assert.False(d.At("Chassis/Head/Interior").sceneObject.activeSelf);
        Assert.True(d.At("Wheel Models").sceneObject.activeSelf);
        Assert.Equal((new JointDrive(400f, 100f), new JointDrive(120f, 20f)), (joint.angularYZDrive, joint.angularXDrive));
        Assert.Equal(Vector3.Zero, d.At("All Audio Sources").localPosition);
        Assert.Equal((0.9f, 0.9f, 0.5f), (Volume("Sounds/AirBrake"), Volume("Sounds/BrakeOff"), Volume("Sounds/Retarder")));
        Assert.False(d.Game.Init.isInside || d.Game.Init.isInterior || d.Game.Truck.isInterior);
        Assert.False(gauges.isInside);
        Assert.Equal(dashboardNeedles, (gauges.RPMNeedle, gauges.KmhNeedle));
        Assert.True(weather.mute);
        Assert.Equal(LightShadows.Hard, sun.shadows);
        Assert.Equal(vehicle, d.At("Chassis/Lights/HeadLight/Projector").sceneObject.layer);
        Assert.Equal((vehicle, vehicle, vehicle), (Layer("Chassis/Body"), Layer("Wheel Models/LF"), Layer("Chassis/Lights/Brake/Brake")));

        // With shadows off in the settings, leaving the cab leaves the sun without them.
        Prefs.Shadows = "Off";
        // Takes a full round trip because the sun's shadows are set again on leaving the cab, and
        // that is where the setting has to be respected.
        d.SwitchTo(0);
        d.SwitchTo(1);
        Assert.Equal(LightShadows.None, sun.shadows);
    }

    [Fact]
    public void Leaving_the_cab_view_while_the_camera_is_switched_off_skips_the_teardown_and_the_next_exit_still_restores_it()
    {
        using var d = new CameraDrive();
        d.SwitchTo(0);
        // Kept in a local because d.Camera looks the switcher up again on each read, and the
        // switcher sits on the very object that is switched off next.
        var camera = d.Camera.sceneObject;
        camera.SetActive(false);
        Assert.True(d.At("Chassis/Head/Interior").sceneObject.activeSelf);
        Assert.True(d.Game.Truck.isInterior);
        camera.SetActive(true);
        // The camera comes back while the cab state is still in place, so this frame must keep the
        // interior showing.
        d.Host.Step();
        Assert.True(d.At("Chassis/Head/Interior").sceneObject.activeSelf);

        // Outside again, the camera draws the truck: the cab's narrower mask was not taken for its own.
        d.SwitchTo(1);
        int vehicleBit = 1 << LayerMask.NameToLayer("Vehicle");
        Assert.NotEqual(0, camera.GetComponent<Camera>()!.cullingMask & vehicleBit);
        Assert.False(d.At("Chassis/Head/Interior").sceneObject.activeSelf);
    }

    [Fact]
    public void After_a_truck_swap_the_cab_view_moves_into_the_new_cab()
    {
        using var d = new CameraDrive();
        d.SwitchTo(0);
        var old = d.Truck.sceneObject;
        var prefab = d.Host.Resources.Load<SceneObject>("Truck/" + Catalog.Trucks[^1])!;
        // Placed 30 units away so that the two trucks don't overlap while both exist.
        var swapped = SceneObject.Instantiate(prefab, old.transform.position + new Vector3(0, 0, 30), old.transform.rotation);
        SceneObject.Destroy(old);
        // One frame lets the old truck go before SetCamera picks its target, and the step after it
        // lets the camera move there.
        d.Host.Step();
        d.Switcher.SetCamera();
        d.Host.Step();

        // Everything is looked up from the new truck itself, so a view still tied to the old one
        // can't pass.
        Assert.Same(swapped.transform, d.Switcher.target);
        Assert.True(swapped.transform.Find("Chassis/Head/Interior")!.sceneObject.activeSelf);
        Assert.False(swapped.transform.Find("Wheel Models")!.sceneObject.activeSelf);
        Assert.Equal(swapped.transform.Find("CameraPos/1")!.position, d.Camera.position);
    }

    [Fact]
    public void The_mirrors_redraw_twenty_times_a_second_of_game_time_and_only_in_the_cab_view()
    {
        using var d = new CameraDrive();
        var rendering = d.Host.Rendering;
        var mirrors = new[] { "Sag", "Sol" }.Select(n => d.At("Chassis/Head/Interior/Mirror/" + n).GetComponent<Camera>()!).ToArray();
        // The mirror cameras stay disabled so that they aren't drawn with every frame; they are
        // rendered by hand into their textures, which is what ManualRenders records.
        Assert.All(mirrors, m => Assert.False(m.enabled));
        Assert.All(mirrors, m => Assert.NotNull(m.targetTexture));

        // Counts, for each mirror, the frames in which it was redrawn. The record is cleared after
        // every step, so a redraw is never counted again in a later frame.
        int[] Count(float seconds)
        {
            var n = new int[mirrors.Length];
            rendering.ClearManualRenders();
            // Rounded because the division may land just beside a whole number, which would
            // otherwise add a frame.
            for (int f = 0; f < Math.Round(seconds / d.Host.FrameTime); f++)
            {
                d.Host.Step();
                for (int i = 0; i < mirrors.Length; i++)
                    if (rendering.ManualRenders.Contains(mirrors[i])) n[i]++;
                rendering.ClearManualRenders();
            }
            return n;
        }

        Assert.Equal([0, 0], Count(1f));
        d.SwitchTo(0);
        // Two seconds at twenty a second make 40; one either way allows for where the interval
        // falls at the ends of the count.
        Assert.All(Count(2f), n => Assert.InRange(n, 39, 41));

        // Game time: nothing while it stands still.
        Runtime.Time.timeScale = 0f;
        Assert.Equal([0, 0], Count(1f));
        // Time has to run again before the last check, or the zeros outside the cab would only
        // repeat the result of the standstill.
        Runtime.Time.timeScale = 1f;
        d.SwitchTo(1);
        Assert.Equal([0, 0], Count(1f));
    }
}
