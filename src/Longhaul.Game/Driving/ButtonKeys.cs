using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Driving;

/// <summary>
/// Keys for a button of the drive's own screens (the start-engine button, the one-time warning's OK): a key
/// presses the button it sits on exactly as a click would, only while the button is shown and can be pressed,
/// and only while no shell dialog is up over the drive.
/// </summary>
public sealed class ButtonKeys : Behaviour
{
    /// <summary>The start-engine button's: E is the engine key.</summary>
    public static readonly Key[] StartEngine = [Key.E, Key.Enter, Key.KeypadEnter];
    /// <summary>A note's OK (Esc stays the drive's pause key).</summary>
    public static readonly Key[] Confirm = [Key.Enter, Key.KeypadEnter];

    public Key[] keys = [];
    public GamepadButton[] pad = [];

    // A dialog answered with Enter this frame may already be on its way out when this runs: the key was its.
    private bool _dialogLastFrame;

    protected override void Update()
    {
        if (!Pressed() || GetComponent<Button>() is not { } button || !button.IsInteractable()) return;
        if (_dialogLastFrame || DialogUp()) return;
        button.Press();
    }

    protected override void LateUpdate() => _dialogLastFrame = DialogUp();

    private bool Pressed()
    {
        foreach (var k in keys)
            if (Input.GetKeyDown(k)) return true;
        foreach (var b in pad)
            if (Input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    // The top-most shell panel shown and not leaving, unless it is the screen the drive sits on.
    private static bool DialogUp() => UIManager.instance.TopPanel() is { } top && top is not IShellBackground;
}
