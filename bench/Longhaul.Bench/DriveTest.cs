/*
 * Puts the truck through scripted manoeuvres and turns what it measures into rows that pass or
 * fail against a band. Run first finds the heaviest trailer, then hands one shared list of rows to
 * the manoeuvres, prints it as a table and returns false if a row fails. Each manoeuvre creates
 * its own TestStrip, so speed, gear and held buttons do not carry over to the next. Within one,
 * the buttons are set through Controls or a Driver callback, and Until advances the strip while a
 * second callback samples the truck. Gears are counted from zero in the truck and reported from
 * one.
 */
using System.Globalization;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Content;
using Longhaul.Content.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// Scripted manoeuvres on the flat test strip with the game's first truck, solo and with its heaviest trailer,
/// driven through the held pedal and steering buttons; each figure printed against the band a tractor unit
/// driver would accept. Fails when a figure is out of its band.
/// </summary>
public static class DriveTest
{
    private sealed record Row(string Manoeuvre, string Figure, float Value, float Low, float High, string Unit)
    {
        /// <summary>
        /// The finite check matters for one-sided bands, where an infinite value could otherwise
        /// satisfy the open end. NaN fails too, which lets a manoeuvre report "never happened" as a
        /// failure.
        /// </summary>
        public bool Pass => float.IsFinite(Value) && Value >= Low && Value <= High;

        /// <summary>
        /// The open ends are tested first, so an infinite bound is not printed. Equal bounds shrink
        /// to one number: a band of 0 to 0 prints as "0".
        /// </summary>
        public string Band => (float.IsNegativeInfinity(Low), float.IsPositiveInfinity(High)) switch
        {
            (true, _) => $"≤ {Fmt(High)}",
            (_, true) => $"≥ {Fmt(Low)}",
            _ when Low == High => Fmt(Low),
            _ => $"{Fmt(Low)}–{Fmt(High)}",
        };
    }

    /// <summary>
    /// Whole numbers and magnitudes from 100 up lose their decimals, others keep one or two: 1800
    /// gives "1800", 123.4 gives "123", 0.3 gives "0.3". The invariant culture keeps the decimal
    /// point the same on every machine.
    /// </summary>
    private static string Fmt(float v) => v.ToString(MathF.Abs(v) >= 100f || v == MathF.Round(v) ? "0" : "0.0#", CultureInfo.InvariantCulture);

    private static readonly string Truck = Catalog.Trucks[0];

    public static bool Run(TextWriter output)
    {
        string loaded = HeaviestTrailer(out float load);
        output.WriteLine($"Drive test: {Truck} on a flat strip, solo and with {loaded} ({load / 1000f:0.#} t), driven by the held buttons:");
        var rows = new List<Row>();
        Accelerate(rows, null);
        Accelerate(rows, loaded);
        Stop(rows, null);
        Stop(rows, loaded);
        Retarder(rows, loaded);
        Wall(rows);
        LaneChange(rows, null);
        LaneChange(rows, loaded);
        FullLock(rows);
        RightAngle(rows, loaded);
        Reverse(rows, loaded);

        // Column widths follow the longest texts. Max throws on an empty list, but Accelerate adds
        // rows on every call, so there is always something to measure.
        int w1 = Math.Max(10, rows.Max(r => r.Manoeuvre.Length)), w2 = rows.Max(r => r.Figure.Length);
        output.WriteLine($"  {"manoeuvre".PadRight(w1)}  {"figure".PadRight(w2)}  {"value",9}  {"band",-14} result");
        foreach (var r in rows)
        {
            string value = float.IsFinite(r.Value) ? Fmt(r.Value) + (r.Unit.Length > 0 ? " " + r.Unit : "") : "none";
            output.WriteLine($"  {r.Manoeuvre.PadRight(w1)}  {r.Figure.PadRight(w2)}  {value,9}  {r.Band,-14} {(r.Pass ? "pass" : "FAIL")}");
        }
        int failed = rows.Count(r => !r.Pass);
        output.WriteLine(failed == 0 ? "  every figure in its band" : $"  {failed} figure(s) out of band");
        return failed == 0;
    }

