
namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// A drivable line on the ground plane (x, z), measured in metres along it. Positions are tracked
/// forward from the last one found, so a line that doubles back near itself is never jumped across.
/// </summary>
public sealed class PathLine
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public PathLine(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A line needs two points.", nameof(points));
        var kept = new List<Vector2> { points[0] };
        for (int i = 1; i < points.Count; i++)
            if (Vector2.DistanceSquared(points[i], kept[^1]) > 1e-4f) kept.Add(points[i]);
        if (kept.Count < 2) kept.Add(kept[0] + Vector2.UnitY * 0.01f);
        _points = kept.ToArray();
        _at = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _at[^1];
    public Vector2 Start => _points[0];
    public Vector2 End => _points[^1];
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The point <paramref name="s"/> metres along, held at the ends.</summary>
    public Vector2 At(float s)
    {
        int i = Segment(s);
        float span = _at[i + 1] - _at[i];
        return Vector2.Lerp(_points[i], _points[i + 1], span > 0 ? Math.Clamp((s - _at[i]) / span, 0f, 1f) : 0f);
    }

    /// <summary>The unit direction of travel at <paramref name="s"/>.</summary>
    public Vector2 Direction(float s)
    {
        int i = Segment(s);
        return Vector2.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>Where along the line <paramref name="p"/> lies, searched from <paramref name="from"/> to <paramref name="window"/> metres on (the whole line without a window).</summary>
    public float Project(Vector2 p, float from = 0f, float window = float.PositiveInfinity)
    {
        float lo = Math.Max(0f, from - 2f), hi = from + window;
        float best = float.PositiveInfinity, bestS = Math.Clamp(from, 0f, Length);
        for (int i = Segment(lo); i < _points.Length - 1 && _at[i] <= hi; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(a + ab * u, p);
            if (d < best)
            {
                best = d;
                bestS = _at[i] + u * (_at[i + 1] - _at[i]);
            }
        }
        return bestS;
    }

    /// <summary>Signed distance of <paramref name="p"/> from the line at <paramref name="s"/>, positive to the right of travel.</summary>
    public float Offset(Vector2 p, float s) => Ground.Cross(Direction(s), p - At(s));

    private int Segment(float s)
    {
        int i = Array.BinarySearch(_at, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }
}
