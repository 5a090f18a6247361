/*
 * Tests how the save's counters become achievements, leaderboard scores, a banner and the
 * statistics page. SocialTs compares level, distance and jobs with the achievement table, reports
 * what is met to GameServices and sets a flag in the save once a report succeeds; the toast shows
 * what was unlocked. The drive also reports at its start, so tests either seed counters before it
 * or set them afterwards and call SocialTs themselves. The page tests open the statistics from the
 * menu and compare their texts with Prefs and the catalog.
 */
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Content;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Social;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The company's record: achievements and leaderboards reported from the save's counters, the banner, the statistics page.</summary>
public sealed class CompanyTests
{
    private static JobFunctions Done() => SceneObject.Find(DrivePaths.JobDone)!.GetComponent<JobFunctions>()!;

    private static AchievementToast Toast() => SceneObject.FindObjectOfType<AchievementToast>()!;

    /// <summary>
    /// Single throws when the id is missing from the table or listed twice, so a mistyped id fails
    /// at once.
    /// </summary>
    private static string Flag(string id) => Achievements.Table.Single(a => a.Id == id).FlagKey;

    /// <summary>
    /// Level, kilometres, jobs, then the ids expected in table order. The rows sit on the limits:
    /// 4999 km does not earn traveler2 and 5000 does, while level 2 with 999 km earns nothing.
    /// </summary>
    public static TheoryData<int, int, int, string[]> Counters => new()
    {
        { 3, 0, 0, ["beginner"] },
        { 1, 4999, 0, ["newbiedriver"] },
        { 1, 5000, 0, ["newbiedriver", "traveler2"] },
        { 12, 10000, 50, ["ontheroad", "enthusiastic", "workaholic", "newbiedriver", "traveler2", "kingoftheroads", "beginner", "trucker2", "expert"] },
        { 2, 999, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_achievement_the_counters_meet_is_reported_once_in_table_order_and_flagged(int level, int km, int jobs, string[] expected)
    {
        using var g = new DriveGame(level: 1);
        var services = GameServices.For(g.Host);
        var reported = new List<string>();
        // The handler also checks the progress value, so an achievement sent as partly done would
        // fail the test.
        services.ProgressReported += (id, progress) =>
        {
            Assert.Equal(GameServices.Complete, progress);
            reported.Add(id);
        };
        // The counters are set only after the drive has started. In the seed they would be
        // reported and flagged by the start itself, before the handler is listening.
        Prefs.Level = level;
        Prefs.DistanceDriven = km;
        Prefs.CompetedJobs = jobs;

        Done().SocialTs();
        Assert.Equal(expected, reported);
        foreach (var a in Achievements.Table)
            Assert.Equal(expected.Contains(a.Id), Prefs.GetAchievementReported(a.FlagKey));
        Assert.Equal(jobs, services.LastScore(Achievements.CompletedJobsBoard));
        Assert.Equal(km, services.LastScore(Achievements.DistanceBoard));

        // Flagged achievements are not reported again; the boards are, every time.
        reported.Clear();
        // One more job brings something new only to rows that began with 0 jobs: 0 to 1 earns
        // ontheroad, while 50 to 51 earns nothing.
        Prefs.CompetedJobs = jobs + 1;
        Done().SocialTs();
        Assert.Equal(expected.Contains("ontheroad") ? [] : new[] { "ontheroad" }, reported);
        Assert.Equal(jobs + 1, services.LastScore(Achievements.CompletedJobsBoard));
    }

    [Fact]
    public void A_failed_report_leaves_the_flag_unset_and_the_next_run_reports_it_and_shows_its_banner()
    {
        using var g = new DriveGame(level: 1);
        var services = GameServices.For(g.Host);
        Prefs.Level = 3;

        // The flag is what stops a repeat, so it may be set only after a successful report; set
        // too early, the achievement would be lost for good.
        services.Unavailable = true;
        Done().SocialTs();
        Assert.False(Prefs.GetAchievementReported(Flag("beginner")));
        Assert.False(Toast().banner!.activeSelf);

        services.Unavailable = false;
        Done().SocialTs();
        Assert.True(Prefs.GetAchievementReported(Flag("beginner")));
        Assert.True(Toast().banner!.activeSelf);
        Assert.Equal("Achievement unlocked: Beginner", Toast().label!.text);
        // It goes by itself, on real time.
        g.Host.RunSeconds(AchievementToast.ShowSeconds + 0.5f);
        Assert.False(Toast().banner!.activeSelf);
    }

    [Fact]
    public void The_drive_reports_at_its_start_what_the_save_already_meets()
    {
        // The value is in the store before the drive begins and SocialTs is not called here, so
        // the flags can come only from the start-up run.
        using var g = new DriveGame(level: 1, seed: s => s.SetInt("sdfk3456kdkf34", 7), language: Longhaul.Runtime.Hosting.SystemLanguage.Chinese);
        Assert.True(Prefs.GetAchievementReported(Flag("beginner")));
        Assert.True(Prefs.GetAchievementReported(Flag("trucker2")));
        Assert.False(Prefs.GetAchievementReported(Flag("expert")));
        // Two achievements are met in one run and the banner is left with the later one, trucker2,
        // named in the drive's language.
        Assert.Equal("成就已解锁:卡车司机", Toast().label!.text);
    }

    [Theory]
    [InlineData("alltrucks", "Achievement unlocked: Fleet Owner")]
    [InlineData("ontheroad", "Achievement unlocked: On the Road")]
    [InlineData("somethingnew", "Achievement unlocked")]
    public void The_banner_names_any_unlocked_achievement_and_announces_an_unknown_one_plainly(string id, string text)
    {
        using var g = new DriveGame(level: 1);
        // Reporting straight to the services skips the table and the flags, which shows that the
        // banner answers the service itself. An id it has no name for gets the plain text.
        GameServices.For(g.Host).ReportProgress(id, GameServices.Complete, null);
        Assert.True(Toast().banner!.activeSelf);
        Assert.Equal(text, Toast().label!.text);
        // The banner never takes the pointer.
        foreach (var graphic in Toast().GetComponentsInChildren<Graphic>(includeInactive: true))
            Assert.False(graphic.raycastTarget, graphic.sceneObject.name);
    }

    [Fact]
    public void A_delivery_counts_one_job_and_its_kilometres_and_reports_its_first_achievement()
    {
        using var g = new DriveGame(level: 1);
        var pilot = Longhaul.Game.Driving.Autopilot.DeliveryPilot.Attach(Longhaul.Game.Driving.Autopilot.PilotMode.Accept)!;
        var truck = g.Truck.transform;
        var last = truck.position;
        double metres = 0;
        // The path is added up from the truck's position at every poll, which gives a measure
        // independent of the game's own distance counter.
        Assert.True(g.Host.RunUntil(() =>
        {
            metres += System.Numerics.Vector3.Distance(truck.position, last);
            last = truck.position;
            return pilot.Finished;
        }, maxSeconds: 1500f), "not delivered");

        Assert.Equal(1, Prefs.CompetedJobs);
        // The distance the truck covered, in whole kilometres.
        Assert.True(metres > 2000, "too short a drive to tell: " + metres);
        // Allows a tenth either way, plus one kilometre below for rounding down. For 10500 m
        // driven the range is (int)9.45 - 1 = 8 to (int)11.55 = 11.
        Assert.InRange(Prefs.DistanceDriven, (int)(metres * 0.9 / 1000) - 1, (int)(metres * 1.1 / 1000));
        // The delivery is unpaid, so it adds to jobs and distance but not to earnings.
        Assert.Equal(0f, Prefs.MoneyEarnt);
        // The unlock has to reach the save's flag, the service, the board and the banner, and each
        // is checked on its own.
        Assert.True(Prefs.GetAchievementReported(Flag("ontheroad")));
        Assert.True(GameServices.For(g.Host).IsUnlocked("ontheroad"));
        Assert.Equal(1, GameServices.For(g.Host).BestScore(Achievements.CompletedJobsBoard));
        Assert.True(Toast().banner!.activeSelf);
        Assert.Equal("ontheroad", Toast().shown);
    }

    /// <summary>
    /// Finds active objects only, so it fails on a hidden page; open the statistics before reading
    /// from them.
    /// </summary>
    private static string Stat(string path) => SceneObject.Find(DrivePaths.CompanyPage + "/" + path)!.GetComponent<Text>()!.text;

    private static bool PageUp() => SceneObject.Find(DrivePaths.CompanyPage) != null;

    [Fact]
    public void A_fresh_profile_shows_a_guest_at_level_one_with_nothing_done()
    {
        using var g = new DriveGame(level: 1);
        g.OpenMenu();
        Assert.False(PageUp());
        g.Press(NavigationPaths.Panel + "/Profile/Panel/Statistics");

        Assert.True(PageUp());
        Assert.Equal("Guest", Stat(CompanyPaths.Name));
        Assert.Equal("Lvl 1", Stat(CompanyPaths.Level));
        Assert.Equal("0 / 1000 XP", Stat(CompanyPaths.Xp));
        Assert.Equal("0", Stat(CompanyPaths.Jobs));
        Assert.Equal(TsTools.NumberStr(0) + " KM", Stat(CompanyPaths.Distance));
        Assert.Equal(TsTools.MoneyStr(0), Stat(CompanyPaths.MoneyEarned));
        // The owned count is worked out from the catalog, as even a fresh profile owns the truck
        // and trailer it drives. The totals 7 and 12 are fixed and must follow the catalog if it
        // grows.
        Assert.Equal(Catalog.Trucks.Count(Prefs.GetTruckBought) + "/7", Stat(CompanyPaths.Trucks));
        Assert.Equal(Catalog.Trailers.Count(Prefs.GetTruckBought) + "/12", Stat(CompanyPaths.Trailers));
    }

    [Fact]
    public void The_page_is_filled_each_time_it_is_shown_and_its_keys_take_it_away_and_back()
    {
        using var g = new DriveGame(level: 1);
        // The page has not been opened yet, so its parts are looked up among inactive objects too.
        foreach (var path in DeclaredPathsTests.Declared(typeof(CompanyPaths)))
            Assert.True(SceneObject.Find(DrivePaths.CompanyPage + "/" + path, includeInactive: true) != null, path);
        g.Ready();
        g.OpenMenu();
        int trailers = Catalog.Trailers.Count(Prefs.GetTruckBought);
        g.Host.Tap(Key.I);
        g.Host.Step();
        Assert.True(PageUp(), "I did not show the statistics");
        Assert.Equal("0", Stat(CompanyPaths.Jobs));

        // Back is declared relative to the company page, so that page's path is put in front of
        // it.
        g.Press(CompanyPaths.Back.Insert(0, NavigationPaths.Company + "/"));
        Assert.False(PageUp());

        // The trailer may already be owned, in which case buying it must not raise the count;
        // otherwise the page shows one more than before.
        bool hadReefer = Prefs.GetTruckBought("Refrigerated");
        Prefs.SetTruckBought("Refrigerated");
        // These change while the page is closed, so the new texts can appear only if the page is
        // filled again on being shown.
        Prefs.CompetedJobs = 12;
        Prefs.DistanceDriven = 12345;
        Prefs.MoneySpent = 2500f;
        Prefs.Player = "Ana";
        g.Press(NavigationPaths.Panel + "/Profile/Panel/Statistics");
        Assert.Equal("Ana", Stat(CompanyPaths.Name));
        Assert.Equal("12", Stat(CompanyPaths.Jobs));
        Assert.Equal(TsTools.NumberStr(12345) + " KM", Stat(CompanyPaths.Distance));
        Assert.Equal(TsTools.MoneyStr(2500f), Stat(CompanyPaths.MoneySpent));
        Assert.Equal((trailers + (hadReefer ? 0 : 1)) + "/12", Stat(CompanyPaths.Trailers));

        // Esc answers the page first, the menu stays up.
        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(PageUp());
        Assert.NotNull(SceneObject.Find(DrivePaths.SettingsPanel));
    }
}
