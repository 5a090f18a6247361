/*
 * Runs the weather in a full drive and checks the rain cycle and what hangs on it: road, sky,
 * glass, wipers, lightning and tunnels. WeatherTs holds the state the tests steer: rainMinute says
 * when rain is due, intensity how strong it gets, and currentIntensity how strong it is now. Most
 * tests overwrite the first two after Ready and then run the host until a condition holds, with a
 * time limit so that a failure ends. Lightning and streak objects exist in the scene while it
 * rains, so they are looked up after the rain has begun.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Environment;

/// <summary>The rain cycle, the wet roads and sky, the wipers, the storm and the tunnels, in a level drive; the weather's minutes are game time.</summary>
public sealed class WeatherTests
{
    /// <summary>
    /// Looks the component up in the live scene, so a drive must have been created first.
    /// </summary>
    private static WeatherTs Weather() => SceneObject.Find(DrivePaths.Weather)!.GetComponent<WeatherTs>()!;
    private static SkyController Sky() => SceneObject.Find(DrivePaths.Sky)!.GetComponent<SkyController>()!;

    /// <summary>A drive whose next rain is due at once and falls at full strength.</summary>
    private static (DriveGame G, WeatherTs W) Raining(float upTo = 0.8f)
    {
        var g = new DriveGame().Ready();
        var w = Weather();
        w.rainMinute = 0f;
        w.intensity = 1f;
        // Strength climbs towards intensity over time, so the helper waits for the level the
        // caller needs. The caller takes over the drive and disposes of it.
        Assert.True(g.Host.RunUntil(() => w.currentIntensity >= upTo, 60f));
        return (g, w);
    }

    [Fact]
    public void A_drive_starts_dry_for_two_to_four_minutes_and_a_rain_lasts_two_to_five_then_fades_away()
    {
        using var g = new DriveGame().Ready();
        var w = Weather();
        var screen = g.Truck.transform.Find(TruckPaths.ScreenRain)!.sceneObject;
        // Minutes of game time go by in few frames.
        g.Host.FrameTime = 0.1f;
        // This stops one second short of the two-minute minimum, so rain seen here has come too
        // early.
        Assert.False(g.Host.RunUntil(() => w.raining, 119f));
        Assert.Equal(0f, w.currentIntensity);
        Assert.False(screen.activeSelf);
        float dry = 119f;
        // Time is sampled once a second, so the count can run slightly past the real start. That
        // is why the limit is 242 and not 240, and the cap of 250 ends the loop if rain does not
        // come.
        while (!w.raining && dry < 250f) { g.Host.RunSeconds(1f); dry += 1f; }
        Assert.InRange(dry, 120f, 242f);
        Assert.InRange(w.intensity, 0.6f, 1f);
        Assert.True(screen.activeSelf);
        Assert.NotNull(SceneObject.Find(DrivePaths.WorldRain));
        Assert.NotNull(SceneObject.Find(DrivePaths.Lightning));

        float wet = 0f;
        while (w.raining && wet < 310f) { g.Host.RunSeconds(1f); wet += 1f; }
        // The rain may have begun up to a second before counting started, hence 119 instead of
        // 120. The upper limit is five minutes plus two seconds.
        Assert.InRange(wet, 119f, 302f);
        // The end of raining is not yet dry weather: stopRain stays set while the strength fades.
        Assert.True(w.stopRain);
        // The fade ends with a jump to dry, which clears the glass and takes the storm and the streaks away.
        Assert.True(g.Host.RunUntil(() => !w.stopRain, 120f));
        Assert.Equal(0f, w.currentIntensity);
        Assert.Equal(0f, w.rainDrops!.color.a);
        Assert.False(screen.activeSelf);
        Assert.Null(SceneObject.Find(DrivePaths.Lightning));
        Assert.Null(SceneObject.Find(DrivePaths.WorldRain));
        // New values for the next cycle are in place once the fade is over, both in minutes.
        Assert.InRange(w.rainMinute, 2f, 4f);
        Assert.InRange(w.duration, 2f, 5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Rain_wets_the_road_pulls_in_the_fog_and_darkens_the_sky_with_its_intensity(float v)
    {
        using var g = new DriveGame();
        var w = Weather();
        var sky = Sky();
        var road = Assert.Single(w.RoadMaterials);
        // The dry values are read before SetRain because the changes are measured from them. At
        // 0.5 the fog end comes 300 nearer, gloss is 0.8, occlusion 0.35 and brightness 0.25
        // lower.
        float fog = w.orjFog, brightness = w.orjBrightness;
        w.SetRain(v);
        Assert.Equal(fog - 600f * v, sky.FogEndDistance, 3);
        Assert.Equal(0.7f + 0.2f * v, road.GetFloat("_GlossMapScale"), 4);
        Assert.Equal(0.5f - 0.3f * v, road.GetFloat("_OcclusionStrength"), 4);
        Assert.Equal(brightness - 0.5f * v, sky.AtmosphereBrightness, 4);
        Assert.Equal(v, sky.AtmosphereFogginess);
        Assert.Equal(v, w.rainDrops!.color.a);
        // The renderer mirrors the sky in a wet road, hardly in a dry one.
        Assert.Equal(v == 1f, road.Reflectivity > 0.25f);
    }

    [Fact]
    public void The_wiper_key_runs_slow_then_fast_and_off_lets_both_arms_finish_their_stroke()
    {
        using var g = new DriveGame().Ready();
        var w = Weather();
        var arms = new[] { TruckPaths.WiperArm, TruckPaths.WiperArm2 }.Select(p => g.Truck.transform.Find(p)!.sceneObject).ToArray();
        var rests = arms.Select(a => a.transform.localRotation).ToArray();
        var motor = w.Motor!;
        // The wipers are seen, and move, from the seat.
        g.Host.Tap(Key.V);
        g.Host.Step();
        Assert.False(motor.mute);

        g.Host.Tap(Key.P);
        // Slightly more than a second, so that a tick of the weather's clock falls inside the wait
        // and applies the chosen speed.
        g.Host.RunSeconds(1.1f);
        Assert.All(arms, a => Assert.True(a.activeSelf));
        Assert.All(arms, a => Assert.Equal(0.7f, a.GetComponent<Animator>()!.speed));
        Assert.Equal((true, 0.7f), (motor.isPlaying, motor.pitch));

        g.Host.Tap(Key.P);
        g.Host.RunSeconds(1.1f);
        Assert.All(arms, a => Assert.Equal(1f, a.GetComponent<Animator>()!.speed));
        Assert.Equal(1f, motor.pitch);

        // Off in mid-stroke: the arms stay on the glass until they are back at rest.
        Assert.True(g.Host.RunUntil(() => arms[0].GetComponent<Animator>()!.time is > 0.3f and < 0.4f, 3f));
        g.Host.Tap(Key.P);
        Assert.Equal(0, w.wiperSpeed);
        // The chosen speed drops to 0 at once, but setOff follows on a later tick. The motor stops
        // then, while the arms are still visible and finishing.
        Assert.True(g.Host.RunUntil(() => w.anim!.setOff, 1.1f));
        Assert.False(motor.isPlaying);
        Assert.All(arms, a => Assert.True(a.activeSelf));
        Assert.True(g.Host.RunUntil(() => arms.All(a => !a.activeSelf), 2f));
        for (int i = 0; i < arms.Length; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(rests[i], arms[i].transform.localRotation)) > 0.9999f, $"arm {i} hid away from rest");
    }

    [Fact]
    public void Fast_chosen_between_two_ticks_of_the_clock_still_stops_at_off()
    {
        using var g = new DriveGame().Ready();
        var w = Weather();
        var arm = g.Truck.transform.Find(TruckPaths.WiperArm)!.sceneObject;
        g.Host.Tap(Key.V);
        g.Host.Tap(Key.P);
        // The second press comes before the clock has acted on the first, so fast is applied
        // without slow having run, and switching off must still work from there.
        g.Host.Tap(Key.P);
        g.Host.RunSeconds(1.1f);
        Assert.Equal(1f, arm.GetComponent<Animator>()!.speed);
        g.Host.Tap(Key.P);
        Assert.True(g.Host.RunUntil(() => !arm.activeSelf, 3f));
        Assert.False(w.Motor!.isPlaying);
    }

    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(1, 1f)]
    public void Thunder_follows_a_flash_quieter_from_the_cab(int view, float volume)
    {
        var (g, _) = Raining();
        using var _g = g;
        // The drive starts in the outside view, so view 0 needs one press to reach the cab, where
        // thunder plays at a fifth of the volume.
        if (view == 0) g.Host.Tap(Key.V);
        var storm = SceneObject.Find(DrivePaths.Lightning)!.GetComponent<Ligtning>()!;
        Assert.True(g.Host.RunUntil(() => storm.striking, 30f));
        Assert.True(g.Host.RunUntil(() => storm.audio1!.isPlaying, 5f));
        Assert.Equal(volume, storm.audio1!.volume);
        Assert.Contains(storm.audio1.clip, storm.strikeSound);
    }

    [Fact]
    public void A_light_rain_brings_no_lightning()
    {
        using var g = new DriveGame().Ready();
        var w = Weather();
        w.rainMinute = 0f;
        // At this strength the storm object still appears but must not strike. The 45 s wait is
        // longer than the 30 s in which full rain is expected to flash.
        w.intensity = 0.45f;
        Assert.True(g.Host.RunUntil(() => SceneObject.Find(DrivePaths.Lightning) != null, 2f));
        var storm = SceneObject.Find(DrivePaths.Lightning)!.GetComponent<Ligtning>()!;
        Assert.False(g.Host.RunUntil(() => storm.striking || storm.audio1!.isPlaying, 45f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_storm_away_gives_back_the_brightness_from_before_the_flash(bool midFlash)
    {
        var (g, w) = Raining();
        using var _g = g;
        var sky = Sky();
        var storm = SceneObject.Find(DrivePaths.Lightning)!.GetComponent<Ligtning>()!;
        // A brightness of 2 marks the lit part of a flash. Stopping there means that the storm has
        // changed the sky and holds the earlier value in storm.brightness.
        if (midFlash) Assert.True(g.Host.RunUntil(() => storm.striking && sky.AtmosphereBrightness == 2f, 30f));
        // The weather stops moving the sky once the rain has settled; from here the storm's own doing shows.
        w.startRain = false;
        float before = midFlash ? storm.brightness : sky.AtmosphereBrightness;
        // The value to restore must differ from the nominal one, otherwise a reset to the nominal
        // brightness would pass as well.
        Assert.NotEqual(SkyController.NominalBrightness, before, 2);
        storm.sceneObject.SetActive(false);
        g.Host.Step();
        Assert.Equal(before, sky.AtmosphereBrightness, 4);
        Assert.All(new[] { DrivePaths.LightningBolt1, DrivePaths.LightningBolt2 },
            p => Assert.False(SceneObject.Find(p, includeInactive: true)!.activeSelf));
        Assert.False(storm.GetComponent<Light>()!.enabled);
    }

    [Fact]
    public void No_rain_falls_in_the_tunnel_and_it_falls_again_outside()
    {
        var (g, _) = Raining(0.3f);
        using var _g = g;
        var rain = SceneObject.Find(DrivePaths.WorldRain)!;
        // Single fails if the rain object carries more than one behaviour, so the enabled checks
        // below cannot be looking at the wrong one.
        var effect = rain.GetComponents<Behaviour>().Single();
        var streaks = rain.transform.GetChildren().Select(c => c.sceneObject).ToArray();
        Assert.True(effect.enabled);
        Assert.All(streaks, s => Assert.True(s.activeSelf));

        var tunnel = SceneObject.Find(DrivePaths.Tunnels)!.transform.GetChildren().Single();
        var truck = g.Truck.sceneObject;
        Rig.Place(truck, tunnel.position, tunnel.rotation);
        g.Host.RunSeconds(0.2f);
        Assert.False(effect.enabled);
        Assert.All(streaks, s => Assert.False(s.activeSelf));

        // Moving 2000 along Z takes the truck out of the tunnel, and the same effect and streak
        // objects must come back on.
        Rig.Place(truck, tunnel.position + new Vector3(0, 0, 2000), tunnel.rotation);
        g.Host.RunSeconds(0.2f);
        Assert.True(effect.enabled);
        Assert.All(streaks, s => Assert.True(s.activeSelf));
    }

    [Fact]
    public void The_streaks_and_the_drops_thicken_as_the_rain_comes_in()
    {
        using var g = new DriveGame().Ready();
        var w = Weather();
        w.rainMinute = 0f;
        w.intensity = 1f;
        Assert.True(g.Host.RunUntil(() => w.currentIntensity > 0.1f, 20f));
        var streaks = SceneObject.Find(DrivePaths.WorldRain)!.GetComponentInChildren<MeshRenderer>()!.material!;
        float thin = streaks.color.a, thinDrops = w.rainDrops!.color.a;
        Assert.True(g.Host.RunUntil(() => w.currentIntensity > 0.7f, 30f));
        // Strength rises from just over 0.1 to over 0.7 between the two readings, so more than
        // doubling leaves a wide margin. The drops' opacity equals the strength, which makes their
        // rise roughly sevenfold.
        Assert.True(streaks.color.a > thin * 2f, $"streaks {thin} then {streaks.color.a}");
        Assert.True(w.rainDrops.color.a > thinDrops * 2f);
    }
}
