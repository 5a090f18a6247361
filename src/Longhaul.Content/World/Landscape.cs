using System.Runtime.CompilerServices;

namespace Longhaul.Content.World;

/// <summary>
/// The lie of the land before any road is cut into it: a low northern plain, rolling uplands in the
/// middle, the Alps across the south and the flat Po valley beyond them.
/// </summary>
internal static class Landscape
{
    /// <summary>Mountain height above the base at the crest of the Alps.</summary>
    public const float AlpsHeight = 220f;

    /// <summary>Ground level as the places' heights suggest, blended smoothly between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Base(float x, float z)
    {
        float sum = 0, weight = 0;
        foreach (var p in WorldLayout.Places)
        {
            float dx = x - p.Position.X, dz = z - p.Position.Y;
            float w = 1f / (dx * dx + dz * dz + 700f * 700f);
            sum += p.Height * w;
            weight += w;
        }
        return sum / weight;
    }

    private static float Rolling(float x, float z)
    {
        float plain = 1f - 0.5f * WorldNoise.SmoothStep(4200, 5200, z);
        float po = WorldNoise.SmoothStep(-7500, -6900, z);
        return 12f * WorldNoise.Fbm(x / 1500f, z / 1500f, 3, 4) * plain * po;
    }

    private static float Uplands(float x, float z)
    {
        float band = WorldNoise.SmoothStep(-1200, 300, z) * WorldNoise.SmoothStep(5200, 3700, z);
        return band * 34f * WorldNoise.Fbm(x / 950f, z / 950f, 11, 4);
    }

    /// <summary>0 north of the foothills, 1 in the high Alps, 0 again over the Po valley.</summary>
    public static float AlpsFactor(float z) =>
        WorldNoise.SmoothStep(-3350, -4050, z) * WorldNoise.SmoothStep(-7150, -6450, z);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Alps(float x, float z)
    {
        float a = AlpsFactor(z);
        if (a <= 0) return 0;
        float ridges = 0.3f + 0.7f * WorldNoise.Ridged(x / 1100f, z / 1100f, 21, 5);
        float crest = 150f * MathF.Exp(-MathF.Pow((z + 4600f) / 450f, 2));
        return a * (AlpsHeight * ridges + crest);
    }

    /// <summary>Untouched ground height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Natural(float x, float z) => Base(x, z) + Rolling(x, z) + Uplands(x, z) + Alps(x, z);

    /// <summary>Height a road would like to have here: the base with a share of the hills, never the mountains.</summary>
    public static float RoadTarget(float x, float z) => Base(x, z) + 0.5f * Rolling(x, z) + 0.4f * Uplands(x, z);

    public static float Natural(Vector2 p) => Natural(p.X, p.Y);
}
