/*
 * Starts the game as a child process with display settings that lead nowhere, and checks its exit
 * code and message.
 */
namespace Longhaul.Desktop.Tests.Reliability;

/// <summary>A window that cannot open ends the game with a message and a failure code, never a crash.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// A null removes the variable, so the last row has neither kind of display.
    /// </summary>
    [Theory]
    [InlineData(":7919", null, "cannot be reached")]
    [InlineData(null, "wayland-7919", "only a Wayland display")]
    [InlineData(null, null, "there is no display")]
    public void Without_a_reachable_display_the_game_says_so_and_exits_1(string? display, string? wayland, string says)
    {
        string dir = ChildRun.TempDir();
        try
        {
            var (code, output) = ChildRun.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
                "--data-dir", dir, "--frames", "1");
            Assert.Equal(1, code);
            Assert.Contains("cannot open the window", output);
            Assert.Contains(says, output);
        }
        finally
        {
            // If the game never created the folder, the delete throws DirectoryNotFoundException,
            // which is an IOException and is ignored here.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
