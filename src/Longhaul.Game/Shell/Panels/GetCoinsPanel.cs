/*
 * Fills in RewardPanel's exchange for coins: accepting requests the video under this panel's tag,
 * and a watched one credits the coins before the panel closes and the success alert goes out.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Panels;

/// <summary>Coins for a rewarded video.</summary>
public sealed class GetCoinsPanel : RewardPanel
{
    public const string VideoTagName = "Coins";
    /// <summary>
    /// Both success texts repeat this number as literal text, so they must change with it.
    /// </summary>
    public const int Reward = 2000;
    public const string SuccessChinese = "恭喜成功领取2000金币!";
    public const string SuccessEnglish = "Congratulations on successfully get 2000 coins!";
    public const string FailureChinese = "领取金币失败!";
    public const string FailureEnglish = "Failed to collect coins!";

    public Button? noBtn;
    public Button? freeBtn;

    protected override Button? DeclineButton => noBtn;
    protected override Button? AcceptButton => freeBtn;

    protected override string VideoTag => VideoTagName;

    /// <summary>
    /// Can run after the panel has gone, so it works through the managers and touches no button or
    /// scene object.
    /// </summary>
    protected override void Grant()
    {
        BrawnManager.instance.AddCoins(Reward);
        // Offered from the shop too, whose counter the coins should reach at once.
        UIManager.instance.RefreshStateViews();
    }

    protected override void Close() => UIManager.instance.HidePanel<GetCoinsPanel>();

    protected override void AlertSuccess() => AdShow.AdAlert(SuccessChinese, SuccessEnglish);

    protected override void AlertFailure() => AdShow.AdAlert(FailureChinese, FailureEnglish);
}
