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
    public static string Default() => Default(CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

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
