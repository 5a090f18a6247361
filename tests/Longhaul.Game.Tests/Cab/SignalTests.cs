using Longhaul.Game.Cab;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;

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
}
