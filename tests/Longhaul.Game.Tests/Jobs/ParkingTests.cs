using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

public sealed class ParkingTests
{
    private static ParkSpot Spot() =>
        SceneObject.Find(Init.DeliverAreasPath + Prefs.Job.To)!.transform.Find(Init.ParkSpotName)!.GetComponent<ParkSpot>()!;

    // The trailer's body (its "Chassis", whose colliders the spot sees) put `sideways` metres across the spot, turned `yaw` from it.
    private static void StandTrailer(DriveGame g, ParkSpot spot, float sideways, float yaw)
    {
        var trailer = g.Trailer();
        var chassis = trailer.transform.Find("Chassis")!;
        var rotation = spot.transform.rotation * Euler.ToQuaternion(0, yaw, 0);
        var across = Vector3.Transform(Vector3.UnitX, spot.transform.rotation);
        var chassisOffset = Vector3.Transform(chassis.localPosition, rotation);
        Rig.Place(trailer, spot.transform.position + across * sideways - chassisOffset, rotation);
    }

    private static bool WinUp(DriveGame g) => g.Ui.LivePanel<WinPanel>() is { sceneObject.activeSelf: true };

    [Theory]
    [InlineData(3f, 180f, 94.7f, false)]
    [InlineData(2.9f, 180f, 95.05f, true)]
    [InlineData(2.9f, -130f, 95.05f, true)]
    [InlineData(0f, 119f, 0f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void A_trailer_backed_in_within_about_2_9_m_completes_and_one_facing_within_120_degrees_never_does(
        float sideways, float yaw, float percent, bool completes)
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var spot = Spot();
        StandTrailer(g, spot, sideways, yaw);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(completes, WinUp(g));
        if (completes) Assert.Equal(0, Prefs.Job.JobID);
        else
        {
            Assert.NotEqual(0, Prefs.Job.JobID);
            Assert.InRange(spot.perc, percent - 0.1f, percent + 0.1f);
            if (percent > 0f)
                Assert.InRange(SceneObject.Find("UI")!.transform.Find(ParkSpot.SliderPath)!.GetComponent<Slider>()!.value, 0.94f, 0.95f);
        }
    }

    [Fact]
    public void A_delivery_clears_the_job_saves_and_pays_once_however_many_ways_it_is_completed()
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var shell = BrawnManager.For(g.Host);
        int coins = shell.Coins, levels = shell.Levels;
        g.Init.truck!.transform.Find("Static")!.sceneObject.SetActive(false);

        StandTrailer(g, Spot(), 0f, 180f);
        g.Host.RunSeconds(0.5f);
        Assert.True(WinUp(g));
        Assert.Equal(coins + levels * WinPanel.RewardPerLevel, shell.Coins);
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.False(Prefs.IsTrailerContacted);
        Assert.Equal("", Prefs.NavPercentage);
        Assert.True(g.Init.truck.transform.Find("Static")!.sceneObject.activeSelf);
        Assert.Null(g.Init._navPath);

        // The prompt answered after the spot did, and the spot staying occupied, pay nothing more.
        SceneObject.Find(JobFunctionsPath)!.GetComponent<JobFunctions>()!.AutoPark(true);
        g.Host.RunSeconds(1f);
        Assert.Equal(coins + levels * WinPanel.RewardPerLevel, shell.Coins);
        Assert.Equal(0, SceneObject.Find("Areas/DeliverAreas")!.transform.GetChildren()
            .Sum(y => y.GetChildren().Count(c => c.name == Init.ParkSpotName && c.sceneObject.activeSelf)));
    }

    private const string JobFunctionsPath = AutoPackPanel.JobDonePath;

    [Fact]
    public void The_job_done_pause_slows_the_world_and_every_way_back_restores_the_clock_the_step_and_the_sound()
    {
        using var g = new DriveGame(level: 1, settle: 1f);
        var done = SceneObject.Find(JobFunctionsPath)!.GetComponent<JobFunctions>()!;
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
