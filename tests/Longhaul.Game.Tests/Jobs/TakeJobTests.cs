/*
 * Takes, swaps and cancels jobs through the navigation menu, mostly by the keys and buttons a
 * player uses, and reads the outcome from Prefs, the menu pages and the scene. ListOpen gives the
 * list tests a drive without a job, so a job id other than 0 proves that one was taken. Spots and
 * the trailer tag show whether a change of job left exactly one of each behind. Tests of what the
 * menu displays set their values before OpenMenu and then read the page.
 */
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Services;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Jobs;

public sealed class TakeJobTests
{
    /// <summary>
    /// Counts only spots that are switched on together with their yard, so one that exists but is
    /// hidden does not count.
    /// </summary>
    private static int Spots() => SceneObject.Find(DrivePaths.Yards)!.transform.GetChildren()
        .Sum(y => y.GetChildren().Count(c => c.name == "ParkSpot(Clone)" && c.sceneObject.activeInHierarchy));

    // A drive whose level job has been cancelled and whose list is open.
    private static DriveGame ListOpen(params string[] owned)
    {
        var g = new DriveGame(level: 1, seed: _ =>
        {
            // Trailers are marked as owned through the same call as trucks; with no names given,
            // none is bought here.
            foreach (var t in owned) Prefs.SetTruckBought(t);
        }).Ready();
        g.OpenMenu();
        g.CancelByKeys();
        g.OpenList();
        return g;
    }

    [Fact]
    public void A_trailer_not_owned_offers_a_video_which_failed_says_so_and_watched_takes_the_job_at_once()
    {
        // No trailer is passed as owned, which is what leads to the video offer instead of the
        // question.
        using var g = ListOpen();
        var job = g.Board().jobs[0];
        g.AskFor(job.JobID);
        Assert.True(NavigationPage.Up(NavigationPaths.NotOk));
        Assert.False(NavigationPage.Up(NavigationPaths.Sure));
        Assert.Equal("You don't own a trailer suitable for this job, you can buy this trailer from garage \r\n\r\n <color=green>You can watch an ad to unlock trailer once for free</color>",
            NavigationPage.Text(NavigationPaths.NotOkText));
        Assert.Equal("Watch An Ad", NavigationPage.Text(NavigationPaths.AdText));

        // The press only sends the request over the bridge; the outcome arrives when AnswerVideo
        // is called, so the test can play both.
        g.Press(NavigationPaths.Ad);
        Assert.Contains(("TestADShowVideo", "sign"), g.Bridge.Sent.Calls);
        g.AnswerVideo(false);
        Assert.Contains(("ADShowAlert", "Video playback failed"), g.Bridge.Sent.Calls);
        // A failed video leaves the offer up and no job taken, which is why the same button can be
        // pressed again below.
        Assert.True(NavigationPage.Up(NavigationPaths.NotOk));
        Assert.Equal(0, Prefs.Job.JobID);

        g.Press(NavigationPaths.Ad);
        g.AnswerVideo(true);
        // The watched video takes the job without passing through the Sure page.
        Assert.Equal((job.JobID, job.To), (Prefs.Job.JobID, Prefs.Job.To));
        Assert.False(NavigationPage.Up(NavigationPaths.Jobs));
        Assert.True(NavigationPage.Up(NavigationPaths.CurrentJob));
        Assert.Single(SceneObject.FindObjectsWithTag(Tags.Trailer));
        Assert.Equal(1, Spots());
    }

    [Fact]
    public void Enter_on_a_selected_owned_job_asks_first_and_a_second_enter_takes_it()
    {
        using var g = ListOpen(Catalog.Trailers.ToArray());
        var job = g.Board().jobs[1];
        // Pressing the row only selects the job. The first Enter then opens the question and the
        // second answers it, with two frames after each for the menu to respond.
        NavigationPage.Row(job.JobID)!.GetComponent<Button>()!.Press();
        g.Host.Step();
        g.Host.Tap(Key.Enter);
        g.Host.RunFrames(2);
        Assert.True(NavigationPage.Up(NavigationPaths.Sure));
        Assert.Equal(0, Prefs.Job.JobID);
        g.Host.Tap(Key.Enter);
        g.Host.RunFrames(2);
        Assert.Equal(job.JobID, Prefs.Job.JobID);
        // The marker is expected to be switched off, and a search without includeInactive could
        // miss it.
        Assert.False(SceneObject.Find(DrivePaths.JobBoardMarker("Berlin"), includeInactive: true)!.activeSelf);
    }

    [Fact]
    public void Taking_a_job_over_the_level_job_leaves_one_trailer_and_one_spot_and_the_new_one_couples_and_drives()
    {
        // Owning every trailer in the catalog keeps the video offer out of the way, whichever job
        // is picked.
        using var g = new DriveGame(level: 1, seed: _ => { foreach (var t in Catalog.Trailers) Prefs.SetTruckBought(t); }).Ready();
        var old = g.Trailer();
        // The old trailer is coupled first, so the swap also has to undo a live coupling.
        g.Couple();
        Assert.True(Prefs.IsTrailerContacted);
        g.OpenMenu();
        // The city's board opens over the current job.
        g.Press(NavigationPaths.CurrentBoardButton);
        // A different destination is chosen so that the check on Prefs.Job.To below cannot pass on
        // the old job's value.
        var job = g.Board().jobs.First(j => j.To != Prefs.Job.To);
        g.AskFor(job.JobID);
        g.Press(NavigationPaths.SureYes);
        g.Host.Step();

        Assert.False(old.IsAlive);
        Assert.Single(SceneObject.FindObjectsWithTag(Tags.Trailer));
        Assert.Equal(1, Spots());
        Assert.Equal(job.To, Prefs.Job.To);
        Assert.False(Prefs.IsTrailerContacted);
        // The truck's coupling is on again and the dispatcher holds no trailer, so the new trailer
        // starts uncoupled.
        Assert.True(g.Init.truck!.transform.Find(TruckPaths.Coupling)!.sceneObject.activeSelf);
        Assert.Null(ServiceDrive.Dispatcher().trailer);

        // The menu has to close first, as the couple key is meant for the heads-up panel.
        g.CloseMenu();
        g.Couple();
        Assert.True(Prefs.IsTrailerContacted);
        Assert.Same(g.Trailer(), ServiceDrive.Dispatcher().trailer);
        Assert.True(g.Init._navPath!.sceneObject.activeSelf);
        var start = g.Trailer().transform.position;
        g.Host.Hold(Key.W, 3f);
        Assert.True(System.Numerics.Vector3.Distance(start, g.Trailer().transform.position) > 1f);
        // The two must stay a hitched length apart: under 2 m they would overlap, over 14 m the
        // trailer would have been left behind.
        Assert.InRange(System.Numerics.Vector3.Distance(g.Init.truck.transform.position, g.Trailer().transform.position), 2f, 14f);
    }

