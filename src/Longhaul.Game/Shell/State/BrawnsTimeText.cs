using System.Globalization;

namespace Longhaul.Game.Shell.State;

/// <summary>
/// The saved text of the last stamina regeneration. Written culture-invariantly in round-trip form;
/// texts written by earlier versions in the device's own date-time format are still read.
/// </summary>
public static class BrawnsTimeText
{
    // Longer texts are not a date in any format; refusing them early keeps parsing cheap on garbage.
    private const int MaxLength = 128;

    // Cultures whose default format old saves are most likely in, after the current one.
    private static readonly string[] CommonCultureNames = ["en-US", "en-GB", "de-DE", "zh-CN", "fr-FR"];

    private static readonly Lazy<CultureInfo[]> CommonCultures = new(LoadCommonCultures);

    /// <summary>Round-trip text of <paramref name="moment"/>, offset included, the same in every culture.</summary>
    public static string Format(DateTimeOffset moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a saved regeneration time. Never throws; false when no format reads the text.
    /// </summary>
    /// <param name="now">Decides between ambiguous old readings (day and month swapped by a culture change):
    /// the latest reading not after <paramref name="now"/> wins, since the text records a past moment.</param>
    /// <param name="localZone">Zone of texts without an offset, which were written as local time.</param>
    public static bool TryParse(string? text, DateTimeOffset now, TimeZoneInfo localZone, out DateTimeOffset moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return false;
        try
        {
            if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            {
                // Keep the written offset, so reading a text and formatting it again gives the same text.
                if (exact.Kind != DateTimeKind.Unspecified
                    && DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment))
                    return true;
                if (exact.Kind == DateTimeKind.Unspecified && TryToInstant(exact, localZone, out moment)) return true;
            }

            bool found = false;
            DateTimeOffset firstReading = default, bestPast = default;
            bool havePast = false;
            foreach (var culture in CandidateCultures())
            {
                if (!DateTime.TryParse(text, culture, DateTimeStyles.AdjustToUniversal, out var parsed)
                    || !TryToInstant(parsed, localZone, out var reading))
                    continue;
                if (!found) firstReading = reading;
                found = true;
                if (reading <= now && (!havePast || reading > bestPast))
                {
                    bestPast = reading;
                    havePast = true;
                }
            }
            if (!found) return false;
            moment = havePast ? bestPast : firstReading;
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException or CultureNotFoundException)
        {
            // A culture or zone that cannot handle the text must not take the main menu down.
            moment = default;
            return false;
        }
    }

    private static IEnumerable<CultureInfo> CandidateCultures()
    {
        yield return CultureInfo.CurrentCulture;
        foreach (var culture in CommonCultures.Value) yield return culture;
        yield return CultureInfo.InvariantCulture;
    }

    private static CultureInfo[] LoadCommonCultures()
    {
        var cultures = new List<CultureInfo>();
        foreach (string name in CommonCultureNames)
        {
            try { cultures.Add(CultureInfo.GetCultureInfo(name)); }
            catch (CultureNotFoundException) { } // invariant-globalisation builds have none of them
        }
        return cultures.ToArray();
    }

    // Texts with a zone come back as UTC; those without one are local time in the player's zone.
    private static bool TryToInstant(DateTime parsed, TimeZoneInfo localZone, out DateTimeOffset instant)
    {
        instant = default;
        try
        {
            instant = parsed.Kind == DateTimeKind.Utc
                ? new DateTimeOffset(parsed, TimeSpan.Zero)
                : new DateTimeOffset(DateTime.SpecifyKind(parsed, DateTimeKind.Unspecified), localZone.GetUtcOffset(parsed));
            return true;
        }
        catch (ArgumentException)
        {
            // The offset pushes a moment at the edge of the calendar out of range.
            return false;
        }
    }
}
