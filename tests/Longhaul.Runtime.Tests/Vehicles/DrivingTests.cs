/*
 * Drives the tractor, mostly with its trailer, on a flat road and checks the motion against
 * physical ranges: acceleration, stopping distance, rest, settling, turning, reversing and a
 * two-minute mixed drive. Start builds and settles the rig, the tests set controller inputs, and
 * TimeUntil or a plain loop steps the host while positions, headings and hitch gap are sampled.
 * Limits are ranges and not exact values, since the results come out of a simulation. Measured
 * figures go to the test output.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Xunit.Abstractions;

namespace Longhaul.Runtime.Tests.Vehicles;

/// <summary>The tractor and loaded trailer on a flat road: pace, brakes, standing still, turning, reversing, a long drive.</summary>
public class DrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two seconds let the suspension and the coupling settle before the controls are used. Without
    /// a trailer, the rig's Articulation and HitchGap must not be read.
    /// </summary>
    private static TruckRig Start(HeadlessGameHost host, float trailerMass = 16000f, bool trailer = true)
    {
        TruckRig.Road();
        var rig = TruckRig.Build(trailer: trailer, trailerMass: trailerMass);
        rig.Controller.semiAutomaticGear = true; // the game drives with the D/R selector
        host.RunSeconds(2f);
        return rig;
    }

    /// <summary>Seconds until the condition holds, stepping; NaN when it did not within the limit.</summary>
    private static float TimeUntil(HeadlessGameHost host, Func<bool> condition, float limit)
    {
        for (float t = 0; t < limit; t += host.FrameTime)
        {
            // The condition is tested before each step, so one that already holds returns 0
            // without moving the simulation. Conditions with side effects run once per step.
            if (condition()) return t;
            host.Step();
        }
        return float.NaN;
    }

    [Theory]
    [InlineData(12000f)]
    [InlineData(20000f)]
    public void A_loaded_rig_reaches_90_to_110_on_the_flat_and_stops_from_80_in_40_to_70_metres(float trailerMass)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailerMass);
        rig.Controller.gasInput = 1f;
        float to90 = TimeUntil(host, () => rig.Speed >= 90f, 90f);
        // Another thirty seconds at full gas bring the rig to its top speed, which must also be in
        // the last gear.
        host.RunSeconds(30f);
        float top = rig.Speed;
        output.WriteLine($"{trailerMass} kg: 0-90 in {to90:F1} s, top {top:F1} km/h in gear {rig.Controller.currentGear + 1}");
        // NaN from a timeout compares below every number, so the range check rejects it as well.
        Assert.InRange(to90, 15f, 60f);
        Assert.InRange(top, 90f, 110f);
        Assert.Equal(rig.Controller.totalGears - 1, rig.Controller.currentGear);
        Assert.InRange(rig.Controller.engineRPM, rig.Controller.minEngineRPM, rig.Controller.maxEngineRPM * 1.03f);

        rig.Controller.gasInput = 0f;
        // The rig coasts down from its top speed, so braking is measured from 80 km/h and not from
        // wherever it topped out.
        TimeUntil(host, () => rig.Speed <= 80f, 60f);
        var from = rig.Truck.transform.position;
        rig.Controller.brakeInput = 1f;
        float stopTime = TimeUntil(host, () => rig.Speed < 0.3f, 20f);
        float distance = Vector3.Distance(from, rig.Truck.transform.position);
        output.WriteLine($"stop from 80 in {distance:F1} m, {stopTime:F1} s; articulation {rig.Articulation:F2}°");
        // 80 km/h is 22.2 m/s, so stopping in 40 to 70 m means a mean deceleration of about 6.2
        // down to 3.5 m/s² (v² / 2d).
        Assert.InRange(distance, 40f, 70f);
        Assert.InRange(MathF.Abs(rig.Articulation), 0f, 2f); // straight-line braking does not fold the rig
        Assert.True(rig.HitchGap < 0.01f);
    }

    [Fact]
    public void Standing_with_the_brakes_on_it_neither_creeps_nor_jitters_and_its_suspension_rests()
    {
        using var host = TruckRig.Host();
        var rig = Start(host);
        rig.Controller.brakeInput = 1f;
        // Positions are taken only after three seconds on the brakes, so the settling does not
        // count as creep in the twenty seconds that follow.
        host.RunSeconds(3f);
        var truck = rig.Truck.transform.position;
        var trailer = rig.Trailer!.transform.position;
        var yawBefore = TruckRig.Heading(rig.Truck.transform);
        host.RunSeconds(20f);
        Assert.True(Vector3.Distance(truck, rig.Truck.transform.position) < 0.005f);
        Assert.True(Vector3.Distance(trailer, rig.Trailer.transform.position) < 0.005f);
        Assert.Equal(yawBefore, TruckRig.Heading(rig.Truck.transform), 0.05f);
        // Speed must be exactly zero and the body asleep; small leftover motion would keep the
        // solver awake.
        Assert.Equal(0f, rig.Speed);
        Assert.True(rig.Body.IsSleeping());
        foreach (var w in rig.Controller.wheels)
        {
            Assert.True(w.collider!.isGrounded);
            Assert.True(w.collider.GetGroundHit(out var hit));
            Assert.InRange(hit.force, 5000f, 60000f); // a share of 7.5 t plus the kingpin's load
            w.collider.GetWorldPose(out var at, out _);
            // The collider sits at the top of the travel, so this difference is how far the wheel
            // hangs below it: 0 is fully compressed, 0.3 fully extended and 0.15 half way.
            Assert.InRange(w.collider.transform.position.Y - at.Y, 0.02f, TruckRig.Travel); // compressed, not bottomed out
        }
    }

    [Fact]
    public void Dropped_onto_the_road_it_settles_without_bouncing_on()
    {
        using var host = TruckRig.Host();
        TruckRig.Road();
        var rig = TruckRig.Build(at: new Vector3(0, 0.6f, 0));
        var heights = new List<float>();
        // 250 steps of 0.02 s are five seconds, and the 75 skipped below are the first one and a
        // half.
        for (int i = 0; i < 250; i++)
        {
            host.Step();
            heights.Add(rig.Truck.transform.position.Y);
        }
        // After a second and a half the body is still within a centimetre of where it ends.
        float end = heights[^1];
        Assert.All(heights.Skip(75), y => Assert.Equal(end, y, 0.01f));
        // At height 0 the wheels stand half way down their travel, with 0.15 m left to compress.
        // An end height of -0.12 therefore leaves 3 cm before the stops.
        Assert.InRange(end, -0.12f, 0.02f);
        Assert.True(rig.HitchGap < 0.01f);
    }

    [Fact]
    public void It_turns_and_the_trailer_follows_through_the_bend()
    {
        using var host = TruckRig.Host();
        var rig = Start(host);
        var c = rig.Controller;
        c.gasInput = 0.5f;
        TimeUntil(host, () => rig.Speed >= 25f, 30f);
        c.gasInput = 0.3f;
        c.steerInput = 1f; // right
        float heading0 = TruckRig.Heading(rig.Truck.transform);
        float maxArticulation = 0;
        float turned = 0, last = heading0;
        // The condition also does the measuring: it adds up heading changes step by step, because
        // a heading jumps at ±180° and cannot show a half circle by itself. Going from 179° to
        // -179° gives -358, which the correction turns into 2.
        float time = TimeUntil(host, () =>
        {
            float h = TruckRig.Heading(rig.Truck.transform);
            float d = h - last;
            if (d < -180) d += 360;
            if (d > 180) d -= 360;
            turned += d;
            last = h;
            maxArticulation = Math.Max(maxArticulation, MathF.Abs(rig.Articulation));
            return turned >= 180f;
        }, 60f);
        output.WriteLine($"half circle in {time:F1} s at {rig.Speed:F1} km/h, articulation up to {maxArticulation:F1}°");
        // NaN means the half circle was not completed within sixty seconds.
        Assert.False(float.IsNaN(time));
        Assert.True(turned > 0); // steering right turns right
        Assert.InRange(maxArticulation, 3f, 60f); // the trailer cuts inside the bend but follows
        Assert.True(rig.HitchGap < 0.02f);

        c.steerInput = 0f;
        // With the wheel straight, rolling forward pulls the trailer back into line.
        host.RunSeconds(15f);
        Assert.True(MathF.Abs(rig.Articulation) < 3f, $"articulation {rig.Articulation} once straight");
    }

    [Fact]
    public void In_reverse_it_backs_up_and_the_trailer_comes_along()
    {
        using var host = TruckRig.Host();
        var rig = Start(host);
        var c = rig.Controller;
        c.ChangingGear(-1);
        Assert.True(c.changingGear);
        host.RunSeconds(0.5f);
        Assert.False(c.changingGear);
        Assert.Equal(-1, c.direction);
        // Reverse is direction -1 with the gear index at 0, not a negative gear index.
        Assert.Equal(0, c.currentGear);

        var start = rig.Truck.transform.position;
        c.gasInput = 0.6f;
        host.RunSeconds(10f);
        var moved = rig.Truck.transform.position - start;
        // The dot product with the forward axis is negative for backward travel, so this asks for
        // more than five metres in reverse.
        Assert.True(Vector3.Dot(moved, rig.Truck.transform.forward) < -5f, $"moved {moved}");
        Assert.InRange(c.speed, 3f, 21f); // positive however it goes
        Assert.True(MathF.Abs(rig.Articulation) < 5f);
        Assert.True(rig.HitchGap < 0.01f);
    }

    [Fact]
    public void Two_minutes_of_bends_and_reversing_leave_the_coupling_whole()
    {
        using var host = TruckRig.Host();
        var rig = Start(host);
        var c = rig.Controller;
        float maxGap = 0, maxArticulation = 0, maxRoll = 0;
        var startPos = rig.Truck.transform.position;
        var reverseFrom = Vector3.Zero;
        // 6000 steps of 0.02 s make 120 s: 85 s forward, 10 s to stop and select reverse, then 25
        // s backing up.
        for (int step = 0; step < 120 * 50; step++)
        {
            float t = step * 0.02f;
            if (t < 85f)
            {
                // Forward with weaving bends and bursts of gas and brake.
                c.gasInput = (t % 20f) < 14f ? 0.7f : 0f;
                // Each 20 s cycle has gas for 14 s, then coasting, with the brake on between
                // seconds 16 and 18. At t = 37 the remainder is 17, so the brake is at 0.6.
                c.brakeInput = (t % 20f) is > 16f and < 18f ? 0.6f : 0f;
                // One full weave takes about 18 s (2π / 0.35), so the bends drift against the 20 s
                // pedal cycle and meet it at different points.
                c.steerInput = MathF.Sin(t * 0.35f) * 0.8f;
            }
            else if (t < 95f)
            {
                c.gasInput = 0f;
                c.brakeInput = 1f;
                c.steerInput = 0f;
                // Asked only while moving forward with no change pending: a new request replaces a
                // pending one, so repeating it every step would keep restarting the wait.
                if (rig.Speed < 1f && c.direction == 1 && !c.changingGear) c.ChangingGear(-1);
            }
            else
            {
                // Zero stands for "not recorded yet"; the first step of this phase stores where
                // the backing starts.
                if (reverseFrom == Vector3.Zero) reverseFrom = rig.Truck.transform.position;
                c.brakeInput = 0f;
                c.gasInput = 0.4f;
                // Backing up as a driver does: wiggles, and steering the tractor under the trailer as it swings out.
                c.steerInput = Math.Clamp(MathF.Sin(t * 0.5f) * 0.15f + -0.08f * rig.Articulation, -1f, 1f);
            }
            host.Step();
            // The worst value over the whole drive is kept, so a short excursion fails the test
            // even if the rig recovers.
            maxGap = Math.Max(maxGap, rig.HitchGap);
            maxArticulation = Math.Max(maxArticulation, MathF.Abs(rig.Articulation));
            maxRoll = Math.Max(maxRoll, MathF.Abs(Roll(rig.Trailer!.transform)));
        }
        output.WriteLine($"gap ≤ {maxGap:F3} m, articulation ≤ {maxArticulation:F1}°, trailer roll ≤ {maxRoll:F1}°, travelled {Vector3.Distance(startPos, rig.Truck.transform.position):F0} m");
        Assert.True(maxGap < 0.03f);
        Assert.InRange(maxArticulation, 5f, 75f);
        Assert.True(maxRoll < 8f);
        Assert.Equal(-1, c.direction);
        Assert.True(Vector3.Dot(rig.Truck.transform.position - reverseFrom, rig.Truck.transform.forward) < -20f); // backed a good way
        // Catches a simulation that has blown up into NaN or infinity.
        Assert.True(JitterFinite(rig.Truck.transform.position) && JitterFinite(rig.Trailer!.transform.position));
        Assert.True(rig.Truck.transform.up.Y > 0.97f && rig.Trailer.transform.up.Y > 0.97f); // wheels down, both
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The height component of the right axis is the sine of the roll: 0.139 gives about 8°. The
    /// clamp keeps rounding just past 1 from making Asin return NaN.
    /// </summary>
    private static float Roll(Longhaul.Runtime.Scene.Transform t) => MathF.Asin(Math.Clamp(Vector3.Dot(t.right, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// 0.25 is the boundary and still gives no drive, while 0.3 does. The tractor runs without a
    /// trailer here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.3f, true)]
    public void At_a_fuel_input_of_a_quarter_or_less_the_gas_does_nothing(float fuel, bool moves)
    {
        using var host = TruckRig.Host();
        var rig = Start(host, trailer: false);
        rig.Controller.fuelInput = fuel;
        rig.Controller.gasInput = 1f;
        host.RunSeconds(5f);
        if (moves) Assert.True(rig.Speed > 10f);
        else Assert.True(rig.Speed < 0.5f, $"{rig.Speed} km/h on fuel {fuel}");
        // The revolutions scale with the fuel input.
        Assert.True(rig.Controller.engineRPM <= rig.Controller.maxEngineRPM * fuel * 1.05f + 1f);
    }
}
