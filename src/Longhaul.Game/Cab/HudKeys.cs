using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keys and gamepad buttons for the heads-up panel's switches (view, couple, lights, D/R, indicators) and the
/// cab's own (hazard, wipers, engine, cruise control, manual gears). A key presses its button exactly as a click
/// would: only while the heads-up panel is the top-most one shown (a key must not reach a button a dialog covers)
/// and only while that button is shown and can be pressed.
/// </summary>
/// <remarks>
/// The wiper, hazard and engine buttons fold away behind their toggle. While folded, their key does what the
/// button would (its dispatcher entry), provided the toggle itself is shown and can be pressed: a key should not
/// need a click first, and the toggle stands in for the buttons it holds.
/// </remarks>
public sealed class HudKeys : Behaviour
{
    public enum Switch { Camera, Trailer, Headlight, Gear, LeftIndicator, RightIndicator, Hazard, Wiper, Engine, Cruise, GearUp, GearDown }

    /// <summary>The bindings, one table: each switch's keys and gamepad buttons.</summary>
    public static readonly IReadOnlyList<(Switch Switch, Key[] Keys, GamepadButton[] Pad)> Bindings =
    [
        (Switch.Camera, [Key.V], [GamepadButton.RightStick]),
        (Switch.Trailer, [Key.T], [GamepadButton.South]),
        (Switch.Headlight, [Key.L], [GamepadButton.DpadDown]),
        (Switch.Gear, [Key.R], [GamepadButton.North]),
        (Switch.LeftIndicator, [Key.LeftBracket], [GamepadButton.DpadLeft]),
        (Switch.RightIndicator, [Key.RightBracket], [GamepadButton.DpadRight]),
        (Switch.Hazard, [Key.F], [GamepadButton.DpadUp]),
        (Switch.Wiper, [Key.P], []),
        (Switch.Engine, [Key.E], [GamepadButton.Start]),
        (Switch.Cruise, [Key.C], [GamepadButton.West]),
        (Switch.GearUp, [Key.LeftShift, Key.PageUp], [GamepadButton.RightBumper]),
        (Switch.GearDown, [Key.LeftControl, Key.PageDown], [GamepadButton.LeftBumper]),
    ];

    protected override void Update()
    {
        // The pause menu has the screen: the drive's switches wait for it to close.
        if (Settings.OnSettingsEnable.IsUp()) return;
        GamePanel? hud = null;
        foreach (var (which, keys, pad) in Bindings)
        {
            if (!Pressed(keys, pad)) continue;
            hud ??= UIManager.instance.TopPanel() as GamePanel;
            if (hud == null) return;
            if (ButtonOf(hud, which) is { } button) button.Press();
            else if (Folded(which) is { } entry) PressFolded(entry);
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
        Switch.Hazard => CabButton(DrivePaths.OtherHazard),
        Switch.Wiper => CabButton(DrivePaths.OtherWiper),
        Switch.Engine => CabButton(DrivePaths.OtherStartEngine),
        Switch.Cruise => CabButton(DrivePaths.CruiseButton),
        Switch.GearUp => CabButton(DrivePaths.ManualGearUp),
        Switch.GearDown => CabButton(DrivePaths.ManualGearDown),
        _ => null,
    };

    // Shown buttons only: a folded one is answered through its toggle.
    private static Button? CabButton(string path) => SceneObject.Find(path)?.GetComponent<Button>();

    private static string? Folded(Switch which) => which switch
    {
        Switch.Hazard => DashboardButtons.HazardLightsButton,
        Switch.Wiper => DashboardButtons.WiperButton,
        Switch.Engine => DashboardButtons.StartStopButton,
        _ => null,
    };

    private static void PressFolded(string entry)
    {
        if (SceneObject.Find(DrivePaths.OtherToggle)?.GetComponent<Button>() is { isActiveAndEnabled: true } toggle && toggle.IsInteractable()
            && SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>() is { } buttons)
            buttons.OnClick(entry);
    }

    private static bool Pressed(Key[] keys, GamepadButton[] pad)
    {
        foreach (var k in keys)
            if (Input.GetKeyDown(k)) return true;
        foreach (var b in pad)
            if (Input.GetGamepadButtonDown(b)) return true;
        return false;
    }
}
