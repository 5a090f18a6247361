using Longhaul.Runtime.Audio;

namespace Longhaul.Content.Vehicles;

/// <summary>The truck's own sounds, synthesised once per process (clips never change).</summary>
internal static class VehicleSounds
{
    private static readonly Lazy<AudioClip> StickClip = new(() => Click("Stick", 1800f, 0.07f, 0.012f, seed: 3));
    private static readonly Lazy<AudioClip> BlinkerClip = new(() => Click("Blinker", 2600f, 0.05f, 0.008f, seed: 5));
    private static readonly Lazy<AudioClip> HornClip = new(MakeHorn);
    private static readonly Lazy<AudioClip> ReverseClip = new(MakeBeeper);
    private static readonly Lazy<AudioClip> AirBrakeClip = new(() => Hiss("AirBrake", 1.3f, 0.55f, seed: 11));
    // Releases of different length and strength, so moving off does not sound the same every time.
    private static readonly Lazy<IReadOnlyList<AudioClip>> AirBrakeClips = new(() =>
    [
        AirBrakeClip.Value,
        Hiss("AirBrake2", 0.9f, 0.5f, seed: 13),
        Hiss("AirBrake3", 1.6f, 0.6f, seed: 19),
    ]);
    private static readonly Lazy<AudioClip> BrakeOffClip = new(() => Hiss("BrakeOff", 0.45f, 0.4f, seed: 17));
    private static readonly Lazy<AudioClip> RetarderClip = new(MakeRetarder);
    private static readonly Lazy<AudioClip> EngineStartClip = new(MakeEngineStart);
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);

    /// <summary>The running engine's firing rate in the loop as made; the controller pitches it down at idle and up with the revs.</summary>
    public const float EngineFiring = 48f;
    /// <summary>The loop's length: whole firings and whole engine cycles (six firings), so it repeats without a seam.</summary>
    public const float EngineLoopSeconds = 1f;

    /// <summary>Synthesises every clip now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        foreach (var clip in (ReadOnlySpan<Lazy<AudioClip>>)[StickClip, BlinkerClip, HornClip, ReverseClip, BrakeOffClip, RetarderClip, EngineStartClip, EngineClip])
            _ = clip.Value;
        _ = AirBrakeClips.Value;
    }

    public static AudioClip Stick => StickClip.Value;
    public static AudioClip Blinker => BlinkerClip.Value;
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip Reverse => ReverseClip.Value;
    public static AudioClip AirBrake => AirBrakeClip.Value;
    public static IReadOnlyList<AudioClip> AirBrakes => AirBrakeClips.Value;
    public static AudioClip BrakeOff => BrakeOffClip.Value;
    public static AudioClip Retarder => RetarderClip.Value;
    public static AudioClip EngineStart => EngineStartClip.Value;
    public static AudioClip Engine => EngineClip.Value;

    /// <summary>A short tick: a decaying burst of noise over a faint tone.</summary>
    private static AudioClip Click(string name, float tone, float seconds, float halfLife, int seed) =>
        AudioSynth.ExponentialDecay(AudioSynth.Mix(name,
            AudioSynth.Noise(name, seconds, 0.7f, seed),
            AudioSynth.Sine(name, tone, seconds, 0.35f)), halfLife);

    /// <summary>Two air-horn tones a minor third apart; loops while held (whole cycles in one second).</summary>
    private static AudioClip MakeHorn() =>
        AudioSynth.Mix("Horn",
            AudioSynth.Saw("Horn", 311f, 1f, 0.28f),
            AudioSynth.Saw("Horn", 370f, 1f, 0.28f),
            AudioSynth.Sine("Horn", 622f, 1f, 0.12f));

    /// <summary>Half a second of beep, half a second of quiet, looping while in reverse.</summary>
    private static AudioClip MakeBeeper() =>
        AudioSynth.Mix("Reverse",
            AudioSynth.Envelope(AudioSynth.Square("Reverse", 1000f, 0.5f, 0.35f), 0.01f, 0.02f),
            AudioSynth.Gain(AudioSynth.Sine("Reverse", 1000f, 1f), 0f));

    private static AudioClip Hiss(string name, float seconds, float amplitude, int seed) =>
        AudioSynth.Envelope(AudioSynth.Noise(name, seconds, amplitude, seed), 0.02f, seconds * 0.7f);

    /// <summary>A low engine-brake hum, looping.</summary>
    private static AudioClip MakeRetarder() =>
        AudioSynth.Mix("Retarder",
            AudioSynth.Saw("Retarder", 55f, 1f, 0.3f),
            AudioSynth.Sine("Retarder", 110f, 1f, 0.25f),
            AudioSynth.Noise("Retarder", 1f, 0.05f, 23));

    /// <summary>
    /// A diesel at idle: each firing a low thump with its harmonics and a little combustion noise, the six
    /// cylinders not quite alike (one engine cycle of six firings lopes), and a faint mechanical rattle on top.
    /// </summary>
    private static AudioClip MakeEngine()
    {
        int rate = AudioSynth.DefaultSampleRate;
        var data = new float[(int)Math.Round(EngineLoopSeconds * rate)];
        uint noise = 29;
        // The strength of each cylinder's firing, one engine cycle round.
        ReadOnlySpan<float> cylinders = [1f, 0.86f, 0.95f, 0.8f, 0.98f, 0.88f];
        for (int i = 0; i < data.Length; i++)
        {
            double time = i / (double)rate;
            double firings = time * EngineFiring;
            int firing = (int)Math.Floor(firings);
            double phase = firings - firing;
            float strength = cylinders[firing % cylinders.Length];
            data[i] = strength * Firing(phase, EngineFiring, NextNoise(ref noise)) * 0.62f
                + 0.05f * (float)Math.Sin(2 * Math.PI * EngineFiring * 8 * time) * (float)Math.Exp(-phase * 9);
        }
        return AudioClip.Create("Engine", data, 1, rate);
    }

    /// <summary>The starter cranking the engine over against its compression, then the engine catching and settling.</summary>
    private static AudioClip MakeEngineStart()
    {
        int rate = AudioSynth.DefaultSampleRate;
        const double crank = 0.6, total = 1.15;
        var data = new float[(int)Math.Round(total * rate)];
        uint noise = 31;
        double firings = 0, whine = 0;
        for (int i = 0; i < data.Length; i++)
        {
            double time = i / (double)rate;
            // Compressions at about nine a second while cranking; once it catches the firing flares up past idle and falls back.
            double catchT = Math.Max(0, time - crank);
            double rateHz = time < crank
                ? 8 + 2 * time
                : EngineFiring * 0.8 + 38 * catchT * Math.Exp(-catchT * 9) * 9;
            firings += rateHz / rate;
            double phase = firings - Math.Floor(firings);
            float n = NextNoise(ref noise);
            float sample;
            if (time < crank)
            {
                // The starter's whine, rising as it spins up, over each compression's thump.
                whine += (170 + 60 * time) / rate;
                double w = whine - Math.Floor(whine);
                float thump = (float)(Math.Sin(2 * Math.PI * 55 * phase / rateHz) * Math.Exp(-phase * 6)) * 0.45f;
                sample = thump + 0.12f * (float)(2 * w - 1) * (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * phase)) + 0.05f * n;
                sample *= (float)Math.Min(1, time / 0.03);
            }
            else
            {
                float flare = (float)(1 + 0.5 * Math.Exp(-catchT * 5));
                sample = Firing(phase, rateHz, n) * 0.62f * flare * 0.85f;
                // The starter lets go as the engine takes over.
                sample += 0.08f * n * (float)Math.Exp(-catchT * 20);
            }
            double fromEnd = total - time;
            if (fromEnd < 0.12) sample *= (float)(fromEnd / 0.12);
            data[i] = Math.Clamp(sample, -1f, 1f);
        }
        return AudioClip.Create("EngineStart", data, 1, rate);
    }

    // One firing at the given phase (0 to 1): a fundamental with falling harmonics, swelling at the firing and
    // dying through the stroke, with noise riding on the swell.
    private static float Firing(double phase, double firingHz, float noise)
    {
        double swell = Math.Exp(-phase * 5);
        double tone = 0;
        for (int h = 1; h <= 6; h++) tone += Math.Sin(2 * Math.PI * h * phase) / h;
        return (float)((0.55 * tone * (0.45 + 0.55 * swell)) + 0.22 * noise * swell);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
