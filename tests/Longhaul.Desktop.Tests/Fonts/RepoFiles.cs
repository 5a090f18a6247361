namespace Longhaul.Desktop.Tests.Fonts;

/// <summary>
/// The checked-in tree, found from the test binaries. AssetPaths.Find() would be wrong here: once the build copies
/// the assets next to the binaries it returns that copy, which has no sources beside it.
/// </summary>
internal static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longhaul.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Longhaul.slnx in or above {AppContext.BaseDirectory}.");
    }
}

/// <summary>A scratch folder removed when the test ends.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("longhaul-fonts-").FullName;

    public string Make(params string[] parts)
    {
        string dir = System.IO.Path.Combine([Path, .. parts]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
