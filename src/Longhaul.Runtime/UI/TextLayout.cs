/*
 * Turns a string, with or without rich-text tags, into aligned lines and single-style runs for one
 * rectangle. Build parses the text, breaks it into character ranges, counts how many of them fit
 * the height, then emits lines and runs in the rectangle's own space. Place follows Build and
 * gives the runs their canvas positions and final colours; it can be repeated alone when only the
 * matrix or colour changes. Ranges, lines and runs hold indices into the parser's buffers, so
 * Build replaces them all together, and CaretAt measures against that same state.
 */
using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Text broken into lines and runs for one rect. Kept by its <see cref="Text"/> and rebuilt only when
/// the text, its settings, the rect's size or the font metrics change.
/// </summary>
public sealed class TextLayout
{
    private readonly RichTextParser _parser = new();
    private readonly List<(int start, int end)> _ranges = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();
    /// <summary>
    /// Parallel to _runs: the parser style index of each run. RunColor reads the tag's colour
    /// through it, because Place overwrites the colour stored in the run.
    /// </summary>
    private readonly List<int> _runStyles = new();
    private IFontMetrics _metrics = HeadlessFontMetrics.Instance;
    private Color _lastColor;
    private Matrix3x2 _lastMatrix;
    private bool _placed;

    public IReadOnlyList<TextRun> runs => _runs;
    public IReadOnlyList<TextLine> lines => _lines;
    public int lineCount => _lines.Count;

    /// <summary>Width of the widest line shown.</summary>
    public float width { get; private set; }

    /// <summary>Height of the lines shown.</summary>
    public float height { get; private set; }

    /// <summary>True when lines were left out for lack of height.</summary>
    public bool truncated { get; private set; }

    /// <summary>The characters shown, tags removed and line breaks as "\n".</summary>
    public string plainText => new(_parser.chars, 0, _parser.length);

    internal int characterCount => _parser.length;

