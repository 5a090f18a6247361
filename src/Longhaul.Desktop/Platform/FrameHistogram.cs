namespace Longhaul.Desktop.Platform;

/// <summary>
/// Frame times in fixed memory: counts per 0.01 ms up to 250 ms, and the exact maximum. Percentiles are read to
/// the bin, so a run of any length costs the same and its report takes no sort.
/// </summary>
internal sealed class FrameHistogram
{
    public const double BinMs = 0.01;
    private const int Bins = 25_000;
    private readonly long[] _counts = new long[Bins + 1];

    public long Count { get; private set; }
    public double Max { get; private set; }

    /// <summary>Frames skipped before any is counted (the first ones load and compile).</summary>
    public int Warmup { get; init; }
    private long _seen;

    public void Add(double ms)
    {
        if (_seen++ < Warmup || double.IsNaN(ms)) return;
        ms = Math.Max(0, ms);
        _counts[(int)Math.Min(Bins, ms / BinMs)]++;
        Count++;
        if (ms > Max) Max = ms;
    }

    /// <summary>The time under which a <paramref name="q"/> share of the frames took (the middle of its bin); the maximum for the top bin.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Min(Count - 1, (long)(q * Count));
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += _counts[i];
            if (seen > rank) return Math.Min(Max, (i + 0.5) * BinMs);
        }
        return Max;
    }
}
