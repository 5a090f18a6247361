using Longhaul.Game.Save;

namespace Longhaul.Content.World;

internal enum RoadKind { Highway, Street }

/// <summary>A city or interchange: a roundabout with the roads that meet it.</summary>
internal sealed class RoadNode
{
    public required string Name;
    public Cities? City;
    public Vector2 Position;
    public float Height;
    public readonly List<RoadArm> Arms = new();

    public RoadArm? YardArm => Arms.FirstOrDefault(a => a.IsYard);
    public Vector3 Centre => new(Position.X, Height, Position.Y);
}

/// <summary>One road's end at a ring: the direction it leaves in.</summary>
internal sealed class RoadArm
{
    public required RoadNode Node;
    public required RoadLine Line;

    /// <summary>True when the line's first sample is at this ring.</summary>
    public bool LineStartsHere;

    /// <summary>The ring or place the arm leads to ("Yard" for a city's own street).</summary>
    public required string Name;

    /// <summary>Outward direction, unit, in the ground plane (x, z).</summary>
    public Vector2 Direction;

    public bool IsYard => Line.Kind == RoadKind.Street;

    /// <summary>Angle of <see cref="Direction"/>, radians counter-clockwise from east.</summary>
    public float Angle => MathF.Atan2(Direction.Y, Direction.X);
}

/// <summary>A road's centre line, sampled every few metres, with the surface height at each sample.</summary>
internal sealed class RoadLine
{
    public required string Name;
    public RoadKind Kind;
    public required RoadNode A;
    public RoadNode? B;
    public WorldLayout.Tunnel? Tunnel;

    public Vector3[] Points = [];
    public Vector2[] Tangents = [];
    public float[] Distances = [];
    public bool[] InTunnel = [];

    public float Length => Distances.Length == 0 ? 0 : Distances[^1];
    public int Count => Points.Length;

    public Vector2 Right(int i) => new(Tangents[i].Y, -Tangents[i].X);

    /// <summary>A point beside the centre line: positive <paramref name="offset"/> is right of the A-to-B direction.</summary>
    public Vector3 Beside(int i, float offset, float rise = 0)
    {
        var r = Right(i);
        return Points[i] + new Vector3(r.X * offset, rise, r.Y * offset);
    }
}

/// <summary>A way between two cities: the rings passed and the roads driven, in order.</summary>
internal sealed class RoadRoute
{
    public required Cities From, To;

    /// <summary>Rings in order, the origin's first and the destination's last.</summary>
    public required List<RoadNode> Nodes;

    /// <summary>Road <c>i</c> runs from ring <c>i</c> to ring <c>i + 1</c>; forward when it is drawn that way.</summary>
    public required List<(RoadLine Line, bool Forward)> Legs;

    public float Length => Legs.Sum(l => l.Line.Length);
}

/// <summary>The highways, city streets and rings, computed once from the layout: centre lines, heights, routes.</summary>
internal sealed class RoadNetwork
{
    public const float SampleSpacing = 10f;

    /// <summary>Steepest grade a profile may have.</summary>
    public const float MaxGrade = 0.05f;

    /// <summary>Flat run at each ring before a road starts to climb.</summary>
    public const float LevelRun = 120f;

    private static readonly Lazy<RoadNetwork> Shared = new(() => new RoadNetwork());

    public static RoadNetwork Instance => Shared.Value;

    public readonly List<RoadNode> Nodes = new();
    public readonly List<RoadLine> Highways = new();
    public readonly List<RoadLine> Streets = new();
    public readonly Dictionary<(Cities From, Cities To), RoadRoute> Routes = new();

    public IEnumerable<RoadLine> AllLines => Highways.Concat(Streets);

    public RoadNode Node(string name) => Nodes.First(n => n.Name == name);
    public RoadNode CityNode(Cities city) => Nodes.First(n => n.City == city);

    private RoadNetwork()
    {
        foreach (var p in WorldLayout.Places)
            Nodes.Add(new RoadNode { Name = p.Name, City = p.City, Position = p.Position, Height = p.Height });

        foreach (var r in WorldLayout.Roads) Highways.Add(BuildHighway(r));
        foreach (var n in Nodes.Where(n => n.City != null)) Streets.Add(BuildYardStreet(n));
        foreach (var n in Nodes) n.Arms.Sort((a, b) => a.Angle.CompareTo(b.Angle));
        FindRoutes();
    }

