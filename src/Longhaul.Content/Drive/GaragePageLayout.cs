/*
 * Builds the pause menu's truck and trailer shop as a tree of UI objects and fills the catalogue
 * of its TruckList component. Build is the way in: it turns the two record tables into entries
 * with pictures, then has the private helpers lay out both lists, their hidden entry templates and
 * the hidden overlays. Helpers take positions from the parent's top-left corner, with y counting
 * down. The trailer list and the "Buy" and "Warn" overlays are siblings of the dealership under
 * the page, while the truck list and the detail view hang inside it.
 */
using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

using static Longhaul.Content.Drive.PageBuild;

namespace Longhaul.Content.Drive;

/// <summary>
/// The pause menu's garage page: the dealership "Garage" with the truck list left (two columns) and its detail view
/// over the page, and beside it the trailer list "Trailers", the purchase dialog "Buy" and the warning "Warn". The
/// page's top-right corner stays free for the workshop's key.
/// </summary>
public static class GaragePageLayout
{
    /// <summary>The corner kept free: anchored top right, this far in and this big.</summary>
    public static readonly Vector2 FreeCornerOffset = new(-12, -10), FreeCornerSize = new(220, 48);

    /// <summary>
    /// The truck well is 600 wide, so two columns of 280 leave 40 for the gaps. The samples size
    /// their inner boxes from these values: a truck's price box is 280 - 172 = 108 wide.
    /// </summary>
    public static readonly Vector2 TruckEntrySize = new(280, 122), TrailerEntrySize = new(300, 88);
    /// <summary>
    /// The truck well runs from x 12 to 612, so 624 leaves a gap of 12 before the trailers. ListTop
    /// counts from the page's top and sets the top of both wells.
    /// </summary>
    private const float ListTop = 52f, TrailerLeft = 624f;

    /// <summary>
    /// Well, EntryFace, Shade and Card hold the same values as Well, RowFace, Shade and Card of
    /// NavigationPageLayout, so a new palette has to be entered in both places.
    /// </summary>
    private static readonly Color Well = new(0.06f, 0.07f, 0.1f, 0.95f);
    private static readonly Color EntryFace = new(0.15f, 0.18f, 0.24f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.11f, 0.13f, 0.18f, 0.98f);
    private static readonly Color Lock = new(0.7f, 0.2f, 0.15f);
    private static readonly Color DriveKey = new(0.2f, 0.5f, 0.85f);

    // Name, horsepower, price, required level, in the list's order. Deliveries pay no euros and the driver's level
    // does not rise with them, so one truck, the Ford, is within a new driver's 10,000: a second truck, its paint and
    // a roof part can be had from the start.
    private static readonly (string Name, int Hp, float Price, int Level)[] TruckRecords =
    [
        ("Renault", 380, 60000f, 1), ("Daf", 430, 80000f, 2), ("Iveco", 460, 95000f, 3), ("Volvo", 500, 120000f, 5),
        ("Ford", 480, 6000f, 1), ("Mercedes", 530, 140000f, 7), ("Scania", 580, 170000f, 9),
    ];

    // Name, Chinese name, price, required level; the board offers those up to level 100, listed first.
    private static readonly (string Name, string Chinese, float Price, int Level)[] TrailerRecords =
    [
        ("CurtainSide", "侧帘挂车", 0f, 1), ("Container", "集装箱挂车", 30000f, 1), ("FoodTank", "食品罐车", 45000f, 2),
        ("CementTank", "水泥罐车", 50000f, 3), ("Refrigerated", "冷藏挂车", 60000f, 4), ("Woods", "原木挂车", 65000f, 5),
        ("FlatBed", "平板挂车", 70000f, 6), ("CarTransporter", "轿运车", 85000f, 8), ("OpenTop", "敞顶挂车", 90000f, 9),
        ("Gooseneck", "鹅颈挂车", 110000f, 11), ("Tipper", "自卸挂车", 120000f, 13), ("Overweight", "重型低平板", 150000f, 15),
    ];

