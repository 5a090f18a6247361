namespace Longhaul.Runtime.UI;

public enum UiDrawKind
{
    /// <summary>Vertices of <see cref="UiDrawList.vertices"/>, three per triangle.</summary>
    Triangles,
    /// <summary>One run of text in one style.</summary>
    Text,
}
