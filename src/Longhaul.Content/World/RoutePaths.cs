
namespace Longhaul.Content.World;

/// <summary>
/// The lines a route is drawn along, in driving order and on the road surface: a highway in one
/// direction on its truck lane, a turn round a ring from one arm to another, a city's way out of
/// and into its yard. Route pieces, traffic lanes and the menu map are all made from these.
/// </summary>
internal static class RoutePaths
{
    /// <summary>Radius a route takes round a ring (its outer lane).</summary>
    public const float RingLaneOuter = 53f, RingLaneInner = 46f;

    private const float Spacing = 50f;
    private const float MaxTurn = 3f * MathF.PI / 180f;

    /// <summary>Counter-clockwise perpendicular of a direction in the ground plane.</summary>
    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    private static Vector3 Flat(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>Where traffic arriving by <paramref name="arm"/> meets the ring, <paramref name="lane"/> metres right of the centre line.</summary>
    public static Vector3 ArmIn(RoadArm arm, float lane) =>
        Flat(arm.Node.Position + arm.Direction * WorldLayout.ArmRadius + Left(arm.Direction) * lane, arm.Node.Height);

    /// <summary>Where traffic leaving by <paramref name="arm"/> leaves the ring.</summary>
    public static Vector3 ArmOut(RoadArm arm, float lane) =>
        Flat(arm.Node.Position + arm.Direction * WorldLayout.ArmRadius - Left(arm.Direction) * lane, arm.Node.Height);

    /// <summary>A road in one direction, <paramref name="lane"/> metres right of the centre line, thinned to a point every 50 m and more in bends.</summary>
    public static List<Vector3> Along(RoadLine line, bool forward, float lane)
    {
        var all = new List<Vector3>(line.Count);
        for (int k = 0; k < line.Count; k++)
        {
            int i = forward ? k : line.Count - 1 - k;
            all.Add(line.Beside(i, forward ? lane : -lane));
        }
        return Thin(all);
    }

    public static List<Vector3> Thin(List<Vector3> all)
    {
        var kept = new List<Vector3> { all[0] };
        float since = 0;
        var lastDir = Heading(all[0], all[1]);
        for (int i = 1; i < all.Count - 1; i++)
        {
            since += Vector3.Distance(all[i - 1], all[i]);
            var dir = Heading(all[i], all[i + 1]);
            float turn = MathF.Abs(Angle(lastDir, dir));
            if (since >= Spacing || turn > MaxTurn)
            {
                kept.Add(all[i]);
                since = 0;
                lastDir = dir;
            }
        }
        kept.Add(all[^1]);
        return kept;
    }

    private static Vector2 Heading(Vector3 a, Vector3 b) => Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));

    private static float Angle(Vector2 a, Vector2 b) => MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));

    /// <summary>Round the ring counter-clockwise from one arm to another (the same arm: a full turn back).</summary>
    public static List<Vector3> Turn(RoadArm from, RoadArm to, float armLane, float ringRadius)
    {
        var node = from.Node;
        var c = node.Position;
        float h = node.Height;
        float a0 = from.Angle, a1 = to.Angle;
        float sweep = a1 - a0;
        while (sweep <= 1e-3f) sweep += MathF.Tau;
        Vector3 On(float r, float a) => Flat(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, h);
        const float merge = 20f * MathF.PI / 180f, approach = 12f * MathF.PI / 180f;
        var list = new List<Vector3> { ArmIn(from, armLane) };
        if (sweep < 2 * merge + 10f * MathF.PI / 180f)
            list.Add(On(ringRadius + 1.5f, a0 + sweep / 2));
        else
        {
            list.Add(On(ringRadius + 2.5f, a0 + approach));
            float arc = sweep - 2 * merge;
            int steps = Math.Max(1, (int)MathF.Ceiling(arc / (10f * MathF.PI / 180f)));
            for (int k = 0; k <= steps; k++) list.Add(On(ringRadius, a0 + merge + arc * k / steps));
            list.Add(On(ringRadius + 2.5f, a1 - approach));
        }
        list.Add(ArmOut(to, armLane));
        return list;
    }

    /// <summary>Out of a city: from the coupled trailer in the yard, through the gate and up the street to the ring.</summary>
    public static List<Vector3> CityExit(CityPlan plan)
    {
        var list = CityPlan.ExitYard.Select(p => plan.At(p)).ToList();
        for (float s = WorldLayout.ArmRadius + WorldLayout.YardStreetLength - Spacing; s > WorldLayout.ArmRadius + 1; s -= Spacing)
            list.Add(plan.At(-RoadMeshes.StreetOuterLane, CityPlan.StreetToYardZ(s)));
        list.Add(ArmIn(plan.Node.YardArm!, RoadMeshes.StreetOuterLane));
        return list;
    }

    /// <summary>Into a city: from the ring down the street, through the gate to the bays.</summary>
    public static List<Vector3> CityEnter(CityPlan plan)
    {
        var list = new List<Vector3> { ArmOut(plan.Node.YardArm!, RoadMeshes.StreetOuterLane) };
        for (float s = WorldLayout.ArmRadius + Spacing; s < WorldLayout.ArmRadius + WorldLayout.YardStreetLength - 1; s += Spacing)
            list.Add(plan.At(RoadMeshes.StreetOuterLane, CityPlan.StreetToYardZ(s)));
        list.AddRange(CityPlan.EnterYard.Select(p => plan.At(p)));
        return list;
    }
}
