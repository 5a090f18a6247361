using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Keyboard and gamepad hold the heads-up panel's pedal, steering, air and horn buttons, so the keys and a
/// pointer drive the truck through the same controls. Sits beside <see cref="CabMobileButtons"/>, ahead of it,
/// so a key held this frame is read this frame.
/// </summary>
public sealed class CabKeys : Behaviour
{
    /// <summary>How far a trigger must be pulled, 0 to 1, to hold its pedal.</summary>
    public const float TriggerPull = 0.25f;

    /// <summary>How far the left stick must lean, −1 to 1, to hold a steering button.</summary>
    public const float StickLean = 0.35f;

    public enum Control { Gas, Brake, Left, Right, Air, Horn }

    /// <summary>The bindings: each action's keys and gamepad buttons (sticks and triggers are read in <see cref="Held"/>).</summary>
    public static readonly IReadOnlyDictionary<Control, (Key[] Keys, GamepadButton[] Pad)> Bindings = new Dictionary<Control, (Key[], GamepadButton[])>
    {
        [Control.Gas] = ([Key.W, Key.UpArrow], []),
        [Control.Brake] = ([Key.S, Key.DownArrow], []),
        [Control.Left] = ([Key.A, Key.LeftArrow], []),
        [Control.Right] = ([Key.D, Key.RightArrow], []),
        [Control.Air] = ([Key.Space], [GamepadButton.East]),
        [Control.Horn] = ([Key.H], [GamepadButton.LeftStick]),
    };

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
        // The arrows steer only while they are the steering method; otherwise they would add to the wheel.
        bool buttonsSteer = _pedals == null || _pedals.controllerType == 0f;
        Hold(hud.gasButton, Held(Control.Gas));
        Hold(hud.brakeButton, Held(Control.Brake));
        Hold(hud.leftBtn, buttonsSteer && Held(Control.Left));
        Hold(hud.rightBtn, buttonsSteer && Held(Control.Right));
        Hold(hud.airButton, Held(Control.Air));
        Hold(hud.hornButton, Held(Control.Horn));
    }

    // Keys held as the controls go away must not leave the truck's pedals down.
    protected override void OnDisable()
    {
        if (UIManager.For(Host).LivePanel<GamePanel>() is not { } hud) return;
        foreach (var b in new[] { hud.gasButton, hud.brakeButton, hud.leftBtn, hud.rightBtn, hud.airButton, hud.hornButton })
            Hold(b, false);
    }

    /// <summary>Whether any key or pad control bound to <paramref name="action"/> is held this frame.</summary>
    public static bool Held(Control action)
    {
        var (keys, pad) = Bindings[action];
        foreach (var k in keys)
            if (Input.GetKey(k)) return true;
        foreach (var b in pad)
            if (Input.GetGamepadButton(b)) return true;
        return action switch
        {
            Control.Gas => Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TriggerPull,
            Control.Brake => Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > TriggerPull,
            Control.Left => Input.GetGamepadAxis(GamepadAxis.LeftX) < -StickLean,
            Control.Right => Input.GetGamepadAxis(GamepadAxis.LeftX) > StickLean,
            _ => false,
        };
    }

    private static void Hold(HoldButton? button, bool held)
    {
        if (button is { IsAlive: true }) button.SetHeldByKey(held);
    }
}
