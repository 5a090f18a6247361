/*
 * Drives a SkyController on a headless host and checks its clock, its sun and moonlight, and the
 * render settings it writes. Most tests get host and sky from the Sky helper, set the time through
 * Ticks or Hour, then step the host or call UpdateCelestials to apply the state at once. Results
 * are read from the controller, from its sunLight or from host.Rendering.Settings. Ticks, Hour and
 * DateTime are views of one clock, so setting one must show in the others without a frame in
 * between.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Runtime.Tests.World;

public class SkyControllerTests
{
    /// <summary>
    /// Midnight at the start of the day, so AddHours reads as a time of day and expected minutes
    /// count from here.
    /// </summary>
    private static readonly DateTime June1 = new(2024, 6, 1);

    // Quarter-second frames add up exactly, so clock sums can be compared to the tick.
    private static (HeadlessGameHost Host, SkyController Sky) Sky(DateTime at, float minutesPerSecond = 1f)
    {
        var host = new HeadlessGameHost(frameTime: 0.25f);
        var sky = new SceneObject("Sky Dome").AddComponent<SkyController>();
        // No frame has run yet, so a test starts from exactly this time.
        sky.Ticks = at.Ticks;
        sky.minutesPerSecond = minutesPerSecond;
        return (host, sky);
    }

    /// <summary>
    /// The weights sum to 1, so a grey of 0.5 gives 0.5. One number per colour lets a test ask for
    /// "darker" without fixing the hue.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    [Fact]
    public void Ticks_hour_and_date_are_one_clock()
    {
        var (host, sky) = Sky(June1.AddHours(13.5));
        // A deconstructed tuple cannot be declared with using, so the host gets a second name that
        // disposes it when the test ends.
        using var _ = host;
        Assert.Equal(638528400000000000L + TimeSpan.TicksPerMinute * 90, sky.Ticks); // the stored encoding: 1 June 2024 noon, plus 1:30
        Assert.Equal(13.5f, sky.Hour, 4);
        Assert.Equal(June1.AddHours(13.5), sky.DateTime);

        sky.Hour = 6.25f;
        Assert.Equal(June1.AddHours(6.25), sky.DateTime);
        sky.Hour = 25f; // wraps round within the same day
        Assert.Equal(June1.AddHours(1), sky.DateTime);
        // 24 becomes 0:00 of the same day, not of the next, and -1 below becomes 23:00 of 1 June,
        // not of 31 May.
        sky.Hour = 24f;
        Assert.Equal(June1, sky.DateTime);
        sky.Hour = -1f;
        Assert.Equal(June1.AddHours(23), sky.DateTime);
        sky.Hour = float.NaN; // ignored, not a corrupt clock
        Assert.Equal(June1.AddHours(23), sky.DateTime);

        sky.Ticks = -5; // a damaged save must not give a clock DateTime cannot hold
        Assert.Equal(0, sky.Ticks);
    }

    /// <summary>
    /// The expected minute is startHour * 60 + minutesPerSecond * timeScale * seconds. In the
    /// second row that is 1410 + 60 * 1 * 1 = 1470, or 0:30 on 2 June.
    /// </summary>
    [Theory]
    [InlineData(12.0, 1f, 1f, 60f, 12 * 60 + 60)]         // a minute a second
    [InlineData(23.5, 60f, 1f, 1f, 24 * 60 + 30)]         // past midnight: the next day, half past midnight
    [InlineData(12.0, 24f, 1f, 60f, 36 * 60)]             // a whole day in a minute
    [InlineData(12.0, 60f, 0f, 10f, 12 * 60)]             // time scale 0 stops it
    [InlineData(12.0, 60f, 0.5f, 10f, 12 * 60 + 300)]     // half speed game time, half the clock
    [InlineData(12.0, 0f, 1f, 10f, 12 * 60)]              // 0 minutes per second stops it
    public void The_clock_follows_game_time_at_its_rate(double startHour, float minutesPerSecond, float timeScale, float seconds, int expectedMinutesFromJune1)
    {
        var (host, sky) = Sky(June1.AddHours(startHour), minutesPerSecond);
        using var _ = host;
        host.Time.timeScale = timeScale;
        // The seconds run here are unscaled: at time scale 0.5, ten of them move the clock 60 *
        // 0.5 * 10 = 300 minutes, and at time scale 0 the run still ends.
        host.RunSeconds(seconds);
        Assert.Equal(June1.AddMinutes(expectedMinutesFromJune1), sky.DateTime);
    }

    [Fact]
    public void A_slow_clock_still_moves()
    {
        // 0.0001 minutes a second is 0.006 s, so a frame of 1/60 s adds 0.0001 s, or 1000 ticks.
        // Floats near 12 lie about 3.4 ms apart when read as hours, so a clock kept by adding to a
        // float hour would stand still.
        var (host, sky) = Sky(June1.AddHours(12), minutesPerSecond: 0.0001f);
        using var _ = host;
        host.FrameTime = 1f / 60f;
        long before = sky.Ticks;
        host.RunSeconds(60f); // 0.36 s of game clock, in steps far smaller than a tick's worth of rounding would keep
        // 0.36 s is 3,600,000 ticks; the range allows 1 ms either way for rounding summed over
        // 3600 frames.
        Assert.InRange(sky.Ticks - before, 3_590_000L, 3_610_000L);
    }

    [Fact]
    public void Dawn_brightens_steadily_from_night_to_day_and_dusk_darkens_back()
    {
        var (host, sky) = Sky(June1);
        using var _ = host;
        var seen = new List<(float Hour, float Lerp, bool Day, bool Night)>();
        for (float h = 3f; h <= 21f; h += 0.05f)
        {
            // No frame is stepped: LerpValue, IsDay and IsNight must answer for the new hour
            // straight away.
            sky.Hour = h;
            seen.Add((h, sky.LerpValue, sky.IsDay, sky.IsNight));
        }
        var dawn = seen.Where(s => s.Hour < 12).ToList();
        var dusk = seen.Where(s => s.Hour >= 12).ToList();
        // Equal neighbours pass, because the blend stays flat through night and day and changes
        // only in twilight.
        for (int i = 1; i < dawn.Count; i++) Assert.True(dawn[i].Lerp >= dawn[i - 1].Lerp, $"darker at {dawn[i].Hour:0.00}");
        for (int i = 1; i < dusk.Count; i++) Assert.True(dusk[i].Lerp <= dusk[i - 1].Lerp, $"brighter at {dusk[i].Hour:0.00}");

        Assert.True(seen[0] is { Lerp: 0f, Night: true, Day: false }, "3:00 is night");
        Assert.True(seen[^1] is { Lerp: 0f, Night: true, Day: false }, "21:00 is night");
        Assert.Contains(seen, s => s is { Hour: > 11.9f, Lerp: 1f, Day: true, Night: false });
        // Twilight in between is neither, and the blend passes through its middle there.
        var twilight = dawn.Where(s => !s.Day && !s.Night).ToList();
        Assert.NotEmpty(twilight);
        Assert.All(twilight, s => Assert.InRange(s.Lerp, 0f, 1f));
        // Samples are three minutes apart, so a blend that jumped from 0 to 1 would leave none in
        // this middle band.
        Assert.Contains(twilight, s => s.Lerp is > 0.3f and < 0.7f);
        // Day and night agree with the blend's ends.
        Assert.All(seen, s => Assert.Equal(s.Day, s.Lerp >= 1f));
        Assert.All(seen, s => Assert.Equal(s.Night, s.Lerp <= 0f));
    }

    [Fact]
    public void The_sun_stands_high_in_the_south_at_noon_rises_in_the_east_and_is_below_at_midnight()
    {
        var (host, sky) = Sky(June1.AddHours(12));
        using var _ = host;
        sky.UpdateCelestials();
        var light = sky.sunLight!;
        Assert.InRange(sky.SunElevation, 40f, 90f);
        Assert.InRange(sky.SunAzimuth, 170f, 190f);
        // North is +Z and east is +X, so a sun in the south has Z below zero, while the light
        // coming from it travels toward +Z.
        Assert.True(sky.SunDirection.Z < -0.3f && sky.SunDirection.Y > 0.6f, $"toward the sun {sky.SunDirection}");
        var noonBeam = light.transform.forward;
        Assert.True(noonBeam.Y < -0.6f && noonBeam.Z > 0.3f, $"sunlight travels down and north: {noonBeam}");
        Assert.True(Vector3.Distance(-sky.SunDirection, noonBeam) < 1e-3f);
        float noonIntensity = light.intensity;

        // SunDirection is read straight after the hour changes; for the light, UpdateCelestials is
        // called again below before it is read.
        sky.Hour = 8;
        Assert.True(sky.SunDirection.X > 0.5f, $"morning sun in the east: {sky.SunDirection}");

        sky.Hour = 0;
        sky.UpdateCelestials();
        Assert.True(sky.SunElevation < -20f, $"midnight sun at {sky.SunElevation}");
        // With the sun more than 20 degrees below the horizon, the reverse of its direction points
        // upward. The same light must therefore take another direction at night.
        Assert.True(light.transform.forward.Y < -0.3f, "moonlight still falls from above");
        Assert.InRange(light.intensity, 0.01f, noonIntensity * 0.25f);
    }

    [Fact]
    public void Every_frame_writes_the_render_settings_from_the_skys_own_values()
    {
        var (host, sky) = Sky(June1.AddHours(12));
        using var _ = host;
        var s = host.Rendering.Settings;
        host.Step();
        // Noon's values are kept aside because s is the live settings object, which later frames
        // overwrite.
        var noonTop = s.skyTopColor;
        var noonAmbient = s.ambientLight;
        Assert.True(s.fog);
        Assert.Equal(sky.FogEndDistance, s.fogEndDistance);
        Assert.Equal(sky.FogColor, s.fogColor);
        Assert.Equal(1f, s.reflectionIntensity);

        // What the weather writes stays put and is drawn every frame, even if something else touched the settings.
        sky.FogEndDistance = 300;
        sky.CloudCoverage = 0.8f;
        sky.CloudSharpness = 0.7f;
        s.fogEndDistance = 5;
        host.RunFrames(3);
        Assert.Equal(300f, sky.FogEndDistance);
        Assert.Equal(300f, s.fogEndDistance);
        Assert.Equal(0.8f, s.cloudCoverage, 4);
        Assert.Equal(0.7f, s.cloudSharpness, 4);
        // The start has to come in along with the end: a start left beyond 300 would give the fog
        // no distance to thicken over.
        Assert.True(s.fogStartDistance < s.fogEndDistance);

        sky.Hour = 0;
        host.Step();
        Assert.True(Luma(s.skyTopColor) < Luma(noonTop) * 0.25f, $"night sky {s.skyTopColor} vs noon {noonTop}");
        Assert.True(Luma(s.ambientLight) < Luma(noonAmbient) * 0.6f, $"night ambient {s.ambientLight}");
        Assert.True(s.ambientLight.b > s.ambientLight.r, "night light is blue");
        Assert.True(s.starBrightness > 0.9f && s.moonBrightness > 0.9f);
        Assert.Equal(0.25f, s.reflectionIntensity);
        Assert.Equal(sky.FogColor, s.fogColor);

        // Gone with its scene, it leaves no night behind for the next one.
        SceneObject.Destroy(sky.sceneObject);
        // Destroying takes effect in the course of a frame, so one must run before the settings
        // can be back to their defaults.
        host.Step();
        // A fresh object supplies the defaults, so the test keeps working if those colours change.
        var plain = new RenderSettings();
        Assert.Equal(plain.skyTopColor, s.skyTopColor);
        Assert.Equal(plain.ambientLight, s.ambientLight);
        Assert.Null(s.sunDirection);
        Assert.Equal(0f, s.starBrightness);
        Assert.Equal(0f, s.cloudCoverage);
        Assert.False(s.fog);
    }

    [Fact]
    public void Clouds_and_a_dim_atmosphere_darken_the_sky_and_the_sun()
    {
        var (host, sky) = Sky(June1.AddHours(12));
        using var _ = host;
        var s = host.Rendering.Settings;
        // Coverage is set outright, so the clear baseline does not depend on the controller's
        // starting value.
        sky.CloudCoverage = 0;
        sky.UpdateCelestials();
        var clearTop = s.skyTopColor;
        float clearSun = sky.sunLight!.intensity;

        sky.CloudCoverage = 1f;
        sky.CloudAttenuation = 1f;
        sky.UpdateCelestials();
        Assert.True(Luma(s.skyTopColor) < Luma(clearTop) * 0.9f, $"overcast {s.skyTopColor} vs clear {clearTop}");
        // Full attenuation must take over half of the sun's intensity, while the overcast sky
        // above need lose only a tenth of its brightness.
        Assert.True(sky.sunLight.intensity < clearSun * 0.5f);

        sky.CloudCoverage = 0;
        // Coverage goes back to 0 first, while CloudAttenuation stays at 1. Half the nominal
        // brightness should about halve sky and sun, and the 0.6 limits leave some room.
        sky.AtmosphereBrightness = SkyController.NominalBrightness / 2;
        sky.UpdateCelestials();
        Assert.True(Luma(s.skyTopColor) < Luma(clearTop) * 0.6f);
        Assert.True(sky.sunLight.intensity < clearSun * 0.6f);
    }

    [Fact]
    public void The_sky_turns_its_own_directional_light_or_makes_one()
    {
        using var host = new HeadlessGameHost();
        var dome = new SceneObject("Sky Dome");
        // The point light is the first child, so a search that took the first light it met would
        // pick the wrong one.
        var lamp = new SceneObject("Lamp", dome.transform).AddComponent<Light>();
        lamp.type = LightType.Point;
        var sun = new SceneObject("Light", dome.transform).AddComponent<Light>();
        // Added last, since sunLight is read as soon as AddComponent returns and the lights must
        // exist by then.
        var sky = dome.AddComponent<SkyController>();
        Assert.Same(sun, sky.sunLight);

        var bare = new SceneObject("Bare Dome").AddComponent<SkyController>();
        Assert.NotNull(bare.sunLight);
        // The light it makes is a direct child named "Light", the same arrangement as in the dome
        // above.
        Assert.Same(bare.sunLight, bare.transform.Find("Light")?.sceneObject.GetComponent<Light>());
        Assert.Equal(LightType.Directional, bare.sunLight!.type);
    }
}
