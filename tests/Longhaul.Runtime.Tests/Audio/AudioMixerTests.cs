/*
 * Checks AudioMixer by the samples it produces. Each test sets up a source, calls Sync to bring
 * the mixer in line with the host's AudioSystem, and then Render to move the voices forward and
 * fill a buffer. The host itself is never stepped, so only rendering uses up sound.
 */
using Longhaul.Runtime.Audio;

namespace Longhaul.Runtime.Tests.Audio;

public class AudioMixerTests
{
    // The mixer runs at the clips' 1 kHz, so one output frame is one clip frame. Syncing between frames
    // keeps the model's clock still, so the mixer picks voices up exactly where they were started.
    private static AudioClip Constant(float value, float seconds = 1f) =>
        AudioClip.Create("dc", Enumerable.Repeat(value, (int)(seconds * 1000)).ToArray(), 1, 1000);

    /// <summary>
    /// The samples are interleaved, so in a stereo buffer frame n begins at index 2 * n.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * mixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// The scene is handed back so that the caller can dispose it once rendering is done.
    /// </summary>
    private static (AudioTestScene scene, AudioSource source, AudioMixer mixer) Setup(AudioClip clip, int channels = 2)
    {
        var s = new AudioTestScene();
        var source = s.Source();
        source.clip = clip;
        return (s, source, new AudioMixer(1000, channels));
    }

    /// <summary>
    /// The clip has 1000 frames, so pitch 2 sounds for 500 and pitch 0.5 for 2000, at 0.5 × 0.5 =
    /// 0.25. The frame on either side of the end is left unchecked, which allows for interpolation
    /// and rounding there.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void A_voice_sounds_at_its_volume_for_its_length_over_the_pitch(float pitch, int soundingFrames)
    {
        var (s, source, mixer) = Setup(Constant(0.5f));
        using var _ = s;
        source.volume = 0.5f;
        source.pitch = pitch;
        source.Play();
        mixer.Sync(AudioSystem.For(s.Host));
        var pcm = Render(mixer, 2500);
        Assert.All(pcm[..(2 * (soundingFrames - 1))], v => Assert.Equal(0.25f, v));
        Assert.All(pcm[(2 * (soundingFrames + 1))..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Seeks_pauses_stops_and_one_shots_reach_the_output()
    {
        var (s, source, mixer) = Setup(Constant(0.5f));
        using var _ = s;
        source.Play();
        // Seeking to 0.9 s leaves 100 frames of the clip, and the one-shot lasts 50. The mix
        // therefore starts at 0.5 + 0.25 = 0.75, falls to 0.5 and is silent from frame 101.
        source.time = 0.9f;
        source.PlayOneShot(Constant(0.25f, 0.05f));
        mixer.Sync(AudioSystem.For(s.Host));
        var pcm = Render(mixer, 200);
        Assert.Equal(0.75f, pcm[0]);
        Assert.Equal(0.5f, pcm[2 * 60]);   // the one-shot is over
        Assert.Equal(0f, pcm[2 * 101]);    // the seek left a tenth of a second

        source.Play();
        AudioListener.pause = true;
        mixer.Sync(AudioSystem.For(s.Host));
        Assert.All(Render(mixer, 100), v => Assert.Equal(0f, v));
        Assert.Equal(2, mixer.VoiceCount); // the clip and the one-shot, held
        AudioListener.pause = false;
        mixer.Sync(AudioSystem.For(s.Host));
        // The first render used up the one-shot's 50 frames, and syncing again does not replay it,
        // so only the clip's 0.5 is heard although two voices are counted.
        Assert.Equal(0.5f, Render(mixer, 1)[0]);

        source.Stop();
        mixer.Sync(AudioSystem.For(s.Host));
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Render(mixer, 100), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Backward_pitch_plays_the_clip_from_its_end_and_stereo_folds_into_mono()
    {
        // Sample i holds i / 1000, so the output tells which frame was read. The position counts
        // down from 1000: the first output is the last sample, 0.999, and frame 500 reads 0.5.
        var ramp = AudioClip.Create("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), 1, 1000);
        var (s, source, mixer) = Setup(ramp);
        using var _ = s;
        source.pitch = -1f;
        source.Play();
        mixer.Sync(AudioSystem.For(s.Host));
        var pcm = Render(mixer, 1100);
        Assert.Equal(0.999f, pcm[0], 4);
        Assert.Equal(0.5f, pcm[2 * 500], 4);
        Assert.All(pcm[(2 * 1001)..], v => Assert.Equal(0f, v));

        // Left is 1 and right is 0, so one output channel gets their mean, 0.5. The clip is just
        // two frames long and must loop to fill ten.
        var stereo = AudioClip.Create("lr", [1f, 0f, 1f, 0f], 2, 1000);
        var (s2, source2, mono) = Setup(stereo, channels: 1);
        using var __ = s2;
        source2.loop = true;
        source2.Play();
        mono.Sync(AudioSystem.For(s2.Host));
        Assert.All(Render(mono, 10), v => Assert.Equal(0.5f, v));
    }
}
