using Longhaul.Game.Save;
using Longhaul.Runtime.Social;

namespace Longhaul.Game.Jobs;

// Reporting to the game services: the two leaderboards and the achievements the save's counters have earned.
public sealed partial class JobFunctions
{
    // At the drive's start as well as after each delivery: what was earned elsewhere (a level reached, kilometres driven on a
    // drive left before its delivery) or a report that failed last time is reported without waiting for the next delivery.
    protected override void Start() => SocialTs();

    /// <summary>
    /// Reports completed jobs and kilometres to their leaderboards, then each achievement whose condition the save meets
    /// and whose flag is unset; a kept report sets the flag, a failed one leaves it for the next time.
    /// </summary>
    public void SocialTs()
    {
        var services = GameServices.For(Host);
        if (!services.IsSignedIn) return;
        services.ReportScore(Prefs.CompetedJobs, Achievements.CompletedJobsBoard, null);
        services.ReportScore(Prefs.DistanceDriven, Achievements.DistanceBoard, null);
        foreach (var a in Achievements.Table)
        {
            if (!a.Met() || Prefs.GetAchievementReported(a.FlagKey)) continue;
            string flag = a.FlagKey;
            services.ReportProgress(a.Id, GameServices.Complete, ok =>
            {
                if (ok) Prefs.SetAchievementReported(flag);
            });
        }
        // The local profile has no picture, so isProfileImgSet stays false.
    }

    // What a delivery adds to the company's record. A delivery pays no euros (the win panel pays coins), so the money
    // earned is left as it is: it counts only euros actually paid.
    private static void CountDelivery() => Prefs.CompetedJobs += 1;
}
