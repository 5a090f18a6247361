using System.Globalization;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Garage;

/// <summary>
/// The workshop on the garage page: a preview of the driven truck on its own stage, three upgrade slots and two
/// paints, priced as they are picked and paid for in one go. Items are bought once per truck and refitted free; a
/// paint other than the stored one costs <see cref="ColorPrice"/>. The preview and the pending total outlive the
/// panel being closed, until the driven truck changes.
/// </summary>
public partial class TruckDetail : Behaviour
{
    public const string TopSlot = Custom.TopSlot, MiddleSlot = Custom.MiddleSlot, BottomSlot = Custom.BottomSlot;
    /// <summary>The make whose paint cannot be chosen.</summary>
    public const string Renault = "Renault";
    public const float ColorPrice = 500f;

    /// <summary>The slots in the order they are fitted and stored.</summary>
    public static readonly IReadOnlyList<string> SlotOrder = [MiddleSlot, BottomSlot, TopSlot];

    public SceneObject? truck;
    public string truckName = "";
    public float total;
    public float refIntencity;
    public string selectedHeadColor = "", selectedBottomColor = "";
    public bool bottomPriceAdded, topPriceAdded;
    public int selectedMiddle, selectedBottom, selectedTop;
    public float TopPrice, MiddlePrice, BottomPrice;

    protected override void Awake()
    {
        foreach (var slot in SlotOrder)
        {
            var list = List(slot);
            if (list == null) continue;
            foreach (var option in Options(list))
            {
                int item = ItemNumber(option);
                option.GetComponent<Button>().OnClickWithSound(() => Instiate(slot, item));
            }
            list.Find(DrivePaths.OptionRemoveName)?.GetComponent<Button>().OnClickWithSound(() => RemoveSelection(slot));
            list.Find(DrivePaths.OptionCloseName)?.GetComponent<Button>().OnClickWithSound(() => list.sceneObject.SetActive(false));
            Child(DrivePaths.WorkshopSlotsName + "/" + slot)?.GetComponent<Button>().OnClickWithSound(() => ShowList(slot));
        }
        if (Child(DrivePaths.WorkshopColorsName) is { } colors)
        {
            foreach (var swatch in colors.Find(DrivePaths.ColorsHeadRowName)?.GetChildren() ?? [])
            {
                string name = swatch.name;
                swatch.GetComponent<Button>().OnClickWithSound(() => ChangeHeadColor(name));
            }
            foreach (var swatch in colors.Find(DrivePaths.ColorsBodyRowName)?.GetChildren() ?? [])
            {
                string name = swatch.name;
                swatch.GetComponent<Button>().OnClickWithSound(() => ChangeColor(name));
            }
        }
        Find(DrivePaths.WorkshopBack)?.GetComponent<Button>().OnClickWithSound(() => sceneObject.SetActive(false));
        Find(DrivePaths.WorkshopApply)?.GetComponent<Button>().OnClickWithSound(() => Find(DrivePaths.WorkshopSure)?.SetActive(true));
        Find(DrivePaths.WorkshopSureYes)?.GetComponent<Button>().OnClickWithSound(ApplyChanges);
        Find(DrivePaths.WorkshopSureNo)?.GetComponent<Button>().OnClickWithSound(() => Find(DrivePaths.WorkshopSure)?.SetActive(false));
        Find(DrivePaths.WorkshopNoMoneyOk)?.GetComponent<Button>().OnClickWithSound(() => Find(DrivePaths.WorkshopNoMoney)?.SetActive(false));
    }

    protected override void OnDisable()
    {
        Find(DrivePaths.WorkshopSure)?.SetActive(false);
        Find(DrivePaths.WorkshopNoMoney)?.SetActive(false);
        if (Host.Rendering is { } rendering) rendering.Settings.reflectionIntensity = refIntencity;
        Stage()?.SetActive(false);
    }

    // The sky sets the reflections every frame; the stage is drawn, after this, in full ones.
    protected override void LateUpdate() => Host.Rendering.Settings.reflectionIntensity = 1f;

