/*
 * Checks the achievement and score record that GameServices keeps for a host. Each report takes a
 * callback that says whether it was kept; the tests then read the record back and compare the
 * AchievementUnlocked events collected in a list. They read results right after the call, so they
 * rely on a report being answered before it returns. The record lives in the host's preference
 * store, which is how it outlasts one host and stays apart from another's.
 */
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Social;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Social;

public sealed class GameServicesTests
{
    [Theory]
    // Reports in order, and whether the achievement is unlocked after them.
    [InlineData(new[] { 100.0 }, true)]
    [InlineData(new[] { 40.0, 100.0 }, true)]
    [InlineData(new[] { 250.0 }, true)]
    [InlineData(new[] { 40.0, 99.9 }, false)]
    [InlineData(new[] { 100.0, 10.0 }, true)]
    public void An_achievement_unlocks_once_its_kept_progress_reaches_complete_and_never_goes_back(double[] reports, bool unlocked)
    {
        using var host = new HeadlessGameHost();
        var services = GameServices.For(host);
        var raised = new List<string>();
        services.AchievementUnlocked += raised.Add;

        foreach (var progress in reports)
        {
            // Starting from null makes an unanswered report fail the check as surely as a refused
            // one.
            bool? kept = null;
            services.ReportProgress("first", progress, ok => kept = ok);
            Assert.True(kept, "a report was not answered as kept");
        }

        Assert.Equal(unlocked, services.IsUnlocked("first"));
        // The kept progress is the highest reported, capped at Complete: 100 then 10 keeps 100, 40
        // then 99.9 keeps 99.9, and 250 is cut to Complete.
        Assert.Equal(Math.Min(reports.Max(), GameServices.Complete), services.Progress("first"), 3);
        // The event comes once, with the report that reaches completion; in the 100 then 10 row
        // the second report adds no entry.
        Assert.Equal(unlocked ? ["first"] : Array.Empty<string>(), raised);
        Assert.False(services.IsUnlocked("other"));
    }

    [Fact]
    public void The_record_survives_a_new_client_on_the_same_store_and_a_repeat_raises_nothing()
    {
        // Opened by the test rather than by a host, so that it is still there when the first host
        // has been disposed.
        using var store = PreferenceStore.OpenInMemory();
        using (var first = new HeadlessGameHost(store))
        {
            GameServices.For(first).ReportProgress("a", 100, null);
            GameServices.For(first).ReportScore(12, "jobs", null);
        }
        using var second = new HeadlessGameHost(store);
        var services = GameServices.For(second);
        var raised = new List<string>();
        services.AchievementUnlocked += raised.Add;

        // The achievement is already unlocked in the store, so the new client must read that
        // before deciding whether to raise the event.
        services.ReportProgress("a", 100, null);

        Assert.True(services.IsUnlocked("a"));
        Assert.Empty(raised);
        Assert.Equal(12, services.BestScore("jobs"));
    }

    /// <summary>
    /// In the row 0, -2 a best score of zero must count as a score, not as none. In the last row
    /// 3,000,000,000 is past the int maximum of 2,147,483,647, so scores have to be kept as long.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 5 }, 5, 5)]
    [InlineData(new long[] { 5, 9, 3 }, 9, 3)]
    [InlineData(new long[] { 0, -2 }, 0, -2)]
    [InlineData(new long[] { 3_000_000_000L, 7 }, 3_000_000_000L, 7)]
    public void A_leaderboard_keeps_the_best_and_the_last_score(long[] scores, long best, long last)
    {
        using var host = new HeadlessGameHost();
        var services = GameServices.For(host);
        foreach (var s in scores)
        {
            bool? kept = null;
            services.ReportScore(s, "distance", ok => kept = ok);
            Assert.True(kept);
        }

        Assert.Equal(best, services.BestScore("distance"));
        Assert.Equal(last, services.LastScore("distance"));
        // A board without a score answers null, which keeps it apart from a best score of 0.
        Assert.Null(services.BestScore("jobs"));
    }

    [Fact]
    public void While_unavailable_reports_fail_keep_nothing_and_raise_nothing_and_later_ones_succeed()
    {
        using var host = new HeadlessGameHost();
        var services = GameServices.For(host);
        var raised = new List<string>();
        services.AchievementUnlocked += raised.Add;
        // Collects the answers in call order, so the final comparison checks both their number and
        // their sequence.
        var answers = new List<bool>();

        services.Unavailable = true;
        services.ReportProgress("a", 100, answers.Add);
        services.ReportScore(4, "jobs", answers.Add);
        Assert.False(services.IsUnlocked("a"));
        Assert.Null(services.LastScore("jobs"));
        Assert.Empty(raised);

        // Becoming available again must not replay the failed reports: there are still just four
        // answers and one event, from the reports sent below.
        services.Unavailable = false;
        services.ReportProgress("a", 100, answers.Add);
        services.ReportScore(4, "jobs", answers.Add);

        Assert.Equal([false, false, true, true], answers);
        Assert.Equal(["a"], raised);
        Assert.Equal(4, services.BestScore("jobs"));
    }

    [Theory]
    [InlineData("", 100.0)]
    [InlineData("a", double.NaN)]
    [InlineData("a", double.PositiveInfinity)]
    public void A_report_without_a_name_or_a_number_fails(string id, double progress)
    {
        using var host = new HeadlessGameHost();
        var services = GameServices.For(host);
        // Assert.False rejects null as well, so the callback has to be called with false and not
        // merely left out.
        bool? kept = null;
        services.ReportProgress(id, progress, ok => kept = ok);
        Assert.False(kept);
        Assert.False(services.IsUnlocked(id));
    }

    [Fact]
    public void The_local_profile_is_signed_in_without_a_picture_and_each_host_has_its_own_record()
    {
        using var one = new HeadlessGameHost();
        using var two = new HeadlessGameHost();
        GameServices.For(one).ReportProgress("a", 100, null);

        Assert.True(GameServices.For(one).IsSignedIn);
        Assert.Null(GameServices.For(one).ProfileImage);
        // Asking twice for one host gives the same instance, so subscribers and the Unavailable
        // switch are shared by its callers.
        Assert.Same(GameServices.For(one), GameServices.For(one));
        Assert.False(GameServices.For(two).IsUnlocked("a"));
    }
}
