/*
 * Builds the workshop as an opener on the garage page and a hidden panel over that page. Build
 * creates the panel and passes it to one helper per region, then adds TruckDetail and DialogKeys
 * to it. The helpers share no state beyond the panel and the constant tables; what they leave
 * behind is a tree of named objects, many of the names coming from DrivePaths and TruckDetail.
 * Parts that depend on a choice, such as option lists, selection marks, owned labels and dialogs,
 * are built up front and start inactive.
 */
using System.Globalization;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// The garage page's workshop: its opener in the page's top-right corner, and the panel it opens over the page. Left,
/// the picture of the stage with the paint rows under it; right, the three slots' buttons, the open slot's options and
/// the apply button with the total; over all, the confirmation and the not-enough-money message.
/// </summary>
public static class WorkshopLayout
{
    /// <summary>The stage picture's size on the page; the stage camera draws at this size × <see cref="TextureScale"/>.</summary>
    public static readonly Vector2 PictureSize = new(560, 300);
    /// <summary>
    /// At 1.25 the picture of 560 × 300 is drawn at 700 × 375 pixels.
    /// </summary>
    public const float TextureScale = 1.25f;

    private static readonly Color Dark = new(0.06f, 0.07f, 0.1f);
    private static readonly Color Row = new(0.14f, 0.17f, 0.22f);
    private static readonly Color Green = new(0.18f, 0.52f, 0.28f);

    // By slot, in item order: the English and Chinese names and the price the label shows.
    private static readonly (string Slot, string En, string Zh, (string En, string Zh, int Price)[] Items)[] Slots =
    [
        (TruckDetail.TopSlot, "Roof", "车顶", [("Light bar", "车顶灯架", 2500), ("Air horns", "气喇叭", 1800)]),
        (TruckDetail.MiddleSlot, "Sides", "侧面", [("Side skirts", "侧裙板", 3200), ("Chrome tanks", "镀铬油箱", 4500), ("Side bars", "侧护杠", 2700)]),
        (TruckDetail.BottomSlot, "Front", "前部", [("Bull bar", "防撞杠", 3800), ("Spoiler", "扰流板", 2200), ("Chrome lip", "镀铬唇边", 1500)]),
    ];

    /// <summary>
    /// Expects a page of SettingsPanelLayout.PageSize, since the positions in the helpers are fixed
    /// numbers measured against it.
    /// </summary>
    public static void Build(RectTransform page)
    {
        var opener = UiBuild.Button(page, "WorkshopButton", "", UiBuild.TopRight, new Vector2(-12, -10), new Vector2(220, 48), SettingsPanelLayout.Accent, 20);
        // The lookups here pass true because SettingsPanelLayout hides the garage page before this
        // runs, and a search of active objects alone could miss the caption.
        ShellLook.Bilingual(opener.GetComponentInChildren<Text>(true)!, "<b>Workshop</b>", "<b>改装车间</b>");
        opener.GetComponentInChildren<Text>(true)!.color = new Color(0.1f, 0.08f, 0.05f);
        opener.sceneObject.AddComponent<TruckDetailOpener>();

        var panel = UiBuild.Panel(page, DrivePaths.WorkshopName, UiBuild.Centre, Vector2.Zero, SettingsPanelLayout.PageSize,
            // Opaque: the dealership lies under it.
            new Color(SettingsPanelLayout.Face.r, SettingsPanelLayout.Face.g, SettingsPanelLayout.Face.b, 1f));
        ShellLook.Bilingual(UiBuild.Label(panel, "Title", "", UiBuild.TopLeft, new Vector2(16, -8), new Vector2(400, 40), 24), "<b>Workshop</b>", "<b>改装车间</b>");
        var back = UiBuild.Button(panel, "Back", "", UiBuild.TopRight, new Vector2(-12, -10), new Vector2(220, 48), SettingsPanelLayout.Key, 20);
        ShellLook.Bilingual(back.GetComponentInChildren<Text>(true)!, "Back", "返回");

        // Order matters for the last two: later siblings are drawn over earlier ones, so the
        // dialogs must follow the regions they cover.
        Picture(panel);
        Colors(panel);
        Options(panel);
        Apply(panel);
        Sure(panel);
        NoMoney(panel);

        panel.sceneObject.AddComponent<TruckDetail>();
        panel.sceneObject.AddComponent<DialogKeys>();
        panel.sceneObject.SetActive(false);
    }

