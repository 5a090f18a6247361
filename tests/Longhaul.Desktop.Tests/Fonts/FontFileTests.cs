/*
 * Compares the characters SourceGlyphs finds under src, the set GlyphSet loads, and the glyphs
 * FontCoverage reads from the main font. A new character in the sources first fails the list test;
 * once it is listed, the glyph and outline tests judge whether the font can draw it. Paths come
 * from RepoFiles, so the repository's own assets are read.
 */
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests.Fonts;

/// <summary>The checked-in font and character list against the checked-in sources: what a player would see as boxes.</summary>
public class FontFileTests
{
    /// <summary>
    /// Parsed on first use and then shared, so the large file is read once, and a font that fails
    /// to load fails just the tests that ask for it.
    /// </summary>
    private static readonly Lazy<FontCoverage> Font = new(() => FontCoverage.Load(AssetPaths.MainFont(RepoFiles.Assets)));

    private static string Show(int cp) => $"'{char.ConvertFromUtf32(cp)}' (U+{cp:X4})";

    [Fact]
    public void Every_character_the_sources_show_is_in_the_glyph_list()
    {
        var set = GlyphSet.Load(RepoFiles.Assets).ToHashSet();
        var missing = SourceGlyphs.ScanTree(Path.Combine(RepoFiles.Root, "src"))
            .SelectMany(f => f.Hits.Where(h => !set.Contains(h.Codepoint)).Select(h => $"src/{f.RelativePath}:{h.Line}: {Show(h.Codepoint)}"))
            .ToList();
        Assert.True(missing.Count == 0,
            $"assets/fonts/{GlyphSet.FileName} lacks characters the sources use; run '{GlyphSet.RefreshCommand}' to refresh it.\n"
            + string.Join("\n", missing));
    }

    [Fact]
    public void The_font_has_a_glyph_for_every_code_point_loaded()
    {
        var unmapped = Font.Value.Unmapped(GlyphSet.Load(RepoFiles.Assets));
        Assert.True(unmapped.Count == 0,
            $"{AssetPaths.MainFontFileName} has no glyph for: {string.Join(", ", unmapped.Select(Show))}. "
            + "Reword the text, or drop the character from GlyphSet's built-in list.");
    }

    [Fact]
    public void Every_visible_code_point_loaded_draws_something()
    {
        Assert.True(Font.Value.KnowsOutlines, "The font is expected to carry TrueType outlines, which this check reads.");
        // A mapped glyph can still be empty, which the test for unmapped code points can't see.
        // White space is left out because it rightly draws nothing.
        var blank = GlyphSet.Load(RepoFiles.Assets)
            .Where(cp => !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(cp)) && !Font.Value.HasOutline(cp))
            .ToList();
        Assert.True(blank.Count == 0, $"These would draw as nothing: {string.Join(", ", blank.Select(Show))}.");
    }

    [Fact]
    public void The_font_is_one_face_small_enough_to_ship()
    {
        string path = AssetPaths.MainFont(RepoFiles.Assets);
        Assert.InRange(new FileInfo(path).Length, 1_000_000, 25L * 1024 * 1024);
        Assert.True(File.Exists(Path.Combine(RepoFiles.Assets, "fonts", "LICENSE-NotoSansSC-Regular.txt")), "The OFL needs its licence text beside the font.");
        Assert.True(Font.Value.GlyphCount > 20_000, "A face this small can't hold the common Chinese characters.");
        Assert.All("柏林不来梅莱比锡Longhaul€", c => Assert.True(Font.Value.HasOutline(c), $"No outline for {c}."));
    }
}
