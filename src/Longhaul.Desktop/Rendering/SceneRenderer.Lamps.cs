using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Camera = Longhaul.Runtime.Rendering.Camera;

namespace Longhaul.Desktop.Rendering;

// Spot and point lamps: the nearest the view can see, and for each draw those whose range reaches it.
internal sealed partial class SceneRenderer
{
    private readonly Vector3[] _lampPos = new Vector3[ShaderSources.MaxLamps], _lampDir = new Vector3[ShaderSources.MaxLamps], _lampColor = new Vector3[ShaderSources.MaxLamps];
    private readonly Vector2[] _lampParams = new Vector2[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampSpheres = new Vector4[ShaderSources.MaxLamps];
    private readonly List<(Light Light, Vector3 Pos, float DistSq)> _lampCandidates = new();
    private int _lampCount;

    private static readonly Comparison<(Light Light, Vector3 Pos, float DistSq)> NearestFirst = (a, b) => a.DistSq.CompareTo(b.DistSq);

    /// <summary>Fills the view's lamp table, nearest the camera first; lamps whose reach the view cannot see are left out.</summary>
    private int GatherLamps(GameHost host, Camera cam, Vector3 camPos)
    {
        _lampCandidates.Clear();
        var lights = host.Rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0 || l.range <= 0 || !l.isActiveAndEnabled) continue;
            if ((l.cullingMask & cam.cullingMask) == 0) continue;
            var pos = l.transform.position;
            if (!SphereInFrustum(pos, l.range)) continue;
            _lampCandidates.Add((l, pos, Vector3.DistanceSquared(pos, camPos)));
        }
        if (_lampCandidates.Count > 1) _lampCandidates.Sort(NearestFirst);
        int n = Math.Min(_lampCandidates.Count, ShaderSources.MaxLamps);
        for (int i = 0; i < n; i++)
        {
            var (l, pos, _) = _lampCandidates[i];
            var fwd = l.transform.forward;
            _lampPos[i] = pos;
            _lampDir[i] = fwd.LengthSquared() > 1e-12f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
            _lampColor[i] = ToVec3(l.color) * l.intensity;
            float range = Math.Max(l.range, 0.01f);
            // A cosine below -1 marks a point light: no cone.
            float cosHalf = l.type == LightType.Point ? -2f : MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            _lampParams[i] = new Vector2(cosHalf, range);
            _lampSpheres[i] = new Vector4(pos, range);
        }
        _lampCount = n;
        return n;
    }

    /// <summary>Bits of the view's lamps whose range touches the box, nearest lamp lowest, at most the per-draw limit.</summary>
    private long LampsReaching(Vector3 min, Vector3 max)
    {
        long set = 0;
        int picked = 0;
        for (int i = 0; i < _lampCount && picked < ShaderSources.MaxLampsPerDraw; i++)
        {
            var s = _lampSpheres[i];
            var c = new Vector3(s.X, s.Y, s.Z);
            var nearest = Vector3.Clamp(c, min, max);
            if (Vector3.DistanceSquared(nearest, c) > s.W * s.W) continue;
            set |= 1L << i;
            picked++;
        }
        return set;
    }

    private bool SphereInFrustum(Vector3 centre, float radius)
    {
        foreach (var p in _frustum)
            if (Vector3.Dot(p.Normal, centre) + p.D < -radius) return false;
        return true;
    }
}
