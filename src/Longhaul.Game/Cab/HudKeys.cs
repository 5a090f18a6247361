using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keys and gamepad buttons for the heads-up panel's switches (view, couple, lights, D/R, indicators). A key
/// presses its button exactly as a click would: only while the panel is the top-most one shown (a key must not
/// reach a button a dialog covers) and only while that button is shown and can be pressed.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public enum Switch { Camera, Trailer, Headlight, Gear, LeftIndicator, RightIndicator }

    /// <summary>The bindings, one table: each switch's keys and gamepad buttons.</summary>
    public static readonly IReadOnlyList<(Switch Switch, Key[] Keys, GamepadButton[] Pad)> Bindings =
    [
        (Switch.Camera, [Key.V], [GamepadButton.RightStick]),
        (Switch.Trailer, [Key.T], [GamepadButton.South]),
        (Switch.Headlight, [Key.L], [GamepadButton.DpadDown]),
        (Switch.Gear, [Key.R], [GamepadButton.North]),
        (Switch.LeftIndicator, [Key.LeftBracket], [GamepadButton.DpadLeft]),
        (Switch.RightIndicator, [Key.RightBracket], [GamepadButton.DpadRight]),
    ];

    protected override void Update()
    {
        GamePanel? hud = null;
        foreach (var (which, keys, pad) in Bindings)
        {
            if (!Pressed(keys, pad)) continue;
            hud ??= TopPanel() as GamePanel;
            if (hud == null) return;
            ButtonOf(hud, which)?.Press();
        }
    }

    public static Button? ButtonOf(GamePanel hud, Switch which) => which switch
    {
        Switch.Camera => hud.cameraBtn,
        Switch.Trailer => hud.trailerButton,
        Switch.Headlight => hud.headlightBtn,
        Switch.Gear => hud.gearBtn,
        Switch.LeftIndicator => hud.leftLight,
        Switch.RightIndicator => hud.rightLight,
        _ => null,
    };

    private static bool Pressed(Key[] keys, GamepadButton[] pad)
    {
        foreach (var k in keys)
            if (Input.GetKeyDown(k)) return true;
        foreach (var b in pad)
            if (Input.GetGamepadButtonDown(b)) return true;
        return false;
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
