namespace Longhaul.Game.Shell.Panels;

/// <summary>A panel that shows the shell's state (coins, stamina, open levels) and redraws it when that changes elsewhere.</summary>
public interface IStateView
{
    void Refresh();
}
