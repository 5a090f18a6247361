namespace Longhaul.Runtime.Timing;

/// <summary>
/// Game and real time of one host. Game time is real time times <see cref="timeScale"/>;
/// inside a physics step <see cref="deltaTime"/> is the fixed step, as callers of the step expect.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private double _time, _unscaledTime, _fixedTime, _realtime;
    private float _frameDelta, _unscaledDelta;

    /// <summary>Multiplier of game time; 0 stops game time and physics. Negative values count as 0.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Length of one physics step in game seconds; 0 stops physics.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game time one frame may advance, so a stall does not trigger a burst of physics steps.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public bool inFixedTimeStep { get; private set; }

    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : _frameDelta;
    public float unscaledDeltaTime => _unscaledDelta;
    public float time => (float)(inFixedTimeStep ? _fixedTime : _time);
    public float unscaledTime => (float)_unscaledTime;
    public float fixedTime => (float)_fixedTime;
    public float realtimeSinceStartup => (float)_realtime;
    public int frameCount { get; private set; }

    internal double TimeAsDouble => inFixedTimeStep ? _fixedTime : _time;
    internal double realtimeSinceStartupAsDouble => _realtime;

    internal double FixedAccumulator;

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> of real time.</summary>
    internal void BeginFrame(float realSeconds, double realtimeNow)
    {
        realSeconds = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        frameCount++;
        _unscaledDelta = realSeconds;
        _unscaledTime += realSeconds;
        _realtime = Math.Max(_realtime, realtimeNow);
        _frameDelta = Math.Min(realSeconds, maximumDeltaTime) * _timeScale;
        _time += _frameDelta;
        FixedAccumulator += _frameDelta;
    }

    /// <summary>Takes one physics step from the accumulator if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        float step = fixedDeltaTime;
        if (!(step > 0f) || FixedAccumulator < step - 1e-9) return false;
        FixedAccumulator -= step;
        _fixedTime += step;
        inFixedTimeStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedTimeStep = false;

    internal void DropFixedBacklog()
    {
        if (fixedDeltaTime > 0f) FixedAccumulator = Math.Min(FixedAccumulator, fixedDeltaTime);
        else FixedAccumulator = 0;
    }
}
