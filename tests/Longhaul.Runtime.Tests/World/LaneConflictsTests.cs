using System.Numerics;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

public class LaneConflictsTests
{
    /// <summary>
    /// Lanes laid out round a point far from the origin, on both sides of zero in x and z, so the grid's cells are
    /// crossed every way: a crossing, a stretch two lanes share, lanes side by side, a bridge over a road and a lane
    /// that leads into another. Only the first two share the road.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3001.3f, 4999.9f)]
    public void Unlinked_lanes_meet_where_they_cross_or_share_the_road_and_nowhere_else(float x0, float z0)
    {
        using var w = new TrafficWorld();
        Vector3 At(float x, float y, float z) => new(x0 + x, y, z0 + z);
        var north = w.Lane("North", [At(0, 0, -150), At(0, 0, 0), At(0, 0, 150)]);
        var east = w.Lane("East", [At(-150, 0, 2), At(0, 0, -2), At(150, 0, 2)]);
        var fromWest = w.Lane("FromWest", [At(-240, 0, -220), At(-240, 0, -100), At(-210, 0, -40), At(-200, 0, 0), At(-200, 0, 60), At(-210, 0, 100), At(-240, 0, 160)]);
        var fromEast = w.Lane("FromEast", [At(-160, 0, -220), At(-160, 0, -100), At(-190, 0, -40), At(-200, 0, 0), At(-200, 0, 60), At(-190, 0, 100), At(-160, 0, 160)]);
        var left = w.Lane("Left", [At(300, 0, -100), At(300, 0, 100)]);
        var right = w.Lane("Right", [At(303.6f, 0, -100), At(303.6f, 0, 100)]); // the next lane over: close, never touching
        var under = w.Lane("Under", [At(500, 0, -100), At(500, 0, 100)]);
        var over = w.Lane("Over", [At(400, 6, 0), At(500, 6, 0), At(600, 6, 0)]); // a bridge across it
        var first = w.Lane("First", [At(700, 0, -100), At(700, 0, 0)]);
        var then = w.Lane("Then", [At(700, 0, 0), At(700, 0, 100)]);
        first.next.Add(then);
        w.Host.Step();

        var crossing = Assert.Single(north.ConflictZones);
        Assert.Same(east, crossing.Other);
        Assert.False(crossing.Parallel);
        // A short stretch round the crossing, 148 m down North (East dips to z = -2 there) and half way along East.
        Assert.InRange(148f, crossing.Start, crossing.End);
        Assert.InRange(crossing.End - crossing.Start, 2f, 12f);
        Assert.InRange(east.Length / 2, crossing.OtherStart - 2f, crossing.OtherEnd + 2f);
        // Every sample pair within reach counts, whichever grid cells the two fall in: the stretch is exactly this.
        Assert.Equal(146f, crossing.Start, 0.01f);
        Assert.Equal(150f, crossing.End, 0.01f);
        Assert.Equal(147.08f, crossing.OtherStart, 0.01f);
        Assert.Equal(153.04f, crossing.OtherEnd, 0.01f);
        var back = Assert.Single(east.ConflictZones);
        Assert.Same(north, back.Other);
        Assert.Equal((crossing.OtherStart, crossing.OtherEnd, crossing.Start, crossing.End), (back.Start, back.End, back.OtherStart, back.OtherEnd));

        // Where the two run as one (they bow apart for a little in the middle), side by side, the same on both.
        var shared = fromWest.ConflictZones;
        Assert.NotEmpty(shared);
        Assert.All(shared, z => Assert.True(z.Other == fromEast && z.Parallel));
        Assert.True(shared.Sum(z => z.End - z.Start) > 50f, string.Join(", ", shared.Select(z => $"{z.Start:0}..{z.End:0} m")));
        Assert.Equal(shared.Select(z => (z.Start, z.End)), fromEast.ConflictZones.Select(z => (z.OtherStart, z.OtherEnd)));

        foreach (var apart in new[] { left, right, under, over, first, then })
            Assert.Empty(apart.ConflictZones);
    }

    /// <summary>
    /// Zones worked out before, away from the scene, for curves the lanes share: taken only by lanes laid out and linked
    /// as they were worked out for, so a scene comes out as if it had found its own. A crossing and two lanes end to end,
    /// linked or not (unlinked, they touch where one ends and the other begins).
    /// </summary>
    [Theory]
    [InlineData("as prepared")]
    [InlineData("prepared without the link")]
    [InlineData("prepared with the crossing lane elsewhere")]
    public void Lanes_take_zones_worked_out_before_only_when_laid_out_and_linked_alike(string prepared)
    {
        Vector3[][] points =
        [
            [new(0, 0, -150), new(0, 0, 0), new(0, 0, 150)],
            [new(-150, 0, 2), new(0, 0, -2), new(150, 0, 2)],
            [new(700, 0, -100), new(700, 0, 0)],
            [new(700, 0, 0), new(700, 0, 100)],
        ];
        string[] names = ["North", "East", "First", "Then"];
        var shapes = points.Select(p => SplineShape.Of(p)).ToList();
        var given = shapes.ToList();
        if (prepared == "prepared with the crossing lane elsewhere")
            given[1] = SplineShape.Of(points[1].Select(p => p + new Vector3(1000, 0, 0)).ToArray());
        List<int>[] next = [[], [], prepared == "prepared without the link" ? [] : [3], []];
        LaneConflicts.Prepare(given, next);

        List<(string, string, float, float, float, float, bool)> Zones(bool share)
        {
            using var w = new TrafficWorld();
            var lanes = names.Select((n, i) => w.Lane(n, points[i])).ToList();
            if (share)
                for (int i = 0; i < lanes.Count; i++) lanes[i].path!.UseShape(given[i]);
            lanes[2].next.Add(lanes[3]);
            w.Host.Step();
            return lanes.SelectMany(l => l.ConflictZones.Select(z => (l.name, z.Other.name, z.Start, z.End, z.OtherStart, z.OtherEnd, z.Parallel))).ToList();
        }

        var own = Zones(share: false);
        Assert.Contains(own, z => z.Item1 == "North" && z.Item2 == "East");
        Assert.DoesNotContain(own, z => z.Item1 == "First");
        Assert.Equal(own, Zones(share: true));
    }
}
