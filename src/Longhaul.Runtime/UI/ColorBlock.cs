using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>Tints of a selectable's states, multiplied by <see cref="colorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.95f, 0.95f, 0.95f), new Color(0.8f, 0.8f, 0.8f), new Color(0.8f, 0.8f, 0.8f, 0.5f));
}
