namespace Longhaul.Game.Paths;

/// <summary>Where the route builder finds the pieces of the route template "Navigation", from its root.</summary>
public static class RouteTemplatePaths
{
    public const string Roads = "Roads";
    public const string Junction = "Junction";

    /// <summary>A city's way out of its yard.</summary>
    public static string Exit(string city) => "City/" + city + "Exit";

    /// <summary>A city's way into its yard.</summary>
    public static string Enter(string city) => "City/" + city + "Enter";
}
