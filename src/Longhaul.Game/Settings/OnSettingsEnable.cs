using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Settings;

/// <summary>
/// The pause menu's panel. Shown, it stops the world and sets every option control from the stored values with
/// their changes ignored, so nothing is applied again; it refreshes the job board's views and puts the heads-up
/// panel's controls away. Hidden, it gives those back and lets the speed ramp up again.
/// </summary>
public sealed class OnSettingsEnable : Behaviour
{
    /// <summary>The four pages.</summary>
    public SceneObject? settings, nav, controls, garage;

    /// <summary>The opener, with the music and the speed fade; found as the panel opens.</summary>
    public SceneObject? pause;

    /// <summary>The player's picture is on the profile (it comes from a store account the desktop does not have).</summary>
    public bool isProfileImgSet;

    /// <summary>A drive screen shown between scenes, hidden as the menu comes up when there is one.</summary>
    public const string TransitionName = "Transition";

    // The heads-up panel's controls, put away while the menu is up.
    private SceneObject? _hudForm;

    /// <summary>Whether the pause menu is up in the current scene.</summary>
    public static bool IsUp() => SceneObject.Find(DrivePaths.SettingsPanel) != null;

    protected override void Awake()
    {
        settings = Page(DrivePaths.SettingsPageName);
        nav = Page(DrivePaths.NavigationPageName);
        controls = Page(DrivePaths.ControlsPageName);
        garage = Page(DrivePaths.GaragePageName);
        SceneObject.Find(DrivePaths.SettingsClose, includeInactive: true)?.GetComponent<Button>().OnClickWithSound(() => sceneObject.SetActive(false));
        SceneObject.Find(DrivePaths.SettingsQuit, includeInactive: true)?.GetComponent<Button>().OnClickWithSound(() =>
            SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<Cab.DashboardButtons>()?.OnClick(Cab.DashboardButtons.QuitButton));
    }

    protected override void OnEnable()
    {
        SetAllTriggers(false);
        pause = SceneObject.Find(DrivePaths.Pause);
        pause?.GetComponent<MenuEnable>()?.Enabled();

        // In this order: controller, gear, sensitivity, resolution, graphics, shadows, sound, image effects, bloom, reversing guide.
        SwitchOn(controls, DrivePaths.ControllersGroupName, Prefs.Controller switch { 0 => "Button", 1 => "Tilt", _ => "Steering" });
        SwitchOn(controls, DrivePaths.GearGroupName, Prefs.Gear == Driving.Init.GearAuto ? "Auto" : "Manual");
        SetSlider(controls, DrivePaths.SensitivityGroupName, Prefs.Sensitivity);
        float res = Prefs.Resolution;
        SwitchOn(settings, DrivePaths.ResolutionGroupName, res == 1f ? "100" : res == 1.5f ? "75" : "50");
        string quality = Prefs.Quality;
        SwitchOn(settings, DrivePaths.GraphicsGroupName, quality is "High" or "Medium" ? quality : "Low");
        SwitchOn(settings, DrivePaths.ShadowsGroupName, Prefs.Shadows == "On" ? "On" : "Off");
        SetSlider(settings, DrivePaths.SoundGroupName, Prefs.Audio);
        SwitchOn(settings, DrivePaths.ImageEffectsGroupName, Prefs.ColorGrading ? "On" : "Off");
        SwitchOn(settings, DrivePaths.BloomGroupName, Prefs.Bloom ? "On" : "Off");
        SwitchOn(settings, DrivePaths.ReversingGuideGroupName, Prefs.ReversingGuide ? "On" : "Off");

        var board = nav?.GetComponent<JobList>();
        board?.SetCurrentJobMenu();
        var dealership = garage?.transform.Find(DrivePaths.DealershipName)?.GetComponent<Garage.TruckList>();
        if (dealership != null)
        {
            dealership.SetNavTruck(Prefs.CurrentTruck);
            if (garage!.activeSelf) dealership.SetList();
            else dealership.Refresh();
        }

        Time.timeScale = 0f;
        Time.fixedDeltaTime = 0f;

        board?.SetProfile();
        SetAllTriggers(true);

        if (transform.parent?.Find(TransitionName) is { } transition) transition.sceneObject.SetActive(false);
        // Nothing of the drive behind may be pressed, and its buttons are drawn above this canvas.
        _hudForm = UIManager.instance.LivePanel<GamePanel>()?.formTransForm?.sceneObject;
        if (_hudForm is { activeSelf: true }) _hudForm.SetActive(false);
        else _hudForm = null;
    }

    protected override void OnDisable()
    {
        if (_hudForm is { IsAlive: true }) _hudForm.SetActive(true);
        _hudForm = null;
        if (pause is { IsAlive: true }) pause.GetComponent<MenuEnable>()?.Disabled();
    }

    /// <summary>Lets the option controls under <paramref name="item"/> (its children and theirs) act on their changes, or not.</summary>
    public void SetTrigger(bool trigger, SceneObject? item)
    {
        if (item == null) return;
        foreach (var child in item.transform.GetChildren())
        {
            if (child.GetComponent<SettingMenuButtons>() is { } own) own.triggerChange = trigger;
            foreach (var grandchild in child.GetChildren())
                if (grandchild.GetComponent<SettingMenuButtons>() is { } option) option.triggerChange = trigger;
        }
    }

    private void SetAllTriggers(bool trigger)
    {
        SetTrigger(trigger, settings);
        SetTrigger(trigger, nav);
        SetTrigger(trigger, controls);
        SetTrigger(trigger, garage);
    }

    // The one toggle of the group for the stored value on, the rest off: the group need not be awake yet to do it.
    private static void SwitchOn(SceneObject? page, string group, string value)
    {
        if (page?.transform.Find(group) is not { } groupObj) return;
        var chosen = groupObj.Find(value)?.GetComponent<Toggle>();
        if (chosen == null) return;
        chosen.isOn = true;
        foreach (var child in groupObj.GetChildren())
            if (child.GetComponent<Toggle>() is { } other && other != chosen) other.isOn = false;
    }

    private static void SetSlider(SceneObject? page, string group, float value)
    {
        if (page?.transform.Find(group + "/" + DrivePaths.SliderName)?.GetComponent<Slider>() is { } slider) slider.value = value;
    }

    private SceneObject? Page(string name) => transform.Find(name)?.sceneObject;
}
