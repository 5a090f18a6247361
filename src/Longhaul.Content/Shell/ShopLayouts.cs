using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the shop and its truck and trailer entries.</summary>
public static class ShopLayouts
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }
}
