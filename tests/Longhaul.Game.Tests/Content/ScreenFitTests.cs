using Longhaul.Game.Paths;
using Longhaul.Game.Settings;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Content;

/// <summary>
/// The screens' controls stay on the screen and clear of one another from the smallest window the game
/// opens at up to a large one, wide or nearly square.
/// </summary>
public class ScreenFitTests
{
    // The camera's drag area lies under the whole drive by design: every other control sits on it.
    private static readonly string[] BehindEverything = [DrivePaths.OrbitArea[(DrivePaths.OrbitArea.LastIndexOf('/') + 1)..]];

    private static void Resize(HeadlessGameHost host, int width, int height)
    {
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        host.RunSeconds(1f);
    }

    private static void AssertFits(HeadlessGameHost host, int width, int height, string screen, params string[] pictures)
    {
        var controls = ScreenFit.Reachable(host, BehindEverything);
        // A picture laid over a key hides it as surely as another key would.
        foreach (string path in pictures)
            controls.Add(new ScreenFit.Control(path, host.Require(path).GetComponent<RectTransform>()!.GetScreenRect()));
        Assert.True(controls.Count > 0, $"nothing to press on the {screen}");
        var faults = ScreenFit.Faults(controls, width, height);
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1024, 576)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1440)]
    public void The_drive_and_its_pause_menu_fit(int width, int height)
    {
        using var g = new DriveGame();
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        Resize(g.Host, width, height);
        AssertFits(g.Host, width, height, "drive", DrivePaths.NavMapFrame);

        var pause = g.Host.Require(DrivePaths.Pause).GetComponent<RectTransform>()!.GetScreenRect().center;
        g.Host.Click(pause.X, pause.Y);
        g.Host.RunSeconds(1f);
        Assert.NotNull(g.Host.Find(DrivePaths.SettingsPanel));
        foreach (var (tab, key) in PauseMenuKeys.TabKeys)
        {
            g.Host.Tap(key);
            g.Host.RunSeconds(0.5f);
            AssertFits(g.Host, width, height, $"pause menu's {tab} page");
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1440)]
    public void The_main_menu_fits(int width, int height)
    {
        using var g = new MenuGame();
        Resize(g.Host, width, height);
        AssertFits(g.Host, width, height, "main menu");
    }
}
