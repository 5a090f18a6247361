using Longhaul.Game.Paths;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Jobs;

/// <summary>
/// A city's job-board zone: driving in offers the job board, driving out takes the offer back. Yes opens the pause
/// menu on the navigation page with the list up and its first job selected.
/// </summary>
public sealed class OpenJobList : Behaviour
{
    /// <summary>The tag of the truck's traffic-detection collider: one per truck, so the zone hears the truck once.</summary>
    public const string TruckTag = "PlayerTraffic";

    public bool hasEntered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != TruckTag || hasEntered) return;
        hasEntered = true;
        var prompt = SceneObject.Find(DrivePaths.JobListPrompt, includeInactive: true);
        if (prompt == null) return;
        prompt.SetActive(true);
        if (SceneObject.Find(DrivePaths.JobListPromptYes)?.GetComponent<Button>() is { } yes)
        {
            yes.onClick.RemoveAllListeners();
            yes.onClick.AddListener(ShowList);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        hasEntered = false;
        SceneObject.Find(DrivePaths.JobListPrompt)?.SetActive(false);
    }

    /// <summary>Opens the pause menu on the job list, regenerated without the block, its first row selected.</summary>
    public void ShowList()
    {
        SceneObject.Find(DrivePaths.Pause)?.GetComponent<Button>()?.Press();
        var page = SceneObject.Find(DrivePaths.NavigationPage, includeInactive: true);
        var board = page?.GetComponent<JobList>();
        if (board != null) board.refreshedTime = 0;
        SceneObject.Find(DrivePaths.NavigationTab)?.GetComponent<Button>()?.Press();
        foreach (var other in (ReadOnlySpan<string>)[DrivePaths.SettingsPage, DrivePaths.ControlsPage, DrivePaths.GaragePage])
            SceneObject.Find(other, includeInactive: true)?.SetActive(false);
        page?.SetActive(true);
        // The no-job panel's button opens the list; with a job current that panel is put away, and the list opens all the same.
        var open = SceneObject.Find(DrivePaths.NavigationPage + "/" + NavigationPaths.NoJobButton)?.GetComponent<Button>();
        if (open != null && open.IsInteractable()) open.Press();
        else board?.SetList();
        SceneObject.Find(DrivePaths.JobRow(1))?.GetComponent<Button>()?.Press();
        board?.SetHighlight(1, true);
        SceneObject.Find(DrivePaths.JobListPrompt)?.SetActive(false);
    }
}
