namespace Longhaul.Runtime.UI.Options;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are not shown (the first line always is).</summary>
    Truncate,
    /// <summary>Every line is shown, past the rect if need be.</summary>
    Overflow,
}
