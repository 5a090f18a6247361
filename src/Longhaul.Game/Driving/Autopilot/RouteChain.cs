using Longhaul.Game.Jobs;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// Puts a job's route pieces in driving order and joins them into one line. The route holds the exit
/// and the entry first and the roads in template order; each piece is driven from the end that meets
/// the last one, entries and pieces marked against the traffic from their last point back.
/// </summary>
public static class RouteChain
{
    /// <summary>Ends closer than this meet.</summary>
    public const float Joint = 3f;

    /// <summary>Metres between the points laid along a piece.</summary>
    public const float Spacing = 2f;

    /// <summary>The pieces' points in driving order; null when the pieces do not join up.</summary>
    public static PathLine? Join(IReadOnlyList<Transform> pieces)
    {
        if (pieces.Count < 2) return null;
        var lines = pieces.Select(Points).ToList();
        if (lines.Any(l => l.Count < 2)) return null;
        var points = new List<Vector2>(lines[0]);
        var entry = lines[1];
        var left = lines.Skip(2).ToList();
        while (left.Count > 0)
        {
            var at = points[^1];
            int next = left.FindIndex(l => Vector2.Distance(l[0], at) < Joint);
            if (next < 0) return null;
            Append(points, left[next]);
            left.RemoveAt(next);
        }
        if (Vector2.Distance(entry[0], points[^1]) >= Joint) return null;
        Append(points, entry);
        return new PathLine(points);
    }

    // Pieces overlap a little where they meet: a point of the next one behind the end reached would be a step back.
    private static void Append(List<Vector2> points, List<Vector2> piece)
    {
        var end = points[^1];
        var dir = Vector2.Normalize(end - points[^2]);
        int k = 0;
        while (k < piece.Count - 1 && Vector2.Dot(piece[k] - end, dir) < 0.5f) k++;
        points.AddRange(piece.Skip(k));
    }

    /// <summary>The pieces under the route object, in its child order.</summary>
    public static List<Transform> Pieces(Transform route) => route.GetChildren().ToList();

    /// <summary>One piece's control points in the direction it is driven, with points laid between them along a smooth curve.</summary>
    public static List<Vector2> Points(Transform piece)
    {
        var pts = new List<Vector2>();
        foreach (var c in piece.GetChildren())
            if (c.name != "Generator") pts.Add(Ground.Flat(c.position));
        bool reversed = piece.GetComponent<NavigationPath>() is { IsArrowsStraight: false }
            || piece.name.Contains("enter", StringComparison.OrdinalIgnoreCase);
        if (reversed) pts.Reverse();
        return Smooth(pts);
    }

    // Catmull–Rom through the control points: bends come out round, as the road between them is.
    private static List<Vector2> Smooth(List<Vector2> p)
    {
        if (p.Count < 3) return p;
        var result = new List<Vector2> { p[0] };
        for (int i = 0; i < p.Count - 1; i++)
        {
            var p0 = p[Math.Max(i - 1, 0)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(i + 2, p.Count - 1)];
            int n = Math.Max(1, (int)(Vector2.Distance(p1, p2) / Spacing));
            for (int k = 1; k <= n; k++)
            {
                float t = k / (float)n, t2 = t * t, t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        return result;
    }
}
