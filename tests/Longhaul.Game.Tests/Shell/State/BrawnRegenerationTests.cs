/*
 * Pins down how time on the wall clock turns into stamina, and how the saved time text copes with
 * foreign cultures, clocks set back and junk. A typical test builds a ShellHost, puts stamina and
 * a stamp in place (through FirstRunSetup, or by writing the store's keys directly), moves the
 * fake clock and calls UpdateRegeneration. That call returns the change in stamina, and the tests
 * then compare the manager's values with what the store holds. Time moves only through Advance, so
 * the expected numbers follow from a 300 second period and a maximum of 10.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Save;

namespace Longhaul.Game.Tests.Shell.State;

public sealed class BrawnRegenerationTests
{
    /// <summary>
    /// FirstRunSetup leaves a stamp for ShellHost.Start in the store, and the stamina is assigned
    /// after it so that the test's value is the one that stands. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static ShellHost StartedWith(int stamina)
    {
        var shell = new ShellHost();
        shell.Manager.FirstRunSetup();
        shell.Manager.Brawns = stamina;
        return shell;
    }

    /// <summary>
    /// Reads the raw text from the store, so an assertion sees what a later run would find and not
    /// a value the manager holds.
    /// </summary>
    private static string StoredStamp(ShellHost shell) => shell.Store.GetString(PrefKeys.BrawnsTime);

    /// <summary>
    /// Builds the expected text with the same formatter the manager's stamps are compared to, so it
    /// cannot reveal a change of layout. The literal in
    /// The_saved_time_is_the_same_text_in_every_culture does that.
    /// </summary>
    private static string Stamp(double secondsAfterStart) => BrawnsTimeText.Format(ShellHost.Start.AddSeconds(secondsAfterStart));

    /// <summary>
    /// Only whole periods count: 1000 s is 3.33 periods, so 2 becomes 5, and 599.5 s is still one
    /// period, so 2 becomes 3. The cap comes last: 8 plus 3 periods would be 11 and ends at 10, and
    /// 1e6 s is 3333 periods but fills no further than 10.
    /// </summary>
    [Theory]
    [InlineData(8, 900, 10)]
    [InlineData(2, 900, 5)]
    [InlineData(2, 1000, 5)]
    [InlineData(2, 301, 3)]
    [InlineData(2, 599.5, 3)]
    [InlineData(0, 3000, 10)]
    [InlineData(0, 1e6, 10)]
    // At full stamina nothing is added, but the clock still restarts.
    [InlineData(10, 650, 10)]
    public void Whole_periods_away_come_back_as_stamina_up_to_the_maximum_and_the_clock_restarts(int stamina, double away, int expected)
    {
        using var shell = StartedWith(stamina);
        shell.Clock.Advance(away);

        int gained = shell.Manager.UpdateRegeneration();

        Assert.Equal(expected, shell.Manager.Brawns);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.Brawns));
        // The return value is what was really added and not the number of periods: 8 after 900 s
        // has three periods but reports 2.
        Assert.Equal(expected - stamina, gained);
        // The part of a period already waited is dropped: the timer starts again at 0:0.
        Assert.Equal(Stamp(away), StoredStamp(shell));
        // nextGetBrawnsTime counts up from the stamp, so it is zero right after a grant, while
        // TimeToNextBrawn counts down and shows the whole period.
        Assert.Equal(TimeSpan.Zero, shell.Manager.nextGetBrawnsTime);
        Assert.Equal("0:0", shell.Manager.TimerText);
        Assert.Equal(TimeSpan.FromSeconds(300), shell.Manager.TimeToNextBrawn);
    }

    /// <summary>
    /// Without a grant the stamp stays where it was, which lets the wait add up over many calls. If
    /// the stamp moved on such a call, a game that updates each frame would never reach a full
    /// period.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(120.25)]
    [InlineData(299.999)]
    // Strictly more than one period is needed.
    [InlineData(300)]
    public void Less_than_a_period_only_moves_the_timer(double away)
    {
        using var shell = StartedWith(4);
        shell.Clock.Advance(away);

        Assert.Equal(0, shell.Manager.UpdateRegeneration());

        Assert.Equal(4, shell.Manager.Brawns);
        Assert.Equal(TimeSpan.FromSeconds(away), shell.Manager.nextGetBrawnsTime);
        Assert.Equal(Stamp(0), StoredStamp(shell));
    }

    /// <summary>
    /// 6001 frames of 0.25 s make 1500.25 s. The fourth grant falls at 1201 s, so 299.25 s have
    /// passed since and the fifth point is not yet due: 2 + 4 = 6. A quarter second is exact in
    /// binary, so the sums do not drift.
    /// </summary>
    [Fact]
    public void Waiting_frame_by_frame_grants_a_point_each_time_more_than_a_period_has_passed()
    {
        using var shell = StartedWith(2);
        var manager = shell.Manager;
        var timerTexts = new HashSet<string>();

        // Grants come at 300.25 s, 600.5 s, 900.75 s and 1201 s: each restarts the clock at its own frame.
        for (int frame = 1; frame <= 4 * 1500 + 1; frame++)
        {
            shell.Clock.Advance(0.25);
            manager.UpdateRegeneration();
            timerTexts.Add(manager.TimerText);
        }

        Assert.Equal(6, manager.Brawns);
        Assert.Equal(Stamp(1201), StoredStamp(shell));
        Assert.Equal(TimeSpan.FromSeconds(299.25), manager.nextGetBrawnsTime);
        // The text shows the elapsed minutes and seconds without padding. A wait of exactly 300 s
        // is still shown, but the next frame grants and restarts the timer, so 5:1 must not
        // appear.
        Assert.Contains("4:59", timerTexts);
        Assert.DoesNotContain("5:1", timerTexts);
    }

    /// <summary>
    /// The grant at 400 s drops the 100 s left over and stamps 400 s. The second host then waits
    /// 250 s, which is too short. Had the old stamp or the leftover been carried over, 350 s or
    /// more would have passed and a point would come too early.
    /// </summary>
    [Fact]
    public void The_restarted_clock_carries_across_a_restart_of_the_game()
    {
        using var shell = StartedWith(2);
        shell.Clock.Advance(400);
        Assert.Equal(1, shell.Manager.UpdateRegeneration());

        // A new process sees only the store.
        using var later = new ShellHost(shell.Clock.Now);
        // These three keys are the whole state handed over. With them in place FirstRunSetup
        // reports false and leaves the stamina and the stamp alone.
        later.Store.SetInt(PrefKeys.KestrovaForestValue, shell.Store.GetInt(PrefKeys.KestrovaForestValue));
        later.Store.SetInt(PrefKeys.Brawns, shell.Store.GetInt(PrefKeys.Brawns));
        later.Store.SetString(PrefKeys.BrawnsTime, StoredStamp(shell));
        later.Clock.Advance(250);

        // Called after the clock has moved, so a setup that wrote a new stamp would show below as
        // zero elapsed instead of 250 s.
        Assert.False(later.Manager.FirstRunSetup());
        Assert.Equal(0, later.Manager.UpdateRegeneration());
        Assert.Equal(TimeSpan.FromSeconds(250), later.Manager.nextGetBrawnsTime);
        // 250 + 51 = 301 s, just past the period, and the total is 2 + 1 + 1 = 4.
        later.Clock.Advance(51);
        Assert.Equal(1, later.Manager.UpdateRegeneration());
        Assert.Equal(4, later.Manager.Brawns);
    }

    /// <summary>
    /// AddBrawns may go past the maximum, here to 15 and 19. An update within the period leaves the
    /// surplus alone.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(9, 10)]
    public void A_reward_above_the_maximum_is_kept_until_the_next_regeneration_brings_it_to_the_maximum(int stamina, int reward)
    {
        using var shell = StartedWith(stamina);
        shell.Manager.AddBrawns(reward);
        int rewarded = stamina + reward;
        shell.Clock.Advance(200);
        Assert.Equal(0, shell.Manager.UpdateRegeneration());
        Assert.Equal(rewarded, shell.Manager.Brawns);

        shell.Clock.Advance(700);
        // The return value is negative here: 15 falls to 10 and reports -5, 19 reports -9. Code
        // that uses the result must not take it for a count of points gained.
        Assert.Equal(10 - rewarded, shell.Manager.UpdateRegeneration());

        Assert.Equal(10, shell.Manager.Brawns);
        Assert.Equal(10, shell.Store.GetInt(PrefKeys.Brawns));
        Assert.Equal(Stamp(900), StoredStamp(shell));
        Assert.Equal("0:0", shell.Manager.TimerText);
    }

    /// <summary>
    /// Covers a stamp that lies in the future, by a second, three hours or twenty years. Unless the
    /// stamp moves to the new time, stamina would stand still until the clock caught up with the
    /// old one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3 * 3600)]
    [InlineData(20 * 365.25 * 86400)]
    public void A_clock_set_back_costs_no_stamina_and_regeneration_resumes_from_the_new_time(double back)
    {
        using var shell = StartedWith(4);
        shell.Clock.Advance(200);
        shell.Manager.UpdateRegeneration();
        // Undoes the 200 s and goes further, so the clock stands the given number of seconds
        // before the stamp, which is still at Start because nothing was granted.
        shell.Clock.Advance(-200 - back);

        Assert.Equal(0, shell.Manager.UpdateRegeneration());

        Assert.Equal(4, shell.Manager.Brawns);
        Assert.Equal(TimeSpan.Zero, shell.Manager.nextGetBrawnsTime);
        Assert.Equal(BrawnsTimeText.Format(shell.Clock.Now), StoredStamp(shell));

        shell.Clock.Advance(301);
        Assert.Equal(1, shell.Manager.UpdateRegeneration());
        Assert.Equal(5, shell.Manager.Brawns);
    }

    /// <summary>
    /// The writer's culture is in force only while FirstRunSetup saves the stamp, and the reader's
    /// only while UpdateRegeneration reads it. Some of these cultures use another calendar by
    /// default, so a stamp formatted or parsed with the current culture could be centuries off. 700
    /// s must give two points in each pairing.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("zh-CN", "fr-FR")]
    [InlineData("ar-SA", "th-TH")]
    [InlineData("th-TH", "")]
    public void A_time_saved_in_one_culture_is_read_in_another(string writer, string reader)
    {
        using var shell = new ShellHost();
        CultureScope.Run(writer, () => shell.Manager.FirstRunSetup());
        shell.Manager.Brawns = 1;
        shell.Clock.Advance(700);

        int gained = CultureScope.Run(reader, () => shell.Manager.UpdateRegeneration());

        Assert.Equal(2, gained);
        Assert.Equal(3, shell.Manager.Brawns);
        Assert.Equal(Stamp(700), StoredStamp(shell));
    }

    /// <summary>
    /// Compares with a literal, which makes this the test that fails if the saved layout itself
    /// changes. Each culture gets its own host, so no stamp is left over from the one before.
    /// </summary>
    [Fact]
    public void The_saved_time_is_the_same_text_in_every_culture()
    {
        string[] texts = new[] { "en-US", "de-DE", "ar-SA", "th-TH", "fa-IR", "ja-JP", "" }.Select(culture =>
        {
            using var shell = new ShellHost();
            CultureScope.Run(culture, () => shell.Manager.FirstRunSetup());
            return StoredStamp(shell);
        }).ToArray();

        Assert.All(texts, text => Assert.Equal("2024-05-01T14:07:09.0000000+02:00", text));
    }

    // The text earlier versions wrote: local time in the device's default format, no offset.
    [Theory]
    [InlineData("en-US", "en-US")]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("en-GB", "zh-CN")]
    [InlineData("zh-CN", "de-DE")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("ko-KR", "ko-KR")]
    [InlineData("ja-JP", "ru-RU")]
    [InlineData("th-TH", "th-TH")]
    public void A_time_saved_the_old_way_is_still_read(string writer, string reader)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.KestrovaForestValue, 1);
        shell.Store.SetInt(PrefKeys.Brawns, 1);
        // DateTime drops the offset, leaving 14:07:09 to be read in the host's zone. Read as UTC
        // it would be 16:07:09 at +02:00, later than the clock's 14:18:49, and the gain would be 0
        // instead of 2. With day and month swapped it would be months old and fill the stamina to
        // 10.
        shell.Store.SetString(PrefKeys.BrawnsTime, ShellHost.Start.DateTime.ToString(CultureInfo.GetCultureInfo(writer)));
        shell.Clock.Advance(700);

        int gained = CultureScope.Run(reader, () => shell.Manager.UpdateRegeneration());

        Assert.Equal(2, gained);
        Assert.Equal(3, shell.Manager.Brawns);
        // Rewritten in the new form, at the time of the grant.
        Assert.Equal(Stamp(700), StoredStamp(shell));
    }

    /// <summary>
    /// The 5000 s that pass would be worth 16 periods if the text were taken as an old time. No
    /// gain, zero elapsed and a fresh stamp show that the wait begins at the moment of reading, and
    /// 301 s later a point arrives as usual.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbage")]
    [InlineData("31/31/2024 25:61:00")]
    [InlineData("2024-05-01T14:07:09.0000000+25:00")]
    [InlineData("\0\uD800")]
    // Local midnight of the first day in a zone east of UTC lies before the calendar begins.
    [InlineData("0001-01-01T00:00:00.0000000")]
    [InlineData("2024-05-01T14:07:09.0000000+02:00 and more")]
    public void An_unreadable_time_counts_as_now(string text)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.Brawns, 3);
        shell.Store.SetString(PrefKeys.BrawnsTime, text);
        shell.Clock.Advance(5000);

        Assert.Equal(0, shell.Manager.UpdateRegeneration());

        Assert.Equal(3, shell.Manager.Brawns);
        Assert.Equal(TimeSpan.Zero, shell.Manager.nextGetBrawnsTime);
        Assert.Equal(BrawnsTimeText.Format(shell.Clock.Now), StoredStamp(shell));

        shell.Clock.Advance(301);
        Assert.Equal(1, shell.Manager.UpdateRegeneration());
    }

    /// <summary>
    /// The second row spans nearly the whole calendar, about 315 billion seconds, which is more
    /// than an int can hold. The cap must therefore apply without the count wrapping round to a
    /// negative or small number.
    /// </summary>
    [Theory]
    [InlineData("0001-01-01T00:00:00.0000000+00:00", "2024-05-01T12:00:00+00:00")]
    [InlineData("0001-01-01T00:00:00.0000000+00:00", "9999-12-31T20:00:00+00:00")]
    [InlineData("1970-01-01T00:00:00.0000000Z", "2100-01-01T00:00:00+00:00")]
    public void Ages_away_fill_stamina_without_overflowing(string stamp, string now)
    {
        using var shell = new ShellHost(DateTimeOffset.Parse(now, CultureInfo.InvariantCulture));
        shell.Store.SetInt(PrefKeys.Brawns, 0);
        shell.Store.SetString(PrefKeys.BrawnsTime, stamp);

        Assert.Equal(10, shell.Manager.UpdateRegeneration());

        Assert.Equal(10, shell.Manager.Brawns);
        // Leaves open how much of the last period is kept, and asks only that the elapsed time
        // fits in one period and that, below, stamp plus elapsed time equals now.
        Assert.InRange(shell.Manager.nextGetBrawnsTime, TimeSpan.Zero, TimeSpan.FromSeconds(300));
        Assert.True(BrawnsTimeText.TryParse(StoredStamp(shell), shell.Clock.Now, ShellHost.Zone, out var stored));
        Assert.Equal(shell.Clock.Now - shell.Manager.nextGetBrawnsTime, stored);
    }

    // Text near the saved layouts reaches the parsing paths far more often than arbitrary text.
    private static readonly Gen<string> DateNoise =
        Gen.Elements("2024", "0001", "9999", "12", "31", "5", "-", "/", ".", ":", " ", "T", "Z", "+14:00", "-14:00", "+99:00",
                "0000000", "AM", "PM", "上午", "오후", "\u200F", "\u0660", "٫", ",", "1e9")
            .ListOf()
            .Select(string.Concat);

    private static readonly string[] Cultures = ["en-US", "de-DE", "zh-CN", "ar-SA", "th-TH", "ko-KR", ""];

    /// <summary>
    /// Stamina is drawn from 0 to 12, so values above the maximum of 10 are covered too. The clock
    /// stays at Start, and an exception from any text fails the property as much as a false result.
    /// </summary>
    [Property]
    public Property Regeneration_survives_any_saved_time() =>
        Prop.ForAll(
            Gen.OneOf(ArbMap.Default.GeneratorFor<string>(), DateNoise).ToArbitrary(),
            Gen.Choose(0, 12).ToArbitrary(),
            Gen.Elements(Cultures).ToArbitrary(),
            (text, stamina, culture) =>
            {
                using var shell = new ShellHost();
                shell.Store.SetInt(PrefKeys.Brawns, stamina);
                shell.Store.SetString(PrefKeys.BrawnsTime, text ?? "");

                int gained = CultureScope.Run(culture, () => shell.Manager.UpdateRegeneration());

                int now = shell.Manager.Brawns;
                // The return value must match the change, and stamina may stay above 10 only if it
                // began there and nothing was granted. For example, 12 may stay 12 with a gain of
                // 0 or drop to 10 with a gain of -2, but not become 11.
                bool staminaSane = now == stamina + gained && now <= Math.Max(stamina, 10) && (gained == 0 || now <= 10);
                // Whatever text was there before, the store must afterwards hold a readable stamp
                // that is not in the future, agrees with the manager's elapsed time and is at most
                // one period old.
                bool stampSane = BrawnsTimeText.TryParse(StoredStamp(shell), shell.Clock.Now, ShellHost.Zone, out var stored)
                    && stored <= shell.Clock.Now
                    && shell.Clock.Now - stored == shell.Manager.nextGetBrawnsTime
                    && shell.Manager.nextGetBrawnsTime <= TimeSpan.FromSeconds(300);
                return staminaSane && stampSane;
            });
}
