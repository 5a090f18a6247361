using System.Text;

namespace Longhaul.Desktop.Text;

/// <summary>
/// The code points to bake into the font atlas. A character that isn't baked draws as '?', and baking all of a CJK
/// font's tens of thousands of glyphs would cost a huge texture, so the set is the fixed ranges below plus every
/// character the game's texts use, as listed in <see cref="FileName"/>.
/// </summary>
public static class GlyphSet
{
    public const string FileName = "codepoints.txt";
    public const string RefreshCommand = "dotnet run --project tools/GlyphScan";

    private const int CharsPerLine = 200;

    // Beyond what the sources spell out: typography that translations bring in, and the everyday Chinese punctuation.
    // The thin spaces some cultures' number formats use (U+2009, U+202F) are left out: the font has no glyph for them.
    private static readonly int[] Punctuation =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, // – — ‘ ’ “ ” „
        0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2212,         // • … ‹ › € −
        0x3000, 0x3001, 0x3002, 0x300A, 0x300B, 0x300C, 0x300D, // ideographic space 、 。 《 》 「 」
        0xFF01, 0xFF08, 0xFF09, 0xFF0C, 0xFF1A, 0xFF1B, 0xFF1F, // ！ （ ） ， ： ； ？
    ];

    /// <summary>Printable ASCII, the Latin-1 supplement and <see cref="Punctuation"/>, sorted.</summary>
    public static IReadOnlyList<int> Base { get; } = BuildBase();

    /// <summary>Sorted distinct code points: <see cref="Base"/> plus those listed in the assets folder's fonts/<see cref="FileName"/>.</summary>
    public static int[] Load(string assetsFolder)
    {
        string path = Path.Combine(AssetPaths.FontsFolder(assetsFolder), FileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The list of characters to load from the font is missing: {path}. Run '{RefreshCommand}' in the source tree to make it.", path);
        // Strict decoding: a damaged file would otherwise turn into U+FFFD and quietly drop the characters it held.
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        return Combine(Parse(File.ReadAllText(path, utf8)));
    }

    /// <summary><see cref="Base"/> and <paramref name="extra"/>, sorted and distinct.</summary>
    public static int[] Combine(IEnumerable<int> extra)
    {
        var set = new SortedSet<int>(Base);
        set.UnionWith(extra);
        return [.. set];
    }

    /// <summary>
    /// The non-ASCII characters of a code point list. ASCII is always loaded, so skipping it leaves the file free for
    /// line breaks and '#' notes without any escaping rules.
    /// </summary>
    public static IEnumerable<int> Parse(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x80) yield return rune.Value;
    }

    /// <summary>The file text for <paramref name="codepoints"/>: non-ASCII only, sorted, <see cref="CharsPerLine"/> to a line.</summary>
    public static string Format(IEnumerable<int> codepoints)
    {
        var sb = new StringBuilder();
        sb.Append("# Characters the game's texts use beyond the ranges GlyphSet always loads. ASCII here is ignored.\n");
        sb.Append("# Made by '").Append(RefreshCommand).Append("' from the sources; rerun it rather than editing by hand.\n");
        int onLine = 0;
        foreach (int cp in codepoints.Where(c => c >= 0x80).Distinct().Order())
        {
            if (!Rune.IsValid(cp)) throw new ArgumentException($"U+{cp:X4} is not a Unicode scalar value.", nameof(codepoints));
            sb.Append(char.ConvertFromUtf32(cp));
            if (++onLine == CharsPerLine)
            {
                sb.Append('\n');
                onLine = 0;
            }
        }
        if (onLine > 0) sb.Append('\n');
        return sb.ToString();
    }

    private static int[] BuildBase()
    {
        var set = new SortedSet<int>(Punctuation);
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        return [.. set];
    }
}
