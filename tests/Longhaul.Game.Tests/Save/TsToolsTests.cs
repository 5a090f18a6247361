/*
 * Checks how TsTools turns amounts and plain numbers into display text. Each test sets the culture
 * first, because group and decimal separators are taken from the current one.
 */
using Longhaul.Game.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class TsToolsTests
{
    /// <summary>
    /// Without decimals the amount is rounded, so 1234.5 gives 1,235, and 0.3 leaves no digits
    /// after the euro sign. Exact zero is a case of its own, with the same text in both cultures.
    /// </summary>
    [Theory]
    [InlineData("en-US", 10000f, false, "€ 10,000")]
    [InlineData("en-US", 1234.5f, true, "€ 1,234.50")]
    [InlineData("en-US", 0.5f, true, "€ 0.50")]
    [InlineData("en-US", 0.3f, false, "€ ")]
    [InlineData("en-US", -500f, false, "€ -500")]
    [InlineData("en-US", 1234.5f, false, "€ 1,235")]
    [InlineData("en-US", 0f, false, "€ 0,00")]
    [InlineData("en-US", 0f, true, "€ 0,00")]
    [InlineData("de-DE", 10000f, false, "€ 10.000")]
    [InlineData("de-DE", 1234.5f, true, "€ 1.234,50")]
    [InlineData("de-DE", 0.5f, true, "€ 0,50")]
    [InlineData("de-DE", 0.3f, false, "€ ")]
    [InlineData("de-DE", -500f, false, "€ -500")]
    [InlineData("de-DE", 0f, false, "€ 0,00")]
    [InlineData("de-DE", 0f, true, "€ 0,00")]
    public void Money_is_shown_in_the_device_number_format(string culture, float amount, bool showDecimal, string expected)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, TsTools.MoneyStr(amount, showDecimal));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Money_shows_whole_euros_unless_asked(string culture)
    {
        using var scope = new CultureScope(culture);
        // Compares the default argument with an explicit false. 1234.5 is an amount where the two
        // modes differ: 1,235 against 1,234.50.
        Assert.Equal(TsTools.MoneyStr(1234.5f, false), TsTools.MoneyStr(1234.5f));
    }

    /// <summary>
    /// Rounding comes before grouping, so 999.5 becomes 1,000 and gains a separator. As with money,
    /// 0.2 rounds to no digits at all, while exact zero has its fixed text.
    /// </summary>
    [Theory]
    [InlineData("en-US", 12345f, "12,345")]
    [InlineData("en-US", 0f, "0,00")]
    [InlineData("en-US", 0.2f, "")]
    [InlineData("en-US", 999.5f, "1,000")]
    [InlineData("de-DE", 12345f, "12.345")]
    [InlineData("de-DE", 0f, "0,00")]
    [InlineData("de-DE", 0.2f, "")]
    public void Numbers_are_whole_with_group_separators(string culture, float value, string expected)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, TsTools.NumberStr(value));
    }
}
