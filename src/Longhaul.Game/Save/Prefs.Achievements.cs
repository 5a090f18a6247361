namespace Longhaul.Game.Save;

// The achievements' one-time flags: an int key each, 1 once the achievement has been reported and kept.
public static partial class Prefs
{
    public static bool GetAchievementReported(string flagKey) => GetBool(flagKey);

    // Like ownership, a flag only ever goes from 0 to 1.
    public static void SetAchievementReported(string flagKey) => SetBool(flagKey, true);
}
