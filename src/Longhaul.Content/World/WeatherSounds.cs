using Longhaul.Runtime.Audio;

namespace Longhaul.Content.World;

/// <summary>The weather's sounds, synthesised once per process: two thunder claps and the wiper motor's loop.</summary>
internal static class WeatherSounds
{
    private static readonly Lazy<AudioClip> ThunderNear = new(() => Thunder("Thunder1", 4.5f, crack: 0.9f, rumble: 38f, seed: 41));
    private static readonly Lazy<AudioClip> ThunderFar = new(() => Thunder("Thunder2", 6f, crack: 0.25f, rumble: 24f, seed: 43));
    private static readonly Lazy<AudioClip> MotorClip = new(MakeMotor);

    /// <summary>Synthesises the clips now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        _ = Thunder();
        _ = WiperMotor;
    }

    public static AudioClip[] Thunder() => [ThunderNear.Value, ThunderFar.Value];
    public static AudioClip WiperMotor => MotorClip.Value;

    /// <summary>One wipe and back in the loop as made; the weather pitches it to the stroke's speed.</summary>
    public const float StrokeSeconds = 1.2f;

    /// <summary>
    /// A clap: a short crack of bright noise, then a long rumble of noise smoothed toward its low end, rolling
    /// in slow swells as the echoes come back, and dying away.
    /// </summary>
    private static AudioClip Thunder(string name, float seconds, float crack, float rumble, int seed)
    {
        int rate = AudioSynth.DefaultSampleRate;
        var data = new float[(int)(seconds * rate)];
        uint state = (uint)seed;
        float low = 0, lower = 0;
        float smooth = 1f - MathF.Exp(-2f * MathF.PI * rumble / rate);
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)rate;
            float n = Next(ref state);
            low += (n - low) * smooth;
            lower += (low - lower) * smooth;
            float swell = 0.6f + 0.4f * MathF.Sin(t * 3.1f + 0.7f) * MathF.Sin(t * 1.3f);
            float body = lower * 9f * swell * MathF.Min(1f, t / 0.25f) * MathF.Exp(-t * 4f / seconds);
            float snap = n * crack * MathF.Exp(-t * 14f);
            float fade = MathF.Min(1f, (seconds - t) / 0.4f);
            data[i] = Math.Clamp((body + snap) * fade, -1f, 1f);
        }
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>A small motor's whirr with the blade's swish across the glass twice a stroke, looping seamlessly.</summary>
    private static AudioClip MakeMotor()
    {
        int rate = AudioSynth.DefaultSampleRate;
        var data = new float[(int)(StrokeSeconds * rate)];
        uint state = 7;
        float band = 0;
        for (int i = 0; i < data.Length; i++)
        {
            float phase = i / (float)data.Length;
            double t = i / (double)rate;
            // 100 Hz and its third over 1.2 s are whole cycles, so the loop has no seam.
            float hum = 0.08f * (float)Math.Sin(2 * Math.PI * 100 * t) + 0.04f * (float)Math.Sin(2 * Math.PI * 300 * t);
            float n = Next(ref state);
            band += (n - band) * 0.25f;
            float sweep = MathF.Sin(phase * 2f * MathF.PI);
            float swish = 0.22f * (n - band) * sweep * sweep;
            data[i] = hum + swish;
        }
        return AudioClip.Create("WiperMotor", data, 1, rate);
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
