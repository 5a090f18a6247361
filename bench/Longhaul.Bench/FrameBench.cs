/*
 * Prices the bare per-frame machinery: Run fills one headless host with 1000 Spinner objects,
 * whose work is a single multiplication or addition per callback, and 200 Looper routines that
 * only count and yield. After 300 untimed frames SteppedRun times 5000 more, and Run prints the
 * quantiles beside a fixed budget that it does not enforce.
 */
using System.Collections;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Scene;

namespace Longhaul.Bench;

/// <summary>Headless frame overhead of the runtime itself: many small behaviours and routines, no content.</summary>
public static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += 90f * Longhaul.Runtime.Time.deltaTime;
        protected override void FixedUpdate() => Angle *= 0.999f;
    }

    private sealed class Looper : Behaviour
    {
        public int Count;
        public IEnumerator Loop(bool timed)
        {
            while (true)
            {
                Count++;
                yield return timed ? Wait.Seconds(0.05f) : null;
            }
        }
    }

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessGameHost(seed: 1);
        var root = new SceneObject("Bench");
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Spinner" + i, root.transform);
            o.AddComponent<Spinner>();
        }
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("Looper" + i, root.transform);
            var l = o.AddComponent<Looper>();
            // Even i gives a routine that waits 0.05 s between turns and odd i one that yields
            // null, so 100 of each kind run.
            l.StartCoroutine(l.Loop(timed: i % 2 == 0));
        }

        host.RunFrames(300); // warm up
        const int frames = 5000;
        var run = SteppedRun.Measure(host, frames);
        output.WriteLine($"Headless frame, 1000 behaviours (Update + FixedUpdate) and 200 routines, {frames} frames:");
        // Micros and MaxMicros are in microseconds, hence the division by 1000 for milliseconds.
        output.WriteLine($"  median {run.Micros(0.5) / 1000:0.000} ms, p99 {run.Micros(0.99) / 1000:0.000} ms, max {run.MaxMicros / 1000:0.000} ms (budget: under 0.5 ms)");
        if (host.ErrorCount > 0) output.WriteLine($"  {host.ErrorCount} errors during the run!");
    }
}
