/*
 * Checks the instrument readings: speed, gear, needles, fuel and clock, in a simulated drive whose
 * dashboard reads the player's truck. Instruments are refreshed on a repeating tick and not on
 * every frame, so most tests set up a state, call NextTick to wait for fresh readings, and then
 * compare. Fuel and the clock follow a slower cycle of seventy ticks. Other tests cover the view
 * from inside the cab, a dashboard switched off by the settings, and which vehicle the instruments
 * follow.
 */
using Longhaul.Game.Cab;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;
using Xunit;

namespace Longhaul.Game.Tests.Cab;

public class GaugeDashboardTests
{
    [Fact]
    public void A_standing_truck_reads_zero_in_second_gear_with_the_needles_at_their_marks()
    {
        using var drive = new GaugeDrive(settle: 3f);
        // With control taken away, no pedal reaches the truck and it stands still for the
        // readings.
        drive.Truck.canControl = false;
        drive.Host.RunSeconds(1f);
        drive.NextTick();
        var g = drive.Gauges;
        Assert.Same(drive.Truck, g.currentCarController);
        Assert.Equal("0", g.KMHLabel!.text);
        Assert.Equal("D2", g.GearLabel!.text);
        // The rev needle rests at 100 degrees and turns back one degree for every 70 revs. At 700
        // rpm, for example, it stands at 90.
        Assert.Equal(100f - drive.Truck.engineRPM / 70f, drive.RpmNeedleZ, 1);
        // 136 degrees is the speed needle's zero mark.
        Assert.Equal(136f, drive.KmhNeedleZ, 1);
        Assert.Equal(drive.Truck.engineRPM / 70f, g.RPMNeedleRotation, 1);
    }

    [Theory]
    [InlineData(SpeedUnit.Kmh, "KM/H", 1f)]
    [InlineData(SpeedUnit.Mph, "MPH", 0.62f)]
    public void Moving_truck_shows_its_speed_in_the_set_unit(SpeedUnit unit, string caption, float factor)
    {
        // The unit is set in the seed, so it is in place before the dashboard first reads it.
        using var drive = new GaugeDrive(_ => VehicleSettings.For(GameHost.Current).speedUnit = unit);
        drive.Host.Press(Key.W);
        drive.Host.RunSeconds(6f);
        drive.Host.Release(Key.W);
        drive.Truck.canControl = false;
        drive.NextTick();
        var g = drive.Gauges;
        Assert.Equal(caption, g.SpeedType!.text);
        Assert.Equal(unit == SpeedUnit.Kmh, g.isKmh);
        float speed = drive.Truck.speed;
        Assert.True(speed > 10f, "The truck did not get going: " + speed);
        int shown = int.Parse(g.KMHLabel!.text);
        // The truck coasts on between the tick and now: a few km/h at most.
        Assert.InRange(shown, (int)(speed * factor) - 3, (int)(speed * factor) + 3);
        // The needle turns 1.6 degrees for each km/h, whichever unit the label uses. At 50 km/h
        // the rotation is 80 and the needle stands at 56.
        Assert.Equal(136f - g.KMHNeedleRotation, drive.KmhNeedleZ, 1);
        Assert.InRange(g.KMHNeedleRotation, (speed - 3) * 1.6f, (speed + 3) * 1.6f);
    }

    [Fact]
    public void Gear_readout_shows_a_shift_then_reverse()
    {
        using var drive = new GaugeDrive(settle: 1f);
        drive.Truck.canControl = false;
        // Starts a change into reverse. Until the shifting delay is over, the readout shows
        // neutral.
        drive.Truck.ChangingGear(-1);
        drive.NextTick();
        Assert.Equal("N", drive.Gauges.GearLabel!.text);
        // Just past the delay, so that the change is complete before the next tick is read.
        drive.Host.RunSeconds(drive.Truck.gearShiftingDelay + 0.05f);
        drive.NextTick();
        Assert.Equal("R", drive.Gauges.GearLabel!.text);
    }

