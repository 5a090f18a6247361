using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Languages;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Flow;

/// <summary>The first scene: fits its canvas to the screen's orientation, sets up the persistent services, and moves on to the start scene.</summary>
public sealed class PrivacyGate : Behaviour
{
    /// <summary>The consent panel; consent is the host's business, so it stays hidden.</summary>
    public SceneObject? consentPanel;

    public CanvasScaler? canvasScaler;

    protected override void Start()
    {
        consentPanel?.SetActive(false);
        var host = Host;
        if (canvasScaler != null)
        {
            bool landscape = host.ScreenWidth > host.ScreenHeight;
            canvasScaler.referenceResolution = landscape ? new Vector2(1024, 576) : new Vector2(576, 1024);
            canvasScaler.matchWidthOrHeight = landscape ? 1f : 0f;
        }
        // Both survive every later load; made here so the first panel already speaks the player's language.
        if (!LanguageManager.isLoaded) new SceneObject(LanguageManager.ObjectName).AddComponent<LanguageManager>();
        _ = ClientIdeMessage.Instance;
        host.Scenes.LoadScene(ShellScenes.Start);
    }
}
