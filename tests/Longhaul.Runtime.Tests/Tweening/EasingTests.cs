/*
 * Checks the easing curves as pure functions from progress to eased value, with no host or frames.
 * One theory runs over the whole enum for the rules that every curve shares, and a hand-computed
 * table pins the halfway value of each. The two are tied together, because the shared theory also
 * demands a table row for its curve. The remaining tests look at shapes that a midpoint can't
 * show: the landings of the bounce and the height of the overshoots.
 */
using Longhaul.Runtime.Tweening;

namespace Longhaul.Runtime.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    // Halfway values worked out by hand from the curves' definitions.
    public static TheoryData<Ease, double> Halfway => new()
    {
        { Ease.Linear, 0.5 },
        { Ease.InQuad, 0.25 },
        { Ease.OutQuad, 0.75 },
        { Ease.InOutQuad, 0.5 },
        { Ease.InCubic, 0.125 },
        { Ease.OutCubic, 0.875 },
        { Ease.InOutCubic, 0.5 },
        { Ease.InQuint, 0.03125 },
        { Ease.OutQuint, 0.96875 },
        { Ease.InOutQuint, 0.5 },
        { Ease.InSine, 1 - Math.Sqrt(0.5) },
        { Ease.OutSine, Math.Sqrt(0.5) },
        { Ease.InOutSine, 0.5 },
        { Ease.InBack, -0.0876975 },
        { Ease.OutBack, 1.0876975 },
        { Ease.InOutBack, 0.5 },
        { Ease.OutBounce, 0.765625 },
        { Ease.InBounce, 0.234375 },
        { Ease.InOutBounce, 0.5 },
        { Ease.OutElastic, 1.015625 },
        { Ease.OutExpo, 0.96875 },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_and_ends_exactly_and_clamps_outside_the_range(Ease ease)
    {
        // The ends are compared without tolerance, so a curve whose formula only comes close to 0
        // or 1 there fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN counts as not started and gives 0, so it can't spread into the animated value.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // A new enum member without a Halfway row fails here instead of going untested.
        Assert.Contains(Halfway, row => (Ease)row[0] == ease);
    }

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Curves_have_their_known_value_halfway(Ease ease, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Theory]
    [InlineData(0.25, 0.47265625)]
    [InlineData(1 / 2.75, 1.0)]     // first landing
    [InlineData(1.5 / 2.75, 0.75)]  // top of the first bounce
    [InlineData(2 / 2.75, 1.0)]
    [InlineData(2.25 / 2.75, 0.9375)]
    [InlineData(2.5 / 2.75, 1.0)]
    [InlineData(2.625 / 2.75, 0.984375)]
    public void Out_bounce_lands_and_rebounds_at_its_known_points(double t, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBounce, (float)t), 4);
        // The in-curve is the out-curve turned about the centre: at t = 0.25 the first gives
        // 0.47265625, so InBounce at 0.75 must give 0.52734375.
        Assert.Equal(1 - expected, Easing.Evaluate(Ease.InBounce, (float)(1 - t)), 4);
    }

    [Fact]
    public void Out_bounce_rises_to_its_first_landing_and_never_leaves_the_unit_range()
    {
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Evaluate(Ease.OutBounce, t);
            Assert.InRange(v, 0f, 1f);
            // The strict rise is required only before the first landing at about 0.3636, since the
            // curve dips again after it.
            if (t < 1f / 2.75f) Assert.True(v > previous, $"not rising at {t}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.05, 1.2)]
    [InlineData(Ease.OutElastic, 1.2, 1.5)]
    public void Overshooting_curves_peak_beyond_the_end_value(Ease ease, double minPeak, double maxPeak)
    {
        // The upper limit matters as much as the lower one: it catches an overshoot that has grown
        // too large.
        float peak = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(ease, i / 1000f));
        Assert.InRange(peak, minPeak, maxPeak);
    }
}
