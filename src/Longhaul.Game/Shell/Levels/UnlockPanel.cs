/*
 * Supplies RewardPanel with the buttons, video tag, messages and reward for opening one more
 * level.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Levels;

/// <summary>One more level for a rewarded video.</summary>
public sealed class UnlockPanel : RewardPanel
{
    public const string VideoTagName = "unLock";
    public const string SuccessChinese = "恭喜成功解锁下一关卡!";
    public const string SuccessEnglish = "Congratulations on successfully unlocking the next level!";
    public const string FailureChinese = "解锁关卡失败!";
    public const string FailureEnglish = "Unlock level failed!";

    public Button? unLockBtn;
    public Button? closeBtn;

    protected override Button? DeclineButton => closeBtn;
    protected override Button? AcceptButton => unLockBtn;
    protected override string VideoTag => VideoTagName;

    protected override void Grant()
    {
        // The level must be added before the views refresh, because LevelPanel rereads Levels in
        // its Refresh. If Levels goes from 3 to 4, the fourth button becomes clickable and its
        // lock icon is hidden; refreshing first would redraw the old three.
        BrawnManager.instance.NextLevel();
        UIManager.instance.RefreshStateViews();
    }

    protected override void Close() => UIManager.instance.HidePanel<UnlockPanel>();

    protected override void AlertSuccess() => AdShow.AdAlert(SuccessChinese, SuccessEnglish);

    protected override void AlertFailure() => AdShow.AdAlert(FailureChinese, FailureEnglish);
}
