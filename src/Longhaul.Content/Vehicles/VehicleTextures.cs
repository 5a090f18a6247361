
namespace Longhaul.Content.Vehicles;

/// <summary>Small textures drawn by code once per process; nothing changes them after.</summary>
internal static class VehicleTextures
{
    private static readonly Lazy<Texture2D> BlobTexture = new(MakeBlob);
    private static readonly Lazy<Texture2D> DropsTexture = new(MakeDrops);

    /// <summary>White with alpha falling off from the middle to nothing at the edges.</summary>
    public static Texture2D Blob => BlobTexture.Value;

    /// <summary>Scattered round drops with bright rims, transparent between them.</summary>
    public static Texture2D RainDrops => DropsTexture.Value;

    private static Texture2D MakeBlob()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "Blob Shadow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A rounded rectangle more than a disc: vehicles are long and square-cornered.
                float u = MathF.Abs((x + 0.5f) / size * 2 - 1), v = MathF.Abs((y + 0.5f) / size * 2 - 1);
                float d = MathF.Pow(MathF.Pow(u, 4) + MathF.Pow(v, 4), 0.25f);
                float a = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * 255)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeDrops()
    {
        // One texture spans a whole windscreen: drops a few texels wide read as drops, not as blots.
        const int size = 256;
        var t = new Texture2D(size, size) { name = "Rain Drops" };
        var alpha = new float[size * size];
        uint state = 0x2545F491u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / (float)(1 << 24);
        }
        for (int i = 0; i < 340; i++)
        {
            float cx = Next() * size, cy = Next() * size, r = 0.9f + Next() * Next() * 2.6f;
            int x0 = (int)(cx - r - 1), x1 = (int)(cx + r + 1), y0 = (int)(cy - r - 1), y1 = (int)(cy + r + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d > 1f) continue;
                    // Clear in the middle, bright toward the rim, as light bends through a drop.
                    float a = 0.12f + 0.45f * d * d;
                    int wx = ((x % size) + size) % size, wy = ((y % size) + size) % size;
                    alpha[wy * size + wx] = Math.Max(alpha[wy * size + wx], a);
                }
        }
        for (int i = 0; i < alpha.Length; i++)
            t.Pixels[i] = new Color32(235, 240, 250, (byte)(alpha[i] * 255));
        t.Apply();
        return t;
    }
}
