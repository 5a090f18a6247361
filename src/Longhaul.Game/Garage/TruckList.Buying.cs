/*
 * Fills the detail view of one truck and carries the purchase of a truck or trailer through a
 * shared confirmation dialog. Truck entries lead here through ShowDetail, trailer entries go
 * straight to BuyTrailer, and both end in Purchase. That method runs twice per sale: once to ask,
 * then again from the dialog's yes button to pay. Level, money and ownership are read afresh on
 * each pass. A completed sale rewrites what the page shows before the whole collection is checked.
 */
using System.Globalization;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Social;

namespace Longhaul.Game.Garage;

// The detail view of a truck, and buying trucks and trailers.
public partial class TruckList
{
    /// <summary>Opens the detail view of truck <paramref name="name"/>: buy or drive it, or only look at it while it is out of reach.</summary>
    public void ShowDetail(string name)
    {
        if (GetTruckByName(name) is not { } record) return;
        var root = transform;
        Show(root, GaragePaths.Detail, true);
        if (root.Find(GaragePaths.DetailImage)?.GetComponent<Image>() is { } picture) picture.sprite = record.Image;
        SetText(root, GaragePaths.DetailName, record.Name);
        bool owned = Owns(name);
        Show(root, GaragePaths.DetailBalance, !owned);
        if (!owned) SetText(root, GaragePaths.DetailBalance, AdShow.AdFanYi("余额: ", "Balance: ") + TsTools.MoneyStr(Prefs.Money));
        Show(root, GaragePaths.DetailPrice, !owned);
        SetText(root, GaragePaths.DetailPrice, TsTools.MoneyStr(record.Price));
        Show(root, GaragePaths.DetailOwned, owned);
        Show(root, GaragePaths.DetailLock, false);
        SetText(root, GaragePaths.DetailHp, record.Hp.ToString(CultureInfo.InvariantCulture));

        var buy = Get<Button>(GaragePaths.DetailBuy);
        var drive = Get<Button>(GaragePaths.DetailDrive);
        // The same two buttons serve every truck, so handlers left from an earlier view would act
        // on that truck as well.
        buy?.onClick.RemoveAllListeners();
        drive?.onClick.RemoveAllListeners();
        var keys = Get<DialogKeys>(GaragePaths.Detail);
        // Ownership outranks level: at level 3, an unowned truck asking for 5 is locked, while an
        // owned one can still be driven. The locked branch returns with both buttons hidden and
        // without handlers, and with no button for the keyboard to confirm.
        if (!owned && Prefs.Level < record.Level)
        {
            Show(root, GaragePaths.DetailLock, true);
            SetText(root, GaragePaths.DetailLockText, LockText(record.Level));
            buy?.sceneObject.SetActive(false);
            drive?.sceneObject.SetActive(false);
            if (keys != null) keys.confirm = null;
            return;
        }
        buy?.onClick.AddListener(() => Buy(name, false));
        drive?.onClick.AddListener(() => Drive(name));
        buy?.sceneObject.SetActive(!owned);
        drive?.sceneObject.SetActive(owned);
        // The truck being driven keeps its button visible but disabled; Drive would return at once
        // for that name anyway.
        if (drive != null) drive.interactable = name != Prefs.CurrentTruck;
        // Enter answers with whichever of the two is offered.
        if (keys != null) keys.confirm = owned ? drive : buy;
    }

    /// <summary>Hides the detail view.</summary>
    public void CloseDetail() => Show(transform, GaragePaths.Detail, false);

    /// <summary>Buys truck <paramref name="name"/>: asks first (<paramref name="isSure"/> false), then pays once confirmed.</summary>
    public void Buy(string name, bool isSure) => Purchase(name, isSure, trailer: false);

    /// <summary>Buys trailer <paramref name="name"/>, as <see cref="Buy"/> does trucks.</summary>
    public void BuyTrailer(string name, bool isSure) => Purchase(name, isSure, trailer: true);

