/*
 * Builds the ground in one constructor run and then answers lookups from the finished arrays.
 * Roads and rings are turned into point samples, a grid sweep hands each lattice point its nearest
 * sample, and that sample is refined to an exact distance and road height. The natural height is
 * then blended towards place pads and the road, with a separate rule for the rock above the
 * tunnel. Heights must be complete before the colours are worked out, because a colour depends on
 * the slope and so on neighbouring heights. The lookups read what the constructor left in the
 * shared arrays.
 */
using System.Runtime.CompilerServices;

namespace Longhaul.Content.World;

/// <summary>
/// The ground as built: the landscape with every road, ring and city levelled into it, on the 25 m
/// lattice the terrain meshes use. Computed once; the roads sit 0.4 m above it, so the lattice's
/// straight triangles never poke through them.
/// </summary>
internal sealed class TerrainField
{
    /// <summary>How far below the road surface the levelled ground lies.</summary>
    public const float Sink = 0.4f;

    /// <summary>Ground kept level beside a road's edge: one cell diagonal and a little more.</summary>
    public const float LevelMargin = 36f;

    /// <summary>
    /// These count cells; lattice points number one more each way. Point arrays are indexed iz *
    /// Stride + ix and the cell array iz * Cols + ix, so the two kinds of index must not be mixed.
    /// </summary>
    public const int Cols = WorldLayout.GridColumns, Rows = WorldLayout.GridRows;
    public const int Stride = Cols + 1;
    public const float Cell = WorldLayout.GridCell;

    /// <summary>
    /// Lazy runs the constructor once even when several threads ask together. Nothing the
    /// constructor calls may go back through Instance, as Lazy throws on such recursion.
    /// </summary>
    private static readonly Lazy<TerrainField> Shared = new(() => new TerrainField(RoadNetwork.Instance));

    public static TerrainField Instance => Shared.Value;

    public readonly float[] Heights = new float[(Cols + 1) * (Rows + 1)];
    public readonly Color32[] Colors = new Color32[(Cols + 1) * (Rows + 1)];

    /// <summary>Distance to the nearest road centre at each lattice point (capped).</summary>
    public readonly float[] RoadDistance = new float[(Cols + 1) * (Rows + 1)];

    /// <summary>Heights of lattice points on a tunnel's portal row as the mountain above the bore sees them.</summary>
    public readonly Dictionary<int, float> PortalInside = new();

    /// <summary>
    /// One flag per cell, not per lattice point: true where the cell's centre lies over the bore
    /// region.
    /// </summary>
    private readonly bool[] _cellInside = new bool[Cols * Rows];
    private readonly WorldLayout.Tunnel _tunnel = WorldLayout.AlpineTunnel;
    private readonly RoadLine _tunnelLine;

    /// <summary>Half-width of the mountain region over the bore that the cover shapes.</summary>
    public const float TunnelRegionHalfWidth = 70f;

    private struct Sample
    {
        /// <summary>
        /// A ground-plane point: X is world x and Y is world z, as with the other Vector2 positions
        /// here.
        /// </summary>
        public Vector2 P;
        /// <summary>
        /// Height of the road surface itself; Levelled takes Sink off later.
        /// </summary>
        public float H;
        public float Level;      // level ground reaches this far from the centre
        public RoadLine? Line;   // null: a point of a ring's circle
        /// <summary>
        /// Position in Line.Points, from which Refine finds the segments on either side.
        /// </summary>
        public int Index;
        /// <summary>
        /// Set only for ring samples, where Refine measures to the circle instead of to segments.
        /// </summary>
        public Vector2 RingCentre;
    }

