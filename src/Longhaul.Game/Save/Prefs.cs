using System.Globalization;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Save;

/// <summary>
/// The saved game, one property per stored value. Every access goes to the store of the current
/// game host, so nothing here goes stale and callers never need to copy a value out.
/// </summary>
/// <remarks>
/// The key strings are the save format: never rename them. Flags are kept as int 0/1 and 64-bit
/// values as invariant decimal text, because the store has neither kind natively.
/// </remarks>
public static partial class Prefs
{
    /// <summary>
    /// These keys share one store with those of Job and PrefKeys, so a new key has to differ from
    /// all of them, not just from its neighbours here.
    /// </summary>
    private const string PlayerKey = "rp1lsadl";
    private const string IsTrailerContactedKey = "acabaacoo";
    private const string LevelKey = "sdfk3456kdkf34";
    private const string XpKey = "ppsapd324x";
    private const string MoneyKey = "s5sad342kksd";
    private const string CurrentTruckKey = "csad2334lkkdnfnns2";
    private const string TimeKey = "zelidegtasd3";
    private const string CurrentCityKey = "knyasad3kkkg";
    private const string CurrentCityCnKey = "knyasad3kkkg_cn";
    private const string NavPercentageKey = "ncperd3asdk2";
    private const string CompetedJobsKey = "ooooocjonasd2";
    private const string DistanceDrivenKey = "oooammasur343x";
    private const string MoneyEarntKey = "akms34smmsd";
    private const string MoneySpentKey = "srfask34k2x";
    private const string QualityKey = "kl33440ddo";
    private const string ShadowsKey = "ssgold334xv";
    private const string ColorGradingKey = "seklsln34x44";
    private const string BloomKey = "seklsln34x4blm4";
    private const string AudioKey = "sssveerrr3xahyj";
    private const string SensitivityKey = "hasss3ssmm3112";
    private const string ResolutionKey = "xjjsj44jcozbun";
    private const string ControllerKey = "dirbutgtysx";
    private const string GearKey = "dirbutgtysgrx";
    private const string CameraKey = "nerdenbbaj3jajj3";

    // Per-truck prefixes: the current truck's name is appended at every access.
    private const string TruckDamagePrefix = "sdm33433mrikelm";
    /// <summary>
    /// A complete key despite its place among the prefixes: no truck name is appended.
    /// </summary>
    private const string TrailerDamageKey = "tramrkeklm3598";
    private const string FuelPrefix = "f33o495959ldsall3";
    private const string TruckTopColorPrefix = "sdm33433clrmrikelm";
    /// <summary>
    /// Differs from the top colour prefix by a single letter. No per-truck prefix is the beginning
    /// of another, so appending a truck name cannot make two of them collide; keep that true when
    /// adding one.
    /// </summary>
    private const string TruckBottomColorPrefix = "sdm33433clrmrikelbm";
    private const string TruckMiddleItemPrefix = "sdm3sx33clrmrikelbm";
    private const string TruckBottomItemPrefix = "bot3sx33clrmrikelbm";
    private const string TruckTopItemPrefix = "tot3sx33clrmrikelbm";

    private const string On = "On";
    private const string Off = "Off";

    public static string Player { get => GetString(PlayerKey, "Guest"); set => SetString(PlayerKey, value); }

    public static bool IsTrailerContacted { get => GetBool(IsTrailerContactedKey); set => SetBool(IsTrailerContactedKey, value); }

    public static int Level { get => GetInt(LevelKey, 1); set => SetInt(LevelKey, value); }

    public static int Xp { get => GetInt(XpKey, 0); set => SetInt(XpKey, value); }

    /// <summary>
    /// The default is the starting balance of a new save. No range is enforced, so a caller that
    /// spends must check the balance itself.
    /// </summary>
    public static float Money { get => GetFloat(MoneyKey, 10000f); set => SetFloat(MoneyKey, value); }

    /// <summary>Also selects which truck's set of per-truck values the other properties see.</summary>
    public static string CurrentTruck { get => GetString(CurrentTruckKey, "Renault"); set => SetString(CurrentTruckKey, value); }

    /// <summary>Sky clock in ticks; 0 = never set.</summary>
    public static long Time { get => GetLong(TimeKey); set => SetLong(TimeKey, value); }

    public static string CurrentCity { get => GetString(CurrentCityKey, ""); set => SetString(CurrentCityKey, value); }

    /// <summary>
    /// Stored apart from CurrentCity: writing one leaves the other unchanged, so a caller has to
    /// set both to keep them in step.
    /// </summary>
    public static string CurrentCity_CN { get => GetString(CurrentCityCnKey, ""); set => SetString(CurrentCityCnKey, value); }

    /// <summary>Route progress in the text form of <see cref="Save.NavPercentage.Encode"/>.</summary>
    public static string NavPercentage { get => GetString(NavPercentageKey, ""); set => SetString(NavPercentageKey, value); }

