using System.Globalization;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The company statistics page on the navigation page: the player's name, owned trucks and trailer types, completed jobs,
/// money earned and spent, kilometres driven, experience and level. Filled each time it is shown; it changes nothing.
/// </summary>
public sealed class CompanyStats : Behaviour
{
    protected override void OnEnable() => Fill();

    public void Fill()
    {
        int trucks = Catalog.Trucks.Count(Prefs.GetTruckBought);
        int trailers = Catalog.Trailers.Count(Prefs.GetTruckBought);
        Set(CompanyPaths.Name, Prefs.Player);
        Set(CompanyPaths.Trucks, Of(trucks, Catalog.Trucks.Count));
        Set(CompanyPaths.Trailers, Of(trailers, Catalog.Trailers.Count));
        Set(CompanyPaths.Jobs, Prefs.CompetedJobs.ToString(CultureInfo.InvariantCulture));
        Set(CompanyPaths.MoneyEarned, TsTools.MoneyStr(Prefs.MoneyEarnt));
        Set(CompanyPaths.MoneySpent, TsTools.MoneyStr(Prefs.MoneySpent));
        Set(CompanyPaths.Distance, TsTools.NumberStr(Prefs.DistanceDriven) + " KM");
        int needed = Prefs.XpToLevelUp;
        Set(CompanyPaths.Xp, Prefs.Xp.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture) + " XP");
        Set(CompanyPaths.Level, "Lvl " + Prefs.Level.ToString(CultureInfo.InvariantCulture));
        if (transform.Find(CompanyPaths.LevelRing)?.GetComponent<Image>() is { } ring) ring.fillAmount = JobList.LevelShare(Prefs.Xp, needed);
    }

    /// <summary>Back to the profile and the current job.</summary>
    public void Close() => sceneObject.SetActive(false);

    private static string Of(int owned, int all) =>
        owned.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);

    private void Set(string path, string text)
    {
        if (transform.Find(path)?.GetComponent<Text>() is { } label) label.text = text;
    }
}
