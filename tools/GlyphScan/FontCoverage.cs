using System.Buffers.Binary;

namespace Longhaul.Desktop.Text;

/// <summary>
/// Which code points a TrueType/OpenType font maps to glyphs, read from its cmap table, so that a font or a text
/// change that would draw boxes is caught by a test instead of by a player.
/// </summary>
internal sealed class FontCoverage
{
    private const uint TrueTypeTag = 0x00010000, OpenTypeCffTag = 0x4F54544F /* OTTO */, AppleTag = 0x74727565 /* true */;
    private const uint CollectionTag = 0x74746366; // ttcf

    private readonly byte[] _data;
    private readonly int _subtable;
    private readonly ushort _format;
    private readonly int[]? _glyphOffsets;

    /// <summary>The cmap subtable format consulted: 0, 4, 6, 12 or 13.</summary>
    public int Format => _format;

    public int GlyphCount { get; }

    /// <summary>Whether glyph outlines could be inspected; false for CFF fonts, whose outlines are charstring programs.</summary>
    public bool KnowsOutlines => _glyphOffsets != null;

    private FontCoverage(byte[] data)
    {
        _data = data;
        uint tag = U32(0);
        if (tag == CollectionTag)
            throw new InvalidDataException("This is a font collection; raylib reads fonts at offset 0 only, so extract one face into its own file.");
        if (tag is not (TrueTypeTag or OpenTypeCffTag or AppleTag))
            throw new InvalidDataException($"Not a TrueType or OpenType font (tag 0x{tag:X8}).");

        int cmap = Table("cmap") ?? throw new InvalidDataException("The font has no cmap table.");
        int maxp = Table("maxp") ?? throw new InvalidDataException("The font has no maxp table.");
        GlyphCount = U16(maxp + 4);

        // Mirrors stb_truetype inside raylib: the last Unicode encoding record wins (platform 0, or Windows with the
        // BMP or full-repertoire encoding). A code point mapped only by another subtable would still draw as a box.
        int subtable = -1;
        int records = U16(cmap + 2);
        for (int r = 0; r < records; r++)
        {
            int rec = cmap + 4 + 8 * r;
            ushort platform = U16(rec), encoding = U16(rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                subtable = cmap + checked((int)U32(rec + 4));
        }
        if (subtable < 0) throw new InvalidDataException("The font's cmap has no Unicode subtable.");
        _subtable = subtable;
        _format = U16(subtable);
        if (_format is not (0 or 4 or 6 or 12 or 13))
            throw new InvalidDataException($"The font's Unicode cmap subtable has format {_format}, which the renderer cannot read.");

        _glyphOffsets = ReadGlyphOffsets();
    }

    public static FontCoverage Load(string path) => new(File.ReadAllBytes(path));

    public static FontCoverage Parse(byte[] font) => new(font);

    /// <summary>The glyph <paramref name="codepoint"/> maps to, 0 (the missing-glyph box) when none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        int t = _subtable;
        switch (_format)
        {
            case 0:
                return codepoint < 256 ? _data[Check(t + 6 + codepoint, 1)] : 0;
            case 6:
            {
                int first = U16(t + 6), count = U16(t + 8);
                return codepoint >= first && codepoint < first + count ? U16(t + 10 + 2 * (codepoint - first)) : 0;
            }
            case 4:
                return Format4(codepoint);
            default:
                return Groups(codepoint);
        }
    }

    public bool Maps(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Whether the glyph for <paramref name="codepoint"/> draws anything; true when that can't be told (CFF).</summary>
    public bool HasOutline(int codepoint)
    {
        int glyph = GlyphIndex(codepoint);
        if (glyph == 0) return false;
        if (_glyphOffsets == null) return true;
        return glyph + 1 < _glyphOffsets.Length && _glyphOffsets[glyph + 1] > _glyphOffsets[glyph];
    }

    /// <summary>Those of <paramref name="codepoints"/> the font doesn't map, in the given order.</summary>
    public IReadOnlyList<int> Unmapped(IEnumerable<int> codepoints) => [.. codepoints.Where(cp => !Maps(cp))];

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int t = _subtable;
        int segments = U16(t + 6) / 2;
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        // Segments are sorted by end code: the first that ends at or after the code point is the only candidate.
        int lo = 0, hi = segments - 1, seg = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (U16(ends + 2 * mid) >= codepoint) { seg = mid; hi = mid - 1; }
            else lo = mid + 1;
        }
        if (seg < 0) return 0;
        int start = U16(starts + 2 * seg);
        if (codepoint < start) return 0;
        ushort delta = U16(deltas + 2 * seg);
        int rangeOffsetAt = rangeOffsets + 2 * seg, rangeOffset = U16(rangeOffsetAt);
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        int glyph = U16(rangeOffsetAt + rangeOffset + 2 * (codepoint - start));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Groups(int codepoint)
    {
        int t = _subtable;
        long count = U32(t + 12);
        long lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int group = checked(t + 16 + (int)(12 * mid));
            uint first = U32(group), last = U32(group + 4);
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else
            {
                uint glyph = U32(group + 8);
                // Format 13 maps a whole range to one glyph; format 12 steps through consecutive glyphs.
                long index = _format == 13 ? glyph : glyph + (codepoint - first);
                return index < GlyphCount ? (int)index : 0;
            }
        }
        return 0;
    }

    private int[]? ReadGlyphOffsets()
    {
        if (Table("glyf") == null || Table("loca") is not int loca || Table("head") is not int head) return null;
        bool longOffsets = U16(head + 50) != 0;
        var offsets = new int[GlyphCount + 1];
        for (int g = 0; g <= GlyphCount; g++)
            offsets[g] = longOffsets ? checked((int)U32(loca + 4 * g)) : 2 * U16(loca + 2 * g);
        return offsets;
    }

    private int? Table(string tag)
    {
        uint wanted = BinaryPrimitives.ReadUInt32BigEndian([(byte)tag[0], (byte)tag[1], (byte)tag[2], (byte)tag[3]]);
        int tables = U16(4);
        for (int n = 0; n < tables; n++)
        {
            int entry = 12 + 16 * n;
            if (U32(entry) == wanted) return checked((int)U32(entry + 8));
        }
        return null;
    }

    private int Check(int offset, int length)
    {
        if (offset < 0 || offset > _data.Length - length)
            throw new InvalidDataException($"The font is truncated or damaged: a read at byte {offset} runs past its end ({_data.Length} bytes).");
        return offset;
    }

    private ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(Check(offset, 2)));

    private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(Check(offset, 4)));
}