    public static int CompetedJobs { get => GetInt(CompetedJobsKey, 0); set => SetInt(CompetedJobsKey, value); }

    public static int DistanceDriven { get => GetInt(DistanceDrivenKey, 0); set => SetInt(DistanceDrivenKey, value); }

    public static float MoneyEarnt { get => GetFloat(MoneyEarntKey, 0f); set => SetFloat(MoneyEarntKey, value); }

    public static float MoneySpent { get => GetFloat(MoneySpentKey, 0f); set => SetFloat(MoneySpentKey, value); }

    public static string Quality { get => GetString(QualityKey, "High"); set => SetString(QualityKey, value); }

    /// <summary>
    /// Hands out the stored text itself and is on by default, while ColorGrading and Bloom convert
    /// to bool and are off until something is stored.
    /// </summary>
    public static string Shadows { get => GetString(ShadowsKey, On); set => SetString(ShadowsKey, value); }

    // Kept as "On"/"Off" text; anything but exactly "On" is off.
    public static bool ColorGrading { get => GetOnOff(ColorGradingKey); set => SetOnOff(ColorGradingKey, value); }

    public static bool Bloom { get => GetOnOff(BloomKey); set => SetOnOff(BloomKey, value); }

    public static float Audio { get => GetFloat(AudioKey, 1f); set => SetFloat(AudioKey, value); }

    public static float Sensitivity { get => GetFloat(SensitivityKey, 0f); set => SetFloat(SensitivityKey, value); }

    /// <summary>The render divisor: 1, 1.5 or 2. Any other stored value (a hand edit, a damaged row) reads as 1.5.</summary>
    public static float Resolution { get => ValidResolution(GetFloat(ResolutionKey, 1.5f)); set => SetFloat(ResolutionKey, ValidResolution(value)); }

    public static float ValidResolution(float res) => res is 1f or 1.5f or 2f ? res : 1.5f;

    public static int Controller { get => GetInt(ControllerKey, 2); set => SetInt(ControllerKey, value); }

    public static string Gear { get => GetString(GearKey, "Auto"); set => SetString(GearKey, value); }

    public static int Camera { get => GetInt(CameraKey, 1); set => SetInt(CameraKey, value); }

    /// <summary>
    /// With "Renault" current the key is "sdm33433mrikelmRenault". After CurrentTruck becomes
    /// "Volvo" the same property reads "sdm33433mrikelmVolvo", which gives 1 until written, and the
    /// Renault value stays stored.
    /// </summary>
    public static float TruckDamage { get => GetFloat(PerTruck(TruckDamagePrefix), 1f); set => SetFloat(PerTruck(TruckDamagePrefix), value); }

    /// <summary>
    /// One value whichever truck is current, so changing trucks does not reset it.
    /// </summary>
    public static float TrailerDamage { get => GetFloat(TrailerDamageKey, 1f); set => SetFloat(TrailerDamageKey, value); }

    public static float Fuel { get => GetFloat(PerTruck(FuelPrefix), 1f); set => SetFloat(PerTruck(FuelPrefix), value); }

    public static string TruckTopColor { get => GetString(PerTruck(TruckTopColorPrefix), "Red"); set => SetString(PerTruck(TruckTopColorPrefix), value); }

    public static string TruckBottomColor { get => GetString(PerTruck(TruckBottomColorPrefix), "Red"); set => SetString(PerTruck(TruckBottomColorPrefix), value); }

    /// <summary>
    /// The default 0 means nothing is fitted, matching the placement tables of Custom, which never
    /// list item 0.
    /// </summary>
    public static int TruckMiddleItem { get => GetInt(PerTruck(TruckMiddleItemPrefix), 0); set => SetInt(PerTruck(TruckMiddleItemPrefix), value); }

    public static int TruckBottomItem { get => GetInt(PerTruck(TruckBottomItemPrefix), 0); set => SetInt(PerTruck(TruckBottomItemPrefix), value); }

    public static int TruckTopItem { get => GetInt(PerTruck(TruckTopItemPrefix), 0); set => SetInt(PerTruck(TruckTopItemPrefix), value); }

    /// <summary>
    /// Computed from the stored Level at each access, so it follows a level change at once: level 1
    /// gives 1 * 200 + 800 = 1000, level 5 gives 1800.
    /// </summary>
    public static int XpToLevelUp => TsTools.XpToLevelUp(Level);

    // Ownership flags. There is deliberately no way to clear one: a purchase is permanent.

    // One ownership for the dealership and the level shell's shop: either's key owns a truck or trailer, and
    // a purchase in either writes both, so neither sells again what the other has sold.

    public static void SetTruckBought(string name)
    {
        SetBool(TruckBoughtKey(name), true);
        // Owned, unless the shop already has it in use.
        if (ShopKey(name) is { } shop && GetInt(shop, 0) == 0) SetInt(shop, 1);
    }

