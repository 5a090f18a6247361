using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>A car or truck of the traffic, driving its lane and keeping its distance to what is ahead.</summary>
public sealed class TrafficCar : Behaviour
{
    public bool IsTruck;
    public bool hasTrailer;
    public SceneObject? trailer;

    /// <summary>Current speed, km/h.</summary>
    public float speed;
}