    /// <summary>
    /// The RawImage and TruckDetailPicture sit on the same object. The white colour leaves the
    /// texture's own colours untinted.
    /// </summary>
    private static void Picture(Image panel)
    {
        var frame = UiBuild.Rect(panel, "Picture", UiBuild.TopLeft, new Vector2(16, -56), PictureSize);
        var picture = frame.sceneObject.AddComponent<RawImage>();
        picture.color = Color.White;
        frame.sceneObject.AddComponent<TruckDetailPicture>();
        var hint = UiBuild.Label(picture, "Hint", "", UiBuild.BottomLeft, new Vector2(10, 6), new Vector2(540, 24), 14, new Color(1f, 1f, 1f, 0.75f));
        // Lets a drag that starts on the hint reach the picture under it.
        hint.raycastTarget = false;
        ShellLook.Bilingual(hint, "Drag to turn · wheel or + − to zoom", "拖动旋转 · 滚轮或 + − 缩放");
    }

    /// <summary>
    /// The rows start 8 below the picture, which ends at 56 + 300 = 356. Two rows of 46 at a step
    /// of 54 fill the 100 height.
    /// </summary>
    private static void Colors(Image panel)
    {
        var colors = UiBuild.Rect(panel, DrivePaths.WorkshopColorsName, UiBuild.TopLeft, new Vector2(16, -364), new Vector2(PictureSize.X, 100));
        (string Row, string En, string Zh, float Y)[] rows = [(DrivePaths.ColorsHeadRowName, "Cab", "驾驶室", 0), (DrivePaths.ColorsBodyRowName, "Chassis", "底盘", -54)];
        foreach (var (name, en, zh, y) in rows)
        {
            ShellLook.Bilingual(UiBuild.Label(colors, name + "Label", "", UiBuild.TopLeft, new Vector2(0, y), new Vector2(100, 46), 18), en, zh);
            var row = UiBuild.Rect(colors, name, UiBuild.TopLeft, new Vector2(104, y), new Vector2(456, 46));
            // Each swatch is named for its colour. Eight fit the row, as 7 * 57 + 50 = 449 of 456;
            // a ninth would end at 506 and pass under the options on the right.
            for (int i = 0; i < TruckDetail.Colors.Count; i++)
            {
                var (colour, _, tint) = TruckDetail.Colors[i];
                var swatch = UiBuild.Button(row, colour, "", UiBuild.TopLeft, new Vector2(i * 57, 0), new Vector2(50, 46), tint);
                // Stretched over the whole swatch by its anchors, this holder lets the four bars
                // be shown or hidden together.
                var mark = UiBuild.Rect(swatch, DrivePaths.OptionSelectedName, Vector2.Zero, Vector2.One, UiBuild.Centre, Vector2.Zero, Vector2.Zero);
                // A frame of four bars round the swatch, dark under light paint and light under dark.
                var edge = tint.r + tint.g + tint.b > 1.8f ? new Color(0.1f, 0.1f, 0.12f) : Color.White;
                // The bar lengths repeat the swatch's 50 × 46, so resizing the swatch means
                // changing them too. The edge colour follows the paint's channel sum: white paint
                // sums to 3 and gets dark bars, while a grey of 0.5 sums to 1.5 and gets white
                // ones.
                foreach (var (anchor, size) in (ReadOnlySpan<(Vector2, Vector2)>)[(new(0.5f, 1), new(50, 4)), (new(0.5f, 0), new(50, 4)), (new(0, 0.5f), new(4, 46)), (new(1, 0.5f), new(4, 46))])
                    UiBuild.Panel(mark, "Edge", anchor, Vector2.Zero, size, edge).raycastTarget = false;
                mark.sceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The right-hand column starts at 592, 16 past the picture's right edge, and its 352 width
    /// ends at 944, 16 short of the page's edge.
    /// </summary>
    private static void Options(Image panel)
    {
        var slots = UiBuild.Rect(panel, DrivePaths.WorkshopSlotsName, UiBuild.TopLeft, new Vector2(592, -56), new Vector2(352, 44));
        var options = UiBuild.Panel(panel, DrivePaths.WorkshopOptionsName, UiBuild.TopLeft, new Vector2(592, -108), new Vector2(352, 248), Dark);
        // Built before the lists so that they cover it: each list is opaque and as large as the
        // options panel, and the hint shows only while none is open.
        var hint = UiBuild.Label(options, "Hint", "", UiBuild.Centre, Vector2.Zero, new Vector2(320, 60), 18, new Color(0.75f, 0.78f, 0.84f), TextAnchor.MiddleCenter);
        ShellLook.Bilingual(hint, "Choose a part above to fit upgrades", "请在上方选择要改装的部位");
        for (int s = 0; s < Slots.Length; s++)
        {
            var (slot, en, zh, items) = Slots[s];
            // The slot's string names both this button and its list under the options panel, which
            // ties the two together. Three buttons fill the row exactly, as 2 * 120 + 112 = 352,
            // so a fourth slot needs a new layout.
            var key = UiBuild.Button(slots, slot, "", UiBuild.TopLeft, new Vector2(s * 120, 0), new Vector2(112, 44), SettingsPanelLayout.Key, 18);
            ShellLook.Bilingual(key.GetComponentInChildren<Text>(true)!, en, zh);

            var list = UiBuild.Panel(options, slot, UiBuild.Centre, Vector2.Zero, new Vector2(352, 248), Dark);
            for (int i = 0; i < items.Length; i++)
            {
                // Items are named from "1" in table order, so reordering the table changes which
                // name a part gets. The third row ends at 8 + 2 * 56 + 50 = 170, above the bottom
                // buttons, which start at 198; a fourth would end at 226 and overlap them.
                var item = UiBuild.Panel(list, (i + 1).ToString(CultureInfo.InvariantCulture), UiBuild.TopLeft, new Vector2(8, -8 - i * 56), new Vector2(336, 50), Row);
                // The button sits on the row itself, so a press anywhere on the row counts; the
                // labels and the mark let the pointer through.
                item.sceneObject.AddComponent<Button>().targetGraphic = item;
                ShellLook.Bilingual(UiBuild.Label(item, "Name", "", UiBuild.TopLeft, new Vector2(20, 0), new Vector2(190, 50), 18), items[i].En, items[i].Zh).raycastTarget = false;
                // The invariant culture fixes the comma as separator, so 2500 reads "€ 2,500"
                // whatever the system's language. The format prints no digit at all for a price of
                // zero.
                var price = UiBuild.Label(item, DrivePaths.OptionPriceName, "€ " + items[i].Price.ToString("#,#", CultureInfo.InvariantCulture),
                    UiBuild.TopRight, new Vector2(-12, 0), new Vector2(120, 50), 18, SettingsPanelLayout.Accent, TextAnchor.MiddleRight);
                price.raycastTarget = false;
                // Takes the same place as the price, so whoever shows one must hide the other. The
                // price is the one visible at first.
                var owned = UiBuild.Label(item, DrivePaths.OptionOwnedName, "", UiBuild.TopRight, new Vector2(-12, 0), new Vector2(120, 50), 18,
                    new Color(0.45f, 0.85f, 0.5f), TextAnchor.MiddleRight);
                ShellLook.Bilingual(owned, "Owned", "已拥有").raycastTarget = false;
                owned.sceneObject.SetActive(false);
                // An 8-wide strip; the left pivot keeps it inside the row, clear of the name that
                // starts at 20.
                var selected = UiBuild.Panel(item, DrivePaths.OptionSelectedName, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(8, 50), SettingsPanelLayout.Accent);
                selected.rectTransform.pivot = new Vector2(0, 0.5f);
                selected.raycastTarget = false;
                selected.sceneObject.SetActive(false);
            }
            // Shares the foot of the list with Close: two buttons of 164 and margins of 8 leave 8
            // between them. It starts hidden, while Close is visible whenever its list is.
            var remove = UiBuild.Button(list, DrivePaths.OptionRemoveName, "", UiBuild.BottomLeft, new Vector2(8, 8), new Vector2(164, 42), new Color(0.5f, 0.18f, 0.16f), 18);
            ShellLook.Bilingual(remove.GetComponentInChildren<Text>(true)!, "Remove", "拆除");
            remove.sceneObject.SetActive(false);
            var close = UiBuild.Button(list, DrivePaths.OptionCloseName, "", UiBuild.BottomRight, new Vector2(-8, 8), new Vector2(164, 42), SettingsPanelLayout.Key, 18);
            ShellLook.Bilingual(close.GetComponentInChildren<Text>(true)!, "Close", "收起");
            list.sceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A panel made into one large button. Both labels ignore the pointer, so a press on the words
    /// still reaches it.
    /// </summary>
    private static void Apply(Image panel)
    {
        var apply = UiBuild.Panel(panel, "Apply", UiBuild.TopLeft, new Vector2(592, -372), new Vector2(352, 88), Green);
        apply.sceneObject.AddComponent<Button>().targetGraphic = apply;
        ShellLook.Bilingual(UiBuild.Label(apply, "Title", "", UiBuild.TopLeft, new Vector2(0, -8), new Vector2(352, 30), 20, alignment: TextAnchor.MiddleCenter),
            "<b>Apply changes</b>", "<b>应用改装</b>").raycastTarget = false;
        UiBuild.Label(apply, "Text", "Total : € 0,00", UiBuild.BottomLeft, new Vector2(0, 10), new Vector2(352, 36), 20, alignment: TextAnchor.MiddleCenter).raycastTarget = false;
    }

    // A message over the whole workshop: a shade that takes the pointer, and a box in the middle.
    private static Image Dialog(Image panel, string name, Vector2 size)
    {
        // The shade bears the dialog's name and is the object to switch on and off; the box inside
        // stays active throughout.
        var shade = UiBuild.Fill(panel, name).sceneObject.AddComponent<Image>();
        shade.color = new Color(0f, 0f, 0f, 0.6f);
        var box = UiBuild.Panel(shade, "Bg", UiBuild.Centre, Vector2.Zero, size, new Color(0.13f, 0.15f, 0.2f));
        // Hidden before the caller adds its buttons to the returned box, so caption lookups in
        // them have to include inactive objects.
        shade.sceneObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// The question starts empty, unlike the fixed message in NoMoney. With 40 at each side, the
    /// two 220-wide buttons leave 40 between them in the 560 box.
    /// </summary>
    private static void Sure(Image panel)
    {
        var box = Dialog(panel, "Sure", new Vector2(560, 220));
        var text = UiBuild.Label(box, "Text", "", UiBuild.TopLeft, new Vector2(24, -20), new Vector2(512, 110), 20, alignment: TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        var yes = UiBuild.Button(box, "Yes", "", UiBuild.BottomLeft, new Vector2(40, 20), new Vector2(220, 52), Green, 20);
        ShellLook.Bilingual(yes.GetComponentInChildren<Text>(true)!, "Yes", "确定");
        var no = UiBuild.Button(box, "No", "", UiBuild.BottomRight, new Vector2(-40, 20), new Vector2(220, 52), SettingsPanelLayout.Key, 20);
        ShellLook.Bilingual(no.GetComponentInChildren<Text>(true)!, "No", "取消");
    }

    private static void NoMoney(Image panel)
    {
        var box = Dialog(panel, "NoMoney", new Vector2(480, 200));
        ShellLook.Bilingual(UiBuild.Label(box, "Text", "", UiBuild.TopLeft, new Vector2(24, -20), new Vector2(432, 90), 22, alignment: TextAnchor.MiddleCenter),
            "Not enough money for these changes.", "资金不足,无法完成改装。").raycastTarget = false;
        // Anchored at the left corner yet centred, because (480 - 220) / 2 = 130; a new box width
        // needs a new offset.
        var ok = UiBuild.Button(box, "Ok", "", UiBuild.BottomLeft, new Vector2(130, 20), new Vector2(220, 52), SettingsPanelLayout.Key, 20);
        ShellLook.Bilingual(ok.GetComponentInChildren<Text>(true)!, "OK", "确定");
    }
}
