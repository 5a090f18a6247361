/*
 * Follows trips between cities over the navigation pieces and checks the rules those pieces must
 * keep. Assemble clones a trip's pieces from the navigation template under one route object, Ends
 * reads where each is driven from and to, and OverYard compares the outer ends with the yards in
 * the scene. Other tests check the template's names and tables, the routes of the road network,
 * and the arrows a generator lays along one piece. The world is shared, so tests that touch scene
 * objects make its host current first and destroy what they instantiate.
 */
using System.Numerics;
using Longhaul.Content.World;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class WorldRouteTests(WorldFixture world)
{
    /// <summary>
    /// Ordered pairs, so three cities would give six rows. Both directions are needed because a
    /// trip back uses other exit and entry pieces and its own table entries.
    /// </summary>
    public static TheoryData<Cities, Cities> Trips()
    {
        var rows = new TheoryData<Cities, Cities>();
        foreach (var a in Enum.GetValues<Cities>())
            foreach (var b in Enum.GetValues<Cities>())
                if (a != b) rows.Add(a, b);
        return rows;
    }

    /// <summary>The pieces of a trip as the game puts them together: exit, entry, then matching roads and junctions in template order, under the turned and lowered route object.</summary>
    private List<SceneObject> Assemble(Cities from, Cities to)
    {
        world.Host.MakeCurrent();
        var template = Runtime.Resources.Load(NavigationTemplate.PrefabName)!;
        var route = new SceneObject("NavigationPath");
        // A half turn about X sends a local (x, y, z) to (x, -y, -z), and the lowering then puts
        // it at (x, -2 - y, -z). Positions are only meaningful against the yards once a piece
        // hangs under this parent.
        route.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        route.transform.position = new Vector3(0, -2, 0);
        var pieces = new List<SceneObject>
        {
            SceneObject.Instantiate(template.transform.Find($"City/{from}Exit")!.sceneObject, route.transform),
            SceneObject.Instantiate(template.transform.Find($"City/{to}Enter")!.sceneObject, route.transform),
        };
        // A piece is cloned once for each time the destination appears in an entry for the origin.
        // A duplicate entry would therefore add a second clone, which the unbroken-line test could
        // not place in the chain.
        foreach (var group in (ReadOnlySpan<string>)["Roads", "Junction"])
            foreach (var piece in template.transform.Find(group)!.GetChildren())
                foreach (var entry in piece.sceneObject.GetComponent<NavigationPath>()!.NavigateTo.Where(n => n.From == from))
                    foreach (var _ in entry.To.Where(c => c == to))
                        pieces.Add(SceneObject.Instantiate(piece.sceneObject, route.transform));
        return pieces;
    }

    /// <summary>Where a piece's driving starts and ends: entries and pieces marked against the traffic are driven from their last point.</summary>
    private static (Vector3 Start, Vector3 End) Ends(SceneObject piece)
    {
        // The children are the path's points in order, read in world space so the route object's
        // turn and drop are included. With points P0, P1, P2 and IsArrowsStraight false, the start
        // is P2 and the end P0.
        var pts = piece.transform.GetChildren().Select(t => t.position).ToList();
        bool reversed = piece.GetComponent<NavigationPath>() is { IsArrowsStraight: false }
            || piece.name.Contains("enter", StringComparison.OrdinalIgnoreCase);
        return reversed ? (pts[^1], pts[0]) : (pts[0], pts[^1]);
    }

    [Theory]
    [MemberData(nameof(Trips))]
    public void Every_trip_is_one_unbroken_line_from_yard_to_yard(Cities from, Cities to)
    {
        var pieces = Assemble(from, to);
        try
        {
            // Exit and entry are read by index, and the clones must keep their template names,
            // because Ends looks for "enter" in the name.
            Assert.Equal(from + "Exit", pieces[0].name);
            Assert.Equal(to + "Enter", pieces[1].name);
            Assert.True(pieces.Count > 2, "a trip between cities uses roads");
            var left = pieces.Skip(2).ToList();
            var at = Ends(pieces[0]).End;
            while (left.Count > 0)
            {
                // Chains by position, not list order: the first unused piece starting within 3 m
                // of the current end is taken and removed. Each pass uses up one piece, so the
                // loop ends, and a gap or a piece left over fails the next assertion.
                var next = left.FirstOrDefault(p => Vector3.Distance(Ends(p).Start, at) < 3f);
                Assert.True(next != null, $"nothing carries on from {at} ({left.Count} pieces left: {string.Join(", ", left.Select(p => p.name))})");
                left.Remove(next);
                at = Ends(next).End;
            }
            Assert.True(Vector3.Distance(Ends(pieces[1]).Start, at) < 3f, "the last road does not reach the entry");

            // Assembled, the ends lie over the yards the game puts the trailer in and parks it in.
            Assert.True(OverYard(from, Ends(pieces[0]).Start), "the trip does not start in the origin yard");
            Assert.True(OverYard(to, Ends(pieces[1]).End), "the trip does not end in the destination yard");
        }
        finally
        {
            foreach (var p in pieces) SceneObject.DestroyImmediate(p.transform.parent!.sceneObject);
        }
    }

    /// <summary>Inside the yard's box in plan and floating the rescue's drop height above its surface.</summary>
    private bool OverYard(Cities city, Vector3 p)
    {
        var yard = world.Require("Areas/DeliverAreas/" + city);
        var box = yard.GetComponent<Runtime.Physics.BoxCollider>()!;
        // In the yard's own frame the box's half sizes apply however the yard is turned; the
        // height is compared in world space instead.
        var local = yard.transform.InverseTransformPoint(p);
        float surface = yard.transform.position.Y;
        return MathF.Abs(local.X) < box.size.X / 2 && MathF.Abs(local.Z) < box.size.Z / 2
            && MathF.Abs(p.Y - surface - NavigationTemplate.PointRise) < 0.2f;
    }

    [Fact]
    public void Piece_names_leave_progress_counting_and_entry_direction_as_meant()
    {
        world.Host.MakeCurrent();
        var template = Runtime.Resources.Load(NavigationTemplate.PrefabName)!;
        var all = template.GetComponentsInChildren<SplinePath>(includeInactive: true).Select(s => s.sceneObject).ToList();
        Assert.All(all, p => Assert.DoesNotContain("-", p.name));
        // The name is searched for "enter" in any case, so a road called "Center" would be taken
        // for an entry and driven backwards. Only City children ending in "Enter" may match.
        Assert.All(all, p => Assert.Equal(p.transform.parent!.name == "City" && p.name.EndsWith("Enter", StringComparison.Ordinal),
            p.name.Contains("enter", StringComparison.OrdinalIgnoreCase)));
        // With fewer than two points a piece would have no separate start and end.
        Assert.All(all, p => Assert.True(p.transform.childCount >= 2, p.name));
        foreach (var table in template.GetComponentsInChildren<NavigationPath>(includeInactive: true))
        {
            // One entry per origin, and below one mention per destination, keeps a piece from
            // being put into the same trip twice.
            Assert.Equal(table.NavigateTo.Count, table.NavigateTo.Select(n => n.From).Distinct().Count());
            Assert.All(table.NavigateTo, n => Assert.Equal(n.To.Count, n.To.Distinct().Count()));
        }
    }

    [Fact]
    public void Trips_take_the_shortest_way_and_a_trip_back_the_same_roads()
    {
        var net = RoadNetwork.Instance;
        // Berlin to Munich goes by Leipzig and Nuremberg, not round by Frankfurt.
        Assert.Equal(["Berlin", "Leipzig", "Nuremberg", "Munich"], net.Routes[(Cities.Berlin, Cities.Munich)].Nodes.Select(n => n.Name));
        // Routes are keyed by ordered pair, so both directions are stored and their node names
        // must mirror each other.
        foreach (var ((a, b), route) in net.Routes)
            Assert.Equal(route.Nodes.Select(n => n.Name).Reverse(), net.Routes[(b, a)].Nodes.Select(n => n.Name));
    }
}

