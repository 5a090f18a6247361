/*
 * Builds the shop panel's prefab in code: a card with a coin counter, two tabs and two
 * sideways-scrolling pages of trucks and trailers. Register ties BuildShopPanel to the panel's
 * resource key, and that method lays out the card, calls Tab and Page for the frame and then Entry
 * once per catalogue item. An item's place in the catalogue is its number, which also picks its
 * price, while its name picks its caption. The finished controls are handed to ShopPanel and its
 * items through their fields, with the truck page showing first.
 */
using Longhaul.Content.Ui;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the shop and its truck and trailer entries.</summary>
public static class ShopLayouts
{
    /// <summary>Prices by shop number; number 0 of each is the free starter.</summary>
    public static IReadOnlyList<int> TruckPrices { get; } = [0, 6000, 12000, 20000, 30000];

    /// <summary>
    /// Read by position in Catalog.ShopTrailers, so the order must match that list and there must
    /// be a price for each of its entries.
    /// </summary>
    public static IReadOnlyList<int> TrailerPrices { get; } = [0, 3000, 5000, 7000, 9000, 11000, 13000, 15000];

    /// <summary>
    /// The first pair is shown in bold as the entry's title, the second in small muted type beneath
    /// it.
    /// </summary>
    private sealed record Caption(string English, string Chinese, string LineEnglish, string LineChinese);

    /// <summary>
    /// Keys must equal the names in Catalog.ShopTrucks to the letter, since the comparer is
    /// ordinal. The lookup uses the indexer, so a catalogue name without a caption throws and the
    /// shop is not built.
    /// </summary>
    private static readonly Dictionary<string, Caption> TruckCaptions = new(StringComparer.Ordinal)
    {
        ["Renault"] = new("Renault", "雷诺", "A reliable start", "可靠的入门之选"),
        ["Iveco"] = new("Iveco", "依维柯", "High-roof cab", "高顶驾驶室"),
        ["Ford"] = new("Ford", "福特", "Built rugged", "坚固耐用"),
        ["Daf"] = new("Daf", "达夫", "Roomy cab, twin stacks", "宽敞驾驶室,双排气管"),
        ["Mercedes"] = new("Mercedes", "奔驰", "Flagship, three axles", "旗舰车型,三轴"),
    };

    // Titled by kind rather than by the catalogue's run-together names, with what each typically carries.
    private static readonly Dictionary<string, Caption> TrailerCaptions = new(StringComparer.Ordinal)
    {
        ["CurtainSide"] = new("Curtain-side", "侧帘挂车", "General freight", "普通货物"),
        ["Container"] = new("Container", "集装箱挂车", "Sea freight", "海运货柜"),
        ["CementTank"] = new("Cement tanker", "水泥罐车", "Bulk cement", "散装水泥"),
        ["CarTransporter"] = new("Car carrier", "轿运车", "New cars", "新车"),
        ["OpenTop"] = new("Open-top", "敞顶挂车", "Gravel and sand", "砂石"),
        ["FoodTank"] = new("Food tanker", "食品罐车", "Milk and juice", "牛奶与果汁"),
        ["Overweight"] = new("Heavy haul", "重型低平板", "Machinery", "工程机械"),
        ["Refrigerated"] = new("Refrigerated", "冷藏挂车", "Chilled food", "冷藏食品"),
    };

    /// <summary>
    /// Taken off on both sides, so the card ends up 48 narrower and 40 shorter than its parent.
    /// </summary>
    private static readonly Vector2 CardMargin = new(24, 20);
    /// <summary>
    /// HeaderHeight is the room above the pages and FooterHeight the room below them. The tabs hang
    /// from the header's lower edge, so a change to HeaderHeight moves tabs and pages together.
    /// </summary>
    private const float HeaderHeight = 138f, FooterHeight = 20f, Inset = 24f, TabWidth = 170f, TabHeight = 48f;
    /// <summary>
    /// Page uses this for the row's width and Entry for each card's place; both must go on reading
    /// the same value or the last cards fall outside the scrolled area.
    /// </summary>
    private static readonly Vector2 EntrySize = new(226, 344);
    private static readonly Vector2 PictureSize = new(210, 147);
    private const float EntryGap = 14f;

