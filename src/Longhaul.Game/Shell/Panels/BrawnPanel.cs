/*
 * Supplies the stamina offer's amount, texts, video tag and buttons to RewardPanel, which runs the
 * exchange: a watched video leads to Grant, a redraw of the state views, Close and AlertSuccess,
 * an unwatched one only to AlertFailure, with the panel left up.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Panels;

/// <summary>Stamina for a rewarded video; the grant ignores the regeneration maximum.</summary>
public sealed class BrawnPanel : RewardPanel
{
    public const string VideoTagName = "Brawns";
    /// <summary>
    /// Both success texts spell this number out, so change all three together.
    /// </summary>
    public const int Reward = 10;
    public const string SuccessChinese = "恭喜成功领取10体力!";
    public const string SuccessEnglish = "Congratulations on successfully get 10 brawns!";
    public const string FailureChinese = "领取体力失败!";
    public const string FailureEnglish = "Failed to collect brawns!";

    public Button? noBtn;
    public Button? freeBtn;

    protected override Button? DeclineButton => noBtn;
    protected override Button? AcceptButton => freeBtn;

    protected override string VideoTag => VideoTagName;

    protected override void Grant() => BrawnManager.instance.AddBrawns(Reward);

    protected override void Close() => UIManager.instance.HidePanel<BrawnPanel>();

    protected override void AlertSuccess() => AdShow.AdAlert(SuccessChinese, SuccessEnglish);

    protected override void AlertFailure() => AdShow.AdAlert(FailureChinese, FailureEnglish);
}
