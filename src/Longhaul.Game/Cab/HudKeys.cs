using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keys and gamepad buttons (as <see cref="KeyBindings"/> has them now) for the heads-up panel's switches (view, couple, lights, D/R, indicators) and the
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
    /// <summary>The actions these keys press, in the binding table's order.</summary>
    public static readonly IReadOnlyList<DriveAction> Switches =
    [
        DriveAction.View, DriveAction.Couple, DriveAction.Lights, DriveAction.DriveReverse, DriveAction.LeftIndicator,
        DriveAction.RightIndicator, DriveAction.Hazard, DriveAction.Wipers, DriveAction.Engine, DriveAction.Cruise,
        DriveAction.GearUp, DriveAction.GearDown,
    ];

    protected override void Update()
    {
        // The pause menu has the screen: the drive's switches wait for it to close.
        if (Settings.OnSettingsEnable.IsUp()) return;
        var bindings = KeyBindings.Of(Host);
        if (bindings.KeysTaken) return;
        GamePanel? hud = null;
        foreach (var which in Switches)
        {
            if (!bindings.Pressed(Host.Input, which)) continue;
            hud ??= UIManager.instance.TopPanel() as GamePanel;
            if (hud == null) return;
            if (ButtonOf(hud, which) is { } button) button.Press();
            else if (Folded(which) is { } entry) PressFolded(entry);
        }
    }

    public static Button? ButtonOf(GamePanel hud, DriveAction which) => which switch
    {
        DriveAction.View => hud.cameraBtn,
        DriveAction.Couple => hud.trailerButton,
        DriveAction.Lights => hud.headlightBtn,
        DriveAction.DriveReverse => hud.gearBtn,
        DriveAction.LeftIndicator => hud.leftLight,
        DriveAction.RightIndicator => hud.rightLight,
        DriveAction.Hazard => CabButton(DrivePaths.OtherHazard),
        DriveAction.Wipers => CabButton(DrivePaths.OtherWiper),
        DriveAction.Engine => CabButton(DrivePaths.OtherStartEngine),
        DriveAction.Cruise => CabButton(DrivePaths.CruiseButton),
        DriveAction.GearUp => CabButton(DrivePaths.ManualGearUp),
        DriveAction.GearDown => CabButton(DrivePaths.ManualGearDown),
        _ => null,
    };

    // Shown buttons only: a folded one is answered through its toggle.
    private static Button? CabButton(string path) => SceneObject.Find(path)?.GetComponent<Button>();

    private static string? Folded(DriveAction which) => which switch
    {
        DriveAction.Hazard => DashboardButtons.HazardLightsButton,
        DriveAction.Wipers => DashboardButtons.WiperButton,
        DriveAction.Engine => DashboardButtons.StartStopButton,
        _ => null,
    };

    private static void PressFolded(string entry)
    {
        if (SceneObject.Find(DrivePaths.OtherToggle)?.GetComponent<Button>() is { isActiveAndEnabled: true } toggle && toggle.IsInteractable()
            && SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>() is { } buttons)
            buttons.OnClick(entry);
    }
}
