using System.Numerics;

namespace Longhaul.Runtime.World;

/// <summary>
/// Where lanes that are not linked to each other still share the road: a turn across another lane, or two turns
/// round the same ring. Found once for the whole set of lanes, from points every couple of metres in a grid.
/// </summary>
public static class LaneConflicts
{
    /// <summary>A stretch of a lane, from <see cref="Start"/> to <see cref="End"/> metres, that another lane's stretch comes too close to.</summary>
    internal readonly record struct Zone(TrafficLane Other, float Start, float End, float OtherStart, float OtherEnd, bool Parallel);

    private const float Step = 2f;
    private const float Reach = 3.2f;      // closer than this, centre to centre, two cars may touch (lanes side by side sit farther apart)
    private const float Cell = 4f;
    private const float MaxRise = 2.5f;    // a bridge over a road is not in its way
    private const float ClusterGap = 6f;

    // A lane's curve where it lies in the world: all the zones are worked out from.
    private readonly record struct Geometry(SplineShape Shape, Matrix4x4 ToWorld, float Scale, Vector3 Forward)
    {
        public float Length => Shape.LocalLength * Scale;

        public Vector3 Tangent(float t) => SplineShape.Normalized(Vector3.TransformNormal(Shape.LocalTangent(t), ToWorld), Forward);
    }

    private readonly record struct IndexedZone(int Other, float Start, float End, float OtherStart, float OtherEnd, bool Parallel);

    // Sets of lanes already worked out, newest first: every scene of a game lays out the same lanes, each sharing its
    // curve, so the zones of one build serve the next. A set matches only lane for lane: the same curves, placed alike,
    // linked alike.
    private sealed record Known(Geometry[] Lanes, int[][] Next, List<IndexedZone>[] Zones);

    private const int KnownSets = 4;
    private static readonly List<Known> Sets = new();

