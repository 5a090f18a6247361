/*
 * Plays the level loop from the outside: level list, loading scene, drive, then the win, lost or
 * pause panel and on to the next drive or the menu. Drive brings a MenuGame into a running level
 * and ShowResult puts up one of the three panels; the tests then click buttons and read the
 * outcome from BrawnManager, the preference store, the active scene and the calls recorded by the
 * bridge. Drive spends one stamina itself, so tests that measure a later cost take their starting
 * value after it.
 */
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Levels;

public sealed class LevelFlowTests
{
    /// <summary>From the menu into the drive of <paramref name="level"/>, by the level list, as a player goes.</summary>
    private static GamePanel Drive(MenuGame g, int level)
    {
        // The count is only ever raised, and before the list opens, so that the wanted button is
        // already unlocked when it is clicked.
        if (g.State.Levels < level) g.State.Levels = level;
        var list = g.OpenLevels();
        while (!list.levelButtons[level - 1].sceneObject.activeInHierarchy) list.nextBtn!.Press();
        // A click aims at the button's screen rectangle, so frames pass after the page turn before
        // that is read.
        g.Host.RunFrames(2);
        g.Click(list.levelButtons[level - 1]);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene && g.Live<GamePanel>() != null, 5f));
        g.Host.Step();
        return g.Live<GamePanel>()!;
    }

    [Fact]
    public void The_first_start_opens_level_one_only_and_it_costs_one_stamina_to_drive()
    {
        using var g = new MenuGame();
        var scenes = new List<string>();
        // Subscribed before the level is clicked, so the list catches the loading scene as well as
        // the drive.
        g.Host.Scenes.sceneLoaded += s => scenes.Add(s.name);
        var list = g.OpenLevels();

        Assert.Equal(Catalog.LevelCities.Count, list.levelButtons.Count);
        Assert.True(list.levelButtons[0].interactable);
        // A level button's second child is active exactly when the button cannot be pressed, here
        // on all but the first.
        Assert.False(list.levelButtons[0].transform.GetChild(1).sceneObject.activeSelf);
        Assert.All(list.levelButtons.Skip(1), b =>
        {
            Assert.False(b.interactable);
            Assert.True(b.transform.GetChild(1).sceneObject.activeSelf);
        });
        Assert.Contains((AdShow.NativeCall, "105"), g.Bridge.Sent.Calls);

        // A locked level does not answer.
        g.Click(list.levelButtons[1]);
        g.Host.RunSeconds(0.5f);
        // A fresh game has 10 stamina, so an unchanged 10 shows that the locked level charged
        // nothing.
        Assert.Equal(10, g.State.Brawns);

        // A wrong level number is planted first; reading 1 after the click then proves that the
        // click set it.
        g.State.tempLevelId = 5;
        g.Click(list.levelButtons[0]);
        // Read from the store rather than from memory: the spent stamina is saved by the click,
        // before the drive has loaded.
        Assert.Equal(9, g.Host.Store.GetInt(PrefKeys.Brawns, 0));
        Assert.Equal(1, g.State.tempLevelId);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene, 5f));
        Assert.Equal([ShellScenes.LoadScene, ShellScenes.GameScene], scenes);
        Assert.Null(g.Live<LevelPanel>());
        Assert.Null(g.Live<MainPanel>());
        Assert.True(g.Host.RunUntil(() => g.Live<GamePanel>() != null && g.Live<MsgPanel>() != null, 0.2f));
        Assert.Equal(GameScene.MissionEnglish, g.Live<MsgPanel>()!.message!.text);
        g.Host.RunSeconds(1.1f);
        Assert.Contains(("onReqOperate", "2"), g.Bridge.Sent.Calls);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void An_unlocked_level_on_any_page_is_driven_with_its_number(int level)
    {
        using var g = new MenuGame();
        Drive(g, level);
        Assert.Equal(level, g.State.tempLevelId);
        // The price does not grow with the level: 10 less 1 leaves 9 for level 4 and level 9
        // alike.
        Assert.Equal(9, g.State.Brawns);
    }

    [Fact]
    public void Without_stamina_a_level_offers_stamina_and_spends_nothing()
    {
        using var g = new MenuGame();
        g.State.Brawns = 0;
        var list = g.OpenLevels();
        g.Click(list.levelButtons[0]);
        g.Host.RunSeconds(1f);

        Assert.Equal(ShellScenes.MainMenu, g.Active);
        // The fallback of -1 would expose a missing key, so 0 must be the stored value.
        Assert.Equal(0, g.Host.Store.GetInt(PrefKeys.Brawns, -1));
        Assert.NotNull(g.Live<BrawnPanel>());
        Assert.NotNull(g.Live<LevelPanel>());
    }

    [Fact]
    public void Pages_turn_and_wrap_both_ways()
    {
        using var g = new MenuGame();
        var list = g.OpenLevels();
        int pages = list.pages.Count;
        // With a single page, turning back from the first would land on it again and the wrap
        // could not be seen.
        Assert.True(pages >= 2);
        int Shown() => list.pages.FindIndex(p => p.activeSelf);
        Assert.Equal(0, Shown());

        list.PagePrev();
        Assert.Equal(pages - 1, list.pageIndex);
        Assert.Equal(pages - 1, Shown());
        // FindIndex stops at the first active page, so this check is needed to show that the
        // others are off.
        Assert.Single(list.pages, p => p.activeSelf);
        list.PageNext();
        Assert.Equal(0, Shown());
        Assert.Contains((AdShow.NativeCall, "101"), g.Bridge.Sent.Calls);
    }

    [Fact]
    public void A_watched_unlock_video_opens_the_next_level_in_the_live_list()
    {
        using var g = new MenuGame();
        var list = g.OpenLevels();
        g.Click(list.unlockBtn!);
        g.Host.Step();
        var unlock = g.Live<UnlockPanel>();
        Assert.NotNull(unlock);
        g.Click(unlock.unLockBtn!);
        Assert.Equal([UnlockPanel.VideoTagName], g.Videos());

        // A failed video leaves the count at 1 and the panel up, which is why the same button can
        // be clicked again below.
        g.Bridge.Reply("callFail", "");
        Assert.Equal(1, g.State.Levels);
        Assert.Equal([UnlockPanel.FailureEnglish], g.Alerts());

        g.Click(unlock.unLockBtn!);
        g.Bridge.Reply("callMsg", "ok");
        Assert.Equal(2, g.Host.Store.GetInt(PrefKeys.ForestLevels, 0));
        // This is the list opened at the start, so the new level is unlocked in it without closing
        // and reopening.
        Assert.True(list.levelButtons[1].interactable);
        Assert.Equal(UnlockPanel.SuccessEnglish, g.Alerts()[^1]);
        Assert.True(g.Gone<UnlockPanel>());
    }

    [Fact]
    public void With_every_level_open_there_is_nothing_left_to_unlock()
    {
        using var g = new MenuGame();
        g.State.Levels = 12;
        var list = g.OpenLevels();
        Assert.All(list.levelButtons, b => Assert.True(b.interactable));
        Assert.False(list.unlockBtn!.sceneObject.activeSelf);
    }

    /// <summary>
    /// The pay is 2000 for each level open at the time of the win, whichever level was played. With
    /// 5 open and level 3 played it is 10000 and nothing opens; with 3 open and level 3 played it
    /// is 6000 and level 4 opens.
    /// </summary>
    [Theory]
    // levels open, level played → coins paid, levels open after
    [InlineData(5, 3, 10000, 5)]
    [InlineData(3, 3, 6000, 4)]
    [InlineData(1, 1, 2000, 2)]
    [InlineData(9, 9, 18000, 10)]
    public void A_win_pays_for_the_open_levels_and_opens_one_more_only_from_the_highest(int levels, int played, int paid, int after)
    {
        using var g = new MenuGame();
        Drive(g, played);
        // Set after Drive, which may itself have changed the count. The 100 coins make sure the
        // reward is added to the balance: 100 and 6000 give 6100.
        g.State.Levels = levels;
        g.State.Coins = 100;
        g.Bridge.Sent.Calls.Clear();

        var win = g.Ui.ShowPanel<WinPanel>()!;
        Assert.Equal(100 + paid, g.Host.Store.GetInt(PrefKeys.VelmoCoins, 0));
        Assert.Equal(after, g.Host.Store.GetInt(PrefKeys.ForestLevels, 0));
        Assert.Equal("Reward:      X" + paid, win.rewardText!.text);
        Assert.Contains(("onReqOperate", "3"), g.Bridge.Sent.Calls);
        Assert.Contains(("TestADShowNative", "103"), g.Bridge.Sent.Calls);

        // Shown again while up, it replays its entrance but the delivery stays paid once.
        g.Ui.ShowPanel<WinPanel>();
        // A second payment would show here as another sum on top, and a second unlock as a count
        // above the expected one.
        Assert.Equal(100 + paid, g.State.Coins);
        Assert.Equal(after, g.State.Levels);
    }

    [Fact]
    public void The_chinese_reward_label_is_the_fixed_one()
    {
        using var g = new MenuGame(SystemLanguage.Chinese);
        Drive(g, 1);
        var win = g.Ui.ShowPanel<WinPanel>()!;
        Assert.Equal("任务奖励:      X2000", win.rewardText!.text);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(9, 1)]
    [InlineData(14, 1)]
    public void Next_drives_the_highest_open_level_and_wraps_after_eight(int levelsAfterWin, int next)
    {
        using var g = new MenuGame();
        Drive(g, 1);
        var win = g.Ui.ShowPanel<WinPanel>()!;
        // Showing the win has already raised the count from 1 to 2. Overwriting it now proves that
        // the next button reads the count when pressed, since otherwise level 2 would follow in
        // all four rows.
        g.State.Levels = levelsAfterWin;
        int stamina = g.State.Brawns;

        g.Click(win.nextBtn!);

        Assert.Equal(next, g.State.tempLevelId);
        Assert.Equal(stamina - 1, g.State.Brawns);
        // The drive is already in GameScene, so waiting for that alone would succeed at once.
        // Seeing LoadScene first proves that a new load took place.
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.LoadScene, 1f));
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene, 5f));
        Assert.Null(g.Live<WinPanel>());
    }

    public static TheoryData<string> Results => new() { nameof(WinPanel), nameof(LostPanel), nameof(PausePanel) };

    /// <summary>
    /// Maps a panel name from Results to the two buttons the tests share. A panel that does not
    /// open gives a pair of nulls, and any name other than the win and lost panels means pause.
    /// </summary>
    private static (Button Restart, Button Home) ShowResult(MenuGame g, string panel)
    {
        return panel switch
        {
            nameof(WinPanel) => g.Ui.ShowPanel<WinPanel>() is { } w ? (w.restartBtn!, w.homeBtn!) : default,
            nameof(LostPanel) => g.Ui.ShowPanel<LostPanel>() is { } l ? (l.restartBtn!, l.homeBtn!) : default,
            _ => g.Ui.ShowPanel<PausePanel>() is { } p ? (p.restartBtn!, p.homeBtn!) : default,
        };
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void Restart_drives_the_same_level_again_for_one_stamina(string panel)
    {
        using var g = new MenuGame();
        Drive(g, 2);
        var (restart, _) = ShowResult(g, panel);
        int stamina = g.State.Brawns;

        g.Click(restart);

        // Checked before any further frame is run: the clock that pause stops must already be
        // going when the restart begins to load.
        Assert.Equal(1f, g.Host.Time.timeScale);
        Assert.Equal(stamina - 1, g.State.Brawns);
        Assert.Equal(2, g.State.tempLevelId);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene && g.Live<GamePanel>() != null, 5f));
        Assert.Equal(1f, g.Host.Time.timeScale);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void Without_stamina_restart_and_next_offer_stamina_and_spend_nothing(string panel)
    {
        using var g = new MenuGame();
        Drive(g, 1);
        var (restart, _) = ShowResult(g, panel);
        // Emptied only now, because Drive needs one stamina to get into the level at all.
        g.State.Brawns = 0;

        g.Click(restart);
        g.Host.RunSeconds(1f);
        // Only the win panel has a next button, so the other two rows skip this step. It is
        // pressed directly rather than by a screen click, as the stamina offer from restart may be
        // lying over it.
        if (g.Live<WinPanel>() is { } win) win.nextBtn!.Press();
        g.Host.RunSeconds(1f);

        Assert.Equal(ShellScenes.GameScene, g.Active);
        Assert.Equal(0, g.State.Brawns);
        Assert.NotNull(g.Live<BrawnPanel>());
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void Home_returns_to_the_menu_through_its_loading_scene_for_free(string panel)
    {
        using var g = new MenuGame();
        Drive(g, 1);
        var scenes = new List<string>();
        // Subscribed after Drive, so the scenes loaded on the way into the level are not counted.
        g.Host.Scenes.sceneLoaded += s => scenes.Add(s.name);
        var (_, home) = ShowResult(g, panel);
        int stamina = g.State.Brawns;

        g.Click(home);

        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.MainMenu && g.Live<MainPanel>() != null, 5f));
        Assert.Equal([ShellScenes.LoadHomeScene, ShellScenes.MainMenu], scenes);
        Assert.Equal(stamina, g.State.Brawns);
        Assert.Equal(1f, g.Host.Time.timeScale);
        Assert.Null(g.Live<GamePanel>());
        // The dictionary may still hold an entry for a destroyed panel; that counts as gone, and
        // only a live one fails the test.
        Assert.Null(g.Ui.panelDic.GetValueOrDefault(panel) is { IsAlive: true } ? g.Ui.panelDic[panel] : null);
    }

    [Fact]
    public void Pause_stops_the_clock_yet_animates_and_esc_pauses_and_resumes()
    {
        using var g = new MenuGame();
        var hud = Drive(g, 1);
        // The mission message is on top first: Esc answers it.
        g.Tap(Key.Escape);
        Assert.True(g.Gone<MsgPanel>());

        // With nothing up, Esc is the drive's own pause menu, in and out.
        g.Tap(Key.Escape);
        Assert.NotNull(g.Host.Find(Longhaul.Game.Paths.DrivePaths.SettingsPanel));
        Assert.Equal(0f, g.Host.Time.timeScale);
        Assert.Null(g.Live<PausePanel>());
        g.Tap(Key.Escape);
        Assert.Null(g.Host.Find(Longhaul.Game.Paths.DrivePaths.SettingsPanel));
        // Leaving the drive's own pause menu may take up to 4 seconds to restart the clock,
        // whereas the pause panel further down has it running as soon as its Esc tap is done.
        Assert.True(g.Host.RunUntil(() => g.Host.Time.timeScale == 1f, 4f));
        g.Bridge.Sent.Calls.Clear();

        // The heads-up panel's pause key is the level's pause panel, which Esc resumes.
        g.Click(hud.pauseBtn!);
        var pause = g.Live<PausePanel>();
        Assert.NotNull(pause);
        Assert.Equal(0f, g.Host.Time.timeScale);
        // The comparison covers order and number too: apart from channel requests, pausing sends
        // these two calls and no others.
        Assert.Equal([(AdShow.NativeCall, "101"), ("TestADInterstitial", "")], g.Bridge.Sent.Calls.Where(c => c.Method != ClientIdeMessage.ChannelCall));
        // Paused, the entrance still plays out on real time.
        Assert.True(g.Host.RunUntil(() => pause.panelCanvasGroup!.alpha >= 1f, 1f));

        g.Tap(Key.Escape);
        Assert.Equal(1f, g.Host.Time.timeScale);
        Assert.Contains((AdShow.NativeCall, "108"), g.Bridge.Sent.Calls);
        Assert.True(g.Gone<PausePanel>());
    }

    [Fact]
    public void A_lost_drive_says_so_to_the_host()
    {
        using var g = new MenuGame();
        Drive(g, 1);
        // Clearing after the drive leaves only what the lost panel sends, so the equality below
        // also rules out a second report.
        g.Bridge.Sent.Calls.Clear();
        g.Ui.ShowPanel<LostPanel>();
        Assert.Equal([("TestADShowNative", "104")], g.Bridge.Sent.Calls.Where(c => c.Method != ClientIdeMessage.ChannelCall));
    }
}
