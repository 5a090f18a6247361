using Longhaul.Game.Cab;
using Longhaul.Game.Shell;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;
using Xunit;

namespace Longhaul.Game.Tests.Cab;

/// <summary>
/// A level's drive with its truck on the road and the dashboard reading it. Where the scene has not put a truck
/// on the road itself, the shop's truck is placed on the level's spawn point, as the scene's start would.
/// </summary>
internal sealed class GaugeDrive : IDisposable
{
    public GaugeDrive(Action<PreferenceStore>? seed = null, float settle = 0.5f)
    {
        Game = new DriveGame(1, seed, settle: 0f);
        Host.MakeCurrent();
        if (SceneObject.FindObjectOfType<VehicleController>() == null)
        {
            var spawn = SceneObject.Find("Areas/levelTruckSpawnPoints/1")!.transform;
            var truck = SceneObject.Instantiate(Longhaul.Runtime.Resources.Load("Truck/" + Longhaul.Game.Save.Prefs.CurrentTruck)!, null, false);
            truck.name = Longhaul.Game.Save.Prefs.CurrentTruck;
            truck.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        }
        Host.RunSeconds(settle);
    }

    public DriveGame Game { get; }
    public Runtime.Hosting.HeadlessGameHost Host => Game.Host;
    public CabDashboardInputs Gauges => Game.Find<CabDashboardInputs>();
    public VehicleController Truck => Game.Truck;

    public float RpmNeedleZ => Gauges.RPMNeedle!.transform.localEulerAngles.Z;
    public float KmhNeedleZ => Gauges.KmhNeedle!.transform.localEulerAngles.Z;

    /// <summary>Runs until the next instrument tick has written the speed label it currently writes.</summary>
    public void NextTick()
    {
        var label = Gauges.isInside ? Gauges.KMHLabelInside! : Gauges.KMHLabel!;
        label.text = "-";
        Assert.True(Host.RunUntil(() => label.text != "-", 1f), "No instrument tick within a second.");
    }

    public Text TimeText => Game.Hud.TimeText!;

    public void Dispose() => Game.Dispose();
}
