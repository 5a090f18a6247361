/*
 * Finds the addresses of named functions in an ELF image held in memory, including ones the
 * library does not export. Functions checks the header, walks the section headers to each symbol
 * table, and matches its entries against the wanted names through the linked string table. Slice
 * bounds the ranges that the file's own offsets describe. Addresses come back as stored in the
 * file, so a caller must rebase them onto the loaded library.
 */
using System.Buffers.Binary;

namespace Longhaul.Desktop.Platform;

/// <summary>Function symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymTab = 2, FunctionType = 2;

    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new FormatException("raylib's library is not a 64-bit little-endian ELF file.");
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < shnum; s++)
        {
            var sh = Slice(elf, shoff + (ulong)(s * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // An entry size of zero would also keep the loop below from advancing.
            if (entsize < 24 || link >= shnum) continue;
            var strSh = Slice(elf, shoff + (ulong)(link * shentsize), 64);
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]));
            // Drops a partial last entry: size 60 with entries of 24 reads at 0 and 24, then stops
            // because 72 exceeds 60.
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                var sym = Slice(elf, offset + e, 24);
                // The low four bits hold the type and the high four the binding, so local (0x02)
                // and global (0x12) functions both pass.
                if ((sym[4] & 0xf) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                // A zero value marks a symbol with no address here, such as an undefined import.
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                string symbol = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // The first address wins for a repeated name; a name not found is simply absent.
                if (wanted.Contains(symbol)) found.TryAdd(symbol, value);
            }
        }
        return found;
    }

    /// <summary>
    /// Subtracting avoids the wrap that offset + length could make in ulong; once both checks pass,
    /// the casts to int fit.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong offset, ulong length) =>
        offset > (ulong)elf.Length || length > (ulong)elf.Length - offset
            ? throw new FormatException("raylib's library has a section past its end.")
            : elf.Slice((int)offset, (int)length);
}
