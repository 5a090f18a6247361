using System.Reflection;

namespace Longhaul.Game.Shell;

/// <summary>The version this build was made as, so the menu, the launcher and a bug report name the same one.</summary>
public static class GameVersion
{
    /// <summary>Like "0.1.0"; set once for every project by the build.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>"Longhaul 0.1.0": the name and version, as a title or a report's first line shows them.</summary>
    public static string Title => "Longhaul " + Text;
}
