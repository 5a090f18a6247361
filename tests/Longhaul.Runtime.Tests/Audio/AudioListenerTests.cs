/*
 * Checks what AudioListener applies to a whole host: the master volume, the pause, and the
 * separation between hosts although its members are static. It also checks that a back end
 * attached to the AudioSystem is called once per frame with the live sources. The scene's frames
 * last 0.1 s, so the expected positions are frame counts divided by ten.
 */
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Audio;

public class AudioListenerTests
{
    [Fact]
    public void Master_volume_scales_every_source_and_is_clamped()
    {
        using var s = new AudioTestScene();
        var source = s.Source();
        source.volume = 0.5f;
        AudioListener.volume = 0.4f;
        // 0.5 × 0.4 = 0.2. Below, -3 is clamped to 0 before the product is taken, so the effective
        // volume cannot turn negative.
        Assert.Equal(0.2f, source.EffectiveVolume, 5);
        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = -3f;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    /// <summary>
    /// Unlike a source's own Pause, the listener's pause leaves isPlaying true. Two frames give 0.2
    /// s, ten paused frames add nothing, and three more reach 0.5 s, exactly where the half-second
    /// one-shot ends.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_every_source_and_its_one_shots_where_they_are()
    {
        using var s = new AudioTestScene();
        var a = s.Source(clipSeconds: 2f);
        var b = s.Source(clipSeconds: 2f);
        a.Play();
        b.Play();
        b.PlayOneShot(AudioTestScene.Clip(0.5f));
        s.Host.RunFrames(2);

        AudioListener.pause = true;
        s.Host.RunFrames(10);
        Assert.True(a.isPlaying);
        Assert.Equal(0.2f, a.time, 4);
        Assert.Equal(0.2f, b.OneShots.Single().Time, 4);

        AudioListener.pause = false;
        s.Host.RunFrames(3);
        Assert.Equal(0.5f, b.time, 4);
        Assert.Empty(b.OneShots);
    }

    /// <summary>
    /// A setting shared between hosts would let one iteration see another's volume during its 20
    /// steps. Each iteration writes only its own array slot, so no lock is needed. Even indexes are
    /// paused and still report their full effective volume, which shows that pausing does not alter
    /// it.
    /// </summary>
    [Fact]
    public void Hosts_keep_their_own_listener_even_in_parallel()
    {
        var volumes = new float[8];
        Parallel.For(0, volumes.Length, i =>
        {
            using var host = new HeadlessGameHost();
            float mine = i / 10f;
            AudioListener.volume = mine;
            AudioListener.pause = i % 2 == 0;
            var source = new SceneObject("S").AddComponent<AudioSource>();
            for (int f = 0; f < 20; f++)
            {
                host.Step();
                Assert.Equal(mine, AudioListener.volume);
            }
            Assert.Equal(i % 2 == 0, AudioSystem.For(host).Paused);
            volumes[i] = source.EffectiveVolume;
        });
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i / 10f), volumes);
    }

    /// <summary>
    /// Turns each Sync into one string, so the length of the list also gives the number of calls.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Frames = new();

        public void Sync(AudioSystem audio) =>
            Frames.Add(string.Join(",", audio.Sources.Select(src => $"{src.name}:{(src.isPlaying ? "on" : "off")}")));
    }

    [Fact]
    public void An_attached_back_end_sees_the_live_sources_once_a_frame()
    {
        using var s = new AudioTestScene();
        var backend = new RecordingBackend();
        var audio = AudioSystem.For(s.Host);
        audio.AttachBackend(backend);
        // Only one back end fits, and the recorded frames below show that the first stays attached
        // after the refusal.
        Assert.Throws<InvalidOperationException>(() => audio.AttachBackend(new RecordingBackend()));

        // At 0.15 s the clip still sounds after the first frame and is over after the second. A
        // finished source stays listed as off, while a deactivated one disappears from the list.
        var horn = s.Source(clipSeconds: 0.15f, name: "Horn");
        horn.Play();
        s.Host.Step();
        var hidden = s.Source(name: "Blinker");
        s.Host.Step();
        hidden.sceneObject.SetActive(false);
        s.Host.Step();
        Assert.Equal(new[] { "Horn:on", "Horn:off,Blinker:off", "Horn:off" }, backend.Frames);
    }
}
