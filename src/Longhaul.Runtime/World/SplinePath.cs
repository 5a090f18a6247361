using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// A smooth path through its control points, which are the object's children in order: a centripetal
/// Catmull-Rom curve (no loops or cusps, whatever the spacing), closed smoothly when the last point sits
/// on the first. Relative positions run by arc length, from a table built on first use, so queries are a
/// binary search and one cubic. Assumes a uniform scale on the path's object. A child carrying an
/// <see cref="ISplineAttachment"/> (arrows dressed onto a route piece, say) rides along and is no point.
/// </summary>
public sealed class SplinePath : Behaviour
{
    // Points closer than this are one point: a zero-length span has no direction.
    private const float MergeDistance = 1e-4f;
    private const float SampleSpacing = 4f;
    private const int MinSamplesPerSpan = 16;
    private const int MaxSamplesPerSpan = 256;

    private readonly List<Transform> _controlPoints = new();
    private bool _built;
    private int _builtChildCount;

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

    /// <summary>Length in metres (world units), along the curve.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            // Traffic asks dozens of times a frame per car; the scale is only looked up again once the pose went stale.
            if (_lengthPose != transform.PoseVersion)
            {
                _length = _localLength * Scale();
                _lengthPose = transform.PoseVersion;
            }
            return _length;
        }
    }

    private float _length;
    private int _lengthPose = int.MinValue;

    public IReadOnlyList<Transform> ControlPoints
    {
        get
        {
            EnsureBuilt();
            return _controlPoints;
        }
    }

    /// <summary>Centre of a sphere around the whole curve, in the path's local space.</summary>
    public Vector3 LocalBoundsCentre { get { EnsureBuilt(); return _boundsCentre; } }

    /// <summary>Radius of that sphere, local units.</summary>
    public float LocalBoundsRadius { get { EnsureBuilt(); return _boundsRadius; } }

    /// <summary>Point at relative position <paramref name="t"/> (0 first control point, 1 last), in the path's local space.</summary>
    public Vector3 GetLocalPoint(float t)
    {
        EnsureBuilt();
        if (_spans == 0) return _samples > 0 ? _samplePos[0] : Vector3.Zero;
        Locate(t, out int span, out float u);
        return Evaluate(span, u);
    }

    /// <summary>Point at relative position <paramref name="t"/> in world space.</summary>
    public Vector3 GetPoint(float t) => transform.TransformPoint(GetLocalPoint(t));

    /// <summary>Unit direction of travel at <paramref name="t"/>, world space.</summary>
    public Vector3 GetTangent(float t)
    {
        EnsureBuilt();
        return WorldDirection(LocalTangent(t));
    }

    /// <summary>Unit direction of travel at <paramref name="t"/>, in the path's local space.</summary>
    public Vector3 GetLocalTangent(float t)
    {
        EnsureBuilt();
        return LocalTangent(t);
    }

    /// <summary>World point and unit direction of travel at <paramref name="t"/> from a single look-up.</summary>
    public void Sample(float t, out Vector3 worldPoint, out Vector3 worldTangent)
    {
        EnsureBuilt();
        if (_spans == 0)
        {
            worldPoint = transform.TransformPoint(_samples > 0 ? _samplePos[0] : Vector3.Zero);
            worldTangent = transform.forward;
            return;
        }
        Locate(t, out int span, out float u);
        var m = transform.localToWorldMatrix;
        worldPoint = Vector3.Transform(Evaluate(span, u), m);
        worldTangent = Normalized(Vector3.TransformNormal(Derivative(span, u), m), transform.forward);
    }

    /// <summary>Relative position (0 to 1) of the point of the path nearest <paramref name="localPoint"/>, given in the path's local space.</summary>
    public float GetNearestRelativePosition(Vector3 localPoint)
    {
        EnsureBuilt();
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

    /// <summary>Relative position (0 to 1) of control point <paramref name="index"/>.</summary>
    public float GetControlPointPosition(int index)
    {
        EnsureBuilt();
        if ((uint)index >= (uint)_controlPoints.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return _localLength > 0f ? _pointS[index] / _localLength : 0f;
    }

    /// <summary>Turns control point <paramref name="index"/> to face along the path there, upright in the world.</summary>
    /// <remarks>World up, not the path's: a path laid out under a turned-over parent would stand whatever is put on its points on its head.</remarks>
    public void BakeOrientation(int index)
    {
        float t = GetControlPointPosition(index);
        var point = _controlPoints[index];
        point.rotation = Transform.LookRotation(GetTangent(t), Vector3.UnitY);
    }

    /// <summary>Call after moving, adding or removing control points at run time.</summary>
    public void Invalidate() => _built = false;

    protected internal override void OnCloned(Component original, CloneMap map) => _built = false;

    // ---- building ----

    private void EnsureBuilt()
    {
        // A changed child count is noticed by itself; moved points need Invalidate.
        if (_built && _builtChildCount == transform.childCount) return;
        Build();
    }

    private void Build()
    {
        _built = true;
        _lengthPose = int.MinValue;
        _controlPoints.Clear();
        _builtChildCount = transform.childCount;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GetComponent<ISplineAttachment>() == null) _controlPoints.Add(child);
        }

        // Distinct consecutive positions, and which of them each control point is.
        var pts = new List<Vector3>(_controlPoints.Count);
        var pointIndex = new int[_controlPoints.Count];
        for (int i = 0; i < _controlPoints.Count; i++)
        {
            var p = _controlPoints[i].localPosition;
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

        _pointS = new float[_controlPoints.Count];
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

    private Vector3 LocalTangent(float t)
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

    private Vector3 WorldDirection(Vector3 local) =>
        Normalized(Vector3.TransformNormal(local, transform.localToWorldMatrix), transform.forward);

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : fallback;
    }

    private float Scale()
    {
        var s = transform.lossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
