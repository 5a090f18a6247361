/*
 * Builds the welcome scene's UI tree in code and wires it to the WelcomeInit it is given. Build
 * makes the canvas, shows the init's render texture on it, then calls one method per screen; the
 * later ones are created later and so lie over the earlier ones. The caller must have set init.rt
 * first, and LeaderBoard hands back init.user and init.selected. Buttons report through a
 * WelcomeButtons handler added by Role, and captions get their two languages through Words. The
 * dialogs and the loading screen are built complete but inactive, so showing one later only means
 * activating its root object.
 */
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Paths;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Frontend;

/// <summary>
/// The welcome scene's screens on "UI": the showcase picture, a header with the player's name and level, a footer with
/// the play button, the leaderboard at the right, and the name, quality and loading screens over everything.
/// </summary>
internal static class WelcomeLayout
{
    /// <summary>
    /// Every position and size below is in these canvas units, not in screen pixels.
    /// </summary>
    public static readonly Vector2 Reference = new(1024, 576);
    /// <summary>
    /// Height of both the header and the footer. Build takes it off twice for the picture, so 576 -
    /// 2 * 84 leaves 408 units between the bars.
    /// </summary>
    private const float Bar = 84f;
    private static readonly Color Dim = new(0.03f, 0.04f, 0.07f, 0.72f);
    private static readonly Color Card = new(0.12f, 0.15f, 0.21f, 0.96f);
    private static readonly Color Row = new(0.2f, 0.23f, 0.3f, 0.9f);
    private static readonly Color Field = new(0.95f, 0.95f, 0.97f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Needs init.rt to be set already: the texture is read once here, and one assigned to init
    /// later would not reach the picture.
    /// </summary>
    public static void Build(WelcomeInit init)
    {
        var ui = UiBuild.FitCanvas(WelcomePaths.UI, Reference);
        var picture = UiBuild.Rect(ui, "Showcase", UiBuild.Centre, Vector2.Zero, new Vector2(Reference.X, Reference.Y - 2 * Bar))
            .sceneObject.AddComponent<RawImage>();
        picture.texture = init.rt;
        // The picture fills the middle of the screen, so it must not take pointer hits itself.
        picture.raycastTarget = false;

        // Order matters: siblings made later are drawn on top, so the name and quality dialogs
        // cover the bars and the leaderboard, and the loading screen covers the dialogs.
        Header(ui, init);
        Footer(ui, init);
        LeaderBoard(ui, init);
        EnterName(ui, init);
        Quality(ui, init);
        LoadScreen(ui);
    }

    /// <summary>
    /// Gives the button its own handler component, which holds the role and receives the click. The
    /// role is one of the WelcomeButtons constants. The button is returned so that callers can
    /// caption it or press it from code.
    /// </summary>
    private static Button Role(Button button, string role)
    {
        var handler = button.sceneObject.AddComponent<WelcomeButtons>();
        handler.Button = role;
        button.onClick.AddListener(handler.OnClick);
        return button;
    }

    /// <summary>
    /// Hands the label both texts and returns it, so a call can wrap the label's creation. That is
    /// why many labels below are created with an empty string.
    /// </summary>
    private static Text Words(Text label, string english, string chinese) => ShellLook.Bilingual(label, english, chinese);

    /// <summary>
    /// A band anchored to both top corners: its width follows the canvas and only its height, Bar,
    /// is fixed. The profile sits at the left and the titles at the right.
    /// </summary>
    private static void Header(Canvas ui, WelcomeInit init)
    {
        var header = UiBuild.Rect(ui, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Bar));
        var band = header.sceneObject.AddComponent<Image>();
        band.color = ShellLook.Pill;
        band.raycastTarget = false;

        var profile = UiBuild.Rect(header, "Profile", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(560, 64));
        // With the pivot on the left edge, the x of 24 is the gap to the header's edge and the 560
        // units extend to the right of it, ending at 584.
        profile.pivot = new Vector2(0, 0.5f);
        var frame = UiBuild.Panel(profile, "Image", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 60), ShellLook.Gold);
        frame.raycastTarget = false;
        var mask = UiBuild.Panel(frame, "Mask", UiBuild.Centre, Vector2.Zero, new Vector2(54, 54), new Color(0.2f, 0.24f, 0.32f));
        mask.raycastTarget = false;
        mask.sceneObject.AddComponent<RectMask2D>();
        var img = UiBuild.Fill(mask, "Img").sceneObject.AddComponent<RawImage>();
        // Fully transparent at first: with no texture set, a visible raw image would cover the
        // frame's dark backing with a plain block.
        img.color = new Color(1f, 1f, 1f, 0f);
        img.raycastTarget = false;

