namespace Longhaul.Content.World;

/// <summary>
/// The ground patches' two surfaces: a plain grass for afar and a worn grass-and-gravel for near the truck.
/// Both are per-vertex lit with a texture at most, which even the Low preset affords. Made once per process
/// and never changed, so every world and truck shares them.
/// </summary>
internal static class SplatMaterials
{
    private static readonly Lazy<Material> GrassMaterial = new(() =>
        new Material("Mobile/Diffuse") { name = "Splat Grass", color = new Color(0.36f, 0.47f, 0.22f) });
    private static readonly Lazy<Material> GravelMaterial = new(() =>
        new Material("Mobile/Diffuse") { name = "Splat Gravel", mainTexture = MakeGravel() });

    public static Material Grass => GrassMaterial.Value;
    public static Material Gravel => GravelMaterial.Value;

    /// <summary>Metres of ground one repeat of the gravel texture covers.</summary>
    public const float GravelTile = 6f;

    /// <summary>
    /// Tyre-worn ground: grass that gives way to packed dirt strewn with stones, the two blended by a smooth
    /// noise so no straight edge shows; it tiles seamlessly.
    /// </summary>
    private static Texture2D MakeGravel()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Splat Gravel", mipmaps = true };
        uint state = 0x51A7u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / (float)(1 << 24);
        }
        // Periodic value noise on an 8-cell lattice, so the texture wraps.
        const int cells = 8;
        var lattice = new float[cells * cells];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = Next();
        float Smooth(float x, float y)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float L(int ix, int iy) => lattice[((iy % cells + cells) % cells) * cells + (ix % cells + cells) % cells];
            float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
            float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
            return a + (b - a) * fy;
        }
        var grass = new Color(0.36f, 0.47f, 0.22f);
        var dirt = new Color(0.47f, 0.41f, 0.32f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x * cells / (float)size, v = y * cells / (float)size;
                float worn = Math.Clamp((Smooth(u, v) - 0.35f) * 3f, 0f, 1f);
                float grain = Next();
                var c = Color.Lerp(grass * (0.85f + 0.3f * grain), dirt * (0.8f + 0.4f * grain), worn);
                t.SetPixel(x, y, new Color32((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), 255));
            }
        // Stones: pale specks with a dark side, more where the ground is worn.
        for (int i = 0; i < 420; i++)
        {
            int x = (int)(Next() * size), y = (int)(Next() * size);
            if (Smooth(x * cells / (float)size, y * cells / (float)size) < 0.4f) continue;
            byte g = (byte)(150 + Next() * 70);
            t.SetPixel(x, y, new Color32(g, g, (byte)(g - 12), 255));
            t.SetPixel((x + 1) % size, (y + size - 1) % size, new Color32(70, 64, 56, 255));
        }
        t.Apply();
        return t;
    }
}
