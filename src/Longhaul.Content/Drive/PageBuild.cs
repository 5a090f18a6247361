using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// Builders the pause menu's pages share: everything placed from its parent's top-left corner with y counted
/// downwards, as the pages are drawn up, and texts and keys in both languages.
/// </summary>
internal static class PageBuild
{
    public static RectTransform At(Component parent, string name, float x, float y, float w, float h) =>
        UiBuild.Rect(parent, name, UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h));

    /// <summary>A text the game writes; it takes no pointer.</summary>
    public static Text Line(Component parent, string name, float x, float y, float w, float h, int size, Color? colour = null,
        TextAnchor align = TextAnchor.MiddleLeft)
    {
        var label = UiBuild.Label(parent, name, "", UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h), size, colour, align);
        label.raycastTarget = false;
        return label;
    }

    public static Text Caption(Component parent, string name, float x, float y, float w, float h, int size, string en, string zh,
        Color? colour = null, TextAnchor align = TextAnchor.MiddleLeft) =>
        ShellLook.Bilingual(Line(parent, name, x, y, w, h, size, colour, align), en, zh);

    public static Button Key(Component parent, string name, float x, float y, float w, float h, Color colour, string en, string zh, int size = 18)
    {
        var button = UiBuild.Button(parent, name, "", UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h), colour, size);
        ShellLook.Bilingual(button.transform.Find("Text")!.GetComponent<Text>()!, en, zh);
        return button;
    }

    /// <summary>The player's badge in <paramref name="logo"/>: the experience "Ring" (a radial fill), the disc "Mask" and the truck "Logo" on it.</summary>
    public static Image ProfileBadge(RectTransform logo, float ring, float disc, float face)
    {
        var fill = UiBuild.Panel(logo, "Ring", UiBuild.Centre, Vector2.Zero, new Vector2(ring, ring), ShellLook.Gold);
        fill.sprite = DashboardArt.Ring;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.raycastTarget = false;
        var mask = UiBuild.Panel(logo, "Mask", UiBuild.Centre, Vector2.Zero, new Vector2(disc, disc), new Color(0.2f, 0.24f, 0.32f));
        mask.sprite = DashboardArt.Disc;
        mask.raycastTarget = false;
        var truck = UiBuild.Panel(mask, "Logo", UiBuild.Centre, Vector2.Zero, new Vector2(face, face), Color.White);
        truck.sprite = DashboardArt.Truck;
        truck.preserveAspect = true;
        truck.raycastTarget = false;
        return fill;
    }
}