    private RoadLine BuildHighway(WorldLayout.Road road)
    {
        var a = Node(road.From);
        var b = Node(road.To);
        var line = new RoadLine { Name = a.Name + "To" + b.Name, Kind = RoadKind.Highway, A = a, B = b, Tunnel = road.Tunnel };
        var dirA = Vector2.Normalize(road.Bends[0] - a.Position);
        var dirB = Vector2.Normalize(road.Bends[^1] - b.Position);
        var control = new List<Vector2>
        {
            a.Position + dirA * WorldLayout.ArmRadius,
            a.Position + dirA * (WorldLayout.ArmRadius + WorldLayout.ArmStraight * 0.5f),
            a.Position + dirA * (WorldLayout.ArmRadius + WorldLayout.ArmStraight),
        };
        control.AddRange(road.Bends);
        control.Add(b.Position + dirB * (WorldLayout.ArmRadius + WorldLayout.ArmStraight));
        control.Add(b.Position + dirB * (WorldLayout.ArmRadius + WorldLayout.ArmStraight * 0.5f));
        control.Add(b.Position + dirB * WorldLayout.ArmRadius);
        Sample(line, control);
        ShapeProfile(line);
        a.Arms.Add(new RoadArm { Node = a, Line = line, LineStartsHere = true, Name = b.Name, Direction = dirA });
        b.Arms.Add(new RoadArm { Node = b, Line = line, LineStartsHere = false, Name = a.Name, Direction = dirB });
        return line;
    }

    /// <summary>The city's own street runs from its ring through the widest gap between highways to the yard gate.</summary>
    private RoadLine BuildYardStreet(RoadNode city)
    {
        var angles = city.Arms.Select(a => a.Angle).OrderBy(x => x).ToList();
        float best = 0, bestGap = -1;
        for (int i = 0; i < angles.Count; i++)
        {
            float from = angles[i];
            float to = i + 1 < angles.Count ? angles[i + 1] : angles[0] + MathF.Tau;
            if (to - from > bestGap) { bestGap = to - from; best = from + (to - from) / 2; }
        }
        var dir = new Vector2(MathF.Cos(best), MathF.Sin(best));
        var line = new RoadLine { Name = city.Name + "Street", Kind = RoadKind.Street, A = city };
        var start = city.Position + dir * WorldLayout.ArmRadius;
        var end = city.Position + dir * (WorldLayout.ArmRadius + WorldLayout.YardStreetLength);
        Sample(line, [start, Vector2.Lerp(start, end, 1f / 3), Vector2.Lerp(start, end, 2f / 3), end]);
        for (int i = 0; i < line.Count; i++) line.Points[i].Y = city.Height;
        city.Arms.Add(new RoadArm { Node = city, Line = line, LineStartsHere = true, Name = "Yard", Direction = dir });
        return line;
    }

    // ---- centre lines ----

