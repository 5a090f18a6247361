/*
 * Drives level one from start to win panel with the delivery autopilot, once per pilot mode, and
 * checks the outcome. DriveGame loads the scene, DeliveryPilot.Attach puts a pilot on it, and
 * RunUntil steps the host until the pilot reports that it has finished, with a traffic probe run
 * on each check. Coins, levels and the destination bay are read before the drive, because
 * finishing it pays out, opens a level and sets the job's id back to 0.
 */
using System.Numerics;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Driving.Autopilot;

public sealed class DeliveryPilotTests
{
    [Theory]
    [InlineData(PilotMode.Park)]
    [InlineData(PilotMode.Accept)]
    public void Level_one_is_delivered_through_the_players_controls_without_running_into_traffic(PilotMode mode)
    {
        using var game = new DriveGame(1);
        var shell = BrawnManager.For(game.Host);
        int coins = shell.Coins, levels = shell.Levels;
        var pilot = DeliveryPilot.Attach(mode)!;
        var truck = game.Truck;
        var rig = RigGeometry.Measure(truck, null);
        var bay = SceneObject.Find(Longhaul.Game.Paths.DrivePaths.ParkPoint(Prefs.Job.To))!.transform;
        int rammed = 0;
        bool delivered = game.Host.RunUntil(() =>
        {
            // Anything of the traffic just ahead of the truck's nose means it drove into it.
            var t = truck.transform;
            // Rear axle plus wheelbase gives the front axle, and 1.6 m more reaches past the nose.
            // With the rear axle at -1.9 and a 3.8 m wheelbase the probe sits at z = 3.5, 1 m up.
            var nose = t.TransformPoint(new Vector3(0, 1f, rig.RearAxleZ + rig.Wheelbase + 1.6f));
            foreach (var hit in Physics.OverlapSphere(nose, 0.6f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                if (hit.GetComponentInParent<TrafficCar>() != null) rammed++;
            return pilot.Finished;
        }, maxSeconds: 1500f);

        Assert.True(delivered && pilot.stage == DeliveryPilot.Stage.Delivered, $"not delivered: {pilot.failure} ({pilot.stage})");
        Assert.True(game.Ui.panelDic.GetValueOrDefault(nameof(WinPanel)) is { isActiveAndEnabled: true }, "no win panel");
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.Equal(0, rammed);
        Assert.Equal(mode == PilotMode.Accept, pilot.autoParked);
        if (mode == PilotMode.Park)
        {
            Assert.InRange(pilot.parkingAccuracy, 95f, 100f);
            // Backed into the bay: the body on the spot, facing out of it.
            var body = SceneObject.FindWithTag("Trailer")!.transform.Find("Chassis")!;
            Assert.InRange(Vector3.Distance(body.position, bay.position), 0f, 3f);
            // A dot below -0.5 means the two headings differ by more than 120 degrees.
            Assert.True(Vector3.Dot(body.forward, bay.forward) < -0.5f, "the trailer is not backed in");
        }
        Assert.InRange(pilot.deliverySeconds, 300f, 1200f);
        Assert.False(Prefs.IsTrailerContacted, "the delivery left the trailer counted as coupled");

        // Paid once, the next level open, the drive saved; a moment later only the win panel is up.
        game.Host.RunSeconds(2f);
        // The reward is worked out from the level count before the drive; after the two seconds'
        // wait a second payment would show up here.
        Assert.Equal(coins + levels * WinPanel.RewardPerLevel, shell.Coins);
        Assert.Equal(levels + 1, shell.Levels);
        Assert.Equal("", Prefs.NavPercentage);
        // The tolerance is one hour of sky time in ticks, 60 x 60 seconds.
        Assert.Equal(game.Find<Longhaul.Game.Driving.Init>().sky!.Ticks, Prefs.Time, 60 * TimeSpan.TicksPerSecond * 60);
        Assert.Null(game.Ui.LivePanel<AutoPackPanel>());
        Assert.True(game.Ui.LivePanel<WinPanel>() is { isActiveAndEnabled: true }, "the win panel went away");
    }
}
