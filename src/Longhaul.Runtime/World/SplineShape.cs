using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// The curve a <see cref="SplinePath"/> makes of its control points, in the path's local space: made from the points
/// alone and never changed after, so paths laid out alike in every scene (the traffic's lanes) can share one.
/// </summary>
public sealed class SplineShape
{
    // Points closer than this are one point: a zero-length span has no direction.
    private const float MergeDistance = 1e-4f;
    private const float SampleSpacing = 4f;
    private const int MinSamplesPerSpan = 16;
    private const int MaxSamplesPerSpan = 256;

    // One cubic per span: p(u) = ((a u + b) u + c) u + d, u in [0, 1].
    private Vector3[] _a = [], _b = [], _c = [], _d = [];
    private int _spans;

    // The arc-length table, in local units: sample k sits at span _sampleSpan[k], parameter _sampleU[k].
    private float[] _sampleS = [];
    private int[] _sampleSpan = [];
    private float[] _sampleU = [];
    private Vector3[] _samplePos = [];
    private int _samples;

    // Spheres round each run of BlockSize samples, so the nearest-sample scan passes over the far runs of a long lane.
    private const int BlockSize = 32;
    private Vector3[] _blockCentre = [];
    private float[] _blockRadius = [];

    // Arc length at each control point.
    private float[] _pointS = [];
    private float _localLength;
    private Vector3 _boundsCentre;
    private float _boundsRadius;
    private readonly Vector3[] _points;

    private SplineShape(IReadOnlyList<Vector3> points)
    {
        _points = [.. points];
        Build();
    }

    /// <summary>The curve through <paramref name="points"/>, the control points' local positions in order.</summary>
    public static SplineShape Of(IReadOnlyList<Vector3> points) => new(points);

    /// <summary>Whether this is the curve of exactly these points.</summary>
    public bool IsOf(IReadOnlyList<Transform> controlPoints)
    {
        if (controlPoints.Count != _points.Length) return false;
        for (int i = 0; i < _points.Length; i++)
            if (controlPoints[i].localPosition != _points[i]) return false;
        return true;
    }

    internal int ControlPointCount => _points.Length;
    internal float LocalLength => _localLength;
    internal Vector3 BoundsCentre => _boundsCentre;
    internal float BoundsRadius => _boundsRadius;
    internal float ControlPointS(int index) => _pointS[index];

    internal Vector3 LocalPoint(float t)
    {
        if (_spans == 0) return _samples > 0 ? _samplePos[0] : Vector3.Zero;
        Locate(t, out int span, out float u);
        return Evaluate(span, u);
    }

    /// <summary>Local point and (not normalised) derivative at <paramref name="t"/>; false for a path of one point.</summary>
    internal bool PointAndDerivative(float t, out Vector3 point, out Vector3 derivative)
    {
        if (_spans == 0)
        {
            point = _samples > 0 ? _samplePos[0] : Vector3.Zero;
            derivative = default;
            return false;
        }
        Locate(t, out int span, out float u);
        point = Evaluate(span, u);
        derivative = Derivative(span, u);
        return true;
    }

