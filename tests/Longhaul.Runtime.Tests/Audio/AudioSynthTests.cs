/*
 * Checks the generated waveforms, the envelopes, gain and mixing, and how AudioClip stores what it
 * is given, by reading the samples back through clip.Data. The tests are independent of each
 * other; two of them use ZeroCrossings to measure pitch from changes of sign. Stereo data is
 * interleaved, so frame n starts at index 2 * n, and `samples` counts frames, not floats. Many
 * clips run at 1000 Hz, where one frame is one millisecond and the expected indexes can be worked
 * out by hand.
 */
using Longhaul.Runtime.Audio;

namespace Longhaul.Runtime.Tests.Audio;

public class AudioSynthTests
{
    private static int ZeroCrossings(AudioClip clip)
    {
        var d = clip.Data.Span;
        int n = 0;
        // A sample of exactly 0 counts as positive, so a sine that starts at 0 and rises adds no
        // crossing at its start. Starting at 1 also makes an empty or one-sample clip give 0.
        for (int i = 1; i < d.Length; i++)
            if ((d[i - 1] < 0f) != (d[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(100f, 1f, 44100)]
    [InlineData(441f, 1f, 44100)]
    [InlineData(1000f, 0.5f, 22050)]
    public void A_sine_crosses_zero_twice_a_cycle_and_has_the_asked_length(float frequency, float seconds, int rate)
    {
        var clip = AudioSynth.Sine("tone", frequency, seconds, 0.5f, rate);
        Assert.Equal((int)(seconds * rate), clip.samples);
        Assert.Equal(seconds, clip.length, 5);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(1, clip.channels);
        // 441 Hz for 1 s should give 882 crossings. The margin of one is for the last crossing,
        // which may fall on the end of the clip and so have no sample after it.
        Assert.InRange(ZeroCrossings(clip), 2 * frequency * seconds - 1, 2 * frequency * seconds + 1);
        // The samples may straddle the crest, so the peak can be a little under the amplitude of
        // 0.5 but not above it.
        Assert.InRange(clip.Data.Span.ToArray().Max(), 0.499f, 0.5f);
    }

    [Fact]
    public void Square_and_saw_keep_their_shape()
    {
        var square = AudioSynth.Square("sq", 100f, 0.1f, 0.3f, 1000);
        Assert.All(square.Data.ToArray(), v => Assert.Equal(0.3f, Math.Abs(v)));
        Assert.Equal(19, ZeroCrossings(square)); // ten cycles, the last one not followed by another

        var saw = AudioSynth.Saw("saw", 10f, 0.1f, 1f, 1000).Data.ToArray(); // one cycle of 100 samples
        Assert.Equal(-1f, saw[0]);
        // Strictly rising holds only because the clip is a single cycle; a second one would drop
        // back to -1.
        for (int i = 1; i < saw.Length; i++) Assert.True(saw[i] > saw[i - 1]);
        // Each sample rises by 2 / 100 = 0.02, so the last of the 100 is -1 + 99 * 0.02 = 0.98.
        // The value 1 itself is not reached.
        Assert.Equal(0.98f, saw[^1], 4);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_different_across_seeds_and_centred()
    {
        var a = AudioSynth.Noise("n", 0.5f, 0.8f, seed: 7).Data.ToArray();
        var b = AudioSynth.Noise("n", 0.5f, 0.8f, seed: 7).Data.ToArray();
        var c = AudioSynth.Noise("n", 0.5f, 0.8f, seed: 8).Data.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, v => Assert.InRange(v, -0.8f, 0.8f));
        // The seed is fixed, so these bounds on the mean and the peak give the same result on each
        // run.
        Assert.InRange(a.Average(), -0.02, 0.02);
        Assert.InRange(a.Max(), 0.75f, 0.8f);
    }

    [Fact]
    public void Envelopes_shape_the_ends_and_keep_the_format()
    {
        var loud = AudioClip.Create("st", Enumerable.Repeat(0.5f, 2 * 1000).ToArray(), 2, 1000); // 1 s stereo
        var shaped = AudioSynth.Envelope(loud, attack: 0.1f, decay: 0.2f);
        var d = shaped.Data.ToArray();
        Assert.Equal(2, shaped.channels);
        Assert.Equal(loud.samples, shaped.samples);
        Assert.Equal(new[] { 0f, 0f }, d[..2]);
        // The attack lasts 100 frames, so frame 50 has a gain of 0.5 and the sample is 0.5 * 0.5 =
        // 0.25.
        Assert.Equal(0.25f, d[2 * 50], 3);          // halfway up the attack
        Assert.Equal(0.5f, d[2 * 500]);
        // The decay covers the last 200 frames and ends in silence on frame 999. Frame 899 is 100
        // frames before that, which again gives a gain of 0.5.
        Assert.Equal(0.25f, d[2 * 899], 2);         // halfway down the decay
        Assert.Equal(new[] { 0f, 0f }, d[^2..]);

        var decayed = AudioSynth.ExponentialDecay(loud, halfLife: 0.1f).Data.ToArray();
        // This also shows that Envelope left its source alone: had it written into `loud`, the
        // first sample would now be 0.
        Assert.Equal(0.5f, decayed[0]);
        Assert.Equal(0.25f, decayed[2 * 100], 3);
        Assert.Equal(0.125f, decayed[2 * 200], 3);
    }

    [Fact]
    public void Mix_sums_to_the_longest_clip_clips_to_full_scale_and_refuses_other_formats()
    {
        var a = AudioClip.Create("a", [0.25f, 0.75f, 0.5f], 1, 1000);
        var b = AudioClip.Create("b", [0.5f, 0.5f], 1, 1000);
        var mixed = AudioSynth.Mix("ab", a, b);
        Assert.Equal("ab", mixed.name);
        // The second sample adds up to 1.25 and is held at 1; the third has only `a` to draw on,
        // since `b` has ended.
        Assert.Equal(new[] { 0.75f, 1f, 0.5f }, mixed.Data.ToArray());
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("x", a, AudioClip.Create("c", [0f], 1, 2000)));
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("x"));
        Assert.Equal(new[] { 0.125f, 0.375f, 0.25f }, AudioSynth.Gain(a, 0.5f).Data.ToArray());
    }

    [Fact]
    public void Clips_copy_and_sanitise_their_samples_and_validate_their_format()
    {
        // The non-finite samples become 0 while finite ones are clamped to -1..1, so 3 turns into
        // 1 but an infinity does not.
        var samples = new[] { 0.5f, float.NaN, 3f, -float.PositiveInfinity, -2f, 0f };
        var clip = AudioClip.Create("c", samples, 2, 100);
        // Written after Create, so the 0.5 expected below proves that the clip holds a copy.
        samples[0] = 0.9f;
        Assert.Equal(new[] { 0.5f, 0f, 1f, 0f, -1f, 0f }, clip.Data.ToArray());
        Assert.Equal(3, clip.samples);
        Assert.Equal(0.03f, clip.length, 6);
        Assert.NotEqual(clip.Id, AudioClip.Create("c", samples, 2, 100).Id);

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", [0f], 3, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", [0f], 1, 0));
        // Three floats cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", [0f, 0f, 0f], 2, 100));
    }
}
