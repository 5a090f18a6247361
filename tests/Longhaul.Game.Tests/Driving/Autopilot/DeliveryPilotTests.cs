using System.Numerics;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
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
        var pilot = DeliveryPilot.Attach(mode)!;
        var truck = game.Truck;
        var rig = RigGeometry.Measure(truck, null);
        var bay = SceneObject.Find("Areas/DeliverAreas/" + Prefs.Job.To + "/ParkPoint")!.transform;
        int rammed = 0;
        bool delivered = game.Host.RunUntil(() =>
        {
            // Anything of the traffic just ahead of the truck's nose means it drove into it.
            var t = truck.transform;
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
            Assert.True(Vector3.Dot(body.forward, bay.forward) < -0.5f, "the trailer is not backed in");
        }
        Assert.InRange(pilot.deliverySeconds, 300f, 1200f);
        Assert.False(Prefs.IsTrailerContacted, "the delivery left the trailer counted as coupled");
    }
}
