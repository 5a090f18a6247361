using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Everything the user interface shows in one frame, in drawing order: canvases by sorting order,
/// and within a canvas parents before children and earlier siblings before later ones. A renderer
/// walks <see cref="items"/> front to back: for <see cref="UiDrawKind.Triangles"/> it draws
/// <see cref="VerticesOf"/> as a triangle list (counter-clockwise as seen on screen), for
/// <see cref="UiDrawKind.Text"/> it draws the run; both inside the item's clip rectangle when it has one.
/// Neighbouring triangles with the same texture and clip share one item. The list and its buffers
/// are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];
    private UiVertex[] _vertices = new UiVertex[1024];
    private int _itemCount, _vertexCount;

    private int _sortingOrder;
    private bool _hasClip;
    private UiRect _clip;

    public ReadOnlySpan<UiDrawItem> items => _items.AsSpan(0, _itemCount);
    public ReadOnlySpan<UiVertex> vertices => _vertices.AsSpan(0, _vertexCount);
    public int count => _itemCount;

    public ReadOnlySpan<UiVertex> VerticesOf(in UiDrawItem item) =>
        item.kind == UiDrawKind.Triangles ? _vertices.AsSpan(item.firstVertex, item.vertexCount) : default;

    internal void Clear()
    {
        // Drop texture and text references so the list keeps nothing alive.
        Array.Clear(_items, 0, _itemCount);
        _itemCount = 0;
        _vertexCount = 0;
    }

    internal void SetState(int sortingOrder, bool hasClip, in UiRect clip)
    {
        _sortingOrder = sortingOrder;
        _hasClip = hasClip;
        _clip = clip;
    }

    internal void Triangle(Texture? texture, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        var ab = b.position - a.position;
        var ac = c.position - a.position;
        float cross = ab.X * ac.Y - ab.Y * ac.X;
        if (MathF.Abs(cross) < 1e-9f) return;
        BeginTriangles(texture);
        EnsureVertices(3);
        _vertices[_vertexCount++] = a;
        // Screen y points down: a negative cross product is counter-clockwise as seen.
        if (cross < 0)
        {
            _vertices[_vertexCount++] = b;
            _vertices[_vertexCount++] = c;
        }
        else
        {
            _vertices[_vertexCount++] = c;
            _vertices[_vertexCount++] = b;
        }
        _items[_itemCount - 1].vertexCount += 3;
    }

    /// <summary>A rectangle of local space under <paramref name="toScreen"/>, with <paramref name="uv"/> given top-left first (v grows downward).</summary>
    internal void Quad(Texture? texture, in Matrix3x2 toScreen, in UiRect local, in UiRect uv, Color color)
    {
        if (local.width == 0 || local.height == 0) return;
        var bl = new UiVertex(Vector2.Transform(new Vector2(local.xMin, local.yMin), toScreen), new Vector2(uv.xMin, uv.yMax), color);
        var tl = new UiVertex(Vector2.Transform(new Vector2(local.xMin, local.yMax), toScreen), new Vector2(uv.xMin, uv.yMin), color);
        var tr = new UiVertex(Vector2.Transform(new Vector2(local.xMax, local.yMax), toScreen), new Vector2(uv.xMax, uv.yMin), color);
        var br = new UiVertex(Vector2.Transform(new Vector2(local.xMax, local.yMin), toScreen), new Vector2(uv.xMax, uv.yMax), color);
        Triangle(texture, bl, tl, tr);
        Triangle(texture, bl, tr, br);
    }

    internal void Text(string text, Vector2 position, float ascent, float fontSize, Color color, bool bold, bool italic, float rotation)
    {
        if (text.Length == 0 || fontSize <= 0 || color.a <= 0) return;
        ref var item = ref NewItem(UiDrawKind.Text);
        item.text = text;
        item.position = position;
        item.ascent = ascent;
        item.fontSize = fontSize;
        item.color = color;
        item.bold = bold;
        item.italic = italic;
        item.rotation = rotation;
        item.firstVertex = _vertexCount;
    }

    private void BeginTriangles(Texture? texture)
    {
        if (_itemCount > 0)
        {
            ref var last = ref _items[_itemCount - 1];
            if (last.kind == UiDrawKind.Triangles && ReferenceEquals(last.texture, texture) && last.sortingOrder == _sortingOrder
                && last.hasClip == _hasClip && (!_hasClip || last.clip == _clip))
                return;
        }
        ref var item = ref NewItem(UiDrawKind.Triangles);
        item.texture = texture;
        item.firstVertex = _vertexCount;
    }

    private ref UiDrawItem NewItem(UiDrawKind kind)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_itemCount++];
        item = default;
        item.kind = kind;
        item.sortingOrder = _sortingOrder;
        item.hasClip = _hasClip;
        item.clip = _hasClip ? _clip : default;
        return ref item;
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }
}
