namespace Longhaul.Game.Shell.Panels;

/// <summary>A screen the shell's dialogs sit on (the main menu, the drive's heads-up panel): keys never answer it as a dialog.</summary>
public interface IShellBackground
{
    /// <summary>Esc with no dialog up over this screen.</summary>
    void OnEscape();
}
