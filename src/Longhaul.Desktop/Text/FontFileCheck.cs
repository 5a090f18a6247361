/*
 * Works through the font's big-endian fields in dependency order and stops at the first problem.
 * IsUsable wraps Check, which first indexes the table directory by tag and then tests the tables
 * using those offsets and lengths. Later steps rely on earlier ones: the header gives the width of
 * glyph locations, and the glyph count sizes both the metrics and the locations.
 */
using System.Buffers.Binary;

namespace Longhaul.Desktop.Text;

/// <summary>
/// A structural check of a TrueType file before the native rasteriser sees it: that reader trusts every offset
/// and crashes the process on a damaged file. Checks what it walks: the table directory within the file, the
/// tables it needs, the header's magic, the glyph count, the character-map records and the glyph locations.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    public static bool IsUsable(ReadOnlySpan<byte> f, out string problem)
    {
        problem = Check(f) ?? "";
        return problem.Length == 0;
    }

    /// <summary>
    /// Returns null when nothing is wrong, otherwise a phrase for the user. Each length test must
    /// stay ahead of the reads it covers, because U16 and U32 throw when sliced past the end.
    /// </summary>
    private static string? Check(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "too short to be a font";
        uint version = U32(f, 0);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int tables = U16(f, 4);
        // A 12-byte header plus 16 bytes per record: ten tables need at least 172 bytes.
        if (tables == 0 || 12 + tables * 16 > f.Length) return "its table directory runs past the end of the file";
        var found = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(f.Slice(at, 4));
            // Held as long so that the sum of two 32-bit values cannot wrap past the test; once it
            // passes, both fit the int casts.
            long offset = U32(f, at + 8), length = U32(f, at + 12);
            if (offset + length > f.Length) return $"its '{tag}' table lies outside the file";
            found[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
            if (!found.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = found["head"];
        if (head.Length < 54 || U32(f, head.Offset + 12) != 0x5F0F3CF5) return "its header is damaged";
        bool longOffsets = U16(f, head.Offset + 50) == 1;
        var maxp = found["maxp"];
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(f, maxp.Offset + 4);
        if (glyphs == 0) return "it has no glyphs";
        var hhea = found["hhea"];
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(f, hhea.Offset + 34);
        // Full metrics take 4 bytes and each remaining glyph 2: 100 glyphs with 80 full metrics
        // need 360 bytes.
        if (metrics == 0 || metrics > glyphs || found["hmtx"].Length < metrics * 4 + (glyphs - metrics) * 2) return "its metrics are damaged";

        var loca = found["loca"];
        var glyf = found["glyf"];
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "its glyph locations are cut short";
        long previous = 0;
        // Runs to glyphs inclusive, as the table has one extra entry marking the end of the last
        // glyph.
        for (int g = 0; g <= glyphs; g++)
        {
            // Short entries store half the offset, hence the doubling. Equal neighbours are
            // allowed and mean an empty glyph; a decrease would give a negative length.
            long at = longOffsets ? U32(f, loca.Offset + g * 4) : U16(f, loca.Offset + g * 2) * 2L;
            if (at < previous || at > glyf.Length) return "its glyph locations are damaged";
            previous = at;
        }

        var cmap = found["cmap"];
        if (cmap.Length < 4) return "its character map is damaged";
        int maps = U16(f, cmap.Offset + 2);
        if (maps == 0 || 4 + maps * 8 > cmap.Length) return "its character map is damaged";
        for (int i = 0; i < maps; i++)
        {
            // The offset follows 4 bytes of ids in the 8-byte record and counts from the start of
            // the cmap table, not of the file.
            long sub = U32(f, cmap.Offset + 4 + i * 8 + 4);
            if (sub + 4 > cmap.Length) return "its character map is damaged";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