    private static readonly Color PageColor = new(0.08f, 0.1f, 0.14f, 0.95f);
    private static readonly Color EntryColor = new(0.17f, 0.2f, 0.27f);
    private static readonly Color TabIdle = new(0.2f, 0.23f, 0.3f);
    private static readonly Color UseColor = new(0.2f, 0.46f, 0.82f);

    /// <summary>
    /// The key ends in the class name through nameof, so renaming ShopPanel changes the key the
    /// prefab is found under.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(ShopPanel), BuildShopPanel);
    }

    private static void BuildShopPanel(SceneObject root)
    {
        // Added first because DialogCard needs the panel; its own fields are filled at the end of
        // this method, once the controls exist.
        var panel = root.AddComponent<ShopPanel>();
        // The whole screen bar a margin: the pictures are the point.
        var card = ShellDialogs.DialogCard(root, panel, Vector2.Zero).rectTransform;
        // With the anchors at opposite corners the card stretches with its parent, and sizeDelta
        // becomes a difference from the parent's size rather than a size. That is why it is
        // negative.
        card.anchorMin = Vector2.Zero;
        card.anchorMax = Vector2.One;
        card.anchoredPosition = Vector2.Zero;
        card.sizeDelta = -2 * CardMargin;
        // Opaque: over this much of the screen, the menu showing through is only noise.
        var cardImage = card.sceneObject.GetComponent<Image>()!;
        cardImage.color = cardImage.color with { a = 1f };

        ShellDialogs.CardTitle(card, "<b>Shop</b>", "<b>商店</b>", ShellLook.Gold);

        var coinPill = UiBuild.Panel(card, "CoinsPill", UiBuild.TopLeft, new Vector2(Inset, -24), new Vector2(190, 50), ShellLook.Pill);
        // The pill and its icon are decoration and take no pointer hits; the plus button placed on
        // the pill is the part to click.
        coinPill.raycastTarget = false;
        UiBuild.Panel(coinPill, "CoinIcon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(26, 26), ShellLook.Gold).raycastTarget = false;
        var coins = UiBuild.Label(coinPill, "Coins", "0", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(96, 40), 24, Color.White);
        var getCoins = ShellDialogs.PlusButton(coinPill, "GetCoinsBtn");

        var close = UiBuild.Button(card, "CloseBtn", "<b>×</b>", UiBuild.TopRight, new Vector2(-Inset, -24), new Vector2(50, 50), ShellDialogs.Neutral, 34);

        var (truckBtn, truckOn) = Tab(card, "TruckBtn", 0, "Trucks", "卡车");
        var (trailerBtn, trailerOn) = Tab(card, "TrailerBtn", 1, "Trailers", "挂车");

        // Both pages share one dark well under the tabs; each scrolls sideways on its own.
        var well = UiBuild.Rect(card, "Pages", Vector2.Zero, Vector2.One, UiBuild.Centre,
            new Vector2(0, (FooterHeight - HeaderHeight) / 2), new Vector2(-2 * Inset, -(HeaderHeight + FooterHeight)));
        // PageColor is slightly see-through here, while the lit tab and the badge use it at full
        // opacity.
        well.sceneObject.AddComponent<Image>().color = PageColor;

        // One painter serves both loops, so the background is painted once for all the pictures.
        var pictures = new ShopPictures();
        var truckPage = Page(well, "TruckForm", Catalog.ShopTrucks.Count);
        // The loop number is the item's identity: it sets the price, the picture, the place in the
        // row and the order in truckItems. Adding a truck to the catalogue therefore needs a price
        // at the same position and a caption under the same name, or this loop throws.
        for (int id = 0; id < Catalog.ShopTrucks.Count; id++)
        {
            string name = Catalog.ShopTrucks[id];
            var item = Entry<TruckItem>(truckPage, id, name, TruckPrices[id], TruckCaptions[name], pictures.Truck(id));
            panel.truckItems.Add(item);
        }
        var trailerPage = Page(well, "TrailerForm", Catalog.ShopTrailers.Count);
        // Same pattern as the trucks, except that the picture is chosen by name, so reordering
        // trailers moves their prices but not their pictures.
        for (int id = 0; id < Catalog.ShopTrailers.Count; id++)
        {
            string name = Catalog.ShopTrailers[id];
            var item = Entry<TrailerItem>(trailerPage, id, name, TrailerPrices[id], TrailerCaptions[name], pictures.Trailer(name));
            panel.trailerItems.Add(item);
        }
        // Page returns the row, whose parent is the scroller. The scroller is what gets hidden, so
        // that its mask and hit area go too and cannot cover the truck page.
        trailerPage.transform.parent!.sceneObject.SetActive(false);
        trailerOn.SetActive(false);

        panel.coins = coins;
        panel.closeBtn = close;
        panel.GetCoinsBtn = getCoins;
        panel.truckBtn = truckBtn;
        panel.trailerBtn = trailerBtn;
        panel.truckTabOn = truckOn;
        panel.trailerTabOn = trailerOn;
        // The forms are the scrollers again, not the rows, to match what was switched off above.
        panel.truckForm = truckPage.transform.parent!.sceneObject;
        panel.trailerForm = trailerPage.transform.parent!.sceneObject;
        // The card's own buttons are listed here; the Buy and Use buttons belong to their items
        // instead.
        panel.buttons.Add(close.sceneObject);
        panel.buttons.Add(getCoins.sceneObject);
        panel.buttons.Add(truckBtn.sceneObject);
        panel.buttons.Add(trailerBtn.sceneObject);
    }

    // A tab over the pages; its "on" face covers the idle one and joins the tab to the well below.
    private static (Button Tab, SceneObject On) Tab(Component card, string name, int index, string english, string chinese)
    {
        // Tab 0 starts at x = 24 and tab 1 at 24 + 178 = 202. The top is 138 - 48 = 90 below the
        // card's top, so a tab's lower edge meets the well at 138.
        var pos = new Vector2(Inset + index * (TabWidth + 8), -(HeaderHeight - TabHeight));
        var tab = UiBuild.Button(card, name, "", UiBuild.TopLeft, pos, new Vector2(TabWidth, TabHeight), TabIdle, 22);
        // Looked up before the "On" face adds a caption of its own, so the text found is the idle
        // one.
        ShellLook.Bilingual(tab.GetComponentInChildren<Text>()!, english, chinese).color = ShellLook.Muted;

        // A child of the tab made after its caption, so it draws over it, and switching this one
        // object swaps the tab's look.
        var on = ShellLook.Stretch(new SceneObject("On", tab.transform));
        var face = on.sceneObject.AddComponent<Image>();
        // Full opacity, or the idle caption would show through behind the gold one.
        face.color = PageColor with { a = 1f };
        face.raycastTarget = false;
        // Anchored along the top edge, so it spans the tab's width and is 4 high.
        var bar = UiBuild.Rect(on, "Bar", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 4));
        var barImage = bar.sceneObject.AddComponent<Image>();
        barImage.color = ShellLook.Gold;
        barImage.raycastTarget = false;
        ShellLook.Bilingual(UiBuild.Caption(on, "", 22, ShellLook.Gold), "<b>" + english + "</b>", "<b>" + chinese + "</b>");
        return (tab, on.sceneObject);
    }

    // A page: a sideways scroller over the well, holding a row of <paramref name="count"/> entries; returns the row.
    private static RectTransform Page(Component well, string name, int count)
    {
        var view = ShellLook.Stretch(new SceneObject(name, well.transform));
        // Clear but hit, so drags and the wheel anywhere on the page scroll it.
        view.sceneObject.AddComponent<Image>().color = Color.Clear;
        // Clips the row, which is wider than the page once enough entries are in it.
        view.sceneObject.AddComponent<RectMask2D>();
        // One gap before the first entry and one after each: five entries give 14 + 5 * 240 =
        // 1214. With a count of 0 a single gap is left.
        float width = EntryGap + count * (EntrySize.X + EntryGap);
        // Pinned to the left edge at full height, so the row grows to the right and opens on entry
        // 0.
        var row = UiBuild.Rect(view, "Row", Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 0));
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = row;
        scroll.viewport = view;
        scroll.vertical = false;
        scroll.scrollSensitivity = 60f;
        return row;
    }

    private static T Entry<T>(RectTransform row, int id, string name, int price, Caption caption, Sprite picture) where T : ShopItem, new()
    {
        // The step is the one Page counted with: entry 2 starts at 14 + 2 * 240 = 494.
        var card = UiBuild.Panel(row, name, new Vector2(0, 0.5f), new Vector2(EntryGap + id * (EntrySize.X + EntryGap), 0), EntrySize, EntryColor);
        var item = card.sceneObject.AddComponent<T>();
        item.id = id;
        item.name = name;
        item.price = price;

        // Offsets from here on are negative, measured down from the entry's top edge; the price
        // and buttons further on are measured up from the bottom.
        var top = new Vector2(0.5f, 1f);
        var image = UiBuild.Rect(card, "Picture", top, new Vector2(0, -8), PictureSize).sceneObject.AddComponent<Image>();
        image.sprite = picture;
        image.raycastTarget = false;
        ShellLook.Bilingual(UiBuild.Label(card, "Name", "", top, new Vector2(0, -162), new Vector2(EntrySize.X - 12, 30), 23,
            Color.White, TextAnchor.MiddleCenter), "<b>" + caption.English + "</b>", "<b>" + caption.Chinese + "</b>").raycastTarget = false;
        ShellLook.Bilingual(UiBuild.Label(card, "Line", "", top, new Vector2(0, -192), new Vector2(EntrySize.X - 12, 24), 16,
            ShellLook.Muted, TextAnchor.MiddleCenter), caption.LineEnglish, caption.LineChinese).raycastTarget = false;

        var bottom = new Vector2(0.5f, 0f);
        var buttonSize = new Vector2(EntrySize.X - 24, 48);
        var tag = UiBuild.Rect(card, "Price", bottom, new Vector2(0, 70), new Vector2(EntrySize.X - 24, 32));
        // Figures left-aligned after the coin: four and five digits both come out near the middle.
        UiBuild.Panel(tag, "CoinIcon", UiBuild.Centre, new Vector2(-38, 0), new Vector2(20, 20), ShellLook.Gold).raycastTarget = false;
        var priceText = UiBuild.Label(tag, "PriceText", "", UiBuild.Centre, new Vector2(28, 0), new Vector2(100, 32), 24,
            ShellLook.Gold, TextAnchor.MiddleLeft);
        priceText.raycastTarget = false;

        // Buy, Use and the "In use" badge share one spot and one size, so no more than one of them
        // should be active at a time.
        var buy = UiBuild.Button(card, "BuyBtn", "", bottom, new Vector2(0, 12), buttonSize, ShellLook.Go, 22);
        ShellLook.Bilingual(buy.GetComponentInChildren<Text>()!, "<b>Buy</b>", "<b>购买</b>");
        var use = UiBuild.Button(card, "UseBtn", "", bottom, new Vector2(0, 12), buttonSize, UseColor, 22);
        ShellLook.Bilingual(use.GetComponentInChildren<Text>()!, "<b>Use</b>", "<b>使用</b>");

        // In use: a gold frame round the whole entry and a badge where the buttons sit.
        var used = ShellLook.Stretch(new SceneObject("InUse", card.transform));
        // Each triple is two anchors and an extra size, in the order bottom, top, left, right. The
        // anchors stretch the strip along its side, and the size adds a thickness of 3 across it.
        // The pivot is the anchors' midpoint, so the top strip, from (0, 1) to (1, 1), has its
        // pivot at (0.5, 1) and lies inside the entry.
        foreach (var (min, max, size) in new[]
        {
            (Vector2.Zero, new Vector2(1, 0), new Vector2(0, 3)), (new Vector2(0, 1), Vector2.One, new Vector2(0, 3)),
            (Vector2.Zero, new Vector2(0, 1), new Vector2(3, 0)), (new Vector2(1, 0), Vector2.One, new Vector2(3, 0)),
        })
        {
            var edge = UiBuild.Rect(used, "Frame", min, max, (min + max) / 2, Vector2.Zero, size).sceneObject.AddComponent<Image>();
            edge.color = ShellLook.Gold;
            edge.raycastTarget = false;
        }
        // Sunk into the entry like the well, so it reads as a label rather than a button.
        var badge = UiBuild.Panel(used, "Badge", bottom, new Vector2(0, 12), buttonSize, PageColor with { a = 1f });
        badge.raycastTarget = false;
        ShellLook.Bilingual(UiBuild.Caption(badge, "", 22, ShellLook.Gold), "<b>In use</b>", "<b>使用中</b>");

        item.priceObj = tag.sceneObject;
        item.priceText = priceText;
        item.buyBtn = buy;
        item.UseBtn = use;
        // Despite its name this is the object holding frame and badge, not a button, so switching
        // it shows or hides both.
        item.UsedBtn = used.sceneObject;
        // Until the shop says otherwise: for sale.
        use.sceneObject.SetActive(false);
        used.sceneObject.SetActive(false);
        return item;
    }
}
