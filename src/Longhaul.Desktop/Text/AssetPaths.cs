namespace Longhaul.Desktop.Text;

/// <summary>Where the game's asset files are: copied next to the executable, or in the source tree during development.</summary>
public static class AssetPaths
{
    public const string FolderName = "assets";
    public const string FontsFolderName = "fonts";
    public const string MainFontFileName = "NotoSansSC-Regular.ttf";
    public const string IconFolderName = "icon";
    public const string IconFileName = "longhaul.png";

    /// <summary>The assets folder; throws when neither the executable's folder nor any folder above the current one has it.</summary>
    public static string Find()
    {
        string exe = AppContext.BaseDirectory, cwd = Directory.GetCurrentDirectory();
        return TryFind(exe, cwd) ?? throw new DirectoryNotFoundException(
            $"No '{FolderName}/{FontsFolderName}' folder next to the executable ({exe}) nor in or above the current folder ({cwd}).");
    }

    /// <summary>
    /// The executable's own copy wins, so an installed game never picks up a stray assets folder from wherever it was
    /// started; walking up from the current folder serves runs from the source tree before the build has copied anything.
    /// </summary>
    internal static string? TryFind(string executableFolder, string startFolder)
    {
        string beside = Path.Combine(executableFolder, FolderName);
        return HasFonts(beside) ? Path.GetFullPath(beside) : FindAbove(startFolder);
    }

    /// <summary>The nearest assets folder in or above <paramref name="startFolder"/>.</summary>
    internal static string? FindAbove(string startFolder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(startFolder)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (HasFonts(candidate)) return candidate;
        }
        return null;
    }

    public static string FontsFolder(string assetsFolder) => Path.Combine(assetsFolder, FontsFolderName);

    public static string MainFont(string assetsFolder) => Path.Combine(assetsFolder, FontsFolderName, MainFontFileName);

    /// <summary>The window's icon, also the one the Linux desktop entry names.</summary>
    public static string Icon(string assetsFolder) => Path.Combine(assetsFolder, IconFolderName, IconFileName);

    private static bool HasFonts(string assetsFolder) => Directory.Exists(Path.Combine(assetsFolder, FontsFolderName));
}
