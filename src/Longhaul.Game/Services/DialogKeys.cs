using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Services;

/// <summary>
/// Enter and Esc for a dialog of the drive's own screen (the service dialog, the rescue menu): Enter presses its
/// confirming button, Esc its close button, exactly as a click would. Sits on the dialog, so it answers only
/// while the dialog is up, and only while the heads-up panel is the top-most shell panel (a shell dialog over it
/// takes the keys) and no rewarded video covers the screen.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    public Button? confirm;
    public Button? cancel;

    /// <summary>Set while a rewarded video asked for from this dialog is running.</summary>
    public bool waiting;

    /// <summary>Whether any such dialog is up; Esc then answers it rather than pausing the drive.</summary>
    public static bool AnyUp() => FindObjectOfType<DialogKeys>() != null;

    // After the frame's updates: the shell's own keys have then seen this dialog up and left Esc to it.
    protected override void LateUpdate()
    {
        if (waiting || !HudOnTop()) return;
        if (Input.GetKeyDown(Key.Escape)) cancel?.Press();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) confirm?.Press();
    }

    /// <summary>Whether the heads-up panel is the top-most shell panel shown and not on its way out.</summary>
    public static bool HudOnTop() => UIManager.instance.TopPanel() is GamePanel;
}
