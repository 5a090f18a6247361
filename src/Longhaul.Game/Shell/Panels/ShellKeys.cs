using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Shell.Panels;

/// <summary>
/// Desktop keys for the shell's dialogs: Esc presses the top-most dialog's cancel button, Enter its confirming one.
/// Lives on the screen behind the dialogs (the main menu, the drive's heads-up panel), so it answers only while that is up.
/// </summary>
public sealed class ShellKeys : Behaviour
{
    protected override void Update()
    {
        bool cancel = Input.GetKeyDown(Key.Escape);
        bool confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);
        if (!cancel && !confirm) return;
        if (TopDialog() is { } top)
        {
            (cancel ? top.Cancel : top.Confirm)?.Press();
            return;
        }
        if (!cancel || AnyPanelUp()) return;
        // The screen this sits on says what Esc means there: pause the drive, or offer to quit.
        GetComponent<IShellBackground>()?.OnEscape();
    }

    // Something the keys do not know about is up: pausing under it would hide the pause behind it.
    private static bool AnyPanelUp()
    {
        var canvas = UIManager.instance.canvasTrans;
        for (int i = 0; i < canvas.childCount; i++)
        {
            var obj = canvas.GetChild(i).sceneObject;
            if (obj.activeSelf && obj.GetComponent<BasePanel>() is { } panel && panel.hideCellBack == null && !IsBackground(panel)) return true;
        }
        return false;
    }

    // The screens the dialogs sit on; keys never answer them.
    private static bool IsBackground(BasePanel panel) => panel is IShellBackground;

    /// <summary>The buttons of the top-most panel on the shell canvas that is shown and not leaving; none when that panel is no dialog.</summary>
    public static (Button? Cancel, Button? Confirm)? TopDialog()
    {
        var canvas = UIManager.instance.canvasTrans;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var obj = canvas.GetChild(i).sceneObject;
            if (!obj.activeSelf || obj.GetComponent<BasePanel>() is not { } panel) continue;
            // A panel dropping out is already answered; the key goes to what it uncovers.
            if (panel.hideCellBack != null || IsBackground(panel)) continue;
            return panel switch
            {
                IShellDialog dialog => (dialog.CancelButton, dialog.ConfirmButton),
                MsgPanel msg => (msg.okBtm, msg.okBtm),
                // Something the keys do not know is on top: reaching past it would act on a hidden dialog.
                _ => null,
            };
        }
        return null;
    }
}
