namespace Longhaul.Game.Paths;

// The company's record in the drive: the achievement banner and the statistics page behind the profile card.
public static partial class DrivePaths
{
    /// <summary>The achievement banner's own canvas (a root of the drive), above the heads-up panel and the drive's screens.</summary>
    public const string AchievementToastName = "AchievementToast";

    /// <summary>The company statistics page on the navigation page.</summary>
    public const string CompanyPage = NavigationPage + "/" + NavigationPaths.Company;
    /// <summary>The profile card's key that shows the statistics.</summary>
    public const string StatisticsButton = NavigationPage + "/" + NavigationPaths.Panel + "/Profile/Panel/Statistics";
}

/// <summary>The company statistics page's objects, from the page.</summary>
public static class CompanyPaths
{
    public const string Name = "Content/Name";
    public const string Trucks = "Content/Vals/TrucksVal";
    public const string Trailers = "Content/Vals/TrailersVal";
    public const string Jobs = "Content/Vals/JobsVal";
    public const string MoneyEarned = "Content/Vals/MoneyEarnedVal";
    public const string MoneySpent = "Content/Vals/MoneySpentVal";
    public const string Distance = "Content/Vals/DistanceDrivenVal";
    public const string Xp = "Content/Xp";
    public const string Level = "Content/Lvl";
    public const string LevelRing = "Content/Logo/Ring";
    /// <summary>Back to the profile and the current job.</summary>
    public const string Back = "Back";
}
