using Longhaul.Content;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Reward;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Bridge;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Menu;

/// <summary>A fresh game on the reference screen, run to the main menu, whose native side records and answers as a host would.</summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(SystemLanguage language = SystemLanguage.English)
    {
        Bridge = new BridgeHost(language);
        Host.ScreenWidth = 1024;
        Host.ScreenHeight = 576;
        GameContent.Register(Host);
        Host.Scenes.LoadScene(GameContent.StartScene);
        Host.RunSeconds(4f);
        Assert.Equal(ShellScenes.MainMenu, Host.Scenes.ActiveScene.name);
        Menu = Live<MainPanel>() ?? throw new InvalidOperationException("No main menu.");
        DismissPack(Host);
        Bridge.Sent.Calls.Clear();
    }

    public BridgeHost Bridge { get; }
    public HeadlessGameHost Host => Bridge.Host;
    public MainPanel Menu { get; }
    public UIManager Ui => UIManager.For(Host);
    public BrawnManager State => BrawnManager.For(Host);
    public string Active => Host.Scenes.ActiveScene.name;

    public T? Live<T>() where T : BasePanel =>
        Ui.panelDic.GetValueOrDefault(typeof(T).Name) is T { IsAlive: true } p ? p : null;

    /// <summary>Closes the gift pack and the lucky draw that pop up over every arrival in the menu, so tests start at the bare menu.</summary>
    public static void DismissPack(HeadlessGameHost host)
    {
        var ui = UIManager.For(host);
        Assert.True(host.RunUntil(() => ui.panelDic.ContainsKey(nameof(PackPanel)) && ui.panelDic.ContainsKey(nameof(DrawPanel)), 1f));
        ui.HidePanel<DrawPanel>();
        ui.HidePanel<PackPanel>();
        Assert.True(host.RunUntil(() => !ui.panelDic.ContainsKey(nameof(PackPanel)) && !ui.panelDic.ContainsKey(nameof(DrawPanel)), 2f));
    }

    /// <summary>Clicks the middle of <paramref name="button"/> once it is in place, as a player would.</summary>
    public void Click(Button button) => Click(Host, button);

    /// <summary>Clicks the middle of <paramref name="button"/> once its panel has faded in and, when it pops in, it has landed.</summary>
    public static void Click(HeadlessGameHost host, Button button)
    {
        var panel = button.GetComponentInParent<BasePanel>();
        Assert.True(host.RunUntil(() => panel == null || (panel.panelCanvasGroup is not { alpha: < 1f }
            && (!panel.buttons.Contains(button.sceneObject) || button.GetComponent<ButtonAnime>() != null)), 3f));
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Click(at.X, at.Y);
    }

    /// <summary>Presses <paramref name="key"/> for a frame, then lets a few frames pass.</summary>
    public void Tap(Key key)
    {
        Host.Tap(key);
        Host.RunFrames(2);
    }

    public T Open<T>(Func<MainPanel, Button?> button) where T : BasePanel
    {
        Click(button(Menu)!);
        Host.Step();
        return Live<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open.");
    }

    /// <summary>The level list, opened by the menu's play button.</summary>
    public LevelPanel OpenLevels() => Open<LevelPanel>(m => m.playBtn);

    /// <summary>The panel has dropped out and been destroyed.</summary>
    public bool Gone<T>() where T : BasePanel => Host.RunUntil(() => Live<T>() == null, 2f);

    public List<string> Videos() =>
        Bridge.Sent.Calls.Where(c => c.Method == ClientIdeMessage.VideoCall).Select(c => c.Parameter).ToList();

    public List<string> Alerts() =>
        Bridge.Sent.Calls.Where(c => c.Method == "ADShowAlert").Select(c => c.Parameter).ToList();

    public void Dispose() => Bridge.Dispose();
}
