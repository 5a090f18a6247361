/*
 * Gathers the timings of a windowed run and condenses them into one line of text. Add records
 * whole frames, while AddDraw and AddSwap record two stages in lists of their own; nothing is
 * worked out until Report sorts copies of them.
 */
namespace Longhaul.Desktop.Platform;

/// <summary>Frame times and draw counts of a run, for --bench.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private long _draws, _triangles;
    private readonly List<double> _drawMs = new(), _swapMs = new();

    /// <summary>Time spent issuing the frame's drawing (scene and UI).</summary>
    public void AddDraw(double ms, long allocatedBytes)
    {
        _drawMs.Add(ms);
        _drawAlloc.Add(allocatedBytes);
    }

    private readonly List<long> _drawAlloc = new();

    /// <summary>Time spent presenting the frame (where a software driver finishes its rasterising).</summary>
    public void AddSwap(double ms) => _swapMs.Add(ms);

    /// <summary>
    /// For an even count this takes the upper of the two middle values: of 1, 2, 3, 4 it gives 3.
    /// </summary>
    private static double Median(List<double> v) => v.Count == 0 ? 0 : v.Order().ElementAt(v.Count / 2);

    public int Frames => _ms.Count;

    public void Add(double ms, int draws, long triangles)
    {
        _ms.Add(ms);
        _draws += draws;
        _triangles += triangles;
    }

    public string Report(int skipWarmup = 10)
    {
        // Drops the slow first frames but always keeps at least one if any exist: a run of 5
        // frames skips 4.
        var s = _ms.Skip(Math.Min(skipWarmup, Math.Max(0, _ms.Count - 1))).Order().ToArray();
        if (s.Length == 0) return "No frames were drawn.";
        double P(double q) => s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Stays 0 when the run is too short to have a frame after the warm-up.
        long steadyAlloc = _drawAlloc.Count > skipWarmup ? _drawAlloc.Skip(skipWarmup).Max() : 0;
        // The averages and the two stage medians include the warm-up frames, unlike the
        // percentiles.
        return string.Format(inv, "frames {0}: median {1:0.00} ms, p95 {2:0.00} ms, p99 {3:0.00} ms, max {4:0.00} ms; {5:0} draw calls and {6:0} triangles a frame; median drawing {7:0.00} ms, presenting {8:0.00} ms; drawing allocated at most {9} bytes a frame after warm-up",
            s.Length, P(0.5), P(0.95), P(0.99), s[^1], (double)_draws / _ms.Count, (double)_triangles / _ms.Count, Median(_drawMs), Median(_swapMs), steadyAlloc);
    }
}
