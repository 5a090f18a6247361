namespace Longhaul.Runtime.UI.Options;

public enum SelectableTransition
{
    None,
    /// <summary>Multiplies the target graphic's colour by the colour of the state.</summary>
    ColorTint,
}
