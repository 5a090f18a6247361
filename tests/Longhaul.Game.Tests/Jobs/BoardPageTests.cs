/*
 * Tests the job list on the navigation page: its built parts, the content of its rows, when it is
 * regenerated and when it stays empty. The destinations come from the jobs of the SetCity zone the
 * truck stands in, so tests change that array or move the truck before opening the list. The open
 * menu stops the world's clock, which is why it is closed before a move and why the countdown has
 * to run on real time.
 */
using System.Numerics;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Content;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Tests.Jobs;

public sealed class BoardPageTests
{
    /// <summary>
    /// This is the live component, so a change to its jobs shapes the next list that is generated.
    /// </summary>
    private static SetCity Zone(string city) => SceneObject.Find(DrivePaths.CityZone(city))!.GetComponent<SetCity>()!;

    [Fact]
    public void Every_declared_part_of_the_page_and_of_a_row_is_built()
    {
        using var g = new DriveGame(level: 1, settle: 0.1f);
        var page = SceneObject.Find(DrivePaths.NavigationPage, includeInactive: true)!.transform;
        var declared = DeclaredPathsTests.Declared(typeof(NavigationPaths)).ToList();
        // Constants whose names start with Row are paths inside a single row, except Rows, which
        // is the container on the page. GetRawConstantValue works only on const fields, so a
        // static readonly field named Row... would throw here.
        var rowParts = typeof(NavigationPaths).GetFields().Where(f => f.Name.StartsWith("Row", StringComparison.Ordinal) && f.Name != nameof(NavigationPaths.Rows))
            .Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var sample = page.Find(NavigationPaths.SampleJob)!;
        // Page paths are looked up from the page and row paths from the sample row. Each check
        // collects what is missing, so a failure names the path.
        Assert.DoesNotContain(declared, p => !rowParts.Contains(p) && page.Find(p) == null);
        Assert.DoesNotContain(rowParts, p => sample.Find(p) == null);
    }

    [Fact]
    public void The_list_shows_one_unpaid_row_per_destination_with_the_owned_mark_and_no_level_badge()
    {
        // Trailers share the bought marks of trucks, so the same call makes a trailer owned.
        using var g = new DriveGame(level: 1, seed: _ => Prefs.SetTruckBought("CurtainSide"));
        g.OpenMenu();
        g.CancelByKeys();
        // One destination of no distance: its rate per kilometre is nothing, not undefined.
        Zone("Berlin").jobs[0].Km = 0;
        g.OpenList();

        var board = g.Board();
        int n = Zone("Berlin").jobs.Length;
        Assert.Equal(n, board.jobs.Count);
        var content = SceneObject.Find(NavigationPage.Page(NavigationPaths.Rows))!.GetComponent<RectTransform>()!;
        // The scrolled area grows by one step for each row; a wrong height would cut off the last
        // rows or leave blank space.
        Assert.Equal(JobList.RowContentStep * n, content.sizeDelta.Y);
        foreach (var job in board.jobs)
        {
            int id = job.JobID;
            Assert.Equal("To " + job.To, NavigationPage.RowText(id, NavigationPaths.RowHeader));
            Assert.Equal("€ 0,00", NavigationPage.RowText(id, NavigationPaths.RowReward));
            // For the destination of 0 km a plain division of 0 by 0 would give NaN, yet its text
            // must read like the others.
            Assert.Equal("€ 0,00 / KM", NavigationPage.RowText(id, NavigationPaths.RowRating));
            Assert.Equal(job.Km + " KM", NavigationPage.RowText(id, NavigationPaths.RowDistance));
            var row = NavigationPage.Row(id)!.transform;
            Assert.False(row.Find(NavigationPaths.RowLevel)!.sceneObject.activeSelf);
            bool owned = job.Name == "CurtainSide";
            Assert.Equal(owned, row.Find(NavigationPaths.RowOwned)!.sceneObject.activeSelf);
            Assert.Equal(!owned, row.Find(NavigationPaths.RowNotOwned)!.sceneObject.activeSelf);
            Assert.NotNull(row.Find(NavigationPaths.RowTrailer)!.GetComponent<Image>()!.sprite);
            // Job ids start at 1 and set the row's place: row 1 sits at FirstRow, row 3 two steps
            // below it.
            Assert.Equal(JobList.FirstRow.Y - JobList.RowStep * (id - 1), row.GetComponent<RectTransform>()!.anchoredPosition.Y);
        }
        // Makes sure the zero distance really reached the list; otherwise the rating check above
        // would prove nothing about it.
        Assert.Contains(board.jobs, j => j.Km == 0);
        Assert.False(NavigationPage.Up(NavigationPaths.GoToCity));
    }