    /// <summary>
    /// Every check is repeated on the confirming pass, and money is tested before isSure, so a
    /// balance that fell while the dialog was open leads to the need-money panel instead of a sale.
    /// </summary>
    private void Purchase(string name, bool isSure, bool trailer)
    {
        var list = trailer ? Trailers : Trucks;
        if (list.FirstOrDefault(r => r.Name == name) is not { } record) return;
        // Out of reach is not for sale, however it was asked for.
        if (!Owns(name) && Prefs.Level < record.Level) return;
        var dialog = SceneObject.Find(DrivePaths.DealershipBuy, includeInactive: true);
        dialog?.SetActive(true);
        var need = SceneObject.Find(DrivePaths.DealershipNeedMoney, includeInactive: true);
        var sure = SceneObject.Find(DrivePaths.DealershipSure, includeInactive: true);
        // A balance equal to the price is enough and leaves zero.
        if (Prefs.Money < record.Price)
        {
            need?.SetActive(true);
            sure?.SetActive(false);
            return;
        }
        if (!isSure)
        {
            need?.SetActive(false);
            sure?.SetActive(true);
            string price = TsTools.MoneyStr(record.Price);
            if (dialog?.transform.Find(GaragePaths.SureText)?.GetComponent<Text>() is { } text)
                text.text = trailer
                    ? AdShow.AdFanYi("确定以 " + price + " 购买这辆挂车吗?", "Do you want to buy this trailer for " + price + " ?")
                    : AdShow.AdFanYi("确定以 " + price + " 购买这辆卡车吗?", "Do you want to buy this truck for " + price + " ?");
            if (SceneObject.Find(DrivePaths.DealershipSureYes, includeInactive: true)?.GetComponent<Button>() is { } yes)
            {
                // Trucks and trailers share this button; without the removal, one yes would also
                // buy whatever was asked about before.
                yes.onClick.RemoveAllListeners();
                yes.onClick.AddListener(() => Purchase(name, true, trailer));
            }
            return;
        }
        // The confirming pass also switched the dialog on above, so it is closed before the owned
        // check can return. That check keeps a repeated yes from charging twice.
        dialog?.SetActive(false);
        if (Owns(name)) return;
        // With 80,000 and a price of 50,000, 30,000 remains and the spent total grows by 50,000.
        // The name must be marked bought before the refills below, because they read it through
        // Owns.
        Prefs.Money -= record.Price;
        Prefs.MoneySpent += record.Price;
        Prefs.SetTruckBought(name);

        if (trailer)
        {
            if (SceneObject.Find(DrivePaths.TrailerEntry(name), includeInactive: true) is { } entry) FillTrailer(entry.transform, record);
        }
        else
        {
            if (SceneObject.Find(DrivePaths.TruckEntry(name), includeInactive: true) is { } entry) FillTruck(entry.transform, record);
            // Redrawn only if already open, since ShowDetail would otherwise bring the view up.
            if (Get<SceneObject>(GaragePaths.Detail) is { activeSelf: true }) ShowDetail(name);
        }
        SceneObject.Find(DrivePaths.NavigationPage, includeInactive: true)?.GetComponent<JobList>()?.SetProfile();
        ReportCollection(trailer ? Trailers : Trucks, trailer ? AllTrailersFlag : AllTrucksFlag,
            trailer ? allTrailersAchievement : allTrucksAchievement);
    }

    // Once, when the last of the set is bought while signed in; a failed report is tried again at the next purchase.
    private void ReportCollection(Truck[] set, string flag, string achievement)
    {
        var store = Host.Store;
        var services = GameServices.For(Host);
        if (store.GetInt(flag, 0) != 0 || !services.IsSignedIn) return;
        // Owns also counts the truck driven and the trailer hauled, so a set can be complete
        // without each record having been bought.
        if (!set.All(r => Owns(r.Name))) return;
        services.ReportProgress(achievement, 100, ok =>
        {
            if (ok) store.SetInt(flag, 1);
        });
    }

    private T? Get<T>(string path) where T : class
    {
        var found = transform.Find(path);
        if (found == null) return null;
        // A scene object is reached through its transform, not as a component, so this type is
        // answered separately.
        if (typeof(T) == typeof(SceneObject)) return found.sceneObject as T;
        return found.GetComponent<T>();
    }
}
