/*
 * Tests the way through the game's scenes as a player sees it: start-up to the menu, into level
 * one and back home, and the refusal when stamina is gone. Each test builds a Game, which starts
 * the real content on a headless host and records each loaded scene by name. ReachMenu then runs
 * the start-up, clicks go through MenuGame, and time moves only when a test runs frames. Panels
 * are looked up afresh after each step because scene changes destroy them.
 */
using Longhaul.Content;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Flow;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Bridge;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Flow;

public sealed class ShellFlowTests
{
    /// <summary>A fresh game on the 1024×576 reference screen, started the way the launcher starts it.</summary>
    private sealed class Game : IDisposable
    {
        public Game(SystemLanguage language = SystemLanguage.English)
        {
            // Has to come first, since Host below is read from this bridge.
            Bridge = new BridgeHost(language);
            Host.ScreenWidth = 1024;
            Host.ScreenHeight = 576;
            GameContent.Register(Host);
            // Subscribed before the first load, or the start scene would be missing from the list
            // and the Skip counts in the tests would be wrong.
            Host.Scenes.sceneLoaded += s => Scenes.Add(s.name);
            Host.Scenes.LoadScene(GameContent.StartScene);
        }

        public BridgeHost Bridge { get; }
        public HeadlessGameHost Host => Bridge.Host;
        public List<string> Scenes { get; } = new();
        public UIManager Ui => UIManager.For(Host);
        public BrawnManager State => BrawnManager.For(Host);
        public string Active => Host.Scenes.ActiveScene.name;

        /// <summary>
        /// The dictionary is keyed by type name and may still hold a destroyed panel, so a dead
        /// entry gives null just like a missing one.
        /// </summary>
        public T? Live<T>() where T : BasePanel =>
            Ui.panelDic.GetValueOrDefault(typeof(T).Name) is T { IsAlive: true } p ? p : null;

        /// <summary>
        /// Runs four seconds, enough for the loading bar's minimum time, and asserts the arrival
        /// here so that a stuck start fails at its cause.
        /// </summary>
        public MainPanel ReachMenu()
        {
            Host.RunSeconds(4f);
            Assert.Equal(ShellScenes.MainMenu, Active);
            var menu = Live<MainPanel>();
            Assert.NotNull(menu);
            Menu.MenuGame.DismissPack(Host);
            return menu;
        }

        public void Click(Button button) => Menu.MenuGame.Click(Host, button);

        public void Dispose() => Bridge.Dispose();
    }

