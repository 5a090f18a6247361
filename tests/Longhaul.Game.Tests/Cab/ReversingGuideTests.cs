using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Cab;

public sealed class ReversingGuideTests
{
    private static ReversingGuide Guide() => SceneObject.Find(DrivePaths.ReversingGuide)!.GetComponent<ReversingGuide>()!;

    private static float Length(ReadOnlySpan<Vector2> path)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < path.Length; i++) sum += Vector2.Distance(path[i], path[i + 1]);
        return sum;
    }

    // Where the path runs `metres` along from its start, between its points.
    private static Vector2 Along(ReadOnlySpan<Vector2> path, float metres)
    {
        for (int i = 0; i + 1 < path.Length; i++)
        {
            float d = Vector2.Distance(path[i], path[i + 1]);
            if (metres <= d) return Vector2.Lerp(path[i], path[i + 1], metres / d);
            metres -= d;
        }
        return path[^1];
    }

    /// <summary>
    /// Backs at a walking pace with the wheel held (at full lock, or straight) and keeps the path drawn once the rig rolls
    /// steadily; then backs on by the ten metres and compares. A trailer backed at full lock folds to its stop within a few
    /// metres: there the path ends, red, and the axle is compared where the path says it jams.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, -1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void The_path_drawn_is_where_the_axle_goes_after_ten_metres_of_backing(bool towing, int steer)
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        if (towing) g.Couple();
        var truck = g.Truck;
        var rig = RigGeometry.Measure(truck, towing ? g.Trailer() : null);
        Vector2 Axle() => towing ? rig.TrailerAxle(g.Trailer().transform) : rig.TruckAxle(truck.transform);
        Guide().SetOn(true);
        g.Host.Tap(Key.R);
        if (steer != 0) g.Host.Press(steer > 0 ? Key.D : Key.A);
        g.Host.RunSeconds(1.5f);

        float travelled = 0f;
        var last = Axle();
        bool Backed(float metres)
        {
            // Feathering the pedal, as a careful driver backs.
            if (truck.speed > 5f) g.Host.Release(Key.W);
            else g.Host.Press(Key.W);
            var now = Axle();
            travelled += Vector2.Distance(now, last);
            last = now;
            return travelled >= metres;
        }
        Assert.True(g.Host.RunUntil(() => Backed(3f), 30f), "the rig did not back");
        var drawn = Guide().Path.ToArray();
        var folds = Guide().Fold.ToArray();
        float compareAt = MathF.Min(10f, Length(drawn));
        if (towing && steer != 0)
        {
            Assert.True(compareAt < 10f && folds[^1] == 1f, "a trailer backed at full lock should be shown jackknifing");
            Assert.Equal(ReversingGuide.Danger, ReversingGuide.Colour(folds[^1]));
        }
        else Assert.Equal(10f, compareAt);

        travelled = 0f;
        Assert.True(g.Host.RunUntil(() => Backed(compareAt), 60f), "the rig stopped backing");
        float miss = Vector2.Distance(Along(drawn, compareAt), Axle());
        Assert.True(miss < 0.5f, $"the axle ended {miss:0.00} m from the path after {compareAt:0.0} m");
    }
}
