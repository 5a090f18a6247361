/*
 * Builds the menu's three reward panels in code and registers them as prefabs on the host.
 * Register hands each build method to the host's resources, keyed by the panel prefix plus the
 * panel's type name; ShellPanelLayouts.Register calls it together with the other layouts. A build
 * method adds its panel component to the given root, gets a card from ShellDialogs.DialogCard,
 * lays out tiles or boxes from a prize table, and stores the finished widgets in the panel's
 * fields. Prizes, pictures and boxes are matched by index, so the order in which the lists are
 * filled matters.
 */
using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Reward;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the menu's reward panels: the seven-day sign-in, the lucky draw and the prize grid.</summary>
public static class RewardLayouts
{
    private static readonly Color Tile = new(0.2f, 0.24f, 0.32f);
    /// <summary>
    /// The same green is written out again in ShellPanelLayouts for the stamina counter's icon and
    /// the stamina card's accent, so change them together. Here it also colours the word on a
    /// signed day.
    /// </summary>
    private static readonly Color Stamina = new(0.35f, 0.85f, 0.45f);
    private static readonly Color MissedColor = new(1f, 0.6f, 0.55f);

    /// <summary>
    /// The keys come from nameof, so renaming a panel class changes its prefab key too.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(SignPanel), BuildSignPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(DrawPanel), BuildDrawPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(GirdPanel), BuildGirdPanel);
    }

    // A week in a row of tiles: each shows its prize, and a marker for due, today, signed or missed.
    private static void BuildSignPanel(SceneObject root)
    {
        // The component has to exist before DialogCard runs, which writes the root rect, the form
        // and the opening animation settings into it.
        var panel = root.AddComponent<SignPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(900, 400));
        ShellDialogs.CardTitle(card, "<b>Daily reward</b>", "<b>每日签到</b>", ShellLook.Gold);
        var close = CloseButton(card);

        var pictures = new ShopPictures();
        // An item prize names its picture by position in this list: 0 is the cement tank, 1 and 2
        // the trucks. Inserting or reordering entries changes what the sign-in prizes show.
        panel.itemSprite.Add(pictures.Trailer("CementTank"));
        panel.itemSprite.Add(pictures.Truck(2));
        panel.itemSprite.Add(pictures.Truck(4));
        // Drawn once before the loop and shared by the tiles, so a week of tiles does not paint
        // the same sprites again and again.
        var coin = MenuDialogArt.Coin(48);
        var bolt = MenuDialogArt.Bolt(48);
        var tick = RewardArt.Tick(40);
        var play = MenuDialogArt.Play(22);

        const float width = 112, gap = 10;
        for (int i = 0; i < SignCalendar.RewardDay; i++)
        {
            // Centres the row on the card: the tile pitch is 112 + 10 = 122, so with seven days
            // the first sits at (0 - 3) * 122 = -366 and the last at +366. Dividing by 2f keeps
            // the half step that an even number of days would need.
            float x = (i - (SignCalendar.RewardDay - 1) / 2f) * (width + gap);
            // The button's own text stays empty; the day's name, prize and markers are separate
            // children laid over it.
            var button = UiBuild.Button(card, "Day" + (i + 1), "", UiBuild.Centre, new Vector2(x, 6), new Vector2(width, 196), Tile, 18);
            // The tile's children take no pointer, so a press anywhere on the tile reaches the
            // button beneath them.
            ShellLook.Bilingual(UiBuild.Label(button, "DayLabel", "", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(width, 28), 20,
                Color.White, TextAnchor.MiddleCenter), "Day " + (i + 1), "第" + (i + 1) + "天").raycastTarget = false;
            // The prize table needs an entry for each day of the loop; a shorter one would throw
            // here while the prefab is being built.
            Prize(button, SignPanel.Prizes[i], coin, bolt, panel.itemSprite);

            var day = button.sceneObject.AddComponent<SignDay>();
            day.dueMark = Mark(button, "DueMark", "Soon", "未到", ShellLook.Muted, null).sceneObject;
            var today = Mark(button, "TodayMark", "<b>Sign in</b>", "<b>签到</b>", ShellLook.Gold, null);
            // A child of the marker, so the gold outline comes and goes with it. At 120 by 204 it
            // stands 4 units outside the 112 by 196 tile on each side, which still fits in the 10
            // unit gap between tiles.
            RewardArt.Frame(today, "Glow", UiBuild.Centre, Vector2.Zero, new Vector2(width + 8, 204), ShellLook.Gold, 4);
            day.todayMark = today.sceneObject;
            day.signedMark = Mark(button, "SignedMark", "Signed", "已签到", Stamina, tick).sceneObject;
            day.missedMark = Mark(button, "MissedMark", "Make up", "补签", MissedColor, play).sceneObject;
            // Starts the tile as not yet due. It comes after the four marker fields are set, so
            // Show has them all to work with.
            day.Show(day.dueMark);

            // Added in day order, so index 0 is day 1.
            panel.checkInButtons.Add(button);
            panel.buttons.Add(button.sceneObject);
        }

        ShellLook.Bilingual(UiBuild.Label(card, "Hint", "", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(840, 28), 17,
            ShellLook.Muted, TextAnchor.MiddleCenter),
            "Sign in every day for a prize. Missed a day? Make it up with a short video. Keys 1 to 7 press the days.",
            "每天签到领取奖励。漏签了?观看一段短视频即可补签。按键1到7选择日子。");

        panel.closeBtn = close;
        panel.buttons.Add(close.sceneObject);
    }

    // Eight prize boxes round the draw button, the highlight that runs over them, and the offer of more draws.
    private static void BuildDrawPanel(SceneObject root)
    {
        var panel = root.AddComponent<DrawPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(640, 520));
        ShellDialogs.CardTitle(card, "<b>Lucky draw</b>", "<b>幸运转盘</b>", ShellLook.Gold);
        var close = CloseButton(card);

        var pictures = new ShopPictures();
        // Picture numbers of the draw's item prizes, in order from 0. This list is separate from
        // the sign-in panel's, so the same number means a different picture there.
        panel.itemSprite.Add(pictures.Trailer("CarTransporter"));
        panel.itemSprite.Add(pictures.Truck(3));
        panel.itemSprite.Add(pictures.Trailer("OpenTop"));
        panel.itemSprite.Add(pictures.Trailer("FoodTank"));
        var coin = MenuDialogArt.Coin(48);
        var bolt = MenuDialogArt.Bolt(48);

        // Parent of the ring, the highlight and the draw button, so they share one centre and can
        // be moved together. Its 420 by 336 just holds three columns (2 * 140 + 128 = 408) and
        // three rows (2 * 112 + 100 = 324).
        var wheel = UiBuild.Rect(card, "Wheel", UiBuild.Centre, new Vector2(0, 8), new Vector2(420, 336));
        var draw = wheel.sceneObject.AddComponent<goLuckyDraw>();
        var boxSize = new Vector2(128, 100);
        // Clockwise from the top left, so the highlight runs round the ring.
        (int Col, int Row)[] ring = [(-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0)];
        // Row 1 is the top because y grows upwards: entry 0 lands at (-140, 112) and entry 3 at
        // (140, 0). The middle cell (0, 0) is missing from the ring and holds the draw button and
        // the count.
        for (int i = 0; i < ring.Length; i++)
        {
            var pos = new Vector2(ring[i].Col * 140, ring[i].Row * 112);
            var box = UiBuild.Panel(wheel, "Box" + i, UiBuild.Centre, pos, boxSize, Tile);
            box.raycastTarget = false;
            Prize(box, DrawPanel.Prizes[i], coin, bolt, panel.itemSprite, compact: true);
            // Box i shows prize i, and boxList keeps that same order. Reordering one without the
            // other would make the highlight stop on a box that shows a different prize.
            draw.boxList.Add(box.transform);
        }
        // Drawn over the boxes; it sits as low as the run puts it, so it starts round the first box.
        var highlight = RewardArt.Frame(wheel, "Highlight", UiBuild.Centre, new Vector2(-140, 112) + new Vector2(0, -8), boxSize + new Vector2(12, 28), ShellLook.Gold, 5);
        draw.transparentBox = highlight.transform;

        // The button and the count below it share the ring's empty middle cell, 128 by 100, so
        // enlarging either soon runs into the boxes.
        var drawBtn = UiBuild.Button(wheel, "DrawBtn", "", UiBuild.Centre, new Vector2(0, 14), new Vector2(116, 54), ShellLook.Go, 24);
        // Greyed out plainly while no draws are left, so the offer below reads as the way on.
        drawBtn.colors = ColorBlock.Default with { disabledColor = new Color(0.45f, 0.45f, 0.45f, 0.7f) };
        ShellLook.Bilingual(drawBtn.GetComponentInChildren<Text>()!, "<b>Draw</b>", "<b>抽奖</b>");
        var num = UiBuild.Label(wheel, "NumTxt", "X0", UiBuild.Centre, new Vector2(0, -30), new Vector2(120, 30), 22,
            ShellLook.Gold, TextAnchor.MiddleCenter);
        num.raycastTarget = false;

        // The five draws are promised in the wording only; the number granted is not set here, so
        // keep the two in step.
        var more = ShellDialogs.CardButton(card, "GetCountBtn", new Vector2(0, 22), ShellLook.Go, "<b>Get 5 draws</b>", "<b>获得5次抽奖</b>",
            new Vector2(240, 54), 22);
        VideoMark(more);

        panel.closeBtn = close;
        panel.drawBtn = drawBtn;
        panel.getCountBtn = more;
        panel.goLuckyDraw = draw;
        panel.numTxt = num;
        panel.buttons.Add(close.sceneObject);
        panel.buttons.Add(drawBtn.sceneObject);
        panel.buttons.Add(more.sceneObject);
    }

    // Nine crates in a square; under each lid the icon of its prize.
    private static void BuildGirdPanel(SceneObject root)
    {
        var panel = root.AddComponent<GirdPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(560, 530));
        ShellDialogs.CardTitle(card, "<b>Prize grid</b>", "<b>九宫格抽奖</b>", ShellLook.Gold);
        var close = CloseButton(card);

        // Coin first, then bolt: the grid icons pick from this list by position.
        panel.sprites.Add(MenuDialogArt.Coin(56));
        panel.sprites.Add(MenuDialogArt.Bolt(56));
        var boxSize = new Vector2(132, 104);
        // Painted at the box's own size so the slats are not stretched; the nine covers share this
        // one sprite.
        var lid = RewardArt.Lid((int)boxSize.X, (int)boxSize.Y);
        var grid = UiBuild.Rect(card, "Grid", UiBuild.Centre, new Vector2(0, 14), new Vector2(420, 336));
        for (int id = 0; id < GirdBoard.BoxCount; id++)
        {
            // Turns an id into a cell, left to right and top to bottom: id 0 gives (-142, 112), id
            // 5 gives (142, 0) and id 8 gives (142, -112).
            var pos = new Vector2((id % 3 - 1) * 142, (1 - id / 3) * 112);
            var cell = UiBuild.Panel(grid, "Box" + id, UiBuild.Centre, pos, boxSize, Tile);
            cell.raycastTarget = false;

            // Built before the cover, so it lies underneath and appears once the cover is hidden.
            var iconRoot = UiBuild.Rect(cell, "Icon", UiBuild.Centre, Vector2.Zero, boxSize);
            var img = iconRoot.sceneObject.AddComponent<GirdImg>();
            img.id = id;
            // Left without a sprite here; the image is handed to GirdImg, which has the same id as
            // its box.
            img.reward = UiBuild.Panel(iconRoot, "Reward", UiBuild.Centre, new Vector2(0, 12), new Vector2(56, 56), Color.White);
            img.reward.raycastTarget = false;
            var prize = GirdBoard.Prizes[id];
            UiBuild.Label(iconRoot, "Amount", "+" + prize.Amount, UiBuild.Centre, new Vector2(0, -34), new Vector2(120, 26), 20,
                prize.Type == RewardPrize.Kind.Coins ? ShellLook.Gold : Stamina, TextAnchor.MiddleCenter).raycastTarget = false;

            var cover = UiBuild.Panel(cell, "Cover", UiBuild.Centre, Vector2.Zero, boxSize, Color.White);
            cover.sprite = lid;
            cover.raycastTarget = false;
            UiBuild.Label(cover, "Mark", "<b>?</b>", UiBuild.Centre, Vector2.Zero, boxSize, 48, ShellLook.Gold, TextAnchor.MiddleCenter).raycastTarget = false;
            // Sits on the cell rather than on the cover, so hiding the cover does not switch this
            // component off with it.
            var item = cell.sceneObject.AddComponent<GirdItem>();
            item.id = id;
            item.box = cover.sceneObject;

            panel.Items.Add(item);
            panel.imgs.Add(img);
        }

        var free = ShellDialogs.CardButton(card, "FreeBtn", new Vector2(0, 40), ShellLook.Go, "<b>Open a box, free</b>", "<b>免费开启</b>",
            new Vector2(260, 54), 22);
        // Occupies exactly the same place as the free button and is built later, so it would lie
        // on top if both were active at once.
        var open = ShellDialogs.CardButton(card, "OpenBtn", new Vector2(0, 40), ShellLook.Go, "<b>Open a box</b>", "<b>看视频开启</b>",
            new Vector2(260, 54), 22);
        VideoMark(open);
        ShellLook.Bilingual(UiBuild.Label(card, "Hint", "", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(520, 24), 16,
            ShellLook.Muted, TextAnchor.MiddleCenter), "Two boxes a day are free; more with a short video.", "每天可免费开启两个宝箱,观看短视频可开启更多。");

        panel.closeBtn = close;
        panel.freeBtn = free;
        panel.openBtn = open;
        panel.buttons.Add(close.sceneObject);
        panel.buttons.Add(free.sceneObject);
        panel.buttons.Add(open.sceneObject);
    }

    // What a tile or box pays: an amount under its coin or bolt, or the item's picture over its name.
    private static void Prize(Component parent, RewardPrize prize, Sprite coin, Sprite bolt, IReadOnlyList<Sprite> items, bool compact = false)
    {
        // The compact form is for the draw's 100 unit high boxes, the other for the 196 unit high
        // day tiles.
        float iconY = compact ? 12 : 6;
        if (prize.Type == RewardPrize.Kind.Item)
        {
            var picture = UiBuild.Panel(parent, "Picture", UiBuild.Centre, new Vector2(0, iconY), compact ? new Vector2(110, 62) : new Vector2(104, 72), Color.White);
            // Picture is an index into the calling panel's own list and has to lie within it, or
            // the build throws.
            picture.sprite = items[prize.Picture];
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            ShellLook.Bilingual(UiBuild.Label(parent, "Amount", "", UiBuild.Centre, new Vector2(0, compact ? -32 : -40), new Vector2(110, 24), 15,
                Color.White, TextAnchor.MiddleCenter), prize.NameEnglish, prize.NameChinese).raycastTarget = false;
            return;
        }
        var icon = UiBuild.Panel(parent, "Icon", UiBuild.Centre, new Vector2(0, iconY), new Vector2(48, 48), Color.White);
        // Whatever is neither an item nor coins is shown as stamina, with the bolt here and the
        // green amount below. A new prize kind would need its own case.
        icon.sprite = prize.Type == RewardPrize.Kind.Coins ? coin : bolt;
        icon.raycastTarget = false;
        UiBuild.Label(parent, "Amount", "+" + prize.Amount, UiBuild.Centre, new Vector2(0, compact ? -32 : -40), new Vector2(110, 26), 20,
            prize.Type == RewardPrize.Kind.Coins ? ShellLook.Gold : Stamina, TextAnchor.MiddleCenter).raycastTarget = false;
    }

    // A marker along a day tile's foot: its word, and an icon before it when it has one.
    private static RectTransform Mark(Component tile, string name, string english, string chinese, Color color, Sprite? icon)
    {
        // Repeats the tile size from BuildSignPanel so that the word lands at the tile's foot;
        // change both together. The rect draws nothing itself, and a tile's markers lie on top of
        // each other.
        var mark = UiBuild.Rect(tile, name, UiBuild.Centre, Vector2.Zero, new Vector2(112, 196));
        // With an icon the word moves 12 to the right, making room for the picture centred 36 to
        // the left.
        var label = ShellLook.Bilingual(UiBuild.Label(mark, "Label", "", new Vector2(0.5f, 0f), new Vector2(icon != null ? 12 : 0, 16), new Vector2(90, 28), 18,
            color, TextAnchor.MiddleCenter), english, chinese);
        label.raycastTarget = false;
        if (icon != null)
        {
            var image = UiBuild.Panel(mark, "Icon", new Vector2(0.5f, 0f), new Vector2(-36, 16), new Vector2(22, 22), Color.White);
            image.sprite = icon;
            image.raycastTarget = false;
        }
        return mark;
    }

    /// <summary>
    /// Puts a play icon at the button's left end to show that it costs a video. It takes no
    /// pointer, so presses on it still reach the button.
    /// </summary>
    private static void VideoMark(Button button)
    {
        var mark = UiBuild.Panel(button, "VideoMark", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(26, 26), Color.White);
        mark.sprite = MenuDialogArt.Play(26);
        mark.raycastTarget = false;
        // Shifts the caption clear of the icon. The button must already have its text child,
        // otherwise this throws.
        button.GetComponentInChildren<Text>()!.rectTransform.anchoredPosition = new Vector2(12, 0);
    }

    /// <summary>
    /// The callers both store this button in closeBtn and add it to the panel's buttons, so that it
    /// joins the opening bounce.
    /// </summary>
    private static Button CloseButton(Image card) =>
        UiBuild.Button(card, "CloseBtn", "<b>×</b>", UiBuild.TopRight, new Vector2(-12, -12), new Vector2(44, 44), ShellDialogs.Neutral, 30);
}