    /// <summary>Builds the page's dealership with its catalogue and pictures.</summary>
    public static TruckList Build(RectTransform page)
    {
        // The size delta is the page's real size just while its anchors coincide; a page with
        // stretched anchors would give wrong widths and heights to everything below.
        var size = page.sizeDelta;
        // NavigationPageLayout.FillTrailerPictures finds this object by its name under the garage
        // page, so the name and the parent must stay as they are.
        var rootRect = At(page, DrivePaths.DealershipName, 0, 0, size.X, size.Y);
        var list = rootRect.sceneObject.AddComponent<TruckList>();
        rootRect.sceneObject.AddComponent<GarageKeys>();
        var pictures = new ShopPictures();
        // The record's name is also the key its picture is drawn by, so renaming a truck affects
        // its image too.
        list.Trucks = TruckRecords
            .Select(r => new TruckList.Truck { Name = r.Name, Hp = r.Hp, Price = r.Price, Level = r.Level, Image = pictures.Truck(r.Name) })
            .ToArray();
        // JobBoardContent keeps the same trailer table for its own catalogue; change a price or
        // level in both. The navigation page fills in a picture where a record has none, so the
        // images set here are kept.
        list.Trailers = TrailerRecords
            .Select(r => new TruckList.Truck { Name = r.Name, Name_CN = r.Chinese, Price = r.Price, Level = r.Level, Image = pictures.Trailer(r.Name) })
            .ToArray();

        list.title = Caption(rootRect, "Title", 16, 8, 300, 40, 22, "<b>Trucks</b>", "<b>卡车</b>").sceneObject;
        // The height leaves 12 free at the bottom: the well runs from 52 to the page height less
        // 12.
        Scroller(rootRect, 12, ListTop, 600, size.Y - ListTop - 12);
        list.sampleTruck = TruckSample(rootRect);

        // The width is what remains right of x 624 less a margin of 12, so the page must be at
        // least 624 + 12 + 300 = 936 wide to hold a trailer entry.
        var trailers = At(page, DrivePaths.DealershipTrailersName, TrailerLeft, 8, size.X - TrailerLeft - 12, size.Y - 20);
        Caption(trailers, "Title", 4, 0, 100, 40, 22, "<b>Trailers</b>", "<b>挂车</b>");
        // This parent already starts 8 below the page's top, so 52 - 8 = 44 puts the well level
        // with the truck well. Its height, (page - 20) - 44, equals the truck well's page - 64, so
        // both end on the same line.
        Scroller(trailers, 0, ListTop - 8, trailers.sizeDelta.X, trailers.sizeDelta.Y - ListTop + 8);
        list.sampleTrailer = TrailerSample(trailers, list);

        Detail(rootRect, list);
        // The two dialogs are added to the page after both lists, so they lie over them.
        BuyDialog(page);
        Warning(page);
        return list;
    }


