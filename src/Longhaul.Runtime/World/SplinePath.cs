using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>A smooth path through its control points, which are the object's children in order.</summary>
public sealed class SplinePath : Behaviour
{
    /// <summary>Length in metres (world units), along the curve.</summary>
    public float Length => throw new NotImplementedException();

    public IReadOnlyList<Transform> ControlPoints => throw new NotImplementedException();

    /// <summary>Point at relative position <paramref name="t"/> (0 first control point, 1 last), in the path's local space.</summary>
    public Vector3 GetLocalPoint(float t) => throw new NotImplementedException();

    /// <summary>Point at relative position <paramref name="t"/> in world space.</summary>
    public Vector3 GetPoint(float t) => throw new NotImplementedException();

    /// <summary>Unit direction of travel at <paramref name="t"/>, world space.</summary>
    public Vector3 GetTangent(float t) => throw new NotImplementedException();

    /// <summary>Relative position (0 to 1) of the point of the path nearest <paramref name="localPoint"/>, given in the path's local space.</summary>
    public float GetNearestRelativePosition(Vector3 localPoint) => throw new NotImplementedException();

    /// <summary>Turns control point <paramref name="index"/> to face along the path there.</summary>
    public void BakeOrientation(int index) => throw new NotImplementedException();

    /// <summary>Call after moving, adding or removing control points at run time.</summary>
    public void Invalidate() => throw new NotImplementedException();
}
