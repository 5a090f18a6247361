using System.Numerics;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.World;

// Clouds, fog and colours: the values the weather modulates, and how they become light and render settings.
public sealed partial class SkyController
{
    /// <summary>The colours of one moment of the day.</summary>
    /// <param name="top">Sky straight up.</param>
    /// <param name="horizon">Sky at the horizon; fog takes this colour too.</param>
    /// <param name="ambient">Light that reaches every surface.</param>
    /// <param name="clouds">Lit side of the clouds.</param>
    public readonly record struct Palette(Color top, Color horizon, Color ambient, Color clouds)
    {
        public static Palette Lerp(Palette a, Palette b, float t) => new(
            Color.Lerp(a.top, b.top, t), Color.Lerp(a.horizon, b.horizon, t),
            Color.Lerp(a.ambient, b.ambient, t), Color.Lerp(a.clouds, b.clouds, t));
    }

    /// <summary>The atmosphere brightness the palettes are drawn at; brighter values (lightning) flash, darker ones (rain) dim.</summary>
    public const float NominalBrightness = 1.5f;

    public Palette dayPalette = new(
        new Color(0.27f, 0.49f, 0.85f), new Color(0.70f, 0.80f, 0.92f),
        new Color(0.42f, 0.44f, 0.50f), new Color(0.97f, 0.97f, 1f));
    public Palette duskPalette = new(
        new Color(0.22f, 0.25f, 0.47f), new Color(0.95f, 0.55f, 0.32f),
        new Color(0.34f, 0.29f, 0.31f), new Color(1f, 0.70f, 0.55f));
    public Palette nightPalette = new(
        new Color(0.025f, 0.04f, 0.09f), new Color(0.09f, 0.12f, 0.19f),
        new Color(0.15f, 0.17f, 0.24f), new Color(0.10f, 0.11f, 0.15f));

    /// <summary>Sun light intensity at full day, and the moonlight's at full night.</summary>
    public float sunIntensity = 1.1f;
    public float moonIntensity = 0.18f;
    public Color sunColor = new(1f, 0.96f, 0.90f);
    public Color lowSunColor = new(1f, 0.55f, 0.28f);
    public Color moonColor = new(0.55f, 0.63f, 0.88f);

    /// <summary>How fast the cloud pattern drifts, in tiles per second of game time.</summary>
    public Vector2 cloudWind = new(0.004f, 0.0015f);
    public Vector2 CloudOffset { get; set; }

    /// <summary>Share of the sky covered by clouds, 0 to 1 (more is clamped).</summary>
    public float CloudCoverage { get; set; } = 0.3f;

    /// <summary>How much the clouds dim the sun and the sky under them, 0 to 1.</summary>
    public float CloudAttenuation { get; set; } = 0.6f;

    /// <summary>Cloud edges from soft (0) to crisp (1).</summary>
    public float CloudSharpness { get; set; }

    /// <summary>Multiplies the clouds' colour.</summary>
    public float CloudBrightness { get; set; } = 1f;

    /// <summary>Brightness of sky and light; <see cref="NominalBrightness"/> draws the palettes as they are.</summary>
    public float AtmosphereBrightness { get; set; } = NominalBrightness;

    /// <summary>Haze, 0 clear to 1 thick: greys the horizon and draws the fog in.</summary>
    public float AtmosphereFogginess { get; set; }

    /// <summary>Where fog begins and where it hides everything, in metres from the camera.</summary>
    public float FogStartDistance { get; set; } = 60f;
    public float FogEndDistance { get; set; } = 900f;

    /// <summary>The fog's colour now (the horizon's, through clouds and haze), as last applied.</summary>
    public Color FogColor { get; private set; } = new(0.7f, 0.75f, 0.8f);

    private readonly record struct Moment(
        Vector3 SunDir, float Elevation, float Lerp, Palette Palette, Color SunTint, float Overcast, float Brightness);

    private Moment Evaluate()
    {
        var sunDir = SunDirection;
        float el = MathF.Asin(Math.Clamp(sunDir.Y, -1f, 1f)) * (180f / MathF.PI);
        float lerp = SmoothStep(nightElevation, dayElevation, el);
        var palette = lerp < 0.5f
            ? Palette.Lerp(nightPalette, duskPalette, lerp * 2f)
            : Palette.Lerp(duskPalette, dayPalette, lerp * 2f - 1f);
        var tint = Color.Lerp(lowSunColor, sunColor, SmoothStep(0f, 20f, el));
        float overcast = Saturate(CloudCoverage) * Saturate(CloudAttenuation);
        float brightness = Math.Max(AtmosphereBrightness, 0f) / NominalBrightness;
        return new Moment(sunDir, el, lerp, palette, tint, overcast, brightness);
    }

