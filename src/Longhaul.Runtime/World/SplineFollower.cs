using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>Keeps its object on a <see cref="SplinePath"/> at a relative position, facing along it or back.</summary>
public sealed class SplineFollower : Behaviour
{
    public SplinePath? spline;

    /// <summary>0 at the path's first control point to 1 at its last.</summary>
    public float relativePosition;

    /// <summary>Face the direction of travel (true) or back along the path.</summary>
    public bool forward = true;

    /// <summary>Puts the object where the fields say now, without waiting for the frame's end.</summary>
    public void Apply()
    {
        if (spline == null || spline.IsDestroyed) return;
        spline.Sample(relativePosition, out var point, out var tangent);
        transform.SetPositionAndRotation(point, Transform.LookRotation(forward ? tangent : -tangent, spline.transform.up));
    }

    // Late, so whatever set the position this frame has had its say.
    protected internal override void LateUpdate() => Apply();
}
