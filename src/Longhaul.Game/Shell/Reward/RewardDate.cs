using System.Globalization;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// A calendar day as the reward panels save it: "yyyy-MM-dd", the same in every culture. Days written
/// by earlier versions as the device's short date text are still read, the way the stamina clock reads its old texts.
/// </summary>
public static class RewardDate
{
    private const string Format = "yyyy-MM-dd";

    public static string Write(DateTime day) => day.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a saved day; false when no format reads it. An old text that more than one culture reads
    /// (day and month swapped) is taken as the latest reading not after <paramref name="now"/>.
    /// </summary>
    public static bool TryRead(string? text, DateTimeOffset now, TimeZoneInfo localZone, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            day = exact.Date;
            return true;
        }
        if (!BrawnsTimeText.TryParse(text, now, localZone, out var moment)) return false;
        day = TimeZoneInfo.ConvertTime(moment, localZone).DateTime.Date;
        return true;
    }

    /// <summary>Today on the host's wall clock, in the player's zone.</summary>
    public static DateTimeOffset Now(GameHost host) => host.WallClock.GetLocalNow();
}
