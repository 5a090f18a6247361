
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
    /// Makes the world's process-wide data (the road network, the terrain, its ground meshes, the meshes and pictures every build shares) now, on the calling
    /// thread: started on a worker at launch, it is ready, or nearly, when the first driving scene is built.
    /// </summary>
    public static void Prepare() => Prepare(null);

    /// <summary><see cref="Prepare()"/>, telling <paramref name="done"/> as each stage ends (the bench's breakdown).</summary>
    public static void Prepare(Action<string>? done)
    {
        var network = RoadNetwork.Instance;
        done?.Invoke("road network");
        var field = TerrainField.Instance;
        done?.Invoke("terrain");
        // The ground first, with every core: the build starts with it. The rest comes later in the build, and
        // what is not made by then the build makes itself.
        _ = GroundMeshes.Instance;
        done?.Invoke("ground meshes");
        Parallel.Invoke(() => WorldBuilder.PrepareMeshes(network, field), Cab.OtherButtonsLayout.Prepare, WeatherSounds.Prepare, Vehicles.VehicleSounds.Prepare);
        done?.Invoke("roads, towns, sky, icons, sounds");
    }

    /// <summary>Builds the world into the scene being built.</summary>
    public static void Build(Runtime.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Zones are for the player's rig; traffic crossing them would only fill every step with trigger pairs.
        Runtime.Physics.Physics.IgnoreLayerCollision(WorldLayers.Traffic, WorldLayers.Zones);
        BuildTimes.Lap();
        _ = GroundMeshes.Instance;
        BuildTimes.Mark("world: waiting for the ground meshes");
        new WorldBuilder().Build();
        CityDestinations.Attach(scene);
        BuildTimes.Mark("world: destinations");
    }
}
