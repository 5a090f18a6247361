using System.Globalization;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Shell.Shop;

/// <summary>
/// The shop: buys trucks and trailers with coins and picks the pair the drive uses. Each entry's
/// state lives under its own key (0 not owned, 1 owned, 2 in use) and the pick under a current-number key.
/// </summary>
public sealed class ShopPanel : BasePanel, IShellDialog, IStateView
{
    public const string SaveTruckName = PrefKeys.ItemTruckPrefix;
    public const string SaveTrailerName = PrefKeys.ItemTrailerPrefix;
    public const string SaveCurrentTruckNum = PrefKeys.ItemCurrentTruckNum;
    public const string SaveCurrentTrailerName = PrefKeys.ItemCurrentTrailerNum;

    public Text? coins;
    public Button? closeBtn;
    public Button? GetCoinsBtn;
    public Button? truckBtn;
    public Button? trailerBtn;
    public SceneObject? truckForm;
    public SceneObject? trailerForm;

    /// <summary>Shown on a tab while its page is the one up.</summary>
    public SceneObject? truckTabOn;
    public SceneObject? trailerTabOn;

    public List<TruckItem> truckItems = new();
    public List<TrailerItem> trailerItems = new();

    Button? IShellDialog.CancelButton => closeBtn;
    Button? IShellDialog.ConfirmButton => null;

    private PreferenceStore Store => Host.Store;

    protected override void Init()
    {
        closeBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<ShopPanel>();
        });
        GetCoinsBtn.OnClickWithSound(() =>
        {
            UIManager.instance.ShowPanel<GetCoinsPanel>();
        });
        truckBtn.OnClickWithSound(() =>
        {
            ShowTab(trucks: true);
        });
        trailerBtn.OnClickWithSound(() =>
        {
            ShowTab(trucks: false);
        });
        ShowTab(trucks: true);

        foreach (var item in truckItems) item.Bind(this);
        foreach (var item in trailerItems) item.Bind(this);
        // The starter truck and trailer are free and in use until something else is picked.
        StartWith(truckItems, PrefKeys.ItemTruck, SaveCurrentTruckNum);
        StartWith(trailerItems, PrefKeys.ItemTrailer, SaveCurrentTrailerName);
        Refresh();
    }

    public override void ShowPanel()
    {
        // Shown again while dropping out: the hide was cut short, so its callback must not mark it as leaving.
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    /// <summary>Refreshes the shop's coins and entries when the shop is live; builds nothing.</summary>

    /// <summary>Writes the coin counter and every entry's state from storage.</summary>
    public void Refresh()
    {
        if (coins != null) coins.text = CoinText.Of(BrawnManager.instance.Coins);
        foreach (var item in truckItems) item.ShowState(State(item, PrefKeys.ItemTruck(item.id)));
        foreach (var item in trailerItems) item.ShowState(State(item, PrefKeys.ItemTrailer(item.id)));
    }

    public void BuyTruck(int id) => Buy(truckItems, PrefKeys.ItemTruck, id);

    public void BuyTrailer(int id) => Buy(trailerItems, PrefKeys.ItemTrailer, id);

    public void UseTruck(int id) => Use(truckItems, PrefKeys.ItemTruck, SaveCurrentTruckNum, id);

    public void UseTrailer(int id) => Use(trailerItems, PrefKeys.ItemTrailer, SaveCurrentTrailerName, id);

    private void ShowTab(bool trucks)
    {
        truckForm?.SetActive(trucks);
        trailerForm?.SetActive(!trucks);
        truckTabOn?.SetActive(trucks);
        trailerTabOn?.SetActive(!trucks);
    }

    private void StartWith<T>(List<T> items, Func<int, string> key, string currentKey) where T : ShopItem
    {
        if (!items.Exists(i => i.id == 0) || Store.GetInt(key(0), 0) != ShopItem.Locked) return;
        Store.SetInt(key(0), ShopItem.InUse);
        Store.SetInt(currentKey, 0);
        Store.Save();
    }

    private void Buy<T>(List<T> items, Func<int, string> key, int id) where T : ShopItem
    {
        if (items.Find(i => i.id == id) is not { } item) return;
        // Paying again for what is owned would also take an item in use out of use.
        if (Owned(key(id), item.name)) return;
        var state = BrawnManager.instance;
        if (state.Coins < item.price)
        {
            UIManager.instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        state.DelCoins(item.price);
        Store.SetInt(key(id), ShopItem.Owned);
        // The drive's garage keeps its own key; it must not sell this again.
        Prefs.SetTruckBought(item.name);
        Store.Save();
        Refresh();
        UIManager.instance.RefreshStateViews();
    }

    // Bought in the drive's garage counts as bought here.
    private bool Owned(string key, string name) => Store.GetInt(key, 0) is ShopItem.Owned or ShopItem.InUse || Prefs.GetTruckBought(name);

    private int State(ShopItem item, string key)
    {
        int state = Store.GetInt(key, 0);
        return state == ShopItem.Locked && Prefs.GetTruckBought(item.name) ? ShopItem.Owned : state;
    }

    private void Use<T>(List<T> items, Func<int, string> key, string currentKey, int id) where T : ShopItem
    {
        // Only what is owned can be put in use; a free pick of a locked entry would skip its price.
        if (items.Find(i => i.id == id) is not { } picked || !Owned(key(id), picked.name)) return;
        foreach (var item in items)
            if (Store.GetInt(key(item.id), 0) == ShopItem.InUse) Store.SetInt(key(item.id), ShopItem.Owned);
        Store.SetInt(key(id), ShopItem.InUse);
        Store.SetInt(currentKey, id);
        Store.Save();
        Refresh();
    }
}
