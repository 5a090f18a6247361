/*
 * Checks where the game keeps its data on each platform, the names of the files inside, and how a
 * home folder is read from passwd lines. DataFolder.Default takes the platform, an environment
 * reader and a special-folder lookup as arguments, so the Windows and macOS choices can be tested
 * on another system. One test calls it without arguments and checks the real machine.
 */
using System.Runtime.InteropServices;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Storage;

public class DataFolderTests
{
    private static string Home => OperatingSystem.IsWindows() ? @"C:\Users\ana" : "/home/ana";

    /// <summary>
    /// Answers for two folders and throws for others, so a rule that consults a different one fails
    /// the test.
    /// </summary>
    private static string FolderOf(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => Home,
        Environment.SpecialFolder.ApplicationData => Path.Combine(Home, "AppData", "Roaming"),
        _ => throw new ArgumentOutOfRangeException(nameof(folder)),
    };

    [Theory]
    [InlineData(null, ".local/share/Longhaul")]
    [InlineData("", ".local/share/Longhaul")]
    [InlineData("relative/data", ".local/share/Longhaul")]
    [InlineData("/srv/xdg", "/srv/xdg/Longhaul")]
    public void Linux_follows_xdg_data_home_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the rooted-path rules under test are the Unix ones

        string folder = DataFolder.Default(OSPlatform.Linux, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, FolderOf);

        // Path.Combine returns its second argument when that is rooted, so "/srv/xdg/Longhaul"
        // stands alone while ".local/share/Longhaul" lands under Home.
        Assert.Equal(Path.Combine(Home, expected), folder);
    }

    [Fact]
    public void Windows_and_macOS_use_their_application_data_folders()
    {
        // Answers "/ignored" to any name, so a result that took anything from the environment
        // would show it.
        Func<string, string?> noEnvironment = _ => "/ignored";

        Assert.Equal(Path.Combine(Home, "AppData", "Roaming", "Longhaul"), DataFolder.Default(OSPlatform.Windows, noEnvironment, FolderOf));
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Longhaul"), DataFolder.Default(OSPlatform.OSX, noEnvironment, FolderOf));
    }

    [Fact]
    public void The_default_folder_of_this_machine_is_absolute_and_holds_the_store()
    {
        string folder = DataFolder.Default();

        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.Equal("Longhaul", Path.GetFileName(folder));
        Assert.Equal(Path.Combine(folder, "prefs.sqlite"), DataFolder.StorePath(folder));
        Assert.Equal(Path.Combine(folder, "longhaul.log"), DataFolder.LogPath(folder));
    }

    [Theory]
    [InlineData("ana", "/home/ana")]
    [InlineData("bo", null)]
    [InlineData("svc", null)]
    public void The_account_home_comes_from_the_passwd_line_of_that_user(string user, string? expected)
    {
        // The home is the sixth colon-separated field. "bo" has no line and the home of "svc" is
        // not absolute, so both give null; the line without colons must be passed over without an
        // exception.
        string[] passwd = ["root:x:0:0:root:/root:/bin/bash", "ana:x:1000:1000:Ana,,,:/home/ana:/bin/bash", "broken line", "svc:x:999:999::relative:/bin/false"];
        Assert.Equal(expected, DataFolder.AccountHome(user, passwd));
    }
}
