namespace Longhaul.Desktop.Platform;

/// <summary>Frame times and draw counts of a run, for --bench, in fixed memory however long the run.</summary>
internal sealed class FrameStats
{
    private const int SkipWarmup = 10;
    private readonly FrameHistogram _frames = new() { Warmup = SkipWarmup };
    private readonly FrameHistogram _draw = new(), _swap = new();
    private long _draws, _triangles, _counted;
    private long _steadyAlloc, _drawCalls;

    /// <summary>Time spent issuing the frame's drawing (scene and UI), and what it allocated.</summary>
    public void AddDraw(double ms, long allocatedBytes)
    {
        _draw.Add(ms);
        if (_drawCalls++ >= SkipWarmup) _steadyAlloc = Math.Max(_steadyAlloc, allocatedBytes);
    }

    /// <summary>Time spent presenting the frame (where a software driver finishes its rasterising).</summary>
    public void AddSwap(double ms) => _swap.Add(ms);

    public void Add(double ms, int draws, long triangles)
    {
        _frames.Add(ms);
        _draws += draws;
        _triangles += triangles;
        _counted++;
    }

    public string Report()
    {
        if (_frames.Count == 0) return "No frames were drawn.";
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(inv, "frames {0}: median {1:0.00} ms, p95 {2:0.00} ms, p99 {3:0.00} ms, max {4:0.00} ms; {5:0} draw calls and {6:0} triangles a frame; median drawing {7:0.00} ms, presenting {8:0.00} ms; drawing allocated at most {9} bytes a frame after warm-up",
            _frames.Count, _frames.Percentile(0.5), _frames.Percentile(0.95), _frames.Percentile(0.99), _frames.Max,
            (double)_draws / _counted, (double)_triangles / _counted, _draw.Percentile(0.5), _swap.Percentile(0.5), _steadyAlloc);
    }
}
