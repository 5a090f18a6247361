/*
 * Plays level-one drives through key taps and direct calls, then checks what coupling, the
 * headlight key and the gear selector leave in the scene, the saved prefs and the dashboard. Each
 * test builds its own DriveGame and disposes it, so no drive state is meant to pass between them.
 * Input goes in through the host, frames are stepped so that the game can react, and only then are
 * objects read by path or component. The first test is one long sequence, where every stage starts
 * from the position and coupling state the stage before it left.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Jobs;

public sealed class CouplingTests
{
    [Fact]
    public void The_couple_key_works_only_in_front_of_the_kingpin_and_then_joins_the_trailer_and_shows_the_route()
    {
        using var g = new DriveGame(level: 1, settle: 2f).Ready();
        var init = g.Init;
        var trailer = g.Trailer();
        Assert.False(init._navPath!.sceneObject.activeSelf);

        // From the street the button is hidden and the key does nothing.
        g.Host.Tap(Key.T);
        g.Host.Step();
        // Called directly as well as through the key, so the refusal has to come from
        // ConnectTrailer's own position check and not just from the key handling or the hidden
        // button.
        g.Find<GameScene>().ConnectTrailer();
        Assert.False(Prefs.IsTrailerContacted);
        Assert.True(trailer.GetComponent<Rigidbody>()!.isKinematic);

        // A few metres short of the kingpin the button is still not offered.
        g.BackUnderTrailer(gap: 4f);
        // The rig has just been put in a new place, and the button's state is only worth reading
        // after some frames have run there.
        g.Host.RunSeconds(0.2f);
        Assert.False(g.CoupleButtonShown());

        g.BackUnderTrailer();
        g.Host.RunSeconds(0.2f);
        Assert.True(g.CoupleButtonShown());
        g.Host.Tap(Key.T);
        g.Host.Step();

        Assert.True(Prefs.IsTrailerContacted);
        Assert.False(g.CoupleButtonShown());
        Assert.False(trailer.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(trailer.GetComponent<TrailerPhysics>()!.isTrailerConnected);
        Assert.Same(trailer, g.Find<DashboardButtons>().trailer);
        Assert.True(init._navPath!.sceneObject.activeSelf);
        Assert.False(SceneObject.Find("Truck")!.transform.Find("Arrow")!.sceneObject.activeSelf);
        Assert.False(trailer.transform.Find("Static")!.sceneObject.activeSelf);

        // The kingpin sits on the fifth wheel, not metres above it, and stays there once the rig moves off.
        var fifthWheel = init.truck!.transform.Find("Static/ConnectPoint")!;
        // The kingpin is a fixed point in the trailer's own space, 1.15 up and 5.8 ahead of its
        // origin, turned into world space for comparison with the truck's ConnectPoint.
        var kingpinHeight = trailer.transform.TransformPoint(new Vector3(0, 1.15f, 5.8f));
        Assert.True(Vector3.Distance(kingpinHeight, fifthWheel.position) < 0.3f, $"kingpin {kingpinHeight}, fifth wheel {fifthWheel.position}");
        // A copied value, so it keeps the place before towing, while fifthWheel is a transform
        // whose position is read afresh after the drive.
        var start = trailer.transform.position;
        g.Host.Hold(Key.W, 4f);
        g.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(trailer.transform.TransformPoint(new Vector3(0, 1.15f, 5.8f)), fifthWheel.position) < 0.5f);
        // Needed beside the distance check above, which a rig that never moved would also pass.
        Assert.True(Vector3.Distance(start, trailer.transform.position) > 3f, "the trailer was not towed");

        // A second press with the trailer coupled changes nothing.
        var before = trailer.transform.position;
        // No frame runs between the two readings, so exact equality holds unless the call itself
        // moves the trailer.
        g.Find<GameScene>().ConnectTrailer();
        Assert.Equal(before, trailer.transform.position);
    }

    [Fact]
    public void Coupling_with_the_headlights_on_and_reverse_selected_lights_the_trailers_tail_and_reversing_lamps()
    {
        using var g = new DriveGame(level: 1, settle: 2f).Ready();
        // Lights and reverse are both chosen before coupling, so the trailer has to take over a
        // state already set instead of hearing the key presses.
        g.Host.Tap(Key.L);
        g.Host.Tap(Key.R);
        g.Host.RunSeconds(0.6f);
        Assert.Equal(-1, g.Truck.direction);
        g.Couple();
        var lamps = g.Trailer().transform.Find("Chassis/Lights")!;
        // The object named Brake serves as the tail lamp here: it is expected lit because the
        // headlights are on.
        Assert.True(lamps.Find("Brake")!.sceneObject.activeSelf);
        Assert.True(lamps.Find("Reverse")!.sceneObject.activeSelf);

        // Forward again: both reversing lamps go out together.
        g.Host.Tap(Key.R);
        // Read with no further frames run, so both lamps must already be out when Tap returns.
        Assert.False(lamps.Find("Reverse")!.sceneObject.activeSelf);
        Assert.False(g.Truck.transform.Find("Chassis/Lights/Reverse")!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_headlight_key_cycles_low_high_off_with_the_button_colours_and_does_nothing_but_click_under_the_autopilot_flag()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        var truck = g.Truck;
        var head = truck.transform.Find("Chassis/Lights/HeadLight")!;
        var beam = head.Find("Projector")!.GetComponent<Light>()!;
        var button = g.Find<DashboardButtons>().Headlights!;

        // One entry for each press, taken at once because the next press overwrites the same truck
        // flags, button colour and beam range.
        var seen = new List<(bool Low, bool High, bool Lamp, Color Button, float Range)>();
        for (int i = 0; i < 3; i++)
        {
            g.Host.Tap(Key.L);
            seen.Add((truck.lowBeamHeadLightsOn, truck.highBeamHeadLightsOn, head.sceneObject.activeSelf, button.color, beam.range));
        }
        Assert.Equal((true, false, true, GameScene.LowBeamButton, GameScene.LowBeamRange), seen[0]);
        // High beam adds to low beam instead of replacing it: both flags are true here, and the
        // third press clears both.
        Assert.Equal((true, true, true, GameScene.HighBeamButton, GameScene.HighBeamRange), seen[1]);
        // Range is left out of this comparison, since the lamp object is inactive and only the
        // flags, lamp and colour matter.
        Assert.Equal((false, false, false, GameScene.BeamOffButton), (seen[2].Low, seen[2].High, seen[2].Lamp, seen[2].Button));

        // The cycle stands at off, where an ordinary press would turn low beam on, so a flag still
        // false shows that the press was ignored.
        truck.AIController = true;
        g.Host.Tap(Key.L);
        Assert.False(truck.lowBeamHeadLightsOn);
    }

    [Fact]
    public void The_heads_up_and_cab_selectors_show_the_same_gear_and_the_beeper_runs_only_in_reverse()
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        var gear = g.Hud.gearBtn!.transform;
        var cab = SceneObject.Find(DrivePaths.CabGear)!.transform;
        var beeper = g.Truck.transform.Find("Sounds/Reverse")!.sceneObject;

        g.Host.Tap(Key.R);
        g.Host.RunSeconds(0.6f);
        Assert.True(g.Find<DashboardButtons>().gearReverse);
        // Child 0 is the forward face of the selector and child 1 the reverse face; exactly one of
        // them may show.
        Assert.Equal((false, true), (gear.GetChild(0).sceneObject.activeSelf, gear.GetChild(1).sceneObject.activeSelf));
        Assert.Equal("<b>R</b>", cab.Find("Text")!.GetComponent<Runtime.UI.Text>()!.text);
        Assert.True(beeper.activeSelf);
        Assert.Equal(-1, g.Truck.direction);

        // Goes back through the dashboard method instead of the key, so both routes must keep the
        // two selectors, the beeper and the direction in step.
        g.Find<DashboardButtons>().SelectReverse(false);
        g.Host.RunSeconds(0.6f);
        Assert.Equal((true, false), (gear.GetChild(0).sceneObject.activeSelf, gear.GetChild(1).sceneObject.activeSelf));
        Assert.Equal("<b>D</b>", cab.Find("Text")!.GetComponent<Runtime.UI.Text>()!.text);
        // Back where the layout put it, inside the selector.
        Assert.Equal(new Vector2(1.5f, 11.3f), cab.Find("img")!.GetComponent<Runtime.UI.RectTransform>()!.anchoredPosition);
        Assert.False(beeper.activeSelf);
        Assert.Equal(1, g.Truck.direction);
    }
}
