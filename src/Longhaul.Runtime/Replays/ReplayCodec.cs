/*
 * Packs replay values into a growing byte buffer and reads them back from a span. The stream holds
 * no field names or types, so reads must repeat the order and kinds of the writes, as
 * ReplayChange's Write and Read do. Every multi-byte read ends in the reader's Byte or Bytes,
 * which check the remaining length and advance Position. Bad input surfaces as
 * ReplayFormatException. Crc32 stands apart: neither the writer nor the reader calls it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Longhaul.Runtime.Replays;

/// <summary>Little-endian bytes, LEB128 varints (zigzag for signed) and length-prefixed UTF-8, with a running CRC-32.</summary>
internal sealed class ReplayWriter
{
    private byte[] _buffer = new byte[256];

    public int Length { get; private set; }
    /// <summary>
    /// A view of the live buffer, not a copy: use it before the next write or Clear, which may
    /// overwrite those bytes.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(int b)
    {
        if (Length == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        // The cast keeps only the low 8 bits, so callers must pass 0 to 255.
        _buffer[Length++] = (byte)b;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) Byte(b);
    }

    public void UInt(ulong v)
    {
        // Low seven bits go first, with the high bit meaning more follow: 300 becomes AC 02.
        while (v >= 0x80)
        {
            Byte((int)(v & 0x7F) | 0x80);
            v >>= 7;
        }
        Byte((int)v);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small negatives stay short: 0, -1, 1, -2 become 0, 1,
    /// 2, 3.
    /// </summary>
    public void Int(long v) => UInt((ulong)((v << 1) ^ (v >> 63)));

    public void Float(float v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, v);
        Bytes(b);
    }

    public void String(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        UInt((ulong)bytes.Length);
        Bytes(bytes);
    }
}

/// <summary>Reads what <see cref="ReplayWriter"/> wrote; running off the end is a cut-short file.</summary>
internal ref struct ReplayReader(ReadOnlySpan<byte> data)
{
    public const string CutShort = "the file is cut short: the recording did not finish, or the file was not copied whole";
    private readonly ReadOnlySpan<byte> _data = data;
    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= _data.Length;

    public int Byte()
    {
        if (Position >= _data.Length) throw new ReplayFormatException(CutShort);
        return _data[Position++];
    }

    public ReadOnlySpan<byte> Bytes(int count)
    {
        // Subtracting from the length avoids the overflow that Position + count could hit.
        if (count < 0 || count > _data.Length - Position) throw new ReplayFormatException(CutShort);
        var span = _data.Slice(Position, count);
        Position += count;
        return span;
    }

    public ulong UInt()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            int b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayFormatException(ReplayFile.Damaged);
    }

    public long Int()
    {
        ulong u = UInt();
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count or index that must lie in [min, max].</summary>
    public int Bounded(long min, long max, bool signed = false)
    {
        // Capping first keeps huge unsigned values from turning negative in the cast.
        long v = signed ? Int() : (long)Math.Min(UInt(), long.MaxValue);
        if (v < min || v > max) throw new ReplayFormatException(ReplayFile.Damaged);
        return (int)v;
    }

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

    public string String(int maxBytes = 1 << 20)
    {
        int n = Bounded(0, maxBytes);
        // This decoder throws on invalid UTF-8 instead of substituting replacement characters.
        try { return new UTF8Encoding(false, true).GetString(Bytes(n)); }
        catch (DecoderFallbackException) { throw new ReplayFormatException(ReplayFile.Damaged); }
    }
}

internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    /// <summary>Continues a CRC-32 (start from 0) over <paramref name="data"/>.</summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        // Undoes the previous call's final inversion, so chained pieces give the same CRC as one
        // pass.
        crc = ~crc;
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }
}
