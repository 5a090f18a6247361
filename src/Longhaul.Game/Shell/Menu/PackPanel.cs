using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Shell.Menu;

/// <summary>The one-time gift pack: a truck and a trailer for a rewarded video.</summary>
public sealed class PackPanel : BasePanel, IShellDialog
{
    public const string VideoTagName = "GetPackItem";
    public const int TruckNumber = 1;
    public const int TrailerNumber = 7;
    public const string PackNameChinese = "暑期大礼包";
    public const string PackNameEnglish = "Summer gift pack";
    public const string FailureChinese = "获得礼包奖励失败!";
    public const string FailureEnglish = "Failed to obtain Package!";

    public Button? closeBtn;
    public Button? getPackBtn;

    /// <summary>Shown in place of the get button once the pack has been taken.</summary>
    public Text? takenText;

    /// <summary>The pack's picture, shown again on the reward notice.</summary>
    public Sprite? itemSprite;

    Button? IShellDialog.CancelButton => closeBtn;
    Button? IShellDialog.ConfirmButton => getPackBtn;

    /// <summary>Whether the pack has been taken on the current host.</summary>
    public static bool Taken => GameHost.Current.Store.GetInt(PrefKeys.KestrovaPackGetState, 0) > 0;

    protected override void Init()
    {
        closeBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<PackPanel>();
        });
        getPackBtn.OnClickWithSound(() =>
        {
            Log.Info("获得礼包");
            AdShow.AdVideo(VideoTagName, OnVideo);
        });
        Refresh();
    }

    /// <summary>Offers the pack only while it has not been taken.</summary>
    public void Refresh()
    {
        bool taken = Taken;
        getPackBtn?.sceneObject.SetActive(!taken);
        takenText?.sceneObject.SetActive(taken);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    /// <summary>
    /// Makes the pack's truck and trailer the player's. An item already owned keeps its state, so one
    /// in use stays in use: otherwise the player could be left with no truck or trailer selected.
    /// </summary>
    private void Grant()
    {
        var store = Host.Store;
        foreach (string key in new[] { PrefKeys.ItemTruck(TruckNumber), PrefKeys.ItemTrailer(TrailerNumber) })
            if (store.GetInt(key, 0) < 1) store.SetInt(key, 1);
        store.SetInt(PrefKeys.KestrovaPackGetState, 1);
        store.Save();
    }

    // The pack is the player's once watched, even if the panel has gone meanwhile.
    private void OnVideo(bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert(FailureChinese, FailureEnglish);
            return;
        }
        Grant();
        UIManager.instance.ShowPanel<TipsPanel>()?.UpdateContext(AdShow.AdFanYi(PackNameChinese, PackNameEnglish), itemSprite);
        if (IsAlive) Refresh();
    }
}
