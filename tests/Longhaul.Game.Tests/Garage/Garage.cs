using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Garage;

/// <summary>The pause menu's garage page as a player works it: opened by its tab, clicked, read by path.</summary>
internal static class Garage
{
    /// <summary>Presses the menu's opener, then the garage tab.</summary>
    public static void OpenGarage(this DriveGame g)
    {
        SceneObject.Find(DrivePaths.Pause)!.GetComponent<Button>()!.Press();
        g.Host.Step();
        SceneObject.Find(DrivePaths.GarageTab)!.GetComponent<Button>()!.Press();
        g.Host.Step();
    }

    /// <summary>Presses the shown button at <paramref name="path"/> as a click would; a click on what does not answer changes nothing.</summary>
    public static void Click(this DriveGame g, string path)
    {
        var button = SceneObject.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException(path + " is not shown.");
        button.Press();
        g.Host.Step();
    }

    public static bool Up(string path) => SceneObject.Find(path) != null;

    public static bool EntryShows(string entry, string part) => SceneObject.Find(entry + "/" + part) != null;

    public static string Text(string path) => SceneObject.Find(path, includeInactive: true)!.GetComponent<Text>()!.text;

    public static string Detail(string part) => DrivePaths.Dealership + "/" + part;
}
