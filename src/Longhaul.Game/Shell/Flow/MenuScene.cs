using System.Collections;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Reward;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Routines;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Flow;

/// <summary>Controller of "MainMenu": the first run's grant, the main menu, and the gift pack and the lucky draw over it.</summary>
public sealed class MenuScene : Behaviour
{
    /// <summary>Real-time seconds between the menu and the gift pack popping up over it.</summary>
    public const float PackDelay = 0.1f;

    protected override void Start()
    {
        ShellClock.Resume();
        // Before the menu is built, so its first labels already show the granted stamina.
        BrawnManager.instance.FirstRunSetup();
        UIManager.instance.ShowPanel<MainPanel>();
        StartCoroutine(nameof(ShowPack), ShowPack());
        AdShow.AdReqOperate(AdShow.OperateMainMenu);
    }

    // The lucky draw comes up after the pack, so it is the one on top; a save that cannot be kept is said over both.
    private IEnumerator ShowPack()
    {
        yield return Wait.Realtime(PackDelay);
        UIManager.instance.ShowPanel<PackPanel>();
        UIManager.instance.ShowPanel<DrawPanel>();
        StoreNotice.ShowOnce(Host);
        Frontend.FirstStartQuality.ShowPending(Host);
    }
}
