/*
 * Checks the coins and stamina offers that pay for a watched video. A test opens the offer from
 * its menu button, clicks the free button, and lets a bridge reply decide: callMsg with "ok"
 * grants, alerts and closes, while callFail or empty info alerts and leaves the offer open. Grants
 * are checked in the saved value and in the menu's own labels, so saving and refreshing are both
 * covered. The last two tests tie the offers to the rest of the shell: a level that cannot be paid
 * for, and a scene change with offers open.
 */
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class RewardPanelTests
{
    [Theory]
    [InlineData(SystemLanguage.English, GetCoinsPanel.SuccessEnglish)]
    [InlineData(SystemLanguage.Chinese, GetCoinsPanel.SuccessChinese)]
    public void A_watched_coins_video_adds_2000_refreshes_the_menu_closes_and_congratulates(SystemLanguage language, string alert)
    {
        using var g = new MenuGame(language);
        // A start other than zero shows that the reward is added to the balance and does not
        // replace it.
        g.State.Coins = 150;
        var panel = g.Open<GetCoinsPanel>(m => m.coinsBtn);
        Assert.Contains((AdShow.NativeCall, "101"), g.Bridge.Sent.Calls);

        g.Click(panel.freeBtn!);
        Assert.Equal([GetCoinsPanel.VideoTagName], g.Videos());
        // Nothing is granted for merely asking.
        Assert.Equal(150, g.State.Coins);
        // Cleared so that the "106" call expected below must follow the reply, not the opening or
        // the click.
        g.Bridge.Sent.Calls.Clear();

        g.Bridge.Reply("callMsg", "ok");

        // 150 + 2000 = 2150, looked for both in the store and in the menu's label.
        Assert.Equal(2150, g.Host.Store.GetInt(PrefKeys.VelmoCoins, 0));
        Assert.Equal("2150", g.Menu.coins!.text);
        Assert.Equal([alert], g.Alerts());
        Assert.Contains((AdShow.NativeCall, "106"), g.Bridge.Sent.Calls);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.True(g.Menu.sceneObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("callFail", "")]
    [InlineData("callMsg", "")]
    public void An_unwatched_coins_video_says_so_grants_nothing_and_leaves_the_offer_open(string method, string info)
    {
        using var g = new MenuGame();
        var panel = g.Open<GetCoinsPanel>(m => m.coinsBtn);
        g.Click(panel.freeBtn!);

        g.Bridge.Reply(method, info);
        // Closing takes time, so a panel on its way out could still look open right after the
        // reply; a second later it would be gone.
        g.Host.RunSeconds(1f);

        Assert.Equal([GetCoinsPanel.FailureEnglish], g.Alerts());
        Assert.Equal(0, g.State.Coins);
        Assert.Equal("0", g.Menu.coins!.text);
        Assert.Same(panel, g.Live<GetCoinsPanel>());
        Assert.True(panel.sceneObject.activeSelf);
    }

    [Fact]
    public void No_thanks_closes_the_coins_offer_without_a_video()
    {
        using var g = new MenuGame();
        var panel = g.Open<GetCoinsPanel>(m => m.coinsBtn);
        g.Click(panel.noBtn!);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.Empty(g.Videos());
        Assert.Contains((AdShow.NativeCall, "106"), g.Bridge.Sent.Calls);
    }

    [Theory]
    [InlineData(SystemLanguage.English, BrawnPanel.SuccessEnglish)]
    [InlineData(SystemLanguage.Chinese, BrawnPanel.SuccessChinese)]
    public void A_watched_stamina_video_adds_10_past_the_maximum(SystemLanguage language, string alert)
    {
        using var g = new MenuGame(language);
        // 7 + 10 = 17, which passes the maximum of 10 and must not be cut back to it, hence the
        // label "17/10".
        g.State.Brawns = 7;
        var panel = g.Open<BrawnPanel>(m => m.brawnBtn);
        g.Click(panel.freeBtn!);
        Assert.Equal([BrawnPanel.VideoTagName], g.Videos());

        g.Bridge.Reply("callMsg", "ok");

        Assert.Equal(17, g.Host.Store.GetInt(PrefKeys.Brawns, 0));
        Assert.Equal("17/10", g.Menu.brawns!.text);
        Assert.False(g.Menu.brawnsTime!.sceneObject.activeSelf);
        Assert.Equal([alert], g.Alerts());
        Assert.True(g.Gone<BrawnPanel>());
        // Above the maximum, time adds nothing on top.
        g.Host.RunSeconds(1f);
        Assert.Equal(17, g.State.Brawns);
    }

    [Theory]
    [InlineData(SystemLanguage.English, BrawnPanel.FailureEnglish)]
    [InlineData(SystemLanguage.Chinese, BrawnPanel.FailureChinese)]
    public void An_unwatched_stamina_video_says_so_and_grants_nothing(SystemLanguage language, string alert)
    {
        using var g = new MenuGame(language);
        var panel = g.Open<BrawnPanel>(m => m.brawnBtn);
        g.Click(panel.freeBtn!);

        g.Bridge.Reply("callFail", "");

        Assert.Equal([alert], g.Alerts());
        // A fresh game holds 10 stamina, so 10 here means nothing was added.
        Assert.Equal(10, g.State.Brawns);
        Assert.Same(panel, g.Live<BrawnPanel>());
    }

    [Fact]
    public void A_level_without_stamina_offers_the_stamina_video_and_stays_in_the_menu()
    {
        using var g = new MenuGame();
        // Emptied before a level is picked, so the click on it has to be refused.
        g.State.Brawns = 0;
        var list = g.OpenLevels();
        g.Click(list.levelButtons[0]);
        g.Host.RunSeconds(1f);

        var panel = g.Live<BrawnPanel>();
        Assert.NotNull(panel);
        Assert.True(panel.sceneObject.activeSelf);
        // The refusal comes as the stamina offer alone, with no message panel beside it.
        Assert.Null(g.Live<MsgPanel>());
        Assert.Equal(ShellScenes.MainMenu, g.Host.Scenes.ActiveScene.name);
        // The -1 default tells a saved 0 apart from a key that was never written.
        Assert.Equal(0, g.Host.Store.GetInt(PrefKeys.Brawns, -1));

        // Taking the offer there is enough to drive.
        g.Click(panel.freeBtn!);
        g.Bridge.Reply("callMsg", "ok");
        Assert.True(g.Gone<BrawnPanel>());
        g.Click(list.levelButtons[0]);
        Assert.True(g.Host.RunUntil(() => g.Host.Scenes.ActiveScene.name == ShellScenes.GameScene, 5f));
        // 0 + 10 from the video - 1 for starting the level = 9.
        Assert.Equal(9, g.State.Brawns);
    }

    [Fact]
    public void Leaving_the_menu_takes_an_open_offer_with_it()
    {
        using var g = new MenuGame();
        g.Open<GetCoinsPanel>(m => m.coinsBtn);
        // Put up over the coins offer, so two open panels have to go with the menu.
        g.Ui.ShowPanel<BrawnPanel>();
        g.Host.Scenes.LoadScene(ShellScenes.LoadScene);

        Assert.True(g.Host.RunUntil(() => g.Live<GetCoinsPanel>() == null && g.Live<BrawnPanel>() == null, 3f));
    }
}
