/*
 * Plays through the dealership in a running drive: looking at trucks, buying trucks and trailers,
 * meeting level locks and swapping the driven rig. Drive seeds the preferences and readies the
 * game; a test then opens the garage, clicks an entry and, for trucks, a button in the detail
 * view. Purchases go through a confirmation dialog before money moves. Results are checked both in
 * Prefs, which holds money, level and ownership, and on the page through the Garage helpers.
 * Trucks and trailers share the same ownership calls, keyed by name.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Social;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Garage;

public sealed class DealershipTests
{
    /// <summary>
    /// Starts at level 1, but the seed can override that: the purchase test stores level 2, at
    /// which the Daf is no longer locked.
    /// </summary>
    private static DriveGame Drive(Action? seed = null) => new DriveGame(level: 1, seed: _ => seed?.Invoke()).Ready();

    private static string Entry(string truck) => DrivePaths.TruckEntry(truck);

    [Fact]
    public void Driving_the_second_truck_looked_at_swaps_the_rig_and_every_part_of_the_cab_follows_it()
    {
        // Both trucks are already owned, so the detail view offers Drive without a purchase.
        using var g = Drive(() => { Prefs.SetTruckBought("Daf"); Prefs.SetTruckBought("Iveco"); });
        var before = g.Truck.transform.position;
        g.OpenGarage();
        // Daf is opened and closed first so that Drive has to act on the truck shown last, not on
        // the first one viewed.
        g.Click(Entry("Daf"));
        g.Click(Garage.Detail(GaragePaths.DetailClose));
        g.Click(Entry("Iveco"));
        g.Click(Garage.Detail(GaragePaths.DetailDrive));

        Assert.Equal("Iveco", Prefs.CurrentTruck);
        // Inactive objects are included so that an old rig merely hidden, and not removed, would
        // make Single fail.
        var cars = SceneObject.FindObjectsOfType<VehicleController>(includeInactive: true);
        var car = Assert.Single(cars);
        Assert.Equal("Iveco", car.name);
        Assert.Null(SceneObject.Find(DrivePaths.Truck + "/Renault", includeInactive: true));
        // The new truck must appear where the old one stood.
        Assert.True(Vector3.Distance(before, car.transform.position) < 0.5f);
        // From here on, every holder of a reference to the truck is checked in turn. One that kept
        // the old rig would steer, film or display a truck that is no longer in the scene.
        Assert.Same(car.transform, g.Find<VehicleCameraController>().target);
        Assert.Same(car.sceneObject, g.Init.truck);
        Assert.Same(car, SceneObject.Find(CabMobileButtons.Path)!.GetComponent<CabMobileButtons>()!.carController);
        Assert.Same(car, SceneObject.Find(DrivePaths.DashBoard)!.GetComponent<DashboardButtons>()!.carController);
        Assert.Same(car, SceneObject.Find(DrivePaths.DashBoard)!.GetComponent<CabDashboardInputs>()!.currentCarController);
        Assert.All(SceneObject.FindObjectsOfType<NavigationCamera>(includeInactive: true), m => Assert.Same(car.transform, m.target));
        Assert.NotNull(SceneObject.Find(DrivePaths.MenuMarker + "/Iveco", includeInactive: true));
        Assert.Null(SceneObject.Find(DrivePaths.MenuMarker + "/Renault", includeInactive: true));
        Assert.True(Garage.EntryShows(Entry("Iveco"), GaragePaths.EntryDriving));
        Assert.False(Garage.EntryShows(Entry("Renault"), GaragePaths.EntryDriving));
        Assert.False(Garage.Up(Garage.Detail(GaragePaths.Detail)));

        g.CloseMenu();
        var start = car.transform.position;
        g.Host.Hold(Key.W, 3f);
        Assert.True(Vector3.Distance(start, car.transform.position) > 2f, "The new truck does not drive.");

        // Coupling shows that the trailer hitches to the new controller too, which towedBy
        // confirms.
        g.Couple();
        Assert.True(Prefs.IsTrailerContacted);
        Assert.Same(car, g.Trailer().GetComponent<TrailerPhysics>()!.towedBy);
    }

    [Theory]
    [InlineData("Auto", true)]
    [InlineData("Manual", false)]
    public void The_new_truck_takes_the_gearbox_chosen(string gear, bool automatic)
    {
        // Both gearbox settings are tried, so a truck that simply arrived with a fixed default
        // would fail one of the rows.
        using var g = Drive(() => { Prefs.SetTruckBought("Daf"); Prefs.Gear = gear; });
        g.OpenGarage();
        g.Click(Entry("Daf"));
        g.Click(Garage.Detail(GaragePaths.DetailDrive));
        Assert.Equal(automatic, g.Truck.automaticGear);
    }

    [Fact]
    public void The_new_truck_takes_over_the_rain_on_its_glass_and_the_wipers()
    {
        using var g = Drive(() => Prefs.SetTruckBought("Daf"));
        var weather = SceneObject.FindObjectOfType<Longhaul.Game.Environment.WeatherTs>()!;
        g.OpenGarage();
        g.Click(Entry("Daf"));
        g.Click(Garage.Detail(GaragePaths.DetailDrive));
        // One frame is run so the weather can pick up the new truck before it is inspected.
        g.Host.Step();
        Assert.Equal("Daf", g.Truck.name);
        var glass = g.Truck.transform.Find(TruckPaths.ScreenRain)!.GetComponent<Longhaul.Runtime.Rendering.MeshRenderer>()!.material;
        // Same, not Equal: rain has to be drawn on this truck's own material instance, or the
        // drops would change on glass nobody sees.
        Assert.Same(glass, weather.rainDrops);
        Assert.True(weather.wipers!.transform.IsChildOf(g.Truck.transform));
    }

    [Fact]
    public void The_truck_driven_cannot_be_driven_again_and_a_coupled_trailer_blocks_a_change_with_the_warning()
    {
        using var g = Drive(() => Prefs.SetTruckBought("Daf"));
        g.OpenGarage();
        g.Click(Entry("Renault"));
        // Drive is present for the truck in use but cannot be pressed.
        Assert.False(SceneObject.Find(Garage.Detail(GaragePaths.DetailDrive))!.GetComponent<Button>()!.IsInteractable());
        g.Click(Garage.Detail(GaragePaths.DetailClose));
        g.CloseMenu();

        // With a trailer coupled, the same clicks that would swap the rig bring up the warning,
        // and both the stored choice and the actual truck stay Renault.
        g.Couple();
        g.OpenGarage();
        g.Click(Entry("Daf"));
        g.Click(Garage.Detail(GaragePaths.DetailDrive));
        Assert.True(Garage.Up(DrivePaths.DealershipWarn));
        Assert.Equal("Renault", Prefs.CurrentTruck);
        Assert.Equal("Renault", g.Truck.name);
    }

    /// <summary>
    /// A balance equal to the price is enough and leaves 0, while 79,999.5 is refused, so the
    /// comparison does not round up.
    /// </summary>
    [Theory]
    [InlineData(80000f, true)]
    [InlineData(250000f, true)]
    [InlineData(79999.5f, false)]
    public void Buying_a_truck_pays_its_price_only_when_the_balance_covers_it(float money, bool bought)
    {
        using var g = Drive(() => { Prefs.Money = money; Prefs.Level = 2; });
        g.OpenGarage();
        g.Click(Entry("Daf"));
        Assert.Equal("€ 80,000", Garage.Text(Garage.Detail(GaragePaths.DetailPrice)));
        g.Click(Garage.Detail(GaragePaths.DetailBuy));
        // Buy leads to one of two dialogs, never both: the shortfall notice or the confirmation.
        Assert.Equal(!bought, Garage.Up(DrivePaths.DealershipNeedMoney));
        Assert.Equal(bought, Garage.Up(DrivePaths.DealershipSure));
        if (bought)
        {
            Assert.Equal("Do you want to buy this truck for € 80,000 ?", Garage.Text(DrivePaths.DealershipBuy + "/" + GaragePaths.SureText));
            g.Click(DrivePaths.DealershipSureYes);
        }
        else g.Click(DrivePaths.DealershipBuy + "/" + GaragePaths.NeedMoneyClose);

        Assert.False(Garage.Up(DrivePaths.DealershipBuy));
        // MoneySpent rises by the same 80,000 that leaves the balance; a refused purchase changes
        // neither.
        Assert.Equal(bought ? money - 80000f : money, Prefs.Money);
        Assert.Equal(bought ? 80000f : 0f, Prefs.MoneySpent);
        Assert.Equal(bought, Prefs.GetTruckBought("Daf"));
        // A purchase flips the entry from price to owned and the detail from Buy to Drive without
        // the page being reopened.
        Assert.Equal(bought, Garage.EntryShows(Entry("Daf"), GaragePaths.EntryOwned));
        Assert.Equal(!bought, Garage.EntryShows(Entry("Daf"), GaragePaths.EntryPrice));
        Assert.Equal(bought, Garage.Up(Garage.Detail(GaragePaths.DetailDrive)));
        Assert.Equal(!bought, Garage.Up(Garage.Detail(GaragePaths.DetailBuy)));
        Assert.Equal(TsTools.MoneyStr(Prefs.Money), Garage.Text(DrivePaths.NavigationPage + "/" + NavigationPaths.Balance));
    }

    [Fact]
    public void A_trailer_is_bought_from_its_entry_which_then_no_longer_answers()
    {
        // Exactly the trailer's price, so the purchase must bring the balance to 0.
        using var g = Drive(() => Prefs.Money = 30000f);
        g.OpenGarage();
        g.Click(DrivePaths.TrailerEntry("Container"));
        // A trailer entry goes straight to the confirmation, with no detail view in between.
        Assert.Equal("Do you want to buy this trailer for € 30,000 ?", Garage.Text(DrivePaths.DealershipBuy + "/" + GaragePaths.SureText));
        g.Click(DrivePaths.DealershipSureYes);
        Assert.Equal(0f, Prefs.Money);
        Assert.True(Prefs.GetTruckBought("Container"));
        Assert.True(Garage.EntryShows(DrivePaths.TrailerEntry("Container"), GaragePaths.EntryOwned));

        // An owned trailer's entry opens no dialog, so it cannot be paid for twice.
        g.Click(DrivePaths.TrailerEntry("Container"));
        Assert.False(Garage.Up(DrivePaths.DealershipBuy));
    }

    [Theory]
    [InlineData("Volvo", 5)]
    [InlineData("Scania", 9)]
    public void A_locked_truck_shows_its_own_level_and_opens_a_detail_without_buy_or_drive(string truck, int level)
    {
        // A million is far above the price, which leaves the level as the only thing that can hold
        // the purchase back.
        using var g = Drive(() => Prefs.Money = 1_000_000f);
        g.OpenGarage();
        Assert.True(Garage.EntryShows(Entry(truck), GaragePaths.EntryLock));
        Assert.Equal("Lvl " + level, Garage.Text(Entry(truck) + "/" + GaragePaths.EntryLockText));
        g.Click(Entry(truck));
        Assert.True(Garage.Up(Garage.Detail(GaragePaths.DetailLock)));
        Assert.Equal("Lvl " + level, Garage.Text(Garage.Detail(GaragePaths.DetailLockText)));
        Assert.False(Garage.Up(Garage.Detail(GaragePaths.DetailBuy)));
        Assert.False(Garage.Up(Garage.Detail(GaragePaths.DetailDrive)));
    }

    [Theory]
    [InlineData("FoodTank", 2)]
    [InlineData("Overweight", 15)]
    public void A_locked_trailer_shows_its_own_level_and_ignores_clicks(string trailer, int level)
    {
        using var g = Drive(() => Prefs.Money = 1_000_000f);
        g.OpenGarage();
        Assert.Equal("Lvl " + level, Garage.Text(DrivePaths.TrailerEntry(trailer) + "/" + GaragePaths.EntryLockText));
        // Unlike a locked truck, which still opens its detail, a locked trailer does nothing when
        // clicked.
        g.Click(DrivePaths.TrailerEntry(trailer));
        Assert.False(Garage.Up(DrivePaths.DealershipBuy));
        Assert.Equal(1_000_000f, Prefs.Money);
        Assert.False(Prefs.GetTruckBought(trailer));
    }

    [Fact]
    public void A_level_reached_since_the_last_look_unlocks_the_entries()
    {
        using var g = Drive();
        g.OpenGarage();
        Assert.True(Garage.EntryShows(Entry("Daf"), GaragePaths.EntryLock));
        g.CloseMenu();
        // Changed while the menu is closed, so the entries can only show it if opening the garage
        // works the locks out again.
        Prefs.Level = 2;
        g.OpenGarage();
        Assert.False(Garage.EntryShows(Entry("Daf"), GaragePaths.EntryLock));
    }

    [Fact]
    public void Buying_the_last_truck_marks_the_collection_reported_exactly_when_the_services_keep_the_report()
    {
        using var g = Drive(() =>
        {
            // Owns every truck but the Scania, so the one purchase below completes the set. Level
            // 9 is the level at which the Scania unlocks.
            foreach (var t in Catalog.Trucks.Where(t => t != "Scania")) Prefs.SetTruckBought(t);
            Prefs.Level = 9;
            Prefs.Money = 170000f;
        });
        var services = GameServices.For(g.Host);
        bool kept = false;
        // A probe report finds out whether the services here accept reports, because the expected
        // flag depends on it: 1 if the report was kept, otherwise 0, which leaves the collection
        // unmarked.
        services.ReportProgress("probe", 100, ok => kept = ok);
        g.OpenGarage();
        g.Click(Entry("Scania"));
        g.Click(Garage.Detail(GaragePaths.DetailBuy));
        g.Click(DrivePaths.DealershipSureYes);
        Assert.True(Prefs.GetTruckBought("Scania"));
        Assert.Equal(kept ? 1 : 0, g.Host.Store.GetInt(TruckList.AllTrucksFlag, 0));
        // Completing the trucks must not mark the trailer collection.
        Assert.Equal(0, g.Host.Store.GetInt(TruckList.AllTrailersFlag, 0));
    }
}
