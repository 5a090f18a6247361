/*
 * Tests how a drive's graphics are set: the quality presets first, then the effects that Init
 * controls. The preset tests call SettingMenuButtons.SetQuality and read back the quality level,
 * the shaders and the stored name. The effect tests start a drive at a chosen hour, then change
 * the sky or the settings and call Init's update methods directly rather than wait for the frame
 * loop. Seeds write through Prefs before the scene loads, because the drive takes its starting
 * state from there.
 */
using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Settings;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Driving;

public sealed class QualityPresetTests
{
    private static Material First(Transform root, string path) => root.Find(path)!.GetComponent<MeshRenderer>()!.material!;

    private static SceneObject Trailer() => SceneObject.FindWithTag(Tags.Trailer)!;

    [Theory]
    [InlineData(SettingMenuButtons.QualityLow, 0, false, "Mobile/Diffuse", "Mobile/Diffuse", "Low")]
    [InlineData(SettingMenuButtons.QualityMedium, 3, true, "Standard", "Standard (Specular setup)", "Medium")]
    [InlineData(SettingMenuButtons.QualityHigh, 6, true, "Standard", "Standard (Specular setup)", "High")]
    public void A_preset_sets_the_level_and_the_shading_of_truck_trailer_and_roads_and_is_stored(
        string preset, int level, bool highlights, string trailerShader, string roadShader, string stored)
    {
        // The stored name starts as none of the three presets, so the one read at the end was
        // written by SetQuality.
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Quality = "Unknown");
        SettingMenuButtons.SetQuality(preset);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        foreach (var path in new[] { TruckPaths.Body, TruckPaths.Head })
        {
            var paint = First(g.Truck.transform, path);
            Assert.Equal("Standard (Specular setup)", paint.shaderName);
            // The keyword is a negative, on when highlights are off: Low expects it set, the float
            // at 0 and the Lit model, all under an unchanged shader name.
            Assert.Equal(!highlights, paint.IsKeywordEnabled("_SPECULARHIGHLIGHTS_OFF"));
            Assert.Equal(highlights ? 1f : 0f, paint.GetFloat("_SpecularHighlights"));
            Assert.Equal(highlights ? ShadingModel.Specular : ShadingModel.Lit, paint.Shading);
        }
        var body = Trailer().transform.Find(TrailerPaths.Body)!;
        Assert.Equal(trailerShader, First(body, "").shaderName);
        foreach (var child in body.GetChildren())
            if (child.GetComponent<MeshRenderer>()?.material is { } m) Assert.Equal(trailerShader, m.shaderName);
        var roads = SceneObject.FindObjectOfType<WeatherTs>()!.RoadMaterials;
        Assert.NotEmpty(roads);
        Assert.All(roads, r => Assert.Equal(roadShader, r.shaderName));
        Assert.Equal(stored, Prefs.Quality);
    }

    [Fact]
    public void Low_keeps_traffic_trucks_on_full_shading_and_treats_the_traffic_before_the_hauled_trailer()
    {
        using var g = new DriveGame(level: 1);
        var cars = new List<TrafficCar>();
        // The list is refreshed on each check, so afterwards it holds the traffic that met the
        // condition. If 60 seconds pass without both a car and a truck, First throws below.
        g.Host.RunUntil(() => (cars = SceneObject.FindObjectsOfType<TrafficCar>().ToList()).Any(c => !c.IsTruck) && cars.Any(c => c.IsTruck), 60f);
        var car = cars.First(c => !c.IsTruck);
        var truck = cars.First(c => c.IsTruck);
        // One material on a traffic car and on the hauled trailer: the preset treating the trailer last decides it.
        var shared = new Material("Standard") { name = "Shared" };
        car.transform.Find("Chassis")!.GetComponent<MeshRenderer>()!.material = shared;
        Trailer().transform.Find(TrailerPaths.Body)!.GetComponent<MeshRenderer>()!.material = shared;

        SettingMenuButtons.SetQuality(SettingMenuButtons.QualityLow);
        // Mobile/Diffuse is the hauled trailer's shader on Low; a traffic truck's trailer gets
        // Legacy Shaders/Diffuse instead, as checked below.
        Assert.Equal("Mobile/Diffuse", shared.shaderName);
        Assert.Equal("Standard", First(truck.transform, "Chassis").shaderName);
        // A traffic truck can come without a trailer, so this is checked only when there is one.
        if (truck.hasTrailer && truck.trailer != null)
            Assert.Equal("Legacy Shaders/Diffuse", First(truck.trailer.transform, "Chassis").shaderName);

        SettingMenuButtons.SetQuality(SettingMenuButtons.QualityMedium);
        Assert.Equal("Standard", shared.shaderName);
        Assert.All(SceneObject.FindObjectsOfType<TrafficCar>(), c => Assert.Equal("Standard", First(c.transform, "Chassis").shaderName));
    }

    [Fact]
    public void High_without_a_truck_changes_nothing_and_an_unknown_preset_is_ignored()
    {
        using var g = new DriveGame(level: 1);
        SettingMenuButtons.SetQuality(SettingMenuButtons.QualityLow);
        SettingMenuButtons.SetQuality("QualityUltra");
        Assert.Equal(("Low", 0), (Prefs.Quality, QualitySettings.GetQualityLevel()));
        // Destroyed at once rather than at the end of the frame, so the next call already finds no
        // truck.
        SceneObject.DestroyImmediate(g.Truck.sceneObject);
        SettingMenuButtons.SetQuality(SettingMenuButtons.QualityHigh);
        Assert.Equal(("Low", 0), (Prefs.Quality, QualitySettings.GetQualityLevel()));
    }

    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 3)]
    [InlineData("High", 6)]
    public void A_drive_starts_on_the_stored_preset(string stored, int level)
    {
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Quality = stored);
        // SetQuality is not called here: the level comes from the scene's own start, reading the
        // seeded name.
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }
}

