/*
 * Checks the truck's two engine sounds, the one-shot start and the running loop, in a simulated
 * first-level drive. The tests start and stop the engine through the intro's button or
 * KillOrStartEngine, advance the host, and read whether each source plays and at what volume and
 * pitch. The last test measures the clips' own samples for length and loudness.
 */
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class EngineSoundTests
{
    /// <summary>
    /// Largest absolute sample value in the clip, or 0 when it has no samples.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (var s in clip.Data.Span) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// Camera 0 plays the sound at a fifth of full volume and camera 1 at full. The intro changes
    /// when it plays, not how loud it is.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.2f)]
    [InlineData(1, false, 1f)]
    [InlineData(0, true, 0.2f)]
    [InlineData(1, true, 1f)]
    public void The_start_sound_plays_as_the_engine_starts_quieter_in_the_cab_view(int camera, bool intro, float volume)
    {
        // The start clip lasts at least 0.8 seconds, so after 0.3 it is still playing if the drive
        // started the engine itself.
        using var g = new DriveGame(level: 1, intro: intro, seed: _ => Prefs.Camera = camera, settle: 0.3f);
        var start = g.Truck.startSound!;
        Assert.NotNull(start.clip);
        if (intro)
        {
            // Silent until the button is pressed.
            Assert.False(start.isPlaying);
            Assert.False(g.Truck.engineSound!.isPlaying);
            g.Host.Require(DrivePaths.UI).transform.Find(DrivePaths.StartEngineName)!.GetComponent<Button>()!.Press();
            g.Host.Step();
        }
        Assert.True(start.isPlaying);
        Assert.Equal(volume, start.volume);
    }

    [Fact]
    public void The_running_engine_loops_and_rises_in_pitch_with_the_revs_stops_with_the_engine_and_a_rewarded_start_is_silent()
    {
        using var g = new DriveGame(level: 1, settle: 2.5f);
        g.Ready();
        var truck = g.Truck;
        var engine = truck.engineSound!;
        Assert.True(truck.engineRunning);
        Assert.True(engine.isPlaying);
        Assert.True(engine.loop);
        // Idle values are kept as the baseline, so the checks below measure a rise and not a fixed
        // pitch.
        float idle = engine.pitch;
        float idleRpm = truck.engineRPM;

        g.Host.Hold(Key.W, 2.5f);
        Assert.True(truck.engineRPM > idleRpm + 300f, $"revs {truck.engineRPM:0} from {idleRpm:0}");
        Assert.True(engine.pitch > idle + 0.1f, $"pitch {engine.pitch:0.00} from {idle:0.00} at idle");
        Assert.True(engine.isPlaying);

        g.Host.RunSeconds(2f);
        truck.KillOrStartEngine();
        g.Host.Step();
        Assert.False(engine.isPlaying);
        Assert.False(truck.startSound!.isPlaying);

        truck.KillOrStartEngine(isRewarded: true);
        g.Host.Step();
        // Checked one step in, when an ordinary start would be heard. The engine itself still
        // comes up within 1.2 seconds.
        Assert.False(truck.startSound.isPlaying);
        g.Host.RunSeconds(1.2f);
        Assert.True(truck.engineRunning);
        Assert.True(engine.isPlaying);
    }

    [Fact]
    public void The_start_is_about_a_second_and_neither_clip_clips_at_its_sources_volume()
    {
        using var g = new DriveGame(level: 1, settle: 0.1f);
        var start = g.Truck.startSound!;
        var engine = g.Truck.engineSound!;
        Assert.InRange(start.clip!.length, 0.8f, 1.5f);
        Assert.True(Peak(start.clip) <= 1f);
        // The loop is the whole second of firings it was made as, and sits well under the horn and the signals.
        Assert.Equal(1f, engine.clip!.length, 3);
        // What is heard is the sample peak times the source's volume. A peak of 0.8 at volume 0.5,
        // for example, gives 0.4 and passes.
        Assert.True(Peak(engine.clip) * engine.volume < 0.5f, $"engine peaks at {Peak(engine.clip) * engine.volume:0.00}");
        Assert.True(Peak(engine.clip) > 0.3f, "the engine loop is all but silent");
    }
}
