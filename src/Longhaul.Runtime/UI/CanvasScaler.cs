using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>Sets how many screen pixels one unit of the <see cref="Canvas"/> beside it covers.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; }

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        float scale;
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) scale = scaleFactor;
        else
        {
            float rw = screenWidth / Math.Max(1e-3f, referenceResolution.X);
            float rh = screenHeight / Math.Max(1e-3f, referenceResolution.Y);
            scale = screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(rw, rh),
                ScreenMatchMode.Shrink => MathF.Max(rw, rh),
                // A log-scale blend keeps a 2x-wide screen and a 2x-tall screen symmetric.
                _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
            };
        }
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }
}
