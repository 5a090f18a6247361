using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// The time of day: a date-time clock, the sun that follows its hour, day and night with a smooth blend,
/// clouds, atmosphere and fog; it drives the scene's light and render settings.
/// </summary>
/// <remarks>
/// Day, night and the blend value follow the clock at once; the sun light and the render settings are
/// written late in every frame (after the weather has had its say) and by <see cref="UpdateCelestials"/>.
/// </remarks>
public sealed partial class SkyController : Behaviour
{
    private const long TicksPerDay = TimeSpan.TicksPerDay;
    private const double TicksPerHour = TimeSpan.TicksPerHour;
    private static readonly long MaxTicks = DateTime.MaxValue.Ticks;

    private long _ticks = new DateTime(2024, 6, 1, 12, 0, 0).Ticks;
    private double _tickRemainder; // fractions of a tick carried between frames, so slow clocks still move

    /// <summary>The clock as 100 ns ticks since 1 January of year 1.</summary>
    public long Ticks
    {
        get => _ticks;
        set
        {
            _ticks = Math.Clamp(value, 0, MaxTicks);
            _tickRemainder = 0;
        }
    }

    /// <summary>The clock as a date and time.</summary>
    public DateTime DateTime => new(_ticks);

    /// <summary>Hour of day, 0 to 24. Setting it keeps the date; hours outside 0..24 wrap round within that day.</summary>
    public float Hour
    {
        get => (float)(_ticks % TicksPerDay / TicksPerHour);
        set
        {
            if (!float.IsFinite(value)) return;
            double h = value % 24.0;
            if (h < 0) h += 24.0;
            long within = Math.Min((long)Math.Round(h * TicksPerHour), TicksPerDay - 1);
            Ticks = _ticks - _ticks % TicksPerDay + within;
        }
    }

    /// <summary>Game minutes that pass per second of game time; 0 stops the clock.</summary>
    public float minutesPerSecond = 1f;

    /// <summary>Where on the globe the sky is seen from, and the sun's declination (0: equinox, days and nights of 12 hours).</summary>
    public float latitude = 40f;
    public float declination;

    /// <summary>Sun elevations, in degrees, at and above which it is day and at and below which it is night.</summary>
    public float dayElevation = 6f;
    public float nightElevation = -6f;

    /// <summary>Height of the sun above the horizon in degrees (negative below it).</summary>
    public float SunElevation => MathF.Asin(Math.Clamp(SunDirection.Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Compass bearing of the sun in degrees: 0 north (+Z), 90 east (+X), 180 south.</summary>
    public float SunAzimuth
    {
        get
        {
            var d = SunDirection;
            float a = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
            return a < 0 ? a + 360f : a;
        }
    }

    /// <summary>Unit vector from the ground toward the sun for the current hour (+X east, +Y up, +Z north).</summary>
    public Vector3 SunDirection
    {
        get
        {
            const float Rad = MathF.PI / 180f;
            float hourAngle = (Hour - 12f) * 15f * Rad;
            float lat = latitude * Rad, dec = declination * Rad;
            float east = -MathF.Cos(dec) * MathF.Sin(hourAngle);
            float north = MathF.Cos(lat) * MathF.Sin(dec) - MathF.Sin(lat) * MathF.Cos(dec) * MathF.Cos(hourAngle);
            float up = MathF.Sin(lat) * MathF.Sin(dec) + MathF.Cos(lat) * MathF.Cos(dec) * MathF.Cos(hourAngle);
            return Vector3.Normalize(new Vector3(east, up, north));
        }
    }

    public bool IsDay => SunElevation >= dayElevation;
    public bool IsNight => SunElevation <= nightElevation;

    /// <summary>0 at night to 1 by day, blending smoothly through dusk and dawn.</summary>
    public float LerpValue => SmoothStep(nightElevation, dayElevation, SunElevation);

    /// <summary>The directional light the sky turns: the sun by day, a faint moonlight by night.</summary>
    public Light? sunLight;

    /// <summary>Colour range the camera renders in (HDR or LDR); set by the graphics settings, read by post effects.</summary>
    public bool hdr;

    protected internal override void Awake()
    {
        if (sunLight != null) return;
        foreach (var l in sceneObject.GetComponentsInChildren<Light>(includeInactive: true))
            if (l.type == LightType.Directional) { sunLight = l; return; }
        var light = new SceneObject("Light", transform).AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.Hard;
        sunLight = light;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        Advance(dt);
        CloudOffset = Wrap(CloudOffset + cloudWind * dt);
    }

    // Late, so values the weather writes during the frame are drawn in that same frame.
    protected internal override void LateUpdate() => UpdateCelestials();

    // The next scene starts from a plain sky, not this one's night, clouds and fog.
    protected internal override void OnDestroy()
    {
        // Torn down with its host, the scene may no longer be anyone's.
        if ((sceneObject.scene?.Host ?? Hosting.GameHost.CurrentOrNull)?.Rendering.Settings is { } s) Restore(s);
    }

    private void Advance(float seconds)
    {
        if (seconds <= 0 || minutesPerSecond == 0) return;
        double t = _tickRemainder + (double)seconds * minutesPerSecond * TimeSpan.TicksPerMinute;
        double whole = Math.Floor(t);
        _tickRemainder = t - whole;
        // Whole ticks are added as integers: a double holding today's tick count rounds to 128 ticks.
        long step = (long)Math.Clamp(whole, -MaxTicks, MaxTicks);
        _ticks = step >= 0 ? (_ticks > MaxTicks - step ? MaxTicks : _ticks + step) : Math.Max(_ticks + step, 0);
    }

    /// <summary>Moves the sun and recomputes day, night and the scene's colours for the current clock at once.</summary>
    public void UpdateCelestials()
    {
        var state = Evaluate();
        TurnLight(state);
        var settings = Host.Rendering.Settings;
        if (settings != null) Write(settings, state);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Saturate(float v) => Math.Clamp(v, 0f, 1f);

    private static Vector2 Wrap(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));
}
