using System.Globalization;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Reward;

/// <summary>The lucky draw: the wheel of eight prizes, the draws left, and more draws for a rewarded video.</summary>
public sealed class DrawPanel : BasePanel, IShellDialog
{
    public const string VideoTagName = "GetDrawCount";
    public const int DrawsPerVideo = 5;
    public const string MoreChinese = "成功获得5次抽奖机会!";
    public const string MoreEnglish = "Successfully obtained 5 chances of winning the lottery!";
    public const string MoreFailureChinese = "获得抽奖次数失败!";
    public const string MoreFailureEnglish = "Failed to get draw count!";

    /// <summary>The prize of each box, in box order; item pictures index <see cref="itemSprite"/>.</summary>
    public static readonly IReadOnlyList<RewardPrize> Prizes =
    [
        RewardPrize.Stamina(10),
        RewardPrize.Coins(600),
        RewardPrize.Stamina(20),
        RewardPrize.Coins(1000),
        RewardPrize.Trailer(3, "运车拖车", "Car carrier trailer", 0),
        RewardPrize.Truck(3, "橙丰卡车", "Orange Harvest truck", 1),
        RewardPrize.Trailer(4, "运载拖车", "Open-top trailer", 2),
        RewardPrize.Trailer(5, "食物拖车", "Food trailer", 3),
    ];

    public Button? closeBtn;
    public Button? drawBtn;
    public Button? getCountBtn;
#pragma warning disable IDE1006
    public goLuckyDraw? goLuckyDraw;
#pragma warning restore IDE1006
    public Text? numTxt;

    /// <summary>Pictures of the four item prizes.</summary>
    public List<Sprite> itemSprite = new();

    public string drawCountPPName = RewardKeys.LotteryDrawCount;

    Button? IShellDialog.CancelButton => closeBtn;

    /// <summary>Enter draws while draws are left, and asks for more once none are.</summary>
    Button? IShellDialog.ConfirmButton => DrawsLeft > 0 ? drawBtn : getCountBtn;

    private int DrawsLeft => Host.Store.GetInt(drawCountPPName, 0);

    protected override void Init()
    {
        if (goLuckyDraw != null) goLuckyDraw.panel = this;
        closeBtn.OnClickWithSound(() => UIManager.instance.HidePanel<DrawPanel>());
        drawBtn.OnClickWithSound(() => goLuckyDraw?.StartDraw());
        getCountBtn.OnClickWithSound(GetDrawCount);
        RefreshCount();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public override void HidePanel(Action? callback)
    {
        // A run cut short still shows what was won.
        goLuckyDraw?.Settle();
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    /// <summary>The draws-left display: the draw button while draws are left (and no run is under way), the video offer once none are.</summary>
    public void RefreshCount()
    {
        int left = DrawsLeft;
        getCountBtn?.sceneObject.SetActive(left <= 0);
        if (drawBtn != null) drawBtn.interactable = left > 0 && goLuckyDraw is not { isRotate: true };
        if (numTxt != null) numTxt.text = "X" + left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for a rewarded video worth <see cref="DrawsPerVideo"/> draws; they are the player's once watched, even if the panel has gone meanwhile.</summary>
    public void GetDrawCount()
    {
        var host = Host;
        string key = drawCountPPName;
        AdShow.AdVideo(VideoTagName, watched =>
        {
            if (!watched)
            {
                AdShow.AdAlert(MoreFailureChinese, MoreFailureEnglish);
                return;
            }
            host.Store.SetInt(key, host.Store.GetInt(key, 0) + DrawsPerVideo);
            host.Store.Save();
            if (IsAlive)
            {
                RefreshCount();
                if (goLuckyDraw != null) goLuckyDraw.num = DrawsLeft;
            }
            AdShow.AdAlert(MoreChinese, MoreEnglish);
        });
    }
}