    /// <summary>
    /// Loads the catalogue's trailer prefabs in a host of its own, disposed before the first
    /// manoeuvre starts. A prefab that is missing or has no rigidbody counts as 0 kg, a tie keeps
    /// the earlier name, and if nothing weighs more than 0 the first trailer is returned with a
    /// mass of 0.
    /// </summary>
    private static string HeaviestTrailer(out float mass)
    {
        using var host = new HeadlessGameHost();
        host.MakeCurrent();
        VehiclePrefabs.Register(host);
        string best = Catalog.Trailers[0];
        mass = 0f;
        foreach (var name in Catalog.Trailers)
        {
            float m = host.Resources.Load<SceneObject>(VehiclePrefabs.TrailerPrefix + name)?.GetComponent<Rigidbody>()?.mass ?? 0f;
            if (m > mass) (best, mass) = (name, m);
        }
        return best;
    }

    private static string Label(string what, string? trailer) => trailer == null ? what + " solo" : what + " loaded";

    // From standing on full gas: the time to 60, the revs at each upshift, the gears on the way.
    private static void Accelerate(List<Row> rows, string? trailer)
    {
        using var s = new TestStrip(Truck, trailer);
        var t = s.Truck;
        int neutralFrames = 0, lastGear = t.currentGear, highestSlow = 0;
        // NaN stands for "no upshift seen yet". If it is still there at the end, the loaded run's
        // upshift rows fail instead of showing a made-up figure.
        float upMin = float.NaN, upMax = float.NaN, lastRpm = t.engineRPM, slowRevs = 0f;
        s.Driver = () => s.Controls.Gas = true;
        float to60 = s.Until(() => t.speed >= 60f, 90f, () =>
        {
            if (t.changingGear) neutralFrames++;
            // The higher gear is noticed only once it is in, when the revs may already have
            // dropped, so the revs kept are those of the frame before. That is why lastGear and
            // lastRpm are updated at the end of the callback.
            if (t.currentGear > lastGear)
            {
                upMin = float.IsNaN(upMin) ? lastRpm : Math.Min(upMin, lastRpm);
                upMax = float.IsNaN(upMax) ? lastRpm : Math.Max(upMax, lastRpm);
            }
            if (t.speed is > 15f and < 30f) slowRevs = Math.Max(slowRevs, t.engineRPM);
            if (t.speed < 15f) highestSlow = Math.Max(highestSlow, t.currentGear);
            lastGear = t.currentGear;
            lastRpm = t.engineRPM;
        });
        string m = Label("0→60 km/h", trailer);
        rows.Add(trailer == null ? new(m, "time", to60, 10f, 15f, "s") : new(m, "time", to60, 20f, 30f, "s"));
        // The band is exactly zero, so a single frame spent changing gear fails the row.
        rows.Add(new(m, "frames showing N", neutralFrames, 0f, 0f, ""));
        rows.Add(new(m, "highest gear under 15 km/h", highestSlow + 1, 1f, 3f, ""));
        rows.Add(new(m, "most revs at 15–30 km/h", slowRevs, float.NegativeInfinity, 1800f, "rpm"));
        if (trailer != null)
        {
            rows.Add(new(m, "revs at upshift, lowest", upMin, 1400f, 1800f, "rpm"));
            rows.Add(new(m, "revs at upshift, highest", upMax, 1400f, 1800f, "rpm"));
        }
    }

