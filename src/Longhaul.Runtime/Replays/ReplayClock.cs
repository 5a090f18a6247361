using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Replays;

/// <summary>
/// A calendar that starts where the recording started and moves only with the host's frames, in the recording's
/// time zone: stamina timers and day counts come out the same on every replay, on any day, anywhere.
/// </summary>
public sealed class ReplayClock : TimeProvider
{
    private readonly GameHost _host;
    private readonly DateTimeOffset _start;
    private readonly TimeZoneInfo _zone;

    public ReplayClock(GameHost host, DateTimeOffset start)
    {
        _host = host;
        _start = start.ToUniversalTime();
        _zone = TimeZoneInfo.CreateCustomTimeZone("Longhaul replay", start.Offset, "Replay", "Replay");
    }

    public override DateTimeOffset GetUtcNow() =>
        _start.AddTicks((long)(_host.Time.realtimeSinceStartupAsDouble * TimeSpan.TicksPerSecond));

    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>Now on the system's clock, to whole seconds, with the local offset: where a recording starts.</summary>
    public static DateTimeOffset SystemStart()
    {
        var now = TimeProvider.System.GetUtcNow();
        var offset = TimeZoneInfo.Local.GetUtcOffset(now);
        offset = TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return new DateTimeOffset(now.UtcTicks - now.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero).ToOffset(offset);
    }
}
