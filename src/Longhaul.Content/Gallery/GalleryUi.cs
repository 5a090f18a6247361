/*
 * Lays out one canvas by hand, top to bottom, for the gallery scene. Build works in one pass: it
 * fills the left panel by moving a cursor, y, down the rows, then puts the text samples, the
 * framed preview, the fill images and the badge straight on the canvas. Box turns a rectangle
 * measured downwards from the top-left corner into a UI position by negating its y. After Build
 * returns, only the click handler, the two endless tweens and the widgets' own behaviour change
 * anything.
 */
using Longhaul.Content.Ui;
using Longhaul.Runtime.Tweening;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Gallery;

/// <summary>
/// The gallery's widgets, one of each, over the 3D view. Places are in pixels of a 1280×720 window
/// from its top-left corner, so window tests can look at them.
/// </summary>
public static class GalleryUi
{
    public static readonly Vector2 Reference = new(1280, 720);

    // Screen rectangles (x, y, width, height) the window tests check.
    public static readonly UiRect PanelRect = new(16, 16, 330, 688);
    /// <summary>
    /// Ends at x = 1264, 16 px short of the right edge. The frame adds 4 px on each side and so
    /// reaches down to y = 276, which leaves 14 px above RadialRect.
    /// </summary>
    public static readonly UiRect PreviewRect = new(1008, 16, 256, 256);
    public static readonly UiRect EnglishRect = new(372, 16, 600, 44);
    public static readonly UiRect ChineseRect = new(372, 64, 600, 44);
    public static readonly UiRect ChineseRect2 = new(372, 112, 600, 44);
    public static readonly UiRect RadialRect = new(1008, 290, 120, 120);

    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.88f);

    public const string English = "Longhaul — every widget";
    /// <summary>
    /// The two Chinese lines share no character, so together they draw sixteen different glyphs.
    /// </summary>
    public const string Chinese = "柏林不来梅莱比锡";
    public const string Chinese2 = "法兰克福布拉格慕";

    public static void Build(RenderTexture preview)
    {
        var canvas = UiBuild.Canvas("UI", Reference, 0.5f);
        var white = Color.White;

        var panel = Box(canvas, "Widgets", PanelRect).sceneObject.AddComponent<Image>();
        panel.color = PanelColor;
        // Sits on the panel itself, so its alpha fades every widget inside along with the
        // background; the last tween in Build drives it.
        var group = panel.sceneObject.AddComponent<CanvasGroup>();

        // Distance from the panel's top to the next row. Each step adds the row's height plus a
        // gap, so a change to one step moves all rows below it and shrinks the scroll list, which
        // takes what is left.
        float y = 16;
        UiBuild.Label(panel, "Title", "<b>Widgets</b> <color=#ffcc00ff>gallery</color>", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(300, 30), 22);
        y += 44;
        var clicks = 0;
        var button = UiBuild.Button(panel, "Button", "Button", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(140, 44), new Color(0.16f, 0.5f, 0.9f));
        var counter = UiBuild.Label(panel, "Clicks", "clicked 0×", UiBuild.TopLeft, new Vector2(170, -y), new Vector2(150, 44), 17);
        // The lambda captures the local count, so it lives as long as the handler and starts from
        // zero at each Build. It is raised before it is formatted: the first click shows 1.
        button.onClick.AddPersistent(() => counter.text = $"clicked {++clicks}×");
        y += 56;
        var hold = UiBuild.HoldButton(panel, "Hold", "Hold me", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(140, 44), new Color(0.85f, 0.35f, 0.2f));
        UiBuild.Label(panel, "HoldState", "<color=green>pressed</color> while held", UiBuild.TopLeft, new Vector2(170, -y), new Vector2(150, 44), 15);
        _ = hold;
        y += 60;
        // The toggles are children of the group's own rectangle, so their offsets (0 and -36)
        // count from its top, not from the panel's. The group is passed twice, as parent and as
        // the group to join; Automatic starts on.
        var toggles = UiBuild.Rect(panel, "Toggles", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(300, 70)).sceneObject.AddComponent<ToggleGroup>();
        UiBuild.Toggle(toggles, "Auto", "Automatic", UiBuild.TopLeft, new Vector2(0, 0), toggles, true);
        UiBuild.Toggle(toggles, "Manual", "Manual", UiBuild.TopLeft, new Vector2(0, -36), toggles, false);
        y += 84;
        UiBuild.Label(panel, "SliderLabel", "Volume", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(300, 24), 16);
        y += 28;
        UiBuild.Slider(panel, "Slider", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(290, 14), 0.65f);
        y += 34;

        var field = UiBuild.Panel(panel, "Input", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(290, 40), new Color(0.95f, 0.95f, 0.97f));
        var input = field.sceneObject.AddComponent<InputField>();
        var inputText = UiBuild.Caption(field, "", 17, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleLeft);
        // A negative size delta makes the text 20 px narrower than the field it stretches over.
        // The hint gets the same inset, so typed text begins where the hint did.
        inputText.rectTransform.sizeDelta = new Vector2(-20, 0);
        var hint = UiBuild.Caption(field, "Type your name…", 17, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft);
        hint.rectTransform.sizeDelta = new Vector2(-20, 0);
        input.textComponent = inputText;
        input.placeholder = hint;
        input.characterLimit = 20;
        y += 56;

        // By now y is 378, so the list is 688 - 378 - 16 = 294 px high and ends 16 px above the
        // panel's bottom.
        var scroll = UiBuild.Panel(panel, "Scroll", UiBuild.TopLeft, new Vector2(16, -y), new Vector2(290, PanelRect.height - y - 16), new Color(0.18f, 0.2f, 0.25f));
        // Clips the rows to the list's rectangle; without it, the 1200 px of content would run
        // down past the panel.
        scroll.sceneObject.AddComponent<RectMask2D>();
        // Anchored across the top edge with no extra width, so it is as wide as the list. Its
        // height is 30 rows at a pitch of 40 px and must follow the loop below if either number
        // changes.
        var content = UiBuild.Rect(scroll, "Content", UiBuild.TopLeft, new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 30 * 40));
        for (int i = 0; i < 30; i++)
        {
            // The last row, i = 29, starts 1166 px down and is 34 px high, so it ends exactly at
            // the content's 1200 px.
            var row = UiBuild.Panel(content, "Row" + i, UiBuild.TopLeft, new Vector2(6, -6 - 40 * i), new Vector2(278, 34),
                i % 2 == 0 ? new Color(0.26f, 0.29f, 0.36f) : new Color(0.22f, 0.25f, 0.31f));
            // The pay climbs by 35 a row, from 1200 to 2215; N0 groups the digits by the current
            // culture.
            UiBuild.Caption(row, $"Job {i + 1}: Berlin → Munich  € {1200 + 35 * i:N0}", 15, white, TextAnchor.MiddleLeft).rectTransform.sizeDelta = new Vector2(-16, 0);
        }
        var scrollRect = scroll.sceneObject.AddComponent<ScrollRect>();
        scrollRect.content = content;
        scrollRect.viewport = scroll.rectTransform;
        scrollRect.horizontal = false;

        UiBuild.Label(canvas, "English", English, UiBuild.TopLeft, new Vector2(EnglishRect.x, -EnglishRect.y), EnglishRect.size, 30, white);
        UiBuild.Label(canvas, "Chinese", Chinese, UiBuild.TopLeft, new Vector2(ChineseRect.x, -ChineseRect.y), ChineseRect.size, 30, white);
        UiBuild.Label(canvas, "Chinese2", Chinese2, UiBuild.TopLeft, new Vector2(ChineseRect2.x, -ChineseRect2.y), ChineseRect2.size, 30, white);

        // Made before the preview so that it is drawn behind it, showing as a 4 px border.
        var frame = Box(canvas, "PreviewFrame", new UiRect(PreviewRect.x - 4, PreviewRect.y - 4, PreviewRect.width + 8, PreviewRect.height + 8)).sceneObject.AddComponent<Image>();
        frame.color = new Color(1, 1, 1, 0.9f);
        var raw = Box(canvas, "Preview", PreviewRect).sceneObject.AddComponent<RawImage>();
        raw.texture = preview;

        var radialBack = Box(canvas, "RadialBack", RadialRect).sceneObject.AddComponent<Image>();
        radialBack.color = new Color(0, 0, 0, 0.45f);
        var radial = UiBuild.Fill(radialBack, "Radial", 8).sceneObject.AddComponent<Image>();
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillAmount = 0.7f;
        radial.color = new Color(0.3f, 0.85f, 0.35f);
        var bar = Box(canvas, "FillBar", new UiRect(1140, 330, 124, 40)).sceneObject.AddComponent<Image>();
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.45f;
        bar.color = new Color(0.95f, 0.55f, 0.1f);

        // A running tween on the real-time clock: the badge pulses whatever the game clock does.
        var badge = Box(canvas, "Badge", new UiRect(1140, 290, 124, 32)).sceneObject.AddComponent<Image>();
        badge.color = new Color(0.9f, 0.2f, 0.3f);
        UiBuild.Caption(badge, "LIVE", 16);
        // Grows to 1.12 in 0.6 s and back in another 0.6 s, without end.
        Tweens.Scale(badge.transform, 1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        // Dips the panel's alpha to 0.96 and back every 3 s. The lambdas alone do not tell which
        // object they change, so SetTarget names it.
        Tweens.To(() => group.alpha, v => group.alpha = v, 0.96f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(group);
    }

    /// <summary>A rect placed by screen pixels from the top-left of a 1280×720 canvas.</summary>
    private static RectTransform Box(Component parent, string name, UiRect r) =>
        UiBuild.Rect(parent, name, UiBuild.TopLeft, UiBuild.TopLeft, UiBuild.TopLeft, new Vector2(r.x, -r.y), r.size);
}
