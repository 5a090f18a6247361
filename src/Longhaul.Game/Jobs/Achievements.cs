using Longhaul.Game.Save;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The company's achievements, in the order they are checked, each with the counter it reads, the threshold, its
/// one-time flag key in the save store and the name its toast shows.
/// </summary>
public static class Achievements
{
    public enum Counter { CompletedJobs, DistanceDriven, Level, MoneyEarned }

    public sealed record Entry(string Id, string FlagKey, Counter Counter, float Threshold, string En, string Zh)
    {
        public bool Met() => Read(Counter) >= Threshold;
    }

    /// <summary>The leaderboards completed jobs and kilometres driven are reported to.</summary>
    public const string CompletedJobsBoard = "completedjobs", DistanceBoard = "distancedriven";

    /// <summary>Reported by the dealership when every truck or every trailer type is owned; here for their toasts.</summary>
    public const string AllTrucks = "alltrucks", AllTrailers = "alltrailers";

    public static readonly IReadOnlyList<Entry> Table =
    [
        new("ontheroad", "ondsad3k3kk3xylcn", Counter.CompletedJobs, 1, "On the Road", "踏上旅途"),
        new("enthusiastic", "ask3xx45abdkl", Counter.CompletedJobs, 20, "Enthusiastic", "热情满满"),
        new("workaholic", "asds323fftgyaner", Counter.CompletedJobs, 50, "Workaholic", "工作狂"),
        new("newbiedriver", "r2rkzasd23kbardak", Counter.DistanceDriven, 1000, "Newbie Driver", "新手司机"),
        new("traveler2", "asd223l23llosmn2saetr", Counter.DistanceDriven, 5000, "Traveler", "旅行者"),
        new("kingoftheroads", "asd23asmtnssmmskx34", Counter.DistanceDriven, 10000, "King of the Roads", "公路之王"),
        new("beginner", "23mmasdm23bergksadse", Counter.Level, 3, "Beginner", "初出茅庐"),
        new("trucker2", "eldifsadm3m4mdsfm", Counter.Level, 7, "Trucker", "卡车司机"),
        new("expert", "oyna52ma34bilader", Counter.Level, 12, "Expert", "专家"),
        new("businessman", "isi423cnebak", Counter.MoneyEarned, 200000, "Businessman", "商人"),
        new("wealthy", "hadihadi233", Counter.MoneyEarned, 500000, "Wealthy", "富豪"),
    ];

    private static readonly Dictionary<string, (string En, string Zh)> Others = new(StringComparer.Ordinal)
    {
        [AllTrucks] = ("Fleet Owner", "车队老板"),
        [AllTrailers] = ("Every Trailer", "挂车收藏家"),
    };

    /// <summary>The name shown for <paramref name="id"/>; null for an identifier the game does not know.</summary>
    public static (string En, string Zh)? Name(string id)
    {
        foreach (var e in Table)
            if (e.Id == id) return (e.En, e.Zh);
        return Others.TryGetValue(id, out var name) ? name : null;
    }

    public static float Read(Counter counter) => counter switch
    {
        Counter.CompletedJobs => Prefs.CompetedJobs,
        Counter.DistanceDriven => Prefs.DistanceDriven,
        Counter.Level => Prefs.Level,
        _ => Prefs.MoneyEarnt,
    };
}
