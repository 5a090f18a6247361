using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Flow;

/// <summary>
/// The start screen: its bar fills while the main menu is built in the background, and the menu is
/// let in once the bar is full.
/// </summary>
public sealed class StartPanel : LoadingPanel
{
    /// <summary>Real seconds the bar takes at least, so a fast load shows the screen rather than a flash of it.</summary>
    public float minimumSeconds = 0.4f;

    /// <summary>The start bar's step: full in <see cref="minimumSeconds"/> when the menu is built by then, so a player is not kept waiting on a bar.</summary>
    public const float StartSpeed = 0.25f;

    private SceneLoad? _load;
    private float _startedAt;

    /// <summary>The background load of the main menu, once set-up has begun it.</summary>
    public SceneLoad? MenuLoad => _load;

    protected override void Init()
    {
        AdShow.AdLoad();
        var host = Host;
        _startedAt = host.Time.realtimeSinceStartup;
        _load = host.Scenes.LoadSceneAsync(ShellScenes.MainMenu);
        // Held back until the bar is full, so the menu never cuts the bar short.
        _load.allowSceneActivation = false;
        speed = StartSpeed;
        StartBar(Finish, Allowed);
    }

    // The build reports up to 0.9 until activation; a built scene counts as fully loaded for the bar.
    private float Allowed()
    {
        var load = _load!;
        float built = load.isDone ? 1f : load.progress / 0.9f;
        float shown = minimumSeconds <= 0f
            ? 1f
            : ((Host.Time.realtimeSinceStartup - _startedAt) / minimumSeconds);
        return Math.Min(built, shown);
    }

    private void Finish()
    {
        if (_load is { failed: false }) _load.allowSceneActivation = true;
        else Host.Scenes.LoadScene(ShellScenes.MainMenu);
        UIManager.instance.HidePanel<StartPanel>();
        AdShow.AdLoadEnd();
    }
}
