using System.Runtime.CompilerServices;
namespace Longhaul.Content.World;

/// <summary>Deterministic gradient noise for the landscape: the same hills on every machine and every run.</summary>
internal static class WorldNoise
{
    private static uint Hash(int x, int z, uint seed)
    {
        unchecked
        {
            uint h = seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)z * 0xC2B2AE3Du;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return h;
        }
    }

    /// <summary>A value in [0, 1) fixed for one lattice point.</summary>
    /// <summary>A seed from a name that is the same in every run (string.GetHashCode changes from process to process).</summary>
    public static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        return h;
    }

    public static float Value(int x, int z, uint seed) => (Hash(x, z, seed) & 0xFFFFFF) / 16777216f;

    private static readonly (float X, float Z)[] Directions = Enumerable.Range(0, 256)
        .Select(i => (MathF.Cos(i * MathF.Tau / 256), MathF.Sin(i * MathF.Tau / 256))).ToArray();

    private static float Gradient(int x, int z, uint seed, float dx, float dz)
    {
        var g = Directions[Hash(x, z, seed) & 255];
        return g.X * dx + g.Z * dz;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>Gradient noise, roughly in [-0.7, 0.7], period 1 in lattice units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Perlin(float x, float z, uint seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float n00 = Gradient(x0, z0, seed, fx, fz);
        float n10 = Gradient(x0 + 1, z0, seed, fx - 1, fz);
        float n01 = Gradient(x0, z0 + 1, seed, fx, fz - 1);
        float n11 = Gradient(x0 + 1, z0 + 1, seed, fx - 1, fz - 1);
        float u = Fade(fx), v = Fade(fz);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        return a + (b - a) * v;
    }

    /// <summary>Several octaves of <see cref="Perlin"/>, each half as strong and twice as fine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float z, uint seed, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Perlin(x, z, seed + (uint)i * 101u) * amp;
            norm += amp;
            amp *= 0.5f;
            x = x * 2.03f + 17.1f;
            z = z * 2.03f - 9.7f;
        }
        return sum / norm;
    }

    /// <summary>Sharp-crested noise in [0, 1] for mountain ridges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(float x, float z, uint seed, int octaves)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Perlin(x, z, seed + (uint)i * 131u) * 1.4f);
            sum += n * n * amp;
            norm += amp;
            amp *= 0.5f;
            x = x * 2.1f + 5.3f;
            z = z * 2.1f + 11.9f;
        }
        return sum / norm;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