    // Enter and Esc answer whatever is up: the money message, the confirmation, else the workshop itself.
    protected override void Update()
    {
        if (GetComponent<DialogKeys>() is not { } keys) return;
        Button? Key(string path) => Find(path)?.GetComponent<Button>();
        if (Find(DrivePaths.WorkshopNoMoney) is { activeSelf: true }) keys.confirm = keys.cancel = Key(DrivePaths.WorkshopNoMoneyOk);
        else if (Find(DrivePaths.WorkshopSure) is { activeSelf: true }) (keys.confirm, keys.cancel) = (Key(DrivePaths.WorkshopSureYes), Key(DrivePaths.WorkshopSureNo));
        else (keys.confirm, keys.cancel) = (Key(DrivePaths.WorkshopApply), Key(DrivePaths.WorkshopBack));
    }

    /// <summary>Previews <paramref name="item"/> on the roof and prices it.</summary>
    public void InstiateTop(int item) => Instiate(TopSlot, item);

    public void InstiateMiddle(int item) => Instiate(MiddleSlot, item);

    public void InstiateBottom(int item) => Instiate(BottomSlot, item);

    private void Instiate(string slot, int item)
    {
        InstiateItem(item, slot);
        // Priced afresh: the slot's old price goes, the new one comes, and a label that does not read costs nothing.
        total -= SlotPrice(slot);
        float price = Bought(slot, item) ? 0f : ParsePrice(Find(DrivePaths.WorkshopOption(slot, item) + "/" + DrivePaths.OptionPriceName)?.GetComponent<Text>()?.text);
        SetSlotPrice(slot, price);
        total += price;
        SetPrice();
    }

    /// <summary>Empties <paramref name="type"/> in the preview and takes its price off the total.</summary>
    public void RemoveSelection(string type)
    {
        if (type is TopSlot or MiddleSlot or BottomSlot)
        {
            total -= SlotPrice(type);
            SetSlotPrice(type, 0f);
            SetPrice();
        }
        HideSelected(type);
        if (SelectedItem(type) != 0)
        {
            if (Mount(type) is { } mount)
                foreach (var child in mount.GetChildren()) SceneObject.DestroyImmediate(child.sceneObject);
            SetSelectedItem(type, 0);
        }
        Find(DrivePaths.WorkshopOptions + "/" + type + "/" + DrivePaths.OptionRemoveName)?.SetActive(false);
    }

    /// <summary>Picks the cab's paint.</summary>
    public void ChangeHeadColor(string color)
    {
        selectedHeadColor = color;
        topPriceAdded = Charge(color != Prefs.TruckTopColor, topPriceAdded);
        PaintPreview();
        SetPrice();
    }

    /// <summary>Picks the chassis's paint.</summary>
    public void ChangeColor(string color)
    {
        selectedBottomColor = color;
        bottomPriceAdded = Charge(color != Prefs.TruckBottomColor, bottomPriceAdded);
        PaintPreview();
        SetPrice();
    }

    // The paint's charge is in the total at most once, and only while the picked paint differs from the stored one.
    private bool Charge(bool differs, bool added)
    {
        if (differs && !added) total += ColorPrice;
        else if (!differs && added) total -= ColorPrice;
        return differs;
    }

    /// <summary>Shows the pending total on the apply button and in the confirmation.</summary>
    public void SetPrice()
    {
        if (total < 0f) total = 0f;
        string money = TsTools.MoneyStr(total);
        SetText(DrivePaths.WorkshopTotal, AdFanYi("合计: ", "Total : ") + money);
        SetText(DrivePaths.WorkshopSureText, AdFanYi("确定要花费 " + money + " 应用这些改装吗?", "Are you sure? Do you want to apply changes for " + money + " ?"));
        MarkSwatches();
    }

