/*
 * Drives a simulated truck and checks its controller: engine start and stop, gear changes,
 * reversing, throttle, steering, consumption, and the per-host roster and settings. Most tests
 * create a host, let the parked rig settle, write inputs such as gas, brake and steer on the
 * controller, advance simulated time and read the resulting state. The host comes first, because
 * the road and rig are built without being handed one. Inputs persist until they are written
 * again, so a test that changes phase must reset the pedals it no longer wants. Time limits and
 * ranges leave room for the physics to vary.
 */
using System.Numerics;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Runtime.Tests.Vehicles;

/// <summary>What the game relies on from the controller beyond the driving itself.</summary>
public class ControllerTests
{
    /// <summary>
    /// The road is laid before the truck so there is something to stand on, and the one-second run
    /// lets the rig settle. The engine is already running when this returns, which is why a first
    /// press in the tests stops it.
    /// </summary>
    private static TruckRig Parked(HeadlessGameHost host, bool trailer = false)
    {
        TruckRig.Road();
        var rig = TruckRig.Build(trailer: trailer, cab: false);
        host.RunSeconds(1f);
        return rig;
    }

    /// <summary>
    /// The clip lasts three seconds (3000 samples at 1000 a second), longer than a two-second
    /// start, so it cannot run out before the start is over.
    /// </summary>
    private static AudioSource Sound(SceneObject on)
    {
        var source = new SceneObject("Start", on.transform).AddComponent<AudioSource>();
        source.clip = AudioClip.Create("start", new float[3000], 1, 1000);
        return source;
    }

    [Fact]
    public void The_engine_stops_at_once_and_starts_over_two_seconds_ignoring_presses_meanwhile()
    {
        using var host = TruckRig.Host();
        var c = Parked(host).Controller;
        c.startSound = Sound(c.sceneObject);

        // One call serves both ways: on a running engine it cuts the fuel and stops at once, with
        // no starting phase.
        c.KillOrStartEngine();
        Assert.False(c.engineRunning);
        Assert.Equal(0f, c.fuelInput);
        Assert.False(c.engineStarting);

        c.KillOrStartEngine();
        Assert.True(c.engineStarting);
        Assert.False(c.engineRunning);
        Assert.True(c.startSound.isPlaying);
        Assert.Equal(1f, c.startSound.volume);

        host.RunSeconds(0.5f);
        c.KillOrStartEngine(); // ignored: still starting
        Assert.True(c.engineStarting);
        // These waits bracket two moments. The engine is off at 0.96 s and running at 1.02 s,
        // while the starting phase is still on at 1.92 s and over at 2.06 s. Presses are ignored
        // for the whole phase, even after the engine has caught.
        host.RunSeconds(0.46f);
        Assert.False(c.engineRunning);
        host.RunSeconds(0.06f);
        Assert.True(c.engineRunning);
        Assert.Equal(1f, c.fuelInput);
        Assert.True(c.engineStarting);
        c.KillOrStartEngine(); // ignored: running but the start is not over
        Assert.True(c.engineRunning);
        host.RunSeconds(0.9f);
        Assert.True(c.engineStarting);
        host.RunSeconds(0.14f);
        Assert.False(c.engineStarting);

        c.KillOrStartEngine();
        Assert.False(c.engineRunning);
        // About 2.06 s into a three-second clip the sound would still be going, so its silence
        // shows that stopping the engine stops it too.
        Assert.False(c.startSound.isPlaying);
    }

    [Theory]
    [InlineData(false, 0, 0.2f)]
    [InlineData(false, 1, 1f)]
    [InlineData(true, 0, -1f)]
    public void The_start_sound_is_quieter_in_the_cab_view_and_silent_for_a_rewarded_start(bool rewarded, int camera, float volume)
    {
        using var host = TruckRig.Host();
        var c = Parked(host).Controller;
        c.startSound = Sound(c.sceneObject);
        // A volume that matches none of the expected ones, so 0.2 or 1 must have been written by
        // the start itself.
        c.startSound.volume = 0.7f;
        c.cameraPreference = () => camera;
        c.KillOrStartEngine();

        c.KillOrStartEngine(rewarded);
        Assert.True(c.engineStarting);
        // A negative volume in the table marks the row that expects no sound at all.
        if (volume < 0) Assert.False(c.startSound.isPlaying);
        else
        {
            Assert.True(c.startSound.isPlaying);
            Assert.Equal(volume, c.startSound.volume);
        }
        host.RunSeconds(2.1f);
        Assert.True(c.engineRunning);

        // The reward mark does not outlive its start.
        c.KillOrStartEngine();
        // The first of these two presses stops the engine and the second starts it without the
        // reward argument, so the sound must play even in the rewarded row.
        c.KillOrStartEngine();
        Assert.True(c.startSound.isPlaying);
    }

