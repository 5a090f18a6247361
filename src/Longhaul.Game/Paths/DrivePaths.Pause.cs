namespace Longhaul.Game.Paths;

// The drive's pause menu: its opener, the panel with its tab bar and four pages.
public static partial class DrivePaths
{
    /// <summary>The button that opens the pause menu; it also carries the menu's music and the speed fade.</summary>
    public const string PauseName = "Pause";
    public const string Pause = UI + "/" + PauseName;

    public const string SettingsPanelName = "SettingsPanel";
    public const string SettingsPanel = UI + "/" + SettingsPanelName;
    /// <summary>The tab bar; its tabs are named as the pages.</summary>
    public const string SettingsHeader = SettingsPanel + "/Header";
    public const string SettingsPageName = "Settings", NavigationPageName = "Navigation", ControlsPageName = "Controls", GaragePageName = "Garage";
    public const string SettingsPage = SettingsPanel + "/" + SettingsPageName;
    public const string NavigationPage = SettingsPanel + "/" + NavigationPageName;
    public const string ControlsPage = SettingsPanel + "/" + ControlsPageName;
    public const string GaragePage = SettingsPanel + "/" + GaragePageName;
    /// <summary>The dealership's catalogue, under the garage page; the job board draws its trailers from it.</summary>
    public const string DealershipName = "Garage";
    public const string Dealership = GaragePage + "/" + DealershipName;
    /// <summary>The pause menu's own buttons: back to the drive, and out to the menu.</summary>
    public const string SettingsClose = SettingsPanel + "/Close";
    public const string SettingsQuit = SettingsPanel + "/Quit";

    /// <summary>The option groups of the settings and controls pages, each a toggle group whose toggles are named for their values.</summary>
    public const string ControllersGroupName = "Controllers", GearGroupName = "Gear", ResolutionGroupName = "Resolution",
        GraphicsGroupName = "Graphics", ShadowsGroupName = "Shadows", ImageEffectsGroupName = "ImageEffects", BloomGroupName = "Bloom";
    /// <summary>The groups holding a slider, and the slider's own name.</summary>
    public const string SensitivityGroupName = "Sensitivity", SoundGroupName = "Sound", SliderName = "Slider";
    public const string SensitivitySlider = ControlsPage + "/" + SensitivityGroupName + "/" + SliderName;
    public const string SoundSlider = SettingsPage + "/" + SoundGroupName + "/" + SliderName;
    /// <summary>The settings page's button that moves the sky's clock on an hour.</summary>
    public const string TimeButtonName = "Time";
    public const string TimeButton = SettingsPage + "/" + TimeButtonName;

    /// <summary>A toggle of an option group on the controls page ("Controllers", "Gear").</summary>
    public static string ControlsToggle(string group, string value) => ControlsPage + "/" + group + "/" + value;

    /// <summary>A toggle of an option group on the settings page.</summary>
    public static string SettingsToggle(string group, string value) => SettingsPage + "/" + group + "/" + value;
}
