/*
 * Checks how crashes and driving wear the rig, and how a wrecked truck or a dry tank stops the
 * engine and locks it until the service is paid. Crashes are real collisions: RollIntoWall builds
 * a wall ahead, gives the truck a speed and lets the physics run. Fuel is set straight on the
 * gauge's fill, which the game reads as the tank. The results are read from Prefs, the gauges, the
 * overlays and the isWreckOrFuelOut flag, after enough simulated time for the game to react.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using static Longhaul.Game.Tests.Services.ServiceDrive;

namespace Longhaul.Game.Tests.Services;

/// <summary>The rig's condition and fuel: what wears them, what the gauges show, and the stop when either is gone.</summary>
public sealed class ConditionTests
{
    // The truck rolling at <paramref name="kmh"/> toward a wall <paramref name="gap"/> metres ahead, on open ground.
    private static void RollIntoWall(DriveGame g, float kmh, float gap)
    {
        var truck = g.Init.truck!;
        var at = truck.transform.position + new Vector3(0, 0, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, truck.transform.rotation);
        var wall = new SceneObject("TestWall");
        // The centre of the wall stands 4 m beyond the gap, because the truck's position is not
        // its front; at half its 3 m height, the wall reaches down to the truck's own level.
        wall.transform.SetPositionAndRotation(at + forward * (gap + 4f) + new Vector3(0, 1.5f, 0), truck.transform.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(12f, 3f, 1f);
        // Put down moving: the game's own moves of the truck are no impacts.
        Rig.Place(truck, at + new Vector3(0, 0.3f, 0), truck.transform.rotation);
        // Metres per second from km/h: 50 gives about 13.9. The speed is set after the placing,
        // which leaves the truck at rest.
        truck.GetComponent<Rigidbody>()!.velocity = forward * (kmh / 3.6f);
        g.Host.RunSeconds(4f);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(50f, true)]
    public void A_hard_crash_wears_the_truck_and_a_gentle_touch_does_not(float kmh, bool worn)
    {
        using var g = Drive();
        // The gap is 1.2 s of travel plus a metre, about 17.7 m at 50 km/h and 2.7 m at 5, so both
        // speeds can reach the wall within the 4 s run.
        RollIntoWall(g, kmh, gap: kmh / 3.6f * 1.2f + 1f);
        if (worn)
        {
            // A simulated impact gives no exact figure. The range asks for visible wear, but not
            // for a wreck from a single crash at this speed.
            Assert.InRange(Prefs.TruckDamage, 0.5f, 0.95f);
            Assert.Equal(Prefs.TruckDamage, Gauge(DrivePaths.ConditionGauge).fillAmount);
        }
        else Assert.Equal(1f, Prefs.TruckDamage);
        Assert.False(Dispatcher().isWreckOrFuelOut);
        Assert.Equal(1f, Prefs.TrailerDamage);
    }

    [Fact]
    public void A_crash_that_wrecks_the_truck_stops_it_and_the_repair_clears_the_lock()
    {
        using var g = Drive(condition: 0.2f);
        // The engine has to be running before the crash, or finding it stopped afterwards would
        // prove nothing.
        Assert.True(g.Host.RunUntil(() => g.Truck.engineRunning, 5f));
        RollIntoWall(g, 60f, gap: 20f);
        Assert.InRange(Prefs.TruckDamage, 0f, Breakdown.WreckCondition);
        Assert.False(g.Truck.engineRunning);
        Assert.True(Shown(DrivePaths.Wreck));
        Assert.True(Dispatcher().isWreckOrFuelOut);

        g.Click(DrivePaths.Wreck);
        g.Click(DrivePaths.ServicePay);
        Assert.False(Dispatcher().isWreckOrFuelOut);
        Assert.False(Shown(DrivePaths.Wreck));
        Assert.True(g.Host.RunUntil(() => g.Truck.engineRunning, 3f));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.05f, true)]
    public void The_condition_gauge_shows_the_saved_condition_from_the_start_and_a_wreck_starts_stopped(float condition, bool wreck)
    {
        using var g = Drive(condition);
        Assert.Equal(condition, Gauge(DrivePaths.ConditionGauge).fillAmount);
        // Long enough for a fit truck to start its engine and for a wreck to show its overlay.
        g.Host.RunSeconds(3f);
        Assert.Equal(wreck, Shown(DrivePaths.Wreck));
        Assert.Equal(wreck, Dispatcher().isWreckOrFuelOut);
        Assert.Equal(!wreck, g.Truck.engineRunning);
        Assert.Equal(condition, Prefs.TruckDamage);
    }

    [Fact]
    public void Driving_draws_the_tank_down_a_low_tank_warns_and_a_dry_one_stops_the_engine_until_refuelled()
    {
        using var g = Drive();
        var gauges = g.Find<CabDashboardInputs>();
        var fuel = Gauge(DrivePaths.FuelGauge);
        Assert.True(g.Host.RunUntil(() => g.Truck.engineRunning, 5f));
        fuel.fillAmount = 0.2f;
        // Zeroed along with the new gauge reading, so that the drop measured below comes from the
        // driving that follows.
        gauges.totalConsumption = 0f;
        g.Host.Press(Runtime.Devices.Key.W);
        Assert.True(g.Host.RunUntil(() => fuel.fillAmount < 0.2f, 12f));
        // From 0.2, at most 0.02 of a full tank may go, which catches a burn rate that is far too
        // high.
        Assert.True(fuel.fillAmount > 0.18f, "A few seconds of driving burn a sliver of the tank, not " + (0.2f - fuel.fillAmount));
        g.Host.Release(Runtime.Devices.Key.W);

        fuel.fillAmount = 0.1f;
        g.Host.RunSeconds(0.2f);
        Assert.True(Shown(DrivePaths.FuelMessage));
        Assert.Equal("Low fuel", TextAt(DrivePaths.FuelMessageText));
        Assert.True(g.Truck.engineRunning);

        fuel.fillAmount = 0f;
        g.Host.RunSeconds(0.2f);
        Assert.False(g.Truck.engineRunning);
        Assert.True(Shown(DrivePaths.FuelRunOut));
        Assert.True(Dispatcher().isWreckOrFuelOut);
        // Started again by hand, a dry engine gets no fuel and stops again as soon as it can.
        g.Truck.KillOrStartEngine();
        g.Host.RunSeconds(1.2f);
        Assert.True(g.Truck.fuelInput <= 0.25f);
        g.Host.RunSeconds(1f);
        Assert.False(g.Truck.engineRunning);

        g.Click(DrivePaths.FuelRunOut);
        g.Click(DrivePaths.ServicePay);
        Assert.Equal(1f, fuel.fillAmount);
        Assert.False(Shown(DrivePaths.FuelRunOut));
        Assert.False(Dispatcher().isWreckOrFuelOut);
        Assert.True(g.Host.RunUntil(() => g.Truck.engineRunning, 3f));
        // Filling the tank takes down the low-fuel warning too, not just the run-out overlay.
        Assert.False(Shown(DrivePaths.FuelMessage));
    }
}
