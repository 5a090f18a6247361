/*
 * Works the pause dialog of a level 1 drive by keyboard alone: Tab and Shift+Tab move the pick
 * that ShellKeys holds, and Enter presses it. Each step starts from the pick the last one left, so
 * the key order matters.
 */
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Levels;

public sealed class DialogPickTests
{
    [Fact]
    public void Tab_picks_any_of_the_top_dialog_s_buttons_in_reading_order_and_Enter_presses_the_picked_one()
    {
        using var g = new DriveGame(level: 1);
        var keys = SceneObject.FindObjectOfType<ShellKeys>()!;
        var pause = g.Ui.ShowPanel<PausePanel>()!;
        g.Host.RunSeconds(0.6f);

        // Top to bottom: resume, restart, main menu; Shift+Tab starts from the last and both ways wrap round.
        g.Host.Press(Key.LeftShift);
        g.Host.Tap(Key.Tab);
        // With Shift still held, the next Tab would step back to restart instead of wrapping
        // forward to resume.
        g.Host.Release(Key.LeftShift);
        Assert.Same(pause.homeBtn, keys.Picked);
        g.Host.Tap(Key.Tab);
        Assert.Same(pause.resumeBtn, keys.Picked);
        g.Host.Tap(Key.Tab);
        Assert.Same(pause.restartBtn, keys.Picked);
        // The scale is read after 0.3 seconds, leaving the button time to reach its picked size.
        g.Host.RunSeconds(0.3f);
        Assert.Equal(ShellKeys.PickedScale, pause.restartBtn!.transform.localScale.X, 2);
        g.Host.Tap(Key.Tab);
        Assert.Same(pause.homeBtn, keys.Picked);
        g.Host.RunSeconds(0.3f);
        Assert.Equal(1f, pause.restartBtn.transform.localScale.X, 2);

        // Enter presses the picked button, not the dialog's confirming one (resume).
        g.Host.Tap(Key.Enter);
        g.Host.RunSeconds(1f);
        // Resume would have stayed in the game scene, so leaving it shows that the home button was
        // pressed.
        Assert.NotEqual(ShellScenes.GameScene, g.Host.Scenes.ActiveScene.name);
    }
}
