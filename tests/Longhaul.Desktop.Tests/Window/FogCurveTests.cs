/*
 * Evaluates on the CPU the one fog formula the shader programs use, with coefficients from
 * ShaderProgram.FogCurve, and compares it with each mode's own falloff. X and Y form a clamped
 * linear ramp, and Z and W an exponent in distance and distance squared, so a mode has to make the
 * half it doesn't use come out as 1.
 */
using Longhaul.Desktop.Rendering;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Desktop.Tests.Window;

public sealed class FogCurveTests
{
    /// <summary>The share of a surface the programs' one curve lets through, as the programs work it out.</summary>
    private static float Through(System.Numerics.Vector4 c, float d) =>
        Math.Clamp(c.X * d + c.Y, 0f, 1f) * MathF.Pow(2f, -(c.Z + c.W * d) * d);

    [Theory]
    [InlineData(false, FogMode.Linear)]
    [InlineData(true, FogMode.Linear)]
    [InlineData(true, FogMode.Exponential)]
    [InlineData(true, FogMode.ExponentialSquared)]
    public void One_curve_gives_each_fog_mode_its_own_falloff(bool fog, FogMode mode)
    {
        const float start = 250f, end = 1150f, density = 0.002f;
        var curve = ShaderProgram.FogCurve(fog, mode, start, end, density);
        foreach (float d in (ReadOnlySpan<float>)[0f, 100f, 250f, 400f, 700f, 1150f, 2000f])
        {
            // At d = 700 this gives 0.5 for linear, about 0.247 for exponential and about 0.141
            // for squared.
            float expected = !fog ? 1f : mode switch
            {
                FogMode.Linear => Math.Clamp((end - d) / (end - start), 0f, 1f),
                FogMode.Exponential => MathF.Exp(-density * d),
                _ => MathF.Exp(-MathF.Pow(density * d, 2f)),
            };
            Assert.Equal(expected, Through(curve, d), 4);
        }
    }
}
