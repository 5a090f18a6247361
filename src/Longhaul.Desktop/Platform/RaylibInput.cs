using System.Numerics;
using Longhaul.Runtime.Devices;
using Raylib_cs;
using GamepadButton = Longhaul.Runtime.Devices.GamepadButton;
using GamepadAxis = Longhaul.Runtime.Devices.GamepadAxis;

namespace Longhaul.Desktop.Platform;

/// <summary>Copies raylib's keyboard, mouse and gamepad state into the runtime's input each frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Face buttons are paired by position, not by label, so South is the lowest one on any pad.
    /// Raylib's LeftTrigger1 and RightTrigger1 are the bumpers; the analogue triggers are read as
    /// axes in Poll.
    /// </summary>
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] Buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    private static readonly Dictionary<KeyboardKey, Key> Ours = KeyMap.Keys.ToDictionary(k => k.Raylib, k => k.Key);

    // Changes are queued rather than set: a tap that began and ended since the last frame still holds its key or
    // button for one frame, and a release and press again inside one frame still gives a release and a press.
    public static void Poll(InputState input)
    {
        bool backspace = false;
        // raylib queues every key press of the frame, even one already let go: the state alone would miss it.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            backspace |= k == KeyboardKey.Backspace;
            if (!Ours.TryGetValue(k, out var key)) continue;
            // If it was held, it was let go before this press; if not, the release is dropped as no change.
            input.QueueKey(key, false);
            input.QueueKey(key, true);
        }
        foreach (var (key, rk) in KeyMap.Keys) input.QueueKey(key, Raylib.IsKeyDown(rk));

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) input.AddText(char.ConvertFromUtf32(c));
        if (backspace || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddText("\b");

        input.SetMousePosition(Raylib.GetMousePosition());
        MouseButtonEvents.Drain(input);
        input.QueueMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.QueueMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.QueueMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (!pad) return;
        foreach (var (ours, theirs) in Buttons) input.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
        input.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // raylib reports triggers from −1 at rest to 1 pressed.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f);
    }
}