    /// <summary>
    /// The second case has frames longer than the 0.07 second tick, so several ticks fall into one
    /// frame and the timing must still hold.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    public void Saved_fuel_shows_until_the_first_clock_update_draws_the_summed_consumption_off_it_and_sets_the_time(float frameTime)
    {
        using var drive = new GaugeDrive(_ => Prefs.Fuel = 0.3f, settle: 0f);
        drive.Host.FrameTime = frameTime;
        var sky = SceneObject.FindObjectOfType<SkyController>()!;
        // Stops the sky's clock, so the hour stays as set and the expected text is exact: 13.5
        // becomes 13:30.
        sky.minutesPerSecond = 0f;
        sky.Hour = 13.5f;
        var fuel = drive.Gauges.FuelGuage!;
        Assert.Same(fuel, drive.Host.Require("UI/DashBoard/Fuel/Radial").GetComponent<Image>());
        string before = drive.TimeText.text;

        drive.Host.Step();
        float started = Time.time;
        // The saved level has to last through the first frame. Consumption comes off only with the
        // first clock update.
        Assert.Equal(0.3f, fuel.fillAmount, 4);
        // A tenth of the tank burnt since the start (the parked truck burns nothing more).
        drive.Gauges.totalConsumption = 0.1f / CabDashboardInputs.TankPerConsumption;
        // Seventy ticks of 0.07 s after the first, at any frame rate.
        Assert.True(drive.Host.RunUntil(() => fuel.fillAmount < 0.3f, 10f));
        Assert.Equal(0.2f, fuel.fillAmount, 4);
        // Seventy ticks of 0.07 seconds make 4.9. The update is seen only at the end of a frame,
        // so it may appear up to one frame late.
        Assert.InRange(Time.time - started, 4.9f - 1e-3f, 4.9f + frameTime + 1e-3f);
        // The sum is cleared once it has been drawn off, or the same fuel would be taken again at
        // the next update.
        Assert.Equal(0f, drive.Gauges.totalConsumption);
        Assert.NotEqual(before, drive.TimeText.text);
        Assert.Equal("13:30", drive.TimeText.text);

        // And again seventy ticks later.
        sky.Hour = 9.02f;
        started = Time.time;
        Assert.True(drive.Host.RunUntil(() => drive.TimeText.text != "13:30", 10f));
        // Here the starting moment may itself lie up to a frame after the last update, so the wait
        // can also come out a frame short.
        Assert.InRange(Time.time - started, 4.9f - frameTime - 1e-3f, 4.9f + frameTime + 1e-3f);
        Assert.Equal("9:01", drive.TimeText.text);
    }

    [Fact]
    public void Consumption_adds_up_four_times_the_trucks_between_refills()
    {
        using var drive = new GaugeDrive(settle: 0f);
        drive.Host.Press(Key.W);
        drive.Host.RunSeconds(3f);
        var g = drive.Gauges;
        // Read just before waiting, so that a single tick lies between the two values.
        float before = g.totalConsumption;
        drive.NextTick();
        Assert.Equal(before + drive.Truck.currentConsumption * 4f, g.totalConsumption, 6);
        Assert.True(g.totalConsumption > 0f);
    }

    [Fact]
    public void A_second_engine_toggle_within_the_first_second_of_a_start_is_ignored()
    {
        using var drive = new GaugeDrive(settle: 1f);
        var truck = drive.Truck;
        // The first toggle stops the engine and the second starts it again. The third comes half a
        // second into that start and must not count.
        truck.KillOrStartEngine();
        Assert.False(truck.engineRunning);
        truck.KillOrStartEngine();
        drive.Host.RunSeconds(0.5f);
        truck.KillOrStartEngine();
        drive.Host.RunSeconds(0.6f);
        // 1.1 seconds after the start began. Had the third toggle counted, the engine would be
        // off.
        Assert.True(truck.engineRunning);
        drive.Host.RunSeconds(3f);
        drive.NextTick();
        // 500 revs put the needle at about 92.9 degrees, and more revs bring it lower.
        Assert.True(drive.RpmNeedleZ < 100f - 500f / 70f, "The rev counter should show the engine idling.");
    }

