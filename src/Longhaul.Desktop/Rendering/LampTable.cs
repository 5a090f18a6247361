using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The spot and point lamps of one view, nearest the camera first, as the shaders take them; and for
/// each draw the few whose range reaches it.
/// </summary>
internal sealed class LampTable
{
    public readonly Vector3[] Pos = new Vector3[ShaderSources.MaxLamps], Dir = new Vector3[ShaderSources.MaxLamps], Color = new Vector3[ShaderSources.MaxLamps];

    /// <summary>Cosine of the cone's half angle (below −1 for a point light, which has no cone) and range.</summary>
    public readonly Vector2[] Params = new Vector2[ShaderSources.MaxLamps];
    public readonly Light?[] Lights = new Light?[ShaderSources.MaxLamps];
    private readonly Vector4[] _spheres = new Vector4[ShaderSources.MaxLamps];
    private readonly List<(Light Light, Vector3 Pos, float DistSq)> _candidates = new(64);
    private static readonly Comparison<(Light Light, Vector3 Pos, float DistSq)> NearestFirst = (a, b) => a.DistSq.CompareTo(b.DistSq);

    public int Count { get; private set; }

    /// <summary>
    /// Fills the table from the enabled lamps a camera with <paramref name="cameraMask"/> at
    /// <paramref name="camPos"/> can see light up: the nearest first, at most <paramref name="maxLamps"/>, those
    /// whose reach lies wholly outside <paramref name="frustum"/> left out; later draws take at most
    /// <paramref name="maxPerDraw"/> each.
    /// </summary>
    public int Gather(IReadOnlyList<Light> lights, int cameraMask, Vector3 camPos, ReadOnlySpan<Plane> frustum,
        int maxLamps = ShaderSources.MaxLamps, int maxPerDraw = ShaderSources.MaxLampsPerDraw)
    {
        _perDraw = Math.Clamp(maxPerDraw, 0, ShaderSources.MaxLampsPerDraw);
        _candidates.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0 || l.range <= 0 || !l.isActiveAndEnabled) continue;
            if ((l.cullingMask & cameraMask) == 0) continue;
            var pos = l.transform.position;
            if (!SphereInside(frustum, pos, l.range)) continue;
            _candidates.Add((l, pos, Vector3.DistanceSquared(pos, camPos)));
        }
        if (_candidates.Count > 1) _candidates.Sort(NearestFirst);
        int n = Math.Min(_candidates.Count, Math.Clamp(maxLamps, 0, ShaderSources.MaxLamps));
        for (int i = 0; i < n; i++)
        {
            var (l, pos, _) = _candidates[i];
            var fwd = l.transform.forward;
            Lights[i] = l;
            Pos[i] = pos;
            Dir[i] = fwd.LengthSquared() > 1e-12f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
            Color[i] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            float cosHalf = l.type == LightType.Point ? -2f : MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            Params[i] = new Vector2(cosHalf, l.range);
            _spheres[i] = new Vector4(pos, l.range);
        }
        for (int i = n; i < Count; i++) Lights[i] = null;
        Count = n;
        return n;
    }

    private int _perDraw = ShaderSources.MaxLampsPerDraw;

    /// <summary>Bits of the lamps whose range touches the box, nearest lamp lowest, at most the per-draw limit of the last gather.</summary>
    public long Reaching(Vector3 min, Vector3 max)
    {
        long set = 0;
        int picked = 0;
        for (int i = 0; i < Count && picked < _perDraw; i++)
        {
            var s = _spheres[i];
            var c = new Vector3(s.X, s.Y, s.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(c, min, max), c) > s.W * s.W) continue;
            set |= 1L << i;
            picked++;
        }
        return set;
    }

    private static bool SphereInside(ReadOnlySpan<Plane> frustum, Vector3 centre, float radius)
    {
        foreach (var p in frustum)
            if (Vector3.Dot(p.Normal, centre) + p.D < -radius) return false;
        return true;
    }
}