    [Fact]
    public void A_gear_change_takes_its_time_and_a_new_one_replaces_a_pending_one()
    {
        using var host = TruckRig.Host();
        var c = Parked(host).Controller;
        c.semiAutomaticGear = true;
        c.automaticGear = false;
        // Gears count from zero, so 3 is 4th. Until a change completes, the old gear and direction
        // stay in force.
        c.ChangingGear(3);
        Assert.True(c.changingGear);
        host.RunSeconds(0.2f);
        // The second request restarts the wait: 0.2 s later it is still pending, although 0.4 s
        // have passed since the first, and by 0.4 s it is done. The value -1 selects reverse,
        // giving direction -1 with gear 0.
        c.ChangingGear(-1); // the change to 4th is dropped
        host.RunSeconds(0.2f);
        Assert.True(c.changingGear);
        Assert.Equal(0, c.currentGear);
        Assert.Equal(1, c.direction);
        host.RunSeconds(0.2f);
        Assert.False(c.changingGear);
        Assert.Equal(-1, c.direction);
        Assert.Equal(0, c.currentGear);

        // A gear beyond the top is limited to the last one, index 6 of 7, and asking for a forward
        // gear also turns the direction back from reverse.
        c.ChangingGear(99);
        host.RunSeconds(0.5f);
        Assert.Equal(c.totalGears - 1, c.currentGear);
        Assert.Equal(1, c.direction);
        Assert.Equal(7, c.totalGears);
    }

    [Fact]
    public void The_automatic_box_without_a_selector_reverses_on_the_brake_at_a_standstill()
    {
        using var host = TruckRig.Host();
        var rig = Parked(host);
        var c = rig.Controller;
        Assert.True(c.automaticGear);
        Assert.False(c.semiAutomaticGear);
        c.brakeInput = 1f;
        host.RunSeconds(1f);
        Assert.Equal(-1, c.direction);
        var from = rig.Truck.transform.position;
        host.RunSeconds(3f); // the brake pedal now backs it up
        // The dot product with the truck's forward axis gives signed travel, so below -1 means
        // more than one unit backwards.
        Assert.True(Vector3.Dot(rig.Truck.transform.position - from, rig.Truck.transform.forward) < -1f);

        c.brakeInput = 0f;
        c.gasInput = 1f; // the gas brakes it, then at a standstill goes forward again
        // Waits on a condition with a time limit, since the truck must first lose its backward
        // speed before the direction can change.
        Assert.True(host.RunUntil(() => c.direction == 1, 10f));
    }

