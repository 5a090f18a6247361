/*
 * Pins where the assets folder is looked for: beside the executable first, then upward from the
 * current folder, where a folder counts only if it holds fonts. The first three tests build
 * throwaway trees with TempDir and pass in both starting points; the last runs the real lookup
 * from the test binaries.
 */
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests.Fonts;

public class AssetPathsTests
{
    [Fact]
    public void Prefers_the_copy_next_to_the_executable()
    {
        using var tmp = new TempDir();
        string exe = tmp.Make("game");
        string beside = tmp.Make("game", "assets", "fonts");
        tmp.Make("work", "assets", "fonts");
        string cwd = tmp.Make("work", "deep");

        Assert.Equal(Path.GetDirectoryName(beside), AssetPaths.TryFind(exe, cwd));
    }

    [Fact]
    public void Otherwise_walks_up_from_the_current_folder_past_assets_folders_without_fonts()
    {
        using var tmp = new TempDir();
        string exe = tmp.Make("bin");
        string tree = tmp.Make("tree", "assets", "fonts");
        // This nearer assets folder has no fonts, so the walk up from tree/src/a/b must pass it
        // and go on to tree/assets.
        tmp.Make("tree", "src", "assets");
        string cwd = tmp.Make("tree", "src", "a", "b");

        Assert.Equal(Path.GetDirectoryName(tree), AssetPaths.TryFind(exe, cwd));
    }

    [Fact]
    public void Finds_nothing_when_no_folder_has_fonts()
    {
        using var tmp = new TempDir();
        Assert.Null(AssetPaths.TryFind(tmp.Make("bin"), tmp.Make("x", "y")));
    }

    [Fact]
    public void Finds_the_font_from_the_test_run()
    {
        string assets = AssetPaths.Find();
        Assert.True(File.Exists(AssetPaths.MainFont(assets)), $"No {AssetPaths.MainFontFileName} in {assets}.");
        Assert.True(File.Exists(Path.Combine(AssetPaths.FontsFolder(assets), GlyphSet.FileName)));
    }
}
