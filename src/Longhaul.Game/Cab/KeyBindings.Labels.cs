/*
 * Turns actions, keys and gamepad buttons into display text in English and Chinese. The methods
 * are plain lookups that do not call one another, so they can be used in any order. The two action
 * lookups return both languages and leave the choice to the caller, while the key and pad lookups
 * take a flag and return one string. A value without an entry falls back to some other name,
 * except in AxisLabel, where null means that no trigger or stick direction is listed for the
 * action.
 */
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Cab;

// What the controls page and the README call each action and each key.
public sealed partial class KeyBindings
{
    /// <summary>
    /// An action with no arm here shows its enum name in both languages, so a new DriveAction needs
    /// an arm to get a proper label.
    /// </summary>
    public static (string En, string Zh) Label(DriveAction action) => action switch
    {
        DriveAction.Gas => ("Gas", "油门"),
        DriveAction.Brake => ("Brake", "刹车"),
        DriveAction.SteerLeft => ("Steer left", "左转"),
        DriveAction.SteerRight => ("Steer right", "右转"),
        DriveAction.AirBrake => ("Air brake", "排气制动"),
        DriveAction.Horn => ("Horn", "喇叭"),
        DriveAction.View => ("View", "视角"),
        DriveAction.Couple => ("Couple trailer", "连接挂车"),
        DriveAction.Lights => ("Headlights", "灯光"),
        DriveAction.DriveReverse => ("Drive / reverse", "前进 / 倒车"),
        DriveAction.LeftIndicator => ("Left indicator", "左转向灯"),
        DriveAction.RightIndicator => ("Right indicator", "右转向灯"),
        DriveAction.Hazard => ("Hazard lights", "双闪"),
        DriveAction.Wipers => ("Wipers", "雨刷"),
        DriveAction.Engine => ("Engine", "发动机"),
        DriveAction.Cruise => ("Cruise control", "定速巡航"),
        DriveAction.GearUp => ("Gear up", "升档"),
        DriveAction.GearDown => ("Gear down", "降档"),
        DriveAction.ReversingGuide => ("Reversing guide", "倒车辅助线"),
        _ => (action.ToString(), action.ToString()),
    };

    /// <summary>The trigger or stick direction that also drives <paramref name="action"/>, if any.</summary>
    public static (string En, string Zh)? AxisLabel(DriveAction action) => action switch
    {
        DriveAction.Gas => ("Right trigger", "右扳机"),
        DriveAction.Brake => ("Left trigger", "左扳机"),
        DriveAction.SteerLeft => ("Left stick left", "左摇杆向左"),
        DriveAction.SteerRight => ("Left stick right", "左摇杆向右"),
        _ => null,
    };

    /// <summary>A key as the player's keyboard names it; in Chinese the named keys get Chinese words.</summary>
    public static string KeyLabel(string name, Key key, bool chinese)
    {
        if (!chinese) return name;
        // Keys without an arm, such as letters, keep the name passed in, while Key.Space gives 空格
        // whatever that name is.
        return key switch
        {
            Key.Space => "空格",
            Key.Enter => "回车",
            Key.Backspace => "退格",
            Key.Delete => "删除",
            Key.Insert => "插入",
            Key.PageUp => "上翻页",
            Key.PageDown => "下翻页",
            Key.UpArrow => "上",
            Key.DownArrow => "下",
            Key.LeftArrow => "左",
            Key.RightArrow => "右",
            Key.LeftShift => "左 Shift",
            Key.RightShift => "右 Shift",
            Key.LeftControl => "左 Ctrl",
            Key.RightControl => "右 Ctrl",
            Key.LeftAlt => "左 Alt",
            Key.RightAlt => "右 Alt",
            Key.KeypadEnter => "小键盘回车",
            Key.KeypadPlus => "小键盘 +",
            Key.KeypadMinus => "小键盘 -",
            _ => name,
        };
    }

    /// <summary>
    /// English text comes from KeyLabels.Pad for every button. Chinese replaces it only for the
    /// bumpers, the D-pad and the stick presses; other buttons reach the same call through the last
    /// arm.
    /// </summary>
    public static string PadLabel(GamepadButton button, bool chinese) => !chinese ? KeyLabels.Pad(button) : button switch
    {
        GamepadButton.LeftBumper => "左肩键",
        GamepadButton.RightBumper => "右肩键",
        GamepadButton.DpadUp => "十字键上",
        GamepadButton.DpadDown => "十字键下",
        GamepadButton.DpadLeft => "十字键左",
        GamepadButton.DpadRight => "十字键右",
        GamepadButton.LeftStick => "按下左摇杆",
        GamepadButton.RightStick => "按下右摇杆",
        _ => KeyLabels.Pad(button),
    };
}
