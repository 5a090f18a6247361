/*
 * Turns a sprite or a plain colour into textured quads and triangles for the user-interface draw
 * list. Populate works out the tinted colour, the texture area and the rect, then hands over to
 * Sliced, Filled or a single quad. Filled crops a quad for straight fills and calls Radial for
 * sweeps, which builds a triangle fan on a unit square that Vertex maps to the rect. Geometry is
 * computed in the rect's own space with y up, while texture v grows downward, so each path that
 * splits the sprite vertically flips v.
 */
using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>A sprite, or plain <see cref="Graphic.color"/> without one, drawn simple, sliced or filled.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The edge or side a fill grows from; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => _fillAmount;
        // NaN and both infinities become 0, so even positive infinity empties the image rather
        // than filling it.
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sliced images draw their middle part only when set.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Fits the sprite inside the rect without distorting it, keeping the pivot in place.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Divides the sprite's border size: 2 draws borders half as wide.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        // Sizes are scaled to 100 pixels per unit: a sprite 64 pixels wide gives 64 at 100 pixels
        // per unit and 128 at 50.
        float k = 100f / sprite.pixelsPerUnit;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width * k, sprite.rect.height * k);
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        var c = DrawColor(color, node);
        // The alpha already includes canvas groups and ControlAlpha, so a hidden image adds no
        // geometry.
        if (c.a <= 0f) return;
        var texture = sprite?.texture;
        var uv = sprite?.uv ?? new UiRect(0, 0, 1, 1);
        var r = node.rect;
        // A sliced image keeps the full rect even when it has no border and ends up drawn as a
        // simple quad.
        if (preserveAspect && sprite != null && type != ImageType.Sliced) r = FitAspect(r);
        switch (type)
        {
            // Without a sprite or a border there is nothing to slice, so the default case
            // stretches one quad.
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                Sliced(list, node.toScreen, r, sprite, c);
                break;
            case ImageType.Filled:
                Filled(list, node.toScreen, r, uv, c);
                break;
            default:
                list.Quad(texture, node.toScreen, r, uv, c);
                break;
        }
    }

    private UiRect FitAspect(UiRect r)
    {
        float spriteAspect = sprite!.rect.height > 0 ? sprite.rect.width / sprite.rect.height : 1f;
        // Guards the divisions below against a flat rect or a sprite of zero width.
        if (r.height <= 0 || spriteAspect <= 0) return r;
        var p = rectTransform.pivot;
        if (spriteAspect > r.width / r.height)
        {
            // The width limits the size here. A 2:1 sprite in a 100 by 100 rect becomes 50 high,
            // and a pivot Y of 0.5 leaves 25 free below and above.
            float h = r.width / spriteAspect;
            return new UiRect(r.x, r.y + (r.height - h) * p.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new UiRect(r.x + (r.width - w) * p.X, r.y, w, r.height);
    }

    private void Filled(UiDrawList list, in Matrix3x2 m, UiRect r, UiRect uv, Color c)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        var texture = sprite?.texture;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                // Any origin but 1 grows from the left. Rect and uv are cut by the same share, so
                // the sprite is uncovered rather than squeezed: a fill of 0.25 from the right
                // draws the right quarter with the last quarter of u.
                if (fillOrigin == 1)
                    list.Quad(texture, m, new UiRect(r.xMax - r.width * f, r.y, r.width * f, r.height),
                        new UiRect(uv.x + uv.width * (1 - f), uv.y, uv.width * f, uv.height), c);
                else
                    list.Quad(texture, m, new UiRect(r.x, r.y, r.width * f, r.height), new UiRect(uv.x, uv.y, uv.width * f, uv.height), c);
                break;
            case FillMethod.Vertical:
                // Texture v grows downward while local y grows upward.
                if (fillOrigin == 1)
                    list.Quad(texture, m, new UiRect(r.x, r.yMax - r.height * f, r.width, r.height * f), new UiRect(uv.x, uv.y, uv.width, uv.height * f), c);
                else
                    list.Quad(texture, m, new UiRect(r.x, r.y, r.width, r.height * f),
                        new UiRect(uv.x, uv.y + uv.height * (1 - f), uv.width, uv.height * f), c);
                break;
            default:
                Radial(list, m, r, uv, c, f);
                break;
        }
    }

    /// <summary>A fan from the centre over the part of the rect swept from the origin side; angles are measured as if the rect were square.</summary>
    private void Radial(UiDrawList list, in Matrix3x2 m, UiRect r, UiRect uv, Color c, float f)
    {
        var texture = sprite?.texture;
        // A full sweep covers the whole rect, so one quad replaces the fan.
        if (f >= 1f)
        {
            list.Quad(texture, m, r, uv, c);
            return;
        }
        // Angles run counter-clockwise from the right with y up, so the bottom is -90 degrees.
        // Origins out of range are clamped: 7 acts as 3, the left.
        float start = (Math.Clamp(fillOrigin, 0, 3)) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float dir = fillClockwise ? -1f : 1f;
        float sweep = f * MathF.Tau;

        // Six points are enough: the start, up to four corners and the end.
        Span<Vector2> points = stackalloc Vector2[6];
        int n = 0;
        points[n++] = OnSquare(start);
        Span<float> cornerAt = stackalloc float[4];
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI / 4 + k * MathF.PI / 2;
            float d = (corner - start) * dir;
            // Wraps the distance into one turn, so it tells how far along the sweep the corner is
            // reached, whatever the direction.
            d -= MathF.Floor(d / MathF.Tau) * MathF.Tau;
            cornerAt[k] = d;
        }
        // The fan must meet the corners in sweep order, and a clockwise sweep finds them out of
        // order. A clockwise half fill from the bottom passes corners at 45 and 135 degrees,
        // giving four points and three triangles over the left half.
        cornerAt.Sort();
        // Corners that coincide with the start or end are left out, as those points are added
        // anyway and would make empty triangles.
        foreach (float d in cornerAt)
            if (d > 1e-6f && d < sweep - 1e-6f) points[n++] = OnSquare(start + dir * d);
        points[n++] = OnSquare(start + dir * sweep);

        var centre = Vertex(Vector2.Zero, m, r, uv, c);
        var prev = Vertex(points[0], m, r, uv, c);
        for (int i = 1; i < n; i++)
        {
            var next = Vertex(points[i], m, r, uv, c);
            list.Triangle(texture, centre, prev, next);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the square from (-1, -1) to (1, 1).</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The larger part of a unit vector is at least about 0.707, so this cannot divide by zero.
        // At 45 degrees both parts become 1, the corner.
        var p = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    /// <summary>
    /// Removes rounding error from the sine and cosine, so points meant for an edge, corner or
    /// middle line land exactly on -1, 0 or 1.
    /// </summary>
    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : MathF.Abs(MathF.Abs(v) - 1f) < 1e-6f ? MathF.Sign(v) : v;

    private static UiVertex Vertex(Vector2 unit, in Matrix3x2 m, UiRect r, UiRect uv, Color c)
    {
        float fx = (unit.X + 1f) * 0.5f, fy = (unit.Y + 1f) * 0.5f;
        var local = new Vector2(r.x + fx * r.width, r.y + fy * r.height);
        // The unit point (-1, 1) is the rect's top left, so fy is 1 and v becomes uv.y, the top of
        // the sprite.
        return new UiVertex(Vector2.Transform(local, m), new Vector2(uv.x + fx * uv.width, uv.y + (1f - fy) * uv.height), c);
    }

    private void Sliced(UiDrawList list, in Matrix3x2 m, UiRect r, Sprite s, Color c)
    {
        // The floor keeps a zero or negative multiplier from dividing by zero or turning the
        // borders inside out.
        float k = 100f / (s.pixelsPerUnit * Math.Max(1e-3f, pixelsPerUnitMultiplier));
        float left = s.border.X * k, bottom = s.border.Y * k, right = s.border.Z * k, top = s.border.W * k;
        // Borders wider than the rect shrink together, so the corners still meet.
        if (left + right > r.width && left + right > 0) { float q = r.width / (left + right); left *= q; right *= q; }
        // With borders of 20 and 20 in a height of 30, q is 0.75: both become 15 and the middle
        // row has no height.
        if (bottom + top > r.height && bottom + top > 0) { float q = r.height / (bottom + top); bottom *= q; top *= q; }

        float tw = Math.Max(1, s.texture.width), th = Math.Max(1, s.texture.height);
        var uv = s.uv;
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        // Texture cuts use the border's own pixels, not the scaled sizes, so shrunken borders
        // still show their whole artwork.
        Span<float> us = [uv.xMin, uv.xMin + s.border.X / tw, uv.xMax - s.border.Z / tw, uv.xMax];
        // Bottom to top, as ys: texture v of the bottom edge is the largest.
        Span<float> vs = [uv.yMax, uv.yMax - s.border.Y / th, uv.yMin + s.border.W / th, uv.yMin];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                // As vs falls while ys rises, the upper row's v is the smaller one and goes first
                // as the minimum.
                list.Quad(s.texture, m, UiRect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]),
                    UiRect.MinMax(us[ix], vs[iy + 1], us[ix + 1], vs[iy]), c);
            }
    }
}