    private void TurnLight(Moment m)
    {
        if (sunLight == null) return;
        // The sun sets into the moon's light: past the switch the light comes from the opposite side of the sky.
        const float Switch = -4f;
        bool sunUp = m.Elevation > Switch;
        var towardLight = sunUp ? m.SunDir : -m.SunDir;
        var forward = -towardLight;
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * (180f / MathF.PI);
        float yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        sunLight.transform.rotation = Euler.ToQuaternion(pitch, yaw, 0f);

        float dim = (1f - m.Overcast) * m.Brightness;
        if (sunUp)
        {
            sunLight.color = m.SunTint;
            sunLight.intensity = sunIntensity * SmoothStep(Switch, 8f, m.Elevation) * dim;
        }
        else
        {
            sunLight.color = moonColor;
            sunLight.intensity = moonIntensity * SmoothStep(Switch, -12f, m.Elevation) * dim;
        }
    }

    private void Write(RenderSettings s, Moment m)
    {
        var p = m.Palette;
        float haze = Saturate(AtmosphereFogginess);
        // Cloud cover greys the sky toward its own brightness and dims it.
        float grey = Saturate(m.Overcast * 1.6f);
        Color Overcast(Color c, float dimming) => Color.Lerp(c, Grey(c), grey) * ((1f - dimming * m.Overcast) * m.Brightness);
        var top = Overcast(p.top, 0.35f);
        var horizon = Overcast(p.horizon, 0.2f);
        horizon = Color.Lerp(horizon, Grey(horizon), haze * 0.6f);
        var ambient = Color.Lerp(p.ambient, Grey(p.ambient), grey * 0.5f) * ((1f - 0.25f * m.Overcast) * m.Brightness);

        FogColor = Opaque(Color.Lerp(horizon, ambient, 0.15f));
        s.skyTopColor = Opaque(top);
        s.skyHorizonColor = Opaque(horizon);
        s.ambientLight = Opaque(ambient);

        float end = Math.Max(FogEndDistance, 1f);
        s.fog = true;
        s.fogMode = FogMode.Linear;
        s.fogColor = FogColor;
        s.fogEndDistance = end;
        s.fogStartDistance = Math.Clamp(FogStartDistance * (1f - 0.8f * haze), 0f, end * 0.9f);
        s.reflectionIntensity = Math.Max(m.Lerp, 0.25f);

        s.sunDirection = m.SunDir;
        float discVisible = SmoothStep(-3f, 1f, m.Elevation) * (1f - 0.7f * m.Overcast) * (1f - 0.6f * haze);
        s.sunDiscColor = Opaque(m.SunTint * (discVisible * Math.Min(m.Brightness, 1.2f)));
        s.moonDirection = -m.SunDir;
        s.moonBrightness = (1f - m.Lerp) * (1f - 0.6f * haze);
        s.starBrightness = (1f - SmoothStep(nightElevation - 6f, nightElevation + 4f, m.Elevation)) * (1f - haze);

        s.cloudCoverage = Saturate(CloudCoverage);
        s.cloudSharpness = Saturate(CloudSharpness);
        s.cloudColor = Opaque(p.clouds * (Math.Max(CloudBrightness, 0f) * (1f - 0.35f * m.Overcast) * m.Brightness));
        s.cloudOffset = CloudOffset;
    }

    private static void Restore(RenderSettings s)
    {
        var d = new RenderSettings();
        s.skyTopColor = d.skyTopColor;
        s.skyHorizonColor = d.skyHorizonColor;
        s.ambientLight = d.ambientLight;
        s.fog = d.fog;
        s.fogMode = d.fogMode;
        s.fogColor = d.fogColor;
        s.fogStartDistance = d.fogStartDistance;
        s.fogEndDistance = d.fogEndDistance;
        s.reflectionIntensity = d.reflectionIntensity;
        s.sunDirection = d.sunDirection;
        s.sunDiscColor = d.sunDiscColor;
        s.moonDirection = d.moonDirection;
        s.moonBrightness = d.moonBrightness;
        s.starBrightness = d.starBrightness;
        s.cloudCoverage = d.cloudCoverage;
        s.cloudSharpness = d.cloudSharpness;
        s.cloudColor = d.cloudColor;
        s.cloudOffset = d.cloudOffset;
    }

    private static Color Grey(Color c)
    {
        float l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        return new Color(l, l, l, c.a);
    }

    private static Color Opaque(Color c) => c with { a = 1f };
}
