namespace Longhaul.Game.Save;

public static partial class Prefs
{
    private const string ReversingGuideKey = "rvgdln2x";
    private const string BestParkingPrefix = "bstprk";

    /// <summary>
    /// The reversing guide on or off. Until the player sets it, it follows the graphics preset: the cheaper presets
    /// are what a newer player's first drives get, and they get the help; High starts without it.
    /// </summary>
    public static bool ReversingGuide
    {
        get => Store.HasKey(ReversingGuideKey) ? GetBool(ReversingGuideKey) : Quality != "High";
        set => SetBool(ReversingGuideKey, value);
    }

    /// <summary>The player has switched the guide (so it no longer follows the preset).</summary>
    public static bool ReversingGuideChosen => Store.HasKey(ReversingGuideKey);

    /// <summary>The best parking score of level <paramref name="level"/> (1-based), 0 while it has none.</summary>
    public static int BestParking(int level) => GetInt(BestParkingPrefix + Invariant(level), 0);

    public static void SetBestParking(int level, int score) => SetInt(BestParkingPrefix + Invariant(level), score);
}
