namespace Longhaul.Game.Paths;

// The controls page's rebinding list, its sliders per device and its keys.
public static partial class DrivePaths
{
    /// <summary>The rebinding list: a scroll view of one row per action, named for the action.</summary>
    public const string BindingsName = "Bindings";
    public const string Bindings = ControlsPage + "/" + BindingsName;
    public const string BindingRows = Bindings + "/ScrollView/Viewport/Content";
    /// <summary>A row's slots: its two keys and its gamepad button, each a button with a "Text".</summary>
    public const string BindingKeySlotName = "Key", BindingPadSlotName = "Pad";
    /// <summary>What the list last did ("Swapped with …", a refused key).</summary>
    public const string BindingNotice = Bindings + "/Notice";
    /// <summary>The slot the arrow keys have reached, drawn over it.</summary>
    public const string BindingFocus = BindingRows + "/Focus";
    public const string BindingsReset = Bindings + "/Reset";

    /// <summary>The sliders per device and the pad's dead zone, each a group with a "Slider" under the page.</summary>
    public const string KeyboardSteerGroupName = "KeyboardSteer", PadSteerGroupName = "PadSteer", MouseSteerGroupName = "MouseSteer",
        DeadZoneGroupName = "DeadZone";
    public const string KeyboardSteerSlider = ControlsPage + "/" + KeyboardSteerGroupName + "/" + SliderName;
    public const string PadSteerSlider = ControlsPage + "/" + PadSteerGroupName + "/" + SliderName;
    public const string MouseSteerSlider = ControlsPage + "/" + MouseSteerGroupName + "/" + SliderName;
    public const string DeadZoneSlider = ControlsPage + "/" + DeadZoneGroupName + "/" + SliderName;

    /// <summary>A slot of an action's row: key slot 0 or 1, or the gamepad button's (<paramref name="slot"/> 2).</summary>
    public static string BindingSlot(string action, int slot) =>
        BindingRows + "/" + action + "/" + (slot < 2 ? BindingKeySlotName + slot : BindingPadSlotName);
}
