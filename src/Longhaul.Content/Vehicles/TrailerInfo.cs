
namespace Longhaul.Content.Vehicles;

/// <summary>What the game needs to know about a trailer model beyond its physics.</summary>
public sealed class TrailerInfo : Behaviour
{
    /// <summary>Whole metres the orbit camera stays back while this trailer is coupled, longer for longer trailers.</summary>
    public int minCameraDistance = 15;

    /// <summary>Bumper to front wall, metres.</summary>
    public float length = 13.6f;
}