public sealed class SceneGraphicsTests
{
    /// <summary>
    /// Starts level one with the given effects at the given hour of today. The game comes back
    /// through the out parameter because the caller has to dispose it, which the tests do with a
    /// using declaration.
    /// </summary>
    private static Init Start(bool grading, bool bloom, float hour, out DriveGame game)
    {
        game = new DriveGame(level: 1, seed: _ =>
        {
            Prefs.ColorGrading = grading;
            Prefs.Bloom = bloom;
            Prefs.Time = DateTime.Today.AddHours(hour).Ticks;
        });
        return game.Init;
    }

    [Fact]
    public void With_both_effects_off_no_post_pass_remains_and_the_exposure_still_takes_its_end()
    {
        var init = Start(grading: false, bloom: false, hour: 12f, out var g);
        using var _ = g;
        Assert.Null(init.GetComponent<PostProcessingBehaviour>());
        // Noon is the day end of the blend: exposure 0 and daySet latched, even with no
        // post-processing component present.
        Assert.Equal((0f, true), (init.exposure, init.daySet));

        Prefs.ColorGrading = true;
        init._setPostEffects();
        Assert.True(init.GetComponent<PostProcessingBehaviour>()!.IsActive);
        Prefs.ColorGrading = false;
        init._setPostEffects();
        // The frame lets a removal that is put off to its end take effect before the check.
        g.Host.RunFrames(1);
        Assert.Null(init.GetComponent<PostProcessingBehaviour>());
    }

    [Theory]
    [InlineData(12f, true, 0f)]
    [InlineData(0f, false, 1.5f)]
    public void Bloom_is_kept_for_the_day_and_the_night_is_exposed_brighter(float hour, bool bloomOn, float exposure)
    {
        var init = Start(grading: true, bloom: true, hour, out var g);
        using var _ = g;
        var profile = init.GetComponent<PostProcessingBehaviour>()!.profile!;
        Assert.Equal(Init.PostProfileName, profile.name);
        Assert.Equal((bloomOn, true), (profile.bloom.enabled, profile.colorGrading.enabled));
        Assert.Equal(exposure, profile.colorGrading.settings.postExposure);
        Assert.True(init.sky!.hdr);
    }

