using Longhaul.Game.Shell.Panels;

namespace Longhaul.Game.Shell.Flow;

/// <summary>What the two loading scenes share.</summary>
public static class LoadingFlow
{
    /// <summary>
    /// Hides every panel but the loading ones: they live on the persistent canvas and would otherwise
    /// follow into the next scene (a pause or settings dialog left up in the drive, say).
    /// </summary>
    public static void ClearPanels() => UIManager.instance.HideAllExcept(nameof(LoadPanel), nameof(StartPanel));
}
