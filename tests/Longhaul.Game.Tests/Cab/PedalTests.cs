/*
 * Checks how held keys, on-screen buttons, the steering wheel, the mouse and a gamepad become the
 * truck's gas, brake and steering, and what else the pedals set off: cruise control, brake lamps,
 * the retarder and the hisses. Input changes the ramps in CabMobileButtons, which passes them to
 * the truck on each step while the player controls it. DashboardButtons holds the cruise switch
 * and its icon. Tests press or release, step the host, and compare; the expected ramp values
 * assume steps of 0.02 seconds.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Cab;

public sealed class PedalTests
{
    // ---- the drive as the pedals see it ----

    private static CabMobileButtons Pedals(DriveGame g) => g.Find<CabMobileButtons>();

    /// <summary>The dispatcher on "UI/DashBoard"; a bare one is put there should the dashboard not carry it yet.</summary>
    private static DashboardButtons Dispatcher(DriveGame g)
    {
        var dash = g.Host.Find("UI/DashBoard") ?? new SceneObject("DashBoard", g.Host.Require("UI").transform);
        var db = dash.GetComponent<DashboardButtons>() ?? dash.AddComponent<DashboardButtons>();
        // Called last, when the dispatcher is certain to be on the dashboard for the pedals to
        // find.
        Pedals(g).SetController();
        return db;
    }

    /// <summary>Answers the mission message, whose backdrop keeps pointers off the controls beneath.</summary>
    private static void DismissMessage(DriveGame g)
    {
        // With no message on screen nothing is pressed, and only the wait is left. The second lets
        // the panel go before a pointer is used.
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        g.Host.RunSeconds(1f);
    }

    private static Image CruiseIcon(DriveGame g) => g.Host.Require(DashboardButtons.CruiseIconPath).GetComponent<Image>()!;

    private static AudioSource Sound(DriveGame g, string name) =>
        g.Truck.transform.Find("Sounds/" + name)!.sceneObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// Found through the truck's transform, so the lamps are returned while switched off too.
    /// </summary>
    private static SceneObject BrakeLamps(DriveGame g) => g.Truck.transform.Find("Chassis/Lights/Brake")!.sceneObject;

    /// <summary>Sets the truck rolling straight ahead at <paramref name="kmh"/> and lets a physics step read it.</summary>
    private static void Roll(DriveGame g, float kmh)
    {
        var body = g.Truck.body!;
        // Dividing by 3.6 turns km/h into metres a second, so 70 becomes about 19.4.
        body.velocity = g.Truck.transform.forward * (kmh / 3.6f);
        g.Host.RunFrames(3);
        // Stops the test here if the truck did not take up the speed, since the cruise limits
        // below depend on it.
        Assert.InRange(g.Truck.speed, kmh - 3f, kmh + 3f);
    }

    /// <summary>Cruise control on at the current speed, holding <paramref name="throttle"/>.</summary>
    private static void CruiseOn(DriveGame g, float throttle = 0.55f)
    {
        // Called for its side effect: the pedals need a dispatcher in place before cruise control
        // runs.
        Dispatcher(g);
        Pedals(g).ccInput = throttle;
        // Switches cruise on directly, without the button and its minimum speed, so the pedals'
        // own rules can be tested alone.
        g.Truck.isCCOn = true;
    }

    // ---- ramps ----

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.S)]
    public void Held_pedals_rise_by_0_015_a_frame_up_to_1_and_fall_by_0_03_down_to_0(Key key)
    {
        using var g = new DriveGame();
        var pedals = Pedals(g);
        // Reads the pedal that belongs to the key, so both cases share the same steps.
        float Value() => key == Key.W ? pedals.gasInput : pedals.brakeInput;
        Assert.Equal(0f, Value());

        g.Host.Press(key);
        g.Host.Step();
        Assert.Equal(0.015f, Value(), 1e-5f);
        g.Host.Step();
        Assert.Equal(0.03f, Value(), 1e-5f);
        // With the two steps above this makes 72 frames. At 0.015 each that would be 1.08, so an
        // exact 1 shows the limit at work.
        g.Host.RunFrames(70);
        Assert.Equal(1f, Value());

        g.Host.Release(key);
        g.Host.Step();
        Assert.Equal(0.97f, Value(), 1e-5f);
        // From 0.97 the pedal needs 33 frames at 0.03 to come up. The rest show that it stops at
        // 0.
        g.Host.RunFrames(40);
        Assert.Equal(0f, Value());
    }

    /// <summary>
    /// The press rate is 0.455 plus half the sensitivity, in units a second, and the release rate
    /// is 0.4 higher. Sensitivity 1 therefore gives 0.955 and 1.355.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.455f, 0.855f)]
    [InlineData(1f, 0.955f, 1.355f)]
    public void Steering_buttons_ramp_at_rates_set_by_the_sensitivity(float sensitivity, float rate, float release)
    {
        using var g = new DriveGame(seed: _ => Prefs.Sensitivity = sensitivity);
        var pedals = Pedals(g);
        Assert.Equal(sensitivity, pedals.sensitivity);

        g.Host.Press(Key.A);
        g.Host.Step();
        // One step is 0.02 seconds, so at sensitivity 0 the first press gives 0.0091.
        Assert.Equal(rate * 0.02f, pedals.leftInput, 1e-5f);
        // Left counts as negative steering.
        Assert.Equal(-pedals.leftInput, g.Truck.steerInput, 1e-5f);
        // Even the slower rate reaches 1 in about 2.2 seconds.
        g.Host.RunSeconds(3f);
        Assert.Equal(1f, pedals.leftInput);
        g.Host.Release(Key.A);
        g.Host.Step();
        Assert.Equal(1f - release * 0.02f, pedals.leftInput, 1e-5f);

        g.Host.Press(Key.D);
        g.Host.Step();
        Assert.Equal(rate * 0.02f, pedals.rightInput, 1e-5f);
        // The left button is still falling while the right one rises, and the truck gets the
        // difference. Steering therefore passes smoothly through the middle instead of jumping.
        Assert.Equal(pedals.rightInput - pedals.leftInput, g.Truck.steerInput, 1e-5f);
    }

    /// <summary>
    /// The two ways a truck can be out of the player's hands. Each must be enough by itself.
    /// </summary>
    public static TheoryData<string> Uncontrolled => new() { "not controllable", "AI-driven" };

    [Theory]
    [MemberData(nameof(Uncontrolled))]
    public void A_truck_out_of_the_players_hands_keeps_its_own_inputs_while_the_ramps_still_move(string why)
    {
        using var g = new DriveGame();
        var truck = g.Truck;
        if (why == "AI-driven") truck.AIController = true;
        else truck.canControl = false;
        // Three different values that the ramps would overwrite if they still reached the truck.
        truck.gasInput = 0.3f;
        truck.brakeInput = 0.2f;
        truck.steerInput = -0.4f;

        // Space is included because the air button sets the truck's brake by a route of its own.
        foreach (var k in new[] { Key.W, Key.S, Key.D, Key.Space }) g.Host.Press(k);
        g.Host.RunFrames(10);
        var pedals = Pedals(g);
        Assert.True(pedals.gasInput > 0f && pedals.brakeInput > 0f && pedals.rightInput > 0f);
        Assert.Equal((0.3f, 0.2f, -0.4f), (truck.gasInput, truck.brakeInput, truck.steerInput));
    }

    // ---- cruise control ----

    [Fact]
    public void Cruise_control_holds_its_throttle_until_the_gas_is_pressed_which_cancels_it_with_the_red_warning()
    {
        using var g = new DriveGame();
        // Well above 40 km/h, so that only the gas pedal can end cruise control here.
        Roll(g, 70f);
        CruiseOn(g, 0.55f);
        g.Host.Step();
        Assert.True(g.Truck.isCCOn);
        // The pedal is up, so this throttle can only come from cruise control.
        Assert.Equal(0.55f, g.Truck.gasInput);

        g.Host.Press(Key.W);
        g.Host.Step();
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, CruiseIcon(g).color);
        // The red warning lasts half a second, and this looks just after it.
        g.Host.RunSeconds(0.55f);
        Assert.Equal(DashboardButtons.Idle, CruiseIcon(g).color);
        // With cruise off, the truck follows the pedal again.
        Assert.Equal(Pedals(g).gasInput, g.Truck.gasInput);
    }

    [Fact]
    public void Cruise_control_below_40_kmh_cancels_itself_with_the_warning()
    {
        using var g = new DriveGame();
        // Below the 40 km/h limit, so the very next step has to cancel.
        Roll(g, 30f);
        CruiseOn(g);
        g.Host.Step();
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, CruiseIcon(g).color);
    }

    [Fact]
    public void Braking_with_the_low_beam_off_cancels_cruise_control_and_lights_the_brake_lamps()
    {
        using var g = new DriveGame();
        Roll(g, 70f);
        CruiseOn(g);
        // Dark at first, so the braking below is what lights them.
        Assert.False(BrakeLamps(g).activeSelf);

        g.Host.Press(Key.S);
        g.Host.Step();
        Assert.False(g.Truck.isCCOn);
        Assert.True(BrakeLamps(g).activeSelf);

        g.Host.Release(Key.S);
        g.Host.RunSeconds(1f);
        Assert.False(BrakeLamps(g).activeSelf);
    }

    [Fact]
    public void Braking_with_the_low_beam_on_leaves_cruise_control_and_the_lamps_alone_and_only_brightens_the_glow()
    {
        using var g = new DriveGame();
        Roll(g, 70f);
        CruiseOn(g);
        g.Truck.lowBeamHeadLightsOn = true;
        var glow = Pedals(g).brakeMaterial!;
        // The glow's resting colour, dim and partly transparent, which it returns to when the
        // brake is released.
        Assert.Equal(new Color(0.7f, 0f, 0f, 0.35f), glow.color);

        g.Host.Press(Key.S);
        g.Host.Step();
        Assert.True(g.Truck.isCCOn);
        Assert.False(BrakeLamps(g).activeSelf);
        // One step of the way to full: a thirtieth of a second's worth times fifteen.
        Assert.Equal(0.7f + 0.3f * 0.3f, glow.color.r, 1e-4f);
        Assert.Equal(0.35f + 0.65f * 0.3f, glow.color.a, 1e-4f);
        g.Host.RunSeconds(1.5f);
        // The glow closes in on its target by a share of the gap, so it is compared with a
        // tolerance.
        Assert.Equal((1f, 1f), (glow.color.r, glow.color.a), new ToleranceComparer(1e-3f));

        g.Host.Release(Key.S);
        g.Host.RunSeconds(1.5f);
        Assert.Equal((0.7f, 0.35f), (glow.color.r, glow.color.a), new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void The_cruise_button_sets_the_speed_above_60_and_its_regulator_stops_with_a_cancel()
    {
        using var g = new DriveGame();
        var db = Dispatcher(g);
        var pedals = Pedals(g);
        // The truck is standing, so the button has to refuse and show the warning.
        db.ToggleCruiseControl();
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, CruiseIcon(g).color);

        Roll(g, 75f);
        db.ToggleCruiseControl();
        Assert.True(g.Truck.isCCOn);
        // The speed at the moment of the press becomes the set speed, and the throttle starts at
        // what holds it.
        Assert.Equal(g.Truck.speed, db.ccSpeed);
        Assert.Equal(g.Truck.HoldingThrottle(), pedals.ccInput, 0.02f);
        Assert.Equal(DashboardButtons.Active, CruiseIcon(g).color);
        // Switched on within half a second of the refusal: the refusal's icon reset must not switch it off.
        g.Host.RunSeconds(0.6f);
        Assert.True(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Active, CruiseIcon(g).color);

        // Far below the set speed at the next tick: the throttle climbs a step from no less than what holds the speed.
        db.ccSpeed = 150f;
        // Zeroed so that the climb has to start from the holding throttle, not from the last
        // value.
        pedals.ccInput = 0f;
        // Long enough for the regulator to act, while the upper bound below leaves room for only
        // one step.
        g.Host.RunSeconds(3.1f);
        Assert.InRange(pedals.ccInput, DashboardButtons.CruiseStep, g.Truck.HoldingThrottle() + DashboardButtons.CruiseStep + 0.02f);
        Assert.True(g.Truck.isCCOn);

        db.ToggleCruiseControl();
        Assert.False(g.Truck.isCCOn);
        // A marker value. The wait is longer than the one that showed a step above, so finding it
        // unchanged means the regulator has stopped.
        pedals.ccInput = 0.42f;
        g.Host.RunSeconds(3.5f);
        Assert.Equal(0.42f, pedals.ccInput);
        Assert.Equal(DashboardButtons.Idle, CruiseIcon(g).color);
    }

    // ---- air brake and retarder ----

    [Fact]
    public void The_air_button_brakes_with_0_1_whatever_the_pedal_and_hums_louder_and_higher_with_speed()
    {
        using var g = new DriveGame();
        Roll(g, 50f);
        CruiseOn(g);
        var retarder = Sound(g, "Retarder");
        g.Host.Press(Key.S);
        g.Host.Press(Key.Space);
        // 80 frames take the pedal all the way to 1, yet the truck still gets the air button's
        // 0.1.
        g.Host.RunFrames(80);
        Assert.Equal(1f, Pedals(g).brakeInput);
        Assert.Equal(0.1f, g.Truck.brakeInput);
        Assert.False(g.Truck.isCCOn);
        Assert.True(retarder.isPlaying && retarder.sceneObject.activeSelf);
        // Read again because the truck has slowed while braking. At 50 km/h the pitch would be 0.6
        // and the volume 0.55.
        float speed = g.Truck.speed;
        Assert.Equal(1.2f * speed / 100f, retarder.pitch, 0.02f);
        Assert.Equal(0.3f + 0.5f * speed / 100f, retarder.volume, 0.02f);

        Assert.True(BrakeLamps(g).activeSelf);

        g.Host.Release(Key.S);
        g.Host.Release(Key.Space);
        g.Host.Step();
        Assert.False(retarder.isPlaying || retarder.sceneObject.activeSelf);
        // The lamps go out with the air button, although the pedal has only begun to come up.
        Assert.False(BrakeLamps(g).activeSelf);
        var glow = Pedals(g).brakeMaterial!.color;
        // Alpha is 0.4 here, a little above the 0.35 the glow starts the drive with.
        Assert.Equal((0.7f, 0.4f), (glow.r, glow.a));
        // Back on the pedal's own ramp, already falling.
        Assert.Equal(0.97f, g.Truck.brakeInput, 1e-5f);
    }

    [Fact]
    public void The_retarder_hums_quietly_from_the_cab()
    {
        using var g = new DriveGame();
        Roll(g, 100f);
        g.Truck.isInterior = true;
        g.Host.Press(Key.Space);
        g.Host.Step();
        // Outside, the same hum at about 100 km/h would be near 0.8.
        Assert.InRange(Sound(g, "Retarder").volume, 0.01f, 0.05f);
    }

    // ---- hisses and horn ----

    [Fact]
    public void Moving_off_lets_the_air_out_once_and_the_next_full_brake_release_hisses_the_brake_off()
    {
        using var g = new DriveGame();
        var air = Sound(g, "AirBrake");
        var brakeOff = Sound(g, "BrakeOff");
        // A source's playback id moves on whenever it starts anew.
        int air0 = air.PlaybackId, off0 = brakeOff.PlaybackId;

        g.Host.Press(Key.W);
        g.Host.Step();
        // The id is compared because isPlaying alone cannot tell a new start from a sound already
        // running.
        Assert.NotEqual(air0, air.PlaybackId);
        Assert.True(air.isPlaying);
        Assert.Contains(air.clip!, Pedals(g).airBrakes);
        g.Host.Release(Key.W);
        g.Host.Step();
        // Letting go of the gas switches the hiss's object off at once.
        Assert.False(air.sceneObject.activeSelf);

        // Again without braking in between: silence.
        int air1 = air.PlaybackId;
        g.Host.Press(Key.W);
        g.Host.RunFrames(5);
        g.Host.Release(Key.W);
        g.Host.RunFrames(5);
        Assert.Equal(air1, air.PlaybackId);
        Assert.False(air.sceneObject.activeSelf);
        Assert.Equal(off0, brakeOff.PlaybackId);

        // The brake-off hiss waits for the pedal to be fully up.
        g.Host.Press(Key.S);
        // Ten frames press the brake to 0.15. Two frames of release leave it at 0.09, still not
        // fully up, so there is no hiss yet.
        g.Host.RunFrames(10);
        g.Host.Release(Key.S);
        g.Host.RunFrames(2);
        Assert.Equal(off0, brakeOff.PlaybackId);
        g.Host.RunSeconds(1f);
        Assert.NotEqual(off0, brakeOff.PlaybackId);

        // The brake has been used since the last hiss, so moving off may let the air out again.
        g.Host.Press(Key.W);
        g.Host.Step();
        Assert.NotEqual(air1, air.PlaybackId);
        Assert.True(air.sceneObject.activeSelf && air.isPlaying);
    }

    [Fact]
    public void The_clip_of_each_hiss_is_drawn_from_all_the_variants()
    {
        using var g = new DriveGame();
        var air = Sound(g, "AirBrake");
        var heard = new HashSet<AudioClip>();
        // The choice is random, so it takes many rounds to hear every variant.
        for (int i = 0; i < 30; i++)
        {
            g.Host.Press(Key.W);
            g.Host.Step();
            heard.Add(air.clip!);
            g.Host.Release(Key.W);
            // Braking between rounds is what allows the next press of the gas to hiss again.
            g.Host.Press(Key.S);
            g.Host.Step();
            g.Host.Release(Key.S);
            g.Host.Step();
        }
        // With a single variant, the comparison below would say nothing about the choice.
        Assert.True(Pedals(g).airBrakes.Count > 1);
        Assert.Equal(Pedals(g).airBrakes.ToHashSet(), heard);
    }

    [Fact]
    public void The_horn_sounds_while_held()
    {
        using var g = new DriveGame();
        var horn = Sound(g, "Horn");
        g.Host.Press(Key.H);
        g.Host.Step();
        Assert.True(horn.isPlaying && horn.sceneObject.activeSelf);
        // Checks that the horn goes on through a long press.
        g.Host.RunSeconds(2f);
        Assert.True(horn.isPlaying);
        g.Host.Release(Key.H);
        g.Host.Step();
        Assert.False(horn.isPlaying || horn.sceneObject.activeSelf);
    }

    // ---- driving ----

    [Fact]
    public void Holding_W_drives_the_truck_through_the_gas_button()
    {
        using var g = new DriveGame(settle: 2f);
        Assert.True(g.Truck.engineRunning);
        var start = g.Truck.transform.position;
        g.Host.Press(Key.W);
        g.Host.RunSeconds(4f);
        // The key works through the on-screen button, which therefore reads as pressed.
        Assert.True(g.Hud.gasButton!.pressed);
        // Four seconds are about 200 frames, and the pedal needs 67 to reach 1.
        Assert.Equal(1f, g.Truck.gasInput);
        Assert.True(g.Truck.speed > 8f, "speed " + g.Truck.speed);
        Assert.True(Vector3.Distance(start, g.Truck.transform.position) > 4f);
    }

    [Fact]
    public void A_pointer_on_the_gas_button_presses_the_same_pedal()
    {
        using var g = new DriveGame();
        // The message has to go first, or its backdrop would take the pointer in place of the
        // button.
        DismissMessage(g);
        var centre = g.Hud.gasButton!.GetComponent<RectTransform>()!.GetScreenRect().center;
        g.Host.PointerDown(centre.X, centre.Y);
        g.Host.RunFrames(10);
        // Ten frames at 0.015 bring the pedal to about 0.15.
        Assert.True(Pedals(g).gasInput > 0.1f);
        Assert.Equal(Pedals(g).gasInput, g.Truck.gasInput);
    }

    // ---- set-up and steering methods ----

    [Fact]
    public void The_pedals_take_the_truck_into_semi_automatic_and_let_go_of_it_when_switched_off()
    {
        using var g = new DriveGame();
        var pedals = Pedals(g);
        Assert.Same(g.Truck, pedals.carController);
        Assert.True(g.Truck.semiAutomaticGear);
        // Compared by identity: the pedals must hold this truck's own lamps and sound source.
        Assert.Same(BrakeLamps(g), pedals.truckBrakeLight);
        Assert.Same(Sound(g, "AirBrake"), pedals.airBrake);
        // Switching the component off has to hand the gearbox mode back.
        pedals.enabled = false;
        Assert.False(g.Truck.semiAutomaticGear);
    }

    [Fact]
    public void Each_drive_starts_on_the_buttons_shown_with_the_wheel_hidden_whatever_method_was_stored()
    {
        // 2 is the steering wheel method. It is stored before the drive starts, and the start must
        // put it back to 0.
        using var g = new DriveGame(seed: _ => Prefs.Controller = 2);
        Assert.Equal(0, Prefs.Controller);
        Assert.Equal(0f, Pedals(g).controllerType);
        // The wheel is hidden, so the search has to include inactive objects.
        Assert.False(SceneObject.Find(DrivePaths.SteeringWheelFrame, includeInactive: true)!.transform.sceneObject.activeSelf);
        Assert.True(g.Hud.leftBtn!.sceneObject.activeSelf && g.Hud.rightBtn!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_wheel_method_shows_the_wheel_hides_the_arrows_and_steers_by_the_wheels_turn()
    {
        using var g = new DriveGame();
        DismissMessage(g);
        var pedals = Pedals(g);
        // A held arrow at the change must not keep pulling once the arrows stop steering.
        g.Host.Press(Key.A);
        g.Host.RunFrames(20);
        pedals.ChangeController(2);
        // Released only after the arrows have been hidden, when the left button can no longer take
        // the release itself.
        g.Host.Release(Key.A);
        g.Host.Step();
        Assert.Equal(2, Prefs.Controller);
        Assert.False(g.Hud.leftBtn!.sceneObject.activeSelf || g.Hud.rightBtn!.sceneObject.activeSelf);
        var wheelObj = SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)!.transform;
        Assert.True(wheelObj.sceneObject.activeInHierarchy);
        Assert.Equal(0f, g.Truck.steerInput);

        var wheel = wheelObj.sceneObject.GetComponent<SteeringWheel>()!;
        var centre = wheel.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Takes hold of the rim 80 pixels from the centre. The loop then follows a quarter circle
        // in steps of ten degrees, so the wheel can add up the turn.
        g.Host.PointerDown(centre.X, centre.Y - 80f);
        g.Host.Step();
        for (int deg = 10; deg <= 90; deg += 10)
        {
            float r = deg * MathF.PI / 180f;
            g.Host.PointerMove(centre.X + 80f * MathF.Sin(r), centre.Y - 80f * MathF.Cos(r));
            g.Host.Step();
        }
        g.Host.Step();
        // Full lock is 270 degrees of turn, so a quarter turn steers by a third.
        Assert.Equal(90f / 270f, g.Truck.steerInput, 0.01f);

        pedals.ChangeController(0);
        Assert.False(wheelObj.sceneObject.activeInHierarchy);
        Assert.True(g.Hud.leftBtn.sceneObject.activeSelf);
    }

    [Fact]
    public void The_tilt_method_steers_by_the_mouse_across_the_window_or_by_a_gamepads_stick()
    {
        using var g = new DriveGame();
        Pedals(g).ChangeController(1);
        Assert.False(g.Hud.leftBtn!.sceneObject.activeSelf);
        // The window is 1024 wide and its middle is straight ahead. Three quarters across gives
        // 0.75 * 2 - 1 = 0.5, and the left edge gives -1.
        g.Host.PointerMove(1024 * 0.75f, 300);
        g.Host.Step();
        Assert.Equal(0.5f, g.Truck.steerInput, 1e-3f);
        g.Host.PointerMove(0, 300);
        g.Host.Step();
        Assert.Equal(-1f, g.Truck.steerInput, 1e-3f);

        // The mouse is still at the left edge, so reading 0.6 shows that a connected gamepad takes
        // over from it.
        g.Host.Input.GamepadConnected = true;
        g.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        g.Host.Step();
        Assert.Equal(0.6f, g.Truck.steerInput, 1e-3f);
    }

    /// <summary>
    /// Compares pairs of numbers, allowing each part to be off by the tolerance.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Nearly equal pairs must share a hash, and none worked out from the values could promise
        /// that, so the same one is given to all and Equals decides.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
