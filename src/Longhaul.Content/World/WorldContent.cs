
namespace Longhaul.Content.World;

/// <summary>The driving world: nine cities, the highways between them, their zones, and the route and parking templates.</summary>
public static class WorldContent
{
    /// <summary>Registers the world's templates ("Navigation", "ParkSpot") and the world's preview scenes.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterPrefab(NavigationTemplate.PrefabName, NavigationTemplate.Build);
        host.Resources.RegisterPrefab(NavigationTemplate.ParkSpotName, NavigationTemplate.BuildParkSpot);
        PreviewWorld.Register(host);
    }

    /// <summary>
    /// Makes the world's process-wide data (the road network, the terrain, its ground meshes) now, on the calling
    /// thread: started on a worker at launch, it is ready, or nearly, when the first driving scene is built.
    /// </summary>
    public static void Prepare() => _ = GroundMeshes.Instance;

    /// <summary>Builds the world into the scene being built.</summary>
    public static void Build(Runtime.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Zones are for the player's rig; traffic crossing them would only fill every step with trigger pairs.
        Runtime.Physics.Physics.IgnoreLayerCollision(WorldLayers.Traffic, WorldLayers.Zones);
        new WorldBuilder().Build();
        CityDestinations.Attach(scene);
    }
}
