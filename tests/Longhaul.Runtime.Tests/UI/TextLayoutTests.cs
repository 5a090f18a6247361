using System.Numerics;
using FsCheck.Fluent;
using FsCheck.Xunit;
using FsCheck;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The box sits at the canvas origin with its pivot there too, so the top of the text is at y =
    /// height. The default width holds 200 narrow characters at size 20, which keeps wrapping out
    /// of tests that don't pass a width.
    /// </summary>
    private static Text Label(HeadlessGameHost host, string content, float width = 2000, float height = 1000, int size = 20)
    {
        var canvas = PixelCanvas(host, 2048, 1152);
        var text = Box(canvas, "Label", 0, 0, width, height).Add<Text>();
        text.color = Color.White;
        text.fontSize = size;
        text.text = content;
        return text;
    }

    /// <summary>
    /// Gives each run as text|RRGGBBAA|b|i|size, leaving out the b or i part when that style is
    /// off, so a whole layout compares as one string.
    /// </summary>
    private static string Describe(TextLayout layout) => string.Join(" / ", layout.runs.Select(r =>
    {
        var c = r.color.ToColor32();
        return $"{r.text}|{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}{(r.bold ? "|b" : "")}{(r.italic ? "|i" : "")}|{r.fontSize}";
    }));

    /// <summary>
    /// A tag counts when its name and value are known and it has a matching close; otherwise its
    /// characters stay in the text. Names ignore case, colours may be quoted, and six hex digits
    /// mean full opacity. Closing an inner tag restores the outer style, as "d" going back to red
    /// shows. In "&lt;b&gt;a&lt;i&gt;b&lt;/b&gt;" the italic tag has no close, so it is shown as
    /// typed inside the bold run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|FFFFFFFF|20")]
    [InlineData("<color=green>Go</color> now", "Go|008000FF|20 /  now|FFFFFFFF|20")]
    [InlineData("<color=#FF000080>R</color><color=#0000ff>B</color>", "R|FF000080|20 / B|0000FFFF|20")]
    [InlineData("<color=\"yellow\">y</color><B>up</B>", "y|FFFF00FF|20 / up|FFFFFFFF|b|20")]
    [InlineData("<b>bold <i>both</i></b>", "bold |FFFFFFFF|b|20 / both|FFFFFFFF|b|i|20")]
    [InlineData("<color=red>a<color=#00FF00>b<size=30>c</size></color>d</color>e",
        "a|FF0000FF|20 / b|00FF00FF|20 / c|00FF00FF|30 / d|FF0000FF|20 / e|FFFFFFFF|20")]
    [InlineData("<u>x</u>", "<u>x</u>|FFFFFFFF|20")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|FFFFFFFF|20")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>|FFFFFFFF|20")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|FFFFFFFF|20")]
    [InlineData("<b>unclosed", "<b>unclosed|FFFFFFFF|20")]
    [InlineData("stray</b> end", "stray</b> end|FFFFFFFF|20")]
    [InlineData("a < b > c", "a < b > c|FFFFFFFF|20")]
    [InlineData("<<b>x</b>>", "<|FFFFFFFF|20 / x|FFFFFFFF|b|20 / >|FFFFFFFF|20")]
    [InlineData("<b>a<i>b</b>", "a<i>b|FFFFFFFF|b|20")]
    public void Rich_text_tags_style_runs_and_anything_else_shows_as_typed(string content, string expected)
    {
        using var host = new HeadlessGameHost();
        var text = Label(host, content);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(expected, Describe(text.GetLayout()));

        text.supportRichText = false;
        // With rich text off the tags are ordinary characters, so the runs joined together must
        // give back the whole input.
        Assert.Equal(content, string.Concat(text.GetLayout().runs.Select(r => r.text)));
    }

    [Fact]
    public void Line_breaks_of_every_kind_start_lines_and_keep_open_tags()
    {
        using var host = new HeadlessGameHost();
        var text = Label(host, "one\r\n<color=red>two\nthree</color>\rfour");
        var layout = text.GetLayout();
        Assert.Equal("one\ntwo\nthree\nfour", layout.plainText);
        Assert.Equal(4, layout.lineCount);
        // "\r\n" is one break, otherwise there would be a fifth line. The red span crosses a break
        // and is split in two, because a run cannot cover more than one line.
        Assert.Equal([0, 1, 2, 3], layout.runs.Select(r => r.lineIndex));
        Assert.Equal(["FFFFFFFF", "FF0000FF", "FF0000FF", "FFFFFFFF"], layout.runs.Select(r => r.color.ToColor32()).Select(c => $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}"));
        // 20-unit text: lines 25 apart, from the top of the 1000-high rect at canvas y 1000.
        Assert.Equal([1000f, 975f, 950f, 925f], layout.runs.Select(r => r.position.Y));
        Assert.Equal(100f, layout.height);
    }

    /// <summary>
    /// "hello world" would need 110 units, so the break falls at the space, which neither line
    /// keeps. Several spaces at a wrap all vanish, but those before a typed line break stay. "Go to
    /// " takes 60 units and leaves room for two wide characters. A tag inside a word is no place to
    /// break.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", "hello|world foo")]
    [InlineData("abcdefghijklmnop", "abcdefghij|klmnop")]
    [InlineData("连接你的货箱根据地图", "连接你的货|箱根据地图")]
    [InlineData("Go to 连接你的货箱", "Go to 连接|你的货箱")]
    [InlineData("<b>hel</b>lo world", "hello|world")]
    [InlineData("fits  \nnext", "fits  |next")]
    [InlineData("abcdefgh   xy", "abcdefgh|xy")]
    public void Wrapping_breaks_at_spaces_between_wide_characters_and_inside_overlong_words(string content, string lines)
    {
        using var host = new HeadlessGameHost();
        // Headless metrics at size 20: 10 units a narrow character, 20 a wide one; the rect is 100 wide.
        var layout = Label(host, content, width: 100).GetLayout();
        // Line ranges index the plain text, after tags are removed, and the end is exclusive.
        Assert.Equal(lines, string.Join("|", layout.lines.Select(l => layout.plainText[l.charStart..l.charEnd])));
        Assert.All(layout.lines, l => Assert.True(l.width <= 100f));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 12.5f)]
    [InlineData(TextAnchor.LowerRight, 60f, -25f)]
    [InlineData(TextAnchor.UpperCenter, -20f, 50f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float top)
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var text = Rect(canvas, "Label", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100)).Add<Text>();
        text.fontSize = 20;
        text.text = "abcd";
        text.alignment = anchor;
        // The pivot is central, so the rect runs from (-100, -50) to (100, 50) and a run's
        // position is its top-left corner. "abcd" measures 40×25: at the lower right it starts at
        // 100 - 40 = 60, with its top at -50 + 25 = -25.
        var run = text.GetLayout().runs.Single();
        Assert.Equal(new Vector2(x, top), run.localPosition);
        Assert.Equal(new Vector2(512 + x, 288 + top), run.position);
    }

    [Fact]
    public void Mixed_sizes_share_a_baseline_and_the_tallest_sets_the_line_height()
    {
        using var host = new HeadlessGameHost();
        var layout = Label(host, "a<size=40>B</size>\nc").GetLayout();
        var (a, b, c) = (layout.runs[0], layout.runs[1], layout.runs[2]);
        // Top minus ascent is the baseline, which both runs share. The smaller run's top therefore
        // hangs 20 below the larger one's, and the next line starts 50 down, the line height of
        // size 40.
        Assert.Equal(a.localPosition.Y - a.ascent, b.localPosition.Y - b.ascent);
        Assert.Equal(20f, b.localPosition.Y - a.localPosition.Y);
        Assert.Equal(10f, b.localPosition.X - a.localPosition.X);
        Assert.Equal(50f, b.localPosition.Y - c.localPosition.Y);
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 50f, 2)]
    [InlineData(VerticalWrapMode.Truncate, 10f, 1)]
    [InlineData(VerticalWrapMode.Overflow, 50f, 3)]
    public void Lines_that_do_not_fit_are_left_out_unless_overflowing(VerticalWrapMode mode, float height, int lines)
    {
        using var host = new HeadlessGameHost();
        var text = Label(host, "a\nb\nc", height: height);
        text.verticalOverflow = mode;
        var layout = text.GetLayout();
        // Two 25-unit lines fit in 50. A height of 10 fits none, yet the first line is kept. The
        // preferred size still counts all three lines, whatever was cut.
        Assert.Equal(lines, layout.lineCount);
        Assert.Equal(lines < 3, layout.truncated);
        Assert.Equal(10f, text.preferredWidth);
        Assert.Equal(75f, text.preferredHeight);
    }

    [Fact]
    public void Layout_uses_the_metrics_set_on_its_host()
    {
        using var host = new HeadlessGameHost();
        using var other = new HeadlessGameHost();
        // Scene objects are created without naming a host, so with two hosts alive the right one
        // has to be current before the label is built.
        host.MakeCurrent();
        var text = Label(host, "abcd");
        Assert.Equal(40f, text.GetLayout().width);
        UiContext.For(host).fontMetrics = new FixedMetrics();
        // The text is unchanged since the last read, so the new metrics alone must cause a fresh
        // layout: four characters at 20 each instead of 10.
        Assert.Equal(80f, text.GetLayout().width);
        Assert.Equal(HeadlessFontMetrics.Instance, UiContext.For(other).fontMetrics);
    }

    private sealed class FixedMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
        public float Ascent(float fontSize) => fontSize;
    }

    // ---- any input ----

    private static readonly Gen<string> TagNoise =
        Gen.Elements("<b>", "</b>", "<i>", "</i>", "<color=red>", "<color=#00ff0080>", "</color>", "<size=30>", "</size>",
                "<", ">", "=", "/", "#", "x", " ", "\r\n", "\n", "\r", "中", "\uD83D\uDE9A", "<size=>", "<color=>")
            .ListOf()
            .Select(string.Concat);

    /// <summary>
    /// Vertical overflow keeps every line however tall the text gets; truncation would drop lines
    /// and the runs could no longer spell the plain text.
    /// </summary>
    private static TextLayout Lay(string s, bool wrap)
    {
        var layout = new TextLayout();
        layout.Build(s, rich: true, new TextStyle { color = Color.White, size = 20 }, HeadlessFontMetrics.Instance, new UiRect(0, 0, 120, 60),
            TextAnchor.MiddleCenter, wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f);
        return layout;
    }

    [Property]
    public Property Any_text_lays_out_and_its_runs_spell_its_lines() =>
        Prop.ForAll(Gen.OneOf(ArbMap.Default.GeneratorFor<string>(), TagNoise).ToArbitrary(), s =>
        {
            // The string generator can produce null, which is treated as empty text.
            s ??= "";
            var wrapped = Lay(s, wrap: true);
            // The spelling is checked on the unwrapped layout because wrapping starts lines where
            // the plain text has no "\n" and drops spaces at the break. The plain text may be
            // shorter than the input, since tags go and "\r\n" becomes one character, but never
            // longer.
            var layout = Lay(s, wrap: false);
            var plain = layout.plainText;
            var shown = string.Join("\n", layout.lines.Select(l =>
                string.Concat(layout.runs.Skip(l.firstRun).Take(l.runCount).Select(r => r.text))));
            // Every character is narrower than the 120-unit rect, so no wrapped line may be wider.
            return (plain.Length <= s.Length && shown == plain && wrapped.lines.All(l => l.width <= 120.001f))
                .Label($"line widths {string.Join(", ", wrapped.lines.Select(l => l.width))}");
        });

    /// <summary>
    /// Without a '&lt;' no tag can begin, so line endings are the one thing that changes. "\r\n"
    /// has to be replaced before a lone '\r', or it would turn into two breaks.
    /// </summary>
    [Property]
    public Property Text_without_tags_is_shown_as_is() =>
        Prop.ForAll(ArbMap.Default.GeneratorFor<string>().Where(s => s != null && !s.Contains('<')).ToArbitrary(), s =>
            Lay(s, wrap: true).plainText == s.Replace("\r\n", "\n").Replace('\r', '\n'));
}