    [Fact]
    public void The_cruise_flag_adds_no_throttle_of_its_own_the_truck_coasts_on_the_gas_it_is_given()
    {
        using var host = TruckRig.Host();
        var rig = Parked(host, trailer: true);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        c.gasInput = 1f;
        // RunUntil reports whether the condition came true within the limit, so asserting it stops
        // the test here if the truck never gets up to speed.
        Assert.True(host.RunUntil(() => c.speed >= 60f, 60f));
        c.isCCOn = true;
        c.gasInput = 0f;
        host.RunSeconds(12f);
        Assert.True(c.speed < 52f);
        Assert.Equal(0f, c.appliedThrottle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_holding_throttle_read_while_speeding_up_holds_the_speed_once_given(bool trailer)
    {
        using var host = TruckRig.Host();
        var rig = Parked(host, trailer);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        c.gasInput = 1f;
        Assert.True(host.RunUntil(() => c.speed >= 70f, 90f));
        float holding = c.HoldingThrottle();
        // Excluding both ends rules out an answer of no gas or full gas.
        Assert.InRange(holding, 0.01f, 0.99f);

        c.gasInput = holding;
        float from = c.speed;
        // Read while speeding up it comes out a little high (the wheels' own spin-up counts as load): near enough
        // to start from, a drift of a few km/h over twenty seconds where full gas or none would be tens.
        for (int i = 0; i < 5; i++)
        {
            // The starting speed stays fixed while five checks cover the twenty seconds, so slow
            // drift adds up against the same ±5 limit and a swing in between is noticed.
            host.RunSeconds(4f);
            Assert.InRange(c.speed, from - 5f, from + 5f);
        }
    }

    [Fact]
    public void Without_control_the_inputs_are_ignored_but_kept()
    {
        using var host = TruckRig.Host();
        var rig = Parked(host);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        c.canControl = false;
        c.gasInput = 1f;
        c.steerInput = 1f;
        host.RunSeconds(3f);
        Assert.True(c.speed < 0.5f);
        Assert.Equal(0f, c.wheels[0].collider!.steerAngle);
        Assert.Equal(1f, c.gasInput);
        Assert.Equal(1f, c.steerInput);

        c.canControl = true;
        // Control is back, but the AI flag alone is enough to keep the player's pedals from
        // acting.
        c.AIController = true;
        host.RunSeconds(2f);
        Assert.True(c.speed < 0.5f);

        // Gas and steer were last written before control was taken away. The truck now moves and
        // turns without new input, which shows the stored values were kept and not cleared.
        c.AIController = false;
        host.RunSeconds(2f);
        Assert.True(c.speed > 5f);
        Assert.True(c.wheels[0].collider!.steerAngle > 10f);
        Assert.Equal(0f, c.wheels[2].collider!.steerAngle); // the rear axle does not steer
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed()
    {
        using var host = TruckRig.Host();
        var rig = Parked(host);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        c.steerInput = 1f;
        host.RunSeconds(1f);
        Assert.Equal(c.maxSteerAngle, c.wheels[0].collider!.steerAngle, 0.5f);
        // The wheels are straightened for the run-up, then turned again at speed. The lower bound
        // of 1 degree shows that the truck still steers, and the upper bound of 8 that the lock
        // has shrunk.
        c.steerInput = 0f;
        c.gasInput = 1f;
        Assert.True(host.RunUntil(() => c.speed >= 80f, 60f));
        c.steerInput = 1f;
        c.gasInput = 0.3f;
        host.RunSeconds(0.5f);
        Assert.InRange(c.wheels[0].collider!.steerAngle, 1f, 8f);
    }

    [Fact]
    public void The_consumption_follows_the_formula_every_step()
    {
        using var host = TruckRig.Host();
        var rig = Parked(host, trailer: true);
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        // The formula divides by speed, so standing still needs its own answer of zero.
        Assert.Equal(0f, c.currentConsumption); // standing
        c.gasInput = 0.8f;
        Assert.True(host.RunUntil(() => c.speed > 40f, 60f));
        host.Step();
        // Speed is raised to at least 50 in the squared factor but not in the final division. Just
        // above 40 the factor is therefore (50 / 130)² ≈ 0.148. The 0.8 is the gas given above,
        // and the tolerance is a thousandth of the expected value.
        float expected = MathF.Pow(Math.Max(c.speed, 50f) / 130f, 2f) * c.engineRPM * 0.8f * 4.3f / (2769f * 1897f) / c.speed;
        Assert.Equal(expected, c.currentConsumption, expected * 1e-3f);
        Assert.True(c.currentConsumption > 0);
    }

    [Fact]
    public void Each_enabled_controller_announces_itself_to_its_host()
    {
        using var host = TruckRig.Host();
        var seen = new List<VehicleController>();
        // Subscribed before the truck is built, because the event is raised as the controller
        // becomes enabled.
        VehicleController.Roster(host).Enabled += seen.Add;
        var rig = TruckRig.Build(trailer: false, cab: false);
        Assert.Equal(new[] { rig.Controller }, seen);
        Assert.Equal(new[] { rig.Controller }, VehicleController.Active(host));

        // The second host is created before its truck so that the truck joins it; the first host's
        // listener must not hear of it.
        using var other = TruckRig.Host();
        var elsewhere = TruckRig.Build(trailer: false, cab: false);
        Assert.Equal(new[] { elsewhere.Controller }, VehicleController.Active(other));
        Assert.Single(seen);

        rig.Truck.SetActive(false);
        Assert.Empty(VehicleController.Active(host));
        rig.Truck.SetActive(true);
        // Switching the truck off takes it out of the active list, and switching it on announces
        // it again, so the same controller is now in the list twice.
        Assert.Equal(2, seen.Count);
        Assert.Same(rig.Controller, VehicleController.Roster(host).Latest);
    }

    [Fact]
    public void Vehicle_settings_belong_to_a_host_and_apply_the_physics_step()
    {
        using var a = TruckRig.Host();
        using var b = TruckRig.Host();
        var settings = VehicleSettings.For(a);
        Assert.Same(settings, VehicleSettings.For(a));
        Assert.NotSame(settings, VehicleSettings.For(b));
        Assert.Equal(VehicleInputMode.Mobile, settings.inputMode);

        // An unusual step is set first, so it is visible that assigning the setting changes
        // nothing and that Apply is what copies it to this host's clock.
        a.Time.fixedDeltaTime = 0.0004f;
        settings.fixedTimeStep = 0.02f;
        Assert.Equal(0.0004f, a.Time.fixedDeltaTime);
        settings.Apply();
        Assert.Equal(0.02f, a.Time.fixedDeltaTime);
        Assert.Equal(0.02f, b.Time.fixedDeltaTime);
    }

    [Fact]
    public void A_com_child_sets_the_centre_of_mass()
    {
        using var host = TruckRig.Host();
        var rig = TruckRig.Build(trailer: false, cab: false);
        // Read without running a step, so the centre of mass is already in place when the build
        // returns.
        Assert.Equal(new Vector3(0, 1.05f, 0.4f), rig.Body.centerOfMass);
    }
}