    /// <summary>Pays the total and stores the paint and the fitted items, then refits the driven truck.</summary>
    public void ApplyChanges()
    {
        Find(DrivePaths.WorkshopSure)?.SetActive(false);
        // Nothing to pay needs no money, even in debt.
        if (total > 0f && Prefs.Money < total)
        {
            Find(DrivePaths.WorkshopNoMoney)?.SetActive(true);
            return;
        }
        if (selectedBottomColor != "") Prefs.TruckBottomColor = selectedBottomColor;
        if (selectedHeadColor != "") Prefs.TruckTopColor = selectedHeadColor;
        string name = Prefs.CurrentTruck;
        Prefs.TruckMiddleItem = selectedMiddle;
        if (selectedMiddle != 0) Prefs.SetBoughtMiddleItem(name, selectedMiddle);
        Prefs.TruckBottomItem = selectedBottom;
        if (selectedBottom != 0) Prefs.SetBoughtBottomItem(name, selectedBottom);
        Prefs.TruckTopItem = selectedTop;
        if (selectedTop != 0) Prefs.SetBoughtTopItem(name, selectedTop);
        FindObjectOfType<Init>()?.SetUpgrade();

        Stage()?.SetActive(false);
        Prefs.Money -= total;
        Prefs.MoneySpent += total;
        SetText(DrivePaths.NavigationPage + "/" + NavigationPaths.Balance, TsTools.MoneyStr(Prefs.Money));

        total = 0f;
        SetPrice();
        selectedHeadColor = selectedBottomColor = "";
        sceneObject.SetActive(false);
        topPriceAdded = bottomPriceAdded = false;
        TopPrice = MiddlePrice = BottomPrice = 0f;
    }

    /// <summary>
    /// A price label's amount: trimmed, with every group or decimal mark and currency sign dropped, so "$1,500" and
    /// "1.500 €" both read 1500. A label that still does not read counts as free.
    /// </summary>
    public static float ParsePrice(string? label)
    {
        var digits = (label ?? "").Trim().Replace(",", "").Replace(".", "").Replace("$", "").Replace("€", "");
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var price) && price > 0f && float.IsFinite(price) ? price : 0f;
    }

    private static string AdFanYi(string zh, string en) => Shell.Bridge.AdShow.AdFanYi(zh, en);

    private static bool Bought(string slot, int item) => slot switch
    {
        TopSlot => Prefs.GetBoughtTopItem(Prefs.CurrentTruck, item),
        MiddleSlot => Prefs.GetBoughtMiddleItem(Prefs.CurrentTruck, item),
        _ => Prefs.GetBoughtBottomItem(Prefs.CurrentTruck, item),
    };

    private float SlotPrice(string slot) => slot switch { TopSlot => TopPrice, MiddleSlot => MiddlePrice, _ => BottomPrice };

    private void SetSlotPrice(string slot, float price)
    {
        if (slot == TopSlot) TopPrice = price;
        else if (slot == MiddleSlot) MiddlePrice = price;
        else BottomPrice = price;
    }

    private int SelectedItem(string slot) => slot switch { TopSlot => selectedTop, MiddleSlot => selectedMiddle, BottomSlot => selectedBottom, _ => 0 };

    private void SetSelectedItem(string slot, int item)
    {
        if (slot == TopSlot) selectedTop = item;
        else if (slot == MiddleSlot) selectedMiddle = item;
        else if (slot == BottomSlot) selectedBottom = item;
    }

    private void ShowList(string slot)
    {
        foreach (var other in SlotOrder) List(other)?.sceneObject.SetActive(other == slot);
    }

    private Transform? List(string slot) => Child(DrivePaths.WorkshopOptionsName + "/" + slot);

    /// <summary>A list's options: every child but its remove and close buttons.</summary>
    private static IEnumerable<Transform> Options(Transform list) =>
        list.GetChildren().Where(c => c.name is not (DrivePaths.OptionRemoveName or DrivePaths.OptionCloseName));

    private static int ItemNumber(Transform option) =>
        int.TryParse(option.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void HideSelected(string slot)
    {
        if (List(slot) is not { } list) return;
        foreach (var option in Options(list)) option.Find(DrivePaths.OptionSelectedName)?.sceneObject.SetActive(false);
    }

    private Transform? Child(string path) => transform.Find(path);

    private static SceneObject? Find(string path) => SceneObject.Find(path, includeInactive: true);

    private static void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<Text>() is { } label) label.text = text;
    }
}
