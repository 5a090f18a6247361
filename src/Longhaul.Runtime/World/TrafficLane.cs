using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>A lane traffic drives along, in the order of its path's control points.</summary>
public sealed class TrafficLane : Behaviour
{
    public SplinePath? path;

    /// <summary>Speed traffic keeps on this lane, km/h.</summary>
    public float speedLimit = 80f;

    /// <summary>Lanes a car may carry on into at the end of this one; none ends the lane (cars are recycled).</summary>
    public List<TrafficLane> next = new();
}
