using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A whole texture, a render texture included, drawn over the rect. <see cref="uvRect"/> picks the part
/// shown in texture coordinates with (0, 0) at the texture's top-left; a renderer whose render targets
/// are stored bottom-up flips them when it binds them.
/// </summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }
    public UiRect uvRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (texture != null) rectTransform.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        var c = DrawColor(color, node);
        if (c.a > 0f) list.Quad(texture, node.toScreen, node.rect, uvRect, c);
    }
}
