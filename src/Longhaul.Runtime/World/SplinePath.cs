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
    private readonly List<Transform> _controlPoints = new();
    private bool _built;
    private int _builtChildCount;
    private SplineShape _shape = null!;
    private SplineShape? _given;

    /// <summary>Length in metres (world units), along the curve.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            // Traffic asks dozens of times a frame per car; the scale is only looked up again once the pose went stale.
            if (_lengthPose != transform.PoseVersion)
            {
                _length = _shape.LocalLength * Scale();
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

    /// <summary>The curve as built now, shared by nothing it would change: a rebuild makes a new one.</summary>
    public SplineShape Shape
    {
        get
        {
            EnsureBuilt();
            return _shape;
        }
    }

    /// <summary>
    /// Takes <paramref name="shape"/> as the curve rather than making its own, when it is the curve of these control
    /// points exactly (see <see cref="SplineShape.IsOf"/>); otherwise the path makes its own as ever.
    /// </summary>
    public void UseShape(SplineShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        _given = shape;
        _built = false;
    }

    /// <summary>Centre of a sphere around the whole curve, in the path's local space.</summary>
    public Vector3 LocalBoundsCentre { get { EnsureBuilt(); return _shape.BoundsCentre; } }

    /// <summary>Radius of that sphere, local units.</summary>
    public float LocalBoundsRadius { get { EnsureBuilt(); return _shape.BoundsRadius; } }

    /// <summary>Point at relative position <paramref name="t"/> (0 first control point, 1 last), in the path's local space.</summary>
    public Vector3 GetLocalPoint(float t)
    {
        EnsureBuilt();
        return _shape.LocalPoint(t);
    }

    /// <summary>Point at relative position <paramref name="t"/> in world space.</summary>
    public Vector3 GetPoint(float t) => transform.TransformPoint(GetLocalPoint(t));

    /// <summary>Unit direction of travel at <paramref name="t"/>, world space.</summary>
    public Vector3 GetTangent(float t)
    {
        EnsureBuilt();
        return WorldDirection(_shape.LocalTangent(t));
    }

    /// <summary>Unit direction of travel at <paramref name="t"/>, in the path's local space.</summary>
    public Vector3 GetLocalTangent(float t)
    {
        EnsureBuilt();
        return _shape.LocalTangent(t);
    }

    /// <summary>World point and unit direction of travel at <paramref name="t"/> from a single look-up.</summary>
    public void Sample(float t, out Vector3 worldPoint, out Vector3 worldTangent)
    {
        EnsureBuilt();
        if (!_shape.PointAndDerivative(t, out var point, out var derivative))
        {
            worldPoint = transform.TransformPoint(point);
            worldTangent = transform.forward;
            return;
        }
        var m = transform.localToWorldMatrix;
        worldPoint = Vector3.Transform(point, m);
        worldTangent = SplineShape.Normalized(Vector3.TransformNormal(derivative, m), transform.forward);
    }

    /// <summary>Relative position (0 to 1) of the point of the path nearest <paramref name="localPoint"/>, given in the path's local space.</summary>
    public float GetNearestRelativePosition(Vector3 localPoint)
    {
        EnsureBuilt();
        return _shape.NearestRelativePosition(localPoint);
    }

    /// <summary>Relative position (0 to 1) of control point <paramref name="index"/>.</summary>
    public float GetControlPointPosition(int index)
    {
        EnsureBuilt();
        if ((uint)index >= (uint)_controlPoints.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return _shape.LocalLength > 0f ? _shape.ControlPointS(index) / _shape.LocalLength : 0f;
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
    public void Invalidate()
    {
        _built = false;
        _given = null;
    }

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
        if (_given != null && _given.IsOf(_controlPoints))
        {
            _shape = _given;
            return;
        }
        _given = null;
        var points = new Vector3[_controlPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = _controlPoints[i].localPosition;
        _shape = SplineShape.Of(points);
    }

    private Vector3 WorldDirection(Vector3 local) =>
        SplineShape.Normalized(Vector3.TransformNormal(local, transform.localToWorldMatrix), transform.forward);

    internal float WorldScale => Scale();

    private float Scale()
    {
        var s = transform.lossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
