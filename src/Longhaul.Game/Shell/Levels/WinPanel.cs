using System.Globalization;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell.Levels;

/// <summary>
/// A delivery done: pays the unlocked level count × <see cref="RewardPerLevel"/> coins, opens the next
/// level when the highest open one was played, and offers the next level, the same again, or home.
/// </summary>
public sealed class WinPanel : BasePanel, IShellDialog
{
    public const int RewardPerLevel = 2000;
    public const string WinSound = "Sounds/Win";
    public const string RewardLabelChinese = "任务奖励:      X";
    public const string RewardLabelEnglish = "Reward:      X";
    /// <summary>Beyond this many unlocked levels, next starts again from level 1.</summary>
    public const int WrapAfter = 8;

    public Button? nextBtn;
    public Button? restartBtn;
    public Button? homeBtn;
    /// <summary>Watches the parking again; shown only for a parking the player made (and so scored).</summary>
    public Button? replayBtn;
    public Text? rewardText;
    /// <summary>The parking's score and what it was made of, or that an automatic parking has none.</summary>
    public Text? scoreText;

    // A panel shown again while up replays its animation; the delivery was paid once.
    private bool _paid;

    Button? IShellDialog.CancelButton => homeBtn;
    Button? IShellDialog.ConfirmButton => nextBtn;

    protected override void Init()
    {
        nextBtn?.onClick.AddListener(Next);
        restartBtn?.onClick.AddListener(Restart);
        homeBtn?.onClick.AddListener(GoHome);
        replayBtn?.onClick.AddListener(Replay);
    }

    /// <summary>The replay's key, as the button says; only while this panel is the one on top, as a click would.</summary>
    public const Key ReplayKey = Key.R;

    protected override void Update()
    {
        if (replayBtn != null && Input.GetKeyDown(ReplayKey) && UIManager.instance.TopPanel() == this) replayBtn.Press();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.PlaySound(WinSound);
        if (!_paid)
        {
            _paid = true;
            var state = BrawnManager.instance;
            int reward = state.Levels * RewardPerLevel;
            if (rewardText != null)
                rewardText.text = AdShow.AdFanYi(RewardLabelChinese, RewardLabelEnglish) + reward.ToString(CultureInfo.InvariantCulture);
            state.AddCoins(reward);
            if (state.tempLevelId >= state.Levels) state.NextLevel();
            var tracker = SceneObject.Find(DrivePaths.JobDone)?.GetComponent<ParkingTracker>();
            if (scoreText != null) scoreText.text = ScoreLines(tracker);
            replayBtn?.sceneObject.SetActive(tracker?.result != null && tracker.track.Duration >= ParkingReplay.MinSeconds);
        }
        AdShow.AdReqOperate(AdShow.OperateWin);
        AdShow.AdWin();
    }

    /// <summary>The score panel's two lines in the player's language; an automatic parking says it has no score.</summary>
    public static string ScoreLines(ParkingTracker? tracker)
    {
        if (tracker?.result is not { } score)
            return tracker == null ? "" : AdShow.AdFanYi("自动停车,不计停车得分", "Parked automatically: no parking score");
        string points = score.Points.ToString(CultureInfo.InvariantCulture) + " / " + ParkingScore.Max.ToString(CultureInfo.InvariantCulture);
        string accuracy = score.Accuracy.ToString("0", CultureInfo.InvariantCulture);
        string seconds = score.Seconds.ToString("0", CultureInfo.InvariantCulture);
        string changes = score.DirectionChanges.ToString(CultureInfo.InvariantCulture);
        string knocks = score.Contacts.ToString(CultureInfo.InvariantCulture);
        return AdShow.AdFanYi(
            "停车得分:" + points + (tracker.newBest ? "  新纪录!" : "") + "\n精度 " + accuracy + "% · " + seconds + " 秒 · 换向 " + changes + " 次 · 碰撞 " + knocks + " 次",
            "Parking score: " + points + (tracker.newBest ? "  New best!" : "") + "\nAccuracy " + accuracy + "% · " + seconds + " s · "
                + changes + (score.DirectionChanges == 1 ? " direction change · " : " direction changes · ") + knocks + (score.Contacts == 1 ? " knock" : " knocks"));
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdInGame();
    }

    /// <summary>The highest unlocked level, or level 1 once more than <see cref="WrapAfter"/> are open.</summary>
    public void Next()
    {
        ShellClock.Resume();
        BKMusic.Click();
        int levels = BrawnManager.instance.Levels;
        if (LevelStart.TryStart(levels > WrapAfter ? 1 : levels)) AdShow.AdInGame();
    }

    public void Restart() => LevelStart.RestartButton();

    /// <summary>The last parking again, with this panel out of the way until it ends.</summary>
    public void Replay()
    {
        var done = SceneObject.Find(DrivePaths.JobDone);
        if (done?.GetComponent<ParkingTracker>() is not { } tracker || done.GetComponent<ParkingReplay>() is not { } replay) return;
        if (!replay.Play(tracker.track)) return;
        BKMusic.Click();
        sceneObject.SetActive(false);
        UIManager.instance.ShowPanel<ParkingReplayPanel>();
    }

    /// <summary>Back from the replay: shown again as it was, paid once.</summary>
    public void Return()
    {
        if (!IsAlive) return;
        sceneObject.SetActive(true);
        PanelFadeIn();
        ButtonsAnime();
    }

    public void GoHome() => LevelStart.HomeButton();
}
