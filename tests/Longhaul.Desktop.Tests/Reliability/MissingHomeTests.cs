namespace Longhaul.Desktop.Tests.Reliability;

/// <summary>A HOME that names no folder must not send saves into whatever folder the game was started from.</summary>
public class MissingHomeTests
{
    [Fact]
    public void A_missing_home_folder_falls_back_to_the_accounts_home_not_the_working_folder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var (code, output) = ChildRun.Run(new Dictionary<string, string?> { ["HOME"] = "/nonexistent-longhaul-home", ["XDG_DATA_HOME"] = null }, "--help");
        Assert.Equal(0, code);
        string line = output.Split('\n').Single(l => l.StartsWith("Saves and the log go to", StringComparison.Ordinal));
        Assert.DoesNotContain(Path.GetTempPath().TrimEnd('/') + "/.local", line);
        Assert.DoesNotContain("/nonexistent-longhaul-home", line);
        Assert.Contains("/.local/share/Longhaul", line);
    }
}
