/*
 * Builds five dialogs of the main menu and its row of host links as trees of scene objects, made
 * entirely in code. Register hands the host one builder per dialog, keyed by panel class. Each
 * builder attaches its panel component to the root it is given, lays out a card through
 * ShellDialogs, then stores the finished widgets in the panel's fields and its buttons list. The
 * exit and log-out dialogs share Confirmation, and pictures come from MenuDialogArt or Disc.
 * BuildLinks stands apart: it is called directly with a parent and returns the view it filled.
 */
using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the main menu's gift pack, reward notice, settings, exit and log-out dialogs, and the menu's host links.</summary>
public static class MenuDialogLayouts
{
    /// <summary>Colour of a button that leaves or logs out.</summary>
    public static readonly Color Leave = new(0.78f, 0.27f, 0.24f);

    /// <summary>
    /// Backing of the link buttons, slightly see-through so the backdrop shows behind them.
    /// </summary>
    private static readonly Color LinkColor = new(0.05f, 0.07f, 0.11f, 0.85f);

    /// <summary>
    /// Each key is the panel prefix plus the class name taken by nameof, so renaming a panel class
    /// also changes the key its prefab is found under. A new dialog needs its own line here.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(PackPanel), BuildPackPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(TipsPanel), BuildTipsPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(SettingPanel), BuildSettingPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(ExitPanel), BuildExitPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(LogoutPanel), BuildLogoutPanel);
    }

    /// <summary>
    /// The host's links in one row at the bottom right of <paramref name="parent"/>: the support mail, then privacy
    /// policy, more games, log out and quit. The view shows only what the host offers and closes the gaps.
    /// Without <paramref name="policyAndMore"/> it leaves those two to a screen that has its own.
    /// </summary>
    public static AdShowView BuildLinks(Component parent, bool policyAndMore = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Low enough to pass under the road's centre dashes on the menu's backdrop.
        var row = UiBuild.Rect(parent, "Links", UiBuild.BottomRight, UiBuild.BottomRight, UiBuild.BottomRight,
            new Vector2(-14, 10), new Vector2(860, 32));
        Button Link(string name, float width, string english, string chinese)
        {
            // Each link starts at the same spot, the middle of the row's right edge, with only its
            // width set. Spreading them out is left to the view, because which links show depends
            // on the host.
            var button = UiBuild.Button(row, name, "", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(width, 32), LinkColor, 16);
            // The button is made with an empty caption, which Bilingual then fills in both
            // languages. Bilingual returns the text, so the muted colour can be set in the same
            // statement.
            ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, english, chinese).color = ShellLook.Muted;
            return button;
        }
        var view = row.sceneObject.AddComponent<AdShowView>();
        // When this is skipped, policyButton and moreButton stay unassigned on the view, so code
        // that reads them has to allow for that.
        if (policyAndMore)
        {
            view.policyButton = Link("PolicyButton", 136, "Privacy policy", "隐私政策");
            view.moreButton = Link("MoreButton", 120, "More games", "更多游戏");
        }
        view.resButton = Link("LogoutButton", 96, "Log out", "退出登录");
        view.quitButton = Link("QuitButton", 80, "Quit", "退出");
        // Left empty here, as the address comes from the host. With all four buttons the widths
        // are 136 + 120 + 96 + 80 + 360 = 792 of the row's 860, which leaves 68 for gaps; widening
        // a link eats into that.
        view.emailText = UiBuild.Label(row, "Email", "", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(360, 32), 16,
            ShellLook.Muted, TextAnchor.MiddleRight);
        // The label is far wider than most addresses need, so it must not catch clicks meant for
        // what lies under it.
        view.emailText.raycastTarget = false;
        return view;
    }

    // A parcel beside what is in it, the video offer below; once taken, a line saying so instead.
    private static void BuildPackPanel(SceneObject root)
    {
        // The panel component comes first because DialogCard takes it as an argument.
        var panel = root.AddComponent<PackPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(620, 380));
        ShellDialogs.CardTitle(card, "<b>Summer gift pack</b>", "<b>暑期大礼包</b>", ShellLook.Gold);
        var close = CloseButton(card);

        // Painted at 160, the size it is shown at, so the picture is not rescaled. The panel keeps
        // the same sprite that the card displays.
        panel.itemSprite = MenuDialogArt.Parcel(160);
        var picture = UiBuild.Panel(card, "Parcel", UiBuild.Centre, new Vector2(-150, 20), new Vector2(160, 160), Color.White);
        picture.sprite = panel.itemSprite;
        picture.raycastTarget = false;

        var contents = UiBuild.Panel(card, "Contents", UiBuild.Centre, new Vector2(90, 20), new Vector2(320, 150), new Color(1f, 1f, 1f, 0.06f));
        contents.raycastTarget = false;
        // The rig the pack holds: the trailer hitched behind the cab.
        var blue = new Color(0.2f, 0.5f, 0.85f);
        // Positions are bottom left corners measured from the top left of the 320 wide box. The
        // trailer covers 47 to 179 and the cab 189 to 273, which leaves a 10 pixel hitch gap and
        // an equal margin of 47 on both sides. The cab faces right, so the trailer goes on the
        // left.
        MenuDialogArt.Vehicle(contents, "Trailer", new Vector2(0, 1), new Vector2(47, -82), trailer: true, blue);
        MenuDialogArt.Vehicle(contents, "Truck", new Vector2(0, 1), new Vector2(189, -82), trailer: false, blue);
        ShellLook.Bilingual(UiBuild.Label(contents, "Description", "", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(296, 50), 20,
            Color.White, TextAnchor.MiddleCenter), "A truck and a trailer for your fleet", "为你的车队添一辆卡车和一节挂车");

        var get = ShellDialogs.CardButton(card, "GetPackBtn", new Vector2(0, 30), ShellLook.Go, "<b>Get</b>", "<b>领取</b>",
            new Vector2(200, 60), 26);
        // The play mark tells the player the pack costs a short video.
        var mark = UiBuild.Panel(get, "VideoMark", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(28, 28), Color.White);
        mark.sprite = MenuDialogArt.Play(28);
        mark.raycastTarget = false;
        // Moves the caption right by half the mark's 28 pixel width, to make room for the mark at
        // the button's left end.
        get.GetComponentInChildren<Text>()!.rectTransform.anchoredPosition = new Vector2(14, 0);
        ShellLook.Bilingual(UiBuild.Label(card, "VideoHint", "", new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(400, 20), 15,
            ShellLook.Muted, TextAnchor.MiddleCenter), "Watch a short video to get it", "观看一段短视频即可领取");

        var taken = ShellLook.Bilingual(UiBuild.Label(card, "TakenText", "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(560, 40), 22,
            ShellLook.Gold, TextAnchor.MiddleCenter), "Collected! Find them in the shop.", "已领取!可在商店中使用。");
        // Starts hidden because it takes up the same strip at the foot of the card as the get
        // button; the panel reaches it through takenText.
        taken.sceneObject.SetActive(false);

        panel.closeBtn = close;
        panel.getPackBtn = get;
        panel.takenText = taken;
        // The list holds scene objects rather than Button components, and both of this dialog's
        // buttons go into it.
        panel.buttons.Add(close.sceneObject);
        panel.buttons.Add(get.sceneObject);
    }

    // The picture and the amount or name of a reward, and the button that takes it.
    private static void BuildTipsPanel(SceneObject root)
    {
        var panel = root.AddComponent<TipsPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(440, 360));
        ShellDialogs.CardTitle(card, "<b>You got</b>", "<b>恭喜获得</b>", ShellLook.Gold);
        // A soft disc behind the picture so a small icon still fills the middle.
        var glow = UiBuild.Panel(card, "Glow", UiBuild.Centre, new Vector2(0, 24), new Vector2(150, 150), new Color(1f, 0.85f, 0.4f, 0.16f));
        // The disc is plain white, so the gold tint and the low opacity come from the panel colour
        // given above.
        glow.sprite = Disc();
        glow.raycastTarget = false;
        var image = UiBuild.Panel(card, "Image", UiBuild.Centre, new Vector2(0, 24), new Vector2(120, 120), Color.White);
        // Reward pictures may differ in shape; this fits them inside the 120 pixel square without
        // stretching.
        image.preserveAspect = true;
        image.raycastTarget = false;
        var count = UiBuild.Label(card, "CountText", "", UiBuild.Centre, new Vector2(0, -74), new Vector2(400, 40), 28,
            Color.White, TextAnchor.MiddleCenter);
        var get = ShellDialogs.CardButton(card, "GetBtn", new Vector2(0, 26), ShellLook.Go, "<b>Collect</b>", "<b>收下</b>");

        panel.image = image;
        panel.countText = count;
        panel.getBtn = get;
        // The order fixes the indexes: 0 is the coin, 1 the bolt, 2 the parcel. Code that picks a
        // picture by index relies on it, so don't reorder these lines.
        panel.sprites.Add(MenuDialogArt.Coin(96));
        panel.sprites.Add(MenuDialogArt.Bolt(96));
        panel.sprites.Add(MenuDialogArt.Parcel(96));
        // Until another picture is set the last one shows, now the parcel. Appending a sprite to
        // the list would change this default.
        image.sprite = panel.sprites[^1];
        panel.buttons.Add(get.sceneObject);
    }

    // Two switches, the ways out, and the support mail when the host has one.
    private static void BuildSettingPanel(SceneObject root)
    {
        var panel = root.AddComponent<SettingPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(520, 364));
        ShellDialogs.CardTitle(card, "<b>Settings</b>", "<b>设置</b>", ShellLook.Gold);
        var close = CloseButton(card);

        (Button Open, Button Close) Switch(string name, float y, string english, string chinese)
        {
            // The switch's name prefixes its row and both its buttons, which keeps the objects of
            // the two switches apart in the tree.
            var rowBack = UiBuild.Panel(card, name + "Row", new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(440, 60), new Color(1f, 1f, 1f, 0.05f));
            rowBack.raycastTarget = false;
            ShellLook.Bilingual(UiBuild.Label(rowBack, "Label", "", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 40), 24,
                Color.White), english, chinese);
            var open = UiBuild.Button(rowBack, name + "OpenBtn", "", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(120, 42), ShellLook.Go, 20);
            ShellLook.Bilingual(open.GetComponentInChildren<Text>()!, "<b>On</b>", "<b>开</b>");
            // Has the same place and size as the On button, so the two cover each other and only
            // one is meant to be seen at a time. Neither is hidden here; both are handed to the
            // panel, which can swap them.
            var shut = UiBuild.Button(rowBack, name + "CloseBtn", "", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(120, 42), ShellDialogs.Neutral, 20);
            ShellLook.Bilingual(shut.GetComponentInChildren<Text>()!, "<b>Off</b>", "<b>关</b>");
            panel.buttons.Add(open.sceneObject);
            panel.buttons.Add(shut.sceneObject);
            return (open, shut);
        }
        // The rows are 68 apart: 60 for the row's height and 8 for the gap. A third switch would
        // land at -224 and run into the exit and log-out buttons at -234.
        var music = Switch("Music", -88, "Music", "音乐");
        var sound = Switch("Sound", -156, "Sound", "音效");

        // Exit sits under the switches; log-out, shown only when the host has accounts, beside it.
        var exit = UiBuild.Button(card, "ExitBtn", "", new Vector2(0.5f, 1f), new Vector2(125, -234), new Vector2(150, 48), Leave, 20);
        ShellLook.Bilingual(exit.GetComponentInChildren<Text>()!, "Exit game", "退出游戏");
        // Its offset is 160 left of the exit button's and both are 150 wide, so 10 pixels lie
        // between them. Exit keeps its place whether or not this one shows.
        var logout = UiBuild.Button(card, "LogoutBtn", "", new Vector2(0.5f, 1f), new Vector2(-35, -234), new Vector2(150, 48), ShellDialogs.Neutral, 20);
        ShellLook.Bilingual(logout.GetComponentInChildren<Text>()!, "Log out", "退出登录");

        // Empty until the address is filled in through panel.email, so a host without one leaves
        // just a blank line.
        var email = UiBuild.Label(card, "Email", "", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(460, 28), 18,
            ShellLook.Muted, TextAnchor.MiddleCenter);
        email.raycastTarget = false;

        panel.closeBtn = close;
        panel.musicOpenBtn = music.Open;
        panel.musicCloseBtn = music.Close;
        panel.soundOpenBtn = sound.Open;
        panel.soundCloseBtn = sound.Close;
        panel.exitBtn = exit;
        panel.logoutBtn = logout;
        panel.email = email;
        // The four switch buttons are already in the list, added inside Switch; adding them here
        // as well would enter them twice.
        panel.buttons.Add(close.sceneObject);
        panel.buttons.Add(exit.sceneObject);
        panel.buttons.Add(logout.sceneObject);
    }

    /// <summary>
    /// Supplies only the wording; Confirmation builds the card and fills the buttons list, and the
    /// pair it returns goes into this panel's own fields.
    /// </summary>
    private static void BuildExitPanel(SceneObject root)
    {
        var panel = root.AddComponent<ExitPanel>();
        (panel.noBtn, panel.yesBtn) = Confirmation(root, panel,
            ("<b>Quit the game?</b>", "<b>退出游戏？</b>"),
            ("Your progress is kept for next time.", "你的进度会保留到下次。"),
            ("Keep playing", "继续游戏"), ("Quit", "退出"));
    }

    /// <summary>
    /// Built like the exit dialog, with wording that makes clear that logging out can be undone.
    /// </summary>
    private static void BuildLogoutPanel(SceneObject root)
    {
        var panel = root.AddComponent<LogoutPanel>();
        (panel.noBtn, panel.yesBtn) = Confirmation(root, panel,
            ("<b>Log out?</b>", "<b>退出登录？</b>"),
            ("You can log in again at any time.", "你可以随时重新登录。"),
            ("Cancel", "取消"), ("Log out", "退出登录"));
    }

    // A question, a line under it, and the two answers: staying on the left, leaving on the right.
    private static (Button No, Button Yes) Confirmation(SceneObject root, BasePanel panel, (string English, string Chinese) title,
        (string English, string Chinese) line, (string English, string Chinese) no, (string English, string Chinese) yes)
    {
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(520, 260));
        ShellDialogs.CardTitle(card, title.English, title.Chinese, ShellLook.Gold);
        ShellLook.Bilingual(UiBuild.Label(card, "Line", "", UiBuild.Centre, new Vector2(0, 14), new Vector2(460, 50), 22,
            Color.White, TextAnchor.MiddleCenter), line.English, line.Chinese);
        // The offsets mirror each other around the card's middle, and only the leaving answer gets
        // the red colour.
        var noBtn = ShellDialogs.CardButton(card, "NoBtn", new Vector2(-110, 30), ShellDialogs.Neutral, no.English, no.Chinese);
        var yesBtn = ShellDialogs.CardButton(card, "YesBtn", new Vector2(110, 30), Leave, yes.English, yes.Chinese);
        panel.buttons.Add(noBtn.sceneObject);
        panel.buttons.Add(yesBtn.sceneObject);
        // The buttons list is reached through BasePanel, but noBtn and yesBtn are set by the
        // callers on their own panel types. Both items are Buttons, so swapping their order would
        // still compile and would turn the answers around.
        return (noBtn, yesBtn);
    }

    // The close cross at the card's top right corner.
    private static Button CloseButton(Image card) =>
        UiBuild.Button(card, "CloseBtn", "<b>×</b>", UiBuild.TopRight, new Vector2(-12, -12), new Vector2(44, 44), ShellDialogs.Neutral, 30);

    /// <summary>
    /// Paints a white disc with a soft edge, as a new texture on each call. Only opacity varies;
    /// the colour stays white everywhere, so the image that shows it decides the tint.
    /// </summary>
    private static Sprite Disc()
    {
        const int size = 64;
        var tex = new Texture2D(size, size) { name = "Disc" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's middle, hence the added 0.5, to the centre at (32,
                // 32). This keeps the disc symmetrical.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                // Opacity falls from 1 to 0 over the last pixel of the radius. At (32, 32) the
                // distance is about 0.7, so it clamps to 1; at (63, 32) it is about 31.5, giving
                // 0.496 and a byte of 126; at the corner (0, 0) it is about 44.5, so it clamps to
                // 0. The clamp also keeps the byte cast in range.
                float a = Math.Clamp(size / 2f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        // Comes after the last SetPixel, so that the sprite is made from a texture with all its
        // pixels applied.
        tex.Apply();
        return Sprite.Create(tex);
    }
}
