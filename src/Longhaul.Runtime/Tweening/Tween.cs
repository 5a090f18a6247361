using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Timing;

namespace Longhaul.Runtime.Tweening;

/// <summary>
/// A running animation over time: a value tween made by <see cref="Tweens"/> or a <see cref="Sequence"/>.
/// Options are set with the fluent calls of <see cref="TweenOptions"/> right after creation.
/// Routines can yield a tween to wait until it is no longer active.
/// </summary>
public abstract class Tween : IWait
{
    // Sums of float frame times fall a hair short of round durations; a microsecond is below any frame.
    internal const double Epsilon = 1e-6;

    private Action? _onComplete, _onUpdate;
    private double _position;
    private int _loop;
    private bool _forcedEnd;

    internal int BornFrame;

    private protected Tween() { }

    /// <summary>Seconds of one pass, delay and loops not included.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds to wait before starting; start values are read when the delay is over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Shape of each pass: OutQuad unless set, as motion that slows into place reads best on screen.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>True to run on real time (on while the game clock is stopped); false for game time. Ignored inside a sequence.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>What <see cref="Tweens.Kill"/> finds the tween by; a destroyed component or object as target stops it quietly.</summary>
    public object? Target { get; internal set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds played on the tween's clock, delay included (of a tween not inside a sequence).</summary>
    public float Elapsed => (float)_position;

    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True when it reached its end (played through, or <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed, or stopped because its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Stops the tween where it is, or first jumps it to its end (firing its completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) CompleteNow();
        MarkKilled();
    }

    /// <summary>Jumps to the end values and fires the completion once.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        CompleteNow();
    }

    /// <summary>Something a routine can yield: it resumes once the tween is complete or killed.</summary>
    public IWait WaitForCompletion() => this;

    bool IWait.KeepWaiting(GameHost host) => IsActive;

    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnUpdate(Action? action) => _onUpdate = action;
    internal void SetDuration(float seconds) => Duration = Sanitise(seconds);
    internal static float Sanitise(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    /// <summary>Reads the start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at eased fraction <paramref name="eased"/> of a pass played forward or backward.</summary>
    private protected abstract void Render(float eased, bool forward, bool fire);

    /// <summary>A new pass begins (after a loop boundary); sequences reset their children here.</summary>
    private protected virtual void OnNewLoop() { }

    /// <summary>Puts what the tween drives back to its start values (for a restarting sequence).</summary>
    internal virtual void ShowStart()
    {
        if (IsStarted && !IsKilled) Render(0f, forward: true, fire: false);
    }

    /// <summary>Forgets completion so a sequence can replay this tween; start values stay.</summary>
    internal virtual void Rewind()
    {
        IsComplete = false;
        _loop = 0;
        _forcedEnd = false;
    }

    internal virtual void MarkKilled() => IsKilled = true;

    private protected virtual bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>Advances a tween that is not inside a sequence by one frame of its clock.</summary>
    internal void Tick(GameClock clock, int frame)
    {
        // A tween made during this frame counts time from now, as a routine's wait does.
        if (frame != BornFrame) _position += IsRealTime ? clock.unscaledDeltaTime : clock.deltaTime;
        GoTo(_position, fire: true);
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds from the tween's creation, delay included.</summary>
    internal void GoTo(double position, bool fire)
    {
        if (IsKilled) return;
        if (TargetGone) { MarkKilled(); return; }
        if (!IsStarted)
        {
            if (position < Delay - Epsilon && !_forcedEnd) return;
            IsStarted = true;
            Begin();
        }

        double local = Math.Max(0.0, position - Delay);
        bool end = _forcedEnd || (Loops >= 0 && local >= (double)Duration * Loops - Epsilon);
        int loop;
        double t;
        if (end)
        {
            // An endless yoyo told to complete finishes on a forward pass, at its end values.
            loop = Loops >= 0 ? Math.Max(0, Loops - 1) : LoopType == LoopType.Yoyo && _loop % 2 == 1 ? _loop + 1 : _loop;
            t = 1.0;
        }
        else if (Duration <= 0f) { loop = 0; t = 1.0; }
        else
        {
            loop = (int)Math.Floor(local / Duration);
            t = Math.Clamp(local / Duration - loop, 0.0, 1.0);
        }

        if (loop > _loop)
        {
            // Finish the pass that was left, so its callbacks are not skipped by a long frame.
            bool wasForward = IsForward(_loop);
            Render(wasForward ? 1f : 0f, wasForward, fire);
            if (IsKilled) return;
            OnNewLoop();
        }
        _loop = loop;

        bool forward = IsForward(loop);
        float progress = (float)(forward ? t : 1.0 - t);
        Render(Easing.Evaluate(Ease, progress), forward, fire);
        if (IsKilled) return;
        if (fire) _onUpdate?.Invoke();
        if (IsKilled || !end || IsComplete) return;
        IsComplete = true;
        if (fire) _onComplete?.Invoke();
    }

    private bool IsForward(int loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    private void CompleteNow()
    {
        _forcedEnd = true;
        if (Loops >= 0) _position = Math.Max(_position, FullDuration);
        GoTo(_position, fire: true);
    }
}