    private static void Sample(RoadLine line, List<Vector2> control)
    {
        // Dense walk along a centripetal Catmull-Rom curve, then even spacing by arc length.
        var dense = new List<Vector2>();
        var pts = new List<Vector2> { control[0] * 2 - control[1] };
        pts.AddRange(control);
        pts.Add(control[^1] * 2 - control[^2]);
        for (int s = 1; s + 2 < pts.Count; s++)
        {
            const int steps = 256;
            for (int k = 0; k < steps; k++)
                dense.Add(CatmullRom(pts[s - 1], pts[s], pts[s + 1], pts[s + 2], k / (float)steps));
        }
        dense.Add(control[^1]);

        var cumulative = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        float length = cumulative[^1];
        int n = Math.Max(2, (int)MathF.Ceiling(length / SampleSpacing));
        float step = length / n;
        var points = new Vector3[n + 1];
        var distances = new float[n + 1];
        int j = 0;
        for (int i = 0; i <= n; i++)
        {
            float d = i == n ? length : i * step;
            while (j + 1 < dense.Count - 1 && cumulative[j + 1] < d) j++;
            float seg = cumulative[j + 1] - cumulative[j];
            float t = seg > 1e-6f ? (d - cumulative[j]) / seg : 0;
            var p = Vector2.Lerp(dense[j], dense[j + 1], Math.Clamp(t, 0, 1));
            points[i] = new Vector3(p.X, 0, p.Y);
            distances[i] = d;
        }
        points[n] = new Vector3(control[^1].X, 0, control[^1].Y);
        line.Points = points;
        line.Distances = distances;
        line.Tangents = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(n, i + 1)];
            line.Tangents[i] = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
        }
        line.InTunnel = new bool[n + 1];
        if (line.Tunnel is { } tun)
            for (int i = 0; i <= n; i++)
                line.InTunnel[i] = points[i].Z <= tun.NorthZ && points[i].Z >= tun.SouthZ && MathF.Abs(points[i].X - tun.X) < 1f;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        static float Knot(float ti, Vector2 a, Vector2 b) => ti + MathF.Sqrt(MathF.Max(Vector2.Distance(a, b), 1e-3f));
        float t0 = 0, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float u = t1 + (t2 - t1) * t;
        var a1 = (t1 - u) / (t1 - t0) * p0 + (u - t0) / (t1 - t0) * p1;
        var a2 = (t2 - u) / (t2 - t1) * p1 + (u - t1) / (t2 - t1) * p2;
        var a3 = (t3 - u) / (t3 - t2) * p2 + (u - t2) / (t3 - t2) * p3;
        var b1 = (t2 - u) / (t2 - t0) * a1 + (u - t0) / (t2 - t0) * a2;
        var b2 = (t3 - u) / (t3 - t1) * a2 + (u - t1) / (t3 - t1) * a3;
        return (t2 - u) / (t2 - t1) * b1 + (u - t1) / (t2 - t1) * b2;
    }

    // ---- height profiles ----

    /// <summary>Follows the lie of the land, level at both rings, straight through a tunnel, never steeper than <see cref="MaxGrade"/>.</summary>
    private static void ShapeProfile(RoadLine line)
    {
        int n = line.Count;
        var target = new float[n];
        for (int i = 0; i < n; i++) target[i] = Landscape.RoadTarget(line.Points[i].X, line.Points[i].Z);
        target = Smooth(target, 25);

        var pinned = new float?[n];
        float length = line.Length;
        for (int i = 0; i < n; i++)
        {
            float d = line.Distances[i];
            if (d <= LevelRun) pinned[i] = line.A.Height;
            else if (d >= length - LevelRun) pinned[i] = line.B!.Height;
            else if (line.InTunnel[i] && line.Tunnel is { } tun)
            {
                float t = (tun.NorthZ - line.Points[i].Z) / (tun.NorthZ - tun.SouthZ);
                pinned[i] = tun.NorthHeight + (tun.SouthHeight - tun.NorthHeight) * t;
            }
        }

        // Stay within reach of every pinned height at the steepest grade, then limit each step.
        var h = new float[n];
        for (int i = 0; i < n; i++)
        {
            float lo = float.MinValue, hi = float.MaxValue;
            for (int j = 0; j < n; j++)
            {
                if (pinned[j] is not { } p) continue;
                float reach = MaxGrade * MathF.Abs(line.Distances[i] - line.Distances[j]);
                lo = MathF.Max(lo, p - reach);
                hi = MathF.Min(hi, p + reach);
            }
            // Pins out of reach of each other (a layout error) meet halfway rather than fail.
            h[i] = pinned[i] ?? (lo <= hi ? Math.Clamp(target[i], lo, hi) : (lo + hi) / 2);
        }
        for (int i = 1; i < n; i++)
        {
            if (pinned[i] != null) continue;
            float step = MaxGrade * (line.Distances[i] - line.Distances[i - 1]);
            h[i] = Math.Clamp(h[i], h[i - 1] - step, h[i - 1] + step);
        }
        h = Smooth(h, 5);
        for (int i = 0; i < n; i++) line.Points[i].Y = h[i];
    }

    /// <summary>Moving average whose window narrows at the ends, so the end values stay as they are.</summary>
    private static float[] Smooth(float[] values, int half)
    {
        int n = values.Length;
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            int k = Math.Min(half, Math.Min(i, n - 1 - i));
            float sum = 0;
            for (int j = i - k; j <= i + k; j++) sum += values[j];
            result[i] = sum / (2 * k + 1);
        }
        return result;
    }

    // ---- routes ----

    private void FindRoutes()
    {
        var cities = Nodes.Where(n => n.City != null).ToList();
        foreach (var from in cities)
        {
            var dist = Nodes.ToDictionary(n => n, _ => float.PositiveInfinity);
            var via = new Dictionary<RoadNode, (RoadNode Prev, RoadLine Line)>();
            var open = new HashSet<RoadNode>(Nodes);
            dist[from] = 0;
            while (open.Count > 0)
            {
                var u = open.OrderBy(n => dist[n]).ThenBy(n => n.Name, StringComparer.Ordinal).First();
                open.Remove(u);
                if (float.IsPositiveInfinity(dist[u])) break;
                foreach (var arm in u.Arms.Where(a => !a.IsYard))
                {
                    var v = arm.LineStartsHere ? arm.Line.B! : arm.Line.A;
                    float d = dist[u] + arm.Line.Length;
                    if (d < dist[v] - 1e-3f) { dist[v] = d; via[v] = (u, arm.Line); }
                }
            }
            foreach (var to in cities.Where(c => c != from))
            {
                var nodes = new List<RoadNode> { to };
                var legs = new List<(RoadLine, bool)>();
                for (var cur = to; cur != from;)
                {
                    var (prev, line) = via[cur];
                    legs.Insert(0, (line, line.A == prev));
                    nodes.Insert(0, prev);
                    cur = prev;
                }
                Routes[(from.City!.Value, to.City!.Value)] =
                    new RoadRoute { From = from.City.Value, To = to.City.Value, Nodes = nodes, Legs = legs };
            }
        }
    }

    /// <summary>The arm of <paramref name="node"/> that <paramref name="line"/> leaves it by.</summary>
    public static RoadArm ArmOf(RoadNode node, RoadLine line) => node.Arms.First(a => a.Line == line);
}
