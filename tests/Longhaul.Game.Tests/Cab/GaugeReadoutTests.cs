/*
 * Checks the conversions from raw truck and sky values to dashboard readings as plain static
 * calls, with no host or scene. Each table pairs inputs with the exact text, number or angle
 * expected, including values at the edges of truncation and outside the gear range.
 */
using Longhaul.Game.Cab;
using Xunit;

namespace Longhaul.Game.Tests.Cab;

public class GaugeReadoutTests
{
    [Theory]
    [InlineData(0f, true, 0)]
    [InlineData(55.99f, true, 55)]
    [InlineData(199.9f, true, 199)]
    [InlineData(200.2f, true, 200)]
    [InlineData(100f, false, 62)]
    [InlineData(50f, false, 31)]
    public void Speed_is_truncated_in_its_unit(float kmh, bool isKmh, int shown) =>
        Assert.Equal(shown, GaugeReadout.Speed(kmh, isKmh));

    /// <summary>
    /// A shift in progress wins over direction, and reverse wins over the gear index. Indexes 0 to
    /// 6 have names of their own; -3 and 7 fall through to "D0".
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, "D2")]
    [InlineData(false, 1, 1, "D5")]
    [InlineData(false, 1, 2, "D6")]
    [InlineData(false, 1, 3, "D8")]
    [InlineData(false, 1, 4, "D10")]
    [InlineData(false, 1, 5, "D11")]
    [InlineData(false, 1, 6, "D12")]
    [InlineData(false, 1, 7, "D0")]
    [InlineData(false, 1, -3, "D0")]
    [InlineData(false, -1, 0, "R")]
    [InlineData(false, -1, 5, "R")]
    [InlineData(true, 1, 3, "N")]
    [InlineData(true, -1, 0, "N")]
    public void Gear_table(bool changing, int direction, int gear, string shown) =>
        Assert.Equal(shown, GaugeReadout.Gear(changing, direction, gear));

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(700f, 90f)]
    [InlineData(2100f, 70f)]
    public void Rev_counter_needle_angle(float rpm, float z) => Assert.Equal(z, GaugeReadout.RpmNeedleAngle(rpm), 3);

    /// <summary>
    /// 136 less 1.6 per km/h: 85 gives 0, and 100 gives -24, not wrapped to 336.
    /// </summary>
    [Theory]
    [InlineData(0f, 136f)]
    [InlineData(85f, 0f)]
    [InlineData(100f, -24f)]
    public void Speedometer_needle_angle(float kmh, float z) => Assert.Equal(z, GaugeReadout.KmhNeedleAngle(kmh), 3);

    /// <summary>
    /// Minutes are cut, not rounded: 0.999 of an hour is 59.94 minutes and shows 59, so 23.999 does
    /// not roll over to 24:00.
    /// </summary>
    [Theory]
    [InlineData(13.5f, "13:30")]
    [InlineData(9.02f, "9:01")]
    [InlineData(23.999f, "23:59")]
    [InlineData(0f, "0:00")]
    [InlineData(12.25f, "12:15")]
    [InlineData(7.999f, "7:59")]
    public void Clock_text(float hour, string shown)
    {
        using var culture = new Save.CultureScope("de-DE");
        Assert.Equal(shown, GaugeReadout.Clock(hour));
    }
}
