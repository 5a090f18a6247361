/*
 * Shows the heads-up panel on waking, then on start resumes the clock, shows the mission message
 * and schedules the request to the host.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Driving;

public partial class GameScene
{
    public const string MissionEnglish = "Connect your cargo box according to the map to complete the transportation task!";
    public const string MissionChinese = "连接你的货箱根据地图,完成运输任务!";
    /// <summary>
    /// The indicator, headlight and gear actions play it before looking up the dashboard or truck,
    /// so it clicks even when nothing then changes.
    /// </summary>
    public const string LeverSound = "Sounds/Truck/common_stick";
    public const int OperateInGame = 2;

    /// <summary>Seconds after the start the host is asked for its in-game operation.</summary>
    public const float AdDelay = 1f;

    protected override void Awake() => UIManager.instance.ShowPanel<GamePanel>();

    protected override void Start()
    {
        ShellClock.Resume();
        var panel = UIManager.instance.ShowPanel<MsgPanel>();
        // With no panel or no message label the text is skipped, and the request below is still
        // scheduled.
        if (panel?.message != null) panel.message.text = AdShow.AdFanYi(MissionChinese, MissionEnglish);
        Invoke(nameof(ShowAd), ShowAd, AdDelay);
    }

    public void ShowAd() => AdShow.AdReqOperate(OperateInGame);
}
