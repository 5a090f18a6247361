using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keyboard and gamepad (bound in <see cref="KeyBindings"/>) hold the heads-up panel's pedal, steering, air and horn buttons, so the keys and a
/// pointer drive the truck through the same controls. Sits beside <see cref="CabMobileButtons"/>, ahead of it,
/// so a key held this frame is read this frame.
/// </summary>
public sealed class CabKeys : Behaviour
{
    /// <summary>The held actions, each holding its own heads-up button.</summary>
    public static readonly IReadOnlyList<DriveAction> Holds =
        [DriveAction.Gas, DriveAction.Brake, DriveAction.SteerLeft, DriveAction.SteerRight, DriveAction.AirBrake, DriveAction.Horn];

    /// <summary>
    /// This frame's factor on the steering buttons' rate: the keyboard's or the pad's sensitivity while one of them
    /// steers, 1 while a pointer does.
    /// </summary>
    public float SteerRate { get; private set; } = 1f;

    private CabMobileButtons? _pedals;

    protected override void Update()
    {
        if (UIManager.instance.LivePanel<GamePanel>() is not { } hud) return;
        // An autopilot holds the same buttons; letting go of what no key holds would undo it every frame.
        if (GetComponent<DeliveryPilot>() is { isActiveAndEnabled: true }) return;
        // Under the pause menu the pedals are let go and stay so until it closes.
        if (Settings.OnSettingsEnable.IsUp())
        {
            OnDisable();
            return;
        }
        _pedals ??= GetComponent<CabMobileButtons>();
        var bindings = KeyBindings.Of(Host);
        Host.Input.StickDeadZone = KeyBindings.StickRest * bindings.DeadZoneFactor;
        // The arrows steer only while they are the steering method; otherwise they would add to the wheel.
        bool buttonsSteer = _pedals == null || _pedals.controllerType == 0f;
        Hold(hud.gasButton, Held(DriveAction.Gas));
        Hold(hud.brakeButton, Held(DriveAction.Brake));
        bool left = buttonsSteer && Held(DriveAction.SteerLeft), right = buttonsSteer && Held(DriveAction.SteerRight);
        Hold(hud.leftBtn, left);
        Hold(hud.rightBtn, right);
        Hold(hud.airButton, Held(DriveAction.AirBrake));
        Hold(hud.hornButton, Held(DriveAction.Horn));
        var input = Host.Input;
        bool byKey = bindings.KeyHeld(input, DriveAction.SteerLeft) || bindings.KeyHeld(input, DriveAction.SteerRight);
        SteerRate = !(left || right) ? 1f
            : bindings.Factor(byKey ? KeyBindings.Tuning.KeyboardSteer : KeyBindings.Tuning.PadSteer);
    }

    // Keys held as the controls go away must not leave the truck's pedals down.
    protected override void OnDisable()
    {
        if (UIManager.For(Host).LivePanel<GamePanel>() is not { } hud) return;
        foreach (var b in new[] { hud.gasButton, hud.brakeButton, hud.leftBtn, hud.rightBtn, hud.airButton, hud.hornButton })
            Hold(b, false);
    }

    /// <summary>Whether any key or pad control bound to <paramref name="action"/> is held this frame.</summary>
    public static bool Held(DriveAction action)
    {
        var input = GameHost.Current.Input;
        var bindings = KeyBindings.Of(GameHost.Current);
        // A key the controls page is taking drives nothing, nor does anything else while it waits for one.
        if (bindings.KeysTaken) return false;
        if (bindings.Held(input, action)) return true;
        return action switch
        {
            DriveAction.Gas => bindings.Pulled(input, GamepadAxis.RightTrigger),
            DriveAction.Brake => bindings.Pulled(input, GamepadAxis.LeftTrigger),
            DriveAction.SteerLeft => bindings.Lean(input) < 0,
            DriveAction.SteerRight => bindings.Lean(input) > 0,
            _ => false,
        };
    }

    private static void Hold(HoldButton? button, bool held)
    {
        if (button is { IsAlive: true }) button.SetHeldByKey(held);
    }
}
