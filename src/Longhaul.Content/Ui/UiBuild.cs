using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Ui;

/// <summary>Small builders for UI content, so layouts read as positions and sizes.</summary>
public static class UiBuild
{
    /// <summary>
    /// Fractions of the parent with y pointing up, so (0, 1) is the top left. The short Rect
    /// overload uses the anchor as pivot too, so an element at TopRight moves inward with a
    /// negative x.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0), Centre = new(0.5f, 0.5f);

    /// <summary>A canvas scaled from a reference resolution, matching width (0) or height (1).</summary>
    public static Canvas Canvas(string name, Vector2 referenceResolution, float match, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        // The two settings below count in this mode: with a reference height of 1080 and match 1,
        // a screen 720 high scales the UI by two thirds.
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// A canvas whose reference resolution always fits the screen whole: the scale is the smaller of the two
    /// sides' ratios, so a squarer window than the reference adds room above and below, a wider one at the sides,
    /// and a layout made for the reference never runs off the screen or into itself.
    /// </summary>
    public static Canvas FitCanvas(string name, Vector2 referenceResolution, int sortingOrder = 0)
    {
        var canvas = Canvas(name, referenceResolution, 0f, sortingOrder);
        canvas.GetComponent<CanvasScaler>()!.screenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A rect anchored at one point of its parent (pivot there too), offset by <paramref name="pos"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, pos, size);

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var obj = new SceneObject(name, parent.transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        // Added to the span between the anchors. With equal anchors it is the whole size; with
        // stretched ones it is a difference, which is why Fill passes a negative value: inset 10
        // gives -20, and a parent 400 wide leaves 380.
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var image = Rect(parent, name, anchor, pos, size).sceneObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// The colour defaults to null because Color.White is no compile-time constant; the body swaps
    /// it in.
    /// </summary>
    public static Text Label(Component parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size,
        int fontSize = 18, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Rect(parent, name, anchor, pos, size).sceneObject.AddComponent<Text>();
        Style(label, text, fontSize, color ?? Color.White, alignment);
        return label;
    }

    /// <summary>A text that fills its parent, as button captions do.</summary>
    public static Text Caption(Component parent, string text, int fontSize = 18, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Fill(parent, "Text").sceneObject.AddComponent<Text>();
        // The text covers its whole parent, so it must let the pointer through to the graphic
        // beneath.
        label.raycastTarget = false;
        Style(label, text, fontSize, color ?? Color.White, alignment);
        return label;
    }

    private static void Style(Text t, string text, int fontSize, Color color, TextAnchor alignment)
    {
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
    }

    /// <summary>
    /// Where a type is expected, Button still means the control class, so the type argument below
    /// does not clash with this method's name.
    /// </summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Color color, int fontSize = 18) =>
        Pressable<Button>(parent, name, caption, anchor, pos, size, color, fontSize);

    public static HoldButton HoldButton(Component parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Color color, int fontSize = 18) =>
        Pressable<HoldButton>(parent, name, caption, anchor, pos, size, color, fontSize);

    /// <summary>A coloured panel with a caption that tints as its control is pressed.</summary>
    public static T Pressable<T>(Component parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Color color, int fontSize = 18)
        where T : Selectable, new()
    {
        var image = Panel(parent, name, anchor, pos, size, color);
        var control = image.sceneObject.AddComponent<T>();
        // The control tints this image, which sits on the same object, so the caption keeps its
        // own white.
        control.targetGraphic = image;
        Caption(image, caption, fontSize);
        return control;
    }

    public static Toggle Toggle(Component parent, string name, string caption, Vector2 anchor, Vector2 pos, ToggleGroup? group, bool on)
    {
        var row = Rect(parent, name, anchor, pos, new Vector2(200, 32));
        // The anchor is also the pivot, so the box starts 16 in from the row's left edge and ends
        // at 44, centred in height.
        var box = Panel(row, "Background", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(28, 28), new Color(0.92f, 0.92f, 0.95f));
        var check = Panel(box, "Checkmark", Centre, Vector2.Zero, new Vector2(16, 16), new Color(0.16f, 0.6f, 0.25f));
        // Lies over the middle of the box and would otherwise catch presses meant for it.
        check.raycastTarget = false;
        Label(row, "Label", caption, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(160, 30), 17);
        var toggle = row.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        // Group and checkmark are assigned before isOn, so both are in place when the state is
        // set. A null group leaves the toggle on its own.
        toggle.group = group;
        toggle.isOn = on;
        return toggle;
    }

    public static Slider Slider(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float value)
    {
        var track = Panel(parent, name, anchor, pos, size, new Color(0.25f, 0.27f, 0.32f));
        var fillArea = Fill(track, "Fill Area", 0);
        // Both x anchors are 0 and the size is zero, so the fill starts with no width at the left
        // edge, at the full height of the track.
        var fill = Rect(fillArea, "Fill", Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero).sceneObject.AddComponent<Image>();
        fill.color = new Color(0.2f, 0.62f, 0.95f);
        fill.raycastTarget = false;
        // Stretched in height, so the 10 is extra: on a track 20 high the handle is 30, standing
        // out 5 above and below.
        var handle = Rect(track, "Handle", Vector2.Zero, new Vector2(0, 1), Centre, Vector2.Zero, new Vector2(18, 10)).sceneObject.AddComponent<Image>();
        handle.color = Color.White;
        var slider = track.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Press tints fall on the track, not on the handle.
        slider.targetGraphic = track;
        // Set last, once the fill and handle are wired up. No range is given here, so the value is
        // measured against the slider's own default limits.
        slider.value = value;
        return slider;
    }
}
