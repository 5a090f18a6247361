using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Settings;

/// <summary>
/// Keys of the pause menu, on its panel: 1 to 4 press the tabs, Tab and Shift+Tab the next and the previous one.
/// None of them acts while the controls page waits for a key. Esc comes through the heads-up panel's keys (<see cref="AnswerEscape"/>), which answer a shell dialog first.
/// A key presses only a shown control that can be pressed, as a click would.
/// </summary>
public sealed class PauseMenuKeys : Behaviour
{
    /// <summary>The tabs in bar order, with their number keys.</summary>
    public static readonly IReadOnlyList<(string Tab, Key Key)> TabKeys =
    [
        (DrivePaths.SettingsPageName, Key.Alpha1), (DrivePaths.NavigationPageName, Key.Alpha2),
        (DrivePaths.ControlsPageName, Key.Alpha3), (DrivePaths.GaragePageName, Key.Alpha4),
    ];

    protected override void Update()
    {
        // A dialog over the menu, the drive's own or the shell's, has the keys.
        if (DialogKeys.AnyUp() || !DialogKeys.HudOnTop()) return;
        // The controls page is taking a key: a number or Tab is a binding then, not a tab.
        if (Cab.KeyBindings.Of(Host).KeysTaken) return;
        foreach (var (tab, key) in TabKeys)
            if (Input.GetKeyDown(key))
            {
                Press(DrivePaths.SettingsHeader + "/" + tab);
                return;
            }
        if (!Input.GetKeyDown(Key.Tab)) return;
        bool back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var bar = SceneObject.Find(DrivePaths.SettingsHeader)?.GetComponent<MenuChange>();
        int at = -1;
        for (int i = 0; i < TabKeys.Count; i++)
            if (TabKeys[i].Tab == bar?.Selected()) at = i;
        int next = ((at < 0 ? 0 : at + (back ? -1 : 1)) + TabKeys.Count) % TabKeys.Count;
        Press(DrivePaths.SettingsHeader + "/" + TabKeys[next].Tab);
    }

    /// <summary>
    /// Esc in the drive with no dialog up: closes the pause menu when it is up (its close button), else opens it
    /// (its opener). False when neither can be pressed, so the caller may do otherwise.
    /// </summary>
    public static bool AnswerEscape()
    {
        // Esc while the controls page waits for a key gives up waiting, and only that.
        if (SceneObject.Find(DrivePaths.Bindings)?.GetComponent<RebindList>() is { } list && list.Cancel()) return true;
        if (Cab.KeyBindings.Current.KeysTaken) return true;
        if (OnSettingsEnable.IsUp()) return Press(DrivePaths.SettingsClose);
        return Press(DrivePaths.Pause);
    }

    /// <summary>
    /// Opens the menu when nothing else holds the drive: no menu, no dialog of the drive's own and no shell panel over
    /// the heads-up one. True when it opened.
    /// </summary>
    public static bool OpenIfFree()
    {
        if (OnSettingsEnable.IsUp() || Services.DialogKeys.AnyUp() || !Services.DialogKeys.HudOnTop()) return false;
        return Press(DrivePaths.Pause);
    }

    private static bool Press(string path)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is not { isActiveAndEnabled: true } button || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }
}
