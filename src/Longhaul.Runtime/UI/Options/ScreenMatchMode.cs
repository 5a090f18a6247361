namespace Longhaul.Runtime.UI.Options;

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and the height (1), averaged on a log scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible: the smaller of the two ratios.</summary>
    Expand,
    /// <summary>The reference area fills the screen: the larger of the two ratios.</summary>
    Shrink,
}
