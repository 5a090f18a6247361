using Longhaul.Runtime.World;

namespace Longhaul.Content.Traffic;

/// <summary>Makes lanes from point lists: an object with a <see cref="SplinePath"/> whose children are the points, and its <see cref="TrafficLane"/>.</summary>
internal static class LaneBuilder
{
    public static TrafficLane Lane(Transform parent, string name, IReadOnlyList<Vector3> points, float speedLimit)
    {
        var o = new SceneObject(name, parent);
        for (int i = 0; i < points.Count; i++)
            new SceneObject("P" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), o.transform).transform.localPosition = points[i];
        var path = o.AddComponent<SplinePath>();
        var lane = o.AddComponent<TrafficLane>();
        lane.path = path;
        lane.speedLimit = speedLimit;
        return lane;
    }

    /// <summary>A short lane from the end of <paramref name="from"/> to the start of <paramref name="to"/>, leaving and joining along them.</summary>
    public static TrafficLane Connect(Transform parent, TrafficLane from, TrafficLane to, float speedLimit)
    {
        var a = from.path!.GetPoint(1f);
        var da = from.path.GetTangent(1f);
        var b = to.path!.GetPoint(0f);
        var db = to.path.GetTangent(0f);
        float k = Vector3.Distance(a, b) * 0.38f;
        var link = Lane(parent, from.name + ">" + to.name, [a, a + da * k, b - db * k, b], speedLimit);
        from.next.Add(link);
        link.next.Add(to);
        return link;
    }

    /// <summary>Points every <paramref name="step"/> metres along a polyline, keeping clear of its ends by <paramref name="trim"/>.</summary>
    public static List<Vector3> Resample(IReadOnlyList<Vector3> line, float step, float trim)
    {
        var cumulative = new float[line.Count];
        for (int i = 1; i < line.Count; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        float total = cumulative[^1];
        var result = new List<Vector3>();
        float end = total - trim;
        int count = Math.Max(1, (int)MathF.Round((end - trim) / step));
        for (int j = 0; j <= count; j++)
        {
            float s = trim + (end - trim) * j / count;
            int i = Array.BinarySearch(cumulative, s);
            if (i < 0) i = ~i;
            i = Math.Clamp(i, 1, line.Count - 1);
            float seg = cumulative[i] - cumulative[i - 1];
            float f = seg > 0f ? (s - cumulative[i - 1]) / seg : 0f;
            result.Add(Vector3.Lerp(line[i - 1], line[i], f));
        }
        return result;
    }

    /// <summary>The line moved sideways by <paramref name="offset"/> metres (positive to the right of its direction).</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> line, float offset)
    {
        var result = new List<Vector3>(line.Count);
        for (int i = 0; i < line.Count; i++)
        {
            var dir = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(dir.X, 0, dir.Z)));
            result.Add(line[i] + right * offset);
        }
        return result;
    }
}
