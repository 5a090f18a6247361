/*
 * Drives the seven-day sign-in calendar as a player would and checks what comes out: coins,
 * stamina, notices, alerts, video requests and stored records. A test builds its own RewardGame,
 * opens the panel from the menu, moves the clock with Day and then reopens the panel, because the
 * marks are checked on a panel opened after the move. Day counts from the fixed start date, not
 * from the previous move, so Day(3) followed by Day(2) would go back. A prize comes with a notice
 * that covers the calendar, which is why tests take it before going on.
 */
using System.Globalization;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Reward;
using Longhaul.Game.Tests.Save;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Reward;

public sealed class SignPanelTests
{
    /// <summary>
    /// The date of RewardGame.Start in the form the store keeps. The two must agree, since tests
    /// compare this text directly with the stored one.
    /// </summary>
    private const string FirstDay = "2024-05-01";

    private static SignPanel Open(RewardGame g) => g.Open<SignPanel>(m => m.signBtn);

    /// <summary>
    /// Callers must go on with the returned panel: the one passed in has been closed, and its
    /// buttons belong to the old view.
    /// </summary>
    private static SignPanel Reopen(RewardGame g, SignPanel panel)
    {
        g.Close<SignPanel>(panel.closeBtn!);
        return Open(g);
    }

    /// <summary>
    /// The default of -1 keeps a record that was never written apart from a missed day, which is
    /// stored as 0. A day that is open is 1 and a signed or made-up day is 2.
    /// </summary>
    private static int[] Records(RewardGame g) =>
        Enumerable.Range(0, 7).Select(i => g.Store.GetInt(RewardKeys.CheckInRecord(i), -1)).ToArray();

    /// <summary>Which marker each day shows: D due, T today, S signed, M missed (make-up offered).</summary>
    private static string Marks(SignPanel panel) => string.Concat(panel.checkInButtons.Select(b =>
    {
        var day = b.GetComponent<SignDay>()!;
        // The first mark found up wins, so a signed day reads S even when it is also today. A
        // question mark means no mark is showing, which makes the comparison fail visibly.
        return Up(day.signedMark) ? "S" : Up(day.todayMark) ? "T" : Up(day.missedMark) ? "M" : Up(day.dueMark) ? "D" : "?";
    }));

    /// <summary>
    /// Being active in the hierarchy also covers the parents, so a mark under a hidden object does
    /// not count as shown.
    /// </summary>
    private static bool Up(SceneObject? mark) => mark is { IsAlive: true, activeInHierarchy: true };

    /// <summary>Signs the cycle's first day on the start day and takes the notice.</summary>
    private static SignPanel SignFirstDay(RewardGame g)
    {
        var panel = Open(g);
        g.Click(panel.checkInButtons[0]);
        // Left up, the notice would stay on top of the calendar and take the keys that callers
        // press next.
        g.TakeNotice();
        return panel;
    }

