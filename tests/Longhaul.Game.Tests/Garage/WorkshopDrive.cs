using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Garage;

/// <summary>A drive with the pause menu open on the garage page, reaching the workshop as a player does: by clicks.</summary>
internal static class WorkshopDrive
{
    public static DriveGame Drive(Action<Runtime.Storage.PreferenceStore>? seed = null)
    {
        var g = new DriveGame(seed: seed);
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        g.Host.RunSeconds(1f);
        return g;
    }

    public static void Click(DriveGame g, string path)
    {
        var rect = g.Host.Require(path).GetComponent<RectTransform>()!.GetScreenRect();
        g.Host.Click(rect.center.X, rect.center.Y);
        g.Host.Step();
    }

    /// <summary>Opens the pause menu, its garage tab and the workshop.</summary>
    public static TruckDetail Open(DriveGame g)
    {
        OpenGarage(g);
        Click(g, DrivePaths.WorkshopButton);
        Assert.True(Up(g));
        return g.Host.Require(DrivePaths.Workshop).GetComponent<TruckDetail>()!;
    }

    public static void OpenGarage(DriveGame g)
    {
        Click(g, DrivePaths.Pause);
        Click(g, DrivePaths.SettingsHeader + "/" + DrivePaths.GaragePageName);
    }

    public static bool Up(DriveGame g) => g.Host.Find(DrivePaths.Workshop) != null;

    /// <summary>Opens the slot's list and clicks its item.</summary>
    public static void Pick(DriveGame g, string slot, int item)
    {
        Click(g, DrivePaths.WorkshopSlots + "/" + slot);
        Click(g, DrivePaths.WorkshopOption(slot, item));
    }

    public static void PickHead(DriveGame g, string color) => Click(g, DrivePaths.WorkshopColors + "/" + DrivePaths.ColorsHeadRowName + "/" + color);

    /// <summary>Apply, then Yes in the confirmation.</summary>
    public static void Apply(DriveGame g)
    {
        Click(g, DrivePaths.WorkshopApply);
        Click(g, DrivePaths.WorkshopSureYes);
    }

    /// <summary>Leaves the drive and starts it again on the same store.</summary>
    public static void NewDrive(DriveGame g)
    {
        g.Host.Scenes.LoadScene(ShellScenes.GameScene);
        g.Host.RunSeconds(1f);
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        g.Host.RunSeconds(0.5f);
    }

    /// <summary>The colour the renderer draws a truck model's cab with.</summary>
    public static Color CabColor(SceneObject model) =>
        model.transform.Find(TruckPaths.Head)!.GetComponent<MeshRenderer>()!.material!.color;

    public static Color ChassisColor(SceneObject model) =>
        model.transform.Find(TruckPaths.Body)!.Find(TruckPaths.BodyPaintName)!.GetComponent<MeshRenderer>()!.material!.color;

    public static Color Named(string color) => TruckDetail.ColorOf(color) ?? throw new ArgumentException("No paint " + color);
}
