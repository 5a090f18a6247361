namespace Longhaul.Game.Tests.Shell.State;

/// <summary>A calendar clock that stands still until a test moves it.</summary>
internal sealed class FakeWallClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(double seconds) => Now += TimeSpan.FromSeconds(seconds);
}
