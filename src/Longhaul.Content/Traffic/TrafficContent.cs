using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.Traffic;

/// <summary>Prefabs of the traffic's cars and trucks.</summary>
public static class TrafficContent
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }
}
