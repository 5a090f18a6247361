using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>Keeps traffic on the lanes around the object it is parented to: cars appear out of sight ahead and behind and are recycled when far away.</summary>
public sealed class TrafficSpawner : Behaviour
{
    public const string ContainerName = "TrafficCarsContainer";

    /// <summary>Most cars alive at once.</summary>
    public int maxCars = 24;

    /// <summary>Cars live within this many metres of the player.</summary>
    public float radius = 400f;

    /// <summary>Prefab names of the cars drawn from (registered resources).</summary>
    public List<string> carPrefabs = new();

    /// <summary>Looks up the player's truck again (after it was swapped).</summary>
    public void RefreshPlayer() => throw new NotImplementedException();
}
