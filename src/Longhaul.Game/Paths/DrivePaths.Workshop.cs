namespace Longhaul.Game.Paths;

// The garage's workshop: its panel over the garage page, the button that opens it, and the 3D stage its picture shows.
public static partial class DrivePaths
{
    public const string WorkshopName = "Workshop";
    public const string Workshop = GaragePage + "/" + WorkshopName;
    /// <summary>The garage page's button that opens the workshop, in the page's top-right corner.</summary>
    public const string WorkshopButton = GaragePage + "/WorkshopButton";
    /// <summary>The workshop's own way back to the garage page.</summary>
    public const string WorkshopBack = Workshop + "/Back";
    /// <summary>The picture showing the stage's camera; dragging turns the model, the wheel zooms.</summary>
    public const string WorkshopPicture = Workshop + "/Picture";

    /// <summary>The slots' buttons, each opening its option list.</summary>
    public const string WorkshopSlotsName = "Slots";
    public const string WorkshopSlots = Workshop + "/" + WorkshopSlotsName;
    /// <summary>The option lists, one per slot ("Top", "Middle", "Bottom"), each item named by its number.</summary>
    public const string WorkshopOptionsName = "Options";
    public const string WorkshopOptions = Workshop + "/" + WorkshopOptionsName;
    public const string OptionPriceName = "Price", OptionOwnedName = "Owned", OptionSelectedName = "Selected";
    public const string OptionRemoveName = "Remove", OptionCloseName = "Close";

    /// <summary>The colour buttons: one row for the cab ("Head") and one for the chassis ("Body"), each button named by its colour.</summary>
    public const string WorkshopColorsName = "Colors";
    public const string WorkshopColors = Workshop + "/" + WorkshopColorsName;
    public const string ColorsHeadRowName = "Head", ColorsBodyRowName = "Body";

    /// <summary>The apply button; its text is the pending total.</summary>
    public const string WorkshopApply = Workshop + "/Apply";
    public const string WorkshopTotal = WorkshopApply + "/Text";
    /// <summary>The confirmation over the workshop, with its question and its two answers.</summary>
    public const string WorkshopSure = Workshop + "/Sure";
    public const string WorkshopSureText = WorkshopSure + "/Bg/Text";
    public const string WorkshopSureYes = WorkshopSure + "/Bg/Yes";
    public const string WorkshopSureNo = WorkshopSure + "/Bg/No";
    /// <summary>The not-enough-money message and its button.</summary>
    public const string WorkshopNoMoney = Workshop + "/NoMoney";
    public const string WorkshopNoMoneyOk = WorkshopNoMoney + "/Bg/Ok";

    /// <summary>The workshop's 3D stage, away from the world, and its orbit camera.</summary>
    public const string WorkshopStage = "Assets/TruckDetail";
    public const string WorkshopCameraName = "Camera";
    public const string WorkshopCamera = WorkshopStage + "/" + WorkshopCameraName;

    /// <summary>An option of a slot's list: <c>Options/slot/item</c>.</summary>
    public static string WorkshopOption(string slot, int item) => WorkshopOptions + "/" + slot + "/" + item.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
