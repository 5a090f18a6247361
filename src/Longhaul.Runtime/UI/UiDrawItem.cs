using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>
/// One step of drawing the user interface. Either triangles (<see cref="firstVertex"/> and
/// <see cref="vertexCount"/> into <see cref="UiDrawList.vertices"/>, textured with <see cref="texture"/>
/// or plain colour when it is null) or a run of text. Either may be clipped to <see cref="clip"/>.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind { get; internal set; }

    /// <summary>Sorting order of the canvas the item belongs to.</summary>
    public int sortingOrder { get; internal set; }

    /// <summary>When set, draw only inside <see cref="clip"/> (a scissor rectangle).</summary>
    public bool hasClip { get; internal set; }

    /// <summary>Screen pixels: x and y are the top-left corner.</summary>
    public UiRect clip { get; internal set; }

    // ---- triangles ----

    /// <summary>Null for plain colour: draw with the vertex colours alone.</summary>
    public Texture? texture { get; internal set; }
    public int firstVertex { get; internal set; }
    public int vertexCount { get; internal set; }

    // ---- text ----

    public string? text { get; internal set; }

    /// <summary>Screen pixels of the top-left of the run's line box; the baseline is <see cref="ascent"/> below it.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Distance from <see cref="position"/> down to the baseline, screen pixels.</summary>
    public float ascent { get; internal set; }

    /// <summary>Em size in screen pixels (canvas scale and object scale applied).</summary>
    public float fontSize { get; internal set; }
    public Color color { get; internal set; }
    public bool bold { get; internal set; }
    public bool italic { get; internal set; }

    /// <summary>Degrees, clockwise on screen, about <see cref="position"/>.</summary>
    public float rotation { get; internal set; }
}
