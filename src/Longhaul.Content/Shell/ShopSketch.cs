using System.Runtime.CompilerServices;

namespace Longhaul.Content.Shell;

/// <summary>
/// A small painter for the shop's pictures: filled shapes with soft edges on a transparent canvas,
/// in picture units (y up) scaled to the texture. Each shape visits only its own bounding box.
/// </summary>
internal sealed class ShopSketch
{
    public const float Width = 200f, Height = 140f;

    // Texture pixels per picture unit: the shop shows a picture 210 units wide, so this is about one pixel per pixel at 1280×720.
    private const float Scale = 1.25f;

    private readonly int _w = (int)(Width * Scale), _h = (int)(Height * Scale);

    // Premultiplied colour, row 0 at the top.
    private readonly Vector4[] _px;

    public ShopSketch() => _px = new Vector4[_w * _h];

    /// <summary>Starts this sketch over from what <paramref name="background"/> holds, so a shared background is painted once.</summary>
    public ShopSketch Restart(ShopSketch background)
    {
        Array.Copy(background._px, _px, _px.Length);
        return this;
    }

    /// <summary>A box, with rounded corners of <paramref name="radius"/>; <paramref name="shine"/> lightens its top and darkens its foot.</summary>
    public void Box(float x0, float y0, float x1, float y1, Color color, float radius = 0f, float shine = 0f) =>
        Paint(new RoundBox(x0, y0, x1, y1, radius), x0, y0, x1, y1, Shaded(color, y0, y1, shine));