    private TerrainField(RoadNetwork network)
    {
        // Set before the height pass, since InsideHeight reads the bore's road height from this
        // line. First throws if no highway has a tunnel.
        _tunnelLine = network.Highways.First(h => h.Tunnel != null);
        var samples = CollectSamples(network);
        var nearest = NearestSamples(samples);
        var natural = new float[Heights.Length];
        // Rows can run in parallel because each iteration writes only its own row's slots and
        // reads data that is already finished.
        Parallel.For(0, Rows + 1, iz =>
        {
            for (int ix = 0; ix <= Cols; ix++)
            {
                int v = iz * Stride + ix;
                var p = Position(ix, iz);
                natural[v] = Landscape.Natural(p.X, p.Y);
                // With no sample the distance is 1e6, far past any blend, so Levelled leaves only
                // the natural ground and the place pads.
                var (d, r, level) = nearest[v] >= 0 ? Refine(samples[nearest[v]], p) : (1e6f, 0f, 0f);
                RoadDistance[v] = MathF.Min(d, 1e4f);
                // Levelled gets the distance already lengthened by IntoMountain, while
                // InsideHeight takes the plain distance and lengthens it itself; adding it here
                // too would count it twice.
                float h = InRegion(p, strict: true) ? InsideHeight(p, natural[v], d, r, level) : Levelled(p, natural[v], d + IntoMountain(p), r, level);
                Heights[v] = h;
            }
        });
        // The strict region test leaves out the portal lines, so Heights keeps the outside ground
        // there. These rows get a second height, worked out by the inside rule and keyed by the
        // same point index.
        int[] portalRows = [RowOf(_tunnel.NorthZ), RowOf(_tunnel.SouthZ)];
        foreach (int iz in portalRows)
            for (int ix = 0; ix <= Cols; ix++)
            {
                var p = Position(ix, iz);
                if (MathF.Abs(p.X - _tunnel.X) >= TunnelRegionHalfWidth) continue;
                int v = iz * Stride + ix;
                // No check for -1 here, unlike the first pass: it relies on the sweep having
                // reached these points.
                var (d, r, level) = Refine(samples[nearest[v]], p);
                PortalInside[v] = InsideHeight(p, natural[v], d, r, level);
            }
        // Testing the centre gives each cell one clear answer, even when its corners lie on the
        // region's border.
        for (int iz = 0; iz < Rows; iz++)
            for (int ix = 0; ix < Cols; ix++)
                _cellInside[iz * Cols + ix] = InRegion(Position(ix, iz) + new Vector2(Cell / 2, Cell / 2), strict: true);
        // A separate pass, as Colour takes its slope from the rows on both sides, which must
        // already hold their final heights.
        Parallel.For(0, Rows + 1, iz =>
        {
            for (int ix = 0; ix <= Cols; ix++) Colors[iz * Stride + ix] = Colour(ix, iz, natural[iz * Stride + ix]);
        });
    }

    public static Vector2 Position(int ix, int iz) => WorldLayout.GridOrigin + new Vector2(ix * Cell, iz * Cell);

    /// <summary>
    /// Rounds to the nearest row, so small float errors do not pick the row below. The result is
    /// not clamped to the lattice.
    /// </summary>
    public static int RowOf(float z) => (int)MathF.Round((z - WorldLayout.GridOrigin.Y) / Cell);

    public bool CellInside(int ix, int iz) => _cellInside[iz * Cols + ix];

    // ---- levelling ----

    private static List<Sample> CollectSamples(RoadNetwork network)
    {
        var list = new List<Sample>();
        foreach (var line in network.AllLines)
        {
            float level = (line.Kind == RoadKind.Highway ? RoadMeshes.HighwayEdge : RoadMeshes.StreetEdge) + LevelMargin;
            for (int i = 0; i < line.Count; i++)
            {
                // Points in the bore give no sample; otherwise the mountain above would be
                // levelled down to the tunnel road.
                if (line.InTunnel[i]) continue;
                var p = line.Points[i];
                list.Add(new Sample { P = new(p.X, p.Z), H = p.Y, Level = level, Line = line, Index = i });
            }
        }
        foreach (var node in network.Nodes)
        {
            // Forty points, 9 degrees apart, only help to find the ring; Refine then uses the true
            // circle, so their spacing does not show in the ground.
            for (int k = 0; k < 40; k++)
            {
                float a = k * MathF.Tau / 40;
                var p = node.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * WorldLayout.RingCentreRadius;
                list.Add(new Sample { P = p, H = node.Height, Level = WorldLayout.RingOuter - WorldLayout.RingCentreRadius + LevelMargin, RingCentre = node.Position });
            }
        }
        return list;
    }

