namespace Longhaul.Runtime.Audio;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: plays once beside the source's own clip and is gone at its end.</summary>
public sealed class AudioOneShot
{
    private static long _lastId;

    internal AudioOneShot(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Id = Interlocked.Increment(ref _lastId);
    }

    public AudioClip Clip { get; }

    /// <summary>Multiplies the source's volume.</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds played into the clip.</summary>
    public float Time => (float)Position;

    /// <summary>Unique in the process: a back end starts a voice for each id it has not seen.</summary>
    public long Id { get; }

    internal double Position;
}
