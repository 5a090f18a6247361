
/*
 * Fills a host's prefab and scene registries by name, handing over build callbacks for each truck
 * and trailer style that share the host's one palette.
 */
namespace Longhaul.Content.Vehicles;

/// <summary>Prefabs of the trucks, trailers and upgrade items, and their catalogue pictures.</summary>
public static class VehiclePrefabs
{
    /// <summary>
    /// Also starts the picture keys in VehiclePictures, so "Renault" is "Truck/Renault" in both
    /// places.
    /// </summary>
    public const string TruckPrefix = "Truck/";
    public const string TrailerPrefix = "Trailer/";

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Fetched once and captured by the callbacks below, so a prefab draws with this host's
        // materials whichever host is current when it is built.
        var palette = VehiclePalette.For(host);
        foreach (var style in TruckStyle.All)
            host.Resources.RegisterPrefab(TruckPrefix + style.Name, root => TruckBuilder.Prefab(root, style, palette));
        foreach (var style in TrailerStyle.All)
            host.Resources.RegisterPrefab(TrailerPrefix + style.Name, root => TrailerBuilder.Prefab(root, style, palette));
        UpgradeItems.Register(host, palette);
        host.Scenes.Register(PreviewVehiclesScene.Name, PreviewVehiclesScene.Build);
        host.Scenes.Register(PreviewVehiclePicturesScene.Name, PreviewVehiclePicturesScene.Build);
    }
}
