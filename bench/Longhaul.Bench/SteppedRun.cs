using System.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Bench;

/// <summary>What stepping a headless host a number of times cost: each step's time, the wall time and the garbage.</summary>
internal sealed record SteppedRun(double[] SortedMs, double WallSeconds, long BytesPerStep, int Collections, int FullCollections)
{
    public static SteppedRun Measure(HeadlessGameHost host, int steps)
    {
        var samples = new double[steps];
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - allocated) / steps;
        Array.Sort(samples);
        return new SteppedRun(samples, wall, perStep, GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }

    /// <summary>Microseconds of the step at quantile <paramref name="q"/>.</summary>
    public double Micros(double q) => SortedMs[Math.Min(SortedMs.Length - 1, (int)(SortedMs.Length * q))] * 1000;

    public double MaxMicros => SortedMs[^1] * 1000;
}
