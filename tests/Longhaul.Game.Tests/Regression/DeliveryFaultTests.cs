using Longhaul.Game.Driving;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Regression;

/// <summary>Faults of the delivery once found and mended: paying twice, and a slowed clock or muted sound outliving the job-done screen.</summary>
public sealed class DeliveryFaultTests
{
    [Fact]
    public void A_delivery_clears_the_job_saves_and_pays_once_however_many_ways_it_is_completed()
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var shell = BrawnManager.For(g.Host);
        int coins = shell.Coins, levels = shell.Levels;
        g.Init.truck!.transform.Find("Static")!.sceneObject.SetActive(false);

        ParkingTests.StandTrailer(g, ParkingTests.Spot(), 0f, 180f);
        g.Host.RunSeconds(0.5f);
        Assert.True(ParkingTests.WinUp(g));
        Assert.Equal(coins + levels * WinPanel.RewardPerLevel, shell.Coins);
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.False(Prefs.IsTrailerContacted);
        Assert.Equal("", Prefs.NavPercentage);
        Assert.True(g.Init.truck.transform.Find("Static")!.sceneObject.activeSelf);
        Assert.Null(g.Init._navPath);

        // The prompt answered after the spot did, and the spot staying occupied, pay nothing more.
        SceneObject.Find(DrivePaths.JobDone)!.GetComponent<JobFunctions>()!.AutoPark(true);
        g.Host.RunSeconds(1f);
        Assert.Equal(coins + levels * WinPanel.RewardPerLevel, shell.Coins);
        Assert.Equal(0, SceneObject.Find("Areas/DeliverAreas")!.transform.GetChildren()
            .Sum(y => y.GetChildren().Count(c => c.name == Init.ParkSpotName && c.sceneObject.activeSelf)));
    }

    [Fact]
    public void The_job_done_pause_slows_the_world_and_every_way_back_restores_the_clock_the_step_and_the_sound()
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var done = SceneObject.Find(DrivePaths.JobDone)!.GetComponent<JobFunctions>()!;
        var engine = g.Truck.transform.Find("Sounds")!.GetComponentsInChildren<Runtime.Audio.AudioSource>(includeInactive: true).First();
        done.StartCoroutine(done.TimeStop());
        g.Host.RunSeconds(0.5f);
        Assert.Equal(JobFunctions.SlowTimeScale, g.Host.Time.timeScale);
        Assert.Equal(JobFunctions.SlowFixedStep, g.Host.Time.fixedDeltaTime);
        Assert.True(engine.mute);

        // The win panel's next level is one way back; the clock it leaves must not run the next drive slowed.
        ShellClock.Resume();
        Assert.Equal(1f, g.Host.Time.timeScale);
        Assert.Equal(0.02f, g.Host.Time.fixedDeltaTime);
        Assert.False(engine.mute);

        done.StartCoroutine(done.TimeStop());
        g.Host.RunSeconds(0.5f);
        done.Continue();
        Assert.Equal(1f, g.Host.Time.timeScale);
        Assert.Equal(0.02f, g.Host.Time.fixedDeltaTime);
        g.Host.Step();
        Assert.Null(SceneObject.FindWithTag("Trailer"));
    }
}
