using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Game.Tests.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Reward;

/// <summary>The bare main menu on a wall clock that stands still until the test moves it by days.</summary>
internal sealed class RewardGame : IDisposable
{
    public static readonly DateTimeOffset Start = ShellHost.Start;

    public RewardGame(SystemLanguage language = SystemLanguage.English)
    {
        Menu = new MenuGame(language);
        Clock = new FakeWallClock(Start, ShellHost.Zone);
        Host.WallClock = Clock;
    }

    public MenuGame Menu { get; }
    public FakeWallClock Clock { get; }
    public HeadlessGameHost Host => Menu.Host;
    public PreferenceStore Store => Host.Store;
    public int Coins => Store.GetInt(Game.Save.PrefKeys.VelmoCoins, 0);
    public int Stamina => Store.GetInt(Game.Save.PrefKeys.Brawns, 0);

    /// <summary>Moves the wall clock <paramref name="days"/> on from the start (back when negative).</summary>
    public void Day(int days) => Clock.Now = Start.AddDays(days);

    public void Click(Button button) => Menu.Click(button);

    /// <summary>Opens a panel with its menu tile, as a player would.</summary>
    public T Open<T>(Func<Game.Shell.Menu.MainPanel, Button?> tile) where T : BasePanel => Menu.Open<T>(tile);

    /// <summary>Presses <paramref name="close"/> and waits until the panel has gone.</summary>
    public void Close<T>(Button close) where T : BasePanel
    {
        Click(close);
        Assert.True(Menu.Gone<T>());
    }

    /// <summary>The reward notice on screen: its text.</summary>
    public string? Notice() => Menu.Live<TipsPanel>() is { sceneObject.activeSelf: true, hideCellBack: null } tips ? tips.countText!.text : null;

    /// <summary>Takes the notice with its button and waits until it has gone.</summary>
    public void TakeNotice()
    {
        var tips = Menu.Live<TipsPanel>() ?? throw new InvalidOperationException("No reward notice.");
        Click(tips.getBtn!);
        Assert.True(Menu.Gone<TipsPanel>());
    }

    public List<string> Videos() => Menu.Videos();

    public List<string> Alerts() => Menu.Alerts();

    public void Tap(Longhaul.Runtime.Devices.Key key) => Menu.Tap(key);

    public void Reply(bool watched) => Menu.Bridge.Reply(watched ? "callMsg" : "callFail", watched ? "ok" : "");

    public void Dispose() => Menu.Dispose();
}
