using System.Globalization;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Game.Garage;

/// <summary>
/// The dealership on the pause menu's garage page: every truck and trailer with its picture, power, price and
/// level, buying them, and putting another owned truck on the road without leaving the drive. Its trailer list
/// is also the job board's trailer catalogue.
/// </summary>
public partial class TruckList : Behaviour
{
    /// <summary>The truck list's grid: two columns, and the rows' pitch kept in proportion to the columns'.</summary>
    public static readonly float[] ColumnX = [10f, 300f];
    public const float FirstRowY = -8f, RowStep = 130f, ListFoot = 24f;
    /// <summary>The trailer list: one column.</summary>
    public const float TrailerX = 10f, FirstTrailerY = -6f, TrailerStep = 94f, TrailerFoot = 12f;
    /// <summary>The picture's alpha (of 255) on an entry the player's level does not reach yet.</summary>
    public const byte LockedTruckAlpha = 150, LockedTrailerAlpha = 120;

    /// <summary>Set to 1 once the collection of every truck, and of every trailer, has been reported.</summary>
    public const string AllTrucksFlag = "trnasdbaoogn2sd", AllTrailersFlag = "tra3xnasdbaoogn2sd";

    public Truck[] Trucks = [];
    public Truck[] Trailers = [];
    /// <summary>The entry templates, cloned per record.</summary>
    public SceneObject? sampleTruck, sampleTrailer;
    /// <summary>The page's title (shown only).</summary>
    public SceneObject? title;
    /// <summary>The lists have been built at least once, at <see cref="lastLevel"/>.</summary>
    public bool isListSet;
    public int lastLevel;
    /// <summary>The menu map's model is that of the truck driven.</summary>
    public bool isNavTruckSet;
    /// <summary>The game-services achievements for owning every truck and every trailer.</summary>
    public string allTrucksAchievement = Jobs.Achievements.AllTrucks, allTrailersAchievement = Jobs.Achievements.AllTrailers;

    /// <summary>One catalogue record, a truck or a trailer alike.</summary>
    [SceneData]
    public sealed class Truck
    {
        public string Name = "";
        public string Name_CN = "";
        public float Price;
        public int Hp;
        public Sprite? Image;
        public int Level;
    }

    /// <summary>
    /// Whether the player has <paramref name="name"/>: bought in the garage or the shop, the truck being driven, or the
    /// trailer the drive hauls (the shop's pick). The last is not written as bought: the job board asks for trailers bought.
    /// </summary>
    public static bool Owns(string name) =>
        Prefs.GetTruckBought(name) || name == Prefs.CurrentTruck
        || name == Catalog.ShopTrailer(GameHost.Current.Store.GetInt(PrefKeys.ItemCurrentTrailerNum, 0));

    /// <summary>The record named <paramref name="name"/>, trucks searched first.</summary>
    public Truck? GetTruckByName(string name) =>
        Trucks.FirstOrDefault(t => t.Name == name) ?? Trailers.FirstOrDefault(t => t.Name == name);

    /// <summary>"Lvl " and the level a record asks for.</summary>
    public static string LockText(int level) => AdShow.AdFanYi("等级 ", "Lvl ") + level.ToString(CultureInfo.InvariantCulture);

    // The page may be shown by its tab as well as by the menu's opening.
    protected override void OnEnable() => SetList();

    /// <summary>Shows the page and builds both lists, or brings the built ones up to date.</summary>
    public void SetList()
    {
        if (!sceneObject.activeSelf) sceneObject.SetActive(true);
        var content = Container(DrivePaths.DealershipTrucks);
        if (content != null) content.anchoredPosition = Vector2.Zero;
        int level = Prefs.Level;
        if (!isListSet || level != lastLevel)
        {
            lastLevel = level;
            BuildTrucks(content);
            BuildTrailers(Container(DrivePaths.DealershipTrailers));
            isListSet = true;
        }
        else Refresh();
    }

    /// <summary>Hides the page.</summary>
    public void Close() => sceneObject.SetActive(false);

    /// <summary>Writes every entry again from the store: owned badges, prices, the truck driven.</summary>
    public void Refresh()
    {
        foreach (var record in Trucks)
            if (SceneObject.Find(DrivePaths.TruckEntry(record.Name), includeInactive: true) is { } entry) FillTruck(entry.transform, record);
        foreach (var record in Trailers)
            if (SceneObject.Find(DrivePaths.TrailerEntry(record.Name), includeInactive: true) is { } entry) FillTrailer(entry.transform, record);
    }

