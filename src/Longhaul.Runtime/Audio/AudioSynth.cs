namespace Longhaul.Runtime.Audio;

/// <summary>
/// Deterministic clip generators for content sounds (engine hum, horn, clicks, hiss): pure functions,
/// the same clip on every machine. Mono unless a stereo clip goes in. A tone loops without a click when
/// <c>frequency × seconds</c> is a whole number.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    public static AudioClip Sine(string name, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(name, frequency, seconds, amplitude, sampleRate, static p => Math.Sin(2.0 * Math.PI * p));

    public static AudioClip Square(string name, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(name, frequency, seconds, amplitude, sampleRate, static p => p < 0.5 ? 1.0 : -1.0);

    /// <summary>A rising ramp from -amplitude to amplitude each cycle.</summary>
    public static AudioClip Saw(string name, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Tone(name, frequency, seconds, amplitude, sampleRate, static p => 2.0 * p - 1.0);

    /// <summary>Uniform white noise from a seeded generator: one seed, one clip.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var data = new float[Frames(seconds, sampleRate)];
        uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;
        for (int i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            data[i] = amplitude * ((state >> 8) * (2f / (1 << 24)) - 1f);
        }
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    /// <summary>A copy faded in linearly over <paramref name="attack"/> seconds and out over the last <paramref name="decay"/> seconds.</summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double attackFrames = Math.Max(0f, attack) * (double)clip.frequency;
        double decayFrames = Math.Max(0f, decay) * (double)clip.frequency;
        int frames = clip.samples;
        return Shape(clip, i =>
        {
            double g = 1.0;
            if (i < attackFrames) g = i / attackFrames;
            int fromEnd = frames - 1 - i;
            if (fromEnd < decayFrames) g = Math.Min(g, fromEnd / decayFrames);
            return g;
        });
    }

    /// <summary>A copy that dies away exponentially, halving every <paramref name="halfLife"/> seconds (clicks, thumps).</summary>
    public static AudioClip ExponentialDecay(AudioClip clip, float halfLife)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(halfLife > 0f)) return Gain(clip, 0f);
        double perFrame = Math.Log(0.5) / (halfLife * (double)clip.frequency);
        return Shape(clip, i => Math.Exp(perFrame * i));
    }

    public static AudioClip Gain(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Shape(clip, _ => gain);
    }

    /// <summary>The sum of clips of one format, as long as the longest, clipped to [-1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException("Nothing to mix.", nameof(clips));
        var first = clips[0];
        foreach (var c in clips)
        {
            ArgumentNullException.ThrowIfNull(c, nameof(clips));
            if (c.channels != first.channels || c.frequency != first.frequency)
                throw new ArgumentException($"'{c.name}' ({c.channels} ch, {c.frequency} Hz) does not match '{first.name}' ({first.channels} ch, {first.frequency} Hz).", nameof(clips));
        }
        var sum = new float[clips.Max(c => c.Data.Length)];
        foreach (var c in clips)
        {
            var src = c.Data.Span;
            for (int i = 0; i < src.Length; i++) sum[i] += src[i];
        }
        return AudioClip.Create(name, sum, first.channels, first.frequency);
    }

    private static AudioClip Tone(string name, float frequency, float seconds, float amplitude, int sampleRate, Func<double, double> wave)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        var data = new float[Frames(seconds, sampleRate)];
        double cyclesPerFrame = frequency / (double)sampleRate;
        for (int i = 0; i < data.Length; i++)
        {
            double cycles = i * cyclesPerFrame;
            data[i] = (float)(amplitude * wave(cycles - Math.Floor(cycles)));
        }
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    private static AudioClip Shape(AudioClip clip, Func<int, double> gainAtFrame)
    {
        var src = clip.Data.Span;
        var data = new float[src.Length];
        int ch = clip.channels;
        for (int frame = 0, k = 0; frame < clip.samples; frame++)
        {
            double g = gainAtFrame(frame);
            for (int c = 0; c < ch; c++, k++) data[k] = (float)(src[k] * g);
        }
        return AudioClip.Create(clip.name, data, ch, clip.frequency);
    }

    private static int Frames(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * (double)sampleRate) : 0;
}
