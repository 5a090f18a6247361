/*
 * Lays out a string and adds its runs to a draw list. EnsureLayout keeps one TextLayout and
 * rebuilds it when the LayoutKey differs; Populate draws from it, and adds the caret when a
 * focused input field owns this label. The preferred sizes go through Measure, which builds in a
 * second, scratch layout so that asking for a size leaves the drawn one untouched. Both objects
 * are rebuilt in place, so a layout handed out earlier changes with the next build.
 */
using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A text label. With <see cref="supportRichText"/> it understands <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;color=name|#RRGGBB|#RRGGBBAA&gt;</c> and <c>&lt;size=N&gt;</c>, nested; any other or unclosed tag
/// is shown as typed. "\n", "\r\n" and "\r" break lines. Layout uses the host's
/// <see cref="UiContext.fontMetrics"/>.
/// </summary>
public class Text : Graphic
{
    /// <summary>
    /// The cached layout is reused while these values are equal, so a new setting that affects
    /// Build must be added here or the label will show stale text. Colour is left out because
    /// GetLayout and Populate pass the current one in on each call.
    /// </summary>
    private readonly record struct LayoutKey(string text, int fontSize, FontStyle fontStyle, TextAnchor alignment,
        HorizontalWrapMode wrap, VerticalWrapMode overflow, float lineSpacing, bool rich, float width, float height,
        IFontMetrics metrics, int metricsVersion);

    private string _text = "";
    private TextLayout? _layout;
    private LayoutKey _key;
    private TextLayout? _scratch;

    public Text() => color = new Color(0.2f, 0.2f, 0.2f);

    /// <summary>The content as set, rich-text tags included.</summary>
    public string text { get => _text; set => _text = value ?? ""; }

    public int fontSize { get; set; } = 14;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public float preferredWidth => Measure(new UiRect(0, 0, 0, 0), HorizontalWrapMode.Overflow).width;

    /// <summary>The height of all lines, wrapped at the current width.</summary>
    public float preferredHeight => Measure(rectTransform.rect, horizontalOverflow).height;

    /// <summary>The current layout, runs placed in canvas space.</summary>
    public TextLayout GetLayout()
    {
        UiLayout.Resolve(transform, out var rect, out var toCanvas, out _);
        var layout = EnsureLayout(rect);
        // Done on each call, cached layout or not, because the matrix and the colour are not in
        // the key.
        layout.Place(toCanvas, color);
        return layout;
    }

    /// <summary>The input field that draws its caret in this text.</summary>
    internal InputField? CaretOwner;

    internal TextLayout EnsureLayout(in UiRect rect)
    {
        // The version goes into the key so that the text is laid out again when it changes, even
        // if the metrics object is the same.
        var metrics = UiContext.MetricsFor(sceneObject, out int version);
        var key = new LayoutKey(_text, fontSize, fontStyle, alignment, horizontalOverflow, verticalOverflow, lineSpacing,
            supportRichText, rect.width, rect.height, metrics, version);
        if (_layout != null && key == _key) return _layout;
        _layout ??= new TextLayout();
        _layout.Build(_text, supportRichText, BaseStyle(), metrics, rect, alignment, horizontalOverflow, verticalOverflow, lineSpacing);
        _key = key;
        return _layout;
    }

    /// <summary>
    /// Vertical overflow is forced so that lines the label would cut off still count towards the
    /// height. The result is the shared scratch layout: read it before measuring again.
    /// </summary>
    private TextLayout Measure(UiRect rect, HorizontalWrapMode wrap)
    {
        _scratch ??= new TextLayout();
        var metrics = UiContext.MetricsFor(sceneObject, out _);
        _scratch.Build(_text, supportRichText, BaseStyle(), metrics, rect, TextAnchor.UpperLeft, wrap, VerticalWrapMode.Overflow, lineSpacing);
        return _scratch;
    }

    /// <summary>
    /// The style of text outside tags; a negative font size counts as 0.
    /// </summary>
    private TextStyle BaseStyle() => new()
    {
        color = color,
        bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        size = Math.Max(0, fontSize),
    };

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        var layout = EnsureLayout(node.rect);
        var m = node.toScreen;
        // The length of the matrix's second row is the vertical scale whatever the rotation or
        // flip: (0, -2) and (-2, 0) both give 2.
        float scale = new Vector2(m.M21, m.M22).Length();
        // The angle of the transformed x axis in degrees: M11 = 0 with M12 = 2 gives 90.
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var runs = layout.runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // The run's colour is worked out against the label's current colour before the node's
            // effect is applied.
            var c = DrawColor(layout.RunColor(i, color), node);
            list.Text(run.text, Vector2.Transform(run.localPosition, m), run.ascent * scale, run.fontSize * scale, c, run.bold, run.italic, rotation);
        }
        // The field must still point back at this label, so an owner that has moved to another
        // text draws no caret here.
        if (CaretOwner is { isFocused: true, IsDestroyed: false } field && ReferenceEquals(field.textComponent, this))
        {
            var (x, top, h) = layout.CaretAt(field.caretPosition);
            // Caps the caret at one line of the label's base font size, so a larger tagged run
            // does not stretch it. With y up, the rect starts below the top: top 20, h 30 and lh
            // 16 give a caret from 4 to 20.
            float lh = UiContext.MetricsFor(sceneObject, out _).LineHeight(Math.Max(1, fontSize));
            var caret = new UiRect(x, top - Math.Min(h, lh), Math.Max(0.5f, field.caretWidth), Math.Min(h, lh));
            var c = DrawColor(field.caretColor ?? color, node);
            if (c.a > 0) list.Quad(null, m, caret, new UiRect(0, 0, 1, 1), c);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // A layout is rebuilt in place, so a clone sharing one with its original would overwrite
        // the other's text. Clearing these makes the clone build its own at first use.
        _layout = null;
        _scratch = null;
        _key = default;
    }
}
