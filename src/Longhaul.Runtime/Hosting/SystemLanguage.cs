/*
 * Reduces a culture to one of three languages by checking it and then its parents.
 */
using System.Globalization;

namespace Longhaul.Runtime.Hosting;

public enum SystemLanguage { English, Chinese, Other }

public static class SystemLanguages
{
    /// <summary>The language of a culture name ("zh-CN" is Chinese, "en-GB" English).</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // The invariant culture has an empty name and ends the walk: "fr-FR", then "fr", then
        // Other.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.TwoLetterISOLanguageName == "zh") return SystemLanguage.Chinese;
            if (c.TwoLetterISOLanguageName == "en") return SystemLanguage.English;
        }
        return SystemLanguage.Other;
    }
}