        var name = UiBuild.Label(profile, "Name", "", new Vector2(0, 0.5f), new Vector2(76, 13), new Vector2(284, 34), 26);
        // A name is shown as typed: markup in it must not restyle the label. Overflow lets a long
        // name run past its 284 units instead of wrapping onto a second line.
        name.supportRichText = false;
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        Words(UiBuild.Label(profile, "Lvl", "Level", new Vector2(0, 0.5f), new Vector2(76, -17), new Vector2(56, 24), 17, ShellLook.Muted), "Level", "等级");
        UiBuild.Label(profile, "LvlVal", "1", new Vector2(0, 0.5f), new Vector2(136, -17), new Vector2(80, 24), 18, ShellLook.Gold);
        var rename = Role(UiBuild.Button(profile, "Rename", "", new Vector2(0, 0.5f), new Vector2(372, 0), new Vector2(136, 34), new Color(0.25f, 0.3f, 0.4f), 16),
            WelcomeButtons.RenameButton);
        // The button was made with an empty caption, so its text is set on the Text found among
        // its children; the same is done for the other buttons.
        Words(rename.GetComponentInChildren<Text>()!, "Rename (F2)", "改名 (F2)");

        var title = UiBuild.Label(header, "Title", "LONGHAUL", new Vector2(1, 0.5f), new Vector2(-150, 10), new Vector2(260, 40), 30, ShellLook.Gold, TextAnchor.MiddleRight);
        title.fontStyle = FontStyle.Bold;
        Words(UiBuild.Label(header, "Subtitle", "Your rig in the garage", new Vector2(1, 0.5f), new Vector2(-150, -20), new Vector2(260, 22), 16, ShellLook.Muted, TextAnchor.MiddleRight),
            "Your rig in the garage", "车库里的你的卡车");
    }

    /// <summary>
    /// Mirrors the header at the bottom edge, with the same stretching width and the same height.
    /// </summary>
    private static void Footer(Canvas ui, WelcomeInit init)
    {
        var footer = UiBuild.Rect(ui, "Footer", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Bar));
        var band = footer.sceneObject.AddComponent<Image>();
        band.color = ShellLook.Pill;
        band.raycastTarget = false;
        Words(UiBuild.Label(footer, "Hint", "", new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(460, 30), 16, ShellLook.Muted),
            "Tab switches the leaderboard between you and the top", "Tab 键切换排行榜：我的排名或前列");
        var play = Role(UiBuild.Button(footer, "Play", "", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(240, 58), ShellLook.Go, 26), WelcomeButtons.PlayButton);
        Words(play.GetComponentInChildren<Text>()!, "PLAY (Enter)", "开始 (Enter)");
    }

    /// <summary>
    /// Besides drawing the board, this fills init.user with the row template and init.selected with
    /// the gradient, so init can't rely on either before this has run.
    /// </summary>
    private static void LeaderBoard(Canvas ui, WelcomeInit init)
    {
        var board = UiBuild.Panel(ui, "LeaderBoard", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(280, 180), new Color(0.05f, 0.07f, 0.11f, 0.78f));
        Words(UiBuild.Label(board, "Title", "", Top, new Vector2(-40, -10), new Vector2(180, 30), 20, ShellLook.Gold), "Leaderboard", "排行榜");
        Words(UiBuild.Label(board, "Column", "", Top, new Vector2(90, -14), new Vector2(80, 24), 14, ShellLook.Muted, TextAnchor.MiddleRight),
            "Jobs", "运单");
        var show = UiBuild.Rect(board, "Show", Top, new Vector2(-30, -44), new Vector2(200, 32));
        var me = UiBuild.Toggle(show, "Me", "", UiBuild.Centre, Vector2.Zero, null, true);
        // Relies on the toggle having a child named "Label" with a Text; without it this line
        // throws while the scene is being built.
        Words(me.transform.Find("Label")!.GetComponent<Text>()!, "Me (Tab)", "我的排名 (Tab)");
        // Subscribed after the toggle has been made in its initial state, so building it does not
        // call into init; later changes do.
        me.onValueChanged.AddListener(init.ShowLeaderBoard);

        // Stretched across the board less 20 units, which gives 260 for rows 256 wide. Its 80
        // units of height hold two rows of 36, and it ends 166 down the 180 high board.
        var users = UiBuild.Rect(board, "Users", new Vector2(0, 1), new Vector2(1, 1), Top, new Vector2(0, -86), new Vector2(-20, 80));
        var row = UiBuild.Panel(users, WelcomePaths.UserTemplateName, Top, Vector2.Zero, new Vector2(256, 36), Row);
        UiBuild.Label(row, WelcomePaths.RowRankName, "", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(28, 30), 18, ShellLook.Gold, TextAnchor.MiddleCenter);
        var rowName = UiBuild.Label(row, WelcomePaths.RowNameName, "", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(150, 30), 15);
        rowName.supportRichText = false;
        rowName.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiBuild.Label(row, WelcomePaths.RowScoreName, "", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(60, 30), 17, Color.White, TextAnchor.MiddleRight);
        // The template itself stays hidden; init gets the object to work from. Its children carry
        // WelcomePaths names, so the cells can be found by the same constants.
        row.sceneObject.SetActive(false);
        init.user = row.sceneObject;
        init.selected = ShellLook.Gradient(new Color(0.32f, 0.42f, 0.2f), new Color(0.2f, 0.3f, 0.14f));

        Words(UiBuild.Label(board, "Loading", "", UiBuild.Centre, new Vector2(0, -30), new Vector2(220, 30), 17, ShellLook.Muted, TextAnchor.MiddleCenter),
            "Loading…", "加载中…");
        var error = Words(UiBuild.Label(board, "Error", "", UiBuild.Centre, new Vector2(0, -30), new Vector2(220, 50), 16, new Color(1f, 0.6f, 0.5f), TextAnchor.MiddleCenter),
            "Not signed in to the game services.", "未登录游戏服务。");
        // Loading and Error share one spot, so only one should be active at a time. The board
        // starts with Loading showing.
        error.sceneObject.SetActive(false);
    }

    // A screen-wide shade that keeps clicks off what is under it, with a card in the middle.
    private static Image Dialog(Canvas ui, string name, Vector2 size, out Image card)
    {
        var shade = ShellLook.Stretch(new SceneObject(name, ui.transform)).sceneObject.AddComponent<Image>();
        shade.color = Dim;
        card = UiBuild.Panel(shade, "Bg", UiBuild.Centre, Vector2.Zero, size, Card);
        return shade;
    }

    /// <summary>
    /// The screen that asks for the player's name, built hidden.
    /// </summary>
    private static void EnterName(Canvas ui, WelcomeInit init)
    {
        var shade = Dialog(ui, WelcomePaths.EnterNameName, new Vector2(460, 230), out var card);
        Words(UiBuild.Label(card, "Title", "", Top, new Vector2(0, -22), new Vector2(420, 34), 24, ShellLook.Gold, TextAnchor.MiddleCenter),
            "What shall we call you, driver?", "司机，你叫什么名字？");
        var box = UiBuild.Panel(card, "InputField", UiBuild.Centre, new Vector2(0, 10), new Vector2(380, 46), Field);
        var field = box.sceneObject.AddComponent<InputField>();
        var typed = UiBuild.Caption(box, "", 22, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleLeft);
        // The negative width is an inset from the box: 24 units in all, or 12 at each side. The
        // placeholder gets the same, so typed text starts where the hint stood.
        typed.rectTransform.sizeDelta = new Vector2(-24, 0);
        var hint = Words(UiBuild.Caption(box, "", 20, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft), "Type your name", "输入你的名字");
        hint.sceneObject.name = "Placeholder";
        hint.rectTransform.sizeDelta = new Vector2(-24, 0);
        field.textComponent = typed;
        field.placeholder = hint;
        // The field stops at the length WelcomeInit defines, so the limit is kept in one place.
        field.characterLimit = WelcomeInit.NameLength;
        var ok = Role(UiBuild.Button(card, "Ok", "", new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(200, 48), ShellLook.Go, 22), WelcomeButtons.EnterNameButton);
        Words(ok.GetComponentInChildren<Text>()!, "OK (Enter)", "确定 (Enter)");
        // Enter in the field presses the OK button, so both ways of confirming run the same
        // handler. The submitted text is ignored here.
        field.onSubmit.AddListener(_ => ok.Press());
        shade.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Three preset tiles above a line of text and an OK button, built hidden. The text starts
    /// empty.
    /// </summary>
    private static void Quality(Canvas ui, WelcomeInit init)
    {
        var shade = Dialog(ui, WelcomeInit.QualityNotice, new Vector2(520, 250), out var card);
        // These strings serve both as the tiles' object names and as their English captions, so
        // changing a caption here also renames the tile. The two arrays must stay the same length
        // and in the same order.
        string[] presets = ["Low", "Medium", "High"];
        string[] chinese = ["低", "中", "高"];
        for (int i = 0; i < presets.Length; i++)
        {
            // The centres fall at -150, 0 and 150. Tiles 130 wide leave gaps of 20 and reach 215
            // from the middle, inside the card's half width of 260.
            var preset = UiBuild.Panel(card, presets[i], UiBuild.Centre, new Vector2(-150 + 150 * i, 50), new Vector2(130, 56), Row);
            Words(UiBuild.Caption(preset, "", 20), presets[i], chinese[i]);
            var mark = UiBuild.Panel(preset, "Green", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(110, 6), ShellLook.Go);
            mark.raycastTarget = false;
            // Each tile has its own green bar, and all start off, so no preset looks chosen until
            // one is switched on.
            mark.sceneObject.SetActive(false);
        }
        UiBuild.Label(card, "Text", "", UiBuild.Centre, new Vector2(0, -18), new Vector2(480, 40), 18, Color.White, TextAnchor.MiddleCenter);
        var ok = Role(UiBuild.Button(card, "Ok", "", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(180, 46), ShellLook.Go, 20), WelcomeButtons.QualityOkButton);
        Words(ok.GetComponentInChildren<Text>()!, "OK (Enter)", "确定 (Enter)");
        shade.sceneObject.SetActive(false);
    }

    private static void LoadScreen(Canvas ui)
    {
        var screen = ShellLook.Stretch(new SceneObject(WelcomePaths.LoadScreenName, ui.transform));
        ShellLook.Backdrop(screen);
        var panel = UiBuild.Panel(screen, "Panel", UiBuild.Centre, new Vector2(0, -40), new Vector2(620, 120), ShellLook.Pill);
        Words(UiBuild.Label(panel, "Title", "", Top, new Vector2(0, -14), new Vector2(580, 34), 24, ShellLook.Gold, TextAnchor.MiddleCenter),
            "On the way to the depot…", "正在前往车场…");
        var slider = UiBuild.Slider(panel, "Slider", UiBuild.Centre, new Vector2(0, -18), new Vector2(560, 26), 0f);
        // The slider serves as a progress bar: it takes no input and its handle, if it has one, is
        // hidden.
        slider.interactable = false;
        slider.handleRect?.sceneObject.SetActive(false);
        var fill = slider.fillRect!;
        // A child of the fill, anchored to its right edge, so the figure travels with the end of
        // the bar. Near zero the fill is narrower than the text, which is one reason to let it
        // overflow.
        var percent = UiBuild.Label(fill, "Text", "% 11", new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(60, 24), 17, Color.White, TextAnchor.MiddleRight);
        percent.horizontalOverflow = HorizontalWrapMode.Overflow;
        screen.sceneObject.SetActive(false);
    }
}