[Collection(WorldCollection.Name)]
public sealed class WorldRouteArrowTests(WorldFixture world)
{
    [Fact]
    public void Arrows_lie_on_the_road_along_the_way_and_a_half_turn_about_z_reverses_them()
    {
        world.Host.MakeCurrent();
        var template = Runtime.Resources.Load(NavigationTemplate.PrefabName)!;
        var route = new SceneObject("NavigationPath");
        route.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        route.transform.position = new Vector3(0, -2, 0);
        try
        {
            var piece = SceneObject.Instantiate(template.transform.Find("Roads/BerlinToLeipzig")!.sceneObject, route.transform);
            var path = piece.GetComponent<SplinePath>()!;
            // Path points float PointRise above the road; taking that off gives the surface the
            // arrows should lie on.
            var surface = piece.transform.GetChildren().Select(t => t.position - new Vector3(0, NavigationTemplate.PointRise, 0)).ToList();

            // As the route builder dresses a piece: a clone of the scene's generator inside it, fed the piece's path, switched on.
            var generator = SceneObject.Instantiate(world.Require("Navigation/Generator"), piece.transform);
            generator.name = "Generator";
            // The path is set while the clone is still off, so the generator has it when switched
            // on. The step then gives it a frame to lay its arrows.
            generator.transform.Find(ArrowGenerator.PathChild)!.sceneObject.GetComponent<SplineFollower>()!.spline = path;
            generator.SetActive(true);
            world.Host.Step();

            var arrows = generator.transform.Find(ArrowGenerator.OutputChild)!.GetChildren().ToList();
            float length = surface.Zip(surface.Skip(1), Vector3.Distance).Sum();
            // Allows one arrow per 40 m up to one per 20 m plus two: a 1000 m piece may have 25 to
            // 52.
            Assert.InRange(arrows.Count, (int)(length / 40), (int)(length / 20) + 2);
            foreach (var arrow in arrows)
            {
                var p = arrow.position;
                // Nearest path point in plan, not nearest spot on the line between points, hence
                // the wide 40 m allowance below.
                var nearest = surface.OrderBy(q => Vector2.DistanceSquared(new(q.X, q.Z), new(p.X, p.Z))).First();
                Assert.True(Vector2.Distance(new(nearest.X, nearest.Z), new(p.X, p.Z)) < 40f, "an arrow off the road");
                Assert.InRange(p.Y - nearest.Y, -1.5f, 1.5f);
                Assert.True(Vector3.Dot(arrow.TransformDirection(Vector3.UnitZ), Vector3.UnitY) > 0.99f, "an arrow not lying flat");
                var along = path.GetTangent(path.GetNearestRelativePosition(path.transform.InverseTransformPoint(p)));
                // An arrow's local Z is its upward face and its local -Y the way it points.
                var points = Vector3.Normalize(arrow.TransformDirection(-Vector3.UnitY));
                Assert.True(Vector3.Dot(points, along) > 0.95f, "an arrow not pointing the way");

                float z = arrow.localEulerAngles.Z;
                // Turning about the arrow's own Z keeps it flat while -Y swings round to the
                // opposite direction.
                arrow.localEulerAngles = new Vector3(0, 0, z - 180f);
                Assert.True(Vector3.Dot(Vector3.Normalize(arrow.TransformDirection(-Vector3.UnitY)), along) < -0.95f, "a turned arrow not pointing back");
            }
        }
        finally
        {
            // Takes the piece and the generator inside it along, leaving the shared scene as it
            // was.
            SceneObject.DestroyImmediate(route);
        }
    }
}