    /// <summary>
    /// Works out, away from any scene, the zones of lanes laid out at the world's origin with these curves and,
    /// lane by lane, the lanes each leads into; a scene whose enabled lanes are these, in this order, takes them as they are.
    /// </summary>
    public static void Prepare(IReadOnlyList<SplineShape> shapes, IReadOnlyList<IReadOnlyList<int>> next)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(next);
        var lanes = new Geometry[shapes.Count];
        for (int i = 0; i < lanes.Length; i++) lanes[i] = new Geometry(shapes[i], Matrix4x4.Identity, 1f, Vector3.UnitZ);
        var links = new int[shapes.Count][];
        for (int i = 0; i < links.Length; i++) links[i] = [.. next[i]];
        Remember(new Known(lanes, links, Compute(Array.ConvertAll(lanes, g => (Geometry?)g), RelatedBy(links))));
    }

    /// <summary>Finds the zones of every lane in <paramref name="lanes"/>, or takes them from a set worked out before that matches.</summary>
    public static void Build(IReadOnlyList<TrafficLane> lanes)
    {
        foreach (var l in lanes) l.Zones.Clear();
        var geometry = new Geometry?[lanes.Count];
        for (int i = 0; i < lanes.Count; i++)
            if (lanes[i].path is { IsDestroyed: false } path)
                geometry[i] = new Geometry(path.Shape, path.transform.localToWorldMatrix, path.WorldScale, path.transform.forward);
        var links = Links(lanes);
        List<IndexedZone>[]? zones = null;
        if (links != null && Array.TrueForAll(geometry, g => g != null))
        {
            var known = Array.ConvertAll(geometry, g => g!.Value);
            zones = Find(known, links)?.Zones;
            if (zones == null)
            {
                zones = Compute(geometry, (a, b) => Related(lanes[a], lanes[b]));
                Remember(new Known(known, links, zones));
            }
        }
        zones ??= Compute(geometry, (a, b) => Related(lanes[a], lanes[b]));
        for (int i = 0; i < lanes.Count; i++)
            foreach (var z in zones[i])
                lanes[i].Zones.Add(new Zone(lanes[z.Other], z.Start, z.End, z.OtherStart, z.OtherEnd, z.Parallel));
    }

    // Each lane's next lanes by index, or null when one leads out of the set (a set's links then say too little to match).
    private static int[][]? Links(IReadOnlyList<TrafficLane> lanes)
    {
        var index = new Dictionary<TrafficLane, int>(lanes.Count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < lanes.Count; i++) index[lanes[i]] = i;
        var links = new int[lanes.Count][];
        for (int i = 0; i < lanes.Count; i++)
        {
            var next = lanes[i].next;
            links[i] = new int[next.Count];
            for (int k = 0; k < next.Count; k++)
            {
                if (next[k] is not { } n || !index.TryGetValue(n, out int j)) return null;
                links[i][k] = j;
            }
        }
        return links;
    }

    // The same test as Related, on links by index: every lane leading into one is in the set.
    private static Func<int, int, bool> RelatedBy(int[][] next)
    {
        var previous = new List<int>[next.Length];
        for (int i = 0; i < next.Length; i++) previous[i] = new List<int>();
        for (int i = 0; i < next.Length; i++)
            foreach (int n in next[i])
                if (!previous[n].Contains(i)) previous[n].Add(i);
        return (a, b) =>
        {
            if (next[a].Contains(b) || next[b].Contains(a)) return true;
            foreach (int n in next[a])
                if (next[b].Contains(n)) return true;
            foreach (int p in previous[a])
                if (next[p].Contains(b)) return true;
            return false;
        };
    }

    private static Known? Find(Geometry[] lanes, int[][] next)
    {
        lock (Sets)
            foreach (var k in Sets)
                if (Same(k, lanes, next)) return k;
        return null;
    }

    private static bool Same(Known k, Geometry[] lanes, int[][] next)
    {
        if (k.Lanes.Length != lanes.Length) return false;
        for (int i = 0; i < lanes.Length; i++)
        {
            var (a, b) = (k.Lanes[i], lanes[i]);
            if (!ReferenceEquals(a.Shape, b.Shape) || a.ToWorld != b.ToWorld || a.Scale != b.Scale || a.Forward != b.Forward) return false;
            if (!k.Next[i].AsSpan().SequenceEqual(next[i])) return false;
        }
        return true;
    }

    private static void Remember(Known known)
    {
        lock (Sets)
        {
            Sets.Insert(0, known);
            if (Sets.Count > KnownSets) Sets.RemoveAt(Sets.Count - 1);
        }
    }

    /// <summary>
    /// Finds the zones of every lane. It goes over the whole map at once, hundreds of thousands
    /// of samples, so it keeps to flat arrays: the samples lane by lane, and the grid as one index array holding each
    /// cell's samples in a run, in the order they were taken.
    /// </summary>
    private static List<IndexedZone>[] Compute(Geometry?[] lanes, Func<int, int, bool> areRelated)
    {
        var zones = new List<IndexedZone>[lanes.Length];
        for (int li = 0; li < lanes.Length; li++) zones[li] = new List<IndexedZone>();

        int total = 0;
        var counts = new int[lanes.Length];
        for (int li = 0; li < lanes.Length; li++)
        {
            if (lanes[li] is not { } path) continue;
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
        for (int li = 0; li < lanes.Length; li++)
        {
            if (counts[li] == 0) continue;
            var path = lanes[li]!.Value;
            float length = path.Length;
            var toWorld = path.ToWorld;
            int n = counts[li] - 1;
            for (int k = 0; k <= n; k++, index++)
            {
                float t = (float)k / n;
                var p = Vector3.Transform(path.Shape.LocalPoint(t), toWorld);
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
                        related[(aLane, bLane)] = linked = areRelated(aLane, bLane);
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
                AddZone(lanes, zones, la, lb, pairs, first, k);
                first = k;
            }
        }
        return zones;
    }

    private static void AddZone(Geometry?[] lanes, List<IndexedZone>[] zones, int la, int lb, List<(float A, float B)> pairs, int from, int to)
    {
        float aMin = float.PositiveInfinity, aMax = float.NegativeInfinity, bMin = float.PositiveInfinity, bMax = float.NegativeInfinity;
        for (int k = from; k < to; k++)
        {
            aMin = MathF.Min(aMin, pairs[k].A); aMax = MathF.Max(aMax, pairs[k].A);
            bMin = MathF.Min(bMin, pairs[k].B); bMax = MathF.Max(bMax, pairs[k].B);
        }
        var a = lanes[la]!.Value;
        var b = lanes[lb]!.Value;
        var ta = a.Tangent((aMin + aMax) * 0.5f / a.Length);
        var tb = b.Tangent((bMin + bMax) * 0.5f / b.Length);
        bool parallel = Vector3.Dot(ta, tb) > 0.7f;
        zones[la].Add(new IndexedZone(lb, aMin, aMax, bMin, bMax, parallel));
        zones[lb].Add(new IndexedZone(la, bMin, bMax, aMin, aMax, parallel));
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