    /// <summary>For every lattice point, the road sample nearest it: seeded around each sample, then swept across the grid twice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] NearestSamples(List<Sample> samples)
    {
        int count = (Cols + 1) * (Rows + 1);
        var nearest = new int[count];
        var best = new float[count];
        Array.Fill(nearest, -1);
        Array.Fill(best, float.MaxValue);
        for (int s = 0; s < samples.Count; s++)
        {
            // Seeds the 5 by 5 lattice points around the sample, up to two cells away each way. On
            // equal distances the earlier sample stays, because the comparison is strict.
            var g = (samples[s].P - WorldLayout.GridOrigin) / Cell;
            int cx = (int)MathF.Round(g.X), cz = (int)MathF.Round(g.Y);
            for (int dz = -2; dz <= 2; dz++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int ix = cx + dx, iz = cz + dz;
                    if (ix < 0 || iz < 0 || ix > Cols || iz > Rows) continue;
                    int v = iz * Stride + ix;
                    float d = Vector2.DistanceSquared(Position(ix, iz), samples[s].P);
                    if (d < best[v]) { best[v] = d; nearest[v] = s; }
                }
        }
        // Offers a neighbour's sample to point v, measuring afresh from v's own position. A
        // neighbour that has no sample yet offers nothing.
        void Try(int v, int ix, int iz, int from)
        {
            int s = nearest[from];
            if (s < 0) return;
            float d = Vector2.DistanceSquared(Position(ix, iz), samples[s].P);
            if (d < best[v]) { best[v] = d; nearest[v] = s; }
        }
        // The first sweep carries samples towards higher rows, going left to right and then back,
        // so they spread both ways along a row before the next one reads it.
        for (int iz = 0; iz <= Rows; iz++)
        {
            for (int ix = 0; ix <= Cols; ix++)
            {
                int v = iz * Stride + ix;
                if (ix > 0) Try(v, ix, iz, v - 1);
                if (iz > 0)
                {
                    Try(v, ix, iz, v - Stride);
                    if (ix > 0) Try(v, ix, iz, v - Stride - 1);
                    if (ix < Cols) Try(v, ix, iz, v - Stride + 1);
                }
            }
            for (int ix = Cols - 1; ix >= 0; ix--) Try(iz * Stride + ix, ix, iz, iz * Stride + ix + 1);
        }
        // The mirrored sweep carries samples towards lower rows; without it, points below the
        // seeded ones could stay at -1 or keep a poorer choice.
        for (int iz = Rows; iz >= 0; iz--)
        {
            for (int ix = Cols; ix >= 0; ix--)
            {
                int v = iz * Stride + ix;
                if (ix < Cols) Try(v, ix, iz, v + 1);
                if (iz < Rows)
                {
                    Try(v, ix, iz, v + Stride);
                    if (ix < Cols) Try(v, ix, iz, v + Stride + 1);
                    if (ix > 0) Try(v, ix, iz, v + Stride - 1);
                }
            }
            for (int ix = 1; ix <= Cols; ix++) Try(iz * Stride + ix, ix, iz, iz * Stride + ix - 1);
        }
        return nearest;
    }

