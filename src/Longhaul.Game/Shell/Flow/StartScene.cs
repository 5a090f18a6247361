using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Flow;

/// <summary>Controller of the start scene: the start screen with its loading bar.</summary>
public sealed class StartScene : Behaviour
{
    protected override void Start()
    {
        ShellClock.Resume();
        UIManager.instance.ShowPanel<StartPanel>();
        if (Frontend.FirstStartQuality.Due(Host)) StartCoroutine(Frontend.FirstStartQuality.ChooseAfterFirstFrame(this));
    }
}
