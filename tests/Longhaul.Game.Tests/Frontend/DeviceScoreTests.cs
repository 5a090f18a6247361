/*
 * Checks how WelcomeInit.ChooseQuality turns a device score into stored graphics settings, and
 * when it asks for a score at all. Two stored flags pick the path: with neither set the full
 * preset is chosen, with only IsQualitySet the device is rated again, and with both nothing is
 * measured. Fresh prepares the host and hands back a counting rater. The tests then call
 * ChooseQuality directly and compare Prefs, the raw store and the profile.
 */
using Longhaul.Content;
using Longhaul.Game.Frontend;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Frontend;

public sealed class DeviceScoreTests
{
    private sealed class Rater(Func<float> score) : IDeviceRater
    {
        public int Calls;
        public float Rate()
        {
            // Counted before score runs, so a rating that throws still counts; the failed-rating
            // test reaches 2 this way.
            Calls++;
            return score();
        }
    }

    /// <summary>
    /// The seed runs after MakeCurrent and before GameContent.Register, so seeded flags are in the
    /// store before content is registered.
    /// </summary>
    private static (GameHost Host, Rater Rater, DeviceRating Rating) Fresh(Func<float> score, Action<PreferenceStore>? seed = null)
    {
        var host = new GameHost(PreferenceStore.OpenInMemory());
        host.MakeCurrent();
        seed?.Invoke(host.Store);
        GameContent.Register(host);
        var rater = new Rater(score);
        host.DeviceRater = rater;
        return (host, rater, new SceneObject("RenderCam").AddComponent<DeviceRating>());
    }

    /// <summary>
    /// The rows bracket both edges: 12 is still Low and 12.5 is Medium, 15.5 is still Medium and 16
    /// is High. Shadows come on only with High, effects from Medium up.
    /// </summary>
    [Theory]
    [InlineData(4f, "Low", "Off", false)]
    [InlineData(12f, "Low", "Off", false)]
    [InlineData(12.5f, "Medium", "Off", true)]
    [InlineData(15f, "Medium", "Off", true)]
    [InlineData(15.5f, "Medium", "Off", true)]
    [InlineData(16f, "High", "On", true)]
    [InlineData(40f, "High", "On", true)]
    public void The_first_run_picks_preset_shadows_and_effects_from_the_score(float score, string preset, string shadows, bool effects)
    {
        var (host, _, rating) = Fresh(() => score);
        // A deconstructed tuple cannot be declared with using, so this alias disposes the host.
        using var _h = host;
        Assert.Equal(preset, WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal((preset, shadows, effects, effects), (Prefs.Quality, Prefs.Shadows, Prefs.Bloom, Prefs.ColorGrading));
        Assert.Equal((1, 1), (host.Store.GetInt(PrefKeys.IsQualitySet, 0), host.Store.GetInt(PrefKeys.IsQualitySet1, 0)));
        // The profile follows the stored choices.
        var profile = host.Resources.Load<PostProcessingProfile>(Longhaul.Game.Driving.Init.PostProfileName)!;
        Assert.Equal((effects, effects), (profile.colorGrading.enabled, profile.bloom.enabled));
    }

    [Fact]
    public void A_later_start_measures_nothing_and_only_syncs_the_profile()
    {
        var (host, rater, rating) = Fresh(() => 4f, s =>
        {
            s.SetInt(PrefKeys.IsQualitySet, 1);
            s.SetInt(PrefKeys.IsQualitySet1, 1);
        });
        using var _h = host;
        Prefs.Quality = "High";
        Prefs.ColorGrading = true;
        // Null means no preset was picked. The rater's 4 would have given Low, so the surviving
        // High shows it was not consulted.
        Assert.Null(WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal(0, rater.Calls);
        Assert.Equal("High", Prefs.Quality);
        Assert.True(host.Resources.Load<PostProcessingProfile>(Longhaul.Game.Driving.Init.PostProfileName)!.colorGrading.enabled);
    }

    [Theory]
    [InlineData(9f, 0)]
    [InlineData(14f, 1)]
    [InlineData(20f, 2)]
    public void An_older_save_is_rated_once_more_and_only_the_device_class_changes(float score, int deviceClass)
    {
        var (host, rater, rating) = Fresh(() => score, s => s.SetInt(PrefKeys.IsQualitySet, 1));
        using var _h = host;
        Prefs.Quality = "Medium";
        Prefs.Shadows = "On";
        Prefs.ColorGrading = true;
        Prefs.Bloom = false;
        Assert.Null(WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal(deviceClass, host.Store.GetInt(PrefKeys.DeviceClass, -1));
        // Bloom went in as false and is expected to come out true, while Quality and Shadows keep
        // their stored values.
        Assert.Equal(("Medium", "On", true), (Prefs.Quality, Prefs.Shadows, Prefs.Bloom));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.IsQualitySet1, 0));
        // The first call stored IsQualitySet1, so this one finds both flags set and Calls stays at
        // 1.
        WelcomeInit.ChooseQuality(rating, null, null);
        Assert.Equal(1, rater.Calls);
    }

    [Fact]
    public void A_failed_rating_leaves_the_choice_open_and_the_next_start_tries_again()
    {
        bool broken = true;
        var (host, rater, rating) = Fresh(() => broken ? throw new InvalidOperationException("no context") : 5f);
        using var _h = host;
        Assert.Null(WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.IsQualitySet, 0));
        Assert.Equal("High", Prefs.Quality);
        // The rater's lambda captures this variable, so the same rater now returns 5, which gives
        // Low.
        broken = false;
        Assert.Equal("Low", WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.IsQualitySet, 0));
        Assert.Equal(2, rater.Calls);
    }

    [Fact]
    public void Without_a_device_to_rate_nothing_is_chosen()
    {
        // Built by hand because Fresh would assign a DeviceRater.
        using var host = new GameHost(PreferenceStore.OpenInMemory());
        host.MakeCurrent();
        var rating = new SceneObject("RenderCam").AddComponent<DeviceRating>();
        Assert.Null(WelcomeInit.ChooseQuality(rating, null, null));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.IsQualitySet, 0));
    }
}
