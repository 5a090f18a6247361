using System.Runtime.InteropServices;

namespace Longhaul.Runtime.Storage;

/// <summary>Where the game keeps its preference store and log, unless <c>--data-dir</c> says otherwise.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Longhaul";
    public const string StoreFileName = "prefs.sqlite";
    public const string LogFileName = "longhaul.log";

    /// <summary>
    /// The user's data folder for the game: <c>$XDG_DATA_HOME/Longhaul</c> (or <c>~/.local/share/Longhaul</c>)
    /// on Linux and other Unixes, <c>%APPDATA%\Longhaul</c> on Windows, <c>~/Library/Application Support/Longhaul</c>
    /// on macOS. The folder is not created here.
    /// </summary>
    public static string Default() => Default(CurrentPlatform(), Environment.GetEnvironmentVariable, FolderOrAccountHome);

    // A HOME that names no folder reads as no home at all; the account's own home is then what an unset HOME gives.
    private static string FolderOrAccountHome(Environment.SpecialFolder folder)
    {
        string path = Environment.GetFolderPath(folder);
        if (path.Length > 0 || folder != Environment.SpecialFolder.UserProfile || OperatingSystem.IsWindows()) return path;
        try
        {
            return AccountHome(Environment.UserName, File.ReadLines("/etc/passwd")) is { } home && Directory.Exists(home) ? home : "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>The home folder of <paramref name="user"/> in passwd-style lines ("name:x:uid:gid:gecos:home:shell"), or null.</summary>
    internal static string? AccountHome(string user, IEnumerable<string> passwd)
    {
        foreach (var line in passwd)
        {
            var fields = line.Split(':');
            if (fields.Length >= 7 && fields[0] == user && Path.IsPathRooted(fields[5])) return fields[5];
        }
        return null;
    }

    public static string StorePath(string dataDir) => Path.Combine(dataDir, StoreFileName);

    public static string LogPath(string dataDir) => Path.Combine(dataDir, LogFileName);

    internal static string Default(OSPlatform platform, Func<string, string?> getEnvironment, Func<Environment.SpecialFolder, string> getFolder)
    {
        if (platform == OSPlatform.Windows)
            return Path.Combine(getFolder(Environment.SpecialFolder.ApplicationData), AppFolderName);

        string home = getFolder(Environment.SpecialFolder.UserProfile);
        // Without a home folder there is nowhere better than the working folder.
        if (string.IsNullOrEmpty(home)) home = Directory.GetCurrentDirectory();

        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", AppFolderName);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