    // From 80 on the service brake: distance, bite, then standing and moving off again.
    private static void Stop(List<Row> rows, string? trailer)
    {
        using var s = new TestStrip(Truck, trailer);
        var t = s.Truck;
        string m = Label("80→0 km/h", trailer);
        // Without the starting speed the braking figures would mean nothing, so a lone NaN row is
        // added, which fails the test, and the rest is skipped.
        if (!s.ReachAndHold(80f, 3f))
        {
            rows.Add(new(m, "reached 80 km/h", float.NaN, 0, 0, ""));
            return;
        }
        // Cruise: the revs on the dial while holding 80.
        float revs = 0f;
        int n = 0;
        // The condition is never true, so this samples for the full ten seconds. The same pattern
        // serves wherever a fixed stretch of time is measured.
        s.Until(() => false, 10f, () => { revs += t.engineRPM; n++; });
        rows.Add(new(Label("cruise 80 km/h", trailer), "mean revs", revs / n, 1000f, 1600f, "rpm"));

        // The driver is removed before the pedals are set by hand, because one still in place
        // could press the gas again on a later frame.
        s.Driver = null;
        s.Controls.Gas = false;
        s.Controls.Brake = true;
        var from = s.Position;
        var speeds = new Queue<float>();
        float bite = float.NaN, elapsed = 0f;
        const int Window = 6; // 0.1 s of frames
        float stopTime = s.Until(() => t.speed < 0.3f, 30f, () =>
        {
            speeds.Enqueue(s.Along / 3.6f);
            // With a seventh speed queued, the oldest and newest are six frames apart, which is
            // the time the difference is divided by. A drop of 0.1 m/s over 0.1 s is 1 m/s² and
            // sets the bite, once. It is dated to the middle of the window, so the earliest
            // possible figure is 0.1 - 0.05 = 0.05 s.
            if (speeds.Count > Window)
            {
                float decel = (speeds.Dequeue() - speeds.Last()) / (Window * s.Host.FrameTime);
                if (float.IsNaN(bite) && decel >= 1f) bite = elapsed - Window * s.Host.FrameTime / 2f;
            }
            elapsed += s.Host.FrameTime;
        });
        float distance = Vector3Distance(from, s.Position);
        rows.Add(trailer == null ? new(m, "distance", distance, 40f, 55f, "m") : new(m, "distance", distance, 45f, 65f, "m"));
        rows.Add(new(m, "time to 1 m/s² deceleration", bite, 0f, 0.3f, "s"));
        rows.Add(new(m, "time to stop", stopTime, 0f, 8f, "s"));

        s.Run(3f);
        // A gear change in progress is reported as 0, which lies below the band, so a truck
        // standing in neutral fails.
        rows.Add(new(Label("standstill, brake held", trailer), "gear", t.changingGear ? 0 : t.currentGear + 1, 1f, 3f, ""));
        rows.Add(new(Label("standstill, brake held", trailer), "revs", t.engineRPM, float.NegativeInfinity, 1000f, "rpm"));
        s.Controls.Brake = false;
        s.Driver = () => s.Controls.Gas = true;
        int highest = 0;
        s.Until(() => t.speed >= 10f, 20f, () => highest = Math.Max(highest, t.currentGear));
        rows.Add(new(Label("moving off to 10 km/h", trailer), "highest gear", highest + 1, 1f, 3f, ""));
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    // The air button's drag against coasting, between 60 and 35 km/h.
    private static void Retarder(List<Row> rows, string trailer)
    {
        // Measures the mean deceleration from 60 to 35 km/h on a fresh strip, so both runs start
        // alike. The 25 km/h are 6.94 m/s; losing them in 20 s gives 0.35 m/s². A run that never
        // reaches 65 returns NaN, which carries through the subtraction and fails the row.
        float Coast(bool air)
        {
            using var s = new TestStrip(Truck, trailer);
            if (!s.ReachAndHold(65f, 2f)) return float.NaN;
            s.Driver = null;
            s.Controls.Gas = false;
            s.Controls.Air = air;
            // Timing starts only at 60. The 5 km/h above it let the gas fall back and the air
            // brake come on before the clock runs.
            s.Until(() => s.Truck.speed <= 60f, 60f);
            float time = s.Until(() => s.Truck.speed <= 35f, 120f);
            return (60f - 35f) / 3.6f / time;
        }
        float coast = Coast(false), air = Coast(true);
        rows.Add(new("air brake 60→35 loaded", "deceleration added", air - coast, 0.4f, 2.5f, "m/s²"));
    }

    // Driven slowly into a wall and held there on the gas: the gearbox stays low, the revs out of the red.
    private static void Wall(List<Row> rows)
    {
        using var s = new TestStrip(Truck, null);
        var wall = new SceneObject("Wall");
        // The box is 1 m thick and centred 12 m ahead, so its near face is 11.5 m from the truck's
        // position. Raising the centre by half its 3 m height puts its foot level with that
        // position.
        wall.transform.position = s.Position + new System.Numerics.Vector3(0, 1.5f, 12f);
        wall.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(20f, 3f, 1f);
        s.Driver = () => s.Controls.Gas = true;
        // Twelve seconds to reach the wall and come to rest against it, so the approach does not
        // count in the gear and revs sampled next. The gas stays held throughout.
        s.Run(12f);
        int highest = 0;
        float revs = 0f;
        s.Until(() => false, 5f, () =>
        {
            highest = Math.Max(highest, s.Truck.currentGear);
            revs = Math.Max(revs, s.Truck.engineRPM);
        });
        rows.Add(new("against a wall on the gas", "speed", s.Truck.speed, 0f, 1f, "km/h"));
        rows.Add(new("against a wall on the gas", "highest gear", highest + 1, 1f, 3f, ""));
        rows.Add(new("against a wall on the gas", "most revs", revs, float.NegativeInfinity, 1800f, "rpm"));
    }

    // A lane's width to the left and back at 80 with the steering buttons: how the yaw settles after letting go.
    private static void LaneChange(List<Row> rows, string? trailer)
    {
        using var s = new TestStrip(Truck, trailer);
        string m = Label("lane change 80 km/h", trailer);
        if (!s.ReachAndHold(80f, 4f))
        {
            rows.Add(new(m, "reached 80 km/h", float.NaN, 0, 0, ""));
            return;
        }
        float x0 = s.Position.X, peak = 0f, maxHitch = 0f;
        // Holds one steering button for the given time, then lets go of both. The strip keeps
        // running afterwards, so the wheel's return shows up in the samples that follow.
        void Press(bool left, float seconds)
        {
            s.Controls.Left = left;
            s.Controls.Right = !left;
            s.Run(seconds);
            s.Controls.Left = s.Controls.Right = false;
        }
        Press(left: true, 0.9f);
        s.Until(() => false, 1.2f, () => peak = Math.Max(peak, MathF.Abs(s.YawRate)));
        Press(left: false, 0.9f);
        // The short wait lets the yaw rate settle into the right turn's direction before its sign
        // is taken as the reference.
        s.Until(() => false, 0.3f, () => peak = Math.Max(peak, MathF.Abs(s.YawRate)));
        // After the last press the yaw rate turns back to the left's sign only by overshooting.
        float lastSign = MathF.Sign(s.YawRate), overshoot = 0f;
        float early = 0f, late = 0f, after = 0f;
        s.Until(() => false, 8f, () =>
        {
            float yaw = s.YawRate;
            // Yaw in the last press's direction still belongs to the manoeuvre and can raise the
            // peak; yaw the other way is overshoot. With a peak of 10 °/s, a swing back of 1.5 °/s
            // is reported as 15 %.
            if (MathF.Sign(yaw) == lastSign) peak = Math.Max(peak, MathF.Abs(yaw));
            else overshoot = Math.Max(overshoot, MathF.Abs(yaw));
            float hitch = MathF.Abs(s.Articulation);
            maxHitch = Math.Max(maxHitch, hitch);
            // The hitch swing is gathered in two windows, up to 3 s and from 5 s on. The two
            // seconds between belong to neither, which keeps the early swing apart from what is
            // left of it later.
            if (after < 3f) early = Math.Max(early, hitch);
            else if (after > 5f) late = Math.Max(late, hitch);
            after += s.Host.FrameTime;
        });
        float settled = MathF.Abs(s.YawRate);
        rows.Add(new(m, "sideways", MathF.Abs(s.Position.X - x0), 1.5f, 6f, "m"));
        rows.Add(new(m, "yaw-rate overshoot", peak > 0 ? overshoot / peak * 100f : float.NaN, 0f, 20f, "%"));
        rows.Add(new(m, "yaw rate 8 s after", settled, 0f, 0.3f, "°/s"));
        if (trailer != null)
        {
            rows.Add(new(m, "largest hitch angle", maxHitch, 0f, 10f, "°"));
            // The trailer's swing 5 to 8 s after letting go against its swing in the first 3 s: sway that dies out.
            float growth = early > 0.05f ? late / early : 0f;
            // The figure is the late swing divided by the early one: 4° early and 1° late gives
            // 0.25, a pass. An early swing of 0.05° or less is reported as 0, since dividing by
            // almost nothing would turn tiny movements into a large ratio.
            rows.Add(new(m, "late swing against the early", growth, 0f, 0.5f, "×"));
        }
    }

    // Full right lock at 10 km/h: the circle the tractor turns in.
    private static void FullLock(List<Row> rows)
    {
        using var s = new TestStrip(Truck, null);
        if (!s.ReachAndHold(10f, 2f)) return;
        s.Controls.Right = true;
        // Gives the steering time to ramp to full lock and the truck time to settle into its
        // circle before the radius is sampled.
        s.Run(5f);
        float radius = 0f;
        int n = 0;
        s.Until(() => false, 4f, () =>
        {
            // Radius is speed over yaw rate, in m/s and radians per second. At 10 km/h, 2.78 m/s,
            // a yaw rate of 16 °/s is 0.279 rad/s and gives about 10 m. The row reports the mean
            // over the frames.
            radius += MathF.Abs(s.Truck.speed / 3.6f / (s.YawRate * MathF.PI / 180f));
            n++;
        });
        rows.Add(new("full lock 10 km/h solo", "turning radius", radius / n, 0f, 12f, "m"));
    }

    // A right-angle turn at 30 with the trailer, then straight on: the hitch angle on the way and after.
    private static void RightAngle(List<Row> rows, string trailer)
    {
        using var s = new TestStrip(Truck, trailer);
        const string m = "90° turn 30 km/h loaded";
        if (!s.ReachAndHold(30f, 3f)) return;
        float start = s.Heading, maxHitch = 0f;
        s.Controls.Right = true;
        float Turned() => TestStrip.Wrap(s.Heading - start);
        // The button is let go at 70° because the wheel returns gradually and the truck goes on
        // turning. The final heading is what has to land between 80° and 110°.
        s.Until(() => Turned() >= 70f, 40f, () => maxHitch = Math.Max(maxHitch, MathF.Abs(s.Articulation)));
        s.Controls.Right = false;
        // The largest angle is still tracked here, as the trailer may fold further after the
        // button is released. The same 12 s are the time it has to come back into line.
        s.Until(() => false, 12f, () => maxHitch = Math.Max(maxHitch, MathF.Abs(s.Articulation)));
        rows.Add(new(m, "turned", Turned(), 80f, 110f, "°"));
        rows.Add(new(m, "largest hitch angle", maxHitch, 0f, 45f, "°"));
        rows.Add(new(m, "hitch angle 12 s after", MathF.Abs(s.Articulation), 0f, 3f, "°"));
    }

    // Backing up with the trailer at walking pace, a driver keeping it in line with the steering buttons
    // after a nudge that swings it out.
    private static void Reverse(List<Row> rows, string trailer)
    {
        using var s = new TestStrip(Truck, trailer);
        const string m = "reverse 5 km/h loaded";
        var t = s.Truck;
        t.ChangingGear(-1); // the D/R selector
        s.Run(1f);
        var from = s.Position;
        float speedSum = 0f, maxHitch = 0f, elapsed = 0f;
        int n = 0;
        s.Driver = () =>
        {
            // Between 4.5 and 7 km/h neither pedal is pressed, so the truck rolls and gas and
            // brake are never held together.
            s.Controls.Gas = t.speed < 4.5f;
            s.Controls.Brake = t.speed > 7f;
            if (elapsed < 3f)
            {
                // The first three seconds are scripted: one straight, one with the right button
                // held to swing the trailer out, one straight again. Returning here keeps the
                // correction below from cancelling the nudge.
                s.Controls.Right = elapsed is > 1f and < 2f;
                return;
            }
            // Steering the tractor under the trailer as it swings out, as a driver does.
            float wanted = Math.Clamp(-0.08f * s.Articulation, -1f, 1f), now = t.steerInput;
            // The wanted steering is 0.08 of the lock per degree of hitch angle, against its sign,
            // and reaches full lock at 12.5°. At 5° it is -0.4: left is held while the input is
            // above -0.35, right while it is below -0.45. The gap between stops the buttons from
            // alternating around the target.
            s.Controls.Right = now < wanted - 0.05f;
            s.Controls.Left = now > wanted + 0.05f;
        };
        float time = s.Until(() => Vector3Distance(from, s.Position) >= 40f, 90f, () =>
        {
            // This clock also drives the script in the driver above, so it has to advance before
            // the early return. The first three seconds are left out of the mean speed and largest
            // angle, which then describe only the corrected backing.
            elapsed += s.Host.FrameTime;
            if (elapsed < 3f) return;
            speedSum += t.speed;
            n++;
            maxHitch = Math.Max(maxHitch, MathF.Abs(s.Articulation));
        });
        rows.Add(new(m, "backed 40 m in", time, 0f, 60f, "s"));
        rows.Add(new(m, "mean speed", n > 0 ? speedSum / n : float.NaN, 3f, 8f, "km/h"));
        rows.Add(new(m, "largest hitch angle", maxHitch, 0f, 15f, "°"));
        rows.Add(new(m, "hitch angle at 40 m", MathF.Abs(s.Articulation), 0f, 4f, "°"));
        // The 40 m are measured as plain distance, which forward travel would cover as well. A
        // displacement pointing against the truck's forward axis gives 1, anything else gives 0
        // and fails.
        rows.Add(new(m, "direction", System.Numerics.Vector3.Dot(s.Position - from, t.transform.forward) < 0 ? 1f : 0f, 1f, 1f, ""));
    }
}
