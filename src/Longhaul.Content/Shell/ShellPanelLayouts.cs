/*
 * Builds the level shell's own panels in code and registers them, with their canvas and the button
 * sound, as resources of the host. Register is the entry point: it stores one build method per
 * panel under the panel prefix plus the type name, then lets the menu dialog, reward, shop and
 * level layouts add theirs. A build method receives the prefab's root, adds the panel component,
 * creates the widgets and assigns them to the panel's fields. The start and loading panels share
 * LoadingCard, while the coin and stamina offers share ShellDialogs.RewardCard. Hosts that need
 * just messages call RegisterMessagePanel instead.
 */
using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Flow;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the level shell's start, loading and main-menu panels, laid out on the 1024×576 reference canvas.</summary>
public static class ShellPanelLayouts
{
    /// <summary>
    /// Already includes the message panel, so a host calls either this or RegisterMessagePanel.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The panels' canvas, fitted as the drive's is: the shell would otherwise build one that follows width and height halfway.
        host.Resources.RegisterPrefab(UIManager.CanvasPrefab, static root =>
        {
            root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            // Expand keeps the whole reference area visible and gives spare room to the longer
            // axis: a 1280×576 screen yields 1280 by 576 units at scale 1. Layouts can therefore
            // count on at least 1024 by 576, but must anchor to the edges to follow a wider
            // screen.
            scaler.screenMatchMode = ScreenMatchMode.Expand;
            scaler.referenceResolution = new Vector2(1024, 576);
        });
        RegisterMessagePanel(host);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(StartPanel), BuildStartPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(LoadPanel), BuildLoadPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(MainPanel), BuildMainPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(GetCoinsPanel), BuildGetCoinsPanel);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(BrawnPanel), BuildBrawnPanel);
        MenuDialogLayouts.Register(host);
        RewardLayouts.Register(host);
        ShopLayouts.Register(host);
        LevelLayouts.Register(host);
        // A short soft tick: buttons should answer, not startle.
        host.Resources.Register(BKMusic.ButtonSound, () =>
            AudioSynth.Envelope(AudioSynth.Sine("Button", 660f, 0.07f, 0.35f), 0.004f, 0.05f));
    }

    /// <summary>Registers only the message panel, for hosts that need no other shell panel.</summary>
    public static void RegisterMessagePanel(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(MsgPanel), BuildMsgPanel);
    }

    private static void BuildMsgPanel(SceneObject root)
    {
        // Added first because DialogCard fills in the component's rect, form and animation
        // settings.
        var panel = root.AddComponent<MsgPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(560, 300));
        // Starts empty and is not made bilingual, so no language component overwrites the text
        // later put into it. The label spans -55 to 125 from the card's centre and the button
        // below it starts at -72, so a taller message area needs a taller card.
        panel.message = UiBuild.Label(card, "Message", "", UiBuild.Centre, new Vector2(0, 35), new Vector2(500, 180), 22,
            Color.White, TextAnchor.MiddleCenter);
        var ok = UiBuild.Button(card, "OK", "", UiBuild.Centre, new Vector2(0, -100), new Vector2(180, 56), new Color(0.2f, 0.62f, 0.3f), 22);
        ShellLook.Bilingual(ok.GetComponentInChildren<Text>()!, "OK", "确定");
        panel.okBtm = ok;
        panel.buttons.Add(ok.sceneObject);
    }

    private static void BuildStartPanel(SceneObject root)
    {
        var panel = root.AddComponent<StartPanel>();
        // LoadingCard has to come first: it creates the form, and the titles added afterwards are
        // drawn over its sky.
        var form = LoadingCard(root, panel);
        UiBuild.Label(form, "Title", "<b>LONGHAUL</b>", UiBuild.Centre, new Vector2(0, 70), new Vector2(900, 110), 88,
            ShellLook.Gold, TextAnchor.MiddleCenter);
        ShellLook.Bilingual(UiBuild.Label(form, "Subtitle", "", UiBuild.Centre, new Vector2(0, -8), new Vector2(900, 40), 26,
            Color.White, TextAnchor.MiddleCenter), "Cross-country trucking", "长途货运");
    }

    private static void BuildLoadPanel(SceneObject root)
    {
        // Differs from the start panel in its component and its words; the sky, the bar and the
        // field wiring come from LoadingCard.
        var panel = root.AddComponent<LoadPanel>();
        var form = LoadingCard(root, panel);
        ShellLook.Bilingual(UiBuild.Label(form, "Heading", "", UiBuild.Centre, new Vector2(0, 40), new Vector2(900, 70), 48,
            ShellLook.Gold, TextAnchor.MiddleCenter), "<b>On the road…</b>", "<b>出发上路…</b>");
        ShellLook.Bilingual(UiBuild.Label(form, "Tip", "", UiBuild.Centre, new Vector2(0, -20), new Vector2(900, 36), 22,
            ShellLook.Muted, TextAnchor.MiddleCenter), "Check the map before you hitch the trailer.", "挂上货箱前先看看地图。");
    }

    // The shared card of both loading panels: a random sky behind a title area and the bar.
    private static RectTransform LoadingCard(SceneObject root, LoadingPanel panel)
    {
        var rect = ShellLook.Stretch(root);
        // Takes every pointer, so nothing behind a loading card can be pressed.
        root.AddComponent<Image>().color = ShellLook.Ink;
        var form = ShellLook.Stretch(new SceneObject("Form", root.transform));
        // Has no sprite yet; it is handed over as bgImg, together with the skies to choose from.
        // Being the form's first child, it stays behind the ground band, the bar and the labels.
        var bg = ShellLook.Stretch(new SceneObject("Background", form.transform)).sceneObject.AddComponent<Image>();
        bg.raycastTarget = false;
        // Covers the lowest 22% of the form, about 127 of 576 units, so the bar at 70 stands on a
        // dark ground whichever sky is chosen.
        ShellLook.Band(form, "Ground", 0f, 0.22f, new Color(0.12f, 0.13f, 0.15f, 0.9f));

        var slider = UiBuild.Slider(form, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(640, 22), 0f);
        // The bar only shows progress: the player cannot drag it, and its handle is hidden below.
        // It starts at 0 and moves when the slider's value is set.
        slider.interactable = false;
        // Relies on UiBuild.Slider supplying both a fill and a handle; without them this and the
        // next line throw.
        slider.fillRect!.sceneObject.GetComponent<Image>()!.color = ShellLook.Gold;
        slider.handleRect!.sceneObject.SetActive(false);
        ShellLook.Bilingual(UiBuild.Label(form, "Loading", "", new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(640, 30), 20,
            Color.White, TextAnchor.MiddleCenter), "Loading…", "加载中…");

        panel.rectTransform = rect;
        panel.formTransForm = form;
        panel.bgImg = bg;
        panel.slider = slider;
        // AddRange runs the Skies iterator to its end here, so the three gradients are painted now
        // and kept in this panel's list.
        panel.sprites.AddRange(Skies());
        return form;
    }

    // Dusk, day and night, drawn once per prefab build.
    private static IEnumerable<Sprite> Skies()
    {
        (Color Top, Color Bottom)[] skies =
        [
            (new Color(0.1f, 0.16f, 0.33f), new Color(0.98f, 0.62f, 0.33f)),
            (new Color(0.2f, 0.45f, 0.75f), new Color(0.75f, 0.88f, 0.95f)),
            (new Color(0.03f, 0.04f, 0.1f), new Color(0.25f, 0.2f, 0.4f)),
        ];
        // Lazy: a sky is painted as the caller reaches it, and a second enumeration would paint
        // new textures.
        foreach (var (top, bottom) in skies) yield return ShellLook.Gradient(top, bottom);
    }

    private static void BuildMainPanel(SceneObject root)
    {
        // The menu is a full screen rather than a card, so it does not go through DialogCard and
        // sets the rect, form and animation fields itself at the end.
        var panel = root.AddComponent<MainPanel>();
        var rect = ShellLook.Stretch(root);
        var form = ShellLook.Stretch(new SceneObject("Form", root.transform));
        // Goes in first so that the titles, counters and buttons are drawn over it.
        ShellLook.Backdrop(form);

        UiBuild.Label(form, "Title", "<b>LONGHAUL</b>", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 100), 80,
            ShellLook.Gold, TextAnchor.MiddleCenter);
        ShellLook.Bilingual(UiBuild.Label(form, "Subtitle", "", new Vector2(0.5f, 1f), new Vector2(0, -168), new Vector2(800, 36), 24,
            Color.White, TextAnchor.MiddleCenter), "Cross-country trucking", "长途货运");

        // Counters top left: what a level costs and what the player has.
        var coinPill = UiBuild.Panel(form, "CoinsPill", UiBuild.TopLeft, new Vector2(24, -24), new Vector2(180, 48), ShellLook.Pill);
        UiBuild.Panel(coinPill, "CoinIcon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(26, 26), ShellLook.Gold).raycastTarget = false;
        // Just a starting text; the panel gets the label through its coins field. The label ends
        // at 52 + 86 = 138, exactly where the plus button begins (180 - 6 - 36), so a longer
        // number needs a wider pill.
        var coins = UiBuild.Label(coinPill, "Coins", "0", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(86, 40), 24, Color.White);
        coinPill.raycastTarget = false;
        var coinsBtn = ShellDialogs.PlusButton(coinPill, "CoinsBtn");

        // Starts at 220, 16 units after the coin pill's right edge (24 + 180). Widening the coin
        // pill means moving this one.
        var staminaPill = UiBuild.Panel(form, "StaminaPill", UiBuild.TopLeft, new Vector2(220, -24), new Vector2(236, 48), ShellLook.Pill);
        staminaPill.raycastTarget = false;
        UiBuild.Panel(staminaPill, "StaminaIcon", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(14, 28), new Color(0.35f, 0.85f, 0.45f)).raycastTarget = false;
        var brawns = UiBuild.Label(staminaPill, "Brawns", "10/10", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(80, 40), 24, Color.White);
        // Right-aligned and ending 50 from the pill's right edge, which leaves 8 units before the
        // plus button. Like the 10/10 beside it, the time is a starting text.
        var timer = UiBuild.Label(staminaPill, "BrawnsTime", "0:0", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(64, 40), 20,
            ShellLook.Muted, TextAnchor.MiddleRight);
        var brawnBtn = ShellDialogs.PlusButton(staminaPill, "BrawnBtn");

        var play = UiBuild.Button(form, "PlayBtn", "", new Vector2(0.5f, 0f), new Vector2(0, 212), new Vector2(260, 76), ShellLook.Go, 34);
        ShellLook.Bilingual(play.GetComponentInChildren<Text>()!, "<b>PLAY</b>", "<b>开始</b>");
        // States the price of a drive in words only. The stamina card repeats it, so a change to
        // the cost has to reach both texts.
        ShellLook.Bilingual(UiBuild.Label(form, "PlayHint", "", new Vector2(0.5f, 0f), new Vector2(0, 180), new Vector2(400, 26), 18,
            Color.White, TextAnchor.MiddleCenter), "Each drive costs 1 stamina", "每次出车消耗1点体力");

        // Top right: settings, and the host's links when it offers them.
        var setting = UiBuild.Button(form, "SettingBtn", "<b>≡</b>", UiBuild.TopRight, new Vector2(-24, -24), new Vector2(56, 48), ShellLook.Pill, 28);
        // The top right row is spaced by hand from the right edge: settings takes 24 to 80, this
        // link 92 to 224 and the next one starts at 232. Changing a width shifts the offsets of
        // those to its left.
        var privacy = SmallLink(form, "PrivacyBtn", new Vector2(-92, -24), "Privacy", "隐私政策");
        // The more-games link goes by MoveBtn as an object and moveBtn as a field.
        var more = SmallLink(form, "MoveBtn", new Vector2(-232, -24), "More games", "更多游戏");

        // Along the bottom: the support mail, log-out and quit, as the host offers them.
        MenuDialogLayouts.BuildLinks(form, policyAndMore: false);
        // Bottom left, out of the links' way: the build a bug report should name.
        var version = UiBuild.Label(form, MainPanel.VersionName, "", UiBuild.BottomLeft, new Vector2(14, 10), new Vector2(200, 24), 14,
            ShellLook.Muted, TextAnchor.MiddleLeft);
        // The label lies over the backdrop as plain information and should not catch presses.
        version.raycastTarget = false;

        // Either side of the road ahead: what the player can do besides driving.
        var shop = Tile(form, "ShopBtn", new Vector2(1, 0.5f), new Vector2(-24, 64), new Color(0.2f, 0.45f, 0.75f), "Shop", "商店");
        var pack = Tile(form, "PackBtn", new Vector2(1, 0.5f), new Vector2(-24, -10), new Color(0.75f, 0.3f, 0.45f), "Gift pack", "礼包");
        var sign = Tile(form, "SignBtn", new Vector2(0, 0.5f), new Vector2(24, 64), new Color(0.55f, 0.4f, 0.75f), "Daily reward", "每日签到");
        var turn = Tile(form, "TurnBtn", new Vector2(0, 0.5f), new Vector2(24, -10), new Color(0.8f, 0.5f, 0.15f), "Lucky draw", "幸运转盘");
        var gird = Tile(form, "GirdBtn", new Vector2(1, 0.5f), new Vector2(-24, -84), new Color(0.25f, 0.6f, 0.6f), "Prize grid", "九宫格抽奖");

        // The panel works through these fields, so a widget created above but not assigned here
        // stays without a link to it.
        panel.rectTransform = rect;
        panel.formTransForm = form;
        panel.settingBtn = setting;
        panel.privacyBtn = privacy;
        panel.moveBtn = more;
        panel.shopBtn = shop;
        panel.packBtn = pack;
        panel.signBtn = sign;
        panel.turnBtn = turn;
        panel.girdBtn = gird;
        panel.coins = coins;
        panel.brawns = brawns;
        panel.brawnsTime = timer;
        panel.playBtn = play;
        panel.version = version;
        panel.coinsBtn = coinsBtn;
        panel.brawnBtn = brawnBtn;
        // Together with the list below this turns on the opening bounce, as DialogCard does for
        // the dialogs.
        panel.OpenButtnAnime = true;
        panel.fadeTime = 0.6f;
        panel.buttons.Add(play.sceneObject);
        panel.buttons.Add(coinsBtn.sceneObject);
        panel.buttons.Add(brawnBtn.sceneObject);
        // The privacy and more-games links are not in this list, so they stay out of the bounce.
        panel.buttons.AddRange([setting.sceneObject, shop.sceneObject, pack.sceneObject, sign.sceneObject, turn.sceneObject, gird.sceneObject]);
        // The menu is the screen behind every shell dialog, so the keys that answer them live with it.
        root.AddComponent<ShellKeys>();
    }

    // A menu tile: a coloured button with its name, 170 wide, anchored at a side of the screen.
    private static Button Tile(Component form, string name, Vector2 anchor, Vector2 pos, Color color, string english, string chinese)
    {
        // The caption is made bold here, so callers pass plain words. The anchor also decides the
        // sign of pos.X: negative moves inwards from the right side, positive from the left.
        var button = UiBuild.Button(form, name, "", anchor, pos, new Vector2(170, 60), color, 22);
        ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, "<b>" + english + "</b>", "<b>" + chinese + "</b>");
        return button;
    }

    private static Button SmallLink(Component form, string name, Vector2 pos, string english, string chinese)
    {
        // Fixed at 132 by 48, a size the offsets of the callers depend on.
        var button = UiBuild.Button(form, name, "", UiBuild.TopRight, pos, new Vector2(132, 48), ShellLook.Pill, 18);
        ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, english, chinese);
        return button;
    }

    private static void BuildGetCoinsPanel(SceneObject root)
    {
        // RewardCard returns the declining button first and the accepting one second. Both are
        // Buttons, so swapping them would still compile but turn the answers round. The 2000 coins
        // are wording only; the amount paid is not set here.
        var panel = root.AddComponent<GetCoinsPanel>();
        (panel.noBtn, panel.freeBtn) = ShellDialogs.RewardCard(root, panel, ShellLook.Gold,
            ("<b>Get coins</b>", "<b>领取金币</b>"),
            ("Watch a short video to get 2000 coins.", "观看一段短视频,领取2000金币。"));
    }

    private static void BuildBrawnPanel(SceneObject root)
    {
        // Uses the same card and the same order of answers as the coin offer, with the stamina
        // green as accent. The 10 points and the cost of 1 are text, to be kept equal to what the
        // game really gives and takes.
        var panel = root.AddComponent<BrawnPanel>();
        (panel.noBtn, panel.freeBtn) = ShellDialogs.RewardCard(root, panel, new Color(0.35f, 0.85f, 0.45f),
            ("<b>Get stamina</b>", "<b>领取体力</b>"),
            ("Each drive costs 1 stamina. Watch a short video to get 10.", "每次出车消耗1点体力。观看一段短视频,领取10点体力。"));
    }
}
