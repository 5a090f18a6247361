/*
 * Answers LogoutPanel by mouse and by key: yes and Enter send onLogout and leave the panel up, no
 * and Esc close it and report HomeCall.
 */
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class LogoutPanelTests
{
    [Theory]
    [InlineData("yes", true)]
    [InlineData("enter", true)]
    [InlineData("no", false)]
    [InlineData("esc", false)]
    public void Yes_asks_the_host_to_log_out_and_no_goes_back(string answer, bool logsOut)
    {
        using var g = new MenuGame();
        var logout = g.Show<LogoutPanel>();
        Assert.Contains(ShowCall, g.NativeCodes());
        g.Host.RunSeconds(1f);
        g.Bridge.Sent.Calls.Clear();

        switch (answer)
        {
            case "yes": g.Click(logout.yesBtn!); break;
            case "no": g.Click(logout.noBtn!); break;
            case "enter": g.Tap(Key.Enter); break;
            default: g.Tap(Key.Escape); break;
        }

        Assert.Equal(logsOut ? ["onLogout"] : [], g.HostMethods());
        Assert.Equal(!logsOut, g.Gone<LogoutPanel>());
        // Comes after Gone, which runs frames until the panel has closed, so a report sent during
        // closing is included.
        Assert.Equal(!logsOut, g.NativeCodes().Contains(HomeCall));
    }
}
