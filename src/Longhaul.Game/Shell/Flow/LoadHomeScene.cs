using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Flow;

/// <summary>Controller of "LoadHomeScene": clears the shell's panels and goes back to the main menu behind the loading card.</summary>
public sealed class LoadHomeScene : Behaviour
{
    protected override void Start()
    {
        ShellClock.Resume();
        LoadingFlow.ClearPanels();
        UIManager.instance.ShowPanel<LoadPanel>()?.GoMain(() => Host.Scenes.LoadScene(ShellScenes.MainMenu));
    }
}