    [Fact]
    public void No_dashboard_setting_switches_the_dashboard_off()
    {
        using var drive = new GaugeDrive(_ => VehicleSettings.For(GameHost.Current).dashboardType = DashboardType.None);
        // The dashboard is inactive in this case, so the search has to include inactive objects.
        var dash = SceneObject.FindObjectOfType<CabDashboardInputs>(includeInactive: true)!;
        Assert.False(dash.enabled);
        Assert.False(dash.sceneObject.activeSelf);
        Assert.Null(drive.Host.Find("UI/DashBoard"));
        // A marker text: it would be overwritten if the instruments still ticked.
        dash.KMHLabel!.text = "off";
        drive.Host.RunSeconds(1f);
        Assert.Equal("off", dash.KMHLabel.text);
    }

    [Fact]
    public void In_the_cab_the_inside_labels_and_the_cabs_needles_take_the_readings()
    {
        using var drive = new GaugeDrive(settle: 1f);
        var g = drive.Gauges;
        var cabRpm = drive.Truck.transform.Find("Chassis/Head/Interior/Canvas/RpmNeedle")!.sceneObject;
        var cabKmh = drive.Truck.transform.Find("Chassis/Head/Interior/Canvas/KmhNeedle")!.sceneObject;
        var ownRpm = g.RPMNeedle!;
        var inCab = drive.Host.Require("UI/DashBoard/InCam").GetComponent<CanvasGroup>()!;
        var cluster = drive.Host.Require("UI/DashBoard/RPM").GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, inCab.alpha);

        // Puts the instruments into the cab view by hand: the flag chooses the labels, and the
        // needles are swapped for the truck's own.
        g.isInside = true;
        g.RPMNeedle = cabRpm;
        g.KmhNeedle = cabKmh;
        // Marker texts, to show that the outside labels are left alone while the view is inside.
        g.KMHLabel!.text = g.GearLabel!.text = "outside";
        drive.NextTick();
        Assert.Equal("outside", g.KMHLabel.text);
        Assert.Equal("outside", g.GearLabel.text);
        Assert.Equal("D2", g.GearLabelInside!.text);
        Assert.Equal(100f - g.RPMNeedleRotation, cabRpm.transform.localEulerAngles.Z, 1);
        Assert.Equal(136f, cabKmh.transform.localEulerAngles.Z, 1);
        Assert.Equal(1f, inCab.alpha);
        // The outside cluster and the inside panel trade places by transparency, so one is at 0
        // while the other is at 1.
        Assert.Equal(0f, cluster.alpha);
        Assert.Equal("KM/H", drive.Host.Require("UI/DashBoard/InCam/Unit").GetComponent<Text>()!.text);

        // Back outside, the dashboard's own needles move again.
        g.isInside = false;
        // A single step is enough to give the dashboard its own needle back. The labels wait for
        // the next tick.
        drive.Host.Step();
        Assert.Same(ownRpm, g.RPMNeedle);
        drive.NextTick();
        Assert.NotEqual("outside", g.KMHLabel.text);
        Assert.Equal(0f, inCab.alpha);
        Assert.Equal(1f, cluster.alpha);
    }

    [Fact]
    public void Registration_takes_a_vehicle_coming_on_unless_it_is_a_copy()
    {
        using var drive = new GaugeDrive();
        var g = drive.Gauges;
        var truck = drive.Truck;
        // The "(Clone)" ending marks a copy, and the instruments stay with the truck they had.
        new SceneObject("Renault(Clone)").AddComponent<VehicleController>();
        Assert.Same(truck, g.currentCarController);
        var other = new SceneObject("Volvo").AddComponent<VehicleController>();
        Assert.Same(other, g.currentCarController);
        // SetLabels looks for the vehicle again and takes whichever the scene search returns,
        // whatever had registered last.
        g.SetLabels();
        Assert.Same(SceneObject.FindObjectOfType<VehicleController>(), g.currentCarController);
    }
}
