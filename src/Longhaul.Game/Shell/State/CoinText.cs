using System.Globalization;

namespace Longhaul.Game.Shell.State;

/// <summary>
/// A coin count as the coin pills show it: whole up to six digits, then shortened ("1.25M", "2.15B"), so a
/// balance of any size, or a tampered negative one, fits the pill instead of running out of it.
/// </summary>
public static class CoinText
{
    public static string Of(long coins)
    {
        long size = Math.Abs(coins);
        if (size < 1_000_000) return coins.ToString(CultureInfo.InvariantCulture);
        (double value, string unit) = size < 1_000_000_000 ? (coins / 1e6, "M") : (coins / 1e9, "B");
        // Rounded down in size, so a shortened balance never reads as more than it is.
        double shown = Math.Truncate(value * 100) / 100;
        return shown.ToString("0.##", CultureInfo.InvariantCulture) + unit;
    }
}
