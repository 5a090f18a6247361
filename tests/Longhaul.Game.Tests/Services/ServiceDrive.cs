using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Services;

/// <summary>What the service tests share: clicks on the drive's screens where a player clicks, and the read-outs.</summary>
internal static class ServiceDrive
{
    /// <summary>A drive of level one whose current truck has <paramref name="condition"/>, answered and ready for keys.</summary>
    public static DriveGame Drive(float condition = 1f, float money = 10000f, Action? seed = null)
    {
        var g = new DriveGame(level: 1, seed: _ =>
        {
            Prefs.CurrentTruck = Catalog.ShopTruck(0);
            Prefs.TruckDamage = condition;
            Prefs.Money = money;
            seed?.Invoke();
        });
        return g.Ready();
    }

    /// <summary>Clicks the middle of the object at <paramref name="path"/>, which must be shown.</summary>
    public static void Click(this DriveGame g, string path)
    {
        var rect = (SceneObject.Find(path) ?? throw new InvalidOperationException(path + " is not shown.")).GetComponent<RectTransform>()!;
        var c = rect.GetScreenRect().center;
        g.Host.Click(c.X, c.Y);
    }

    public static bool Shown(string path) => SceneObject.Find(path) != null;

    public static string TextAt(string path) => SceneObject.Find(path, includeInactive: true)!.GetComponent<Text>()!.text;

    public static Image Gauge(string path) => SceneObject.Find(path)!.GetComponent<Image>()!;

    public static DashboardButtons Dispatcher() => SceneObject.Find(DrivePaths.DashBoard)!.GetComponent<DashboardButtons>()!;

    /// <summary>The host has shown the rewarded video asked for, to the end or not.</summary>
    public static void AnswerVideo(this DriveGame g, bool watched)
    {
        g.Bridge.Reply(watched ? "callMsg" : "callFail", watched ? "1" : "");
        g.Host.Step();
    }

    /// <summary>Puts the truck at <paramref name="position"/> facing <paramref name="rotation"/>, at rest, and lets the triggers see it.</summary>
    public static void Move(this DriveGame g, Vector3 position, Quaternion rotation, float settle = 0.2f)
    {
        Rig.Place(g.Init.truck!, position, rotation);
        g.Host.RunSeconds(settle);
    }
}