    [Fact]
    public void Half_way_between_night_and_day_the_exposure_is_half_the_nights()
    {
        var init = Start(grading: true, bloom: false, hour: 12f, out var g);
        using var _ = g;
        var sky = init.sky!;
        float e = sky.SunElevation;
        // Dusk narrowed around the sun's height now, so the blend reads one half.
        sky.nightElevation = e - 40f;
        sky.dayElevation = e + 40f;
        // The sun is 40 into a span of 80, and 40 / 80 = 0.5.
        Assert.Equal(0.5f, sky.LerpValue, 3);
        // The noon start left daySet true; both latches are cleared so that the update works out
        // the blend from neither end.
        init.daySet = init.nightSet = false;
        init._UpdateReflectionIntensity();
        // Half way from the night's 1.5 to the day's 0 is 0.75, and the same value has to reach
        // the profile's settings.
        Assert.Equal(0.75f, init.exposure, 3);
        Assert.Equal(0.75f, init.behaviour!.profile!.colorGrading.settings.postExposure, 3);
    }

    [Fact]
    public void Nightfall_switches_the_sun_and_bloom_off_and_clears_the_day_end_and_dawn_gives_them_back()
    {
        var init = Start(grading: true, bloom: true, hour: 12f, out var g);
        using var _ = g;
        var sun = init.sky!.sunLight!;
        var profile = init.behaviour!.profile!;
        Assert.True(init.daySet);
        init.sky.Hour = 0f;
        // UpdateCelestials moves the sun to the new hour before the next call reads the sky, so
        // the two keep this order.
        init.sky.UpdateCelestials();
        init._UpdateReflectionIntensity();
        // Reaching one end releases the other's latch: night clears daySet here, and dawn clears
        // nightSet below.
        Assert.Equal((false, false, false, false), (sun.enabled, init.isEnabled, profile.bloom.enabled, init.daySet));

        init.sky.Hour = 12f;
        init.sky.UpdateCelestials();
        init._UpdateReflectionIntensity();
        Assert.Equal((true, true, true, false), (sun.enabled, init.isEnabled, profile.bloom.enabled, init.nightSet));
    }

    [Fact]
    public void The_cab_takes_the_fogs_colour_and_reflections_dim_at_night()
    {
        var init = Start(grading: false, bloom: false, hour: 0f, out var g);
        using var _ = g;
        init._UpdateReflectionIntensity();
        var fog = g.Host.Rendering.Settings.fogColor;
        var tint = init.interior!.GetColor("_EmisColor");
        // The tint is checked as the fog's red and blue plus 0.1, and the wheel has to carry the
        // same colour as the interior.
        Assert.Equal(fog.r + 0.1f, tint.r, 4);
        Assert.Equal(fog.b + 0.1f, tint.b, 4);
        Assert.Equal(tint, init.wheel!.GetColor("_EmisColor"));
        Assert.Equal(0.25f, g.Host.Rendering.Settings.reflectionIntensity, 3);
    }

    [Fact]
    public void The_reflection_is_captured_once_the_drive_is_ready_from_above_the_truck_with_the_world_layers_and_the_camera_is_put_back()
    {
        using var g = new DriveGame(level: 1, settle: 0f);
        // Before the start-up gate ends the world is not in place: nothing is captured yet.
        Assert.Empty(g.Host.Rendering.CubemapRenders);
        Assert.True(g.Host.RunUntil(() => g.Init.isLoaded, 20f));
        // The capture is looked for one step after isLoaded turns true, not in the same frame.
        g.Host.Step();
        var cam = g.Init.GetComponent<Camera>()!;
        var before = (cam.transform.position, cam.cullingMask, cam.farClipPlane);
        var capture = Assert.Single(g.Host.Rendering.CubemapRenders);
        // A call by hand adds no second render: the list still holds a single entry.
        g.Init.RenderCubeMap();
        capture = Assert.Single(g.Host.Rendering.CubemapRenders);
        Assert.Equal(Init.CubemapName, capture.Target.name);
        Assert.Equal(g.Init.truck!.transform.position + new Vector3(0, 10, 0), capture.Position);
        Assert.Equal((1500f, Init.ReflectionMask), (capture.Far, capture.CullingMask));
        Assert.Equal(before, (cam.transform.position, cam.cullingMask, cam.farClipPlane));
        Assert.Same(capture.Target, g.Host.Rendering.Settings.reflection);
    }
}
