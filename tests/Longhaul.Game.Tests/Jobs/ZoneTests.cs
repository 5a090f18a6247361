/*
 * Checks what happens when the truck or the whole rig crosses the bounds of a city, a map section
 * or a yard. Each test teleports with Rig.Place or ShiftRig, then runs frames so the zone can
 * notice, and only then reads Prefs, flags or active objects. Without frames between leaving and
 * returning, the crossing would go unseen. ShiftRig back by the opposite vector restores the
 * starting place, so a passage can be repeated.
 */
using System.Numerics;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Jobs;

public sealed class ZoneTests
{
    [Fact]
    public void Crossing_a_city_boundary_clears_and_sets_the_current_city_and_keeps_the_chinese_name()
    {
        using var g = new DriveGame(level: 1);
        var truck = g.Init.truck!;
        var inside = truck.transform.position;
        var centre = SceneObject.Find("Areas/Cities/Berlin")!.transform.position;
        // 800 m from the centre towards the truck's own side, with height left out so the
        // direction stays level.
        var outside = centre + Vector3.Normalize(new Vector3(inside.X - centre.X, 0, inside.Z - centre.Z)) * 800f;
        Assert.Equal("Berlin", Prefs.CurrentCity);
        // The second pass shows that leaving and entering still work after a full round.
        for (int pass = 0; pass < 2; pass++)
        {
            Rig.Place(truck, outside with { Y = inside.Y }, truck.transform.rotation);
            g.Host.RunFrames(3);
            Assert.Equal("", Prefs.CurrentCity);
            // Only CurrentCity is emptied outside; the Chinese name keeps the last city.
            Assert.Equal("柏林", Prefs.CurrentCity_CN);
            Rig.Place(truck, inside, truck.transform.rotation);
            g.Host.RunFrames(3);
            Assert.Equal("Berlin", Prefs.CurrentCity);
        }
    }

    [Fact]
    public void A_city_section_loads_and_unloads_once_per_passage_and_shows_its_job_marker_only_without_a_job()
    {
        using var g = new DriveGame(level: 1);
        var zone = SceneObject.Find("Map/LoadMap/BerlinLoad")!.GetComponent<LoadMap>()!;
        // Section and marker are fetched while the section is loaded, so both can still be checked
        // once it is switched off.
        var section = SceneObject.Find("Map")!.transform.Find("Cities/Berlin")!.sceneObject;
        var marker = section.transform.Find("BerlinRepair/Jobs")!.sceneObject;
        // The trailer goes too: the streamer keeps the ground round a standing trailer switched on.
        var away = new Vector3(4000, 0, 0);
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        Assert.Equal((false, true), (zone.isins, zone.isunl));
        Assert.False(section.activeSelf);

        g.ShiftRig(-away);
        g.Host.RunFrames(3);
        Assert.True(section.activeSelf);
        Assert.Equal((true, false), (zone.isins, zone.isunl));
        // The level's job is still running, so the reloaded section keeps its marker hidden.
        Assert.False(marker.activeSelf);

        // Clears only the id, without the cancelling steps. The passage that follows reloads the
        // section, which then shows its marker.
        Prefs.Job.JobID = 0;
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        g.ShiftRig(-away);
        g.Host.RunFrames(3);
        Assert.True(marker.activeSelf);
    }

    [Fact]
    public void The_arrow_points_at_the_trailer_when_leaving_its_yard_without_it_and_hides_in_any_yard()
    {
        using var g = new DriveGame(level: 1);
        var truck = g.Init.truck!;
        var arrow = SceneObject.Find("Truck")!.transform.Find("Arrow")!.sceneObject;
        var yard = SceneObject.Find("Areas/DeliverAreas/Berlin")!.transform;
        var street = truck.transform.position;
        Assert.True(arrow.activeSelf);

        // Takes the yard's place but the street's height, so the truck is not set at the height of
        // the yard object.
        Rig.Place(truck, yard.position with { Y = street.Y }, yard.rotation);
        g.Host.RunFrames(3);
        Assert.False(arrow.activeSelf);

        Rig.Place(truck, street, truck.transform.rotation);
        g.Host.RunFrames(3);
        Assert.True(arrow.activeSelf);
        // The truck has left the yard uncoupled, so the arrow must aim at the trailer itself.
        Assert.Same(g.Trailer().transform, arrow.GetComponent<Longhaul.Game.Driving.GuideArrow>()!.lookAt);

        // Another city's yard hides it too.
        var other = SceneObject.Find("Areas/DeliverAreas/" + Prefs.Job.To)!.transform;
        Rig.Place(truck, other.position, other.rotation);
        g.Host.RunFrames(3);
        Assert.False(arrow.activeSelf);
    }

    [Fact]
    public void Arriving_at_the_destination_yard_with_the_trailer_offers_auto_parking_and_leaving_withdraws_it()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        g.Couple();
        Assert.True(Prefs.IsTrailerContacted);
        // The job's destination is another city: for this test it is the yard the rig stands in.
        Prefs.Job.To = "Berlin";
        // A panel counts as up only while it is live, active and has no hideCellBack set; one that
        // is on its way out does not pass.
        var panel = () => g.Ui.LivePanel<AutoPackPanel>() is { sceneObject.activeSelf: true, hideCellBack: null };

        // This is an offset, not a position, so adding it and then its negative brings the rig
        // back to where it stood.
        var away = Rig.OutOfYard("Berlin", 200f);
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        Assert.False(panel());
        g.ShiftRig(-away);
        g.Host.RunFrames(3);
        Assert.True(panel());

        g.ShiftRig(away);
        // A full second, where the other moves take three frames, gives the panel time to go.
        g.Host.RunSeconds(1f);
        Assert.False(panel());
    }

    [Fact]
    public void Esc_declines_the_auto_park_offer_and_enter_accepts_it_and_delivers()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        g.Couple();
        Prefs.Job.To = "Berlin";
        var away = Rig.OutOfYard("Berlin", 200f);
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        g.ShiftRig(-away);
        // The wait lets the panel come up before a key is pressed at it.
        g.Host.RunSeconds(0.8f);
        Assert.NotNull(g.Ui.LivePanel<AutoPackPanel>());

        g.Host.Tap(Runtime.Devices.Key.Escape);
        g.Host.RunSeconds(0.8f);
        Assert.Null(g.Ui.LivePanel<AutoPackPanel>());
        Assert.NotEqual(0, Prefs.Job.JobID);

        // Declining holds only for that visit: driving out and in again brings a new offer.
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        g.ShiftRig(-away);
        g.Host.RunSeconds(0.8f);
        g.Host.Tap(Runtime.Devices.Key.Enter);
        g.Host.RunSeconds(0.5f);
        // Accepting completes the delivery, so the job id falls to 0 and the win panel appears.
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.NotNull(g.Ui.LivePanel<WinPanel>());
    }
}
