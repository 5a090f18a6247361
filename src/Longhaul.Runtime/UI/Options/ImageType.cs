namespace Longhaul.Runtime.UI.Options;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine parts: corners unstretched, edges stretched along one axis, the centre along both.</summary>
    Sliced,
    /// <summary>Only the part given by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
