namespace Longhaul.Runtime.Audio;

/// <summary>
/// A back end that mixes the model into interleaved float PCM: <see cref="Sync"/> once a frame on the game
/// thread, <see cref="Render"/> whenever the device wants samples (any thread). A desktop back end only
/// has to feed one device stream from it; seeking, looping, backward pitch and one-shots are handled here.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public int PlaybackId;
        public double Position; // seconds into the clip
        public float Pitch, Gain;
        public bool Loop, Running, Ended, Seen;
    }

    private readonly object _gate = new();
    private readonly Dictionary<AudioSource, Voice> _sources = new();
    private readonly Dictionary<long, Voice> _oneShots = new();

    public AudioMixer(int sampleRate = AudioSynth.DefaultSampleRate, int channels = 2)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "The output has 1 or 2 channels.");
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Voices currently held (playing or paused).</summary>
    public int VoiceCount
    {
        get { lock (_gate) return _sources.Count + _oneShots.Count; }
    }

    public void Sync(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        lock (_gate)
        {
            foreach (var v in _sources.Values) v.Seen = false;
            foreach (var v in _oneShots.Values) v.Seen = false;
            foreach (var source in audio.Sources)
            {
                bool playing = source.isPlaying, paused = source.IsPaused;
                var clip = source.clip;
                if (clip != null && (playing || paused))
                {
                    if (!_sources.TryGetValue(source, out var v) || v.PlaybackId != source.PlaybackId || v.Clip != clip)
                        _sources[source] = v = new Voice { Clip = clip, PlaybackId = source.PlaybackId, Position = source.time };
                    v.Seen = true;
                    v.Pitch = source.pitch;
                    v.Gain = source.EffectiveVolume;
                    v.Loop = source.loop;
                    v.Running = playing && !audio.Paused;
                }
                foreach (var shot in source.OneShots)
                {
                    if (!_oneShots.TryGetValue(shot.Id, out var v))
                        _oneShots[shot.Id] = v = new Voice { Clip = shot.Clip, Position = shot.Time };
                    v.Seen = true;
                    v.Pitch = Math.Abs(source.pitch);
                    v.Gain = source.EffectiveVolume * shot.VolumeScale;
                    v.Running = !paused && !audio.Paused;
                }
            }
            RemoveUnseen(_sources);
            RemoveUnseen(_oneShots);
        }
    }

    /// <summary>Fills <paramref name="output"/> (whole frames of <see cref="Channels"/> values) with the next stretch of sound.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            foreach (var v in _sources.Values) Mix(v, output);
            foreach (var v in _oneShots.Values) Mix(v, output);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void Mix(Voice v, Span<float> output)
    {
        // A held voice would only add a constant offset; a muted one still moves on.
        if (!v.Running || v.Ended || v.Pitch == 0f) return;
        var data = v.Clip.Data.Span;
        int clipChannels = v.Clip.channels, clipFrames = v.Clip.samples;
        double length = v.Clip.LengthSeconds;
        double step = v.Pitch / (double)SampleRate;
        int frames = output.Length / Channels;
        if (clipFrames == 0) { v.Ended = true; return; }
        for (int f = 0; f < frames; f++)
        {
            // Backward play starts on the very end, which forward play has already left.
            if (v.Position < 0 || v.Position > length || (v.Position == length && step > 0))
            {
                if (!v.Loop) { v.Ended = true; return; }
                v.Position -= Math.Floor(v.Position / length) * length;
            }
            double at = v.Position * v.Clip.frequency;
            int i0 = Math.Min((int)at, clipFrames - 1);
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : v.Loop ? 0 : i0;
            float frac = (float)(at - i0);
            float left = Lerp(data[i0 * clipChannels], data[i1 * clipChannels], frac);
            float right = clipChannels == 2 ? Lerp(data[i0 * 2 + 1], data[i1 * 2 + 1], frac) : left;
            if (Channels == 2)
            {
                output[2 * f] += left * v.Gain;
                output[2 * f + 1] += right * v.Gain;
            }
            else output[f] += (left + right) * 0.5f * v.Gain;
            v.Position += step;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void RemoveUnseen<TKey>(Dictionary<TKey, Voice> voices) where TKey : notnull
    {
        foreach (var key in voices.Where(kv => !kv.Value.Seen).Select(kv => kv.Key).ToArray()) voices.Remove(key);
    }
}
