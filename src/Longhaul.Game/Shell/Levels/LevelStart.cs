using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Levels;

/// <summary>What every way into a drive shares: it costs one stamina, taken before the load.</summary>
public static class LevelStart
{
    /// <summary>
    /// Spends one stamina and drives <paramref name="levelId"/> through the loading scene; without
    /// stamina it offers more and spends nothing. True when the drive is on its way.
    /// </summary>
    public static bool TryStart(int levelId)
    {
        var state = BrawnManager.instance;
        if (state.Brawns <= 0)
        {
            UIManager.instance.ShowPanel<BrawnPanel>();
            return false;
        }
        state.Brawns -= 1;
        state.tempLevelId = levelId;
        GameHost.Current.Scenes.LoadScene(ShellScenes.LoadScene);
        return true;
    }

    /// <summary>Back to the main menu through its loading scene.</summary>
    public static void GoHome()
    {
        GameHost.Current.Scenes.LoadScene(ShellScenes.LoadHomeScene);
        AdShow.AdHome();
    }

    /// <summary>A result or pause panel's restart: the clock runs again and the same level is driven for one stamina.</summary>
    public static void RestartButton()
    {
        ShellClock.Resume();
        BKMusic.Click();
        if (TryStart(BrawnManager.instance.tempLevelId)) AdShow.AdInGame();
    }

    /// <summary>A result or pause panel's home: the clock runs again and the menu comes back.</summary>
    public static void HomeButton()
    {
        ShellClock.Resume();
        BKMusic.Click();
        GoHome();
    }
}
