/*
 * Checks that truck ownership is the same fact whether it was recorded under the shop's keys or
 * through Prefs. Two tests start a drive, open the garage page and read the marks on its entries
 * and the buttons of the detail view. The third needs no drive: it buys through Prefs on a bare
 * host and reads the shop's keys straight from that host's store.
 */
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;

namespace Longhaul.Game.Tests.Garage;

public sealed class OwnershipTests
{
    // Shop key, its state, the name it owns.
    [Theory]
    [InlineData("ItemTruck1", 1, "Iveco")]
    [InlineData("ItemTruck3", 2, "Daf")]
    [InlineData("ItemTruck4", 1, "Mercedes")]
    public void A_truck_bought_in_the_shop_shows_owned_in_the_garage(string key, int state, string truck)
    {
        // No SetTruckBought call is made here, so the garage has to work out ownership from the
        // shop key alone. States 1 and 2 both count as owned.
        using var g = new DriveGame(level: 1, seed: s => { s.SetInt(key, state); Prefs.Level = 10; }).Ready();
        g.OpenGarage();
        Assert.True(Garage.EntryShows(DrivePaths.TruckEntry(truck), GaragePaths.EntryOwned));
        Assert.False(Garage.EntryShows(DrivePaths.TruckEntry(truck), GaragePaths.EntryPrice));
        g.Click(DrivePaths.TruckEntry(truck));
        // An owned truck offers Drive where one still for sale offers Buy.
        Assert.False(Garage.Up(Garage.Detail(GaragePaths.DetailBuy)));
        Assert.True(Garage.Up(Garage.Detail(GaragePaths.DetailDrive)));
    }

    [Fact]
    public void On_a_fresh_store_the_truck_and_trailer_driven_are_owned_and_nothing_else()
    {
        using var g = new DriveGame(level: 1).Ready();
        g.OpenGarage();
        Assert.True(Garage.EntryShows(DrivePaths.TruckEntry("Renault"), GaragePaths.EntryOwned));
        Assert.True(Garage.EntryShows(DrivePaths.TrailerEntry("CurtainSide"), GaragePaths.EntryOwned));
        Assert.False(Garage.EntryShows(DrivePaths.TruckEntry("Daf"), GaragePaths.EntryOwned));
        Assert.False(Garage.EntryShows(DrivePaths.TrailerEntry("Container"), GaragePaths.EntryOwned));
        // Prefs must agree with the page, though nothing was seeded or bought.
        Assert.True(Prefs.GetTruckBought("Renault"));
    }

    [Fact]
    public void Buying_in_the_garage_writes_the_shop_key_too_without_taking_a_pick_out_of_use()
    {
        using var host = new Runtime.Hosting.GameHost(Runtime.Storage.PreferenceStore.OpenInMemory());
        host.Store.SetInt("ItemTruck0", 2);
        Prefs.SetTruckBought("Renault");
        Prefs.SetTruckBought("Iveco");
        Prefs.SetTruckBought("Volvo");

        // A state already at 2 must not drop to 1 when the truck is bought again, while the unset
        // Iveco key rises to 1.
        Assert.Equal(2, host.Store.GetInt("ItemTruck0", 0));
        Assert.Equal(1, host.Store.GetInt("ItemTruck1", 0));
        Assert.True(Prefs.GetTruckBought("Volvo"));
        Assert.False(Prefs.GetTruckBought("Daf"));
    }
}
