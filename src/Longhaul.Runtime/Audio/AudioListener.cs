using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Audio;

/// <summary>The master volume and pause of the current host (see <see cref="AudioSystem"/>).</summary>
public static class AudioListener
{
    private static AudioSystem Audio => AudioSystem.For(GameHost.Current);

    /// <summary>0 to 1, multiplying every source.</summary>
    public static float volume
    {
        get => Audio.Volume;
        set => Audio.Volume = value;
    }

    /// <summary>Freezes every source where it is while set.</summary>
    public static bool pause
    {
        get => Audio.Paused;
        set => Audio.Paused = value;
    }
}
