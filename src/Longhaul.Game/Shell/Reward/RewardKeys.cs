using System.Globalization;

namespace Longhaul.Game.Shell.Reward;

/// <summary>Store keys of the sign-in calendar, the lucky draw and the prize grid; the strings are the save format.</summary>
public static class RewardKeys
{
    /// <summary>Normal sign-ins made in the current cycle (int).</summary>
    public const string CheckDayCount = "checkDayCount";

    /// <summary>The cycle's first day (string, see <see cref="RewardDate"/>).</summary>
    public const string CheckDay = "checkDay";

    /// <summary>Prefix of a calendar day's record (int): 0 missed, 1 not signed yet, 2 signed. Append the day index.</summary>
    public const string CheckInRecordPrefix = "CheckInRecord";

    /// <summary>Lucky draws left (int).</summary>
    public const string LotteryDrawCount = "KestrovaLotteryDrawCount";

    /// <summary>Prefix of a prize-grid box (int, 1 = opened). Append the box id.</summary>
    public const string GirdBoxPrefix = "GirdBox";

    /// <summary>The day the free grid draws in <see cref="GirdFreeCount"/> were counted on (string, see <see cref="RewardDate"/>).</summary>
    public const string GirdFreeDay = "GirdFreeDay";

    /// <summary>Free grid boxes opened on <see cref="GirdFreeDay"/> (int).</summary>
    public const string GirdFreeCount = "GirdFreeCount";

    public static string CheckInRecord(int day) => CheckInRecordPrefix + day.ToString(CultureInfo.InvariantCulture);

    public static string GirdBox(int id) => GirdBoxPrefix + id.ToString(CultureInfo.InvariantCulture);
}