    internal float NearestRelativePosition(Vector3 localPoint)
    {
        if (_spans == 0 || _localLength <= 0f) return 0f;
        int best = 0;
        float bestD = float.PositiveInfinity;
        for (int block = 0, start = 0; start < _samples; block++, start += BlockSize)
        {
            // Blocks go in order and ties keep the first, so skipping one that cannot beat the best changes nothing.
            float reach = Vector3.Distance(_blockCentre[block], localPoint) - _blockRadius[block];
            if (reach > 0f && reach * reach > bestD) continue;
            int end = Math.Min(start + BlockSize, _samples);
            for (int k = start; k < end; k++)
            {
                float d = Vector3.DistanceSquared(_samplePos[k], localPoint);
                if (d < bestD) { bestD = d; best = k; }
            }
        }

        // The samples are dense against the road's bends, so the true nearest point lies between the
        // neighbours of the nearest sample; a golden-section search pins it down there.
        float lo = _sampleS[Math.Max(best - 1, 0)];
        float hi = _sampleS[Math.Min(best + 1, _samples - 1)];
        const float inv = 0.6180339887f;
        float x1 = hi - inv * (hi - lo), x2 = lo + inv * (hi - lo);
        float f1 = DistanceAt(x1, localPoint), f2 = DistanceAt(x2, localPoint);
        for (int i = 0; i < 48 && hi - lo > 1e-6f * (1f + _localLength); i++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - inv * (hi - lo);
                f1 = DistanceAt(x1, localPoint);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + inv * (hi - lo);
                f2 = DistanceAt(x2, localPoint);
            }
        }
        float s = 0.5f * (lo + hi);
        // The interval's ends are candidates too: at the path's ends the minimum sits on the boundary.
        if (best == 0 && bestD <= DistanceAt(s, localPoint)) s = 0f;
        if (best == _samples - 1 && bestD <= DistanceAt(s, localPoint)) s = _localLength;
        return Math.Clamp(s / _localLength, 0f, 1f);
    }

    // ---- building ----

    private void Build()
    {
        // Distinct consecutive positions, and which of them each control point is.
        var pts = new List<Vector3>(_points.Length);
        var pointIndex = new int[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            var p = _points[i];
            if (pts.Count == 0 || Vector3.Distance(pts[^1], p) > MergeDistance) pts.Add(p);
            pointIndex[i] = pts.Count - 1;
        }

        _spans = Math.Max(pts.Count - 1, 0);
        _a = new Vector3[_spans]; _b = new Vector3[_spans]; _c = new Vector3[_spans]; _d = new Vector3[_spans];
        bool closed = pts.Count >= 4 && Vector3.Distance(pts[0], pts[^1]) <= MergeDistance * 10f;
        for (int i = 0; i < _spans; i++)
        {
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p0 = i > 0 ? pts[i - 1] : closed ? pts[^2] : 2f * p1 - p2;
            var p3 = i + 2 < pts.Count ? pts[i + 2] : closed ? pts[1] : 2f * p2 - p1;
            SetSpan(i, p0, p1, p2, p3);
        }

        var spanStartS = new float[_spans + 1];
        var sList = new List<float>();
        var spanList = new List<int>();
        var uList = new List<float>();
        var posList = new List<Vector3>();
        float s = 0f;
        for (int i = 0; i < _spans; i++)
        {
            spanStartS[i] = s;
            int n = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(pts[i], pts[i + 1]) / SampleSpacing), MinSamplesPerSpan, MaxSamplesPerSpan);
            for (int j = 0; j < n; j++)
            {
                float u0 = (float)j / n, u1 = (float)(j + 1) / n;
                sList.Add(s); spanList.Add(i); uList.Add(u0); posList.Add(Evaluate(i, u0));
                s += ArcLength(i, u0, u1);
            }
        }
        spanStartS[_spans] = s;
        if (pts.Count > 0)
        {
            sList.Add(s);
            spanList.Add(Math.Max(_spans - 1, 0));
            uList.Add(_spans > 0 ? 1f : 0f);
            posList.Add(pts[^1]);
        }

        _sampleS = sList.ToArray();
        _sampleSpan = spanList.ToArray();
        _sampleU = uList.ToArray();
        _samplePos = posList.ToArray();
        _samples = _sampleS.Length;
        _localLength = s;

        _pointS = new float[_points.Length];
        for (int i = 0; i < _pointS.Length; i++) _pointS[i] = spanStartS[Math.Min(pointIndex[i], _spans)];

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in _samplePos) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        int blocks = (_samples + BlockSize - 1) / BlockSize;
        _blockCentre = new Vector3[blocks];
        _blockRadius = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            int start = b * BlockSize, end = Math.Min(start + BlockSize, _samples);
            var lo = new Vector3(float.PositiveInfinity);
            var hi = new Vector3(float.NegativeInfinity);
            for (int k = start; k < end; k++) { lo = Vector3.Min(lo, _samplePos[k]); hi = Vector3.Max(hi, _samplePos[k]); }
            var centre = (lo + hi) * 0.5f;
            float r = 0f;
            for (int k = start; k < end; k++) r = MathF.Max(r, Vector3.Distance(centre, _samplePos[k]));
            _blockCentre[b] = centre;
            // A little over, so rounding never skips a block that holds the nearest sample.
            _blockRadius[b] = r * 1.001f + 1e-3f;
        }
        _boundsCentre = _samples > 0 ? (min + max) * 0.5f : Vector3.Zero;
        _boundsRadius = _samples > 0 ? Vector3.Distance(min, max) * 0.5f : 0f;
    }

    private void SetSpan(int i, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Centripetal knots: intervals grow with the square root of the chord.
        float dt0 = Knot(p0, p1), dt1 = Knot(p1, p2), dt2 = Knot(p2, p3);
        var m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1) * dt1;
        var m2 = ((p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
        _a[i] = 2f * p1 - 2f * p2 + m1 + m2;
        _b[i] = -3f * p1 + 3f * p2 - 2f * m1 - m2;
        _c[i] = m1;
        _d[i] = p1;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    // Three-point Gauss-Legendre on the speed |p'(u)|; the spans are split finely enough that this is exact to float precision.
    private float ArcLength(int span, float u0, float u1)
    {
        float h = 0.5f * (u1 - u0), m = 0.5f * (u1 + u0);
        const float x = 0.7745966692f;
        return h * (5f / 9f * Derivative(span, m - h * x).Length()
                    + 8f / 9f * Derivative(span, m).Length()
                    + 5f / 9f * Derivative(span, m + h * x).Length());
    }

    // ---- queries ----

    private Vector3 Evaluate(int span, float u) => ((_a[span] * u + _b[span]) * u + _c[span]) * u + _d[span];

    private Vector3 Derivative(int span, float u) => (3f * _a[span] * u + 2f * _b[span]) * u + _c[span];

    /// <summary>Span and span parameter at relative position <paramref name="t"/>, by the arc-length table.</summary>
    private void Locate(float t, out int span, out float u) =>
        LocateDistance(Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f) * _localLength, out span, out u);

    /// <summary>Span and span parameter <paramref name="s"/> local units along the curve.</summary>
    private void LocateDistance(float s, out int span, out float u)
    {
        int lo = 0, hi = _samples - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_sampleS[mid] <= s) lo = mid; else hi = mid;
        }
        span = _sampleSpan[lo];
        float u0 = _sampleU[lo];
        float u1 = _sampleSpan[hi] == span ? _sampleU[hi] : 1f;
        float ds = _sampleS[hi] - _sampleS[lo];
        float f = ds > 0f ? Math.Clamp((s - _sampleS[lo]) / ds, 0f, 1f) : 0f;
        // u(s) as a cubic Hermite through both samples with slopes du/ds = 1/|p'|: far closer to the true
        // arc-length parameter than a straight blend where the curve's speed changes along the interval.
        float v0 = Derivative(span, u0).Length(), v1 = Derivative(span, u1).Length();
        if (v0 < 1e-6f || v1 < 1e-6f)
        {
            u = u0 + f * (u1 - u0);
            return;
        }
        float m0 = ds / v0, m1 = ds / v1;
        float f2 = f * f, f3 = f2 * f;
        u = (2f * f3 - 3f * f2 + 1f) * u0 + (f3 - 2f * f2 + f) * m0 + (-2f * f3 + 3f * f2) * u1 + (f3 - f2) * m1;
        u = Math.Clamp(u, MathF.Min(u0, u1), MathF.Max(u0, u1));
    }

    internal Vector3 LocalTangent(float t)
    {
        if (_spans == 0) return Vector3.UnitZ;
        Locate(t, out int span, out float u);
        return Normalized(Derivative(span, u), Normalized(_a[span] + _b[span] + _c[span], Vector3.UnitZ));
    }

    private float DistanceAt(float s, Vector3 p)
    {
        LocateDistance(s, out int span, out float u);
        return Vector3.DistanceSquared(Evaluate(span, u), p);
    }

    internal static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : fallback;
    }
}
