using Longhaul.Content;
using Longhaul.Game.Environment;
using Longhaul.Game.Frontend;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Bridge;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Frontend;

/// <summary>
/// The welcome scene on a fresh store (or one the test seeds), as the pause menu's quit reaches it, on the reference
/// screen. <c>name</c> is the stored player name ("Guest", the default, is asked for one); the device rating counts its calls.
/// </summary>
internal sealed class WelcomeGame : IDisposable
{
    public sealed class Rater(float score) : IDeviceRater
    {
        public int Calls;
        public float Rate()
        {
            Calls++;
            return score;
        }
    }

    public WelcomeGame(string? name = null, Action<PreferenceStore>? seed = null, bool devKeys = false, float score = 14f,
        SystemLanguage language = SystemLanguage.English)
    {
        Bridge = new BridgeHost(language);
        Host.ScreenWidth = 1024;
        Host.ScreenHeight = 576;
        Host.DeviceRater = Rating = new Rater(score);
        Host.MakeCurrent();
        if (name != null) Prefs.Player = name;
        seed?.Invoke(Host.Store);
        GameContent.Register(Host);
        MoveRoad.SetDevKeys(Host, devKeys);
        Host.Scenes.LoadScene(ShellScenes.Welcome);
        Host.Step();
    }

    public BridgeHost Bridge { get; }
    public HeadlessGameHost Host => Bridge.Host;
    public Rater Rating { get; }
    public UIManager Ui => UIManager.For(Host);

    public T Find<T>() where T : Component =>
        SceneObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");

    public SceneObject? Shown(string path) => Host.Find(path);

    public void Click(string path)
    {
        var rect = Host.Require(path).GetComponent<RectTransform>()!.GetScreenRect();
        Host.Click(rect.center.X, rect.center.Y);
    }

    /// <summary>Characters typed in one frame, as the window's text input delivers them.</summary>
    public void Type(string text)
    {
        Host.Input.AddText(text);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
