
namespace Longhaul.Content;

/// <summary>The layers the world's objects sit on, named once so cameras, lights and ray casts agree.</summary>
public static class WorldLayers
{
    public const int Default = 0;
    public const int UI = 5;
    /// <summary>The player's truck and trailer.</summary>
    public const int Vehicle = 8;
    public const int Traffic = 9;
    /// <summary>Ground patches the ground splats look for.</summary>
    public const int Ground = 10;
    public const int Upgrade = 11;
    /// <summary>Road surfaces, bridges and tunnel floors.</summary>
    public const int Road = 12;
    /// <summary>Trigger zones: yards, stations, tunnels, cities.</summary>
    public const int Zones = 13;
    /// <summary>The current job's route line and its arrows, which the driving map draws over the roads.</summary>
    public const int Route = 14;

    /// <summary>Names the layers; safe to call for every host.</summary>
    public static void Define()
    {
        LayerMask.Define(Vehicle, "Vehicle");
        LayerMask.Define(Traffic, "Traffic");
        LayerMask.Define(Ground, "Ground");
        LayerMask.Define(Upgrade, "Upgrade");
        LayerMask.Define(Road, "Road");
        LayerMask.Define(Zones, "Zones");
        LayerMask.Define(Route, "Route");
    }
}
