/*
 * Covers the built-in characters and the text format of the list that extends them. Format writes
 * the list and Parse reads it back, skipping ASCII so that notes can't add characters; Load joins
 * what the file lists to Base. Base and the result of Load are ascending without duplicates, while
 * Parse keeps the order of the text.
 */
using System.Text;
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests.Fonts;

public class GlyphSetTests
{
    [Fact]
    public void Base_holds_printable_ascii_latin1_and_the_typographic_punctuation_texts_use()
    {
        var set = GlyphSet.Base.ToHashSet();
        for (int c = 32; c <= 126; c++) Assert.Contains(c, set);
        for (int c = 160; c <= 255; c++) Assert.Contains(c, set);
        foreach (char c in "–—‘’“”•…€×−、。，：；！？（）《》「」") Assert.Contains(c, set);
        Assert.DoesNotContain(set, c => c < 32 || (c >= 127 && c < 160));
        // Pairs each entry with the next; strictly rising pairs prove both the order and the lack
        // of duplicates.
        Assert.True(GlyphSet.Base.Zip(GlyphSet.Base.Skip(1)).All(p => p.First < p.Second), "Base must be sorted and distinct.");
    }

    [Fact]
    public void Parse_keeps_only_non_ascii_so_notes_and_line_breaks_are_free()
    {
        Assert.Equal([0x67CF, 0x6797, 0xE9, 0x20000], GlyphSet.Parse("# note: 'abc'\n柏林\r\né𠀀\n"));
    }

    [Fact]
    public void Format_then_parse_gives_back_the_non_ascii_code_points_sorted_and_distinct()
    {
        int[] input = [0x6797, 'A', 0x20000, 0x67CF, 0xE9, 0x6797, 0x3000];
        string text = GlyphSet.Format(input);
        // 'A' is gone because Parse skips ASCII, and the repeated 0x6797 comes back once.
        Assert.Equal([0xE9, 0x3000, 0x6797, 0x67CF, 0x20000], GlyphSet.Parse(text));
        Assert.EndsWith("\n", text);
    }

    [Fact]
    public void Format_writes_ascii_only_notes_and_bounded_lines()
    {
        var many = Enumerable.Range(0x4E00, 450).ToArray();
        var lines = GlyphSet.Format(many).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var notes = lines.Where(l => l.StartsWith('#')).ToList();
        Assert.NotEmpty(notes);
        Assert.All(notes, l => Assert.True(l.All(char.IsAscii), $"A note with non-ASCII would add characters to the set: {l}"));
        // A line holds at most 200 characters, so 450 make 200, 200 and 50.
        Assert.Equal([200, 200, 50], lines.Where(l => !l.StartsWith('#')).Select(l => l.EnumerateRunes().Count()));
    }

    [Fact]
    public void Format_rejects_what_is_not_a_character()
    {
        // A lone surrogate, then the first value past the last code point, 0x10FFFF.
        Assert.Throws<ArgumentException>(() => GlyphSet.Format([0xD800]));
        Assert.Throws<ArgumentException>(() => GlyphSet.Format([0x110000]));
    }

    [Fact]
    public void Load_adds_the_listed_characters_to_the_base_set()
    {
        using var tmp = new TempDir();
        // The file starts with a byte order mark and lists é, which Base already has. Neither may
        // add an entry, so the set grows by just two.
        File.WriteAllText(Path.Combine(tmp.Make("fonts"), GlyphSet.FileName), "# cities\n柏林é\n", new UTF8Encoding(true));

        int[] set = GlyphSet.Load(tmp.Path);

        Assert.Equal(GlyphSet.Combine([0x67CF, 0x6797]), set);
        Assert.Equal(GlyphSet.Base.Count + 2, set.Length);
        Assert.True(set.Zip(set.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void Load_says_how_to_make_a_missing_list()
    {
        using var tmp = new TempDir();
        tmp.Make("fonts");
        var e = Assert.Throws<FileNotFoundException>(() => GlyphSet.Load(tmp.Path));
        Assert.Contains(GlyphSet.RefreshCommand, e.Message);
    }

    [Fact]
    public void Load_refuses_a_damaged_list_rather_than_dropping_characters()
    {
        using var tmp = new TempDir();
        // One whole three-byte UTF-8 character, then two bytes of a second. A lenient decoder
        // would put a replacement character there and hide the loss.
        File.WriteAllBytes(Path.Combine(tmp.Make("fonts"), GlyphSet.FileName), [0xE6, 0x9F, 0x8F, 0xE6, 0x9E]);
        Assert.ThrowsAny<DecoderFallbackException>(() => GlyphSet.Load(tmp.Path));
    }
}
