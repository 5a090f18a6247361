namespace Longhaul.Runtime.UI.Options;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (and between wide characters) to fit the rect's width.</summary>
    Wrap,
    /// <summary>Lines break only at line breaks and may run past the rect.</summary>
    Overflow,
}
