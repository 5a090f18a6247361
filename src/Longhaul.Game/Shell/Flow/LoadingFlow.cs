namespace Longhaul.Game.Shell;

/// <summary>What the two loading scenes share.</summary>
public static class LoadingFlow
{
    /// <summary>Hides the menu's and the drive's panels, which live on the persistent canvas and would otherwise follow into the next scene.</summary>
    public static void ClearPanels()
    {
        var ui = UIManager.instance;
        ui.HidePanel<MainPanel>();
        ui.HidePanel<MsgPanel>();
        ui.HidePanel<GetCoinsPanel>();
        ui.HidePanel<BrawnPanel>();
    }
}
