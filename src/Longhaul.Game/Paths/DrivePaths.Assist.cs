namespace Longhaul.Game.Paths;

public static partial class DrivePaths
{
    /// <summary>The reversing guide's lines on the ground, drawn in world coordinates.</summary>
    public const string ReversingGuide = "Truck/ReversingGuide";

    /// <summary>The heads-up button that switches the reversing guide, with its "Icon".</summary>
    public const string ReversingGuideButtonName = "Guide";
    public const string ReversingGuideButton = "UI/Controls/" + ReversingGuideButtonName;

    /// <summary>The settings page's row that switches the reversing guide.</summary>
    public const string ReversingGuideGroupName = "ReversingGuide";
}
