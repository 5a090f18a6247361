using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// The time of day: a date-time clock, the sun that follows its hour, day and night with a smooth blend,
/// clouds, atmosphere and fog; it drives the scene's light and render settings.
/// </summary>
public sealed class SkyController : Behaviour
{
    /// <summary>The clock as 100 ns ticks since 1 January of year 1.</summary>
    public long Ticks { get; set; } = new DateTime(2024, 6, 1, 12, 0, 0).Ticks;

    /// <summary>Hour of day, 0 to 24.</summary>
    public float Hour { get; set; } = 12f;

    /// <summary>Game minutes that pass per real second; 0 stops the clock.</summary>
    public float minutesPerSecond = 1f;

    public bool IsDay { get; private set; } = true;
    public bool IsNight { get; private set; }

    /// <summary>0 at night to 1 by day, blending through dusk and dawn.</summary>
    public float LerpValue { get; private set; } = 1f;

    public Light? sunLight;
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public float FogEndDistance { get; set; } = 900f;
    public float CloudCoverage { get; set; } = 0.3f;
    public float CloudAttenuation { get; set; } = 0.6f;
    public float CloudSharpness { get; set; }
    public float CloudBrightness { get; set; } = 1f;
    public float AtmosphereBrightness { get; set; } = 1f;
    public bool hdr;

    /// <summary>Moves the sun and recomputes day, night and the scene's colours for the current clock at once.</summary>
    public void UpdateCelestials() => throw new NotImplementedException();
}
