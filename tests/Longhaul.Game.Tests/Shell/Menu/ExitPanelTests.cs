/*
 * Checks that ExitPanel waits for the host's showExit answer before it shows itself or quits. The
 * tests open it through the panel manager or the settings panel, feed the answer with
 * AnswerChannel, then read the recorded calls and whether the panel is still alive.
 */
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class ExitPanelTests
{
    private const string Quit = "ADShowQuit";

    [Fact]
    public void A_host_that_wants_it_asked_gets_the_question_and_yes_quits()
    {
        using var g = new MenuGame();
        var exit = g.Show<ExitPanel>();
        // Out of sight, and out of the way of clicks, until the host has said.
        Assert.False(exit.sceneObject.activeSelf);
        Assert.DoesNotContain(ShowCall, g.NativeCodes());

        g.AnswerChannel("""{"showExit":true}""");

        Assert.True(exit.sceneObject.activeSelf);
        Assert.Contains(ShowCall, g.NativeCodes());
        Assert.DoesNotContain(Quit, g.HostMethods());
        g.Click(exit.yesBtn!);
        Assert.Equal([Quit], g.HostMethods());
    }

    [Fact]
    public void A_host_that_does_not_want_it_asked_quits_at_once_without_the_panel()
    {
        using var g = new MenuGame();
        var settings = g.Show<SettingPanel>();
        g.Host.RunSeconds(1f);
        g.Click(settings.exitBtn!);
        g.Host.Step();
        // Only the record of calls is emptied; the channel request itself is still waiting and is
        // answered next.
        g.Bridge.Sent.Calls.Clear();

        g.AnswerChannel("""{"showExit":false}""");

        Assert.Equal([Quit], g.HostMethods());
        Assert.DoesNotContain(ShowCall, g.NativeCodes());
        g.Host.Step();
        // Checked a frame after the answer, by when the unwanted panel must be destroyed and not
        // merely hidden.
        Assert.Null(g.Live<ExitPanel>());
        // A host that stays up is left with a working menu, not an invisible dialog.
        g.Click(settings.closeBtn!);
        Assert.True(g.Gone<SettingPanel>());
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Enter, true)]
    public void Esc_stays_and_enter_quits(Key key, bool quits)
    {
        using var g = new MenuGame();
        var exit = g.Show<ExitPanel>();
        g.AnswerChannel("""{"showExit":true}""");
        g.Host.RunSeconds(1f);
        // Drops the calls made while opening, so the list below holds only what the key caused.
        g.Bridge.Sent.Calls.Clear();

        g.Tap(key);

        Assert.Equal(quits ? [Quit] : [], g.HostMethods());
        // Gone waits up to 2 seconds, so for Enter a false means that the panel was still up after
        // all that time.
        Assert.Equal(!quits, g.Gone<ExitPanel>());
    }

    [Fact]
    public void No_closes_the_question_and_the_game_goes_on()
    {
        using var g = new MenuGame();
        var exit = g.Show<ExitPanel>();
        g.AnswerChannel("""{"showExit":true}""");

        g.Click(exit.noBtn!);

        Assert.True(g.Gone<ExitPanel>());
        Assert.Empty(g.HostMethods());
        // Quitting could also go through the game host itself, so both routes are checked.
        Assert.False(g.Host.QuitRequested);
    }
}
