/*
 * Checks that the pieces of a trip's route join into one driving line, for each ordered pair of
 * different cities. Route copies the matching exit, entry, roads and junctions out of the
 * navigation template; RouteChain.Pieces lists them and RouteChain.Join turns the list into a
 * line, or null when they leave a gap. The order of the first two matters: index 0 is read as the
 * exit and 1 as the entry. The fixture's host outlives a test, so each test destroys its route in
 * a finally block.
 */
using System.Numerics;
using Longhaul.Content.World;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Content;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Driving.Autopilot;

[Collection(WorldCollection.Name)]
public sealed class RouteChainTests(WorldFixture world)
{
    /// <summary>
    /// Both directions of a pair are separate trips, with a different exit and entry: three cities
    /// would give six rows.
    /// </summary>
    public static TheoryData<Cities, Cities> Trips()
    {
        var rows = new TheoryData<Cities, Cities>();
        foreach (var a in Enum.GetValues<Cities>())
            foreach (var b in Enum.GetValues<Cities>())
                if (a != b) rows.Add(a, b);
        return rows;
    }

    /// <summary>A trip's pieces as the route builder leaves them: exit, entry, then roads and junctions in template order, under the turned route object.</summary>
    private SceneObject Route(Cities from, Cities to)
    {
        world.Host.MakeCurrent();
        var template = Runtime.Resources.Load(NavigationTemplate.PrefabName)!;
        var route = new SceneObject("NavigationPath");
        // The half turn about X maps (x, y, z) to (x, -y, -z), so the points have to be read as
        // world positions, not template ones.
        route.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        route.transform.position = new Vector3(0, -2, 0);
        SceneObject.Instantiate(template.transform.Find($"City/{from}Exit")!.sceneObject, route.transform);
        SceneObject.Instantiate(template.transform.Find($"City/{to}Enter")!.sceneObject, route.transform);
        // Roads are copied before junctions, so the list is not in driving order and Join has to
        // find that itself.
        foreach (var group in (ReadOnlySpan<string>)["Roads", "Junction"])
            foreach (var piece in template.transform.Find(group)!.GetChildren())
                if (piece.sceneObject.GetComponent<NavigationPath>()!.NavigateTo.Any(n => n.From == from && n.To.Contains(to)))
                    SceneObject.Instantiate(piece.sceneObject, route.transform);
        return route;
    }

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_trip_joins_into_one_line_from_the_trailer_yard_to_the_bays_covering_every_piece(Cities from, Cities to)
    {
        var route = Route(from, to);
        try
        {
            var pieces = RouteChain.Pieces(route.transform);
            var line = RouteChain.Join(pieces);
            Assert.NotNull(line);
            var exit = pieces[0].GetChildren().Select(t => Ground.Flat(t.position)).ToList();
            var entry = pieces[1].GetChildren().Select(t => Ground.Flat(t.position)).ToList();
            Assert.True(Vector2.Distance(exit[0], line.Start) < 0.01f, "the line does not start where the exit does");
            // An entry is driven from its last point to its first, which lies by the bays.
            Assert.True(Vector2.Distance(entry[0], line.End) < 0.01f, "the line does not end where the entry does");
            // Each piece once, none skipped or driven twice: the line is as long as its pieces together.
            float pieceLengths = pieces.Sum(p => p.GetComponent<SplinePath>()!.Length);
            // The 3% either way leaves room for what the joints add or cut.
            Assert.InRange(line.Length, pieceLengths * 0.97f, pieceLengths * 1.03f);
            // And it never steps back where pieces meet.
            for (float s = 3f; s < line.Length - 3f; s += 1f)
                Assert.True(Vector2.Dot(line.At(s) - line.At(s - 3f), line.At(s + 3f) - line.At(s)) > 0f, $"the line turns back at {s:0} m of {line.Length:0}");
        }
        finally
        {
            SceneObject.DestroyImmediate(route);
        }
    }

    [Fact]
    public void Pieces_that_do_not_meet_make_no_line_and_an_arrow_generator_is_not_a_point()
    {
        var route = Route(Cities.Berlin, Cities.Bremen);
        try
        {
            var pieces = RouteChain.Pieces(route.transform);
            var generator = new SceneObject("Generator", pieces[2]);
            // Ten kilometres off on both axes: were it taken for a route point, the pieces could
            // no longer meet.
            generator.transform.position = new Vector3(1e4f, 0, 1e4f);
            Assert.NotNull(RouteChain.Join(pieces));
            // Indexes 0 and 1 are the exit and entry, so this removes one from the middle of the
            // road pieces: of 8 pieces, index 2 + 6 / 2 = 5.
            pieces.RemoveAt(2 + (pieces.Count - 2) / 2);
            Assert.Null(RouteChain.Join(pieces));
        }
        finally
        {
            SceneObject.DestroyImmediate(route);
        }
    }
}

