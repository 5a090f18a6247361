using System.Numerics;

namespace Longhaul.Runtime.Animation;

/// <summary>What a curve of a clip moves on its target.</summary>
public enum AnimatedProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>One key of a curve: a value at a time, in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float time, Vector3 value);

/// <summary>
/// A property of one object below the animator (<see cref="path"/> relative to it, "" for its own object) moving through
/// its keys, straight between them, held before the first and after the last.
/// </summary>
public sealed class AnimationCurve3(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string path { get; } = path ?? "";
    public AnimatedProperty property { get; } = property;
    public IReadOnlyList<Keyframe> keys { get; } = keys.OrderBy(k => k.time).ToArray();

    public Vector3 Evaluate(float t)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            return span <= 0f ? b.value : Vector3.Lerp(a.value, b.value, (t - a.time) / span);
        }
        return keys[^1].value;
    }
}

/// <summary>A named point of a clip that tells the animated object's components when it is passed.</summary>
public readonly record struct AnimationEvent(float time, string functionName);

/// <summary>Curves and events over <see cref="length"/> seconds, played once or looped by an <see cref="Animator"/>.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length = 1f;
    public bool loop = true;
    public readonly List<AnimationCurve3> curves = new();
    public readonly List<AnimationEvent> events = new();

    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new AnimationCurve3(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName)
    {
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    /// <summary>A turn of <paramref name="degrees"/> about the local X axis every <paramref name="seconds"/>, looped: a rolling wheel.</summary>
    public static AnimationClip Spin(string name, float seconds, float degrees = 360f) =>
        new AnimationClip { name = name, length = seconds, loop = true }
            .Curve("", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(seconds, new Vector3(degrees, 0f, 0f)));
}