    /// <summary>A box whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Fade(float x0, float y0, float x1, float y1, Color top, Color bottom, float radius = 0f) =>
        Paint(new RoundBox(x0, y0, x1, y1, radius), x0, y0, x1, y1,
            y => Color.Lerp(bottom, top, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f)));

    public void Circle(float cx, float cy, float r, Color color) =>
        Paint(new Round(cx, cy, r, r), cx - r, cy - r, cx + r, cy + r, _ => color);

    /// <summary>An ellipse; the distance is approximate, which only softens the edge a little along its long axis.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Paint(new Round(cx, cy, rx, ry), cx - rx, cy - ry, cx + rx, cy + ry, _ => color);

    /// <summary>A straight stroke of width <paramref name="w"/> with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float w, Color color)
    {
        float r = w / 2;
        Paint(new Capsule(x0, y0, x1, y1, r), Math.Min(x0, x1) - r, Math.Min(y0, y1) - r, Math.Max(x0, x1) + r, Math.Max(y0, y1) + r, _ => color);
    }

    /// <summary>A convex polygon, corners in either turning direction.</summary>
    public void Poly(Color color, params Vector2[] pts) => Poly(color, 0f, pts);

    public void Poly(Color color, float shine, params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        Paint(new Convex(pts), x0, y0, x1, y1, Shaded(color, y0, y1, shine));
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sprite ToSprite(string name)
    {
        var tex = new Texture2D(_w, _h) { name = name };
        var pixels = tex.Pixels;
        for (int k = 0; k < _px.Length; k++)
        {
            var p = _px[k];
            if (p.W <= 1e-4f) continue;
            var c = new Vector4(p.X, p.Y, p.Z, p.W * p.W) * (255f / p.W) + new Vector4(0.5f);
            pixels[k] = new Color32((byte)Math.Min(c.X, 255f), (byte)Math.Min(c.Y, 255f), (byte)Math.Min(c.Z, 255f), (byte)Math.Min(c.W, 255f));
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

    // Covers each pixel by how far its centre lies inside the shape: a one-pixel soft edge. Generic over the
    // shape so each kind gets its own loop with the distance inlined; optimised from the first call, as it
    // runs only while a prefab is built, too briefly for the JIT's tiers to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint<T>(in T shape, float x0, float y0, float x1, float y1, Func<float, Color> colorAt) where T : struct, IShape
    {
        int i0 = Math.Max(0, (int)MathF.Floor(x0 * Scale) - 1), i1 = Math.Min(_w - 1, (int)MathF.Ceiling(x1 * Scale) + 1);
        int j0 = Math.Max(0, (int)MathF.Floor((Height - y1) * Scale) - 1), j1 = Math.Min(_h - 1, (int)MathF.Ceiling((Height - y0) * Scale) + 1);
        for (int j = j0; j <= j1; j++)
        {
            float y = Height - (j + 0.5f) / Scale;
            var c = colorAt(y);
            var color = new Vector4(c.r, c.g, c.b, 1f) * c.a;
            int row = j * _w;
            for (int i = i0; i <= i1; i++)
            {
                float d = shape.Distance((i + 0.5f) / Scale, y) * Scale;
                // The distances change by at most a pixel per pixel, so one far from the edge
                // vouches for its neighbours: skip those outside, fill those inside unmeasured.
                int run = (int)(MathF.Abs(d) - 0.5f);
                if (d >= 0.5f)
                {
                    i += Math.Max(run - 1, 0);
                    continue;
                }
                if (d <= -0.5f)
                {
                    int end = Math.Min(i + Math.Max(run - 1, 0), i1);
                    for (; i <= end; i++) Blend(ref _px[row + i], color, c.a);
                    i--;
                    continue;
                }
                Blend(ref _px[row + i], color * (0.5f - d), c.a * (0.5f - d));
            }
        }
    }

    private static void Blend(ref Vector4 p, Vector4 premultiplied, float alpha) => p = premultiplied + p * (1f - alpha);

    // Signed distance in picture units, negative inside; none may change faster than the true distance.
    private interface IShape
    {
        float Distance(float x, float y);
    }

    private readonly struct RoundBox : IShape
    {
        private readonly float _cx, _cy, _hx, _hy, _r;

        public RoundBox(float x0, float y0, float x1, float y1, float radius)
        {
            _cx = (x0 + x1) / 2; _cy = (y0 + y1) / 2;
            _r = Math.Min(radius, Math.Min((x1 - x0) / 2, (y1 - y0) / 2));
            _hx = (x1 - x0) / 2 - _r; _hy = (y1 - y0) / 2 - _r;
        }

        public float Distance(float x, float y)
        {
            float qx = MathF.Abs(x - _cx) - _hx, qy = MathF.Abs(y - _cy) - _hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
        }
    }

    private readonly struct Round(float cx, float cy, float rx, float ry) : IShape
    {
        private readonly float _k = Math.Min(rx, ry);

        public float Distance(float x, float y)
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * _k;
        }
    }

    private readonly struct Capsule(float x0, float y0, float x1, float y1, float r) : IShape
    {
        private readonly float _dx = x1 - x0, _dy = y1 - y0, _len2 = Math.Max((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0), 1e-6f);

        public float Distance(float x, float y)
        {
            float t = Math.Clamp(((x - x0) * _dx + (y - y0) * _dy) / _len2, 0f, 1f);
            float ex = x - (x0 + t * _dx), ey = y - (y0 + t * _dy);
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }
    }

    private readonly struct Convex : IShape
    {
        // Per edge: a point on it and its outward normal, whichever way the corners turn.
        private readonly float[] _ax, _ay, _nx, _ny;

        public Convex(Vector2[] pts)
        {
            float area = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            float side = area > 0 ? 1f : -1f;
            _ax = new float[pts.Length]; _ay = new float[pts.Length]; _nx = new float[pts.Length]; _ny = new float[pts.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                var d = pts[(i + 1) % pts.Length] - pts[i];
                var n = Vector2.Normalize(new Vector2(d.Y, -d.X) * side);
                _ax[i] = pts[i].X; _ay[i] = pts[i].Y; _nx[i] = n.X; _ny[i] = n.Y;
            }
        }

        public float Distance(float x, float y)
        {
            float dist = float.MinValue;
            for (int i = 0; i < _ax.Length; i++) dist = MathF.Max(dist, (x - _ax[i]) * _nx[i] + (y - _ay[i]) * _ny[i]);
            return dist;
        }
    }
}
