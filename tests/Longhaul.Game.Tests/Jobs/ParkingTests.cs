/*
 * Checks when a trailer standing on the destination yard's park spot counts as delivered. The
 * theory teleports the trailer with StandTrailer, runs half a second so the spot can react, then
 * reads the win panel and the saved job. Spot goes through Prefs.Job.To, so it must be called
 * while that still names the yard.
 */
using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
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
    internal static ParkSpot Spot() =>
        SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))!.transform.Find(Init.ParkSpotName)!.GetComponent<ParkSpot>()!;

    // The trailer's body (its "Chassis", whose colliders the spot sees) put `sideways` metres across the spot, turned `yaw` from it.
    internal static void StandTrailer(DriveGame g, ParkSpot spot, float sideways, float yaw)
    {
        var trailer = g.Trailer();
        var chassis = trailer.transform.Find("Chassis")!;
        var rotation = spot.transform.rotation * Euler.ToQuaternion(0, yaw, 0);
        var across = Vector3.Transform(Vector3.UnitX, spot.transform.rotation);
        // The root is what gets placed, so the body's offset is turned with it and taken off. A
        // body 2 m ahead of the root lands 2 m behind it at yaw 180, and the root moves 2 m up the
        // spot to make up for it.
        var chassisOffset = Vector3.Transform(chassis.localPosition, rotation);
        Rig.Place(trailer, spot.transform.position + across * sideways - chassisOffset, rotation);
    }

    internal static bool WinUp(DriveGame g) => g.Ui.LivePanel<WinPanel>() is { sceneObject.activeSelf: true };

    /// <summary>
    /// The percent is compared only in rows that do not complete; 94.7 falls just short where 95.05
    /// passes.
    /// </summary>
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
            // The slider runs from 0 to 1, so 94.7 percent reads 0.947.
            if (percent > 0f)
                Assert.InRange(SceneObject.Find(DrivePaths.ParkingSlider, includeInactive: true)!.GetComponent<Slider>()!.value, 0.94f, 0.95f);
        }
    }



}
