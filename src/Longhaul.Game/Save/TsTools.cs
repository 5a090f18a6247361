using System.Globalization;

namespace Longhaul.Game.Save;

/// <summary>Money and number texts shown on every screen, in the device's number format.</summary>
public static class TsTools
{
    /// <summary>
    /// "€ " and the amount with group separators: whole euros, or cents with
    /// <paramref name="showDecimal"/>. An amount that rounds to zero whole euros shows no digits.
    /// </summary>
    public static string MoneyStr(float val, bool showDecimal = false)
    {
        // Exactly zero has always shown this text, comma included, whatever the culture.
        if (val == 0f) return "€ 0,00";

        // "N2" rather than "n": cultures backed by ICU report three default decimals for "n",
        // and money is shown to the cent everywhere.
        var number = showDecimal
            ? val.ToString("N2", CultureInfo.CurrentCulture)
            : val.ToString("#,#", CultureInfo.CurrentCulture);
        return "€ " + number;
    }

    /// <summary>A distance or count with group separators and no decimals; less than half a unit shows nothing.</summary>
    public static string NumberStr(float val) =>
        val == 0f ? "0,00" : val.ToString("#,#", CultureInfo.CurrentCulture);

    /// <summary>Experience needed to climb from level <paramref name="lvl"/>.</summary>
    public static int XpToLevelUp(int lvl) => lvl * 200 + 800;
}
