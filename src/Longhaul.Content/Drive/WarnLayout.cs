/*
 * Builds the safety note as a hidden card with a bilingual text and one OK button, which hides the
 * card again by pointer or by the confirm keys.
 */
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Driving;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>"UI/Warn": the one-time road-safety note shown when the first drive's intro ends. Starts hidden.</summary>
public static class WarnLayout
{
    public static void Build(Transform ui)
    {
        var card = UiBuild.Panel(ui, "Warn", UiBuild.Centre, Vector2.Zero, new Vector2(560, 220),
            new Color(0.1f, 0.12f, 0.17f, 0.94f));
        // Raised 30 above the centre so that its lower edge stays clear of the button at the
        // card's foot.
        var text = UiBuild.Label(card, "Text", "", UiBuild.Centre, new Vector2(0, 30), new Vector2(500, 120), 20, Color.White,
            TextAnchor.MiddleCenter);
        ShellLook.Bilingual(text, "This is a game. On a real road keep your eyes on the traffic, never on a phone, and rest every two hours.",
            "这只是游戏。真实驾驶时请专注路况,切勿使用手机,每两小时休息一次。");
        var ok = UiBuild.Button(card, "Ok", "OK", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(160, 48), ShellLook.Go, 20);
        // The card is deactivated, not destroyed, so it stays under the canvas after being
        // dismissed.
        ok.onClick.AddListener(() => card.sceneObject.SetActive(false));
        ok.sceneObject.AddComponent<ButtonKeys>().keys = ButtonKeys.Confirm;
        card.sceneObject.SetActive(false);
    }
}
