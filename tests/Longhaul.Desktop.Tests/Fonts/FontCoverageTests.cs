/*
 * Builds tiny fonts in memory and checks which glyph, if any, FontCoverage reports for a code
 * point. Format4 and Groups write cmap subtables, Cmap wraps them in platform and encoding
 * records, and Font adds the table directory; Parse joins these with a maxp table for the usual
 * case. All bytes go through Be. The expected glyph numbers in the tests follow from the segments
 * and groups written here, so a change to a builder means working those numbers out again.
 */
using System.Buffers.Binary;
using System.Text;
using Longhaul.Desktop.Text;
using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Desktop.Tests.Fonts;

public class FontCoverageTests
{
    /// <summary>
    /// Valid glyphs are 0 to 199. The mapped numbers must stay below this, the highest fixed one
    /// being 112, or they would read as missing.
    /// </summary>
    private const ushort GlyphCount = 200;

    /// <summary>A format 4 subtable using both ways of mapping: a delta over a range, and a glyph array.</summary>
    private static byte[] Format4()
    {
        // Segments: A–C by delta to glyphs 5–7; U+4E00–U+4E02 through the array [10, 0, 12] plus delta 100; the 0xFFFF end marker.
        ushort[] ends = [0x43, 0x4E02, 0xFFFF], starts = [0x41, 0x4E00, 0xFFFF];
        // Deltas add modulo 65536: 5 - 0x41 is -60, stored as 65476, and 0x41 + 65476 wraps to 5.
        // The end marker's 1 takes 0xFFFF to glyph 0.
        short[] deltas = [5 - 0x41, 100, 1];
        var b = new Be();
        int segX2 = 2 * ends.Length;
        b.U16(4).U16(0).U16(0).U16((ushort)segX2).U16(0).U16(0).U16(0);
        foreach (var e in ends) b.U16(e);
        b.U16(0);
        foreach (var s in starts) b.U16(s);
        foreach (var d in deltas) b.U16((ushort)d);
        // The second segment's offset counts from its own idRangeOffset slot to the array after the last slot.
        b.U16(0).U16(4).U16(0);
        // An array entry of 0 means no glyph and does not get the delta, so U+4E00 gives 10 + 100
        // = 110 while U+4E01 stays 0.
        b.U16(10).U16(0).U16(12);
        var bytes = b.ToArray();
        // The length field at byte 2 was written as 0 and is patched once the size is known, 46
        // bytes here.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    /// <summary>
    /// Formats 12 and 13 share this layout, a 16-byte header and 12 bytes per group; only the
    /// meaning of the glyph field differs.
    /// </summary>
    private static byte[] Groups(ushort format, params (uint First, uint Last, uint Glyph)[] groups)
    {
        var b = new Be().U16(format).U16(0).U32((uint)(16 + 12 * groups.Length)).U32(0).U32((uint)groups.Length);
        foreach (var g in groups) b.U32(g.First).U32(g.Last).U32(g.Glyph);
        return b.ToArray();
    }

    private static byte[] Cmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] records)
    {
        var b = new Be().U16(0).U16((ushort)records.Length);
        // Offsets count from the start of the cmap table, so the first subtable lies behind the
        // 4-byte header and 8 bytes per record. The second loop must write the subtables in record
        // order to match.
        int offset = 4 + 8 * records.Length;
        foreach (var r in records)
        {
            b.U16(r.Platform).U16(r.Encoding).U32((uint)offset);
            offset += r.Subtable.Length;
        }
        foreach (var r in records) b.Bytes(r.Subtable);
        return b.ToArray();
    }

    private static byte[] Maxp() => new Be().U32(0x00005000).U16(GlyphCount).ToArray();

    private static byte[] Font(uint version, params (string Tag, byte[] Data)[] tables)
    {
        var b = new Be().U32(version).U16((ushort)tables.Length).U16(0).U16(0).U16(0);
        int offset = 12 + 16 * tables.Length;
        var ordered = tables.OrderBy(t => t.Tag, StringComparer.Ordinal).ToArray();
        foreach (var t in ordered)
        {
            b.Bytes(Encoding.ASCII.GetBytes(t.Tag)).U32(0).U32((uint)offset).U32((uint)t.Data.Length);
            // Offsets advance by the length rounded up to 4, while the directory keeps the true
            // length: the 6-byte maxp takes 8 bytes. The padding written below must round the same
            // way.
            offset += (t.Data.Length + 3) & ~3;
        }
        foreach (var t in ordered) b.Bytes(t.Data).Bytes(new byte[((t.Data.Length + 3) & ~3) - t.Data.Length]);
        return b.ToArray();
    }

    private static FontCoverage Parse(params (ushort, ushort, byte[])[] cmapRecords) =>
        FontCoverage.Parse(Font(0x00010000, ("cmap", Cmap(cmapRecords)), ("maxp", Maxp())));

    [Fact]
    public void Reads_format_4_deltas_and_glyph_arrays()
    {
        var font = Parse((3, 1, Format4()));
        Assert.Equal(4, font.Format);
        Assert.Equal([5, 6, 7], "ABC".Select(c => font.GlyphIndex(c)));
        Assert.Equal([110, 0, 112], new[] { 0x4E00, 0x4E01, 0x4E02 }.Select(font.GlyphIndex));
        Assert.Equal(0, font.GlyphIndex('@'));
        Assert.Equal(0, font.GlyphIndex('D'));
        // U+4DFF lies in the gap just before the second segment: the first segment ending at or
        // after it is found, but its start is greater.
        Assert.Equal(0, font.GlyphIndex(0x4DFF));
        Assert.Equal(0, font.GlyphIndex(0xFFFF));
        Assert.Equal(0, font.GlyphIndex(0x1F600));
        Assert.Equal([(int)'@', 0x4E01], font.Unmapped(['A', '@', 0x4E00, 0x4E01]));
    }

    [Fact]
    public void Reads_format_12_groups_beyond_the_basic_plane()
    {
        var font = Parse((3, 10, Groups(12, (0x41, 0x43, 5), (0x1F600, 0x1F602, 20), (0x20000, 0x20000, 30))));
        Assert.Equal([5, 7, 20, 22, 30], new[] { 0x41, 0x43, 0x1F600, 0x1F602, 0x20000 }.Select(font.GlyphIndex));
        Assert.Equal([0, 0, 0, 0], new[] { 0x40, 0x44, 0x1F603, 0x20001 }.Select(font.GlyphIndex));
    }

    [Fact]
    public void Format_12_glyphs_past_the_glyph_count_are_missing()
    {
        // Glyphs count up from 198, so 0x42 gets 199, the last valid one, and 0x43 would get 200.
        var font = Parse((0, 4, Groups(12, (0x41, 0x5A, GlyphCount - 2))));
        Assert.True(font.Maps(0x42));
        Assert.False(font.Maps(0x43));
    }

    [Fact]
    public void Reads_format_13_ranges_onto_one_glyph()
    {
        var font = Parse((0, 6, Groups(13, (0x4E00, 0x9FFF, 9))));
        // U+9FFF tells the formats apart: counting up as format 12 does would give 9 + 0x51FF, far
        // past the glyph count, instead of 9.
        Assert.Equal([9, 9, 0], new[] { 0x4E00, 0x9FFF, 0xA000 }.Select(font.GlyphIndex));
    }

    [Fact]
    public void Judges_by_the_last_unicode_subtable_as_the_renderer_does()
    {
        // The chosen record (3, 10) is deliberately not the last one in the table, and each
        // subtable maps something different: U+4E00 would be 110 by the format 4 one, and only the
        // (1, 0) record knows U+1F600.
        var font = Parse((1, 0, Groups(12, (0x1F600, 0x1F600, 50))), (3, 1, Format4()), (3, 10, Groups(12, (0x4E00, 0x4E00, 40))), (3, 0, Groups(12, (0x41, 0x41, 60))));
        Assert.Equal(12, font.Format);
        Assert.Equal(40, font.GlyphIndex(0x4E00));
        Assert.False(font.Maps('A'), "Only the symbol and BMP subtables map 'A'; the renderer never consults them.");
        Assert.False(font.Maps(0x1F600));
    }

    [Fact]
    public void Tells_empty_glyphs_from_drawn_ones_in_truetype_outlines()
    {
        var head = new byte[54];
        head[51] = 0; // short loca offsets
        var loca = new Be();
        // There is one entry more than there are glyphs, since a glyph's size is the next offset
        // minus its own. Short offsets are stored halved, so glyph 5 spans bytes 0 to 8 of glyf
        // and glyph 6, from 4 to 4, is empty.
        for (int g = 0; g <= GlyphCount; g++) loca.U16((ushort)(g <= 5 ? 0 : 4)); // only glyph 5 has data
        var font = FontCoverage.Parse(Font(0x00010000,
            ("cmap", Cmap((3, 1, Format4()))), ("maxp", Maxp()), ("head", head), ("loca", loca.ToArray()), ("glyf", new byte[10])));
        Assert.True(font.KnowsOutlines);
        Assert.True(font.HasOutline('A'));
        Assert.False(font.HasOutline('B'));
        Assert.False(font.HasOutline('@'));
    }

    [Fact]
    public void Rejects_files_the_renderer_cannot_use()
    {
        var collection = Assert.Throws<InvalidDataException>(() => FontCoverage.Parse([.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12]));
        Assert.Contains("collection", collection.Message);
        Assert.Throws<InvalidDataException>(() => FontCoverage.Parse([.. "wOF2"u8, 0, 0, 0, 0]));
        Assert.Throws<InvalidDataException>(() => FontCoverage.Parse(Font(0x00010000, ("maxp", Maxp()))));
        // The subtable itself is sound; it is refused because its only record is (1, 0), which is
        // not a Unicode one.
        Assert.Throws<InvalidDataException>(() => Parse((1, 0, Format4())));
    }

    [Fact]
    public void A_truncated_font_fails_as_damaged_data_wherever_it_is_cut()
    {
        var whole = Font(0x00010000, ("cmap", Cmap((3, 10, Groups(12, (0x41, 0x5A, 1))))), ("maxp", Maxp()));
        // Success is allowed, as the last two cuts lose only padding. Any exception other than
        // InvalidDataException escapes and fails the test; the lookup is inside the try so that
        // reads made after parsing count too.
        for (int length = 0; length < whole.Length; length++)
        {
            try
            {
                var font = FontCoverage.Parse(whole[..length]);
                font.GlyphIndex('Z');
            }
            catch (InvalidDataException) { }
        }
    }

    /// <summary>Big-endian byte writer, as every sfnt field is stored.</summary>
    private sealed class Be
    {
        private readonly List<byte> _bytes = [];

        public Be U16(ushort v) => Bytes([(byte)(v >> 8), (byte)v]);

        public Be U32(uint v) => Bytes([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);

        public Be Bytes(byte[] data)
        {
            _bytes.AddRange(data);
            return this;
        }

        public byte[] ToArray() => [.. _bytes];
    }
}
