using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>The style of a stretch of text after rich-text tags.</summary>
internal struct TextStyle
{
    public Color color;
    public bool hasColor, bold, italic;
    public float size;
}
