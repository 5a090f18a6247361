/*
 * Covers the settings dialog: the music and sound switches, and the log out, exit and mail
 * entries. Each switch is a pair of buttons, the open one visible while the volume is above zero
 * and the close one otherwise, and a click writes 0 or 1 to the store. Volumes seeded before Show
 * decide the first state. The log out and mail entries wait for the host's channel answer, which
 * tests send with AnswerChannel after the panel is up.
 */
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class SettingPanelTests
{
    /// <summary>
    /// Only the sign of the volume counts: 0.4 and 0.01 show on, 0 and -1 show off, and a volume
    /// never saved (null) shows on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0f, 1f, false, true)]
    [InlineData(1f, 0f, true, false)]
    [InlineData(0.4f, 0f, true, false)]
    [InlineData(-1f, 0.01f, false, true)]
    public void Each_switch_shows_on_while_its_volume_is_above_zero(float? music, float? sound, bool musicOn, bool soundOn)
    {
        using var g = new MenuGame();
        // A null row writes nothing, so the panel meets a missing key and not a stored zero.
        if (music is { } m) g.Host.Store.SetFloat(PrefKeys.GameMusicValue, m);
        if (sound is { } s) g.Host.Store.SetFloat(PrefKeys.GameSoundValue, s);

        var settings = g.Show<SettingPanel>();

        // Comparing all four buttons at once also proves that the two of a pair are never shown
        // together.
        Assert.Equal((musicOn, !musicOn, soundOn, !soundOn),
            (Shown(settings.musicOpenBtn), Shown(settings.musicCloseBtn), Shown(settings.soundOpenBtn), Shown(settings.soundCloseBtn)));
    }

    public static TheoryData<string, string> Switches => new()
    {
        { PrefKeys.GameMusicValue, "music" },
        { PrefKeys.GameSoundValue, "sound" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turns_its_volume_off_and_on_and_the_setting_outlives_the_panel(string key, string which)
    {
        using var g = new MenuGame();
        var settings = g.Show<SettingPanel>();
        var (open, shut) = Pair(settings, which);

        g.Click(open);
        Assert.Equal(0f, SavedVolume(g, key));
        Assert.False(Shown(open));
        Assert.True(Shown(shut));

        g.Click(settings.closeBtn!);
        Assert.True(g.Gone<SettingPanel>());
        Assert.Contains(HomeCall, g.NativeCodes());
        // The first panel is gone, so its buttons are stale; the pair is fetched again from the
        // newly shown one, whose state can only come from the store.
        settings = g.Show<SettingPanel>();
        (open, shut) = Pair(settings, which);
        Assert.False(Shown(open));

        g.Click(shut);
        // Switching on writes full volume, 1.
        Assert.Equal(1f, SavedVolume(g, key));
        Assert.True(Shown(open));
        Assert.False(Shown(shut));
    }

    [Fact]
    public void Sound_off_silences_the_shells_clicks()
    {
        using var g = new MenuGame();
        var settings = g.Show<SettingPanel>();
        g.Click(settings.soundOpenBtn!);
        // Outlasts the sound objects of the clicks so far, so Clicks() below does not pick up one
        // that was played while sound was still on.
        g.Host.RunSeconds(BKMusic.TempLifetime + 0.1f);

        g.Click(settings.soundCloseBtn!);

        // The click that turns sound back on still plays at the old volume; the next one is heard.
        Assert.All(Clicks(), s => Assert.Equal(0f, s.volume));
        g.Click(settings.soundOpenBtn!);
        // Contains, not All, because the silent click from just before may still be alive beside
        // the audible one.
        Assert.Contains(Clicks(), s => s.volume == 1f);
    }

    [Theory]
    [InlineData(SystemLanguage.English, false, false, "")]
    [InlineData(SystemLanguage.English, true, true, "Email:help@longhaul.example")]
    [InlineData(SystemLanguage.Chinese, false, true, "客服邮箱:help@longhaul.example")]
    public void Log_out_and_the_mail_show_only_when_the_host_offers_them(SystemLanguage language, bool logout, bool mail, string text)
    {
        using var g = new MenuGame(language);
        var settings = g.Show<SettingPanel>();
        // Nothing offered until the host has said.
        Assert.False(Shown(settings.logoutBtn));
        Assert.False(Shown(settings.email));

        // With $$ a single brace is plain JSON and only the doubled braces insert a value.
        g.AnswerChannel($$"""{"showLogout":{{Json(logout)}},"showMail":{{Json(mail)}},"mail":"help@longhaul.example"}""");

        Assert.Equal(logout, Shown(settings.logoutBtn));
        Assert.Equal(mail, Shown(settings.email));
        if (mail) Assert.Equal(text, settings.email!.text);
    }

    [Fact]
    public void Exit_and_log_out_open_their_confirmations_over_the_settings()
    {
        using var g = new MenuGame();
        var settings = g.Show<SettingPanel>();
        g.AnswerChannel("""{"showLogout":true,"showExit":true}""");

        g.Click(settings.logoutBtn!);
        g.Host.Step();
        Assert.NotNull(g.Live<LogoutPanel>());
        g.Tap(Key.Escape);
        Assert.True(g.Gone<LogoutPanel>());

        g.Click(settings.exitBtn!);
        g.Host.Step();
        // The exit confirmation gets a channel answer of its own after it opens, and must be
        // active once that has arrived, with the settings still alive beneath.
        g.AnswerChannel("""{"showExit":true}""");
        var exit = g.Live<ExitPanel>();
        Assert.NotNull(exit);
        Assert.True(exit.sceneObject.activeSelf);
        Assert.Same(settings, g.Live<SettingPanel>());
    }

    /// <summary>
    /// Anything other than "music" selects the sound pair.
    /// </summary>
    private static (Button Open, Button Close) Pair(SettingPanel p, string which) =>
        which == "music" ? (p.musicOpenBtn!, p.musicCloseBtn!) : (p.soundOpenBtn!, p.soundCloseBtn!);

    /// <summary>
    /// NaN equals neither 0 nor 1, so a switch that saved nothing fails the test and cannot pass on
    /// a default.
    /// </summary>
    private static float SavedVolume(MenuGame g, string key) => g.Host.Store.GetFloat(key, float.NaN);

    /// <summary>
    /// Finds click sounds by the name BKMusic gives its temporary objects, which keeps other audio
    /// sources out.
    /// </summary>
    private static AudioSource[] Clicks() =>
        Longhaul.Runtime.Scene.Component.FindObjectsOfType<AudioSource>().Where(s => s.sceneObject.name == BKMusic.TempObjectName).ToArray();

    /// <summary>
    /// bool.ToString() gives "True" and "False", which JSON does not accept.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";
}
