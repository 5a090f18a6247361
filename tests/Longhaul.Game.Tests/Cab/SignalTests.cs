using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Audio;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Cab;

public sealed class SignalTests
{
    [Fact]
    public void An_indicator_key_blinks_its_side_switches_straight_over_and_a_turn_signal_ends_by_itself_after_five_seconds()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        var buttons = g.Find<DashboardButtons>();
        var left = g.Truck.transform.Find("Chassis/Lights/IndicatorLeft")!.sceneObject;
        var right = g.Truck.transform.Find("Chassis/Lights/IndicatorRight")!.sceneObject;

        g.Host.Tap(Key.LeftBracket);
        Assert.Equal(DashboardButtons.Left, buttons.signal);
        var seen = new HashSet<bool>();
        for (int i = 0; i < 90; i++)
        {
            g.Host.Step();
            seen.Add(left.activeSelf);
            Assert.False(right.activeSelf);
        }
        Assert.Equal([false, true], seen.Order());

        g.Host.Tap(Key.RightBracket);
        Assert.Equal(DashboardButtons.Right, buttons.signal);
        Assert.False(left.activeSelf);
        Assert.True(g.Host.RunUntil(() => buttons.signal == "", 6f));
        Assert.False(right.activeSelf);
        Assert.False(buttons.blinking);

        // The same key again switches a running signal off at once.
        g.Host.Tap(Key.LeftBracket);
        g.Host.Tap(Key.LeftBracket);
        Assert.Equal("", buttons.signal);
        Assert.False(left.activeSelf);
    }

    /// <summary>Runs <paramref name="seconds"/> frame by frame, counting the frames a lamp goes on and whether the blinker ticked on each.</summary>
    private static (int Flashes, bool TickedEach) Watch(DriveGame g, SceneObject lamp, float seconds)
    {
        var blinker = g.Truck.transform.Find(TruckPaths.SoundBlinker)!.sceneObject.GetComponent<AudioSource>()!;
        int flashes = 0;
        bool ticked = true, was = lamp.activeSelf;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            g.Host.Step();
            if (lamp.activeSelf && !was)
            {
                flashes++;
                ticked &= blinker.isPlaying && blinker.sceneObject.activeSelf;
            }
            was = lamp.activeSelf;
        }
        return (flashes, ticked);
    }

    [Fact]
    public void A_turn_signal_gives_five_flashes_each_with_a_tick_and_is_off_after_its_tenth_step()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        var buttons = g.Find<DashboardButtons>();
        var left = g.Truck.transform.Find(TruckPaths.IndicatorLeft)!.sceneObject;

        g.Host.Tap(Key.LeftBracket);
        // The first step ran with the press; nine more at half-second steps.
        Assert.True(left.activeSelf);
        var (flashes, ticked) = Watch(g, left, 4.4f);
        Assert.Equal(DashboardButtons.Left, buttons.signal);
        g.Host.RunSeconds(0.2f);
        Assert.Equal("", buttons.signal);
        Assert.Equal(4, flashes); // and the first, lit with the press
        Assert.True(ticked);
        Assert.False(left.activeSelf);
        Assert.False(g.Truck.transform.Find(TruckPaths.SoundBlinker)!.sceneObject.activeSelf);
        Assert.Equal(DashboardButtons.Idle, buttons.leftIndicatorButton!.color);
    }

    [Fact]
    public void Right_after_left_starts_the_count_again_and_the_hazard_lights_never_stop_by_themselves()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        var buttons = g.Find<DashboardButtons>();
        var right = g.Truck.transform.Find(TruckPaths.IndicatorRight)!.sceneObject;

        g.Host.Tap(Key.LeftBracket);
        g.Host.RunSeconds(3f);
        g.Host.Tap(Key.RightBracket);
        // The left signal would have ended 1.5 s from here. The right one keeps the running rhythm, whose next
        // step is half a second away, and counts its own ten steps from there: five seconds (the last step ends it
        // rather than showing a flash, in this phase).
        var (flashes, _) = Watch(g, right, 4.8f);
        Assert.Equal(DashboardButtons.Right, buttons.signal);
        Assert.Equal(4, flashes);
        g.Host.RunSeconds(0.4f);
        Assert.Equal("", buttons.signal);

        g.Host.Tap(Key.F);
        var (hazardFlashes, ticked) = Watch(g, right, 12f);
        Assert.Equal(DashboardButtons.Hazard, buttons.signal);
        Assert.True(hazardFlashes >= 11);
        Assert.True(ticked);
        g.Host.Tap(Key.F);
        Assert.Equal("", buttons.signal);
        Assert.False(right.activeSelf);
    }
}
