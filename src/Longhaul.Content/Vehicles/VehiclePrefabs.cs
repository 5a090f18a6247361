using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.Vehicles;

/// <summary>Prefabs of the trucks, trailers and upgrade items, and their catalogue pictures.</summary>
public static class VehiclePrefabs
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }
}
