using System.Numerics;

namespace Longhaul.Runtime.World;

/// <summary>
/// Where lanes that are not linked to each other still share the road: a turn across another lane, or two turns
/// round the same ring. Found once for the whole set of lanes, from points every couple of metres in a grid.
/// </summary>
internal static class LaneConflicts
{
    /// <summary>A stretch of a lane, from <see cref="Start"/> to <see cref="End"/> metres, that another lane's stretch comes too close to.</summary>
    internal readonly record struct Zone(TrafficLane Other, float Start, float End, float OtherStart, float OtherEnd, bool Parallel);

    private const float Step = 2f;
    private const float Reach = 3.2f;      // closer than this, centre to centre, two cars may touch (lanes side by side sit farther apart)
    private const float Cell = 4f;
    private const float MaxRise = 2.5f;    // a bridge over a road is not in its way
    private const float ClusterGap = 6f;

    private readonly record struct Sample(int Lane, float S, Vector3 P, Vector3 T);

    public static void Build(IReadOnlyList<TrafficLane> lanes)
    {
        foreach (var l in lanes) l.Zones.Clear();
        var samples = new List<Sample>();
        var grid = new Dictionary<(int, int), List<int>>();
        for (int li = 0; li < lanes.Count; li++)
        {
            var path = lanes[li].path;
            if (path == null || path.IsDestroyed) continue;
            float length = path.Length;
            if (length <= 0f) continue;
            int n = Math.Max(1, (int)MathF.Ceiling(length / Step));
            for (int k = 0; k <= n; k++)
            {
                float t = (float)k / n;
                path.Sample(t, out var p, out var tangent);
                int index = samples.Count;
                samples.Add(new Sample(li, t * length, p, tangent));
                var key = Key(p);
                if (!grid.TryGetValue(key, out var list)) grid[key] = list = new List<int>();
                list.Add(index);
            }
        }

        // Close pairs of samples on unrelated lanes, by lane pair.
        var hits = new Dictionary<(int, int), List<(float A, float B)>>();
        for (int i = 0; i < samples.Count; i++)
        {
            var a = samples[i];
            var (cx, cz) = Key(a.P);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((cx + dx, cz + dz), out var cell)) continue;
                    foreach (int j in cell)
                    {
                        var b = samples[j];
                        if (b.Lane <= a.Lane) continue;
                        var d = b.P - a.P;
                        if (MathF.Abs(d.Y) > MaxRise || d.X * d.X + d.Z * d.Z > Reach * Reach) continue;
                        if (Related(lanes[a.Lane], lanes[b.Lane])) continue;
                        if (!hits.TryGetValue((a.Lane, b.Lane), out var pairs)) hits[(a.Lane, b.Lane)] = pairs = new List<(float, float)>();
                        pairs.Add((a.S, b.S));
                    }
                }
        }

        foreach (var ((la, lb), pairs) in hits)
        {
            pairs.Sort((x, y) => x.A.CompareTo(y.A));
            int start = 0;
            for (int k = 1; k <= pairs.Count; k++)
            {
                if (k < pairs.Count && pairs[k].A - pairs[k - 1].A <= ClusterGap) continue;
                AddZone(lanes[la], lanes[lb], pairs, start, k);
                start = k;
            }
        }
    }

    private static void AddZone(TrafficLane a, TrafficLane b, List<(float A, float B)> pairs, int from, int to)
    {
        float aMin = float.PositiveInfinity, aMax = float.NegativeInfinity, bMin = float.PositiveInfinity, bMax = float.NegativeInfinity;
        for (int k = from; k < to; k++)
        {
            aMin = MathF.Min(aMin, pairs[k].A); aMax = MathF.Max(aMax, pairs[k].A);
            bMin = MathF.Min(bMin, pairs[k].B); bMax = MathF.Max(bMax, pairs[k].B);
        }
        float la = a.Length, lb = b.Length;
        var ta = a.path!.GetTangent((aMin + aMax) * 0.5f / la);
        var tb = b.path!.GetTangent((bMin + bMax) * 0.5f / lb);
        bool parallel = Vector3.Dot(ta, tb) > 0.7f;
        a.Zones.Add(new Zone(b, aMin, aMax, bMin, bMax, parallel));
        b.Zones.Add(new Zone(a, bMin, bMax, aMin, aMax, parallel));
    }

    /// <summary>Lanes the rules along the lanes already keep apart: one leads into the other, or they part from or join the same lane.</summary>
    private static bool Related(TrafficLane a, TrafficLane b)
    {
        if (a.next.Contains(b) || b.next.Contains(a)) return true;
        foreach (var n in a.next)
            if (b.next.Contains(n)) return true;
        foreach (var p in a.Previous)
            if (p.next.Contains(b)) return true;
        return false;
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
}
