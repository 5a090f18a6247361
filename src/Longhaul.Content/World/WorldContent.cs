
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
    /// Makes the world's process-wide data (the road network, the terrain, the ground's and the roads' meshes, the
    /// pictures and sounds every build shares) now, on the calling thread: started on a worker at launch, each piece
    /// is ready, or nearly, when the first driving scene's build comes to it.
    /// </summary>
    public static void Prepare() => Prepare(null);

    /// <summary><see cref="Prepare()"/>, telling <paramref name="done"/> as each stage ends (the bench's breakdown).</summary>
    public static void Prepare(Action<string>? done)
    {
        var network = RoadNetwork.Instance;
        done?.Invoke("road network");
        var field = TerrainField.Instance;
        done?.Invoke("terrain");
        // In the order the build asks for them: the roads, towns and pictures early, the ground (the most work, but
        // wanted only once the scene's other objects are made) last, each with every core.
        Parallel.Invoke(() => WorldBuilder.PrepareMeshes(network, field), Cab.ControlsLayout.Prepare, WeatherSounds.Prepare, Vehicles.VehicleSounds.Prepare,
            Drive.SettingsPanelLayout.Prepare, () => TrafficLanes.Prepare(network));
        done?.Invoke("roads, towns, sky, cab pictures, sounds");
        _ = GroundMeshes.Instance;
        done?.Invoke("ground meshes");
    }

    /// <summary>Builds the world into the scene being built.</summary>
    public static void Build(Runtime.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        IgnoreTrafficInZones();
        new WorldBuilder().Build();
        CityDestinations.Attach(scene);
        BuildTimes.Mark("world: destinations");
    }

    // Zones are for the player's rig; traffic crossing them would only fill every step with trigger pairs.
    private static void IgnoreTrafficInZones() => Runtime.Physics.Physics.IgnoreLayerCollision(WorldLayers.Traffic, WorldLayers.Zones);

    /// <summary>
    /// Builds the world into the scene being built but for its ground, and returns what builds the ground: called
    /// later in the same build, once the scene's other objects are made, it finds the ground's meshes made at launch
    /// ready, or waits the less for them. The world comes out as <see cref="Build"/> makes it.
    /// </summary>
    public static Action BuildAllButGround(Runtime.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        IgnoreTrafficInZones();
        var builder = new WorldBuilder();
        builder.BuildAllButGround();
        CityDestinations.Attach(scene);
        BuildTimes.Mark("world: destinations");
        return builder.BuildGround;
    }
}
