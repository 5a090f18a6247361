using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tweening;

/// <summary>
/// Makes tweens. A tween plays from the frame it is made on (values are read when its delay is over),
/// on the game clock unless <c>SetUpdate(true)</c>; transform tweens have their transform as target.
/// </summary>
public static class Tweens
{
    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        On(target, () => target.localScale, v => target.localScale = v, to, Vector3.Lerp, duration);

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public static Tween LocalMove(Transform target, Vector3 to, float duration) =>
        On(target, () => target.localPosition, v => target.localPosition = v, to, Vector3.Lerp, duration);

    // One axis only, so other tweens or code may move the other axes meanwhile.
    public static Tween LocalMoveX(Transform target, float to, float duration) =>
        On(target, () => target.localPosition.X, v => target.localPosition = target.localPosition with { X = v }, to, Lerp, duration);

    public static Tween LocalMoveY(Transform target, float to, float duration) =>
        On(target, () => target.localPosition.Y, v => target.localPosition = target.localPosition with { Y = v }, to, Lerp, duration);

    public static Tween LocalMoveZ(Transform target, float to, float duration) =>
        On(target, () => target.localPosition.Z, v => target.localPosition = target.localPosition with { Z = v }, to, Lerp, duration);

    /// <summary>Moves in world space.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        On(target, () => target.position, v => target.position = v, to, Vector3.Lerp, duration);

    /// <summary>Turns to local Euler angles in degrees, each axis the short way round; ends on exactly <paramref name="toEuler"/>.</summary>
    public static Tween Rotate(Transform target, Vector3 toEuler, float duration) =>
        On(target, () => target.localEulerAngles, v => target.localEulerAngles = v, toEuler, LerpAngles, duration);

    public static Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        On(null, get, set, to, Lerp, duration);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        On(null, get, set, to, Vector3.Lerp, duration);

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        On(null, get, set, to, LerpColor, duration);

    /// <summary>An empty sequence to lay tweens and callbacks out on.</summary>
    public static Sequence Sequence()
    {
        var s = new Sequence();
        TweenRunner.For(GameHost.Current).Add(s);
        return s;
    }

    /// <summary>Kills the tweens of the current host with this target (also inside sequences); returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        GameHost.CurrentOrNull is { } host && TweenRunner.Existing(host) is { } runner ? runner.Kill(target, complete) : 0;

    public static bool IsTweening(object target) =>
        GameHost.CurrentOrNull is { } host && TweenRunner.Existing(host) is { } runner && runner.IsTweening(target);

    private static Tween On<T>(Component? target, Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tween = new ValueTween<T>(get, set, to, lerp, duration);
        tween.Target = target;
        // A target's own host, so a tween made while another host is current still plays with its object.
        var host = target?.sceneObject.scene?.Host ?? GameHost.Current;
        TweenRunner.For(host).Add(tween);
        return tween;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Color LerpColor(Color a, Color b, float t) =>
        new(Lerp(a.r, b.r, t), Lerp(a.g, b.g, t), Lerp(a.b, b.b, t), Lerp(a.a, b.a, t));

    private static Vector3 LerpAngles(Vector3 a, Vector3 b, float t) =>
        new(a.X + DeltaAngle(a.X, b.X) * t, a.Y + DeltaAngle(a.Y, b.Y) * t, a.Z + DeltaAngle(a.Z, b.Z) * t);

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