    /// <summary>
    /// The remainder is cut down, not rounded: 450 km at 14.9 percent leaves 382.95, shown as 382.
    /// The text is filled in even while the label is hidden.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false, 382)]
    [InlineData(15f, true, 382)]
    [InlineData(50f, true, 225)]
    public void The_distance_left_shows_on_the_bar_from_15_percent(float percent, bool shown, int left)
    {
        using var g = new DriveGame(level: 1);
        Prefs.Job.Km = 450;
        g.Init._navYuzde = percent;
        g.OpenMenu();
        var label = SceneObject.Find(NavigationPage.Page(NavigationPaths.ProgressKm), includeInactive: true)!;
        Assert.Equal(shown, label.activeSelf);
        Assert.Equal(left + " KM", label.GetComponent<Text>()!.text);
        // This slider takes the percentage itself, from 0 to 100, not a share of 1.
        Assert.Equal(percent, SceneObject.Find(NavigationPage.Page(NavigationPaths.Progress))!.GetComponent<Slider>()!.value);
    }

    [Theory]
    [InlineData("Berlin", "Bremen", true)]
    [InlineData("Bremen", "Berlin", false)]
    public void The_marker_rides_the_menu_route_from_the_origin_whichever_way_it_is_named(string from, string to, bool forward)
    {
        using var g = new DriveGame(level: 1);
        (Prefs.Job.From, Prefs.Job.To) = (from, to);
        g.Init._navYuzde = 30f;
        g.OpenMenu();
        g.Host.RunFrames(2);
        var marker = SceneObject.Find(DrivePaths.MenuMarker, includeInactive: true)!;
        var follower = marker.GetComponent<SplineFollower>()!;
        Assert.True(marker.activeSelf);
        Assert.Equal("Berlin_Bremen", follower.spline!.name);
        Assert.Equal(forward, follower.forward);
        // One path serves both directions. Going backwards, 30 percent covered is 1 - 0.3 = 0.7
        // along it.
        Assert.Equal(forward ? 0.3f : 0.7f, follower.relativePosition, 3);
        Assert.True(SceneObject.Find(DrivePaths.MenuPin(to) + "/To")!.activeSelf);
    }

    [Fact]
    public void A_route_without_a_menu_path_keeps_the_marker_hidden()
    {
        using var g = new DriveGame(level: 1);
        // No menu path carries this name, so the menu must cope with finding none.
        Prefs.Job.To = "Atlantis";
        g.OpenMenu();
        g.Host.RunFrames(3);
        Assert.False(SceneObject.Find(DrivePaths.MenuMarker, includeInactive: true)!.activeSelf);
    }

    [Fact]
    public void Cancelling_costs_a_fifth_of_the_reward_restores_the_cargo_and_the_board_marker_and_happens_once()
    {
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Money = 1000f);
        // Set after the drive has started, so it replaces the level job's own reward: a fifth of
        // 500 is 100, and 1000 falls to 900.
        Prefs.Job.Reward = 500f;
        Prefs.TrailerDamage = 0.4f;
        g.OpenMenu();
        Assert.Equal("Do you want to Cancel Job \r\nfor a penalty of € 100?", NavigationPage.Text(NavigationPaths.CancelSureText));
        g.CancelByKeys();
        Assert.Equal(900f, Prefs.Money);
        Assert.Equal(1f, Prefs.TrailerDamage);
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.Empty(SceneObject.FindObjectsWithTag(Tags.Trailer));
        Assert.Equal(0, Spots());
        Assert.True(SceneObject.Find(DrivePaths.JobBoardMarker("Berlin"), includeInactive: true)!.activeSelf);
        Assert.True(NavigationPage.Up(NavigationPaths.NoJob));
        Assert.Equal(TsTools.MoneyStr(900f), NavigationPage.Text(NavigationPaths.Balance));

        // With the job id already 0, a second cancel must not take the penalty again.
        g.Board().CancelJob();
        Assert.Equal(900f, Prefs.Money);
    }

    /// <summary>
    /// A negative level leaves the ring empty, yet its number is still printed as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 0.5f)]
    [InlineData(-4, 100, 0f)]
    public void The_level_ring_fills_with_the_share_of_the_next_level(int level, int xp, float fill)
    {
        using var g = new DriveGame(level: 1, seed: _ => (Prefs.Level, Prefs.Xp) = (level, xp));
        g.OpenMenu();
        Assert.Equal(fill, SceneObject.Find(NavigationPage.Page(NavigationPaths.LevelRing))!.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal(level.ToString(), NavigationPage.Text(NavigationPaths.Experience));
    }
}
