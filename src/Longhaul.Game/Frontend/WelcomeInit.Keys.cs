using Longhaul.Game.Paths;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Frontend;

// The scene's keys: each presses the control it stands for, only while that control is on top and can be pressed.
public partial class WelcomeInit
{
    /// <summary>Whether a text field has the keyboard: then every key is typing, and none is a shortcut.</summary>
    public static bool IsTyping(GameHost host) =>
        UiContext.For(host).eventSystem.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    private void Keys()
    {
        if (IsTyping(Host)) return;
        var input = Host.Input;
        bool enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);
        bool rename = input.GetKeyDown(Key.F2), view = input.GetKeyDown(Key.Tab);
        if (!enter && !rename && !view) return;
        // The dialogs cover the rest of the screen: only their own button answers while one is up.
        if (Shown(WelcomePaths.LoadScreen)) return;
        if (Shown(WelcomePaths.QualityNotice))
        {
            if (enter) Press(WelcomePaths.QualityOk);
            return;
        }
        if (Shown(WelcomePaths.EnterName))
        {
            if (enter) Press(WelcomePaths.NameOk);
            return;
        }
        if (enter) Press(WelcomePaths.Play);
        if (rename) Press(WelcomePaths.Rename);
        if (view && SceneObject.Find(WelcomePaths.ShowMe)?.GetComponent<Toggle>() is { } me && me.isActiveAndEnabled && me.IsInteractable())
            me.isOn = !me.isOn;
    }

    private static bool Shown(string path) => SceneObject.Find(path) != null;

    private static void Press(string path) => SceneObject.Find(path)?.GetComponent<Button>()?.Press();
}
