using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Something drawn in a user-interface rect. Drawn while enabled on an active object under an
/// enabled canvas; hit by pointers while <see cref="raycastTarget"/> is set, whatever its alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.White;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform =>
        _rectTransform is { IsDestroyed: false } rt ? rt : _rectTransform = RectTransform.GetOrAdd(sceneObject);

    /// <summary>The root canvas this graphic is laid out in, or null.</summary>
    public Canvas? canvas => rectTransform.canvas;

    /// <summary>The selectable whose state tints this graphic.</summary>
    internal Selectable? TintSource;

    /// <summary>Set by a control that shows or hides this graphic (a toggle's check mark, a field's placeholder).</summary>
    internal float ControlAlpha = 1f;

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Adds this graphic's geometry or text to the draw list.</summary>
    internal abstract void Populate(UiDrawList list, in UiNode node);

    /// <summary>Whether a point in the rect's own space hits this graphic.</summary>
    internal virtual bool HitTest(Vector2 local, in UiRect rect) => rect.Contains(local);

    /// <summary>Colour as drawn: own colour, tint of the controlling selectable, alpha of every canvas group above.</summary>
    internal Color DrawColor(Color baseColor, in UiNode node)
    {
        var c = baseColor;
        if (TintSource is { IsDestroyed: false } s && s.isActiveAndEnabled) c *= s.CurrentTint(node.interactable);
        return c with { a = c.a * node.alpha * ControlAlpha };
    }
}
