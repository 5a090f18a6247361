using Longhaul.Game.Cab;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Tests.Cab;

public sealed class HudKeysTests
{
    [Fact]
    public void No_key_or_pad_button_drives_two_things_in_the_drive()
    {
        // The shell's own keys answer dialogs in every scene.
        var keys = new List<(Key Key, string Action)> { (Key.Escape, "shell"), (Key.Enter, "shell"), (Key.KeypadEnter, "shell") };
        var pad = new List<(GamepadButton Button, string Action)>();
        foreach (var (action, k, p) in KeyBindings.Defaults)
        {
            keys.AddRange(k.Select(key => (key, action.ToString())));
            if (p is { } b) pad.Add((b, action.ToString()));
        }

        Assert.Empty(keys.GroupBy(b => b.Key).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(b => b.Action))));
        Assert.Empty(pad.GroupBy(b => b.Button).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(b => b.Action))));
        // The engine has E to itself: the indicators' old alternates are gone with it.
        Assert.Contains((Key.E, nameof(DriveAction.Engine)), keys);
    }
}