    [Theory]
    [InlineData(SystemLanguage.English, SignPanel.SignedEnglish)]
    [InlineData(SystemLanguage.Chinese, SignPanel.SignedChinese)]
    public void The_first_sign_in_pays_500_starts_the_cycle_today_and_a_second_click_only_says_signed(SystemLanguage language, string signed)
    {
        using var g = new RewardGame(language);
        var panel = Open(g);
        Assert.Equal("TDDDDDD", Marks(panel));

        g.Click(panel.checkInButtons[0]);

        Assert.Equal(500, g.Coins);
        Assert.Equal("500", g.Notice());
        Assert.Equal(FirstDay, g.Store.GetString(RewardKeys.CheckDay));
        Assert.Equal(1, g.Store.GetInt(RewardKeys.CheckDayCount));
        // All seven records are written by now: the signed day is 2 and the six to come are 1,
        // with no -1 left from an unwritten key.
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], Records(g));
        Assert.Equal("SDDDDDD", Marks(panel));
        g.TakeNotice();
        Assert.Equal("500", g.Menu.Menu.coins!.text);

        // Any day's button signs today, and today is done.
        g.Click(panel.checkInButtons[3]);
        g.Click(panel.checkInButtons[0]);
        Assert.Equal([signed, signed], g.Alerts());
        Assert.Equal(500, g.Coins);
        Assert.Empty(g.Videos());
    }

    /// <summary>
    /// Walks one cycle with a gap. The start day pays 500 and the day at index 3 pays 2000, giving
    /// 2500; the make-ups then add 40 stamina for index 1 and 1000 coins for index 2, giving 3500.
    /// Marks and buttons count from 0, while the comments inside call index 1 day 2.
    /// </summary>
    [Fact]
    public void Signing_on_day_3_after_missing_two_days_pays_2000_and_each_missed_day_is_made_up_once_by_video()
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(3);
        panel = Reopen(g, panel);
        Assert.Equal("SMMTDDD", Marks(panel));
        // Opening the panel is enough to store the two skipped days as missed; nothing has been
        // clicked yet.
        Assert.Equal([2, 0, 0, 1, 1, 1, 1], Records(g));

        g.Click(panel.checkInButtons[3]);
        Assert.Equal(2500, g.Coins);
        Assert.Equal(2, g.Store.GetInt(RewardKeys.CheckDayCount));
        g.TakeNotice();
        Assert.Equal("SMMSDDD", Marks(panel));

        // Day 2 asks for a video; asking pays nothing, watching pays its 40 stamina.
        int stamina = g.Stamina;
        g.Click(panel.checkInButtons[1]);
        Assert.Equal([SignPanel.VideoTagName], g.Videos());
        Assert.Equal(stamina, g.Stamina);
        g.Reply(watched: true);
        Assert.Equal(stamina + 40, g.Stamina);
        Assert.Equal("40", g.Notice());
        g.TakeNotice();
        Assert.Equal("SSMSDDD", Marks(panel));

        // Day 3 asked for twice before one video ends pays once; once made up it asks for no more videos.
        g.Click(panel.checkInButtons[2]);
        g.Click(panel.checkInButtons[2]);
        // Both requests are answered as watched, yet the total rises by 1000 once: the second
        // reply finds the day already made up.
        g.Reply(watched: true);
        g.Reply(watched: true);
        Assert.Equal(3500, g.Coins);
        g.TakeNotice();
        g.Click(panel.checkInButtons[2]);
        // One video for index 1 and two for index 2 make three; the last click on the made-up day
        // added none.
        Assert.Equal(3, g.Videos().Count);
        Assert.Equal(3500, g.Coins);
        Assert.Equal("SSSSDDD", Marks(panel));
        // Make-ups are not sign-ins.
        Assert.Equal(2, g.Store.GetInt(RewardKeys.CheckDayCount));
    }

    [Theory]
    // Today, a signed day and a day still to come are no missed past days: no video is asked for.
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(5)]
    public void Only_a_missed_past_day_asks_for_a_make_up_video(int pressed)
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(3);
        panel = Reopen(g, panel);

        // BuSign takes day numbers from 1, hence the +1 on an index from 0. Calling it directly
        // tests its own check of the day, without relying on what the buttons do.
        panel.BuSign(pressed + 1);
        // A watched reply with no request waiting must pay nothing either.
        g.Reply(watched: true);

        Assert.Empty(g.Videos());
        Assert.Equal(500, g.Coins);
        Assert.Equal([2, 0, 0, 1, 1, 1, 1], Records(g));
    }

    [Theory]
    [InlineData(SystemLanguage.English, SignPanel.MakeUpFailureEnglish)]
    [InlineData(SystemLanguage.Chinese, SignPanel.MakeUpFailureChinese)]
    public void An_unwatched_make_up_video_says_so_and_the_day_stays_missed(SystemLanguage language, string alert)
    {
        using var g = new RewardGame(language);
        var panel = SignFirstDay(g);
        g.Day(2);
        panel = Reopen(g, panel);

        g.Click(panel.checkInButtons[1]);
        g.Reply(watched: false);

        Assert.Equal([alert], g.Alerts());
        // Stamina is still the 10 the game starts with, so the make-up prize of 40 was not given.
        Assert.Equal(10, g.Stamina);
        Assert.Equal("SMTDDDD", Marks(panel));
    }

    /// <summary>
    /// The reward must not depend on the panel that asked for the video. Stamina goes from 10 to
    /// 50, the record becomes 2 and the notice still appears, all after the panel is gone and
    /// without an error in the host.
    /// </summary>
    [Fact]
    public void A_make_up_video_that_ends_after_the_panel_closed_still_pays()
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(2);
        panel = Reopen(g, panel);
        g.Click(panel.checkInButtons[1]);
        g.Close<SignPanel>(panel.closeBtn!);

        g.Reply(watched: true);

        Assert.Equal(50, g.Stamina);
        Assert.Equal(2, g.Store.GetInt(RewardKeys.CheckInRecord(1)));
        Assert.Equal("40", g.Notice());
        Assert.Empty(g.Host.Errors);
    }

    /// <summary>
    /// The cases are the first day past the cycle, the one after it and a long absence. Each ends
    /// in the same fresh cycle, with the old signed record wiped and the count back at 1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(40)]
    public void Seven_or_more_days_after_the_first_a_new_cycle_starts_and_pays_day_one_again(int later)
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(later);

        panel = Reopen(g, panel);
        Assert.Equal("TDDDDDD", Marks(panel));
        g.Click(panel.checkInButtons[0]);

        // The first 500 is kept and the new cycle's first day pays another 500.
        Assert.Equal(1000, g.Coins);
        Assert.Equal(RewardDate.Write(RewardGame.Start.AddDays(later).Date), g.Store.GetString(RewardKeys.CheckDay));
        Assert.Equal(1, g.Store.GetInt(RewardKeys.CheckDayCount));
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], Records(g));
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_full_week_pays_every_day_once_and_the_eighth_day_starts_over()
    {
        using var g = new RewardGame();
        var panel = Open(g);
        var staminaGained = new int[7];
        for (int day = 0; day < 7; day++)
        {
            g.Day(day);
            // On the first pass this only closes and reopens the panel opened above; later passes
            // need it to see the new day.
            panel = Reopen(g, panel);
            // Read right before the key press, so the difference holds just what this day's
            // signing gave.
            int stamina = g.Stamina;
            g.Tap(Key.Enter);
            staminaGained[day] = g.Stamina - stamina;
            g.TakeNotice();
        }
        // These are the coin days at index 0, 2 and 3. Index 1 gives stamina, and the last three
        // days give items, which leave both coins and stamina alone.
        Assert.Equal(500 + 1000 + 2000, g.Coins);
        Assert.Equal([0, 40, 0, 0, 0, 0, 0], staminaGained);
        Assert.Equal((1, 1, 1), (g.Store.GetInt(PrefKeys.ItemTrailer(2)), g.Store.GetInt(PrefKeys.ItemTruck(2)), g.Store.GetInt(PrefKeys.ItemTruck(4))));
        Assert.Equal("SSSSSSS", Marks(panel));

        g.Day(7);
        panel = Reopen(g, panel);
        Assert.Equal("TDDDDDD", Marks(panel));
    }

    [Theory]
    // Old saves hold the short date of the device that wrote them; a day read as the month must not move the cycle.
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-GB", "zh-CN")]
    [InlineData("zh-CN", "en-US")]
    public void An_old_short_date_written_in_one_culture_keeps_its_day_in_another(string writer, string reader)
    {
        using var g = new RewardGame();
        g.Store.SetInt(RewardKeys.CheckDayCount, 1);
        g.Store.SetInt(RewardKeys.CheckInRecord(0), 2);
        // The start date is 1 May 2024, which en-US writes as 5/1/2024. Read with the day first,
        // that would be 5 January and the cycle would look long over; the test expects a
        // difference of 2 days instead.
        g.Store.SetString(RewardKeys.CheckDay, RewardGame.Start.Date.ToString("d", CultureInfo.GetCultureInfo(writer)));
        g.Day(2);

        SignPanel panel;
        // The reader's culture covers just the opening, where the old text is parsed. The panel is
        // checked after the culture is restored.
        using (new CultureScope(reader)) panel = Open(g);

        Assert.Equal(2, panel.diffDay);
        Assert.Equal("SMTDDDD", Marks(panel));
        // Opening also rewrites the old text in the culture-free form, so later reads no longer
        // have to guess the order of day and month.
        Assert.Equal(FirstDay, g.Store.GetString(RewardKeys.CheckDay));
    }

    /// <summary>
    /// A date formatted with the current culture would differ here: th-TH counts Buddhist years, in
    /// which 2024 is 2567, and ar-SA uses an Islamic calendar by default.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    public void The_first_day_is_written_the_same_in_every_culture(string culture)
    {
        using var g = new RewardGame();
        using (new CultureScope(culture)) SignFirstDay(g);
        Assert.Equal(FirstDay, g.Store.GetString(RewardKeys.CheckDay));
    }

    [Fact]
    public void A_clock_set_back_before_the_cycle_neither_crashes_nor_pays_and_the_calendar_comes_back_with_it()
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(-3);

        panel = Reopen(g, panel);
        // With the clock three days before the start no day is today and none is missed: the
        // signed day keeps its mark and the rest stay due.
        Assert.Equal("SDDDDDD", Marks(panel));
        g.Click(panel.checkInButtons[0]);
        g.Click(panel.checkInButtons[1]);
        Assert.Equal([SignPanel.SignedEnglish, SignPanel.SignedEnglish], g.Alerts());
        Assert.Empty(g.Videos());
        Assert.Equal(500, g.Coins);

        // Back inside the cycle, the start date and the signed record must have survived the
        // earlier visit, or index 1 would not read as missed and index 2 as today.
        g.Day(2);
        panel = Reopen(g, panel);
        Assert.Equal("SMTDDDD", Marks(panel));
        Assert.Empty(g.Host.Errors);
    }

    /// <summary>
    /// The prize at index 4 is trailer 2. It lifts 0 (not owned) to 1 (owned), and leaves 1 and 2
    /// (in use) as they are, so the rule is to raise the state and not to overwrite it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    // In use stays in use: the prize must not take the driven trailer out of use.
    [InlineData(2, 2)]
    public void An_item_prize_makes_the_item_owned_but_never_demotes_it(int before, int after)
    {
        // Chinese is chosen because the notice below is compared with the item's Chinese name.
        using var g = new RewardGame(SystemLanguage.Chinese);
        string key = PrefKeys.ItemTrailer(2);
        g.Store.SetInt(key, before);
        var panel = SignFirstDay(g);
        g.Day(4);
        panel = Reopen(g, panel);

        g.Click(panel.checkInButtons[4]);

        Assert.Equal(after, g.Store.GetInt(key));
        Assert.Equal("水泥拖车", g.Notice());
        Assert.Same(panel.itemSprite[0], g.Menu.Live<Game.Shell.Panels.TipsPanel>()!.image!.sprite);
    }

    [Fact]
    public void Number_keys_press_the_days_only_while_the_calendar_is_on_top_and_esc_closes_it()
    {
        using var g = new RewardGame();
        var panel = SignFirstDay(g);
        g.Day(2);
        panel = Reopen(g, panel);
        g.Host.RunSeconds(1f);

        // The key for 2 presses index 1, which is missed on this day and so asks for a video; the
        // key for 3 presses index 2, which is today.
        g.Tap(Key.Alpha2);
        Assert.Equal([SignPanel.VideoTagName], g.Videos());
        g.Reply(watched: true);
        // The notice is on top now: the calendar's keys do not reach under it.
        g.Tap(Key.Alpha3);
        // Stamina is 10 + 40 from the video, and coins are still the first day's 500, so the key
        // pressed under the notice signed nothing.
        Assert.Equal(50, g.Stamina);
        Assert.Equal(500, g.Coins);
        g.TakeNotice();

        g.Tap(Key.Alpha3);
        Assert.Equal(1500, g.Coins);
        g.TakeNotice();
        g.Tap(Key.Escape);
        Assert.True(g.Menu.Gone<SignPanel>());
    }
}
