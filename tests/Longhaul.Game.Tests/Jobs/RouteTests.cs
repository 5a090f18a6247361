using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Jobs;

public sealed class RouteTests
{
    // A straight piece along +X from x0 to x1, a point every 50 m, in its own route object.
    private static Transform Piece(SceneObject route, string name, float x0, float x1)
    {
        var piece = new SceneObject(name, route.transform);
        for (int i = 0; i <= 4; i++)
            new SceneObject("P" + i, piece.transform).transform.localPosition = new Vector3(x0 + (x1 - x0) * i / 4f, 0, 0);
        piece.AddComponent<SplinePath>();
        return piece.transform;
    }

    private static (Init Init, SceneObject Route) Measured(DriveGame g, Action<SceneObject> pieces, float km = 300f)
    {
        var init = g.Init;
        var route = new SceneObject("TestRoute");
        pieces(route);
        init._navPath = route.transform;
        init._navPercTotalLength = route.transform.GetChildren().Where(p => !p.name.Contains('-')).Sum(p => p.GetComponent<SplinePath>()!.Length);
        init._percTotatlKm = km;
        init.navperc.Clear();
        return (init, route);
    }

    private static void TruckAt(DriveGame g, float x, float z) => g.Init.truck!.transform.position = new Vector3(x, 0, z);

    [Theory]
    [InlineData(118.9f, true)]
    [InlineData(121f, false)]
    public void A_piece_enters_the_records_only_once_its_start_is_within_120_m(float distance, bool entered)
    {
        using var g = new DriveGame(level: 1);
        var (init, _) = Measured(g, r => Piece(r, "Road", 0, 400));
        // Ten metres along the piece and off to the side, so the start is `distance` away.
        TruckAt(g, 10, MathF.Sqrt(distance * distance - 100));
        init.MeasureProgress();
        Assert.Equal(entered, init.navperc.Any(r => r.Name == "Road"));
    }

    [Fact]
    public void Entry_pieces_in_any_letter_case_are_measured_backwards_and_a_piece_covered_to_99_percent_stays_covered()
    {
        using var g = new DriveGame(level: 1);
        var (init, _) = Measured(g, r =>
        {
            Piece(r, "Way", 0, 200);
            Piece(r, "MunichENTER", 200, 400);
            Piece(r, "Gate-Marker", 400, 600);
        });
        TruckAt(g, 1, 0);
        init.MeasureProgress();
        TruckAt(g, 198.5f, 0);
        init.MeasureProgress();
        Assert.True(init.navperc.Single(r => r.Name == "Way").Completed);

        // Back at the start: the covered piece keeps counting in full.
        TruckAt(g, 1, 0);
        init.MeasureProgress();
        Assert.InRange(init._navPercFinishedLength, 199.9f, 200.1f);

        // An entry piece runs from its last point: standing a quarter of the way in from x = 400.
        TruckAt(g, 350, 0);
        init.MeasureProgress();
        var entry = Assert.Single(init.navperc, r => r.Name == "MunichENTER");
        Assert.False(entry.Completed);
        Assert.InRange(init._navPercFinishedLength, 249f, 251f);
        Assert.DoesNotContain(init.navperc, r => r.Name == "Gate-Marker");
    }

    [Theory]
    [InlineData(200f, 300f, "150 KM")]
    [InlineData(-5f, 300f, "300 KM")]
    [InlineData(400f, 300f, "0 KM")]
    public void The_distance_left_follows_the_share_covered_in_both_labels(float truckX, float km, string shown)
    {
        using var g = new DriveGame(level: 1);
        var (init, _) = Measured(g, r => Piece(r, "Road", 0, 400), km);
        TruckAt(g, 1, 0);
        init.MeasureProgress();
        TruckAt(g, truckX, 0);
        init.MeasureProgress();
        Assert.Equal(shown, init.KMLeft!.text);
        Assert.Equal(shown, init.KMLeftInside!.text);
        Assert.InRange(init._navYuzde, 0f, 100f);
    }

    [Fact]
    public void A_route_with_nothing_to_measure_shows_no_progress_rather_than_nan()
    {
        using var g = new DriveGame(level: 1);
        var (init, _) = Measured(g, r => Piece(r, "Only-Marker", 0, 100), km: 120f);
        Assert.Equal(0f, init._navPercTotalLength);
        TruckAt(g, 50, 0);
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
        Assert.NotNull(SceneObject.Find(Init.DeliverAreasPath + Prefs.Job.To)!.transform.Find(Init.ParkSpotName));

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
