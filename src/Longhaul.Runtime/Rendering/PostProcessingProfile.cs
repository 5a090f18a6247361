namespace Longhaul.Runtime.Rendering;

/// <summary>
/// The post effects a camera's <see cref="PostProcessingBehaviour"/> draws over its 3D view: colour grading
/// (exposure and tone) and bloom. Shared as a resource; the game edits a copy of a model's settings and writes
/// the copy back.
/// </summary>
public sealed class PostProcessingProfile
{
    public string name = "";
    public ColorGradingModel colorGrading = new();
    public BloomModel bloom = new();
}

public sealed class ColorGradingModel
{
    public bool enabled;
    public ColorGradingSettings settings = ColorGradingSettings.Default;
}

/// <summary>A colour grade. Values are plain so a copy can be edited and assigned back whole.</summary>
public struct ColorGradingSettings
{
    /// <summary>Exposure in stops (EV) before the tone curve: each stop doubles the light.</summary>
    public float postExposure;
    /// <summary>1 is unchanged; above 1 spreads the tones away from mid grey.</summary>
    public float contrast;
    /// <summary>1 is unchanged, 0 is grey.</summary>
    public float saturation;
    /// <summary>Warm (positive) or cool (negative) white balance shift, −1 to 1.</summary>
    public float temperature;
    /// <summary>Multiplies the graded colour.</summary>
    public Color colorFilter;

    public static ColorGradingSettings Default => new() { contrast = 1f, saturation = 1f, colorFilter = Color.White };
}

public sealed class BloomModel
{
    public bool enabled;
    public BloomSettings settings = BloomSettings.Default;
}

public struct BloomSettings
{
    /// <summary>How much of the glow is added back.</summary>
    public float intensity;
    /// <summary>Brightness (0 to 1 of the view's range) above which pixels glow.</summary>
    public float threshold;
    /// <summary>How softly the glow starts below the threshold, 0 (hard) to 1.</summary>
    public float softKnee;
    /// <summary>Blur spread, in passes of the downsampled image (1 to 4).</summary>
    public int radius;

    public static BloomSettings Default => new() { intensity = 0.6f, threshold = 0.8f, softKnee = 0.5f, radius = 2 };
}
