/*
 * Drives a simulated truck, alone or with a trailer, through timed pedal and steering presses and
 * checks its stopping, gear changes, drive torque and lane change. Each test opens a host, lets
 * Start lay the road and build the rig, then feeds the controller from Ramp objects while the host
 * steps. Reach brings the truck up to speed and Hold keeps it there; both work on the caller's gas
 * ramp, so the pedal carries on from where the last phase left it. An input has to be written
 * before the step that is to use it.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Xunit.Abstractions;

namespace Longhaul.Runtime.Tests.Vehicles;

/// <summary>
/// How the truck answers the cab's pedals and steering buttons, which ramp their input a little each frame:
/// the air brake's bite and stopping distance, the automatic box by road speed, a lane change at speed.
/// </summary>
public class DynamicsTests(ITestOutputHelper output)
{
    /// <summary>A held button's input: up by the rate a second, down by the release when let go, per frame.</summary>
    private sealed class Ramp(float rate, float release)
    {
        public float Value;
        /// <summary>
        /// The clamp makes a released input come to rest at exactly 0 and a held one at exactly 1.
        /// At the pedal's rates a press from nothing is full after 1 / 0.75 ≈ 1.33 s, and a full
        /// press is gone after 1 / 1.5 ≈ 0.67 s.
        /// </summary>
        public float Step(bool held, float dt) => Value = Math.Clamp(Value + (held ? rate : -release) * dt, 0f, 1f);
    }

    /// <summary>
    /// Both are per second. A steering key held for 0.9 s reaches 0.455 × 0.9 ≈ 0.41, and letting
    /// go takes that back to zero in about 0.48 s.
    /// </summary>
    private static readonly (float Rate, float Release) Pedal = (0.75f, 1.5f), SteerKey = (0.455f, 0.855f);

    /// <summary>
    /// Road and Build are not handed the host, yet callers must already have one open to pass in
    /// here. The two seconds run before any pedal is touched, so movement from being set down on
    /// the road can die away before a test measures anything.
    /// </summary>
    private static TruckRig Start(HeadlessGameHost host, bool trailer)
    {
        TruckRig.Road();
        var rig = TruckRig.Build(trailer: trailer);
        rig.Controller.semiAutomaticGear = true;
        host.RunSeconds(2f);
        return rig;
    }

    /// <summary>Holds the speed on the gas pedal, pressing under it and letting go over it, for the seconds given.</summary>
    private static void Hold(HeadlessGameHost host, TruckRig rig, Ramp gas, float kmh, float seconds, Action? eachStep = null)
    {
        for (float t = 0; t < seconds; t += host.FrameTime)
        {
            // On or off round a point half a km/h under the target; the ramp turns that switching
            // into a gradual pedal, so the speed wavers a little about the target instead of being
            // pinned to it.
            rig.Controller.gasInput = gas.Step(rig.Speed < kmh - 0.5f, host.FrameTime);
            // Called between the gas and the step: steering set here acts in this same frame,
            // while speeds and yaw read here are those the previous step left.
            eachStep?.Invoke();
            host.Step();
        }
    }

    /// <summary>
    /// The condition does the driving too: each call presses the gas by one frame's worth, so it
    /// counts on being asked once a frame. The pedal is still down on return, and Hold eases it
    /// from there.
    /// </summary>
    private static void Reach(HeadlessGameHost host, TruckRig rig, Ramp gas, float kmh)
    {
        Assert.True(host.RunUntil(() =>
        {
            rig.Controller.gasInput = gas.Step(true, host.FrameTime);
            return rig.Speed >= kmh;
        }, 90f), $"never reached {kmh} km/h");
    }

    /// <summary>
    /// From 80 km/h, 22.2 m/s, the bands stand for a mean deceleration of v² / 2d: about 6.2 to 4.5
    /// m/s² for 40 to 55 m alone, and 5.5 to 3.8 m/s² for 45 to 65 m with the trailer.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 55f)]
    [InlineData(true, 45f, 65f)]
    public void The_brake_pedal_bites_within_a_third_of_a_second_and_stops_from_80_in_the_band(bool trailer, float low, float high)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailer);
        var c = rig.Controller;
        var gas = new Ramp(Pedal.Rate, Pedal.Release);
        var brake = new Ramp(Pedal.Rate, Pedal.Release);
        Reach(host, rig, gas, 82f);
        // Three seconds at 80 let the surge of full gas fade, so the stopping distance is measured
        // from a steady speed.
        Hold(host, rig, gas, 80f, 3f);

        var from = rig.Truck.transform.position;
        // The bite starts as NaN, meaning not yet felt. Should it stay so, the range check below
        // fails, since NaN sorts under every number.
        float v0 = rig.Body.velocity.Length(), bite = float.NaN, t = 0f;
        while (rig.Speed > 0.3f && t < 20f)
        {
            c.gasInput = gas.Step(false, host.FrameTime);
            c.brakeInput = brake.Step(true, host.FrameTime);
            host.Step();
            t += host.FrameTime;
            // Mean deceleration since the foot went down: a full 1 m/s² of it, the bite.
            if (float.IsNaN(bite) && v0 - rig.Body.velocity.Length() >= 1f * t) bite = t;
        }
        float distance = Vector3.Distance(from, rig.Truck.transform.position);
        output.WriteLine($"trailer {trailer}: 80→0 in {distance:F1} m, {t:F1} s, 1 m/s² mean after {bite:F2} s");
        Assert.InRange(distance, low, high);
        // At 0.3 s the pedal itself has only travelled 0.75 × 0.3 ≈ 0.23, so the brakes must
        // answer a light press and not wait for a full one.
        Assert.InRange(bite, 0f, 0.3f);
        Assert.True(c.appliedBrake > 0.99f); // the whole pressure, on the trailer's brakes too

        // Foot off again: the pressure goes and the wheels roll free.
        for (int i = 0; i < 100; i++)
        {
            // A hundred frames are 2 s, well over the 0.67 s the pedal needs to come up, so the
            // exact zeros below are fair to ask for.
            c.brakeInput = brake.Step(false, host.FrameTime);
            host.Step();
        }
        Assert.Equal(0f, c.appliedBrake);
        Assert.All(c.wheels, w => Assert.Equal(0f, w.collider!.brakeTorque));
    }

    public enum Standstill { BrakedToAStop, AgainstAWallOnTheGas }

    [Theory]
    [InlineData(false, Standstill.BrakedToAStop)]
    [InlineData(true, Standstill.BrakedToAStop)]
    [InlineData(false, Standstill.AgainstAWallOnTheGas)]
    [InlineData(true, Standstill.AgainstAWallOnTheGas)]
    public void The_automatic_box_goes_by_road_speed_standing_in_a_low_gear_and_never_showing_neutral_as_it_pulls_away(bool trailer, Standstill how)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailer);
        var c = rig.Controller;
        var gas = new Ramp(Pedal.Rate, Pedal.Release);
        var brake = new Ramp(Pedal.Rate, Pedal.Release);
        if (how == Standstill.AgainstAWallOnTheGas)
        {
            var wall = new SceneObject("Wall");
            // Placed straight ahead of the truck along z, the way the road runs, and wide enough
            // that it cannot be slipped past.
            wall.transform.position = rig.Truck.transform.position + new Vector3(0, 1.5f, 9f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 3f, 1f);
            for (int i = 0; i < 600; i++) // 12 s: into the wall and pushing on
            {
                c.gasInput = gas.Step(true, host.FrameTime);
                host.Step();
            }
            Assert.True(rig.Speed < 1f);
            // Gears count from 0 here, so this allows the first three. The failure message further
            // down adds 1 to show the usual number.
            Assert.InRange(c.currentGear, 0, 2);
            Assert.InRange(c.engineRPM, c.minEngineRPM, 1800f); // out of the red with the wheels scrabbling
            return;
        }

        // Both are gathered inside the condition, frame by frame, because a neutral shown for a
        // single frame during the run would be missed by a check at the end.
        int shownNeutral = 0, highestSlow = 0;
        Assert.True(host.RunUntil(() =>
        {
            c.gasInput = gas.Step(true, host.FrameTime);
            if (c.changingGear) shownNeutral++;
            if (rig.Speed < 15f) highestSlow = Math.Max(highestSlow, c.currentGear);
            return rig.Speed >= 70f;
        }, 90f));
        Assert.Equal(0, shownNeutral);
        Assert.InRange(highestSlow, 0, 2);
        Assert.True(c.currentGear >= 4, $"gear {c.currentGear + 1} at 70 km/h");

        Assert.True(host.RunUntil(() =>
        {
            c.gasInput = gas.Step(false, host.FrameTime);
            c.brakeInput = brake.Step(true, host.FrameTime);
            return rig.Speed < 0.1f;
        }, 30f));
        // The brake input stays as the loop left it, so the truck is held while the box and the
        // engine speed come down to first gear and idle.
        host.RunSeconds(1.5f);
        Assert.Equal(0, c.currentGear);
        Assert.False(c.changingGear);
        Assert.InRange(c.engineRPM, c.minEngineRPM - 1f, c.minEngineRPM + 50f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_each_automatic_change_the_drive_comes_back_by_degrees_not_with_a_jolt(bool trailer)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailer);
        var c = rig.Controller;
        var gas = new Ramp(Pedal.Rate, Pedal.Release);
        // Total torque over the powered wheels only; it drops to zero or below while a change cuts
        // the drive, which is what the watch below looks for.
        float Drive() => c.wheels.Where(w => w.power).Sum(w => w.collider!.motorTorque);

        // Per upshift: the drive on the first step it is back, and the most it gives in the 0.4 s after.
        var resumed = new List<(int Gear, float First, float Most)>();
        // Two numbers hold the state of the watch. With gear at -1 nothing is followed; with gear
        // set and sinceBack at -1 the drive is awaited; from 0 up, sinceBack counts the steps
        // since it returned.
        int lastGear = c.currentGear, gear = -1, sinceBack = -1;
        float first = 0f, most = 0f;
        Assert.True(host.RunUntil(() =>
        {
            c.gasInput = gas.Step(true, host.FrameTime);
            float drive = Drive();
            // Only a rise starts a watch. Another upshift before the 0.4 s are over drops the
            // unfinished measurement and starts afresh with the new gear.
            if (c.currentGear > lastGear) (gear, sinceBack) = (c.currentGear, -1);
            lastGear = c.currentGear;
            if (gear >= 0 && sinceBack < 0 && drive > 0f) (first, most, sinceBack) = (drive, drive, 0);
            else if (sinceBack >= 0)
            {
                most = Math.Max(most, drive);
                // At 0.02 s a frame the window lasts about 20 steps, after which the gear is
                // recorded and the watch goes idle until the next upshift.
                if (++sinceBack * host.FrameTime >= 0.4f)
                {
                    resumed.Add((gear + 1, first, most));
                    (gear, sinceBack) = (-1, -1);
                }
            }
            return rig.Speed >= 60f;
        }, 90f));

        // Without this, a run with no completed upshift would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(resumed);
        foreach (var (g, f, m) in resumed)
        {
            output.WriteLine($"into {g}: {f:0} N·m back at first, at most {m:0} N·m in the 0.4 s after");
            // If the drive peaks at 8000 N·m within the window, for instance, the first step may
            // bring back less than 2000.
            Assert.True(f < 0.25f * m, $"into gear {g} the drive came back at {f:0} of {m:0} N·m at once");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lane_change_on_the_steering_buttons_at_80_settles_without_overshoot_or_growing_sway(bool trailer)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailer);
        var c = rig.Controller;
        var gas = new Ramp(Pedal.Rate, Pedal.Release);
        var left = new Ramp(SteerKey.Rate, SteerKey.Release);
        var right = new Ramp(SteerKey.Rate, SteerKey.Release);
        Reach(host, rig, gas, 82f);
        Hold(host, rig, gas, 80f, 4f);

        float Yaw() => rig.Body.angularVelocity.Y * 180f / MathF.PI;
        float x0 = rig.Truck.transform.position.X, peak = 0f;
        // Plays one phase of key presses while holding 80. The ramps live outside it, so a key let
        // go in one phase keeps easing back in the next.
        void Keys(bool l, bool r, float seconds) => Hold(host, rig, gas, 80f, seconds, () =>
        {
            c.steerInput = right.Step(r, host.FrameTime) - left.Step(l, host.FrameTime);
            peak = Math.Max(peak, MathF.Abs(Yaw()));
        });
        // The left key builds the input to about -0.41 and the 1.2 s pause clears it fully; the
        // right key then mirrors it to straighten the truck. The last 0.3 s is too short to clear
        // it, leaving about 0.15 as the settling phase begins.
        Keys(true, false, 0.9f);
        Keys(false, false, 1.2f);
        Keys(false, true, 0.9f);
        Keys(false, false, 0.3f);

        // Past the last press the yaw rate only changes sign by overshooting.
        float sign = MathF.Sign(Yaw()), overshoot = 0f, early = 0f, late = 0f, t = 0f;
        Hold(host, rig, gas, 80f, 8f, () =>
        {
            c.steerInput = right.Step(false, host.FrameTime) - left.Step(false, host.FrameTime);
            float yaw = Yaw(), hitch = MathF.Abs((rig.Trailer == null ? 0f : rig.Articulation));
            if (MathF.Sign(yaw) != sign) overshoot = Math.Max(overshoot, MathF.Abs(yaw));
            // The swing is compared between the first 3 s and the time after 5 s, with the gap
            // left out. If it reached 2° early, it may be at most 1° late; without a trailer both
            // stay at 0.
            if (t < 3f) early = Math.Max(early, hitch);
            else if (t > 5f) late = Math.Max(late, hitch);
            t += host.FrameTime;
        });
        float moved = MathF.Abs(rig.Truck.transform.position.X - x0);
        output.WriteLine($"trailer {trailer}: peak yaw {peak:F2}°/s, overshoot {overshoot:F3}°/s, sideways {moved:F2} m, hitch {early:F2}° then {late:F2}°");
        Assert.True(moved > 1.5f, $"moved over {moved} m");
        Assert.InRange(overshoot, 0f, peak * 0.2f);
        Assert.InRange(MathF.Abs(Yaw()), 0f, 0.3f);
        Assert.InRange(late, 0f, Math.Max(early * 0.5f, 0.05f)); // the trailer's swing dies away
    }
}
