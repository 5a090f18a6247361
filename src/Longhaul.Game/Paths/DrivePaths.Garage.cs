namespace Longhaul.Game.Paths;

// The dealership on the pause menu's garage page: the truck list with its detail view, and its siblings the
// trailer list, the purchase dialog and the warning that the truck cannot be changed now.
public static partial class DrivePaths
{
    /// <summary>The garage tab of the pause menu's header.</summary>
    public const string GarageTab = SettingsHeader + "/" + GaragePageName;

    public const string DealershipTrucks = Dealership + "/" + GaragePaths.List;
    public const string DealershipDetail = Dealership + "/" + GaragePaths.Detail;
    public const string DealershipTrailersName = "Trailers";
    public const string DealershipTrailers = GaragePage + "/" + DealershipTrailersName + "/" + GaragePaths.List;
    public const string DealershipBuyName = "Buy";
    public const string DealershipBuy = GaragePage + "/" + DealershipBuyName;
    public const string DealershipNeedMoney = DealershipBuy + "/NeedMoney";
    public const string DealershipSure = DealershipBuy + "/Sure";
    public const string DealershipSureYes = DealershipSure + "/Yes";
    public const string DealershipWarnName = "Warn";
    public const string DealershipWarn = GaragePage + "/" + DealershipWarnName;

    /// <summary>The menu map's marker, which carries a small model of the truck driven.</summary>
    public const string MenuTruckModelShadowName = "Shadow";

    /// <summary>A truck's entry in the list, by its catalogue name.</summary>
    public static string TruckEntry(string name) => DealershipTrucks + "/" + name;

    /// <summary>A trailer's entry in the list, by its catalogue name.</summary>
    public static string TrailerEntry(string name) => DealershipTrailers + "/" + name;
}

/// <summary>The dealership's objects: an entry's parts from the entry, the detail view's and dialogs' from their own roots.</summary>
public static class GaragePaths
{
    /// <summary>Where the entries sit, from the list's root.</summary>
    public const string List = "ScrollView/Viewport/Content";

    public const string EntryName = "Header/Text";
    public const string EntryDriving = "Header/Driving";
    public const string EntryPicture = "Truck";
    public const string EntryPrice = "Price/Value";
    public const string EntryOwned = "Price/Owned";
    public const string EntryLock = "Lvl";
    public const string EntryLockText = "Lvl/Text";
    public const string EntryHp = "HP/Value";

    public const string Detail = "Detail";
    public const string DetailImage = "Detail/Panel/Image";
    public const string DetailName = "Detail/Panel/Header/Text";
    public const string DetailBalance = "Detail/Panel/Header/Balance";
    public const string DetailPrice = "Detail/Panel/Price/Value";
    public const string DetailOwned = "Detail/Panel/Price/Owned";
    public const string DetailLock = "Detail/Panel/Lvl";
    public const string DetailLockText = "Detail/Panel/Lvl/Text";
    public const string DetailHp = "Detail/Panel/Hp/Value";
    public const string DetailBuy = "Detail/Panel/BuyButton";
    public const string DetailDrive = "Detail/Panel/DriveButton";
    public const string DetailClose = "Detail/Panel/Close";

    /// <summary>Under the purchase dialog.</summary>
    public const string NeedMoneyClose = "NeedMoney/Close";
    public const string SureText = "Sure/Text";
    public const string SureNo = "Sure/No";
    /// <summary>Under the warning.</summary>
    public const string WarnClose = "Panel/Close";
}
