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
}
