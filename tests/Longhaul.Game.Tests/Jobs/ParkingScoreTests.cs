using System.Numerics;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Jobs;

public sealed class ParkingScoreTests
{
    // A rig put down inside a zone is not seen coming in: out of the yard for a moment and back, as ZoneTests do.
    private static void ArriveAgain(DriveGame g)
    {
        var away = Rig.OutOfYard(Prefs.Job.To, 200f);
        g.ShiftRig(away);
        g.Host.RunFrames(3);
        g.ShiftRig(-away);
        g.Host.RunSeconds(0.8f);
    }

    private static ParkingTracker Tracker() => SceneObject.Find(DrivePaths.JobDone)!.GetComponent<ParkingTracker>()!;

    /// <summary>
    /// Couples, then stands the rig in the destination yard, `fromFence` metres of open ground between the truck's nose
    /// and the yard's back fence, facing it (whoever drives in from the gate ends up like this).
    /// </summary>
    private static void IntoYard(DriveGame g, float fromFence)
    {
        g.Couple();
        var yard = SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))!.transform;
        var truck = g.Init.truck!.transform;
        var trailer = g.Trailer();
        // The truck's nose ahead of the trailer's origin, as coupled.
        float nose = Vector3.Dot(truck.position - trailer.transform.position, trailer.transform.forward) + 4.5f;
        // The back fence runs 0.6 m inside the yard's far edge.
        float fence = yard.GetComponent<Longhaul.Runtime.Physics.BoxCollider>()!.size.Z / 2 - 0.6f;
        var at = yard.TransformPoint(new Vector3(-30f, 0f, fence - fromFence - nose)) + new Vector3(0, 0.1f, 0);
        Rig.Place(trailer, at, yard.rotation);
        g.BackUnderTrailer();
        ArriveAgain(g);
        // The yard offers to park automatically: "I'll park".
        g.Host.Tap(Key.Escape);
        g.Host.RunSeconds(0.3f);
    }

    /// <summary>Six goes of two seconds on the pedal, each ended at a stop; the selector flipped where the way changes.</summary>
    private static void Manoeuvre(DriveGame g, string ways)
    {
        char last = 'F';
        foreach (char way in ways)
        {
            if (way != last) g.Host.Tap(Key.R);
            last = way;
            g.Host.RunSeconds(0.3f);
            g.Host.Hold(Key.W, 2f);
            g.Host.Hold(Key.S, 2.5f);
        }
    }

    private static void ParkInSpot(DriveGame g)
    {
        // The rig backed in whole: the trailer on the spot, the truck in line before it.
        ParkingTests.StandTrailer(g, ParkingTests.Spot(), 0f, 180f);
        g.BackUnderTrailer();
        ArriveAgain(g);
        Assert.True(ParkingTests.WinUp(g), "the parking did not complete");
    }

    private static string ScoreText(DriveGame g) => g.Ui.LivePanel<WinPanel>()!.scoreText!.text;

    [Fact]
    public void Two_changes_without_a_knock_beat_five_with_one_and_only_the_better_is_kept_as_the_level_s_best_across_restarts()
    {
        using var store = PreferenceStore.OpenInMemory();
        ParkingScore clean, rough;
        using (var g = new DriveGame(level: 1, store: store).Ready())
        {
            IntoYard(g, fromFence: 30f);
            Manoeuvre(g, "FFBBFF");
            ParkInSpot(g);
            clean = Tracker().result!;
            Assert.Equal((2, 0), (clean.DirectionChanges, clean.Contacts));
            Assert.True(Tracker().newBest);
            Assert.Equal(clean.Points, Prefs.BestParking(1));
            Assert.Contains("Parking score: " + clean.Points + " / 1000  New best!", ScoreText(g));
            Assert.Contains("2 direction changes · 0 knocks", ScoreText(g));
        }
        using (var g = new DriveGame(level: 1, store: store).Ready())
        {
            Assert.Equal(clean.Points, Prefs.BestParking(1));
            IntoYard(g, fromFence: 1.5f);
            Manoeuvre(g, "FBFBFB");
            ParkInSpot(g);
            rough = Tracker().result!;
            Assert.Equal(5, rough.DirectionChanges);
            Assert.True(rough.Contacts >= 1, "driving into the fence was no knock");
            Assert.True(clean.Points > rough.Points, $"{clean} scored {clean.Points}, {rough} {rough.Points}");
            Assert.False(Tracker().newBest);
            Assert.DoesNotContain("New best", ScoreText(g));
        }
        using (var g = new DriveGame(level: 1, store: store))
        {
            Assert.Equal(clean.Points, Prefs.BestParking(1));
            var list = g.Ui.ShowPanel<LevelPanel>()!;
            Assert.Equal("Best " + clean.Points, list.bestTexts[0].text);
            Assert.Equal("", list.bestTexts[1].text);
        }
    }

    [Fact]
    public void The_win_panel_replays_the_parking_and_the_rig_ends_where_it_stood_free_again()
    {
        using var g = new DriveGame(level: 1).Ready();
        var guide = SceneObject.Find(DrivePaths.ReversingGuide)!.GetComponent<Longhaul.Game.Cab.ReversingGuide>()!;
        guide.SetOn(true);
        IntoYard(g, fromFence: 30f);
        Manoeuvre(g, "FB");
        ParkInSpot(g);
        var win = g.Ui.LivePanel<WinPanel>()!;
        Assert.True(win.replayBtn!.sceneObject.activeSelf, "no replay offered for a scored parking");
        var track = Tracker().track;
        var replay = SceneObject.Find(DrivePaths.JobDone)!.GetComponent<ParkingReplay>()!;
        var truck = g.Init.truck!.transform;
        var body = truck.GetComponent<Longhaul.Runtime.Physics.Rigidbody>()!;
        var trailer = g.Trailer().transform;
        var hud = g.Ui.LivePanel<GamePanel>()!.panelCanvasGroup!;
        (Vector3 Truck, Vector3 Trailer) parked = (truck.position, trailer.position);

        // R, as the button says: the rig goes back along the parking, seen from outside, the drive's panels away.
        g.Host.Tap(Key.R);
        g.Host.RunSeconds(1.5f);
        Assert.True(replay.playing);
        Assert.IsType<ParkingReplayPanel>(g.Ui.TopPanel());
        Assert.False(win.sceneObject.activeSelf);
        Assert.Equal(0f, hud.alpha);
        Assert.True(body.isKinematic);
        // Left in reverse, the rig still shows no guide while the replay moves it.
        Assert.False(guide.Showing);
        var shown = track.At(replay.time);
        Assert.True(Vector3.Distance(truck.position, shown.Truck.Position) < 0.01f, $"truck at {truck.position}, the track at {shown.Truck.Position}");
        Assert.True(Vector3.Distance(trailer.position, shown.Trailer!.Value.Position) < 0.01f);
        Assert.True(Vector3.Distance(truck.position, parked.Truck) > 5f, "the replay did not go back to the yard's gate");

        // Esc ends it early: the rig where it stood, a body again, the win panel back on top.
        g.Host.Tap(Key.Escape);
        g.Host.RunSeconds(0.8f);
        Assert.False(replay.playing);
        Assert.False(body.isKinematic);
        Assert.True(body.detectCollisions);
        Assert.Same(win, g.Ui.TopPanel());
        Assert.Equal(1f, hud.alpha);
        Assert.True(Vector3.Distance(truck.position, parked.Truck) < 0.05f, $"truck left at {truck.position}, parked at {parked.Truck}");
        Assert.True(Vector3.Distance(trailer.position, parked.Trailer) < 0.05f);

        // Watched to the end, it closes by itself, the rig put back as it stood when the replay began.
        var before = truck.position;
        g.Host.Tap(Key.R);
        Assert.True(replay.playing);
        for (int frame = 0; replay.playing && frame < (track.Duration + 1f) * 60; frame++) g.Host.RunFrames(1);
        Assert.False(replay.playing, "the replay did not end by itself");
        Assert.True(Vector3.Distance(truck.position, before) < 0.01f, $"truck left at {truck.position}, stood at {before}");
        g.Host.RunSeconds(0.8f);
        Assert.Same(win, g.Ui.TopPanel());
    }

    [Fact]
    public void Taking_the_auto_park_offer_completes_the_delivery_with_no_score()
    {
        using var g = new DriveGame(level: 1, language: SystemLanguage.Chinese).Ready();
        g.Couple();
        var yard = SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))!.transform;
        Rig.Place(g.Trailer(), yard.TransformPoint(new Vector3(-30f, 0.1f, 0f)), yard.rotation);
        g.BackUnderTrailer();
        ArriveAgain(g);
        Assert.True(g.Ui.LivePanel<AutoPackPanel>() is { isActiveAndEnabled: true }, "no auto-park offer in the yard");
        g.Host.Tap(Key.Enter);
        g.Host.RunSeconds(0.5f);

        Assert.True(ParkingTests.WinUp(g), "the offer did not complete the delivery");
        Assert.Equal(0, Prefs.Job.JobID);
        Assert.Null(Tracker().result);
        Assert.Equal(0, Prefs.BestParking(1));
        Assert.Equal("自动停车,不计停车得分", ScoreText(g));
        Assert.False(g.Ui.LivePanel<WinPanel>()!.replayBtn!.sceneObject.activeSelf, "a replay offered for a parking the player did not make");
    }

    [Theory]
    [InlineData(97f, 30f, 1, 0, 97f, 30f, 2, 0)]
    [InlineData(97f, 30f, 2, 0, 97f, 30f, 2, 1)]
    [InlineData(99f, 30f, 1, 0, 96f, 30f, 1, 0)]
    [InlineData(97f, 45f, 1, 0, 97f, 120f, 1, 0)]
    public void Each_part_of_the_parking_counts(float acc1, float s1, int c1, int k1, float acc2, float s2, int c2, int k2) =>
        Assert.True(new ParkingScore(acc1, s1, c1, k1).Points > new ParkingScore(acc2, s2, c2, k2).Points);
}
