/*
 * Forwards static time properties to the current host's GameClock and keeps no state of its own.
 * Inside a physics step, deltaTime and time report the fixed-step values.
 */
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>The clock of the current game host.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so values follow a change of host.
    /// </summary>
    private static Timing.GameClock Clock => GameHost.Current.Time;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;

    public static float timeScale
    {
        get => Clock.timeScale;
        // The clock turns negative values into 0 and NaN or infinity into 1.
        set => Clock.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }
}