    [Fact]
    public void A_fresh_start_shows_the_loading_bar_then_the_menu_with_the_first_run_grant()
    {
        using var g = new Game();
        // The bar has to be read at the moment the menu scene loads, because its panel is gone
        // soon after. The value -1 means it was never read.
        float barAtMenu = -1f;
        g.Host.Scenes.sceneLoaded += s =>
        {
            if (s.name == ShellScenes.MainMenu) barAtMenu = g.Ui.panelDic[nameof(StartPanel)] is StartPanel p ? p.slider!.value : -1f;
        };

        g.Host.RunSeconds(0.2f);
        var start = g.Live<StartPanel>();
        Assert.NotNull(start);
        Assert.Equal(ShellScenes.Start, g.Active);
        Assert.InRange(start.slider!.value, 0.1f, 0.9f);
        // The menu may be built by now, but the bar is held on screen for its minimum.
        g.Host.RunSeconds(start.minimumSeconds - 0.25f);
        // 0.2 seconds and then the minimum less 0.25 have passed, so this is 0.05 seconds before
        // the bar may go away.
        Assert.Equal(ShellScenes.Start, g.Active);

        var menu = g.ReachMenu();
        Assert.Equal([ShellScenes.PrivacyGate, ShellScenes.Start, ShellScenes.MainMenu], g.Scenes);
        Assert.Equal(1f, barAtMenu);
        Assert.Null(g.Live<StartPanel>());
        Assert.True(menu.sceneObject.activeInHierarchy);

        var store = g.Host.Store;
        // Read from the store with a fallback of 0, so these pass only if the first-run values
        // were really saved and not merely displayed.
        Assert.Equal(1, store.GetInt(PrefKeys.KestrovaForestValue, 0));
        Assert.Equal(10, store.GetInt(PrefKeys.Brawns, 0));
        Assert.Equal(1, store.GetInt(PrefKeys.ForestLevels, 0));
        Assert.Equal("10/10", menu.brawns!.text);
        Assert.Equal("0", menu.coins!.text);
        // Stamina is full at 10/10, so there is nothing to count down to.
        Assert.False(menu.brawnsTime!.sceneObject.activeSelf);

        var calls = g.Bridge.Sent.Calls.Where(c => c.Item1 == AdShow.NativeCall).Select(c => c.Item2).ToList();
        // IndexOf gives -1 for a missing call, which would pass as "earlier"; the first condition
        // rules that out. A missing "144" fails the second one.
        Assert.True(calls.IndexOf("102") >= 0 && calls.IndexOf("102") < calls.IndexOf("144"));
        Assert.Contains(("onReqOperate", "1"), g.Bridge.Sent.Calls);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Connect your cargo box according to the map to complete the transportation task!")]
    [InlineData(SystemLanguage.Chinese, "连接你的货箱根据地图,完成运输任务!")]
    public void Level_one_costs_one_stamina_and_home_from_the_pause_returns_to_the_menu(SystemLanguage language, string mission)
    {
        using var g = new Game(language);
        var menu = g.ReachMenu();
        // A leftover level number, so that the 1 checked below can only come from the click.
        g.State.tempLevelId = 7;

        g.Click(menu.playBtn!);
        Assert.True(g.Host.RunUntil(() => g.Live<LevelPanel>() != null, 0.2f));
        g.Click(g.Live<LevelPanel>()!.levelButtons[0]);

        // The stamina is taken at the click, before any scene has changed.
        Assert.Equal(9, g.Host.Store.GetInt(PrefKeys.Brawns, 0));
        Assert.Equal(1, g.State.tempLevelId);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene, 5f));
        // Skips the two start-up scenes, PrivacyGate and Start.
        Assert.Equal([ShellScenes.MainMenu, ShellScenes.LoadScene, ShellScenes.GameScene], g.Scenes.Skip(2));
        Assert.Null(g.Live<MainPanel>());
        // The scene's controller starts in the first frame after arrival.
        Assert.True(g.Host.RunUntil(() => g.Live<MsgPanel>() != null, 0.1f));
        var msg = g.Live<MsgPanel>()!;
        Assert.Equal(mission, msg.message!.text);
        // The mission message does not stop the game's clock.
        Assert.Equal(1f, g.Host.Time.timeScale);

        // Out through the message, then home through the pause panel.
        g.Click(msg.okBtm!);
        Assert.True(g.Host.RunUntil(() => g.Live<MsgPanel>() == null, 2f));
        g.Click(g.Live<GamePanel>()!.pauseBtn!);
        Assert.True(g.Host.RunUntil(() => g.Live<PausePanel>() != null, 0.2f));
        g.Click(g.Live<PausePanel>()!.homeBtn!);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.MainMenu && g.Live<MainPanel>() != null, 5f));
        // Skips the five scenes already checked: two of start-up, the menu, the loading scene and
        // the level.
        Assert.Equal([ShellScenes.LoadHomeScene, ShellScenes.MainMenu], g.Scenes.Skip(5));
        // Going home neither refunds the stamina nor takes another one.
        Assert.Equal(9, g.State.Brawns);
        Assert.Null(g.Live<PausePanel>());
        Assert.Null(g.Live<GamePanel>());
    }

    [Fact]
    public void Without_stamina_the_timer_counts_and_a_level_offers_stamina_and_spends_nothing()
    {
        using var g = new Game();
        var menu = g.ReachMenu();
        g.State.Brawns = 0;
        // The menu picks up the new amount in its next frame.
        g.Host.Step();
        Assert.Equal("0/10", menu.brawns!.text);
        Assert.True(menu.brawnsTime!.sceneObject.activeSelf);
        // Only the form is checked, as the remaining time changes while frames run.
        Assert.Matches(@"^\d+:\d+$", menu.brawnsTime.text);

        g.Click(menu.playBtn!);
        Assert.True(g.Host.RunUntil(() => g.Live<LevelPanel>() != null, 0.2f));
        g.Click(g.Live<LevelPanel>()!.levelButtons[0]);
        // Level loading would have begun well within two seconds, so this gives a wrong start the
        // time to show itself.
        g.Host.RunSeconds(2f);

        Assert.Equal(ShellScenes.MainMenu, g.Active);
        // The fallback of -1 separates a saved 0 from a missing value.
        Assert.Equal(0, g.Host.Store.GetInt(PrefKeys.Brawns, -1));
        Assert.NotNull(g.Live<BrawnPanel>());
        Assert.DoesNotContain(ShellScenes.LoadScene, g.Scenes);
    }
}
