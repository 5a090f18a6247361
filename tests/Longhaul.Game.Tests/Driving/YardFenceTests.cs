/*
 * Drives a truck at the yard's left fence with the throttle key held, then measures in the yard's
 * own axes where it stopped.
 */
using System.Numerics;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Driving;

public sealed class YardFenceTests
{
    // The yard is 160 m across, its left fence 0.6 m inside the edge; the truck starts 29 m short of it, driving at it.
    [Fact]
    public void A_truck_driven_at_the_yard_fence_is_stopped_by_it()
    {
        using var g = new DriveGame(level: 1).Ready();
        var yard = SceneObject.Find(DrivePaths.Yard("Berlin"))!.transform;
        // A turn of -90 degrees about Y swings forward from +Z to -X, towards the left fence.
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var start = Vector3.Transform(new Vector3(-50f, 0f, 0f), yard.rotation) + yard.position with { Y = g.Init.truck!.transform.position.Y + 0.3f };
        Rig.Place(g.Init.truck!, start, yard.rotation * left);
        g.Host.RunSeconds(0.5f);
        g.Host.Hold(Key.W, 12f);
        // Undoing the yard's rotation makes X the distance across it. The fence stands at -80 +
        // 0.6 = -79.4, and passing -60 proves the truck really moved from its start at -50.
        var local = Vector3.Transform(g.Init.truck!.transform.position - yard.position, Quaternion.Inverse(yard.rotation));
        Assert.True(local.X > -79.4f, $"The truck went through the fence: {local.X:0.0} m across the yard.");
        Assert.True(local.X < -60f, $"The truck did not drive at the fence: {local.X:0.0} m across the yard.");
    }
}