    /// <summary>Exact distance to the road near a sample and the road's height there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float d, float r, float level) Refine(Sample s, Vector2 p)
    {
        // Distance to the ring's centre line, from either side: with a radius of 20, points 14 and
        // 26 from the centre both give 6.
        if (s.Line == null)
            return (MathF.Abs(Vector2.Distance(p, s.RingCentre) - WorldLayout.RingCentreRadius), s.H, s.Level);
        var line = s.Line;
        float bestD = Vector2.Distance(p, s.P), bestH = s.H;
        // Tries the segment before the sample and the one after it, skipping those past the line's
        // ends or touching the tunnel. If neither comes closer, the sample point's own distance
        // and height stand.
        for (int k = s.Index - 1; k <= s.Index; k++)
        {
            if (k < 0 || k + 1 >= line.Count || line.InTunnel[k] || line.InTunnel[k + 1]) continue;
            var a = new Vector2(line.Points[k].X, line.Points[k].Z);
            var b = new Vector2(line.Points[k + 1].X, line.Points[k + 1].Z);
            var ab = b - a;
            // The clamp keeps the foot point on the segment. If both ends coincide, t is NaN, the
            // comparison below fails and the earlier best is kept.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            float d = Vector2.Distance(p, a + ab * t);
            if (d < bestD) { bestD = d; bestH = line.Points[k].Y + (line.Points[k + 1].Y - line.Points[k].Y) * t; }
        }
        return (bestD, bestH, s.Level);
    }

    /// <summary>
    /// Flattens the ground for place pads first, then for the road, so the road's height wins
    /// wherever d is within level. Pads are applied in turn, each blending what the last one left.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Levelled(Vector2 p, float natural, float d, float r, float level)
    {
        float h = natural;
        foreach (var place in WorldLayout.Places)
        {
            bool city = place.City != null;
            float radius = city ? WorldLayout.CityPadRadius : WorldLayout.JunctionPadRadius;
            float blend = city ? WorldLayout.CityPadBlend : WorldLayout.JunctionPadBlend;
            float dist = Vector2.Distance(p, place.Position);
            if (dist >= radius + blend) continue;
            float a = 1f - WorldNoise.SmoothStep(radius, radius + blend, dist);
            h += (place.Height - Sink - h) * a;
        }
        // A bigger height gap gets a longer slope. With natural ground at 110 and the road at 10,
        // the gap of 100 gives 60 + 150 = 210 m; gaps of 240 and over stop at 420 m.
        float reach = Math.Clamp(60f + 1.5f * MathF.Abs(h - r), 60f, 420f);
        float w = WorldNoise.SmoothStep(level, level + reach, d);
        return r - Sink + (h - (r - Sink)) * w;
    }

    // ---- the mountain over the bore ----

    private bool InRegion(Vector2 p, bool strict)
    {
        // The strict form drops the borders, with a centimetre to spare so that rounding cannot
        // pull a portal row inside.
        float dx = MathF.Abs(p.X - _tunnel.X);
        if (strict) return dx < TunnelRegionHalfWidth && p.Y < _tunnel.NorthZ - 0.01f && p.Y > _tunnel.SouthZ + 0.01f;
        return dx <= TunnelRegionHalfWidth && p.Y <= _tunnel.NorthZ && p.Y >= _tunnel.SouthZ;
    }

