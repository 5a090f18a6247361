/*
 * Checks a curve through control points: its length, positions as a fraction of arc length,
 * nearest-point search, orientation and following. Path builds the scene objects the curve reads,
 * with Circle and SCurve supplying shapes whose answers can be worked out by hand. Where no
 * formula is at hand, the search is compared with a dense scan of the same curve. Queries for the
 * nearest position take a point in the path's own space, while GetPoint and GetTangent answer in
 * world space. Each test opens a host before it creates any objects.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

public class SplinePathTests
{
    /// <summary>
    /// Each point becomes a child object, and the order of the children is the order along the
    /// curve. Positions are local, so a parent's turn and scale apply to the whole path.
    /// </summary>
    internal static SplinePath Path(IEnumerable<Vector3> points, Transform? parent = null)
    {
        var o = new SceneObject("Path", parent);
        int i = 0;
        foreach (var p in points) new SceneObject("P" + i++, o.transform).transform.localPosition = p;
        return o.AddComponent<SplinePath>();
    }

    /// <summary>
    /// A closed circle repeats its first point at the end. An open one stops one step short: 48
    /// points cover 47/48 of the way round.
    /// </summary>
    private static IEnumerable<Vector3> Circle(float radius, int points, bool closed)
    {
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            yield return new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
        }
        if (closed) yield return new Vector3(radius, 0, 0);
    }

    // Two half circles of radius 20 joined at the origin: an S from (−40, 0, 0) to (40, 0, 0).
    private static IEnumerable<Vector3> SCurve()
    {
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI - MathF.PI * i / 16;
            yield return new Vector3(-20 + 20 * MathF.Cos(a), 0, 20 * MathF.Sin(a));
        }
        // Starts at 1 because the first half already ended at the origin, and a second point there
        // would double it. The first half bulges towards positive z, the second towards negative.
        for (int i = 1; i <= 16; i++)
        {
            float a = MathF.PI + MathF.PI * i / 16;
            yield return new Vector3(20 + 20 * MathF.Cos(a), 0, 20 * MathF.Sin(a));
        }
    }

    [Fact]
    public void A_straight_line_of_uneven_points_runs_by_arc_length()
    {
        using var host = new HeadlessGameHost();
        var path = Path([new(0, 0, 0), new(0, 0, 5), new(0, 0, 30), new(0, 0, 34), new(0, 0, 60)]);

        Assert.Equal(60f, path.Length, 0.01f);
        foreach (float t in (float[])[0f, 0.1f, 0.25f, 0.5f, 0.77f, 1f])
        {
            var p = path.GetLocalPoint(t);
            // Goes by distance, not by point number: a quarter of the way is z = 15, in the long
            // gap between the points at 5 and 30.
            Assert.Equal(60f * t, p.Z, 0.02f);
            Assert.Equal(0f, p.X, 1e-4f);
            Assert.True(Vector3.Distance(Vector3.UnitZ, path.GetTangent(t)) < 1e-3f);
        }
        Assert.Equal(25f / 60f, path.GetNearestRelativePosition(new Vector3(3, 1, 25)), 1e-4f);
        // Beyond either end the answer stops at 0 or 1 instead of running on past the path.
        Assert.Equal(0f, path.GetNearestRelativePosition(new Vector3(0, 0, -10)), 1e-5f);
        Assert.Equal(1f, path.GetNearestRelativePosition(new Vector3(2, 0, 90)), 1e-5f);
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(24, true)]
    [InlineData(48, false)]
    public void A_circle_from_points_has_its_length_and_nearest_points(int points, bool closed)
    {
        using var host = new HeadlessGameHost();
        const float r = 50f;
        var path = Path(Circle(r, points, closed));
        float arc = MathF.Tau * r * (closed ? 1f : (points - 1f) / points);

        Assert.Equal(arc, path.Length, arc * 0.005f);
        foreach (float angle in (float[])[0.3f, 1.7f, 3.1f, 4.4f, 5.2f])
        {
            // Angle to distance to fraction: at 0.3 rad the arc is 15 m, which is 0.0477 of the
            // closed circle's 314.2 m. The largest angle, 5.2, still lies on the open circle,
            // which ends at about 6.15.
            float expected = angle * r / arc;
            var outside = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (r * 1.4f);
            // Raised by 3 m as well; the circle is flat, so height adds to the distance everywhere
            // alike and must not shift the nearest point.
            var inside = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (r * 0.6f) + new Vector3(0, 3, 0);
            Assert.Equal(expected, path.GetNearestRelativePosition(outside), 5e-4f);
            Assert.Equal(expected, path.GetNearestRelativePosition(inside), 5e-4f);

            // Relative position goes by arc length: the point at t lies at the angle t stands for.
            var p = path.GetLocalPoint(expected);
            // Atan2 answers between -π and π, so the far half of the circle comes back negative:
            // 4.4 arrives as about -1.88 and needs a full turn added.
            Assert.Equal(angle, MathF.Atan2(p.Z, p.X) is var a && a < 0 ? a + MathF.Tau : a, 3e-3f);
            Assert.Equal(r, new Vector2(p.X, p.Z).Length(), 0.05f);
        }
    }

    [Fact]
    public void An_s_curve_finds_the_nearest_point_over_the_whole_path()
    {
        using var host = new HeadlessGameHost();
        var path = Path(SCurve());
        Assert.Equal(2f * MathF.PI * 20f, path.Length, 2f * MathF.PI * 20f * 0.005f);

        // Each arc's centre sees its own arc at equal distance; a point off-centre sees the arc point in its direction.
        var nearLeftArc = new Vector3(-20, 0, 0) + new Vector3(MathF.Cos(2.2f), 0, MathF.Sin(2.2f)) * 5f;
        float tLeft = path.GetNearestRelativePosition(nearLeftArc);
        // The left arc starts at angle π and runs down, so 2.2 lies π - 2.2 ≈ 0.94 rad along, out
        // of 2π for the whole S: about 0.150.
        Assert.Equal((MathF.PI - 2.2f) / (2f * MathF.PI), tLeft, 3e-3f);

        var nearRightArc = new Vector3(20, 0, 0) + new Vector3(MathF.Cos(-1.0f), 0, MathF.Sin(-1.0f)) * 30f;
        float tRight = path.GetNearestRelativePosition(nearRightArc);
        // The right arc runs from π up to 2π, where -1.0 is the same as 2π - 1. That is 2.14 rad
        // into the second half, so 0.5 + 0.341 ≈ 0.841.
        Assert.Equal(0.5f + (MathF.PI - 1.0f) / (2f * MathF.PI), tRight, 3e-3f);

        // Against a brute-force scan of the curve, from points scattered all round it.
        var random = new Random(5);
        // The fixed seed gives the same points on each run. Distances are compared, not positions,
        // since two places on the S can be equally near. The scan steps about 6 mm, so the search
        // may beat it and only a worse result counts against it.
        for (int k = 0; k < 40; k++)
        {
            var q = new Vector3((float)random.NextDouble() * 120 - 60, (float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 80 - 40);
            float best = float.PositiveInfinity;
            for (int i = 0; i <= 20000; i++) best = MathF.Min(best, Vector3.Distance(path.GetLocalPoint(i / 20000f), q));
            float found = Vector3.Distance(path.GetLocalPoint(path.GetNearestRelativePosition(q)), q);
            Assert.True(found <= best + 1e-3f, $"from {q}: {found} against {best}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]       // level with the first bend
    [InlineData(1500f, 0f)]    // half way, on the line
    [InlineData(2980f, 60f)]   // off the far end's side
    [InlineData(700f, -400f)]  // well away: every stretch is about as far
    [InlineData(3400f, 0f)]    // past the end
    public void A_long_winding_road_finds_the_nearest_point_wherever_it_lies(float x, float z)
    {
        using var host = new HeadlessGameHost();
        // Three kilometres of bends that come back close to each other: thousands of samples to search.
        var points = new List<Vector3>();
        for (int i = 0; i <= 150; i++) points.Add(new Vector3(i * 20f, 0.5f * MathF.Sin(i * 0.1f), 80f * MathF.Sin(i * 0.35f)));
        var path = Path(points);
        var q = new Vector3(x, 2f, z);
        float best = float.PositiveInfinity;
        for (int i = 0; i <= 60000; i++) best = MathF.Min(best, Vector3.Distance(path.GetLocalPoint(i / 60000f), q));
        float found = Vector3.Distance(path.GetLocalPoint(path.GetNearestRelativePosition(q)), q);
        Assert.True(found <= best + 1e-3f, $"from {q}: {found} against {best}");
    }

    [Fact]
    public void World_queries_follow_the_path_object_and_a_uniform_scale()
    {
        using var host = new HeadlessGameHost();
        var parent = new SceneObject("Piece");
        // The quarter turn lays the path's z along world x, and the scale doubles it: the middle,
        // local z = 10, lands 20 m along x from 100, at 120.
        parent.transform.position = new Vector3(100, 5, -20);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2f);
        var path = Path([new(0, 0, 0), new(0, 0, 10), new(0, 0, 20)], parent.transform);

        Assert.Equal(40f, path.Length, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(120, 5, -20), path.GetPoint(0.5f)) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, path.GetTangent(0.5f)) < 1e-3f);
        // The world point is 10 m along the path and a little to the side; halved by the scale
        // that is local z = 5 of 20, hence 0.25.
        var local = path.transform.InverseTransformPoint(new Vector3(110, 9, -18));
        Assert.Equal(0.25f, path.GetNearestRelativePosition(local), 1e-4f);

        // Rescaled, or given another point, the path's length follows.
        parent.transform.localScale = new Vector3(3f);
        Assert.Equal(60f, path.Length, 0.01f);
        new SceneObject("P3", path.transform).transform.localPosition = new Vector3(0, 0, 30);
        Assert.Equal(90f, path.Length, 0.01f);
    }

    [Fact]
    public void Moved_points_count_after_invalidate_and_new_points_at_once()
    {
        using var host = new HeadlessGameHost();
        var path = Path([new(0, 0, 0), new(0, 0, 10)]);
        Assert.Equal(10f, path.Length, 1e-3f);

        // A point already in the path is moved, so Invalidate follows before the length is read.
        // The child added further down gets no such call and must count by itself.
        path.ControlPoints[1].localPosition = new Vector3(0, 0, 30);
        path.Invalidate();
        Assert.Equal(30f, path.Length, 1e-3f);

        new SceneObject("P2", path.transform).transform.localPosition = new Vector3(0, 0, 50);
        Assert.Equal(50f, path.Length, 1e-3f);
        Assert.Equal(3, path.ControlPoints.Count);
        // The middle point now lies 30 m along a path of 50.
        Assert.Equal(0.6f, path.GetControlPointPosition(1), 1e-4f);
    }

    /// <summary>
    /// Carries the attachment interface and nothing else, to mark a child that rides on the path
    /// without shaping it.
    /// </summary>
    private sealed class Rider : Behaviour, ISplineAttachment
    {
    }

    [Fact]
    public void Attachments_are_no_control_points_and_baked_points_stand_upright_under_a_turned_over_parent()
    {
        using var host = new HeadlessGameHost();
        var parent = new SceneObject("Route");
        // Half a turn about x points the parent's up at the ground, so an orientation taken from
        // the parent would leave the baked point upside down.
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var path = Path([new(0, 0, 0), new(0, 0, 10), new(10, 0, 20)], parent.transform);
        float length = path.Length;
        // Put 500 m to the side so that, if it were taken for a control point, both the count and
        // the length would plainly change.
        new SceneObject("Arrows", path.transform).AddComponent<Rider>().transform.localPosition = new Vector3(500, 0, 0);
        Assert.Equal(3, path.ControlPoints.Count);
        Assert.Equal(length, path.Length, 1e-4f);

        path.BakeOrientation(1);
        Assert.True(Vector3.Dot(path.ControlPoints[1].up, Vector3.UnitY) > 0.99f, "a baked point stands on its head");
        // The tangent is read at the point's own fraction of the length, where the curve passes
        // through it. Above 0.99 means within about 8 degrees.
        Assert.True(Vector3.Dot(path.ControlPoints[1].forward, path.GetTangent(path.GetControlPointPosition(1))) > 0.99f);
    }

    [Fact]
    public void Degenerate_paths_answer_without_failing()
    {
        using var host = new HeadlessGameHost();
        var empty = Path([]);
        // With no points there is no direction or distance to work from, so both answers fall back
        // to 0. A single point is returned whatever fraction is asked for.
        Assert.Equal(0f, empty.Length);
        Assert.Equal(0f, empty.GetNearestRelativePosition(Vector3.One));
        var single = Path([new(1, 2, 3)]);
        Assert.Equal(new Vector3(1, 2, 3), single.GetLocalPoint(0.5f));
        // Doubled points at both ends make stretches of no length. They must add nothing to the 10
        // m, and the last point must still come out at exactly 1.
        var repeated = Path([new(0, 0, 0), new(0, 0, 0), new(0, 0, 10), new(0, 0, 10)]);
        Assert.Equal(10f, repeated.Length, 1e-3f);
        Assert.Equal(1f, repeated.GetControlPointPosition(3));
        // Normalising a direction of zero length would give NaN, which would spread into anything
        // placed by it.
        Assert.False(float.IsNaN(repeated.GetTangent(0.5f).X));
    }

    [Fact]
    public void Baking_turns_a_control_point_along_the_road()
    {
        using var host = new HeadlessGameHost();
        var path = Path(Circle(30f, 32, closed: true));
        for (int i = 0; i < 32; i += 5)
        {
            path.BakeOrientation(i);
            float a = MathF.Tau * i / 32;
            // The derivative of the circle's (cos a, sin a), so it is already of unit length and
            // points the way the control points advance.
            var along = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)); // counter-clockwise seen from above
            var forward = path.ControlPoints[i].forward;
            Assert.True(Vector3.Distance(along, forward) < 0.01f, $"point {i}: {forward} against {along}");
            Assert.True(Vector3.Distance(Vector3.UnitY, path.ControlPoints[i].up) < 0.01f);
        }
        // The closed circle has 33 points, its first one repeated, so 32 is the last valid index
        // and 33 the first beyond it.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.BakeOrientation(33));
    }

    [Fact]
    public void A_follower_sits_on_the_path_facing_along_or_back()
    {
        using var host = new HeadlessGameHost();
        var path = Path([new(0, 0, 0), new(0, 0, 20), new(20, 0, 40)]);
        var marker = new SceneObject("Marker").AddComponent<SplineFollower>();
        marker.spline = path;
        marker.relativePosition = 0.3f;
        // The follower is placed during the step, so the marker's transform is read only after it.
        host.Step();
        Assert.True(Vector3.Distance(path.GetPoint(0.3f), marker.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(path.GetTangent(0.3f), marker.transform.forward) < 1e-3f);

        // Turns only the facing round. The fraction is still measured from the path's start, so
        // 0.9 stays near the far end.
        marker.forward = false;
        marker.relativePosition = 0.9f;
        host.Step();
        Assert.True(Vector3.Distance(path.GetPoint(0.9f), marker.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(-path.GetTangent(0.9f), marker.transform.forward) < 1e-3f);
    }
}
