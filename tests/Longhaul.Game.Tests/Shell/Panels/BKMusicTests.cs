/*
 * Checks the one-shot sounds that BKMusic.PlaySound starts from a resource path. Each call puts an
 * AudioSource on a new object tagged TempSounds, at the saved volume, and the object goes away
 * after one second of game time. Tests register a clip on a headless host first, then count the
 * tagged objects while they move the clock.
 */
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Panels;

public sealed class BKMusicTests
{
    /// <summary>
    /// Registers half a second of silence (22050 samples at 44100 Hz) under the path the tests
    /// play. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessGameHost HostWithClick(out AudioClip clip)
    {
        var host = new HeadlessGameHost(seed: 1);
        var click = AudioClip.Create("Button", new float[22050], 1, 44100);
        host.Resources.Register("Sounds/Button", () => click);
        clip = click;
        return host;
    }

    private static SceneObject[] TempSounds(HeadlessGameHost host)
    {
        return SceneObject.FindObjectsWithTag("TempSounds");
    }

    /// <summary>
    /// With no volume saved, the sound plays at full volume; a saved 0 still creates the object,
    /// only silent.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    public void Plays_the_clip_once_on_a_tagged_object_at_the_saved_sound_volume(float? saved, float volume)
    {
        using var host = HostWithClick(out var clip);
        if (saved is { } v) host.Store.SetFloat(PrefKeys.GameSoundValue, v);

        BKMusic.PlaySound("Sounds/Button");

        var obj = Assert.Single(TempSounds(host));
        Assert.Equal("SoundTempObj", obj.name);
        var source = obj.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.clip);
        Assert.Equal(volume, source.volume);
        Assert.False(source.loop);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Each_sound_object_lives_one_second_of_game_time()
    {
        using var host = HostWithClick(out _);
        BKMusic.PlaySound("Sounds/Button");
        host.RunSeconds(0.5f);
        BKMusic.PlaySound("Sounds/Button");
        Assert.Equal(2, TempSounds(host).Length);

        // The first sound is now 0.5 + 0.55 = 1.05 s old and gone, while the second is at 0.55 s
        // and stays.
        host.RunSeconds(0.55f);
        Assert.Single(TempSounds(host));

        // The clock stopped, the second waits with it.
        host.Time.timeScale = 0f;
        host.RunSeconds(2f);
        Assert.Single(TempSounds(host));
        host.Time.timeScale = 1f;
        // The stopped clock added nothing, so the second sound reaches 0.55 + 0.5 = 1.05 s only
        // now.
        host.RunSeconds(0.5f);
        Assert.Empty(TempSounds(host));
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_and_leaves_nothing()
    {
        using var host = HostWithClick(out _);
        BKMusic.PlaySound("Sounds/Nope");
        // The path resolves, but to a string; that must end like a missing clip, with no object
        // and no error.
        host.Resources.Register("Sounds/NotAClip", () => "text");
        BKMusic.PlaySound("Sounds/NotAClip");
        host.Step();

        Assert.Empty(TempSounds(host));
        Assert.Equal(0, host.ErrorCount);
    }
}
