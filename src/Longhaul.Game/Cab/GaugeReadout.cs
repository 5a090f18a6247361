using System.Globalization;

namespace Longhaul.Game.Cab;

/// <summary>What the dashboard's instruments show for the truck's raw values.</summary>
public static class GaugeReadout
{
    /// <summary>Miles per kilometre, as the speed read-out reckons it.</summary>
    public const float MilesPerKm = 0.62f;

    // The displayed gear number of each gearbox index; any other index shows 0.
    private static readonly int[] GearNumbers = [2, 5, 6, 8, 10, 11, 12];

    /// <summary>The whole number the speed read-out shows: km/h or mph, truncated towards zero.</summary>
    public static int Speed(float kmh, bool isKmh) => (int)(isKmh ? kmh : kmh * MilesPerKm);

    /// <summary>The gear read-out: "N" during a shift, "D" and the displayed number going forward, else "R".</summary>
    public static string Gear(bool changingGear, int direction, int currentGear)
    {
        if (changingGear) return "N";
        if (direction != 1) return "R";
        int n = currentGear >= 0 && currentGear < GearNumbers.Length ? GearNumbers[currentGear] : 0;
        return "D" + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Local z angle of the rev counter's needle, degrees.</summary>
    public static float RpmNeedleAngle(float engineRpm) => 100f - engineRpm / 70f;

    /// <summary>Local z angle of the speedometer's needle for a speed in km/h, degrees.</summary>
    public static float KmhNeedleAngle(float kmh) => 136f - kmh * 1.6f;

    /// <summary>
    /// The clock text for an hour of day (13.5 is half past one in the afternoon): hours, then minutes in two
    /// digits. The minutes come from the first two decimals of the hour, scaled to sixty and rounded.
    /// </summary>
    public static string Clock(float hour)
    {
        float whole = MathF.Truncate(hour);
        float minutes = MathF.Truncate((hour - whole) * 100f) * 60f / 100f;
        return ((int)whole).ToString(CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture);
    }
}