    /// <summary>
    /// A coloured badge with centred text, placed from the parent's top-left corner. It comes back
    /// active; callers that want it hidden switch it off themselves.
    /// </summary>
    private static Image Pill(Component parent, string name, float x, float y, float w, float h, Color colour, string en, string zh, int size = 13)
    {
        // Anchored positions count upwards, hence the minus: a y of 30 becomes -30 from the top
        // edge.
        var pill = UiBuild.Panel(parent, name, UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h), colour);
        // Lets a press on the badge through to the entry's button beneath it.
        pill.raycastTarget = false;
        // A pill without a caption of its own is written by the game (the lock's level): no language component may reset it.
        if (en == "") Line(pill, "Text", 0, 0, w, h, size, Color.White, TextAnchor.MiddleCenter);
        else Caption(pill, "Text", 0, 0, w, h, size, en, zh, Color.White, TextAnchor.MiddleCenter);
        return pill;
    }

    // A dark well that scrolls its "Viewport/Content" with the wheel and by dragging.
    private static void Scroller(Component parent, float x, float y, float w, float h)
    {
        // The well's image fills the whole view and takes the pointer, so the wheel and a drag
        // also work between the entries.
        var view = At(parent, "ScrollView", x, y, w, h);
        view.sceneObject.AddComponent<Image>().color = Well;
        var viewport = UiBuild.Fill(view, "Viewport");
        // Clips entries that are scrolled past the edges of the well.
        viewport.sceneObject.AddComponent<RectMask2D>();
        // Anchored along the top edge with its pivot there, the content is as wide as the viewport
        // and grows downwards. It starts with no height, so whoever adds entries must also set the
        // height, or there is nothing to scroll.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;
    }

    /// <summary>
    /// The child is called "Truck" in trailer entries as well, so code that looks it up can treat
    /// both kinds alike. The picture keeps its proportions inside the box and lets presses through.
    /// </summary>
    private static Image Picture(Component parent, float x, float y, float w, float h)
    {
        var picture = At(parent, "Truck", x, y, w, h).sceneObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return picture;
    }

    // One truck: its name with the driving mark, the picture with the lock over it, the power and the price or owned badge.
    private static SceneObject TruckSample(RectTransform root)
    {
        var (w, h) = (TruckEntrySize.X, TruckEntrySize.Y);
        // The template hangs under the dealership rather than in the scroller's content, so it
        // takes no place among the entries.
        var entry = UiBuild.Panel(root, "sampleTruck", UiBuild.TopLeft, Vector2.Zero, TruckEntrySize, EntryFace);
        var header = At(entry, "Header", 0, 0, w, 28);
        Line(header, "Text", 10, 0, 170, 28, 18, Color.White).fontStyle = FontStyle.Bold;
        // The mark spans x 184 to 272, clear of the name, which ends at 180.
        Pill(header, "Driving", w - 96, 4, 88, 20, ShellLook.Go, "Driving", "驾驶中").sceneObject.SetActive(false);
        Picture(entry, 6, 30, 150, h - 36);
        // Made after the picture so that it lies over it. The empty caption gives it a plain text
        // for the level.
        Pill(entry, "Lvl", 6, 30, 64, 22, Lock, "", "", 14).sceneObject.SetActive(false);
        var hp = At(entry, "HP", 164, 36, w - 172, 28);
        Line(hp, "Value", 0, 0, w - 172, 28, 16, ShellLook.Muted);
        var price = At(entry, "Price", 164, 76, w - 172, 34);
        Line(price, "Value", 0, 0, w - 172, 34, 17, ShellLook.Gold).fontStyle = FontStyle.Bold;
        // The badge covers the same spot as the price text, so the one has to be cleared or hidden
        // when the other shows.
        Pill(price, "Owned", 0, 6, 88, 22, ShellLook.Go, "Owned", "已拥有").sceneObject.SetActive(false);
        // The entry's own panel takes the press and shows the button's tint, so the whole entry is
        // the button.
        entry.sceneObject.AddComponent<Button>().targetGraphic = entry;
        // A copy of a hidden object is hidden too, so each clone must be switched on.
        entry.sceneObject.SetActive(false);
        return entry.sceneObject;
    }

    /// <summary>
    /// The trailer counterpart of TruckSample: no power figure and no driving mark, but the same
    /// child names for the picture, lock, header and price.
    /// </summary>
    private static SceneObject TrailerSample(RectTransform trailers, TruckList list)
    {
        var (w, h) = (TrailerEntrySize.X, TrailerEntrySize.Y);
        var entry = UiBuild.Panel(trailers, "sampleTrailer", UiBuild.TopLeft, Vector2.Zero, TrailerEntrySize, EntryFace);
        Picture(entry, 6, 6, 120, h - 12);
        Pill(entry, "Lvl", 6, 6, 60, 20, Lock, "", "", 13).sceneObject.SetActive(false);
        var header = At(entry, "Header", 134, 6, w - 140, 28);
        Line(header, "Text", 0, 0, w - 140, 28, 17, Color.White).fontStyle = FontStyle.Bold;
        var price = At(entry, "Price", 134, 44, w - 140, 34);
        Line(price, "Value", 0, 0, w - 140, 34, 17, ShellLook.Gold).fontStyle = FontStyle.Bold;
        Pill(price, "Owned", 0, 6, 88, 22, ShellLook.Go, "Owned", "已拥有").sceneObject.SetActive(false);
        entry.sceneObject.AddComponent<Button>().targetGraphic = entry;
        entry.sceneObject.SetActive(false);
        return entry.sceneObject;
    }

    /// <summary>
    /// A dimming layer over the whole parent, hidden until its dialog opens. Cards are its
    /// children, so switching the layer off closes them with it.
    /// </summary>
    private static Image Shaded(Component parent, string name)
    {
        var shade = UiBuild.Fill(parent, name).sceneObject.AddComponent<Image>();
        // Takes the pointer, so nothing behind it can be pressed while it is up.
        shade.color = Shade;
        shade.sceneObject.SetActive(false);
        return shade;
    }

    /// <summary>
    /// The offset counts from the parent's centre. Slicing stretches the middle of the sprite and
    /// keeps its corners, so one picture serves cards of any size.
    /// </summary>
    private static Image CardAt(Component parent, string name, Vector2 offset, Vector2 size)
    {
        var card = UiBuild.Panel(parent, name, UiBuild.Centre, offset, size, Card);
        card.sprite = DashboardArt.Panel;
        card.type = ImageType.Sliced;
        return card;
    }

    // The detail view: below the page's free corner, so the workshop's key stays in sight over it.
    private static void Detail(RectTransform root, TruckList list)
    {
        var shade = Shaded(root, GaragePaths.Detail);
        const float w = 600, h = 392;
        // The card's top lies at (page height - 392) / 2 + 36. The free corner ends at 10 + 48 =
        // 58, so the card clears it on pages at least 436 high.
        var panel = CardAt(shade, "Panel", new Vector2(0, -36), new Vector2(w, h));
        var header = At(panel, "Header", 0, 0, w, 56);
        Line(header, "Text", 22, 4, 260, 52, 28, Color.White).fontStyle = FontStyle.Bold;
        Line(header, "Balance", 260, 4, 270, 52, 16, ShellLook.Muted, TextAnchor.MiddleRight);
        var close = UiBuild.Button(panel, "Close", "", UiBuild.TopLeft, new Vector2(w - 50, -10), new Vector2(40, 36), ShellDialogs.Neutral, 22);
        // The shade is already hidden, so the search must include inactive children; without the
        // true it would find no text and the assignment would fail.
        close.GetComponentInChildren<Text>(true)!.text = "<b>×</b>";
        close.onClick.AddPersistent(list, l => l.CloseDetail());

        var image = At(panel, "Image", 20, 64, 340, 238).sceneObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;

        var hp = At(panel, "Hp", 380, 70, 200, 70);
        Caption(hp, "Caption", 0, 0, 200, 22, 15, "Power", "功率", ShellLook.Muted);
        Line(hp, "Value", 0, 22, 110, 44, 30, Color.White).fontStyle = FontStyle.Bold;
        Caption(hp, "Unit", 112, 30, 80, 32, 18, "HP", "马力", ShellLook.Muted);

        var price = At(panel, "Price", 380, 150, 200, 70);
        Caption(price, "Caption", 0, 0, 200, 22, 15, "Price", "价格", ShellLook.Muted);
        Line(price, "Value", 0, 22, 200, 44, 24, ShellLook.Gold).fontStyle = FontStyle.Bold;
        Pill(price, "Owned", 0, 30, 100, 28, ShellLook.Go, "Owned", "已拥有", 15).sceneObject.SetActive(false);

        Pill(panel, "Lvl", 380, 236, 200, 40, Lock, "", "", 18).sceneObject.SetActive(false);

        // Buy and Drive fill the same rectangle, so showing the one means hiding the other. The
        // card starts out with Buy.
        var buy = Key(panel, "BuyButton", 20, h - 72, w - 40, 54, ShellLook.Go, "<b>Buy</b>", "<b>购买</b>", 22);
        var drive = Key(panel, "DriveButton", 20, h - 72, w - 40, 54, DriveKey, "<b>Drive</b>", "<b>驾驶</b>", 22);
        drive.sceneObject.SetActive(false);
        var keys = shade.sceneObject.AddComponent<DialogKeys>();
        keys.confirm = buy;
        keys.cancel = close;
    }

    /// <summary>
    /// Two cards share one shade: too little money, and the question before buying. Both are active
    /// beneath the hidden shade, so whoever opens it must also choose which card shows.
    /// </summary>
    private static void BuyDialog(RectTransform page)
    {
        var shade = Shaded(page, DrivePaths.DealershipBuyName);
        var need = CardAt(shade, "NeedMoney", Vector2.Zero, new Vector2(420, 190));
        Caption(need, "Text", 20, 20, 380, 90, 19, "You don't have enough money.", "你的钱不够。", Color.White, TextAnchor.MiddleCenter);
        var close = Key(need, "Close", 110, 190 - 66, 200, 46, ShellDialogs.Neutral, "OK", "好的");
        // Hides the shade and not just the card; otherwise the invisible dialog would go on
        // blocking the page.
        close.onClick.AddPersistent(shade.sceneObject, s => s.SetActive(false));
        // The keys sit on the card, not on the shade, so the hidden card's keys do not answer for
        // the visible one. Confirm and cancel both press the single answer here.
        var needKeys = need.sceneObject.AddComponent<DialogKeys>();
        (needKeys.confirm, needKeys.cancel) = (close, close);

        var sure = CardAt(shade, "Sure", Vector2.Zero, new Vector2(460, 200));
        // Left empty, since the question depends on what is being bought.
        Line(sure, "Text", 20, 18, 420, 100, 19, Color.White, TextAnchor.MiddleCenter);
        // Two keys of 200 with margins and a gap of 20 make up the card's width: 20 + 200 + 20 +
        // 200 + 20 = 460.
        var yes = Key(sure, "Yes", 20, 200 - 64, 200, 46, ShellLook.Go, "Yes", "确定");
        var no = Key(sure, "No", 240, 200 - 64, 200, 46, ShellDialogs.Neutral, "No", "取消");
        no.onClick.AddPersistent(shade.sceneObject, s => s.SetActive(false));
        var sureKeys = sure.sceneObject.AddComponent<DialogKeys>();
        (sureKeys.confirm, sureKeys.cancel) = (yes, no);
    }

    /// <summary>
    /// A notice with a single answer, which both the confirm and the cancel key press.
    /// </summary>
    private static void Warning(RectTransform page)
    {
        var shade = Shaded(page, DrivePaths.DealershipWarnName);
        var card = CardAt(shade, "Panel", Vector2.Zero, new Vector2(440, 200));
        Caption(card, "Text", 20, 18, 400, 100, 19, "Uncouple the trailer before you change trucks.", "请先摘下挂车再更换卡车。",
            Color.White, TextAnchor.MiddleCenter);
        // Centred by hand: (440 - 200) / 2 = 120. A new card width needs a new x.
        var close = Key(card, "Close", 120, 200 - 64, 200, 46, ShellDialogs.Neutral, "OK", "好的");
        close.onClick.AddPersistent(shade.sceneObject, s => s.SetActive(false));
        var keys = card.sceneObject.AddComponent<DialogKeys>();
        (keys.confirm, keys.cancel) = (close, close);
    }
}
