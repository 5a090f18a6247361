using System.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Bench;

/// <summary>What stepping a headless host a number of times cost: each step's time, the wall time and the garbage.</summary>
internal sealed record SteppedRun(double[] SortedMs, double WallSeconds, long BytesPerStep, int Collections, int FullCollections)
{
    /// <summary>Steps the host <paramref name="steps"/> times; <paramref name="beforeStep"/> (a stand-in player) runs before each, off the clock.</summary>
    public static SteppedRun Measure(HeadlessGameHost host, int steps, Action? beforeStep = null)
    {
        var samples = new double[steps];
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long offClock = 0;
        for (int i = 0; i < steps; i++)
        {
            if (beforeStep != null)
            {
                long p = Stopwatch.GetTimestamp();
                beforeStep();
                offClock += Stopwatch.GetTimestamp() - p;
            }
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double wall = (Stopwatch.GetTimestamp() - start - offClock) / (double)Stopwatch.Frequency;
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - allocated) / steps;
        Array.Sort(samples);
        return new SteppedRun(samples, wall, perStep, GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }

    /// <summary>Microseconds of the step at quantile <paramref name="q"/>.</summary>
    public double Micros(double q) => SortedMs[Math.Min(SortedMs.Length - 1, (int)(SortedMs.Length * q))] * 1000;

    public double MaxMicros => SortedMs[^1] * 1000;
}
