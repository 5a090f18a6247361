namespace Longhaul.Runtime.UI;

/// <summary>
/// Font-free metrics that give the same layout everywhere: half an em for narrow characters, one em
/// for wide ones (CJK, full-width forms), nothing for control characters; lines 1.25 em apart with
/// the baseline one em below the top. Bold changes nothing.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float ems = 0;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            ems += char.IsHighSurrogate(c) || TextChars.IsWide(c) ? 1f : 0.5f;
        }
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public float Ascent(float fontSize) => fontSize;
}
