using Longhaul.Runtime.Devices;
using Longhaul.Runtime;
using Longhaul.Runtime.Tweening;

namespace Longhaul.Game.Shell.Panels;

/// <summary>
/// Desktop keys for the shell's dialogs: Esc presses the top-most dialog's cancel button, Enter its confirming one.
/// Tab and Shift+Tab pick any of its buttons (the picked one stands out, as under the pointer), and Enter then presses
/// that one instead, so every button of a dialog can be reached from the keyboard.
/// Lives on the screen behind the dialogs (the main menu, the drive's heads-up panel), so it answers only while that is up.
/// </summary>
public sealed class ShellKeys : Behaviour
{
    /// <summary>How much the picked button grows, as a button does under the pointer.</summary>
    public const float PickedScale = 1.15f;

    private BasePanel? _pickedOn;
    private Button? _picked;

    /// <summary>The button Tab has picked on the dialog on top; null when none is.</summary>
    public Button? Picked => _picked;

    protected override void Update()
    {
        bool cancel = Input.GetKeyDown(Key.Escape);
        bool confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);
        bool tab = Input.GetKeyDown(Key.Tab);
        // A pick belongs to its dialog: gone, covered or the button hidden, and it is dropped.
        if (_picked != null && (TopDialogPanel() != _pickedOn || !Pressable(_picked))) Unpick();
        if (!cancel && !confirm && !tab) return;
        if (TopDialogPanel() is { } panel && TopDialog() is { } top)
        {
            if (tab) Pick(panel, back: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
            else if (confirm && _picked != null) _picked.Press();
            else (cancel ? top.Cancel : top.Confirm)?.Press();
            return;
        }
        if (tab) return;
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
    public static (Button? Cancel, Button? Confirm)? TopDialog() => TopDialogPanel() switch
    {
        IShellDialog dialog => (dialog.CancelButton, dialog.ConfirmButton),
        MsgPanel msg => (msg.okBtm, msg.okBtm),
        _ => null,
    };

    // The top-most panel shown and not leaving, when the keys know it as a dialog; null otherwise (reaching past
    // something they do not know would act on a hidden dialog).
    private static BasePanel? TopDialogPanel()
    {
        var canvas = UIManager.instance.canvasTrans;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var obj = canvas.GetChild(i).sceneObject;
            if (!obj.activeSelf || obj.GetComponent<BasePanel>() is not { } panel) continue;
            // A panel dropping out is already answered; the key goes to what it uncovers.
            if (panel.hideCellBack != null || IsBackground(panel)) continue;
            return panel is IShellDialog or MsgPanel ? panel : null;
        }
        return null;
    }

    private static bool Pressable(Button b) => b.IsAlive && b.isActiveAndEnabled && b.IsInteractable();

    // The next (or previous) of the dialog's pressable buttons, in reading order: rows from the top, left to right.
    private void Pick(BasePanel panel, bool back)
    {
        var order = panel.GetComponentsInChildren<Button>().Where(Pressable)
            .Select(b => (Button: b, Rect: b.rectTransform.GetScreenRect()))
            .OrderBy(e => MathF.Round(e.Rect.center.Y / 24f)).ThenBy(e => e.Rect.center.X)
            .Select(e => e.Button).ToList();
        if (order.Count == 0) return;
        int at = _pickedOn == panel && _picked != null ? order.IndexOf(_picked) : -1;
        int next = at < 0 ? (back ? order.Count - 1 : 0) : (at + (back ? -1 : 1) + order.Count) % order.Count;
        Unpick();
        _pickedOn = panel;
        _picked = order[next];
        Grow(_picked, PickedScale);
    }

    private void Unpick()
    {
        if (_picked is { IsAlive: true }) Grow(_picked, 1f);
        _picked = null;
        _pickedOn = null;
    }

    private static void Grow(Button b, float scale)
    {
        Tweens.Kill(b.transform);
        Tweens.Scale(b.transform, scale, 0.15f).SetUpdate(true);
    }
}
