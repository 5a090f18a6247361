/*
 * Follows the playback state of an AudioSource: its position, its one-shots, its life with the
 * scene object, its limits and its cloning. The tests take sources from an AudioTestScene, change
 * properties, run frames of 0.1 s and read back time, isPlaying and OneShots. No samples are
 * rendered here. PlaybackId changes when playback starts over, which lets an observer tell a
 * restart from a sound that simply goes on.
 */
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Five frames are 0.5 s of real time. Pitch 2 turns that into 1 s, pitch -1 goes back from 2 s
    /// to 1.5 s, and pitch 9 counts as 3 and gives 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 0.5f)]
    [InlineData(2f, 5, 1f)]
    [InlineData(0.5f, 5, 0.25f)]
    [InlineData(0f, 5, 0f)]     // held, still playing
    [InlineData(-1f, 5, 1.5f)]  // backward from the end
    [InlineData(9f, 5, 1.5f)]   // clamped to 3
    public void The_position_advances_with_real_time_times_pitch(float pitch, int frames, float expected)
    {
        using var s = new AudioTestScene();
        var source = s.Source(clipSeconds: 2f);
        source.pitch = pitch;
        source.Play();
        // The starting point follows from the sign of the pitch when Play is called, so the pitch
        // has to be set first.
        Assert.Equal(pitch < 0 ? 2f : 0f, source.time);
        s.Host.Time.timeScale = 0f; // the game clock has no say
        s.Host.RunFrames(frames);
        Assert.True(source.isPlaying);
        Assert.Equal(expected, source.time, 4);
    }

    /// <summary>
    /// Ten frames reach the end of the one-second clip exactly, which already stops it and returns
    /// the position to 0. Nine leave it at 0.9. With looping, 1.5 s wraps round to 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 10, false, 0f)]
    [InlineData(false, 9, true, 0.9f)]
    [InlineData(true, 15, true, 0.5f)]
    public void A_clip_stops_at_its_end_unless_it_loops(bool loop, int frames, bool playing, float time)
    {
        using var s = new AudioTestScene();
        var source = s.Source(clipSeconds: 1f);
        source.loop = loop;
        source.Play();
        s.Host.RunFrames(frames);
        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(time, source.time, 4);
    }

    [Fact]
    public void Play_stop_pause_and_seeking_move_the_position_as_a_player_expects()
    {
        using var s = new AudioTestScene();
        var source = s.Source(clipSeconds: 2f);
        int id = source.PlaybackId;
        source.Play();
        // Arguments are evaluated from left to right, so the first is the old id and the second
        // stores the new one while comparing it.
        Assert.NotEqual(id, id = source.PlaybackId);
        s.Host.RunFrames(3);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.IsPaused);
        // Frames that pass during the pause do not count, so after UnPause the position goes on
        // from 0.3 and two frames bring it to 0.5.
        s.Host.RunFrames(5);
        Assert.Equal(0.3f, source.time, 4);
        source.UnPause();
        s.Host.RunFrames(2);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        source.Play(); // again while playing: from the start
        Assert.Equal(0f, source.time);
        Assert.NotEqual(id, id = source.PlaybackId);
        s.Host.RunFrames(4);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.time = 1.2f; // set while stopped: where the next play starts
        // The id has changed again since the last Play, through the stop and the seek, though
        // nothing is sounding.
        Assert.NotEqual(id, source.PlaybackId);
        source.Play();
        s.Host.RunFrames(2);
        Assert.Equal(1.4f, source.time, 4);
        // A seek beyond the two-second clip is held at its end.
        source.time = 7f;
        Assert.Equal(2f, source.time);

        source.clip = AudioTestScene.Clip(3f); // a new clip stops the old one
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// At a magnitude of 2 each frame covers 0.2 s of a one-shot. The tick is over after one frame,
    /// while the click has reached 0.8 s after four and ends with the fifth.
    /// </summary>
    [Fact]
    public void One_shots_play_beside_the_clip_and_end_after_their_length_over_the_pitch()
    {
        using var s = new AudioTestScene();
        var source = s.Source();
        source.pitch = -2f; // one-shots go at the magnitude
        source.PlayOneShot(AudioTestScene.Clip(1f, "click"), 0.5f);
        source.PlayOneShot(AudioTestScene.Clip(0.2f, "tick"));
        // A null clip is ignored: it neither throws nor adds an entry.
        source.PlayOneShot(null);
        Assert.Equal(new[] { "click", "tick" }, source.OneShots.Select(o => o.Clip.name));
        // isPlaying speaks for the source's main clip only, so running one-shots leave it false.
        Assert.False(source.isPlaying);

        s.Host.Step();
        Assert.Equal(new[] { "click" }, source.OneShots.Select(o => o.Clip.name));
        Assert.Equal(0.2f, source.OneShots[0].Time, 4);
        Assert.Equal(0.5f, source.OneShots[0].VolumeScale);
        s.Host.RunFrames(3);
        Assert.Single(source.OneShots);
        s.Host.Step();
        Assert.Empty(source.OneShots);

        source.PlayOneShot(AudioTestScene.Clip(1f));
        source.PlayOneShot(AudioTestScene.Clip(1f));
        // Two one-shots started alike still get different ids, so they can be followed separately.
        // Stop then clears one-shots as well as the clip.
        Assert.NotEqual(source.OneShots[0].Id, source.OneShots[1].Id);
        source.Stop();
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void Play_on_awake_plays_whenever_the_source_comes_alive_and_disabling_stops_it()
    {
        using var s = new AudioTestScene();
        // Created inactive so that playOnAwake can be set before the source comes alive. The
        // second source shows that coming alive alone starts nothing.
        var auto = s.Source(clipSeconds: 5f, active: false, name: "Auto");
        auto.playOnAwake = true;
        var quiet = s.Source(clipSeconds: 5f, active: false, name: "Quiet");
        Assert.False(auto.isPlaying);

        auto.sceneObject.SetActive(true);
        quiet.sceneObject.SetActive(true);
        Assert.True(auto.isPlaying);
        Assert.False(quiet.isPlaying);
        s.Host.RunFrames(3);

        // Disabling stops the source and does not pause it: the position is back at 0 instead of
        // 0.3, and enabling plays from the start.
        auto.enabled = false;
        Assert.False(auto.isPlaying);
        Assert.Equal(0f, auto.time);
        auto.enabled = true;
        Assert.True(auto.isPlaying);
        Assert.Equal(0f, auto.time);

        // Set up right after being added to a live object: plays before its first frame.
        var late = new SceneObject("Late").AddComponent<AudioSource>();
        // This source was alive before it had a clip, so the start cannot happen at the moment it
        // is added. It has to be picked up by the next frame, which is why the check follows a
        // step.
        late.clip = AudioTestScene.Clip(1f);
        late.playOnAwake = true;
        s.Host.Step();
        Assert.True(late.isPlaying);
    }

    /// <summary>
    /// Play and PlayOneShot on an inactive source are ignored and not saved up for later.
    /// </summary>
    [Fact]
    public void A_source_that_is_not_alive_neither_plays_nor_stays_registered()
    {
        using var s = new AudioTestScene();
        var audio = AudioSystem.For(s.Host);
        var asleep = s.Source(active: false);
        asleep.Play();
        asleep.PlayOneShot(AudioTestScene.Clip(1f));
        Assert.False(asleep.isPlaying);
        Assert.Empty(asleep.OneShots);

        var doomed = s.Source();
        var kept = s.Source();
        doomed.Play();
        doomed.PlayOneShot(AudioTestScene.Clip(1f));
        // The sleeping source is missing, and the live ones appear in the order in which they were
        // created.
        Assert.Equal(new[] { doomed, kept }, audio.Sources);
        SceneObject.Destroy(doomed.sceneObject);
        s.Host.Step();
        // The reference outlives the destroyed object and can still be asked, and it must report
        // neither a playing clip nor leftover one-shots.
        Assert.False(doomed.isPlaying);
        Assert.Empty(doomed.OneShots);
        Assert.Equal(new[] { kept }, audio.Sources);
    }

    [Fact]
    public void Mute_silences_without_touching_playback_and_volume_and_pitch_are_clamped()
    {
        using var s = new AudioTestScene();
        var source = s.Source(clipSeconds: 2f);
        source.volume = 0.8f;
        source.Play();
        // Muting affects only EffectiveVolume. The position still runs to 0.3, and the volume of
        // 0.8 is kept, ready for when the mute ends.
        source.mute = true;
        s.Host.RunFrames(3);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 4);
        Assert.Equal(0f, source.EffectiveVolume);
        source.mute = false;
        Assert.Equal(0.8f, source.EffectiveVolume);

        source.volume = 4f;
        Assert.Equal(1f, source.volume);
        source.volume = -1f;
        Assert.Equal(0f, source.volume);
        source.pitch = -7f;
        Assert.Equal(-3f, source.pitch);
        // NaN is ignored and the last valid pitch stays. A plain clamp would let it pass, since
        // comparisons with NaN are false, and it would then spoil each position computed from it.
        source.pitch = float.NaN;
        Assert.Equal(-3f, source.pitch);
        source.spatialBlend = 2f;
        Assert.Equal(1f, source.spatialBlend);
    }

    /// <summary>
    /// The original runs for two frames before it is cloned, so a copied position would show as 0.2
    /// instead of 0. The clip is shared by reference and not duplicated, and the original goes on
    /// playing undisturbed.
    /// </summary>
    [Fact]
    public void A_cloned_source_copies_the_settings_but_not_the_playback()
    {
        using var s = new AudioTestScene();
        var original = s.Source(clipSeconds: 2f);
        original.loop = true;
        original.volume = 0.4f;
        original.Play();
        original.PlayOneShot(AudioTestScene.Clip(1f));
        s.Host.RunFrames(2);

        var copy = SceneObject.Instantiate(original.sceneObject).GetComponent<AudioSource>()!;
        Assert.Same(original.clip, copy.clip);
        Assert.True(copy.loop);
        Assert.Equal(0.4f, copy.volume);
        Assert.False(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        Assert.Empty(copy.OneShots);
        Assert.Single(original.OneShots);
        Assert.True(original.isPlaying);
    }
}
