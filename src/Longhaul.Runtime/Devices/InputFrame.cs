using System.Numerics;

namespace Longhaul.Runtime.Devices;

/// <summary>
/// Everything the back ends reported for one frame, as <see cref="InputState"/> is about to take it: held keys and
/// buttons with their presses and releases since the last frame, the pointer, the wheel, typed text and the pad.
/// An <see cref="IInputFrameTap"/> reads it (a recorder) or writes it (a replay) before the frame sees it.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = (int)Key.KeypadMinus + 1;
    public const int MouseButtonCount = 3;
    public const int PadButtonCount = (int)GamepadButton.Back + 1;
    public const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    public readonly bool[] KeyHeld = new bool[KeyCount], KeyDown = new bool[KeyCount], KeyUp = new bool[KeyCount];
    public readonly bool[] MouseHeld = new bool[MouseButtonCount], MouseDown = new bool[MouseButtonCount], MouseUp = new bool[MouseButtonCount];
    public readonly bool[] PadHeld = new bool[PadButtonCount], PadDown = new bool[PadButtonCount];
    public readonly float[] PadAxes = new float[PadAxisCount];
    public Vector2 MousePosition;
    public Vector2 Scroll;
    public string Text = "";
    public bool GamepadConnected;
}

/// <summary>Sees, and may replace, each frame's input before the frame takes it (<see cref="InputState.FrameTap"/>).</summary>
public interface IInputFrameTap
{
    void OnFrame(InputFrame frame);
}
