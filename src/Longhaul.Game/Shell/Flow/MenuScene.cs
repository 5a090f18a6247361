using Longhaul.Runtime.Scene;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell;

/// <summary>Controller of "MainMenu": the first run's grant, then the main menu.</summary>
public sealed class MenuScene : Behaviour
{
    protected override void Start()
    {
        Time.timeScale = 1f;
        // Before the menu is built, so its first labels already show the granted stamina.
        BrawnManager.instance.FirstRunSetup();
        UIManager.instance.ShowPanel<MainPanel>();
        AdShow.AdReqOperate(1);
    }
}
