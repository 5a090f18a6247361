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

    /// <summary>
    /// Finds the zones of every lane in <paramref name="lanes"/>. It goes over the whole map at once, hundreds of thousands
    /// of samples, so it keeps to flat arrays: the samples lane by lane, and the grid as one index array holding each
    /// cell's samples in a run, in the order they were taken.
    /// </summary>
    public static void Build(IReadOnlyList<TrafficLane> lanes)
    {
        foreach (var l in lanes) l.Zones.Clear();

        int total = 0;
        var counts = new int[lanes.Count];
        for (int li = 0; li < lanes.Count; li++)
        {
            var path = lanes[li].path;
            if (path == null || path.IsDestroyed) continue;
            float length = path.Length;
            if (length <= 0f) continue;
            counts[li] = Math.Max(1, (int)MathF.Ceiling(length / Step)) + 1;
            total += counts[li];
        }
        var laneOf = new int[total];
        var along = new float[total];
        var at = new Vector3[total];
        var cellOf = new int[total];
        var cells = new Dictionary<long, int>(CellComparer.Instance);
        var cellSize = new List<int>();
        int index = 0;
        long lastKey = long.MinValue;
        int lastCell = -1;
        var cellKeys = new List<long>();
        for (int li = 0; li < lanes.Count; li++)
        {
            if (counts[li] == 0) continue;
            var path = lanes[li].path!;
            float length = path.Length;
            var toWorld = path.transform.localToWorldMatrix;
            int n = counts[li] - 1;
            for (int k = 0; k <= n; k++, index++)
            {
                float t = (float)k / n;
                var p = Vector3.Transform(path.GetLocalPoint(t), toWorld);
                laneOf[index] = li;
                along[index] = t * length;
                at[index] = p;
                long key = Key(p);
                // Samples come a couple of metres apart: most fall in the cell of the one before.
                int cell = lastCell;
                if (key != lastKey && !cells.TryGetValue(key, out cell))
                {
                    cell = cellSize.Count;
                    cells.Add(key, cell);
                    cellSize.Add(0);
                    cellKeys.Add(key);
                }
                lastKey = key;
                lastCell = cell;
                cellOf[index] = cell;
                cellSize[cell]++;
            }
        }
        // Each cell's samples in one run of the index array, in the order they were taken.
        var runStart = new int[cellSize.Count + 1];
        for (int c = 0; c < cellSize.Count; c++) runStart[c + 1] = runStart[c] + cellSize[c];
        var fill = (int[])runStart.Clone();
        var members = new int[total];
        for (int i = 0; i < total; i++) members[fill[cellOf[i]]++] = i;

        // Close pairs of samples on unrelated lanes, by lane pair.
        var hits = new Dictionary<(int, int), List<(float A, float B)>>();
        var related = new Dictionary<(int, int), bool>();
        // The nine cells round each cell (-1 where empty), looked up once a cell rather than once a sample.
        var around = new int[cellSize.Count * 9];
        for (int c = 0; c < cellSize.Count; c++)
        {
            int cx = (int)(cellKeys[c] >> 32), cz = (int)cellKeys[c];
            int o = c * 9;
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    around[o++] = cells.TryGetValue(Pack(cx + dx, cz + dz), out int near) ? near : -1;
        }
        for (int i = 0; i < total; i++)
        {
            var a = at[i];
            int aLane = laneOf[i];
            for (int q = cellOf[i] * 9, qEnd = q + 9; q < qEnd; q++)
            {
                int cell = around[q];
                if (cell < 0) continue;
                for (int m = runStart[cell], end = runStart[cell + 1]; m < end; m++)
                {
                    int j = members[m];
                    int bLane = laneOf[j];
                    if (bLane <= aLane) continue;
                    var d = at[j] - a;
                    if (MathF.Abs(d.Y) > MaxRise || d.X * d.X + d.Z * d.Z > Reach * Reach) continue;
                    if (!related.TryGetValue((aLane, bLane), out bool linked))
                        related[(aLane, bLane)] = linked = Related(lanes[aLane], lanes[bLane]);
                    if (linked) continue;
                    if (!hits.TryGetValue((aLane, bLane), out var pairs)) hits[(aLane, bLane)] = pairs = new List<(float, float)>();
                    pairs.Add((along[i], along[j]));
                }
            }
        }

        foreach (var ((la, lb), pairs) in hits)
        {
            pairs.Sort((x, y) => x.A.CompareTo(y.A));
            int first = 0;
            for (int k = 1; k <= pairs.Count; k++)
            {
                if (k < pairs.Count && pairs[k].A - pairs[k - 1].A <= ClusterGap) continue;
                AddZone(lanes[la], lanes[lb], pairs, first, k);
                first = k;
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

    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    private static long Key(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return Pack(x, z);
    }

    private static long Pack(int x, int z) => ((long)x << 32) | (uint)z;

    // A long hashes as its two halves xor-ed, and cell numbers along a road make that collide in long chains.
    private sealed class CellComparer : IEqualityComparer<long>
    {
        public static readonly CellComparer Instance = new();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long k) => (int)((ulong)(k * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
    }
}
