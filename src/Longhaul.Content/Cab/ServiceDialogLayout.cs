using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Cab;

/// <summary>
/// The drive's service screens under "UI": the service dialog "RepairGas" the stations and the assistance call
/// share, and the rescue menu "RescueMenu" the heads-up panel's Rescue key opens. Both dialogs sit a little above the centre, over the view and clear of the dashboard; each
/// answers Enter (its paying button) and Esc (its close button).
/// </summary>
public static class ServiceDialogLayout
{
    private static readonly Color Card = new(0.1f, 0.12f, 0.17f, 0.95f);
    private static readonly Color Video = new(0.2f, 0.5f, 0.85f);
    private static readonly Vector2 DialogSize = new(540, 250);

    /// <summary>Builds the screens under the scene's "UI" canvas; the dashboard must be built first.</summary>
    public static void Build(Transform ui)
    {
        ServiceDialog(ui);
        Rescue(ui);
    }

    private static void ServiceDialog(Transform ui)
    {
        var root = UiBuild.Rect(ui, "RepairGas", UiBuild.Centre, new Vector2(0, 56), DialogSize);
        var bg = Window(root, "Bg", Vector2.Zero, out var text);
        var dialog = root.sceneObject.AddComponent<ServiceDialog>();
        dialog.text = text;
        dialog.pay = Answer(bg, "Pay", new Vector2(-118, 22), ShellLook.Go, out dialog.payText);
        dialog.watch = Answer(bg, "Watch", new Vector2(118, 22), Video, out dialog.watchText);
        dialog.close = Close(bg);
        dialog.close.onClick.AddPersistent(dialog, d => d.Hide());
        var keys = root.sceneObject.AddComponent<DialogKeys>();
        keys.confirm = dialog.pay;
        keys.cancel = dialog.close;
        root.sceneObject.SetActive(false);
    }

    private static void Rescue(Transform ui)
    {
        // The heads-up panel's Rescue key opens the menu; the controller sits on "UI", which is never put away,
        // so it can watch for a roll-over and answer its key while the menu is down.
        var rescue = ui.sceneObject.AddComponent<RescueTruck>();

        // The menu: a shade over the stopped world, the window over it.
        var menu = UiBuild.Fill(ui, "RescueMenu");
        menu.sceneObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.35f);
        var window = Window(menu, "Window", new Vector2(0, 56), out rescue.text);
        rescue.menu = menu.sceneObject;
        rescue.yes = Answer(window, "Yes", new Vector2(-118, 22), ShellLook.Go, out rescue.yesText);
        rescue.video = Answer(window, "Video", new Vector2(118, 22), Video, out rescue.videoText);
        rescue.close = Close(window);
        rescue.yes.onClick.AddPersistent(rescue, r => r.Rescue(false));
        rescue.video.onClick.AddPersistent(rescue, r => r.AskVideo());
        rescue.close.onClick.AddPersistent(rescue, r => r.HideUI());
        var keys = menu.sceneObject.AddComponent<DialogKeys>();
        keys.confirm = rescue.yes;
        keys.cancel = rescue.close;
        menu.sceneObject.SetActive(false);
    }

    // The card with its message over the two answers.
    private static Image Window(RectTransform parent, string name, Vector2 pos, out Text text)
    {
        var card = UiBuild.Panel(parent, name, UiBuild.Centre, pos, DialogSize, Card);
        card.sprite = DashboardArt.Panel;
        card.type = ImageType.Sliced;
        UiBuild.Panel(card, "Rim", new Vector2(0.5f, 1f), new Vector2(0, -3), new Vector2(DialogSize.X - 24, 3), new Color(1f, 0.7f, 0.2f, 0.8f))
            .raycastTarget = false;
        text = UiBuild.Label(card, "Text", "", UiBuild.Centre, new Vector2(0, 36), new Vector2(DialogSize.X - 70, 140), 17, Color.White,
            TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        return card;
    }

    private static Button Answer(Image card, string name, Vector2 pos, Color colour, out Text? label)
    {
        var button = UiBuild.Button(card, name, "", new Vector2(0.5f, 0f), pos, new Vector2(210, 50), colour, 20);
        label = button.GetComponentInChildren<Text>();
        return button;
    }

    private static Button Close(Image card) =>
        UiBuild.Button(card, "Close", "<b>×</b>", UiBuild.TopRight, new Vector2(-8, -10), new Vector2(36, 36), ShellDialogs.Neutral, 26);
}
