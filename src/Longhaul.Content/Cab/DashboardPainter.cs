
namespace Longhaul.Content.Cab;

/// <summary>
/// Paints the instrument cluster's pictures: shapes laid one over another with a one-pixel soft edge, in pixels
/// with y up from the bottom left. Each shape visits only its own bounding box.
/// </summary>
internal sealed class DashboardPainter
{
    private readonly int _w, _h;
    // Premultiplied colour, row 0 at the bottom.
    private readonly Vector4[] _px;

    public DashboardPainter(int width, int height)
    {
        _w = width;
        _h = height;
        _px = new Vector4[width * height];
    }

    /// <summary>Direction a needle points at a local z angle: up at 0, turning anticlockwise.</summary>
    public static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    public void Disc(Vector2 c, float r, Color color) =>
        Paint(c.X - r, c.Y - r, c.X + r, c.Y + r, p => Vector2.Distance(p, c) - r, _ => color);

    /// <summary>A disc lit from above: <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its foot.</summary>
    public void ShadedDisc(Vector2 c, float r, Color top, Color bottom) =>
        Paint(c.X - r, c.Y - r, c.X + r, c.Y + r, p => Vector2.Distance(p, c) - r,
            p => Color.Lerp(bottom, top, Math.Clamp((p.Y - c.Y + r) / (2 * r), 0f, 1f)));

    public void Ring(Vector2 c, float inner, float outer, Color color) =>
        Paint(c.X - outer, c.Y - outer, c.X + outer, c.Y + outer,
            p => MathF.Abs(Vector2.Distance(p, c) - (inner + outer) / 2) - (outer - inner) / 2, _ => color);

    /// <summary>A band of a ring between two needle angles (degrees, either order).</summary>
    public void Arc(Vector2 c, float inner, float outer, float fromDeg, float toDeg, Color color)
    {
        float lo = Math.Min(fromDeg, toDeg), hi = Math.Max(fromDeg, toDeg);
        Paint(c.X - outer, c.Y - outer, c.X + outer, c.Y + outer, p =>
        {
            var d = p - c;
            float radial = MathF.Abs(d.Length() - (inner + outer) / 2) - (outer - inner) / 2;
            float deg = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
            float mid = (lo + hi) / 2;
            while (deg - mid > 180) deg -= 360;
            while (deg - mid < -180) deg += 360;
            // Outside the angular span, the distance along the ring to its nearer end.
            float over = Math.Max(lo - deg, deg - hi) * MathF.PI / 180f * d.Length();
            return Math.Max(radial, over);
        }, _ => color);
    }

    /// <summary>A straight stroke of width <paramref name="w"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float w, Color color)
    {
        float r = w / 2;
        var ab = b - a;
        float len2 = Math.Max(ab.LengthSquared(), 1e-6f);
        Paint(Math.Min(a.X, b.X) - r, Math.Min(a.Y, b.Y) - r, Math.Max(a.X, b.X) + r, Math.Max(a.Y, b.Y) + r, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        }, _ => color);
    }

    /// <summary>A tick on a dial: from radius <paramref name="r0"/> out to <paramref name="r1"/> at a needle angle.</summary>
    public void Tick(Vector2 c, float degrees, float r0, float r1, float w, Color color)
    {
        var d = Direction(degrees);
        Line(c + d * r0, c + d * r1, w, color);
    }

    /// <summary>A box with rounded corners, its colour fading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Box(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var half = new Vector2((x1 - x0) / 2 - radius, (y1 - y0) / 2 - radius);
        Paint(x0, y0, x1, y1, p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        }, p => Color.Lerp(bottom, top, Math.Clamp((p.Y - y0) / Math.Max(y1 - y0, 1e-3f), 0f, 1f)));
    }

    /// <summary>A convex polygon, corners in either turning direction.</summary>
    public void Poly(Color color, params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        float turn = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            x0 = Math.Min(x0, pts[i].X); y0 = Math.Min(y0, pts[i].Y); x1 = Math.Max(x1, pts[i].X); y1 = Math.Max(y1, pts[i].Y);
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            turn += (b.X - a.X) * (b.Y + a.Y);
        }
        float sign = turn > 0 ? 1f : -1f;
        Paint(x0, y0, x1, y1, p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var e = pts[(i + 1) % pts.Length] - a;
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * -sign;
                d = Math.Max(d, Vector2.Dot(p - a, n));
            }
            return d;
        }, _ => color);
    }

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var tex = new Texture2D(_w, _h) { name = name };
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                var p = _px[y * _w + x];
                if (p.W <= 1e-4f) continue;
                var c = new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) * 255f + new Vector4(0.5f);
                tex.SetPixel(x, _h - 1 - y, new Color32((byte)Math.Min(c.X, 255f), (byte)Math.Min(c.Y, 255f), (byte)Math.Min(c.Z, 255f), (byte)Math.Min(c.W, 255f)));
            }
        tex.Apply();
        var sprite = border == default ? Sprite.Create(tex) : Sprite.Create(tex, border);
        sprite.name = name;
        return sprite;
    }

    // Covers each pixel by how far its centre lies inside the shape (distance in pixels, negative inside).
    private void Paint(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> colorAt)
    {
        int i0 = Math.Max(0, (int)MathF.Floor(x0) - 1), i1 = Math.Min(_w - 1, (int)MathF.Ceiling(x1) + 1);
        int j0 = Math.Max(0, (int)MathF.Floor(y0) - 1), j1 = Math.Min(_h - 1, (int)MathF.Ceiling(y1) + 1);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = new Vector2(i + 0.5f, j + 0.5f);
                float cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover <= 0f) continue;
                var c = colorAt(p);
                float a = c.a * cover;
                ref var px = ref _px[j * _w + i];
                px = new Vector4(c.r, c.g, c.b, 1f) * a + px * (1f - a);
            }
    }
}
