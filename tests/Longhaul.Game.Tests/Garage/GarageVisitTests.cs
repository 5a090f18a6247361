using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Garage;

/// <summary>A new driver's first visit to the garage, all by clicks: a second truck, driven, repainted and fitted out.</summary>
public sealed class GarageVisitTests
{
    [Fact]
    public void A_new_driver_buys_the_affordable_truck_drives_it_and_repaints_and_fits_it_from_the_starting_money()
    {
        using var g = new DriveGame(level: 1).Ready();
        Assert.Equal(10000f, Prefs.Money);
        g.OpenGarage();
        g.Click(DrivePaths.TruckEntry("Ford"));
        g.Click(Garage.Detail(GaragePaths.DetailBuy));
        g.Click(DrivePaths.DealershipSureYes);
        g.Click(Garage.Detail(GaragePaths.DetailDrive));
        Assert.Equal("Ford", Assert.Single(SceneObject.FindObjectsOfType<VehicleController>(includeInactive: true)).name);

        WorkshopDrive.Click(g, DrivePaths.WorkshopButton);
        WorkshopDrive.PickHead(g, "Blue");
        WorkshopDrive.Pick(g, TruckDetail.TopSlot, 2);
        WorkshopDrive.Apply(g);
        // The truck, the paint and the air horns, from the starting money.
        Assert.Equal(10000f - 6000f - 500f - 1800f, Prefs.Money);
        Assert.Equal("Blue", Prefs.TruckTopColor);
        Assert.Equal(2, Prefs.TruckTopItem);

        WorkshopDrive.NewDrive(g);
        var truck = g.Init.truck!;
        Assert.Equal("Ford", truck.name);
        Assert.Equal(WorkshopDrive.Named("Blue"), WorkshopDrive.CabColor(truck));
        Assert.NotEmpty(truck.transform.Find(TruckPaths.RoofMount)!.GetChildren());
    }

    [Fact]
    public void The_arrow_keys_mark_an_entry_and_enter_opens_it_as_a_click_would()
    {
        using var g = new DriveGame(level: 1).Ready();
        g.OpenGarage();
        // The fifth truck of the list is the Ford.
        for (int i = 0; i < 6; i++) g.Host.Tap(Longhaul.Runtime.Devices.Key.DownArrow);
        g.Host.Tap(Longhaul.Runtime.Devices.Key.UpArrow);
        g.Host.Tap(Longhaul.Runtime.Devices.Key.Enter);
        g.Host.Step();
        Assert.True(Garage.Up(DrivePaths.DealershipDetail));
        Assert.Equal("Ford", Garage.Text(Garage.Detail(GaragePaths.DetailName)));
        // The detail view answers its own keys; the list's wait under it.
        g.Host.Tap(Longhaul.Runtime.Devices.Key.DownArrow);
        Assert.True(Garage.Up(DrivePaths.DealershipDetail));
    }
}
