/*
 * Plays the lost sound when shown and hands both choices to LevelStart, which sets the clock
 * running before it loads a scene.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Levels;

/// <summary>A drive lost: the same level again for one stamina, or home.</summary>
public sealed class LostPanel : BasePanel, IShellDialog
{
    public const string LostSound = "Sounds/Lost";

    public Button? restartBtn;
    public Button? homeBtn;

    Button? IShellDialog.CancelButton => homeBtn;
    Button? IShellDialog.ConfirmButton => restartBtn;

    protected override void Init()
    {
        restartBtn?.onClick.AddListener(Restart);
        homeBtn?.onClick.AddListener(GoHome);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.PlaySound(LostSound);
        AdShow.AdLost();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdInGame();
    }

    /// <summary>
    /// Replays the level held in BrawnManager's tempLevelId. With 1 stamina left it drops to 0 and
    /// the loading scene starts; at 0 the stamina offer opens instead and no scene loads.
    /// </summary>
    public void Restart() => LevelStart.RestartButton();

    public void GoHome() => LevelStart.HomeButton();
}
