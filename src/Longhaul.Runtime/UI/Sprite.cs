using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A part of a texture shown by an <see cref="Image"/>. <see cref="rect"/> is in texture pixels from
/// the texture's top-left; <see cref="border"/> (left, bottom, right, top, pixels) marks the edges a
/// sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, UiRect rect, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    /// <summary>The whole texture as a sprite.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default) =>
        new(texture, new UiRect(0, 0, texture.width, texture.height), border);

    public string name { get; set; } = "";
    public Texture texture { get; }
    public UiRect rect { get; }
    public Vector4 border { get; }

    /// <summary>Texture pixels per 100 canvas units of border; 100 makes one border pixel one unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Texture coordinates of <see cref="rect"/>: x, y the top-left, v growing downward.</summary>
    public UiRect uv
    {
        get
        {
            float w = Math.Max(1, texture.width), h = Math.Max(1, texture.height);
            return new UiRect(rect.x / w, rect.y / h, rect.width / w, rect.height / h);
        }
    }
}
