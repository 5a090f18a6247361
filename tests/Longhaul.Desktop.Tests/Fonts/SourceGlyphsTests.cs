/*
 * Pins which characters SourceGlyphs takes from C# source: visible non-ASCII ones in identifiers,
 * strings and char literals, but not in comments. Many samples put such characters in both text
 * and a trailing comment, so a scan that misjudges where a string ends finds too many or too few.
 * Found reduces a scan to its characters; other tests look at line numbers, code points and the
 * folder walk of ScanTree.
 */
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests.Fonts;

public class SourceGlyphsTests
{
    private static string Found(string source) =>
        string.Concat(SourceGlyphs.Scan(source).Select(h => char.ConvertFromUtf32(h.Codepoint)));

    [Fact]
    public void Counts_literals_and_identifiers_but_not_comments()
    {
        const string source = """
            // 注释
            /* 块 "引号" */
            /// <summary>文档</summary>
            enum City { 柏林 }
            var s = "莱比锡";
            """;
        Assert.Equal("柏林莱比锡", Found(source));
    }

    [Fact]
    public void Reports_the_line_of_each_character()
    {
        const string source = "/* a\n b */ var x = \"é\";\nvar y = \"\"\"\n  ü\n  \"\"\";\n";
        Assert.Equal([new SourceGlyphs.Hit('é', 2), new SourceGlyphs.Hit('ü', 4)], SourceGlyphs.Scan(source));
    }

    [Theory]
    [InlineData("var u = \"http://例\"; // 注", "例")]
    [InlineData("// it's \"x\nvar a = \"é\";", "é")]
    [InlineData("/* \" */ var b = \"ü\"; // 注", "ü")]
    [InlineData("var p = @\"C:\\\"; // 注", "")]
    [InlineData("var v = @\"说 \"\"//\"\" 好\"; // 注", "说好")]
    [InlineData("var i = $\"{(ok ? \"是\" : \"否\")} // 在串里 {n}\"; // 注", "是否在串里")]
    [InlineData("var d = $\"{{//}}é\"; // 注", "é")]
    [InlineData("var w = $@\"{x}\\\"; // 注", "")]
    [InlineData("var q = '\"'; // 注", "")]
    [InlineData("var a = '\\''; var b = '中'; // 注", "中")]
    [InlineData("var e = \"\\u00E9 \\x4E2D\";", "")]
    [InlineData("var n = \"abc\n// 注", "")]
    [InlineData("var z = \"\" + \"ß\"; // 注", "ß")]
    public void Tells_comments_from_strings(string source, string expected) => Assert.Equal(expected, Found(source));

    [Fact]
    public void Raw_strings_end_only_at_their_own_quote_run()
    {
        // Four quotes open this string, so the runs of three inside it are text, and so is the
        // "//" between them.
        const string source = "var r = \"\"\"\"\n  她说 \"//\" 和 \"\"\"//\"\"\"\n  \"\"\"\"; // 注";
        Assert.Equal("她说和", Found(source));
    }

    [Fact]
    public void Raw_interpolation_opens_holes_only_with_as_many_braces_as_dollars()
    {
        // With $$ a single brace is text, so the "//" after it is too; the double-brace hole holds real strings.
        const string source = "var r = $$\"\"\"{ // 甲 } {{\"乙\" + \"//\"}} \"\"\"; // 注";
        Assert.Equal("甲乙", Found(source));
    }

    [Fact]
    public void Reads_characters_beyond_the_basic_plane_as_one_code_point()
    {
        var hits = SourceGlyphs.Scan("var s = \"𠀀😀\";");
        Assert.Equal([0x20000, 0x1F600], hits.Select(h => h.Codepoint));
    }

    [Fact]
    public void Skips_invisible_format_and_control_characters()
    {
        // Characters with no shape to draw, written as escapes so they can be seen here; just the
        // é of the second string is left.
        string source = "var s = \"a" + '\u200B' + '\u200E' + '\u2028' + '\u0085' + "b\"; var t = \"é\";";
        Assert.Equal("é", Found(source));
    }

    [Fact]
    public void Scans_every_source_file_except_build_output_in_path_order()
    {
        using var tmp = new TempDir();
        // Written first yet expected last, which shows that the order comes from the paths. Of the
        // others, plain.cs has no hits and so isn't listed, the bin and obj folders are skipped at
        // any depth, and notes.txt isn't C# source.
        File.WriteAllText(Path.Combine(tmp.Make(), "b.cs"), "var s = \"乙\";");
        File.WriteAllText(Path.Combine(tmp.Make("a"), "x.cs"), "var s = \"甲\";");
        File.WriteAllText(Path.Combine(tmp.Make("a"), "plain.cs"), "var s = \"ascii\";");
        File.WriteAllText(Path.Combine(tmp.Make("bin", "Debug"), "gen.cs"), "var s = \"丙\";");
        File.WriteAllText(Path.Combine(tmp.Make("c", "obj"), "gen.cs"), "var s = \"丁\";");
        File.WriteAllText(Path.Combine(tmp.Make(), "notes.txt"), "戊");

        var files = SourceGlyphs.ScanTree(tmp.Path);

        Assert.Equal(["a/x.cs", "b.cs"], files.Select(f => f.RelativePath));
        Assert.Equal([(int)'甲'], files[0].Hits.Select(h => h.Codepoint));
    }
}
