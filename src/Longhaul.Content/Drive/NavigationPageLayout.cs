using Longhaul.Game.Jobs;

namespace Longhaul.Content.Drive;

/// <summary>The pause menu's navigation page: the job board, the current job and the player's profile, left of the map.</summary>
public static class NavigationPageLayout
{
    public static void Build(RectTransform page, JobList board)
    {
    }
}
