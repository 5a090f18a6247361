/*
 * Builds the menu's row of host links and checks which are visible, how the mail address reads,
 * what each button sends and how the row closes up. Links adds the row to the live menu,
 * AnswerChannel then plays the host's JSON reply, and the tests read the view or the recorded
 * calls. Before the reply only quit is shown, so an answer has to come before any other link is
 * inspected.
 */
using Longhaul.Content.Shell;
using Longhaul.Game.Shell.Menu;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class AdShowViewTests
{
    private const string Mail = "help@longhaul.example";

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Each_link_shows_only_when_the_host_offers_it(bool policy, bool more, bool logout, bool mail)
    {
        using var g = new MenuGame();
        // The tuple from Visible runs policy, more, logout, mail, quit; the last is true in every
        // row because the host has no flag for it.
        var view = Links(g);
        // Before the host has said, only the way out is there.
        Assert.Equal((false, false, false, false, true), Visible(view));

        g.AnswerChannel($$"""
            {"ysclBtn":{{Json(policy)}},"moreGames":{{Json(more)}},"showLogout":{{Json(logout)}},"showMail":{{Json(mail)}},"mail":"{{Mail}}"}
            """);

        Assert.Equal((policy, more, logout, mail, true), Visible(view));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Email:" + Mail)]
    [InlineData(SystemLanguage.Chinese, "客服邮箱:" + Mail)]
    public void The_mail_reads_in_the_players_language(SystemLanguage language, string text)
    {
        using var g = new MenuGame(language);
        var view = Links(g);
        g.AnswerChannel($$"""{"showMail":true,"mail":"{{Mail}}"}""");
        Assert.Equal(text, view.emailText!.text);
    }

    /// <summary>
    /// Rows name the button by its field, so each case is plain text and the button itself is
    /// looked up in the test's own view.
    /// </summary>
    public static TheoryData<string, string> Handlers => new()
    {
        { nameof(AdShowView.policyButton), "YinSiZhengCe" },
        { nameof(AdShowView.moreButton), "ADShowMoreExciting" },
        { nameof(AdShowView.resButton), "onLogout" },
        { nameof(AdShowView.quitButton), "ADShowQuit" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_link_makes_exactly_its_one_host_call(string button, string call)
    {
        using var g = new MenuGame();
        var view = Links(g);
        // Mail is left out because it is a text and not a button; quit needs no flag to be
        // clickable.
        g.AnswerChannel("""{"ysclBtn":true,"moreGames":true,"showLogout":true}""");
        g.Bridge.Sent.Calls.Clear();

        // GetField finds public fields only, so turning one of these buttons into a property would
        // give null here and break the test.
        var target = (Button)typeof(AdShowView).GetField(button)!.GetValue(view)!;
        g.ClickNow(target);
        g.Host.Step();

        Assert.Equal([(call, "")], g.Bridge.Sent.Calls);
    }

    [Fact]
    public void Links_the_host_does_not_offer_leave_no_gap_in_the_row()
    {
        using var g = new MenuGame();
        var view = Links(g);
        g.AnswerChannel($$"""{"moreGames":true,"showMail":true,"mail":"{{Mail}}"}""");
        var parent = view.GetComponent<RectTransform>()!.GetScreenRect();
        var quit = Rect(view.quitButton!);
        var more = Rect(view.moreButton!);
        var mail = Rect(view.emailText!);

        // The row is packed from the right: quit touches the frame's edge, then more and mail
        // follow one spacing apart, although policy and logout would have places between them.
        Assert.Equal(parent.xMax, quit.xMax, 0.01f);
        Assert.Equal(view.spacing, quit.xMin - more.xMax, 0.01f);
        Assert.Equal(view.spacing, more.xMin - mail.xMax, 0.01f);
    }

    // The row built as the menu builds it, at the bottom right of the menu's frame.
    private static AdShowView Links(MenuGame g)
    {
        var view = MenuDialogLayouts.BuildLinks(g.Menu.formTransForm!);
        // A frame passes so that the row is set up before AnswerChannel, which replies only to
        // requests already waiting.
        g.Host.Step();
        return view;
    }

    private static (bool Policy, bool More, bool Logout, bool Mail, bool Quit) Visible(AdShowView v) =>
        (Shown(v.policyButton), Shown(v.moreButton), Shown(v.resButton), Shown(v.emailText), Shown(v.quitButton));

    private static UiRect Rect(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// JSON wants lower case, while bool.ToString gives True and False.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";
}
