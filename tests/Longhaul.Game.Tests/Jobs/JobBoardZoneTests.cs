/*
 * Checks the prompt that offers the job board when the truck stands in Berlin's zone, and what
 * accepting or declining it does. The tests place the truck in the zone directly, run a few
 * frames, then answer with the Yes button or Esc. Two of them first cancel the level's job through
 * the menu; the last keeps it.
 */
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

public sealed class JobBoardZoneTests
{
    /// <summary>
    /// Find without includeInactive skips hidden objects, so null means the prompt is not showing.
    /// </summary>
    private static bool PromptUp() => SceneObject.Find(DrivePaths.JobListPrompt) != null;

    // The level's job cancelled, so the page opens on the no-job panel.
    private static DriveGame WithoutJob()
    {
        var g = new DriveGame(level: 1).Ready();
        // The order matters: the cancel buttons can be pressed only while the menu shows them, and
        // closing it lets the world's speed ramp back before the truck is moved.
        g.OpenMenu();
        g.CancelByKeys();
        g.CloseMenu();
        return g;
    }

    private static void DriveIn(DriveGame g)
    {
        var truck = g.Init.truck!;
        var zone = SceneObject.Find(DrivePaths.JobBoardZone("Berlin"), includeInactive: true)!.transform;
        // Takes the zone's place on the ground but the truck's own height plus 0.5, so the truck
        // is not set down at the zone's height.
        Rig.Place(truck, zone.position with { Y = truck.transform.position.Y + 0.5f }, truck.transform.rotation);
        g.Host.RunSeconds(0.2f);
    }

    [Fact]
    public void The_zone_offers_the_board_while_the_truck_is_in_it_and_yes_opens_the_list_on_its_first_job_without_the_block()
    {
        using var g = WithoutJob();
        // Remembered as a value before the truck is moved, so that it can be put back outside the
        // zone.
        var street = g.Init.truck!.transform.position;
        Assert.False(PromptUp());
        DriveIn(g);
        Assert.True(PromptUp());
        Rig.Place(g.Init.truck!, street, g.Init.truck!.transform.rotation);
        g.Host.RunSeconds(0.2f);
        Assert.False(PromptUp());

        DriveIn(g);
        // A regeneration before this one would otherwise show the block.
        g.Board().refreshedTime = 5;
        SceneObject.Find(DrivePaths.JobListPromptYes)!.GetComponent<Button>()!.Press();
        g.Host.Step();
        Assert.False(PromptUp());
        Assert.True(NavigationPage.Up(NavigationPaths.Jobs));
        Assert.False(NavigationPage.Up(NavigationPaths.Panel));
        Assert.False(NavigationPage.Up(NavigationPaths.Block));
        Assert.True(NavigationPage.Row(1)!.transform.Find(NavigationPaths.RowHighlight)!.sceneObject.activeSelf);
        Assert.True(SceneObject.Find(NavigationPage.Page(NavigationPaths.GetJob))!.GetComponent<Button>()!.IsInteractable());
        foreach (var other in new[] { DrivePaths.SettingsPage, DrivePaths.ControlsPage, DrivePaths.GaragePage })
            Assert.False(SceneObject.Find(other, includeInactive: true)!.activeSelf);
    }

    [Fact]
    public void Esc_declines_the_offer()
    {
        using var g = WithoutJob();
        DriveIn(g);
        Assert.True(PromptUp());
        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(PromptUp());
        // The same key press must not also bring up the settings menu.
        Assert.False(SceneObject.Find(DrivePaths.SettingsPanel, includeInactive: true)!.activeSelf);
    }

    [Fact]
    public void With_a_job_current_the_zone_still_offers_the_board_and_yes_opens_the_list()
    {
        using var g = new DriveGame(level: 1).Ready();
        // The marker is hidden while a job is current, yet the zone below must still respond.
        Assert.False(SceneObject.Find(DrivePaths.JobBoardMarker("Berlin"), includeInactive: true)!.activeSelf);
        DriveIn(g);
        Assert.True(PromptUp());
        SceneObject.Find(DrivePaths.JobListPromptYes)!.GetComponent<Button>()!.Press();
        g.Host.Step();
        Assert.True(NavigationPage.Up(NavigationPaths.Jobs));
        Assert.NotNull(NavigationPage.Row(1));
        // Opening the list must not drop the current job; an id of 0 would mean there is none.
        Assert.NotEqual(0, Longhaul.Game.Save.Prefs.Job.JobID);
    }
}
