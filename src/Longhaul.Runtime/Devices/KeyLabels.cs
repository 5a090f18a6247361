/*
 * Turns key and gamepad button values into fixed display text through stateless switch
 * expressions, so calls need no set-up or order. Us and Printable compare keys by numeric range,
 * which ties both to the order of the Key members: a key moved into or out of a range changes its
 * label, its printable status or both.
 */
namespace Longhaul.Runtime.Devices;

/// <summary>The names keys and gamepad buttons go by on a US keyboard and a common pad, for hosts that know no better.</summary>
public static class KeyLabels
{
    /// <summary>
    /// Letters, digits and function keys are computed from their offset in the range, so each run
    /// must stay contiguous and ascending. Key.F5 is 4 past Key.F1, and adding 1 gives "F5". A key
    /// without an arm shows its member name, with no spaces added.
    /// </summary>
    public static string Us(Key key) => key switch
    {
        Key.None => "",
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Backquote => "`",
        Key.KeypadEnter => "Keypad Enter",
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        _ => key.ToString(),
    };

    /// <summary>Whether the key types a character, so a keyboard layout may call it something else.</summary>
    public static bool Printable(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.Alpha0 and <= Key.Alpha9 or >= Key.LeftBracket and <= Key.Backquote;

    /// <summary>
    /// Face buttons go by position, so South reads "A" whatever the connected pad prints on it.
    /// Unlisted values fall back to the enum's own text instead of throwing.
    /// </summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "Left bumper",
        GamepadButton.RightBumper => "Right bumper",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        _ => button.ToString(),
    };
}
