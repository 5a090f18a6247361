namespace Longhaul.Runtime.UI;

/// <summary>
/// Measures text for layout, in the units of the font size given (canvas units during layout).
/// Widths must add up: the width of "ab" is the width of "a" plus that of "b", so a line can be
/// measured piece by piece.
/// </summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);

    /// <summary>Distance from the top of a line down to its baseline.</summary>
    float Ascent(float fontSize);
}
