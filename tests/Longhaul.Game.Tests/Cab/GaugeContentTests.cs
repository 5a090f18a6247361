/*
 * Checks that the dashboard built for the driving scene contains the objects that the driving code
 * finds by path, and that the components holding references to them point at the right ones. Both
 * tests only start a GaugeDrive and inspect it. Renaming or moving a dashboard object means
 * changing these paths along with the code that looks it up.
 */
using Longhaul.Game.Cab;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;
using Xunit;

namespace Longhaul.Game.Tests.Cab;

public class GaugeContentTests
{
    // Everything the driving scene's code looks up on the dashboard.
    private static readonly string[] ActivePaths =
    [
        "UI/DashBoard/Fuel/Radial", "UI/DashBoard/TruckDamage/Radial", "UI/DashBoard/BottomBg/CurrentJob", "UI/DashBoard/InCam/KmLeft",
        "UI/DashBoard/NavPercentage", "UI/DashBoard/Nav", "UI/DashBoard/RPM", "UI/DashBoard/BottomBg", "UI/DashBoard/Change Camera Button",
        "UI/DashBoard/Change Camera Button/Text", "UI/DashBoard/Headlights Button", "UI/DashBoard/Tow Button", "UI/DashBoard/Fuel",
        "UI/DashBoard/TruckDamage",
    ];

    // Shown only when a service or a breakdown calls for them.
    private static readonly string[] HiddenChildren =
    [
        "Fuel/Message/Image/Text", "TruckDamage/Message/Image/Text", "Fuel/FuelRunOut", "TruckDamage/Wreck",
    ];

    [Fact]
    public void The_dashboard_holds_every_object_the_drive_looks_up()
    {
        using var drive = new GaugeDrive();
        // The path doubles as the failure message, so a missing object is named.
        foreach (var path in ActivePaths) Assert.True(drive.Host.Find(path) != null, path);
        var dash = drive.Host.Require("UI/DashBoard");
        foreach (var path in HiddenChildren)
        {
            // Searched from the dashboard's transform, because a search of the scene by path would
            // miss objects that are switched off.
            var obj = dash.transform.Find(path);
            Assert.True(obj != null, path);
            Assert.False(obj!.sceneObject.activeInHierarchy, path);
        }
        var buttons = dash.GetComponent<DashboardButtons>()!;
        // Compared by identity, since another image of the same kind would pass a looser check
        // while the wrong one changed colour.
        Assert.Same(drive.Host.Require("UI/DashBoard/Headlights Button").GetComponent<Image>(), buttons.Headlights);
        Assert.Same(dash.transform.Find("RPM/LeftIndicator")!.GetComponent<Image>(), buttons.leftIndicator);
        Assert.Same(dash.transform.Find("RPM/RightIndicator")!.GetComponent<Image>(), buttons.rightIndicator);
        // IsType also fails on null, so this covers both a missing button and one of another type.
        Assert.IsType<Button>(dash.transform.Find("TruckDamage/Wreck")!.GetComponent<Button>());
        Assert.IsType<Button>(dash.transform.Find("Fuel/FuelRunOut")!.GetComponent<Button>());
        // Progress is shown by how much of the image is filled, which needs this image type.
        Assert.Equal(ImageType.Filled, drive.Host.Require("UI/DashBoard/NavPercentage").GetComponent<Image>()!.type);
    }

    [Fact]
    public void The_gauges_and_the_scene_controller_find_their_labels_and_needles()
    {
        using var drive = new GaugeDrive();
        var g = drive.Gauges;
        Assert.All(new object?[] { g.KMHLabel, g.KMHLabelInside, g.GearLabel, g.GearLabelInside, g.SpeedType, g.FuelGuage, g.RPMNeedle, g.KmhNeedle, g.sky },
            Assert.NotNull);
        // The truck's interior has a rev needle of its own, so this makes sure the outside view
        // starts with the dashboard's.
        Assert.True(g.RPMNeedle!.transform.IsChildOf(drive.Host.Require("UI/DashBoard/RPM").transform));
        var init = drive.Game.Init;
        Assert.Same(drive.Host.Require("UI/DashBoard/InCam/KmLeft").GetComponent<Text>(), init.KMLeftInside);
        Assert.Same(drive.Host.Require("UI/DashBoard/NavPercentage").GetComponent<Image>(), init.NavPercImage);
    }
}
