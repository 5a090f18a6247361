using System.Diagnostics;

namespace Longhaul.Content;

/// <summary>
/// Wall time of each stage of building a scene, kept only while someone listens (the bench's start-up
/// breakdown): the stages mark their end on the building thread.
/// </summary>
public static class BuildTimes
{
    [ThreadStatic] private static long _since;
    private static List<(string Stage, double Ms)>? _record;

    /// <summary>Starts recording; the stages marked from now on are returned by <see cref="Stop"/>.</summary>
    public static void Start()
    {
        _record = [];
        _since = Stopwatch.GetTimestamp();
    }

    public static IReadOnlyList<(string Stage, double Ms)> Stop()
    {
        var r = _record ?? [];
        _record = null;
        return r;
    }

    /// <summary>The stage that ends now, timed from the previous mark on this thread.</summary>
    public static void Mark(string stage)
    {
        if (_record == null) return;
        long now = Stopwatch.GetTimestamp();
        lock (_record) _record.Add((stage, Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds));
        _since = now;
    }

    /// <summary>Restarts this thread's clock without recording: the time since the last mark belongs to no stage.</summary>
    public static void Lap() => _since = Stopwatch.GetTimestamp();
}