    /// <summary>Road height in the bore at <paramref name="z"/>.</summary>
    public float TunnelRoadHeight(float z)
    {
        // Takes the first segment whose z range holds z, whichever way the line runs, and ignores
        // x. From z 100 to 50, z = 75 gives t = -25 / -50 = 0.5. A z outside the whole line gets
        // the last point's height.
        var pts = _tunnelLine.Points;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            float z0 = pts[i].Z, z1 = pts[i + 1].Z;
            if ((z <= z0 && z >= z1) || (z >= z0 && z <= z1))
            {
                float t = MathF.Abs(z1 - z0) < 1e-4f ? 0 : (z - z0) / (z1 - z0);
                return pts[i].Y + (pts[i + 1].Y - pts[i].Y) * t;
            }
        }
        return pts[^1].Y;
    }

    /// <summary>
    /// Between the portals the levelling of the roads outside fades faster, so the
    /// mountain rises steeply from the cutting's end; it is 0 at the portals' lines, so the ground
    /// stays whole there except over the bore.
    /// </summary>
    private float IntoMountain(Vector2 p)
    {
        // The added distance grows by 0.8 m per metre from the nearer portal: 50 m in, the road
        // counts as 40 m further away.
        if (p.Y >= _tunnel.NorthZ || p.Y <= _tunnel.SouthZ) return 0;
        return 0.8f * MathF.Min(_tunnel.NorthZ - p.Y, p.Y - _tunnel.SouthZ);
    }

    /// <summary>Rock above the bore: as elsewhere in the mountain, but never less than the cover over the vault.</summary>
    private float InsideHeight(Vector2 p, float natural, float d, float r, float level)
    {
        float h = Levelled(p, natural, d + IntoMountain(p), r, level);
        float lateral = MathF.Abs(p.X - _tunnel.X);
        // The cover is level, 4 m over the vault's height, out to 3 m past its half-width, then
        // drops 0.8 m per metre: 10 m further out it is 8 m lower.
        float cover = TunnelRoadHeight(p.Y) + TunnelMeshes.Height + 4f - MathF.Max(0, lateral - TunnelMeshes.HalfWidth - 3f) * 0.8f;
        return MathF.Max(h, cover);
    }

    // ---- looking up ----

    /// <summary>Ground height at a point, exactly as the terrain mesh's triangles have it (outside the mountain over the bore).</summary>
    public float HeightAt(float x, float z)
    {
        // Points off the lattice take the height at its nearest edge, as both the cell and the
        // fraction are clamped. With h00 = 10, h10 = 14, h11 = 16, fx = 0.75 and fz = 0.25, the
        // result is 10 + 3 + 0.5 = 13.5.
        var g = (new Vector2(x, z) - WorldLayout.GridOrigin) / Cell;
        int ix = Math.Clamp((int)MathF.Floor(g.X), 0, Cols - 1), iz = Math.Clamp((int)MathF.Floor(g.Y), 0, Rows - 1);
        float fx = Math.Clamp(g.X - ix, 0, 1), fz = Math.Clamp(g.Y - iz, 0, 1);
        float h00 = Heights[iz * Stride + ix], h10 = Heights[iz * Stride + ix + 1];
        float h01 = Heights[(iz + 1) * Stride + ix], h11 = Heights[(iz + 1) * Stride + ix + 1];
        // Cells split along the diagonal from (0, 0) to (1, 1).
        return fx >= fz ? h00 + (h10 - h00) * fx + (h11 - h10) * fz : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    public float RoadDistanceAt(float x, float z)
    {
        // Reads the nearest lattice point without interpolating, so the answer moves in steps.
        // Bore points gave no samples, so above the tunnel this is the distance to open road.
        var g = (new Vector2(x, z) - WorldLayout.GridOrigin) / Cell;
        int ix = Math.Clamp((int)MathF.Round(g.X), 0, Cols), iz = Math.Clamp((int)MathF.Round(g.Y), 0, Rows);
        return RoadDistance[iz * Stride + ix];
    }

    public Vector3 Normal(int ix, int iz)
    {
        // Slope from the neighbours on both sides, hence two cells of run. On the border the
        // missing neighbour is the point itself, which makes the slope there look half as steep.
        float hl = Heights[iz * Stride + Math.Max(ix - 1, 0)], hr = Heights[iz * Stride + Math.Min(ix + 1, Cols)];
        float hd = Heights[Math.Max(iz - 1, 0) * Stride + ix], hu = Heights[Math.Min(iz + 1, Rows) * Stride + ix];
        return Vector3.Normalize(new Vector3(hl - hr, 2 * Cell, hd - hu));
    }

    public static bool IsForest(float x, float z) => WorldNoise.Fbm(x / 1300f, z / 1300f, 41, 3) > 0.12f;

    // ---- colours ----

    private static readonly Color[] Fields =
    [
        new(0.36f, 0.55f, 0.24f), new(0.45f, 0.6f, 0.27f), new(0.7f, 0.66f, 0.36f),
        new(0.52f, 0.42f, 0.3f), new(0.3f, 0.5f, 0.22f), new(0.58f, 0.62f, 0.3f),
    ];

    /// <summary>
    /// Paints in layers, later ones covering earlier ones: fields, alpine green, forest, road
    /// verge, city, rock, snow. Changing the order changes what shows, for example grass over
    /// cliffs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Color32 Colour(int ix, int iz, float natural)
    {
        var p = Position(ix, iz);
        int v = iz * Stride + ix;
        float h = Heights[v];
        var n = Normal(ix, iz);
        float slope = 1f - n.Y;

        // Fields: a warped patchwork of crops, meadows and ploughed land.
        float wx = p.X + 120f * WorldNoise.Perlin(p.X / 400f, p.Y / 400f, 5);
        // Shifting the position by noise before cutting it into 230 by 170 m plots bends the plot
        // borders, which would otherwise be straight.
        float wz = p.Y + 120f * WorldNoise.Perlin(p.X / 400f, p.Y / 400f, 6);
        int fx = (int)MathF.Floor(wx / 230f), fz = (int)MathF.Floor(wz / 170f);
        // The remainder keeps the index in range should the noise reach exactly 1.
        var c = Fields[(int)(WorldNoise.Value(fx, fz, 77) * Fields.Length) % Fields.Length];
        float alps = Landscape.AlpsFactor(p.Y);
        c = Color.Lerp(c, new Color(0.33f, 0.5f, 0.25f), alps * 0.8f);
        if (IsForest(p.X, p.Y)) c = Color.Lerp(c, new Color(0.2f, 0.34f, 0.16f), 0.75f);

        float road = RoadDistance[v];
        if (road < 70f) c = Color.Lerp(new Color(0.36f, 0.5f, 0.25f), c, WorldNoise.SmoothStep(30f, 70f, road));
        foreach (var place in WorldLayout.Places)
        {
            if (place.City == null) continue;
            float dist = Vector2.Distance(p, place.Position);
            if (dist < WorldLayout.CityPadRadius + 40)
            {
                // Integer division gives blocks of 3 by 3 lattice points one shade, so the city
                // ground varies in patches.
                var urban = Color.Lerp(new Color(0.45f, 0.46f, 0.42f), new Color(0.38f, 0.48f, 0.32f), WorldNoise.Value(ix / 3, iz / 3, 9));
                c = Color.Lerp(urban, c, WorldNoise.SmoothStep(WorldLayout.CityPadRadius - 120, WorldLayout.CityPadRadius + 40, dist));
            }
        }

        var rock = new Color(0.6f, 0.58f, 0.55f);
        // Slope here is 1 minus the normal's upward part, so 0.16 is about 33 degrees and 0.4
        // about 53.
        c = Color.Lerp(c, rock, WorldNoise.SmoothStep(0.16f, 0.4f, slope));
        c = Color.Lerp(c, rock, WorldNoise.SmoothStep(260f, 320f, h));
        // Noise moves the snow line up and down, and the second factor takes snow off the steepest
        // faces so rock shows through.
        float snow = WorldNoise.SmoothStep(350f, 390f, h + 25f * WorldNoise.Perlin(p.X / 200f, p.Y / 200f, 8)) * (1f - WorldNoise.SmoothStep(0.45f, 0.7f, slope));
        c = Color.Lerp(c, new Color(0.93f, 0.94f, 0.97f), snow);
        // One factor for all three channels varies the brightness from point to point but keeps
        // the hue.
        float jitter = 0.92f + 0.16f * WorldNoise.Value(ix, iz, 13);
        return new Color(c.r * jitter, c.g * jitter, c.b * jitter).ToColor32();
    }
}
