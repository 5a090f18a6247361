/*
 * Stops game time while shown by setting the time scale to 0, and hiding it through any route
 * starts the clock again. Resume only hides the panel and leaves the clock to HidePanel. Restart
 * and home go through LevelStart without hiding the panel here.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Levels;

/// <summary>The drive paused: the game clock stands while it is up; resume, restart or home.</summary>
public sealed class PausePanel : BasePanel, IShellDialog
{
    public Button? restartBtn;
    public Button? homeBtn;
    public Button? resumeBtn;

    Button? IShellDialog.CancelButton => resumeBtn;
    Button? IShellDialog.ConfirmButton => resumeBtn;

    protected override void Init()
    {
        resumeBtn?.onClick.AddListener(Resume);
        restartBtn?.onClick.AddListener(Restart);
        homeBtn?.onClick.AddListener(GoHome);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        Time.timeScale = 0f;
        AdShow.AdPause();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        ShellClock.Resume();
        AdShow.AdInGame();
    }

    public void Resume()
    {
        BKMusic.Click();
        UIManager.instance.HidePanel<PausePanel>();
    }

    /// <summary>
    /// LevelStart resumes the clock itself before trying the level, so time runs again even when
    /// there is no stamina and the stamina offer opens instead.
    /// </summary>
    public void Restart() => LevelStart.RestartButton();

    public void GoHome() => LevelStart.HomeButton();
}
