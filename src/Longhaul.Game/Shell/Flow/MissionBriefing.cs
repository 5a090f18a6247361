/*
 * Sets the game clock to normal speed when the scene starts, then shows the mission text in the
 * player's language.
 */
using Longhaul.Runtime.Scene;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Shell;

/// <summary>Arrival in "GameScene": the mission message over the drive.</summary>
public sealed class MissionBriefing : Behaviour
{
    public const string MissionEnglish = "Connect your cargo box according to the map to complete the transportation task!";
    public const string MissionChinese = "连接你的货箱根据地图,完成运输任务!";

    protected override void Start()
    {
        Time.timeScale = 1f;
        var panel = UIManager.instance.ShowPanel<MsgPanel>();
        // Without a panel or a label the text is skipped instead of throwing.
        if (panel?.message != null) panel.message.text = AdShow.AdFanYi(MissionChinese, MissionEnglish);
    }
}