    public static bool GetTruckBought(string name) =>
        GetBool(TruckBoughtKey(name)) || (ShopKey(name) is { } shop && GetInt(shop, 0) is 1 or 2);

    /// <summary>
    /// Makes <paramref name="truck"/> the level shell's truck in use as well, so the next drive starts in the truck the
    /// dealership put on the road; the truck in use before it stays owned.
    /// </summary>
    public static void UseShopTruck(string truck)
    {
        int number = IndexOf(Catalog.ShopTrucks, truck);
        if (number < 0) return;
        for (int i = 0; i < Catalog.ShopTrucks.Count; i++)
            if (GetInt(PrefKeys.ItemTruck(i), 0) == 2) SetInt(PrefKeys.ItemTruck(i), 1);
        SetInt(PrefKeys.ItemTruck(number), 2);
        SetInt(PrefKeys.ItemCurrentTruckNum, number);
    }

    // The shop's state key of a truck or trailer it sells (0 not owned, 1 owned, 2 in use); none for the rest.
    private static string? ShopKey(string name)
    {
        int truck = IndexOf(Catalog.ShopTrucks, name);
        if (truck >= 0) return PrefKeys.ItemTruck(truck);
        int trailer = IndexOf(Catalog.ShopTrailers, name);
        return trailer >= 0 ? PrefKeys.ItemTrailer(trailer) : null;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Records ownership only; fitting the item is a separate write to TruckMiddleItem, which acts
    /// on the current truck rather than on the one named here.
    /// </summary>
    public static void SetBoughtMiddleItem(string truck, int item) => SetBool(MiddleItemKey(truck, item), true);

    public static bool GetBoughtMiddleItem(string truck, int item) => GetBool(MiddleItemKey(truck, item));

    public static void SetBoughtBottomItem(string truck, int item) => SetBool(BottomItemKey(truck, item), true);

    public static bool GetBoughtBottomItem(string truck, int item) => GetBool(BottomItemKey(truck, item));

    public static void SetBoughtTopItem(string truck, int item) => SetBool(TopItemKey(truck, item), true);

    public static bool GetBoughtTopItem(string truck, int item) => GetBool(TopItemKey(truck, item));

    private static string TruckBoughtKey(string name) => "ac3xap34" + name + "aasd334";

    /// <summary>
    /// Shares its start and end with TruckBoughtKey, and only the number tells them apart: for
    /// "Volvo" and item 2 this is "ac3xap34Volvoa2asd334", while the truck's own key is
    /// "ac3xap34Volvoaasd334". An int always formats to at least one digit, so the two never match
    /// for the same truck.
    /// </summary>
    private static string MiddleItemKey(string truck, int item) => "ac3xap34" + truck + "a" + Invariant(item) + "asd334";

    private static string BottomItemKey(string truck, int item) => "acbx3xap34" + truck + "s" + Invariant(item) + "acbx3xap34";

    private static string TopItemKey(string truck, int item) => "a23sc3xap34" + truck + "a" + Invariant(item) + "a23sc3xap34";

    // A key must not change with the device language, and some cultures write a minus sign
    // other than '-'.
    private static string Invariant(int item) => item.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads CurrentTruck from the store on each call, so a per-truck access costs an extra lookup
    /// but cannot use the name of a truck selected earlier.
    /// </summary>
    private static string PerTruck(string prefix) => prefix + CurrentTruck;

    /// <summary>
    /// Looked up on each access rather than kept in a static field, which would tie the class to
    /// the first host and mix the saves of hosts living side by side.
    /// </summary>
    private static PreferenceStore Store => GameHost.Current.Store;

    private static int GetInt(string key, int fallback) => Store.GetInt(key, fallback);

    /// <summary>
    /// The setters here do not call Store.Save(), unlike the balances in BrawnManager, which save
    /// after each write.
    /// </summary>
    private static void SetInt(string key, int value) => Store.SetInt(key, value);

    private static float GetFloat(string key, float fallback) => Store.GetFloat(key, fallback);

    private static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    private static string GetString(string key, string fallback) => Store.GetString(key, fallback);

    private static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>
    /// Any non-zero number counts as true, and a missing key reads as false.
    /// </summary>
    private static bool GetBool(string key) => Store.GetInt(key, 0) != 0;

    private static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// The comparison is exact, so "on" or "ON" reads as off, as does a missing key.
    /// </summary>
    private static bool GetOnOff(string key) => string.Equals(Store.GetString(key, Off), On, StringComparison.Ordinal);

    private static void SetOnOff(string key, bool value) => Store.SetString(key, value ? On : Off);

    // Unreadable text (a hand-edited or damaged save) reads as the default rather than failing.
    private static long GetLong(string key) =>
        long.TryParse(Store.GetString(key, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0L;

    /// <summary>
    /// Must write only what GetLong accepts, which is digits with an optional leading sign: "-5"
    /// reads back as -5, but "1,000" or text with blanks around it would read as 0. A stored 0
    /// cannot be told from a missing key.
    /// </summary>
    private static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
