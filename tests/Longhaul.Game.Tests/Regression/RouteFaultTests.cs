using Longhaul.Game.Driving;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Regression;

/// <summary>Faults of the route once found and mended: progress of an empty route, spots left behind by rebuilds, progress carried into a new job, measuring a torn-down route.</summary>
public sealed class RouteFaultTests
{
    [Fact]
    public void A_route_with_nothing_to_measure_shows_no_progress_rather_than_nan()
    {
        using var g = new DriveGame(level: 1);
        var (init, _) = RouteTests.Measured(g, r => RouteTests.Piece(r, "Only-Marker", 0, 100), km: 120f);
        Assert.Equal(0f, init._navPercTotalLength);
        RouteTests.TruckAt(g, 50, 0);
        init.MeasureProgress();
        Assert.Equal(0f, init._navYuzde);
        Assert.Equal("120 KM", init.KMLeft!.text);
        Assert.Equal(0f, init.NavPercImage!.fillAmount);
    }

    [Fact]
    public void Building_the_route_again_leaves_one_route_and_one_parking_spot_and_finishing_removes_both()
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var init = g.Init;
        int Routes() => g.Host.Scenes.ActiveScene.GetRootObjects().Count(o => o.name == Init.RouteName);
        int Spots() => SceneObject.Find("Areas/DeliverAreas")!.transform.GetChildren()
            .Sum(yard => yard.GetChildren().Count(c => c.name == Init.ParkSpotName && c.sceneObject.activeSelf));

        // The start-up has built it three times over by now.
        Assert.Equal(1, Routes());
        Assert.Equal(1, Spots());
        Assert.NotNull(SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))!.transform.Find(Init.ParkSpotName));

        init.SetNavigation(true, false);
        init.SetNavigation(true, false);
        g.Host.Step();
        Assert.Equal(1, Routes());
        Assert.Equal(1, Spots());
        var pieces = init._navPath!.GetChildren().Select(p => p.name).ToList();
        Assert.Equal(Prefs.Job.From + "Exit", pieces[0]);
        Assert.Equal(Prefs.Job.To + "Enter", pieces[1]);
        Assert.True(pieces.Count > 3, "no roads between the two cities");

        init.FinishJob();
        g.Host.Step();
        Assert.Equal(0, Routes());
        Assert.Equal(0, Spots());
        Assert.Equal("", Prefs.NavPercentage);
    }

    [Fact]
    public void A_level_start_clears_an_earlier_drives_progress_and_a_shown_route_restores_what_was_saved_since()
    {
        using var g = new DriveGame(level: 1, seed: _ => Prefs.NavPercentage = "BerlinExit:True:812.4|Old:False:3|", settle: 1f);
        var init = g.Init;
        Assert.Equal("", Prefs.NavPercentage);
        Assert.Empty(init.navperc);

        // What a save writes during the drive comes back when the route is measured.
        init.savedPercentage = "A:True:100|B:False:50|";
        init.SetNavigation(false, true);
        g.Host.RunSeconds(1.2f);
        Assert.Equal(["A", "B"], init.navperc.Take(2).Select(r => r.Name));
        Assert.True(init.navperc[0].Completed);
        Assert.Equal(50f, init.navperc[1].Lenght);
        Assert.True(init._calculatePerc);

        // Finishing right after showing stops the measuring: nothing runs on against the torn-down route.
        init.FinishJob();
        g.Host.RunSeconds(4f);
        Assert.False(init._calculatePerc);
        Assert.Empty(init.navperc);
    }
}
