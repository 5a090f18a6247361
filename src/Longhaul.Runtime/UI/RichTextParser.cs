/*
 * Parsing takes three passes: FindTags records the well-formed tags, MatchTags marks those that
 * pair up, and Emit writes the visible characters. The passes share _tags, so they must run in
 * that order. Afterwards the character chars[i], for i below length, has the style
 * styles[styleOf[i]]. The next Parse overwrites this result.
 */
using System.Globalization;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Turns text with <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=…&gt;</c> and <c>&lt;size=…&gt;</c> tags into
/// the characters shown, each with a style. A tag counts only when it is well formed and closed by
/// the matching end tag; anything else stays in the text as typed. Line breaks ("\r\n", "\r") become "\n".
/// Buffers are kept between calls.
/// </summary>
internal sealed class RichTextParser
{
    private enum TagKind : byte { Bold, Italic, Color, Size }

    /// <summary>
    /// start is the index of '&lt;' and end the index just past '&gt;', so Emit can jump over a
    /// matched tag by moving to end.
    /// </summary>
    private struct Tag
    {
        public int start, end;
        public TagKind kind;
        public bool close, matched;
        public Color color;
        public float size;
    }

    private readonly List<Tag> _tags = new();
    /// <summary>
    /// Indices into _tags of opening tags still waiting for their end tag, innermost last.
    /// </summary>
    private readonly List<int> _open = new();
    /// <summary>
    /// Indices into styles for the tags open at the current character; entry 0 is the base style.
    /// </summary>
    private readonly List<int> _stack = new();

    /// <summary>
    /// Only the first length entries are current. Append may replace this array and styleOf with
    /// larger ones, so fetch both again after a Parse.
    /// </summary>
    public char[] chars = new char[64];
    public int[] styleOf = new int[64];
    public int length;
    public readonly List<TextStyle> styles = new();

    public void Parse(string s, bool rich, in TextStyle baseStyle)
    {
        length = 0;
        styles.Clear();
        styles.Add(baseStyle);
        _tags.Clear();
        if (rich && s.Contains('<'))
        {
            FindTags(s);
            MatchTags();
        }
        Emit(s);
    }

    /// <summary>
    /// After a rejected candidate the search resumes one character later, not past the '&gt;', so
    /// in "1 &lt; 2" followed by a bold tag the bold tag is still found.
    /// </summary>
    private void FindTags(string s)
    {
        int i = s.IndexOf('<');
        while (i >= 0 && i < s.Length)
        {
            int close = s.IndexOf('>', i + 1);
            if (close < 0) return;
            if (TryParseTag(s.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.start = i;
                tag.end = close + 1;
                _tags.Add(tag);
                i = s.IndexOf('<', close + 1);
            }
            else i = s.IndexOf('<', i + 1);
        }
    }

    // An end tag closes the nearest open tag of its kind; opens skipped over that way stay literal.
    private void MatchTags()
    {
        _open.Clear();
        // The list's indexer returns a copy of the struct, so the matched flags are set through a
        // span over its storage. Nothing may be added to _tags while the span is in use.
        var tags = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tags);
        for (int i = 0; i < tags.Length; i++)
        {
            if (!tags[i].close)
            {
                _open.Add(i);
                continue;
            }
            for (int k = _open.Count - 1; k >= 0; k--)
            {
                if (tags[_open[k]].kind != tags[i].kind) continue;
                tags[_open[k]].matched = true;
                tags[i].matched = true;
                // Dropping the matched tag and those opened after it keeps matched pairs nested,
                // so Emit can pop its stack without checking kinds. For bold, italic, end bold,
                // end italic, the bold pair matches and both italic tags stay as text.
                _open.RemoveRange(k, _open.Count - k);
                break;
            }
        }
    }

    /// <summary>
    /// Walks the text and _tags in step, which relies on FindTags storing tags by ascending start.
    /// An unmatched tag is passed over in _tags and its characters are copied like any others.
    /// </summary>
    private void Emit(string s)
    {
        _stack.Clear();
        _stack.Add(0);
        int ti = 0;
        for (int i = 0; i < s.Length;)
        {
            if (ti < _tags.Count && _tags[ti].start == i)
            {
                var tag = _tags[ti++];
                if (tag.matched)
                {
                    if (tag.close) _stack.RemoveAt(_stack.Count - 1);
                    else
                    {
                        // The new style builds on the enclosing one: nested bold and italic add
                        // up, while an inner size or colour replaces the outer.
                        var style = styles[_stack[^1]];
                        switch (tag.kind)
                        {
                            case TagKind.Bold: style.bold = true; break;
                            case TagKind.Italic: style.italic = true; break;
                            case TagKind.Color: style.color = tag.color; style.hasColor = true; break;
                            case TagKind.Size: style.size = tag.size; break;
                        }
                        styles.Add(style);
                        _stack.Add(styles.Count - 1);
                    }
                    i = tag.end;
                    continue;
                }
            }
            char c = s[i++];
            if (c == '\r')
            {
                if (i < s.Length && s[i] == '\n') i++;
                c = '\n';
            }
            Append(c, _stack[^1]);
        }
    }

    private void Append(char c, int style)
    {
        if (length == chars.Length)
        {
            Array.Resize(ref chars, length * 2);
            Array.Resize(ref styleOf, length * 2);
        }
        chars[length] = c;
        styleOf[length++] = style;
    }

    private static bool TryParseTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.close = true;
            body = body[1..];
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag.kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) tag.kind = TagKind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag.kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag.kind = TagKind.Size;
        else return false;

        bool takesValue = tag.kind is TagKind.Color or TagKind.Size;
        // End tags, bold and italic must have no '=' at all. A colour or size tag without a value
        // goes on to the parsing below and fails there on the empty text.
        if (tag.close || !takesValue) return eq < 0;
        if (tag.kind == TagKind.Color) return TryParseColor(value, out tag.color);
        // The invariant culture reads "12.5" the same under every locale. A size of zero, below
        // zero or above 4096 leaves the tag as plain text.
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.size)
            && float.IsFinite(tag.size) && tag.size > 0 && tag.size <= 4096;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits get an opaque alpha, so FF8000 becomes FF8000FF and both lengths share
            // the byte split below.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
            return true;
        }
        foreach (var (name, rgb) in Named)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = Color.FromBytes((int)(rgb >> 16), (int)((rgb >> 8) & 0xFF), (int)(rgb & 0xFF));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Values are 0xRRGGBB without alpha; TryParseColor scans them in order, ignoring case.
    /// </summary>
    private static readonly (string name, uint rgb)[] Named =
    [
        ("aqua", 0x00FFFF), ("black", 0x000000), ("blue", 0x0000FF), ("brown", 0xA52A2A), ("cyan", 0x00FFFF),
        ("darkblue", 0x00008B), ("fuchsia", 0xFF00FF), ("green", 0x008000), ("grey", 0x808080), ("gray", 0x808080),
        ("lightblue", 0xADD8E6), ("lime", 0x00FF00), ("magenta", 0xFF00FF), ("maroon", 0x800000), ("navy", 0x000080),
        ("olive", 0x808000), ("orange", 0xFFA500), ("purple", 0x800080), ("red", 0xFF0000), ("silver", 0xC0C0C0),
        ("teal", 0x008080), ("white", 0xFFFFFF), ("yellow", 0xFFFF00),
    ];
}
