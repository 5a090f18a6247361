using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Shell.State;

/// <summary>A game host with its own store and a fake wall clock, and the shell state that belongs to it.</summary>
internal sealed class ShellHost : IDisposable
{
    // Not UTC, so a text read in the wrong zone is off by hours and shows.
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Longhaul test +02", TimeSpan.FromHours(2), "Test +02", "Test +02");

    public static readonly DateTimeOffset Start = new(2024, 5, 1, 14, 7, 9, TimeSpan.FromHours(2));

    public ShellHost(DateTimeOffset? start = null, PreferenceStore? store = null)
    {
        Host = new GameHost(store);
        Clock = new FakeWallClock(start ?? Start, Zone);
        Host.WallClock = Clock;
        Manager = BrawnManager.For(Host);
    }

    public GameHost Host { get; }
    public FakeWallClock Clock { get; }
    public BrawnManager Manager { get; }
    public PreferenceStore Store => Host.Store;

    public void Dispose() => Host.Dispose();
}
