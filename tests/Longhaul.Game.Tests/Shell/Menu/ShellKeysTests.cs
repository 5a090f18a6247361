/*
 * Checks which dialog the keyboard reaches when several are stacked over the menu. Tests stack
 * panels with Open and ShowPanel, press Esc or Enter, and look at which panel is gone, which is
 * alive and which video was asked for. The rule throughout is that a key acts on the top dialog
 * only, and that with no dialog up neither key does anything to the menu.
 */
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class ShellKeysTests
{
    [Fact]
    public void Esc_closes_the_newest_dialog_first_then_the_one_it_uncovers()
    {
        using var g = new MenuGame();
        g.Open<GetCoinsPanel>(m => m.coinsBtn);
        g.Ui.ShowPanel<BrawnPanel>();
        g.Host.Step();

        g.Tap(Key.Escape);
        Assert.True(g.Gone<BrawnPanel>());
        Assert.NotNull(g.Live<GetCoinsPanel>());

        g.Tap(Key.Escape);
        Assert.True(g.Gone<GetCoinsPanel>());

        // With no dialog up, Esc leaves the menu alone.
        g.Tap(Key.Escape);
        g.Host.RunSeconds(1f);
        Assert.Same(g.Menu, g.Live<MainPanel>());
        Assert.True(g.Menu.sceneObject.activeInHierarchy);
        Assert.Empty(g.Videos());
    }

    [Fact]
    public void A_dialog_shown_again_comes_to_the_top_and_is_the_one_esc_closes()
    {
        using var g = new MenuGame();
        g.Open<GetCoinsPanel>(m => m.coinsBtn);
        g.Ui.ShowPanel<BrawnPanel>();
        // Already open beneath the stamina offer, the coins offer is raised by this second call,
        // so Esc closes it although it was opened first.
        g.Ui.ShowPanel<GetCoinsPanel>();
        g.Host.Step();

        g.Tap(Key.Escape);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.NotNull(g.Live<BrawnPanel>());
    }

    [Fact]
    public void Esc_twice_in_a_row_closes_two_dialogs_not_the_leaving_one_twice()
    {
        using var g = new MenuGame();
        g.Open<GetCoinsPanel>(m => m.coinsBtn);
        g.Ui.ShowPanel<BrawnPanel>();
        g.Host.Step();

        // No time is run between the two taps, so the first dialog is still leaving when the
        // second arrives; that tap has to pass it over and close the one below.
        g.Host.Tap(Key.Escape);
        g.Host.Tap(Key.Escape);

        Assert.True(g.Gone<BrawnPanel>());
        Assert.True(g.Gone<GetCoinsPanel>());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void Enter_takes_the_offer_of_the_top_dialog(Key key)
    {
        using var g = new MenuGame();
        g.Open<BrawnPanel>(m => m.brawnBtn);
        // The two offers ask for different videos, so the tag recorded below shows which one Enter
        // took.
        var coins = g.Ui.ShowPanel<GetCoinsPanel>()!;
        g.Host.Step();

        g.Tap(key);

        Assert.Equal([GetCoinsPanel.VideoTagName], g.Videos());
        Assert.True(coins.sceneObject.activeSelf);
        g.Bridge.Reply("callMsg", "ok");
        Assert.Equal(2000, g.State.Coins);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.NotNull(g.Live<BrawnPanel>());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_and_esc_both_dismiss_a_message(Key key)
    {
        using var g = new MenuGame();
        g.Open<BrawnPanel>(m => m.brawnBtn);
        g.Ui.ShowPanel<MsgPanel>();
        g.Host.Step();

        g.Tap(key);

        // Enter must stop at the message: had it also reached the stamina offer below, a video
        // would have been requested.
        Assert.True(g.Gone<MsgPanel>());
        Assert.NotNull(g.Live<BrawnPanel>());
        Assert.Empty(g.Videos());
    }

    [Fact]
    public void Enter_without_a_dialog_does_not_start_a_drive()
    {
        using var g = new MenuGame();
        g.Tap(Key.Enter);
        g.Host.RunSeconds(1f);
        Assert.Equal(ShellScenes.MainMenu, g.Host.Scenes.ActiveScene.name);
        // Starting a level costs 1 stamina, so a full 10 confirms that none was started.
        Assert.Equal(10, g.State.Brawns);
    }
}
