using Longhaul.Game.Shell;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Cab;

/// <summary>
/// V on the keyboard and the right stick's press work the heads-up panel's view button, only while that
/// panel is the top-most one shown (a key must not reach a button a dialog covers).
/// </summary>
public sealed class CameraKeys : Behaviour
{
    public Key key = Key.V;
    public GamepadButton padButton = GamepadButton.RightStick;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) && !Input.GetGamepadButtonDown(padButton)) return;
        if (TopPanel() is GamePanel { cameraBtn: { } button }) button.Press();
    }

    private static BasePanel? TopPanel()
    {
        var canvas = UIManager.instance.canvasTrans;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var obj = canvas.GetChild(i).sceneObject;
            // A panel on its way out is already answered; what it uncovers is on top.
            if (obj.activeSelf && obj.GetComponent<BasePanel>() is { hideCellBack: null } panel) return panel;
        }
        return null;
    }
}
