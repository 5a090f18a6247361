using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Frontend;

/// <summary>The welcome scene's controller; it sits on the scene's render camera with the device rating and the post effects.</summary>
public partial class WelcomeInit : Behaviour
{
    public const string QualityNotice = "Quality", QualityText = "Quality/Bg/Text";

    /// <summary>The first-run quality choice, with the notice in the welcome scene's "UI".</summary>
    public void SetQuality() =>
        ChooseQuality(GetComponent<DeviceRating>(), GetComponent<PostProcessingBehaviour>(), SceneObject.Find("UI"));

    /// <summary>
    /// Picks the preset, shadows and post effects from the device's score on the first run, and records the device class
    /// once for a save that predates it. Returns the preset chosen now ("Low", "Medium" or "High"), or null when nothing
    /// was chosen (already chosen, or the measurement failed: it is tried again at the next call).
    /// </summary>
    /// <remarks>
    /// A score above 15 and below 16 counts as Medium. The device class of an older save is recorded under the same
    /// guard as the first run, so a failed measurement there is retried as well rather than stopping the caller.
    /// </remarks>
    public static string? ChooseQuality(DeviceRating? rating, PostProcessingBehaviour? post, SceneObject? ui)
    {
        var store = GameHost.Current.Store;
        string? chosen = null;
        if (store.GetInt(PrefKeys.IsQualitySet, 0) != 0)
        {
            if (store.GetInt(PrefKeys.IsQualitySet1, 0) == 0)
            {
                try
                {
                    float s = Measure(rating);
                    store.SetInt(PrefKeys.DeviceClass, Band(s) switch { "Low" => 0, "Medium" => 1, _ => 2 });
                    if (Prefs.ColorGrading) Prefs.Bloom = true;
                    store.SetInt(PrefKeys.IsQualitySet1, 1);
                }
                catch (Exception ex)
                {
                    Log.Warn("The device could not be rated: " + ex.Message);
                }
            }
        }
        else
        {
            try
            {
                float s = Measure(rating);
                chosen = Band(s);
                bool effects = chosen != "Low";
                Prefs.Bloom = effects;
                Prefs.ColorGrading = effects;
                if (post != null) post.enabled = effects;
                Prefs.Quality = chosen;
                Prefs.Shadows = chosen == "High" ? "On" : "Off";
                store.SetInt(PrefKeys.DeviceClass, chosen switch { "Low" => 0, "Medium" => 1, _ => 2 });
                ui?.transform.Find($"{QualityNotice}/Bg/{chosen}/Green")?.sceneObject.SetActive(true);
                if (ui?.transform.Find(QualityText)?.GetComponent<Text>() is { } text) text.text = NoticeText(chosen);
                ui?.transform.Find(QualityNotice)?.sceneObject.SetActive(true);
                store.SetInt(PrefKeys.IsQualitySet, 1);
                store.SetInt(PrefKeys.IsQualitySet1, 1);
                if (!OperatingSystem.IsAndroid()) store.SetInt(PrefKeys.DeviceClass, 2);
                Log.Info($"Device score {s:0.0}: quality set to {chosen}.");
            }
            catch (Exception ex)
            {
                Log.Warn("The device could not be rated; the quality choice is tried again at the next start: " + ex.Message);
                chosen = null;
            }
        }
        var profile = post?.profile ?? GameHost.Current.Resources.Load<PostProcessingProfile>(Driving.Init.PostProfileName);
        if (profile != null)
        {
            profile.colorGrading.enabled = Prefs.ColorGrading;
            profile.bloom.enabled = Prefs.Bloom;
        }
        return chosen;
    }

    /// <summary>The preset a score selects: up to 12 Low, up to 16 (not included) Medium, from 16 High.</summary>
    public static string Band(float score) => score <= 12f ? "Low" : score < 16f ? "Medium" : "High";

    /// <summary>The notice for a preset chosen by the score, in the player's language.</summary>
    public static string NoticeText(string preset) => preset switch
    {
        "Low" => AdShow.AdFanYi("已根据设备评分将画质设为低。", "Quality set to low by your device score."),
        "Medium" => AdShow.AdFanYi("已根据设备评分将画质设为中。", "Quality set to medium by your device score."),
        _ => AdShow.AdFanYi("已根据设备评分将画质设为高。", "Quality set to high by your device score."),
    };

    private static float Measure(DeviceRating? rating) =>
        (rating ?? throw new InvalidOperationException("No device rating component.")).Measure();
}
