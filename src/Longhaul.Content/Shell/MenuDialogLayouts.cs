using Longhaul.Runtime.Hosting;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the main menu's gift pack, reward notice, settings, exit and log-out dialogs.</summary>
public static class MenuDialogLayouts
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }
}
