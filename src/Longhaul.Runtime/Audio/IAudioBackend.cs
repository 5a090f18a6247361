namespace Longhaul.Runtime.Audio;

/// <summary>
/// Makes one host's audio model audible. The model is complete without it (headless runs, no device):
/// sources keep their state and timing, silently. <see cref="AudioMixer"/> is a ready one that renders
/// PCM for a device stream.
/// </summary>
/// <remarks>
/// <see cref="Sync"/> runs once a frame, after the frame's game code. Per entry of
/// <see cref="AudioSystem.Sources"/> a back end keeps one voice:
/// <list type="bullet">
/// <item>(re)start it at <see cref="AudioSource.time"/> whenever <see cref="AudioSource.PlaybackId"/> or the clip changed;</item>
/// <item>run it while <see cref="AudioSource.isPlaying"/> and not <see cref="AudioSystem.Paused"/>; hold it while
/// <see cref="AudioSource.IsPaused"/> or the system is paused; drop it otherwise, or when the source left the list;</item>
/// <item>apply <see cref="AudioSource.EffectiveVolume"/>, <see cref="AudioSource.pitch"/> (negative plays backward) and <see cref="AudioSource.loop"/>.</item>
/// </list>
/// Each of <see cref="AudioSource.OneShots"/> is a voice of its own, keyed by <see cref="AudioOneShot.Id"/>, at
/// the source's volume times <see cref="AudioOneShot.VolumeScale"/> and the magnitude of its pitch. Clips are
/// immutable: upload each once per <see cref="AudioClip.Id"/>. The model's positions follow the frame clock,
/// a device its own; resynchronise only on a new playback id, never every frame.
/// </remarks>
public interface IAudioBackend
{
    void Sync(AudioSystem audio);
}
