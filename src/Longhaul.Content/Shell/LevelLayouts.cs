using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the level list, the drive's heads-up panel and its unlock, parking, win, lose and pause panels.</summary>
public static class LevelLayouts
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }
}
