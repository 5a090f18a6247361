using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Flow;

/// <summary>Controller of "LoadScene": clears the shell's panels and loads the drive behind the loading card.</summary>
public sealed class LoadScene : Behaviour
{
    protected override void Start()
    {
        ShellClock.Resume();
        LoadingFlow.ClearPanels();
        UIManager.instance.ShowPanel<LoadPanel>()?.GoMain(() => Host.Scenes.LoadScene(ShellScenes.GameScene));
    }
}
