/*
 * Runs the launcher headless inside the test process and judges it by exit code, printed output
 * and the files left in the data folder. Each test gets its own instance and so its own folder
 * name, which nothing creates up front: a test that needs a prepared store makes the folder first,
 * then calls Run. Dispose removes whatever the run left.
 */
using Longhaul.Desktop;
using Longhaul.Game.Shell;
using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop.Tests;

// The launcher writes the process-wide log file, so these runs go one at a time.
[Collection("launcher")]
public class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "longhaul-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, an IOException, so
        // that case passes quietly too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_direct_level_start_on_a_fresh_store_gets_the_first_runs_stamina_and_open_level()
    {
        var (code, output, _) = Run("--headless", "--data-dir", _dir, "--level", "3", "--frames", "2", "--dump-prefs");
        Assert.Equal(0, code);
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The output is split into lines first, so the whole line must match; ForestLevels=10
        // would not do.
        Assert.Contains("ForestLevels=1", lines);
        Assert.Contains("KestrovaForestValue=1", lines);
    }

    [Fact]
    public void Dump_prints_every_stored_key_sorted_and_escaped()
    {
        Directory.CreateDirectory(_dir);
        // The store is closed before the launcher opens the same file.
        using (var store = PreferenceStore.Open(DataFolder.StorePath(_dir)))
        {
            store.SetInt("b", 2);
            store.SetFloat("a", 1.5f);
            store.SetString("c", "two\nlines \\ here");
            store.SetString("B", "upper sorts first");
        }
        var (code, output, _) = Run("--headless", "--data-dir", _dir, "--frames", "3", "--dump-prefs");
        Assert.Equal(0, code);
        // Keys sort by character code, so B (0x42) comes before a (0x61). The line break prints as
        // a backslash and n, keeping one line per key, and a backslash is doubled. The exact list
        // also shows that three frames without a level store no keys of their own.
        Assert.Equal(["B=upper sorts first", "a=1.5", "b=2", "c=two\\nlines \\\\ here"], output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.True(File.Exists(Path.Combine(_dir, DataFolder.LogFileName)));
    }

    [Fact]
    public void A_garbage_store_is_kept_aside_and_the_game_starts_fresh()
    {
        Directory.CreateDirectory(_dir);
        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(DataFolder.StorePath(_dir), garbage);

        var (code, output, _) = Run("--headless", "--data-dir", _dir, "--frames", "1", "--dump-prefs");
        Assert.Equal(0, code);
        // Empty output means no stored keys, so nothing was salvaged from the garbage.
        Assert.Equal("", output);
        var kept = Directory.GetFiles(_dir, DataFolder.StoreFileName + ".corrupt-*");
        Assert.Single(kept);
        Assert.Equal(garbage, File.ReadAllBytes(kept[0]));
        Assert.Contains(Path.GetFileName(kept[0]), File.ReadAllText(Path.Combine(_dir, DataFolder.LogFileName)));
    }

    [Fact]
    public void The_version_is_named_by_version_the_logs_first_line_and_the_bench_report()
    {
        var (code, output, _) = Run("--version", "--data-dir", _dir);
        // This run must come first: the bench run below creates the folder whose absence is
        // checked here.
        Assert.Equal((0, "Longhaul " + GameVersion.Text), (code, output.Trim()));
        // Asking for the version touches nothing of the player's.
        Assert.False(Directory.Exists(_dir));

        (code, output, _) = Run("--headless", "--data-dir", _dir, "--frames", "2", "--bench");
        Assert.Equal(0, code);
        Assert.StartsWith(GameVersion.Title + ": headless frames 2:", output.Trim());
        var firstLine = File.ReadLines(Path.Combine(_dir, DataFolder.LogFileName)).First();
        Assert.Contains(GameVersion.Title + " starting", firstLine);
    }

    [Fact]
    public void Bad_arguments_and_unknown_scenes_exit_with_code_2()
    {
        var (code, _, err) = Run("--frames", "many");
        Assert.Equal(2, code);
        Assert.Contains("--frames", err);

        (code, _, err) = Run("--headless", "--data-dir", _dir, "--frames", "1", "--scene", "Nowhere");
        // The arguments parse this time and the scene lookup fails, yet the exit code is the same,
        // so the message has to tell the two apart.
        Assert.Equal(2, code);
        Assert.Contains("no scene 'Nowhere'", err);
    }
}
