/*
 * Checks that ElfSymbols.Functions finds function addresses by name in the bundled Linux raylib
 * library, and that it throws on bytes that are not a complete ELF file.
 */
using Longhaul.Desktop.Platform;

namespace Longhaul.Desktop.Tests.Platform;

public class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_window_library_still_names_its_hidden_callback_setter()
    {
        // Should a new raylib build strip its symbol table, quick clicks would be lost again without a word.
        var found = ElfSymbols.Functions(File.ReadAllBytes(Library), ["GetWindowHandle", "glfwSetMouseButtonCallback"]);
        Assert.True(found.TryGetValue("GetWindowHandle", out ulong exported) && exported != 0);
        // The two addresses must differ, so a lookup that returned one entry for both names would
        // fail.
        Assert.True(found.TryGetValue("glfwSetMouseButtonCallback", out ulong hidden) && hidden != 0 && hidden != exported);
    }

    /// <summary>
    /// Nothing at all, then only as much as a 64-bit ELF header takes up, then a longer piece cut
    /// off before the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(100_000)]
    public void A_cut_or_foreign_file_is_refused_rather_than_read_past_its_end(int keep)
    {
        var bytes = File.ReadAllBytes(Library).AsSpan(0, keep).ToArray();
        Assert.Throws<FormatException>(() => ElfSymbols.Functions(bytes, ["GetWindowHandle"]));
    }
}
