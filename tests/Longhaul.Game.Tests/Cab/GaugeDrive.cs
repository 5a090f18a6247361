using Longhaul.Game.Cab;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;
using Xunit;

namespace Longhaul.Game.Tests.Cab;

/// <summary>The first level's drive with the dashboard reading its truck, and steps to wait for the instruments.</summary>
internal sealed class GaugeDrive : IDisposable
{
    public GaugeDrive(Action<PreferenceStore>? seed = null, float settle = 0.5f)
    {
        Game = new DriveGame(1, seed, settle: 0f);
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
