/*
 * Checks that driving into a repair or fuel station opens the service dialog with the station's
 * own price, and that paying, leaving or Esc closes it. DriveInto puts the truck in the zone and
 * runs the physics briefly, so that the trigger opens the dialog; the price must be set on the
 * station before that. Stations charge the missing condition or litres without the roadside fee.
 * Money, condition and fuel are then read from Prefs and the gauges.
 */
using System.Numerics;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Scene;
using static Longhaul.Game.Tests.Services.ServiceDrive;

namespace Longhaul.Game.Tests.Services;

/// <summary>The repair and fuel stations in the cities' yards: driving in opens the dialog at the station's price.</summary>
public sealed class StationTests
{
    private const string City = "Berlin";

    /// <summary>
    /// Finds a station that is active in the scene; a wrong path fails here with a null reference.
    /// </summary>
    private static RepairAndGas Station(string path) => SceneObject.Find(path)!.GetComponent<RepairAndGas>()!;

    /// <summary>
    /// Slightly above the station's origin and turned like it. Move runs 0.2 s afterwards, so the
    /// dialog is already up when this returns.
    /// </summary>
    private static void DriveInto(Driving.DriveGame g, RepairAndGas station) =>
        g.Move(station.transform.position + new Vector3(0, 0.6f, 0), station.transform.rotation);

    [Fact]
    public void A_repair_station_prices_the_missing_condition_and_paying_restores_it()
    {
        using var g = Drive(condition: 0.4f, money: 1000f);
        var station = Station(DrivePaths.RepairStation(City));
        // Set by the test so that the sum is known: 0.6 missing * 500 * 1.5 = 450.
        station.price = 1.5f;
        Gauge(DrivePaths.ConditionGauge).fillAmount = 0.4f;
        DriveInto(g, station);

        Assert.True(station.hasEntered);
        Assert.Equal("Pay " + TsTools.MoneyStr(450), TextAt(DrivePaths.ServicePayText));
        Assert.Equal("Do you want to repair truck? It will cost " + TsTools.MoneyStr(450)
            + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> repair", TextAt(DrivePaths.ServiceText));
        // Standing on in the zone opens nothing twice.
        g.Host.RunSeconds(0.5f);

        g.Host.Tap(Runtime.Devices.Key.Enter);
        g.Host.Step();
        // The truck still stands in the zone, so this also shows that paying does not bring the
        // dialog straight back.
        Assert.False(Shown(DrivePaths.ServiceDialog));
        Assert.Equal((550f, 450f), (Prefs.Money, Prefs.MoneySpent));
        Assert.Equal(1f, Prefs.TruckDamage);
        Assert.Equal(1f, Gauge(DrivePaths.ConditionGauge).fillAmount);
        Assert.Equal("Truck\r\nRepaired!", TextAt(DrivePaths.ConditionMessageText));
        Assert.True(Shown(DrivePaths.ConditionMessage));
        // The repaired message takes itself down, with no input from the player.
        g.Host.RunSeconds(3.2f);
        Assert.False(Shown(DrivePaths.ConditionMessage));
    }

    [Fact]
    public void A_fuel_station_reads_the_gauge_and_sells_the_missing_litres_at_its_price()
    {
        // Saved full, but the gauge shows half a tank: the gauge is what is in the tank.
        using var g = Drive(money: 1000f, seed: () => Prefs.Fuel = 1f);
        var station = Station(DrivePaths.FuelStation(City));
        // The price is per litre, and half a tank is 400 L, so the total is 800.
        station.price = 2f;
        Gauge(DrivePaths.FuelGauge).fillAmount = 0.5f;
        DriveInto(g, station);

        // Driving in has copied the gauge's reading over the saved full tank, before anything is
        // paid.
        Assert.Equal(0.5f, Prefs.Fuel);
        Assert.Equal("Do you want to refill your truck?\n\n Fuel Needed : 400 L\nTotal Cost : " + TsTools.MoneyStr(800)
            + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> fuel", TextAt(DrivePaths.ServiceText));
        g.Click(DrivePaths.ServicePay);
        Assert.Equal((200f, 800f), (Prefs.Money, Prefs.MoneySpent));
        Assert.Equal((1f, 1f), (Prefs.Fuel, Gauge(DrivePaths.FuelGauge).fillAmount));
        Assert.Equal("Truck\r\nRefilled!", TextAt(DrivePaths.FuelMessageText));
    }

    [Fact]
    public void Anything_leaving_the_zone_closes_the_dialog_not_only_the_truck_and_esc_closes_it_too()
    {
        using var g = Drive(condition: 0.5f);
        var station = Station(DrivePaths.RepairStation(City));
        DriveInto(g, station);
        Assert.True(Shown(DrivePaths.ServiceDialog));

        // The job's trailer is moved through the zone beside the truck and out. (Traffic never meets the zones.)
        var car = g.Trailer();
        var side = Vector3.Transform(new Vector3(4.8f, 0.5f, 0), station.transform.rotation);
        var along = Vector3.Transform(Vector3.UnitZ, station.transform.rotation);
        // Steps of 0.25 are exact in a float, so z does reach 0 for the check halfway; steps of
        // 0.1 would drift past it.
        for (float z = -20f; z <= 20f; z += 0.25f)
        {
            car.transform.SetPositionAndRotation(station.transform.position + side + along * z, station.transform.rotation);
            // A step at every position lets the physics see the trailer enter and leave, instead
            // of jumping across the zone.
            g.Host.Step();
            if (z == 0f) Assert.True(Shown(DrivePaths.ServiceDialog));
        }
        Assert.False(Shown(DrivePaths.ServiceDialog));
        // Cleared although the truck itself has not moved out of the zone.
        Assert.False(station.hasEntered);
        Assert.Equal(0.5f, Prefs.TruckDamage);

        // In again: Esc closes the dialog, pays nothing and leaves the drive unpaused.
        g.Move(station.transform.position + new Vector3(0, 0.6f, 60f), station.transform.rotation);
        // The truck was first put 60 m away, because the dialog opens on entering the zone and not
        // on standing in it.
        DriveInto(g, station);
        Assert.True(Shown(DrivePaths.ServiceDialog));
        g.Host.Tap(Runtime.Devices.Key.Escape);
        g.Host.Step();
        Assert.False(Shown(DrivePaths.ServiceDialog));
        Assert.Equal(10000f, Prefs.Money);
        Assert.False(g.Ui.LivePanel<Longhaul.Game.Shell.Levels.PausePanel>() is { sceneObject.activeSelf: true });
    }
}
