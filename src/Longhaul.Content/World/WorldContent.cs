using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.World;

/// <summary>The driving world: nine cities, the highways between them, their zones, and the route and parking templates.</summary>
public static class WorldContent
{
    /// <summary>Registers the world's templates ("Navigation", "ParkSpot", ...).</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }

    /// <summary>Builds the world into the scene being built.</summary>
    public static void Build(Runtime.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
    }
}
