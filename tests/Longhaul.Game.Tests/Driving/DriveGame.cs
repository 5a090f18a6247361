using Longhaul.Content;
using Longhaul.Game.Driving;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Bridge;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Driving;

/// <summary>
/// The driving scene of one level on a fresh store (or one the test seeds first), straight from the
/// level list's hand-off: <c>tempLevelId</c> set, then "GameScene" loaded on the reference screen.
/// The engine-start intro is skipped (the engine starts at once), as on any headless host, unless
/// <c>intro</c> asks for it. A <c>store</c> given stays the caller's, so a second drive on it is the game restarted.
/// </summary>
internal sealed class DriveGame : IDisposable
{
    public DriveGame(int level = 1, Action<PreferenceStore>? seed = null, SystemLanguage language = SystemLanguage.English,
        float settle = 0.5f, bool intro = false, PreferenceStore? store = null)
    {
        Bridge = new BridgeHost(language, store);
        Host.ScreenWidth = 1024;
        Host.ScreenHeight = 576;
        seed?.Invoke(Host.Store);
        GameContent.Register(Host);
        BrawnManager.For(Host).tempLevelId = level;
        Init.SetPlaysIntro(Host, intro);
        Host.Scenes.LoadScene(ShellScenes.GameScene);
        Host.RunSeconds(settle);
    }

    public BridgeHost Bridge { get; }
    public HeadlessGameHost Host => Bridge.Host;
    public UIManager Ui => UIManager.For(Host);

    public Init Init => Find<Init>();
    public VehicleController Truck => Find<VehicleController>();
    public GamePanel Hud => Ui.panelDic.GetValueOrDefault(nameof(GamePanel)) as GamePanel
        ?? throw new InvalidOperationException("No heads-up panel.");

    public T Find<T>() where T : Component
    {
        return SceneObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the drive.");
    }

    public void Dispose() => Host.Dispose();
}
