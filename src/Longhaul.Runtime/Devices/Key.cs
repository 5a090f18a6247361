/*
 * Names the inputs whose numeric values InputState uses directly as array indexes, so members must
 * stay consecutive from 0 and the last of each indexed enum sets the array size.
 */
namespace Longhaul.Runtime.Devices;

public enum Key
{
    /// <summary>
    /// SetKey ignores index 0, so None never reads as held.
    /// </summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    LeftBracket, RightBracket, Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Apostrophe, Backquote,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    KeypadEnter, KeypadPlus, KeypadMinus,
}

/// <summary>
/// Back must stay last: a button after it would index past the arrays and throw.
/// </summary>
public enum GamepadButton
{
    South, East, West, North,            // A, B, X, Y on the common layout
    LeftBumper, RightBumper,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
    Start, Back,
}

public enum GamepadAxis
{
    /// <summary>
    /// InputState negates LeftY for "Vertical", so up is negative here.
    /// </summary>
    LeftX, LeftY, RightX, RightY,
    /// <summary>0 at rest to 1 fully pressed (back ends convert raw trigger ranges).</summary>
    LeftTrigger,
    RightTrigger,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int fingerId, System.Numerics.Vector2 position, System.Numerics.Vector2 deltaPosition, TouchPhase phase);
