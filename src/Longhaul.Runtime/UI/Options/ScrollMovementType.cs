namespace Longhaul.Runtime.UI.Options;

public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content never leaves the viewport uncovered (content smaller than the viewport stays aligned by its pivot).</summary>
    Clamped,
}