    private void BuildTrucks(RectTransform? content)
    {
        if (content == null || sampleTruck == null) return;
        Clear(content);
        for (int k = 0; k < Trucks.Length; k++)
        {
            var record = Trucks[k];
            var entry = SceneObject.Instantiate(sampleTruck, content.transform);
            entry.name = record.Name;
            entry.SetActive(true);
            if (entry.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition = new Vector2(ColumnX[k % 2], FirstRowY - RowStep * (k / 2));
            if (entry.transform.Find(GaragePaths.EntryPicture)?.GetComponent<Image>() is { } picture) picture.sprite = record.Image;
            SetText(entry.transform, GaragePaths.EntryName, record.Name);
            FillTruck(entry.transform, record);
            if (entry.GetComponent<Button>() is { } button)
            {
                string name = record.Name;
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => ShowDetail(name));
            }
        }
        // A last row of one truck still takes a whole row.
        content.sizeDelta = content.sizeDelta with { Y = MathF.Ceiling(Trucks.Length / 2f) * RowStep + ListFoot };
    }

    private void BuildTrailers(RectTransform? content)
    {
        if (content == null || sampleTrailer == null) return;
        Clear(content);
        for (int j = 0; j < Trailers.Length; j++)
        {
            var record = Trailers[j];
            var entry = SceneObject.Instantiate(sampleTrailer, content.transform);
            entry.name = record.Name;
            entry.SetActive(true);
            if (entry.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(TrailerX, FirstTrailerY - TrailerStep * j);
            SetText(entry.transform, GaragePaths.EntryName, AdShow.AdFanYi(record.Name_CN, record.Name));
            if (entry.transform.Find(GaragePaths.EntryPicture)?.GetComponent<Image>() is { } picture) picture.sprite = record.Image;
            FillTrailer(entry.transform, record);
        }
        content.sizeDelta = content.sizeDelta with { Y = Trailers.Length * TrailerStep + TrailerFoot };
    }

    private static void FillTruck(Transform entry, Truck record)
    {
        bool owned = Owns(record.Name), locked = !owned && Prefs.Level < record.Level;
        Show(entry, GaragePaths.EntryDriving, record.Name == Prefs.CurrentTruck);
        Show(entry, GaragePaths.EntryOwned, owned);
        Show(entry, GaragePaths.EntryPrice, !owned);
        Show(entry, GaragePaths.EntryLock, locked);
        if (locked) SetText(entry, GaragePaths.EntryLockText, LockText(record.Level));
        if (entry.Find(GaragePaths.EntryPicture)?.GetComponent<Image>() is { } picture)
            picture.color = locked ? new Color(1f, 1f, 1f, LockedTruckAlpha / 255f) : Color.White;
        SetText(entry, GaragePaths.EntryPrice, TsTools.MoneyStr(record.Price));
        SetText(entry, GaragePaths.EntryHp, record.Hp.ToString(CultureInfo.InvariantCulture) + " HP");
    }

    private void FillTrailer(Transform entry, Truck record)
    {
        bool owned = Owns(record.Name), locked = !owned && Prefs.Level < record.Level;
        Show(entry, GaragePaths.EntryOwned, owned);
        Show(entry, GaragePaths.EntryPrice, !owned);
        Show(entry, GaragePaths.EntryLock, locked);
        if (locked) SetText(entry, GaragePaths.EntryLockText, LockText(record.Level));
        if (entry.Find(GaragePaths.EntryPicture)?.GetComponent<Image>() is { } picture)
            picture.color = locked ? new Color(1f, 1f, 1f, LockedTrailerAlpha / 255f) : Color.White;
        SetText(entry, GaragePaths.EntryPrice, TsTools.MoneyStr(record.Price));
        if (entry.GetComponent<Button>() is not { } button) return;
        button.onClick.RemoveAllListeners();
        // Owned or out of reach: the entry does not answer.
        button.interactable = !owned && !locked;
        if (owned || locked) return;
        string name = record.Name;
        button.onClick.AddListener(() => BuyTrailer(name, false));
    }

    // At once, so the new entries' names are the only ones of their kind.
    private static void Clear(RectTransform content)
    {
        foreach (var child in content.transform.GetChildren()) SceneObject.DestroyImmediate(child.sceneObject);
    }

    private static RectTransform? Container(string path) => SceneObject.Find(path, includeInactive: true)?.GetComponent<RectTransform>();

    private static void Show(Transform root, string path, bool on) => root.Find(path)?.sceneObject.SetActive(on);

    private static void SetText(Transform root, string path, string text)
    {
        if (root.Find(path)?.GetComponent<Text>() is { } label) label.text = text;
    }
}