    internal void Build(string text, bool rich, in TextStyle baseStyle, IFontMetrics metrics, in UiRect rect,
        TextAnchor alignment, HorizontalWrapMode wrap, VerticalWrapMode overflow, float lineSpacing)
    {
        // Set before breaking lines, since Width measures with it, and kept because CaretAt
        // measures again later.
        _metrics = metrics;
        _parser.Parse(text, rich, baseStyle);
        _ranges.Clear();
        _lines.Clear();
        _runs.Clear();
        _runStyles.Clear();
        // Fresh runs carry only local positions, so the next Place must not skip them even if
        // matrix and colour are unchanged.
        _placed = false;
        BreakLines(wrap == HorizontalWrapMode.Wrap, rect.width);

        // Column runs 0 to 2 from left to right and row 0 to 2 from top to bottom; value 5 gives
        // column 2, row 1: right edge, middle.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0 ? lineSpacing : 1f;

        // Heights first: the vertical alignment needs the height of the lines that fit.
        int kept = 0;
        float total = 0;
        for (; kept < _ranges.Count; kept++)
        {
            var (s, e) = _ranges[kept];
            LineMetrics(s, e, out float lh, out _);
            float advance = lh * spacing;
            // The first line stays even when it is taller than the rectangle. With height 50 and
            // advances of 20, the third line would reach 60, so two are kept.
            if (overflow == VerticalWrapMode.Truncate && kept > 0 && total + advance > rect.height + 1e-3f) break;
            total += advance;
        }
        truncated = kept < _ranges.Count;
        height = total;

        // Y points up, so lines are placed downward from here. For a rectangle from 0 to 100 and a
        // total of 40, the middle row starts at 70 and ends at 30.
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.yMax - (rect.height - total) * 0.5f,
            _ => rect.yMin + total,
        };
        float widest = 0;
        for (int li = 0; li < kept; li++)
        {
            var (s, e) = _ranges[li];
            LineMetrics(s, e, out float lh, out float ascent);
            float lineWidth = Width(s, e);
            widest = MathF.Max(widest, lineWidth);
            float x = rect.xMin + (rect.width - lineWidth) * column * 0.5f;
            float baseline = top - ascent;
            int firstRun = _runs.Count;
            int k = s;
            while (k < e)
            {
                int j = k + 1;
                while (j < e && _parser.styleOf[j] == _parser.styleOf[k]) j++;
                var st = _parser.styles[_parser.styleOf[k]];
                float w = Width(k, j);
                float runAscent = metrics.Ascent(st.size);
                // Runs share the line's baseline, not its top. With top 100 and ascents 16 and 8,
                // the baseline is 84 and the smaller run's box starts at 92.
                var local = new Vector2(x, baseline + runAscent);
                _runs.Add(new TextRun(new string(_parser.chars, k, j - k), st.color, st.size, st.bold, st.italic,
                    local, local, w, runAscent, li, k));
                _runStyles.Add(_parser.styleOf[k]);
                x += w;
                k = j;
            }
            // The left edge is computed again because x has moved past the runs by now. An empty
            // line gets no runs but still takes its height.
            _lines.Add(new TextLine(rect.xMin + (rect.width - lineWidth) * column * 0.5f, top, lineWidth, lh * spacing, baseline,
                firstRun, _runs.Count - firstRun, s, e));
            top -= lh * spacing;
        }
        width = widest;
    }

    /// <summary>Puts canvas positions and final colours on the runs.</summary>
    internal void Place(in Matrix3x2 toCanvas, Color textColor)
    {
        if (_placed && toCanvas == _lastMatrix && textColor == _lastColor) return;
        for (int i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            // Starts from localPosition each time, so repeated placing does not accumulate
            // transforms.
            _runs[i] = r with { position = Vector2.Transform(r.localPosition, toCanvas), color = RunColor(i, textColor) };
        }
        _lastMatrix = toCanvas;
        _lastColor = textColor;
        _placed = true;
    }

    /// <summary>A tag's colour replaces the text's colour, but the text's alpha still fades it.</summary>
    internal Color RunColor(int run, Color textColor)
    {
        var st = _parser.styles[_runStyles[run]];
        return st.hasColor ? st.color with { a = st.color.a * textColor.a } : textColor;
    }

    /// <summary>Where the caret before shown character <paramref name="index"/> sits: line top-left x and top, and the line's height.</summary>
    internal (float x, float top, float height) CaretAt(int index)
    {
        if (_lines.Count == 0) return (0, 0, 0);
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            bool last = li == _lines.Count - 1;
            // An index equal to charEnd stays on this line. For "ab cd" wrapped after "ab", index
            // 2 sits at the end of the first line and 3 at the start of the second. Indices beyond
            // the text clamp to the last line's end.
            if (index > line.charEnd && !last) continue;
            int upTo = Math.Clamp(index, line.charStart, line.charEnd);
            return (line.x + Width(line.charStart, upTo), line.top, line.height);
        }
        var l = _lines[^1];
        return (l.x + l.width, l.top, l.height);
    }

    /// <summary>
    /// Splits at each "\n", which belongs to no range. Empty text still yields one empty range, and
    /// "a\n" yields two, the second empty.
    /// </summary>
    private void BreakLines(bool wrap, float maxWidth)
    {
        var chars = _parser.chars;
        int n = _parser.length;
        int p = 0;
        while (true)
        {
            int end = Array.IndexOf(chars, '\n', p, n - p);
            if (end < 0) end = n;
            BreakParagraph(p, end, wrap, maxWidth);
            if (end >= n) break;
            p = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, bool wrap, float maxWidth)
    {
        // Tolerance for float rounding, so text that exactly fills the width does not wrap.
        const float Slack = 1e-3f;
        var chars = _parser.chars;
        int lineStart = start, i = start;
        float x = 0;
        while (i < end)
        {
            int j = TokenEnd(i, end);
            bool space = chars[i] == ' ';
            float w = Width(i, j);
            if (wrap && space && x + w > maxWidth + Slack)
            {
                // Spaces that overflow end the line and are dropped with it.
                _ranges.Add((lineStart, i));
                lineStart = i = j;
                x = 0;
                continue;
            }
            // Moves the whole token to a new line and measures it again with x at 0, so this
            // branch cannot repeat for it. At 10 units per character and width 50, "hi there"
            // becomes "hi" and "there", the space trimmed.
            if (wrap && !space && x > 0 && x + w > maxWidth + Slack)
            {
                _ranges.Add((lineStart, TrimEnd(lineStart, i)));
                lineStart = i;
                x = 0;
                continue;
            }
            // Here x is 0, otherwise the branch above would have wrapped first. At 10 units per
            // character and width 35, eight letters split 3, 3, 2.
            if (wrap && !space && w > maxWidth + Slack)
            {
                // A word longer than the line breaks between characters, at least one per line.
                int k = i;
                float acc = 0;
                while (k < j)
                {
                    float cw = Width(k, k + 1);
                    if (k > i && acc + cw > maxWidth + Slack) break;
                    acc += cw;
                    k++;
                }
                // When the characters summed singly do fit, k reaches j and the token is kept
                // whole below.
                if (k < j)
                {
                    _ranges.Add((lineStart, k));
                    lineStart = i = k;
                    x = 0;
                    continue;
                }
            }
            x += w;
            i = j;
        }
        _ranges.Add((lineStart, end));
    }

    /// <summary>
    /// A token is a run of spaces, a surrogate pair, one wide character, or a stretch of other
    /// characters up to one of these. The result is past i, which keeps BreakParagraph advancing.
    /// </summary>
    private int TokenEnd(int i, int end)
    {
        var chars = _parser.chars;
        char c = chars[i];
        if (c == ' ')
        {
            while (i < end && chars[i] == ' ') i++;
            return i;
        }
        if (char.IsHighSurrogate(c)) return Math.Min(end, i + 2);
        if (TextChars.IsWide(c)) return i + 1;
        while (i < end && chars[i] != ' ' && !TextChars.IsWide(chars[i]) && !char.IsHighSurrogate(chars[i])) i++;
        return i;
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && _parser.chars[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>
    /// Measures each same-style stretch separately, as size and boldness affect the advance. An
    /// empty range gives 0.
    /// </summary>
    private float Width(int start, int end)
    {
        float w = 0;
        int k = start;
        while (k < end)
        {
            int style = _parser.styleOf[k];
            int j = k + 1;
            while (j < end && _parser.styleOf[j] == style) j++;
            var st = _parser.styles[style];
            w += _metrics.MeasureWidth(_parser.chars.AsSpan(k, j - k), st.size, st.bold);
            k = j;
        }
        return w;
    }

    /// <summary>
    /// Takes the largest line height and the largest ascent independently, so they may come from
    /// different styles.
    /// </summary>
    private void LineMetrics(int start, int end, out float lineHeight, out float ascent)
    {
        var baseStyle = _parser.styles[0];
        if (start == end)
        {
            // An empty line keeps the style it sits in, or the base style.
            var st = start < _parser.length ? _parser.styles[_parser.styleOf[start]] : baseStyle;
            lineHeight = _metrics.LineHeight(st.size);
            ascent = _metrics.Ascent(st.size);
            return;
        }
        lineHeight = 0;
        ascent = 0;
        int last = -1;
        for (int k = start; k < end; k++)
        {
            int style = _parser.styleOf[k];
            if (style == last) continue;
            last = style;
            float size = _parser.styles[style].size;
            lineHeight = MathF.Max(lineHeight, _metrics.LineHeight(size));
            ascent = MathF.Max(ascent, _metrics.Ascent(size));
        }
    }
}
