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

    public static AudioClip Stick => StickClip.Value;
    public static AudioClip Blinker => BlinkerClip.Value;
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip Reverse => ReverseClip.Value;
    public static AudioClip AirBrake => AirBrakeClip.Value;
    public static IReadOnlyList<AudioClip> AirBrakes => AirBrakeClips.Value;
    public static AudioClip BrakeOff => BrakeOffClip.Value;
    public static AudioClip Retarder => RetarderClip.Value;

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
}
