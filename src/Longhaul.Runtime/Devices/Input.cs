/*
 * Static shorthand that forwards every query to the current host's InputState and stores nothing
 * itself; keys, buttons, pointer and text are latched there when a frame begins, so reads within
 * one frame agree.
 */
using System.Numerics;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>The input state of the current game host.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every call, so answers follow a change of current host.
    /// </summary>
    private static InputState State => GameHost.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>
    /// A press and release reported directly between two frames sets both down and up, while GetKey
    /// stays false.
    /// </summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool anyKey => State.anyKey;
    public static bool anyKeyDown => State.anyKeyDown;
    /// <summary>
    /// Keys ramp here: at sensitivity 3, a 0.1 s frame moves 0 to 0.3, where GetAxisRaw gives 1 at
    /// once.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector2 mousePosition => State.mousePosition;
    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;
    public static string inputString => State.inputString;
    public static int touchCount => State.touchCount;
    /// <summary>
    /// The index must be below touchCount, as it goes straight into a list that throws otherwise.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetGamepadButton(GamepadButton b) => State.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => State.GetGamepadButtonDown(b);
    public static Key FirstKeyDown() => State.FirstKeyDown();
    public static GamepadButton? FirstGamepadButtonDown() => State.FirstGamepadButtonDown();
    public static string KeyName(Key key) => State.KeyName(key);
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
}
