using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;

namespace Longhaul.Game.Settings;

/// <summary>Opens the drive's pause menu on one tab as soon as the drive has started, for looking at a page without clicking.</summary>
public static class PauseMenuPreview
{
    /// <summary>The navigation page with the city's job list open over the current job.</summary>
    public const string JobList = "Jobs";

    /// <summary>The garage page with the workshop open on the truck in use.</summary>
    public const string Workshop = "Workshop";

    public static readonly IReadOnlyList<string> Tabs =
        [DrivePaths.SettingsPageName, DrivePaths.NavigationPageName, JobList, DrivePaths.ControlsPageName, DrivePaths.GaragePageName, Workshop];

    /// <summary>The tab's own spelling for <paramref name="name"/>, any case; null when there is no such tab.</summary>
    public static string? TabNamed(string name) => Tabs.FirstOrDefault(t => string.Equals(t, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Once the drive is up (its start-up over, the intro played or skipped), puts the mission message away and opens the menu on <paramref name="tab"/>.</summary>
    public static void OpenOn(GameHost host, string tab)
    {
        ArgumentNullException.ThrowIfNull(host);
        bool done = false;
        host.AddFrameHook(FramePhase.AfterLateUpdate, () =>
        {
            if (done || SceneObject.FindObjectOfType<Init>() is not { isLoaded: true } init) return;
            if (init.startAnimate && !init.isCamActivated) return;
            if (init.vcc is { enabled: false }) return;
            done = true;
            UIManager.For(host).HidePanel<MsgPanel>();
            SceneObject.Find(DrivePaths.Pause)?.GetComponent<Button>()?.Press();
            SceneObject.Find(DrivePaths.SettingsHeader)?.GetComponent<MenuChange>()?.OnMenuChanged(tab == JobList ? DrivePaths.NavigationPageName : tab == Workshop ? DrivePaths.GaragePageName : tab);
            if (tab == JobList)
                SceneObject.Find(DrivePaths.NavigationPage + "/" + NavigationPaths.CurrentBoardButton)?.GetComponent<Button>()?.Press();
            if (tab == Workshop) SceneObject.Find(DrivePaths.WorkshopButton)?.GetComponent<Button>()?.Press();
        });
    }
}
