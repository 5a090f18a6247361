using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Services;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The pause menu's navigation page as a player works it: opened, clicked, read by path.</summary>
internal static class NavigationPage
{
    public static JobList Board(this DriveGame g) =>
        SceneObject.Find(DrivePaths.NavigationPage, includeInactive: true)!.GetComponent<JobList>()!;

    public static string Page(string path) => DrivePaths.NavigationPage + "/" + path;

    /// <summary>Presses the menu's opener; the menu's opening sets the current job up.</summary>
    public static void OpenMenu(this DriveGame g)
    {
        SceneObject.Find(DrivePaths.Pause)!.GetComponent<Button>()!.Press();
        g.Host.Step();
    }

    /// <summary>Closes the menu and lets the world's speed ramp back, so the truck can be moved by the physics again.</summary>
    public static void CloseMenu(this DriveGame g)
    {
        SceneObject.Find(DrivePaths.SettingsClose)!.GetComponent<Button>()!.Press();
        g.Host.RunSeconds(3f);
    }

    /// <summary>Presses the shown button at <paramref name="pagePath"/> as a click would.</summary>
    public static void Press(this DriveGame g, string pagePath)
    {
        var button = SceneObject.Find(Page(pagePath))?.GetComponent<Button>() ?? throw new InvalidOperationException(pagePath + " is not shown.");
        Assert.True(button.IsInteractable(), pagePath + " cannot be pressed.");
        button.Press();
        g.Host.Step();
    }

    /// <summary>Cancels the current job through the cancel key and its confirmation.</summary>
    public static void CancelByKeys(this DriveGame g)
    {
        g.Press(NavigationPaths.CancelButton);
        g.Press(NavigationPaths.CancelYes);
    }

    /// <summary>The list, opened from the no-job panel.</summary>
    public static void OpenList(this DriveGame g) => g.Press(NavigationPaths.NoJobButton);

    /// <summary>Selects row <paramref name="id"/> and presses Get Job.</summary>
    public static void AskFor(this DriveGame g, int id)
    {
        Row(id)!.GetComponent<Button>()!.Press();
        g.Host.Step();
        g.Press(NavigationPaths.GetJob);
    }

    public static SceneObject? Row(int id) => SceneObject.Find(DrivePaths.JobRow(id));

    public static string RowText(int id, string part) => Row(id)!.transform.Find(part)!.GetComponent<Text>()!.text;

    public static bool Up(string pagePath) => SceneObject.Find(Page(pagePath)) != null;

    public static string Text(string pagePath) => ServiceDrive.TextAt(Page(pagePath));
}
