using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI;

namespace Longhaul.Content.Shell;

/// <summary>
/// A small painter for the shop's pictures: filled shapes with soft edges on a transparent canvas,
/// in picture units (y up) scaled to the texture. Each shape visits only its own bounding box.
/// </summary>
internal sealed class ShopSketch
{
    public const float Width = 200f, Height = 140f;

    // Texture pixels per picture unit: about twice the shop's on-screen size, so filtering keeps edges soft.
    private const float Scale = 1.6f;

    private readonly int _w = (int)(Width * Scale), _h = (int)(Height * Scale);

    // Premultiplied colour, row 0 at the top.
    private readonly Vector4[] _px;

    public ShopSketch() => _px = new Vector4[_w * _h];

    /// <summary>A box, with rounded corners of <paramref name="radius"/>; <paramref name="shine"/> lightens its top and darkens its foot.</summary>
    public void Box(float x0, float y0, float x1, float y1, Color color, float radius = 0f, float shine = 0f)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = (x1 - x0) / 2, hy = (y1 - y0) / 2;
        radius = Math.Min(radius, Math.Min(hx, hy));
        Paint(x0, y0, x1, y1, (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (hx - radius), qy = MathF.Abs(y - cy) - (hy - radius);
            return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0))
                + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, Shaded(color, y0, y1, shine));
    }

    /// <summary>A box whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fade(float x0, float y0, float x1, float y1, Color top, Color bottom, float radius = 0f)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = (x1 - x0) / 2, hy = (y1 - y0) / 2;
        radius = Math.Min(radius, Math.Min(hx, hy));
        Paint(x0, y0, x1, y1, (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (hx - radius), qy = MathF.Abs(y - cy) - (hy - radius);
            return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0))
                + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, y => Color.Lerp(bottom, top, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f)));
    }

    public void Circle(float cx, float cy, float r, Color color) =>
        Paint(cx - r, cy - r, cx + r, cy + r, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, _ => color);

    /// <summary>An ellipse; the distance is approximate, which only softens the edge a little along its long axis.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Paint(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * Math.Min(rx, ry);
        }, _ => color);

    /// <summary>A straight stroke of width <paramref name="w"/> with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float w, Color color)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = Math.Max(dx * dx + dy * dy, 1e-6f), r = w / 2;
        Paint(Math.Min(x0, x1) - r, Math.Min(y0, y1) - r, Math.Max(x0, x1) + r, Math.Max(y0, y1) + r, (x, y) =>
        {
            float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f);
            float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }, _ => color);
    }

    /// <summary>A convex polygon, corners in either turning direction.</summary>
    public void Poly(Color color, params Vector2[] pts) => Poly(color, 0f, pts);

    public void Poly(Color color, float shine, params Vector2[] pts)
    {
        float area = 0, x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
            x0 = Math.Min(x0, a.X); y0 = Math.Min(y0, a.Y); x1 = Math.Max(x1, a.X); y1 = Math.Max(y1, a.Y);
        }
        // Outward normals, whichever way the corners turn.
        float side = area > 0 ? 1f : -1f;
        var edges = new (Vector2 A, Vector2 N)[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var d = pts[(i + 1) % pts.Length] - pts[i];
            var n = Vector2.Normalize(new Vector2(d.Y, -d.X) * side);
            edges[i] = (pts[i], n);
        }
        Paint(x0, y0, x1, y1, (x, y) =>
        {
            float dist = float.MinValue;
            var p = new Vector2(x, y);
            foreach (var (a, n) in edges) dist = Math.Max(dist, Vector2.Dot(p - a, n));
            return dist;
        }, Shaded(color, y0, y1, shine));
    }

    /// <summary>A wheel: tyre, rim and hub.</summary>
    public void Wheel(float cx, float cy, float r, Color rim)
    {
        Circle(cx, cy, r, new Color(0.08f, 0.08f, 0.09f));
        Circle(cx, cy, r * 0.6f, rim);
        Circle(cx, cy, r * 0.6f - 1.2f, (rim * 0.8f) with { a = 1f });
        Circle(cx, cy, r * 0.22f, new Color(0.25f, 0.25f, 0.27f));
    }

    /// <summary>The painted pixels as a texture; leave its rim transparent, as filtering wraps the edges round.</summary>
    public Sprite ToSprite(string name)
    {
        var tex = new Texture2D(_w, _h) { name = name };
        for (int j = 0; j < _h; j++)
        for (int i = 0; i < _w; i++)
        {
            var p = _px[j * _w + i];
            float a = p.W;
            var c = a > 1e-4f ? new Color(p.X / a, p.Y / a, p.Z / a, a) : Color.Clear;
            tex.SetPixel(i, j, c.ToColor32());
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static Func<float, Color> Shaded(Color color, float y0, float y1, float shine)
    {
        if (shine == 0f) return _ => color;
        var top = Lighten(color, shine);
        var foot = (color * (1f - shine)) with { a = color.a };
        return y => Color.Lerp(foot, top, Math.Clamp((y - y0) / Math.Max(y1 - y0, 1e-3f), 0f, 1f));
    }

    public static Color Lighten(Color c, float k) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);

    // Covers each pixel by how far its centre lies inside the shape: a one-pixel soft edge.
    private void Paint(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Func<float, Color> colorAt)
    {
        int i0 = Math.Max(0, (int)MathF.Floor(x0 * Scale) - 1), i1 = Math.Min(_w - 1, (int)MathF.Ceiling(x1 * Scale) + 1);
        int j0 = Math.Max(0, (int)MathF.Floor((Height - y1) * Scale) - 1), j1 = Math.Min(_h - 1, (int)MathF.Ceiling((Height - y0) * Scale) + 1);
        for (int j = j0; j <= j1; j++)
        {
            float y = Height - (j + 0.5f) / Scale;
            var c = colorAt(y);
            for (int i = i0; i <= i1; i++)
            {
                float x = (i + 0.5f) / Scale;
                float cover = Math.Clamp(0.5f - distance(x, y) * Scale, 0f, 1f) * c.a;
                if (cover <= 0f) continue;
                ref var p = ref _px[j * _w + i];
                p = new Vector4(c.r * cover, c.g * cover, c.b * cover, cover) + p * (1f - cover);
            }
        }
    }
}