    [Fact]
    public void Reopening_in_the_same_city_keeps_the_rows_and_another_city_regenerates_them_behind_a_countdown_in_real_time()
    {
        using var g = new DriveGame(level: 1);
        g.OpenMenu();
        g.CancelByKeys();
        // The start-up generated the level's list; this opening is a second generation, with the world's clock stopped by the open menu.
        Assert.Equal(0f, Time.timeScale);
        g.OpenList();
        var first = NavigationPage.Row(1)!;
        var seen = new List<string>();
        // Each wait is slightly over a second so that a sample falls just after a tick: at 0,
        // 1.02, 2.04 and 3.06 seconds.
        for (int s = 0; s < 3; s++)
        {
            seen.Add(NavigationPage.Up(NavigationPaths.Block) ? NavigationPage.Text(NavigationPaths.BlockText) : "hidden");
            g.Host.RunSeconds(1.02f);
        }
        seen.Add(NavigationPage.Up(NavigationPaths.Block) ? NavigationPage.Text(NavigationPaths.BlockText) : "hidden");
        Assert.Equal(["3", "2", "1", "hidden"], seen);
        // Once hidden, the text and the counter are already back at 3, ready for the next
        // countdown.
        Assert.Equal("3", NavigationPage.Text(NavigationPaths.BlockText));
        Assert.Equal(3, g.Board().wfs);

        g.Press(NavigationPaths.Back);
        g.OpenList();
        // The same row object, not merely an equal one, shows that nothing was rebuilt, and so no
        // countdown is due.
        Assert.Same(first, NavigationPage.Row(1));
        Assert.False(NavigationPage.Up(NavigationPaths.Block));

        g.Press(NavigationPaths.Back);
        g.CloseMenu();
        var truck = g.Init.truck!;
        // Out of Berlin first: a jump straight between two cities may hear Bremen's entry before Berlin's exit.
        Rig.Place(truck, truck.transform.position + new Vector3(3000, 0, 0), truck.transform.rotation);
        g.Host.RunFrames(3);
        var bremen = SceneObject.Find(DrivePaths.TruckSpawn("Bremen"))!.transform;
        Rig.Place(truck, bremen.position, bremen.rotation);
        g.Host.RunFrames(3);
        Assert.Equal("Bremen", Prefs.CurrentCity);
        g.OpenMenu();
        g.OpenList();
        Assert.NotSame(first, NavigationPage.Row(1));
        // The start city is carried in both languages, so both have to change with the move.
        Assert.All(g.Board().jobs, j => Assert.Equal(("Bremen", "不来梅"), (j.From, j.From_CN)));
        Assert.True(NavigationPage.Up(NavigationPaths.Block));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outside_any_city_or_in_one_with_no_destinations_the_list_is_empty(bool outside)
    {
        using var g = new DriveGame(level: 1);
        g.OpenMenu();
        g.CancelByKeys();
        var truck = g.Init.truck!;
        if (outside)
        {
            // The truck can leave the city's zone only while the world runs, so the menu is closed
            // for the move and opened again afterwards.
            g.CloseMenu();
            Rig.Place(truck, truck.transform.position + new Vector3(3000, 0, 0), truck.transform.rotation);
            g.Host.RunFrames(3);
            Assert.Equal("", Prefs.CurrentCity);
            g.OpenMenu();
        }
        else Zone("Berlin").jobs = [];
        g.OpenList();
        // The hint to drive to a city belongs only to the outside case; a city without
        // destinations shows an empty list and no hint.
        Assert.Equal(outside, NavigationPage.Up(NavigationPaths.GoToCity));
        Assert.Null(NavigationPage.Row(1));
        Assert.Equal(0f, SceneObject.Find(NavigationPage.Page(NavigationPaths.Rows))!.GetComponent<RectTransform>()!.sizeDelta.Y);
    }
}
