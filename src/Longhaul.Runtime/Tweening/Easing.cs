/*
 * Turns a tween's linear progress into the fraction its value is drawn at, with no state of its
 * own. Tween.GoTo calls Evaluate on each render, passing 1 - t on a backward pass. Evaluate
 * settles both ends first, then picks one formula, with OutBounce and Pow as helpers.
 */
namespace Longhaul.Runtime.Tweening;

/// <summary>The easing curves: progress in [0, 1] mapped to the value fraction (back and elastic overshoot).</summary>
public static class Easing
{
    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// Used by InOutBack alone.
    /// </summary>
    private const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// One sine cycle of OutElastic spans 0.3 of the progress, as 10 * 0.3 * 2π/3 = 2π.
    /// </summary>
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    /// <summary>
    /// Equals BounceD squared, so each parabola in OutBounce meets the next at exactly 1.
    /// </summary>
    private const float BounceN = 7.5625f;
    private const float BounceD = 2.75f;

    /// <summary>
    /// The eased fraction at progress <paramref name="t"/> (clamped to [0, 1]); exactly 0 at 0 and
    /// exactly 1 at 1 for every curve, so tweens land on their end values.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // NaN counts as the start
        // OutExpo's formula only reaches 1 - 2^-10, about 0.999, at t = 1, and ValueTween sets its
        // exact end value only when it gets 1.
        if (t >= 1f) return 1f;
        // In-out curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        // An undefined Ease value plays linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => BackC3 * t * t * t - BackC1 * t * t,
            Ease.OutBack => 1f + BackC3 * Pow(t - 1f, 3) + BackC1 * Pow(t - 1f, 2),
            Ease.InOutBack => t < 0.5f
                ? Pow(2f * t, 2) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
                : (Pow(2f * t - 2f, 2) * ((BackC2 + 1f) * (2f * t - 2f) + BackC2) + 2f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticC4) + 1f,
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas, each shifted to its own low point: the second dips to 0.75 at t = 1.5 / 2.75
    /// and is back at 1 by 2 / 2.75. InBounce and InOutBounce mirror this curve.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceD) return BounceN * t * t;
        if (t < 2f / BounceD) { t -= 1.5f / BounceD; return BounceN * t * t + 0.75f; }
        if (t < 2.5f / BounceD) { t -= 2.25f / BounceD; return BounceN * t * t + 0.9375f; }
        t -= 2.625f / BounceD;
        return BounceN * t * t + 0.984375f;
    }

    /// <summary>
    /// Keeps the sign of a negative x for odd n, which OutBack needs for t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
