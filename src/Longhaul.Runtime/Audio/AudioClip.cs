namespace Longhaul.Runtime.Audio;

/// <summary>
/// Immutable PCM sound: interleaved float samples in [-1, 1], mono or stereo. <see cref="Id"/> is
/// unique in the process, so a back end can upload each clip once and key its copy by it.
/// </summary>
public sealed class AudioClip
{
    private static long _lastId;
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        Id = Interlocked.Increment(ref _lastId);
    }

    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)LengthSeconds;

    internal double LengthSeconds => (double)samples / frequency;

    public long Id { get; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlyMemory<float> Data => _data;

    /// <summary>
    /// A clip of a copy of <paramref name="samples"/> (interleaved when stereo). Values are clamped to
    /// [-1, 1] and anything not a number becomes silence, so a faulty generator cannot blow a speaker.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        var data = new float[samples.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float v = samples[i];
            data[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
