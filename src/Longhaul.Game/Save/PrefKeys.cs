using System.Collections.ObjectModel;
using System.Globalization;

namespace Longhaul.Game.Save;

/// <summary>
/// Keys that their owners read and write directly rather than through <see cref="Prefs"/>.
/// The strings are the save format, so they are kept here once instead of being retyped.
/// </summary>
public static class PrefKeys
{
    // Shop selection of the level shell (int: the shop number of the item in use).
    public const string ItemCurrentTruckNum = "ItemCurrentTruckNum";
    public const string ItemCurrentTrailerNum = "ItemCurrentTrailerNum";

    // Shop item state (int): 0 locked, 1 owned, 2 in use. Append the shop number.
    public const string ItemTruckPrefix = "ItemTruck";
    public const string ItemTrailerPrefix = "ItemTrailer";

    /// <summary>Native screen size, captured once on the first start; 0 until then.</summary>
    public const string ScreenWidth = "width";
    public const string ScreenHeight = "height";

    /// <summary>Screen position of the on-screen steering wheel (float); 0 until captured.</summary>
    public const string SteerX = "steerx";
    public const string SteerY = "steery";

    /// <summary>1 once the driving scene's one-time warning has been shown.</summary>
    public const string WarningShown = "IeWrn";

    /// <summary>1 once the automatic quality preset has been chosen.</summary>
    public const string IsQualitySet = "IsQualitySet";

    /// <summary>1 once <see cref="DeviceClass"/> has been recorded.</summary>
    public const string IsQualitySet1 = "IsQualitySet1";

    /// <summary>Device class: 0 low, 1 medium, 2 high.</summary>
    public const string DeviceClass = "qlty";

    // Achievements already reported (int 1), so each is sent to the game services only once.
    public const string AchievementOnTheRoad = "ondsad3k3kk3xylcn";
    public const string AchievementEnthusiastic = "ask3xx45abdkl";
    public const string AchievementWorkaholic = "asds323fftgyaner";
    public const string AchievementNewbieDriver = "r2rkzasd23kbardak";
    public const string AchievementTraveler2 = "asd223l23llosmn2saetr";
    public const string AchievementKingOfTheRoads = "asd23asmtnssmmskx34";
    public const string AchievementBeginner = "23mmasdm23bergksadse";
    public const string AchievementTrucker2 = "eldifsadm3m4mdsfm";
    public const string AchievementExpert = "oyna52ma34bilader";
    public const string AchievementBusinessman = "isi423cnebak";
    public const string AchievementWealthy = "hadihadi233";
    public const string AchievementAllTrucks = "trnasdbaoogn2sd";
    public const string AchievementAllTrailers = "tra3xnasdbaoogn2sd";

    // Level shell.
    public const string VelmoCoins = "VelmoCoins";
    public const string Brawns = "Brawns";
    public const string BrawnsTime = "BrawnsTime";
    public const string ForestLevels = "ForestLevels";
    public const string KestrovaForestValue = "KestrovaForestValue";
    public const string KestrovaPackGetState = "KestrovaPackGetState";
    public const string GameMusicValue = "GameMusicValue";
    public const string GameSoundValue = "GameSoundValue";

    public static string ItemTruck(int number) => ItemTruckPrefix + number.ToString(CultureInfo.InvariantCulture);

    public static string ItemTrailer(int number) => ItemTrailerPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Paint the welcome scene gives both the cab and the chassis of each truck on the very first
    /// start, so the showcase does not open on seven red trucks.
    /// </summary>
    public static IReadOnlyDictionary<string, string> InitialTruckColors { get; } =
        new ReadOnlyDictionary<string, string>(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Renault"] = "Yellow",
            ["Daf"] = "Orange",
            ["Iveco"] = "Red",
            ["Volvo"] = "Red",
            ["Ford"] = "Green",
            ["Mercedes"] = "Grey",
            ["Scania"] = "Blue",
        });
}
