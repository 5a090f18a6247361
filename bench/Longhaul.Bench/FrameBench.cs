using System.Collections;
using System.Diagnostics;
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
            l.StartCoroutine(l.Loop(timed: i % 2 == 0));
        }

        host.RunFrames(300); // warm up
        const int frames = 5000;
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        output.WriteLine($"Headless frame, 1000 behaviours (Update + FixedUpdate) and 200 routines, {frames} frames:");
        output.WriteLine($"  median {samples[frames / 2]:0.000} ms, p99 {samples[(int)(frames * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms (budget: under 0.5 ms)");
        if (host.ErrorCount > 0) output.WriteLine($"  {host.ErrorCount} errors during the run!");
    }
}
