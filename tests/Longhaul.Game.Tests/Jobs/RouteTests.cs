/*
 * Checks how MeasureProgress turns the truck's place along a route into records, a covered length
 * and the distance labels. Measured swaps a route of straight pieces into a running drive, TruckAt
 * moves the truck, and each test calls MeasureProgress by hand with no frames in between. A piece
 * must first be measured from near its start to be recorded, so tests visit the start before they
 * jump ahead.
 */
using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Jobs;

public sealed class RouteTests
{
    // A straight piece along +X from x0 to x1, a point every 50 m, in its own route object.
    internal static Transform Piece(SceneObject route, string name, float x0, float x1)
    {
        var piece = new SceneObject(name, route.transform);
        // Five points whatever the length: 0 to 400 puts them 100 m apart, 200 to 400 puts them 50
        // m apart.
        for (int i = 0; i <= 4; i++)
            new SceneObject("P" + i, piece.transform).transform.localPosition = new Vector3(x0 + (x1 - x0) * i / 4f, 0, 0);
        piece.AddComponent<SplinePath>();
        return piece.transform;
    }

    internal static (Init Init, SceneObject Route) Measured(DriveGame g, Action<SceneObject> pieces, float km = 300f)
    {
        var init = g.Init;
        var route = new SceneObject("TestRoute");
        pieces(route);
        init._navPath = route.transform;
        // Pieces with a hyphen in their name add nothing to the total, so Way, MunichENTER and
        // Gate-Marker together make 400 m, not 600.
        init._navPercTotalLength = route.transform.GetChildren().Where(p => !p.name.Contains('-')).Sum(p => p.GetComponent<SplinePath>()!.Length);
        init._percTotatlKm = km;
        // Drops records of the drive's own route, which would otherwise count towards the test
        // route.
        init.navperc.Clear();
        return (init, route);
    }

    internal static void TruckAt(DriveGame g, float x, float z) => g.Init.truck!.transform.position = new Vector3(x, 0, z);

    /// <summary>
    /// The rows sit either side of the limit. For 121 the truck stands at z = 120.6, and with x =
    /// 10 that is 121 m from the origin.
    /// </summary>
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
        // 198.5 of 200 m is 99.25 percent, just past the mark for a covered piece.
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
        // 200 m of Way plus the 50 m from x = 400 back to 350 makes 250.
        Assert.InRange(init._navPercFinishedLength, 249f, 251f);
        // Its start at x = 400 is only 50 m away, so nearness alone does not enter a piece.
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
        // From x = 200 or 400 the start would be too far off to enter the piece, so it is entered
        // from here first.
        TruckAt(g, 1, 0);
        init.MeasureProgress();
        TruckAt(g, truckX, 0);
        init.MeasureProgress();
        Assert.Equal(shown, init.KMLeft!.text);
        Assert.Equal(shown, init.KMLeftInside!.text);
        Assert.InRange(init._navYuzde, 0f, 100f);
    }



}
