/*
 * Runs the cab's button dispatcher inside a simulated drive and checks what button names,
 * on-screen buttons and keys change on the truck, the dashboard icons and the stored preferences.
 * Each test builds its own DriveGame and acts by OnClick with a name, by Press on a button found
 * by its path, or by a tapped key, then reads the dispatcher and the truck. Simulated time moves
 * only when the host is stepped or run, so effects that take time, such as a gear change or an
 * engine start, need a wait before they are checked. The settle time decides how far the drive has
 * got before the test acts.
 */
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class DispatcherTests
{
    private static DashboardButtons Dispatcher(DriveGame g) => g.Find<DashboardButtons>();

    private static Button Cab(DriveGame g, string path) => g.Host.Require(path).GetComponent<Button>()!;

    /// <summary>
    /// Searches from the truck's transform, which also finds objects that are switched off.
    /// </summary>
    private static AudioSource Sound(DriveGame g, string path) => g.Truck.transform.Find(path)!.sceneObject.GetComponent<AudioSource>()!;

    /// <summary>
    /// The plain Find passes over inactive objects, so being found at all means the object is on
    /// show.
    /// </summary>
    private static bool Shown(DriveGame g, string path) => SceneObject.Find(path) != null;

    /// <summary>What the cab's buttons can change, in one value to compare before and after.</summary>
    private static string State(DriveGame g)
    {
        var d = Dispatcher(g);
        var t = g.Truck;
        // Joined into one string so that a single comparison covers everything, and a failure
        // prints both versions side by side. The scene's name is included to catch a click that
        // leaves the drive.
        return string.Join(",", d.signal, d.wipers, d.otherButtons, d.gearReverse, d.ccSpeed, t.isCCOn, t.engineRunning, t.engineStarting,
            t.lowBeamHeadLightsOn, t.highBeamHeadLightsOn, t.currentGear, t.direction, t.changingGear, Shown(g, DrivePaths.OtherWiper),
            g.Host.Scenes.ActiveScene?.name);
    }

    /// <summary>
    /// None of these may count as a near match for a real button, so a lookup that became more
    /// lenient would fail here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("headlight")]
    [InlineData("Hazard")]
    [InlineData("Start Engine")]
    [InlineData("Welcome")]
    public void A_name_the_table_does_not_know_changes_nothing(string name)
    {
        // Late enough for the drive's own engine start to be over.
        using var g = new DriveGame(settle: 4f).Ready();
        // Taken after the settling time, so only the click and the second after it can make a
        // difference. That second lets delayed effects show up too.
        string before = State(g);
        Dispatcher(g).OnClick(name);
        g.Host.RunSeconds(1f);
        Assert.Equal(before, State(g));
    }

    [Fact]
    public void Headlight_three_times_passes_low_high_and_off_with_their_colours_and_only_clicks_while_the_truck_is_not_the_players()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        var d = Dispatcher(g);
        var truck = g.Truck;
        var lamps = truck.transform.Find(TruckPaths.HeadLight)!.sceneObject;
        var seen = new List<(bool, bool, bool, Color)>();
        for (int i = 0; i < 3; i++)
        {
            d.OnClick(DashboardButtons.HeadlightButton);
            seen.Add((truck.lowBeamHeadLightsOn, truck.highBeamHeadLightsOn, lamps.activeSelf, d.Headlights!.color));
        }
        // The high beam is added to the low beam instead of replacing it, so the second press
        // reads true, true. The third clears both and switches the lamps' object off.
        Assert.Equal([(true, false, true, DashboardButtons.LowBeamColour), (true, true, true, DashboardButtons.HighBeamColour),
            (false, false, false, DashboardButtons.BeamOffColour)], seen);

        // Stopped first, so that if it plays afterwards, the click below started it.
        var stick = Sound(g, TruckPaths.SoundStick);
        stick.Stop();
        truck.canControl = false;
        d.OnClick(DashboardButtons.HeadlightButton);
        Assert.True(stick.isPlaying);
        // The three presses above ended with the beams off, so a press that still worked would
        // have turned the low beam on.
        Assert.False(truck.lowBeamHeadLightsOn);
        Assert.Equal(DashboardButtons.BeamOffColour, d.Headlights!.color);
    }

    [Fact]
    public void The_manual_buttons_and_keys_step_the_box_through_reverse_first_and_up_to_the_top_and_no_further()
    {
        // The manual box, as the settings store it: the drive starts with its buttons out instead of the D/R selector.
        using var g = new DriveGame(settle: 1f, seed: _ => Prefs.Gear = "Manual").Ready();
        var truck = g.Truck;
        var d = Dispatcher(g);
        var reverseLamps = truck.transform.Find(TruckPaths.ReverseLamps)!.sceneObject;
        var beeper = Sound(g, TruckPaths.SoundReverse);
        Assert.False(truck.automaticGear);
        Assert.True(Shown(g, DrivePaths.ManualGearUp) && Shown(g, DrivePaths.ManualGearDown));
        Assert.False(Shown(g, DrivePaths.CabGear));
        // Waits out the shift delay with a tenth of a second to spare, as the new gear can be read
        // only once the change is over.
        void Settle() => g.Host.RunSeconds(truck.gearShiftingDelay + 0.1f);

        Cab(g, DrivePaths.ManualGearDown).Press();
        Settle();
        // Reverse and first are both gear 0 and differ only in direction, -1 against 1, so the two
        // values have to be compared together.
        Assert.Equal((0, -1), (truck.currentGear, truck.direction));
        Assert.True(d.gearReverse);
        Assert.True(reverseLamps.activeSelf);
        Assert.True(beeper.isPlaying && beeper.sceneObject.activeSelf);

        // Already in reverse: down does nothing, not even start a change.
        g.Host.Tap(Key.LeftControl);
        // Read straight after the tap, without Settle, while a change that had been started would
        // still be under way.
        Assert.False(truck.changingGear);
        Assert.Equal((0, -1), (truck.currentGear, truck.direction));

        g.Host.Tap(Key.LeftShift);
        Settle();
        Assert.Equal((0, 1), (truck.currentGear, truck.direction));
        Assert.False(d.gearReverse);
        Assert.False(reverseLamps.activeSelf);
        Assert.False(beeper.isPlaying);

        // A press mid-change is ignored: two quick presses make one gear.
        g.Host.Tap(Key.PageUp);
        g.Host.Tap(Key.PageUp);
        Settle();
        Assert.Equal(1, truck.currentGear);

        // Gears count from zero, so the top one is totalGears - 1. With six gears, for example,
        // the loop goes from 1 to 5 in four presses. It relies on each settled press raising the
        // gear by one.
        while (truck.currentGear + 1 < truck.totalGears)
        {
            Cab(g, DrivePaths.ManualGearUp).Press();
            Settle();
        }
        // One press more at the top must not even begin a change.
        Cab(g, DrivePaths.ManualGearUp).Press();
        Assert.False(truck.changingGear);
        Assert.Equal(truck.totalGears - 1, truck.currentGear);
    }

    [Fact]
    public void The_gear_keys_do_nothing_while_the_manual_buttons_are_put_away()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        // Only the truck's mode is changed here, after the drive has already started with the D/R
        // selector out. The keys must therefore depend on the manual buttons being shown and not
        // on this flag.
        g.Truck.automaticGear = false;
        g.Host.Tap(Key.LeftControl);
        g.Host.Tap(Key.PageDown);
        Assert.False(g.Truck.changingGear);
        Assert.Equal(1, g.Truck.direction);
    }

    [Fact]
    public void The_engine_key_will_not_restart_a_stopped_engine_while_the_truck_is_dry_or_wrecked()
    {
        using var g = new DriveGame(settle: 4f).Ready();
        var d = Dispatcher(g);
        var truck = g.Truck;
        Assert.True(truck.engineRunning);
        // Set by hand in place of a real breakdown, while the engine is still running.
        d.isWreckOrFuelOut = true;

        // Stopping is always allowed.
        g.Host.Tap(Key.E);
        Assert.False(truck.engineRunning);
        g.Host.Tap(Key.E);
        // The key and the named click are both tried, since either could start the engine. The 2.5
        // seconds that follow are longer than a start takes, so a late start would show too.
        d.OnClick(DashboardButtons.StartEngineButton);
        g.Host.RunSeconds(2.5f);
        Assert.False(truck.engineRunning || truck.engineStarting);

        d.isWreckOrFuelOut = false;
        g.Host.Tap(Key.E);
        // A start has two stages: engineStarting at once, and engineRunning only after about a
        // second.
        Assert.True(truck.engineStarting);
        g.Host.RunSeconds(1.2f);
        Assert.True(truck.engineRunning);
    }

    [Fact]
    public void The_extra_buttons_fold_out_and_away_and_their_keys_work_either_way()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        var d = Dispatcher(g);
        var toggle = Cab(g, DrivePaths.OtherToggle);
        // One toggle shows and hides these three together.
        string[] children = [DrivePaths.OtherWiper, DrivePaths.OtherHazard, DrivePaths.OtherStartEngine];
        Assert.All(children, p => Assert.False(Shown(g, p)));

        toggle.Press();
        Assert.True(d.otherButtons);
        Assert.All(children, p => Assert.True(Shown(g, p)));
        Cab(g, DrivePaths.OtherHazard).Press();
        Assert.Equal(DashboardButtons.Hazard, d.signal);
        Assert.Equal(DashboardButtons.Active, d.hazardButton!.color);

        toggle.Press();
        Assert.False(d.otherButtons);
        Assert.All(children, p => Assert.False(Shown(g, p)));
        // Folded, the key answers for its button.
        g.Host.Tap(Key.F);
        Assert.Equal("", d.signal);
        Assert.Equal(DashboardButtons.Idle, d.hazardButton!.color);
        g.Host.Tap(Key.P);
        Assert.Equal(1, d.wipers);

        // Not while its toggle cannot be pressed, nor under a dialog.
        toggle.interactable = false;
        // A press that got through would move the wipers on from 1 to 2.
        g.Host.Tap(Key.P);
        Assert.Equal(1, d.wipers);
        toggle.interactable = true;
        g.Ui.ShowPanel<PausePanel>();
        // Gives the dialog time to open before the key is tried.
        g.Host.RunSeconds(0.5f);
        g.Host.Tap(Key.P);
        Assert.Equal(1, d.wipers);
    }

    [Fact]
    public void Wiper_three_times_runs_slow_fast_and_back_to_off_with_the_button_idle_again()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        var d = Dispatcher(g);
        // The wiper button can be looked up only once the extra buttons are folded out.
        Cab(g, DrivePaths.OtherToggle).Press();
        var wiper = Cab(g, DrivePaths.OtherWiper);
        var seen = new List<(int, Color)>();
        for (int i = 0; i < 3; i++)
        {
            wiper.Press();
            seen.Add((d.wipers, d.wiperButton!.color));
        }
        // The colour tells only on from off, so both speeds share Active and the number tells them
        // apart.
        Assert.Equal([(1, DashboardButtons.Active), (2, DashboardButtons.Active), (0, DashboardButtons.Idle)], seen);
    }

    [Fact]
    public void The_dashboard_stalks_signal_and_light_their_own_arrow()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        var d = Dispatcher(g);
        Cab(g, DrivePaths.LeftIndicatorStalk).Press();
        Assert.Equal(DashboardButtons.Left, d.signal);
        Assert.Equal((DashboardButtons.Active, DashboardButtons.Idle), (d.leftIndicatorButton!.color, d.rightIndicatorButton!.color));
        Cab(g, DrivePaths.RightIndicatorStalk).Press();
        Assert.Equal(DashboardButtons.Right, d.signal);
        // Signalling right while left is on moves the signal over, so the left arrow has to go
        // idle again.
        Assert.Equal((DashboardButtons.Idle, DashboardButtons.Active), (d.leftIndicatorButton!.color, d.rightIndicatorButton!.color));
    }

    [Fact]
    public void Camera_switches_the_view_stores_it_and_numbers_it_on_the_dashboard()
    {
        using var g = new DriveGame(settle: 2f).Ready();
        var label = g.Host.Require(DrivePaths.CameraLabel).GetComponent<Text>()!;
        var d = Dispatcher(g);
        d.OnClick(DashboardButtons.CameraButton);
        int first = Prefs.Camera;
        string shown = label.text;
        d.OnClick(DashboardButtons.CameraButton);
        Assert.NotEqual(first, Prefs.Camera);
        Assert.NotEqual(shown, label.text);
        // Sorted, because the view the drive starts in decides which number comes first.
        Assert.Equal(["1/2", "2/2"], new[] { shown, label.text }.Order());
    }

    [Fact]
    public void Quit_saves_the_drive_and_goes_to_the_welcome_scene()
    {
        using var g = new DriveGame(settle: 1f).Ready();
        // An odd level set directly on the gauge, so the same number in the preferences shows that
        // quitting saves what the gauge reads.
        g.Host.Require(DrivePaths.FuelGauge).GetComponent<Image>()!.fillAmount = 0.4f;
        Dispatcher(g).OnClick(DashboardButtons.QuitButton);
        g.Host.RunSeconds(1f);
        Assert.Equal(0.4f, Prefs.Fuel, 1e-4f);
        Assert.Equal(ShellScenes.Welcome, g.Host.Scenes.ActiveScene?.name);
    }

    [Fact]
    public void After_a_delivery_is_closed_the_lamps_no_longer_point_at_the_trailer()
    {
        using var g = new DriveGame(settle: 2f).Ready();
        g.Couple();
        var d = Dispatcher(g);
        // Both references must be set first, or finding them null at the end would prove nothing.
        Assert.NotNull(d.trailer);
        Assert.NotNull(d.trailerLeftIndicator);

        // The job-done screen's continue, after the delivery has let the trailer go.
        Prefs.IsTrailerContacted = false;
        g.Find<JobFunctions>().Continue();
        g.Host.Step();
        Assert.Null(d.trailer);
        Assert.Null(d.trailerLeftIndicator);
        g.Host.Tap(Key.LeftBracket);
        // A second of signalling gives the lamps time to be updated with no trailer behind the
        // truck.
        g.Host.RunSeconds(1f);
        Assert.Equal(DashboardButtons.Left, d.signal);
    }
}
