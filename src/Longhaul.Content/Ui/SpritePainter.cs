
namespace Longhaul.Content.Ui;

/// <summary>Paints small UI pictures from a colour function.</summary>
public static class SpritePainter
{
    /// <summary>
    /// Each pixel averages <paramref name="samples"/>² samples of <paramref name="colorAt"/> (null is clear), so
    /// edges come out smooth. (x, y) counts in pixels from the top left.
    /// </summary>
    public static Sprite Paint(string name, int w, int h, int samples, Func<float, float, Color?> colorAt)
    {
        var tex = new Texture2D(w, h) { name = name };
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        if (colorAt(px + (sx + 0.5f) / samples, py + (sy + 0.5f) / samples) is not { } c) continue;
                        r += c.r * c.a;
                        g += c.g * c.a;
                        b += c.b * c.a;
                        a += c.a;
                    }
                tex.SetPixel(px, py, a <= 0 ? Color32.Clear : new Color(r / a, g / a, b / a, a / (samples * samples)).ToColor32());
            }
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.name = name;
        return sprite;
    }
}
