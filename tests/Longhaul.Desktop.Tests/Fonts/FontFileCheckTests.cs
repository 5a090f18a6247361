/*
 * Checks that FontFileCheck accepts the shipped font and refuses damaged versions of it, with a
 * reason. Each label in Damages selects an arm of the switch in A_damaged_font_is_refused, so a
 * new label needs an arm or the test throws. The font is read once and shared, and Scramble and
 * Zero write into the array they are given, hence the clone.
 */
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests.Fonts;

/// <summary>A damaged font is refused before the native rasteriser, which would crash on it, ever reads it.</summary>
public class FontFileCheckTests
{
    private static readonly Lazy<byte[]> Shipped = new(() => File.ReadAllBytes(AssetPaths.MainFont(RepoFiles.Assets)));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.True(FontFileCheck.IsUsable(Shipped.Value, out var problem), problem);
    }

    public static TheoryData<string> Damages => ["random", "empty", "cut at the directory", "cut in half", "directory offsets scrambled", "header zeroed"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused(string damage)
    {
        var f = (byte[])Shipped.Value.Clone();
        // The fixed seed makes the damage the same on each run.
        var random = new Random(7);
        byte[] damaged = damage switch
        {
            "random" => Bytes(random, 4096),
            "empty" => [],
            "cut at the directory" => f[..40],
            "cut in half" => f[..(f.Length / 2)],
            "directory offsets scrambled" => Scramble(f, random),
            "header zeroed" => Zero(f, 0, 12),
            _ => throw new ArgumentException(damage),
        };
        Assert.False(FontFileCheck.IsUsable(damaged, out var problem));
        Assert.NotEmpty(problem);
    }

    private static byte[] Bytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    // Every table's offset pointed past the end of the file.
    private static byte[] Scramble(byte[] f, Random r)
    {
        int tables = f[4] << 8 | f[5];
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes after a 12-byte header, with the offset at byte 8 of
            // each. A top byte of 0xFF puts it at 0xFF000000 or more, beyond any array's length.
            int at = 12 + i * 16 + 8;
            f[at] = 0xFF;
            f[at + 1] = (byte)r.Next(256);
        }
        return f;
    }

    private static byte[] Zero(byte[] f, int from, int count)
    {
        Array.Clear(f, from, count);
        return f;
    }
}
