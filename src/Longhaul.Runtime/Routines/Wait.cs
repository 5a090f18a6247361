using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Routines;

/// <summary>Something a routine can yield to pause until it is satisfied. Polled once a frame, from the frame after the yield.</summary>
public interface IWait
{
    bool KeepWaiting(GameHost host);
}

/// <summary>
/// What routines yield. <c>yield return null</c> waits one frame; an <see cref="System.Collections.IEnumerator"/>
/// runs a nested routine to its end; a <see cref="Routine"/> waits until that routine finishes.
/// </summary>
public static class Wait
{
    /// <summary>Waits in game time: halts while the time scale is 0.</summary>
    public static IWait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits in real time: runs on while the game is paused.</summary>
    public static IWait Realtime(float seconds) => new RealSeconds(seconds);

    public static IWait Until(Func<bool> condition) => new UntilWait(condition, true);
    public static IWait While(Func<bool> condition) => new UntilWait(condition, false);

    private sealed class GameSeconds(float seconds) : IWait, IStartsOnYield
    {
        private double _until = double.NaN;
        public void Begin(GameHost host) => _until = host.Time.TimeAsDouble + seconds;
        public bool KeepWaiting(GameHost host) => host.Time.TimeAsDouble < _until;
    }

    private sealed class RealSeconds(float seconds) : IWait, IStartsOnYield
    {
        private double _until = double.NaN;
        public void Begin(GameHost host) => _until = host.Time.realtimeSinceStartupAsDouble + seconds;
        public bool KeepWaiting(GameHost host) => host.Time.realtimeSinceStartupAsDouble < _until;
    }

    private sealed class UntilWait(Func<bool> condition, bool until) : IWait
    {
        public bool KeepWaiting(GameHost host) => condition() != until;
    }
}

/// <summary>A wait whose clock starts when it is yielded, not when it is made (so one instance can be reused).</summary>
internal interface IStartsOnYield
{
    void Begin(GameHost host);
}
