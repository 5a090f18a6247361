using Longhaul.Content.Ui;
using Longhaul.Game.Cab;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Cab;

/// <summary>
/// "OrBitArea": the whole screen as one invisible hold button, under every other cab control, so a drag
/// that starts on the open view turns the camera; it also carries the view key.
/// </summary>
public static class OrbitAreaLayout
{
    /// <summary>Builds this part of the driving scene's cab UI under the scene's "UI" canvas.</summary>
    public static void Build(Transform ui)
    {
        var area = UiBuild.Fill(ui, "OrBitArea");
        // First among the canvas's children: drawn and hit beneath the dashboard and pedals.
        area.transform.SetAsFirstSibling();
        var image = area.sceneObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        var button = area.sceneObject.AddComponent<HoldButton>();
        button.targetGraphic = image;
        button.transition = SelectableTransition.None;
        area.sceneObject.AddComponent<HudKeys>();
    }
}
