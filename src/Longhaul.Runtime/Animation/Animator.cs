using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Animation;

/// <summary>Components that answer a clip's events (the wiper's end of stroke); every one on the animated object hears them.</summary>
public interface IAnimationEvents
{
    void OnAnimationEvent(string functionName);
}

/// <summary>
/// Plays a clip on its object on the game clock at <see cref="speed"/>: each frame the curves set their targets and every
/// event whose time was passed is raised, in order, once per pass (a loop raises it again on each turn).
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimationClip? _clip;
    private readonly List<IAnimationEvents> _listeners = new();

    public AnimationClip? clip
    {
        get => _clip;
        set { _clip = value; time = 0f; _fresh = true; }
    }

    /// <summary>Playback rate: 1 is the clip's own pace, 0 holds it.</summary>
    public float speed = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time;

    /// <summary>False once a clip that does not loop has reached its end.</summary>
    public bool isPlaying => _clip != null && (_clip.loop || time < _clip.length);

    /// <summary>Raised for each event passed, after the object's components have heard it.</summary>
    public event Action<string>? onEvent;

    /// <summary>Starts <paramref name="c"/> from its beginning.</summary>
    public void Play(AnimationClip c)
    {
        clip = c;
        Sample();
    }

    protected internal override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the clip on by <paramref name="seconds"/> of play (times the speed) and applies it.</summary>
    public void Advance(float seconds)
    {
        var c = _clip;
        if (c == null || seconds <= 0f || speed <= 0f) return;
        float length = MathF.Max(c.length, 1e-4f);
        float from = time, to = time + seconds * speed;
        // Events at the very start belong to the first frame played and to each new turn, never twice.
        bool start = _fresh;
        _fresh = false;
        if (!c.loop)
        {
            to = MathF.Min(to, length);
            if (to > from || start) Raise(c, from, to, start);
            time = to;
        }
        else
        {
            // A long frame may pass several turns; each raises its events, but a stalled frame is not replayed endlessly.
            int turns = 0;
            while (to >= length && turns++ < 8)
            {
                Raise(c, from, length, start);
                start = true;
                from = 0f;
                to -= length;
            }
            if (to >= length) to %= length;
            Raise(c, from, to, start);
            time = to;
        }
        Sample();
    }

    private bool _fresh;

    private void Raise(AnimationClip c, float from, float to, bool includeStart)
    {
        if (c.events.Count == 0) return;
        foreach (var e in c.events)
        {
            bool passed = includeStart ? e.time >= from && e.time <= to : e.time > from && e.time <= to;
            if (!passed) continue;
            _listeners.Clear();
            foreach (var comp in sceneObject.GetComponents<Component>())
                if (comp is IAnimationEvents l) _listeners.Add(l);
            foreach (var l in _listeners) l.OnAnimationEvent(e.functionName);
            onEvent?.Invoke(e.functionName);
            if (_clip != c) return; // a listener changed the clip
        }
    }

    /// <summary>Puts every curve's target where the clip says at the current time.</summary>
    public void Sample()
    {
        var c = _clip;
        if (c == null) return;
        foreach (var curve in c.curves)
        {
            var target = curve.path.Length == 0 ? transform : transform.Find(curve.path);
            if (target == null) continue;
            var v = curve.Evaluate(time);
            switch (curve.property)
            {
                case AnimatedProperty.LocalPosition: target.localPosition = v; break;
                case AnimatedProperty.LocalEulerAngles: target.localEulerAngles = v; break;
                case AnimatedProperty.LocalScale: target.localScale = v; break;
            }
        }
    }
}
