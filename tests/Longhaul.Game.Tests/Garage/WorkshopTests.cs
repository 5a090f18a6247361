/*
 * Tests the garage's workshop from picking to paying to what the truck then wears. Each test seeds
 * the store, starts a drive through WorkshopDrive, opens the workshop by clicks and picks items or
 * paints. The running total is read from the TruckDetail component; after Apply the results are
 * read from Prefs, from the driven truck and, in some tests, from the preview or a restarted
 * drive. Seeding has to come first, because the drive takes its truck from the store as it starts.
 */
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;
using static Longhaul.Game.Tests.Garage.WorkshopDrive;

namespace Longhaul.Game.Tests.Garage;

public sealed class WorkshopTests
{
    /// <summary>The Daf is the shop's truck 3, the Ford its truck 2; the drive takes the shop's choice.</summary>
    private static void Drives(Runtime.Storage.PreferenceStore store, string truck)
    {
        // The shop's choice is an index into Catalog.ShopTrucks, so the Daf stores 3. A name
        // missing from that list would store -1, so pass only trucks the shop sells.
        store.SetInt(PrefKeys.ItemCurrentTruckNum, Catalog.ShopTrucks.ToList().IndexOf(truck));
        Prefs.CurrentTruck = truck;
    }

    /// <summary>
    /// The extra seeding runs after the truck is chosen, because properties such as TruckTopColor
    /// and TruckBottomItem belong to the current truck. Run earlier, they would be written for
    /// another make.
    /// </summary>
    private static Action<Runtime.Storage.PreferenceStore> Daf(Action? more = null) => store =>
    {
        Drives(store, "Daf");
        more?.Invoke();
    };

    private static string TotalText(DriveGame g) => g.Host.Require(DrivePaths.WorkshopTotal).GetComponent<Text>()!.text;

    // ---- pricing ----

    [Fact]
    public void An_owned_item_costs_nothing_and_picking_it_after_another_brings_the_total_back_down()
    {
        using var g = Drive(Daf(() => Prefs.SetBoughtTopItem("Daf", 1)));
        var detail = Open(g);
        Pick(g, "Top", 1);
        Assert.NotNull(g.Host.Find(DrivePaths.WorkshopOption("Top", 1) + "/" + DrivePaths.OptionOwnedName));
        Assert.Null(g.Host.Find(DrivePaths.WorkshopOption("Top", 1) + "/" + DrivePaths.OptionPriceName));
        Assert.Equal(0f, detail.total);
        Pick(g, "Top", 2);
        // The total follows the slot's current pick and does not add up earlier ones: 0 for the
        // owned item 1, 1800 for item 2, then 0 again.
        Assert.Equal(1800f, detail.total);
        Assert.EndsWith(TsTools.MoneyStr(1800f), TotalText(g));
        Pick(g, "Top", 1);
        Assert.Equal(0f, detail.total);
    }

    [Fact]
    public void A_paint_costs_500_once_and_picking_the_stored_paint_again_takes_it_back()
    {
        using var g = Drive(Daf(() => Prefs.TruckTopColor = "Orange"));
        var detail = Open(g);
        PickHead(g, "Blue");
        PickHead(g, "Green");
        // Blue and then Green still cost 500, not 1000, since the row is charged once for
        // differing from the stored Orange.
        Assert.Equal(500f, detail.total);
        PickHead(g, "Orange");
        Assert.Equal(0f, detail.total);
        // The preview wears what is picked, before anything is paid.
        PickHead(g, "Green");
        Assert.Equal(Named("Green"), CabColor(detail.truck!));
    }

    /// <summary>
    /// Only the digits count. Comma, point, currency sign and spaces are all dropped, so "1,234.50"
    /// reads as 123450 and not as 1234.5.
    /// </summary>
    [Theory]
    [InlineData("1,234.50", 123450f)]
    [InlineData("$1,500", 1500f)]
    [InlineData("1.500 €", 1500f)]
    [InlineData("  € 2,200 ", 2200f)]
    // A label that does not read is free, and the price of what the slot showed before does not linger.
    [InlineData("ask us", 0f)]
    [InlineData("", 0f)]
    public void Prices_are_read_from_their_labels_with_marks_and_signs_dropped(string label, float expected)
    {
        using var g = Drive(Daf());
        var detail = Open(g);
        // Item 2 is picked first so that the slot already holds a pick when item 1 is clicked; a
        // price left over from it would show in the unreadable cases.
        Pick(g, "Bottom", 2);
        // The label is rewritten while the list is open and the option is then clicked directly.
        // The price is therefore read from the label's text at the moment of the click.
        g.Host.Require(DrivePaths.WorkshopOption("Bottom", 1) + "/" + DrivePaths.OptionPriceName).GetComponent<Text>()!.text = label;
        Click(g, DrivePaths.WorkshopOption("Bottom", 1));
        Assert.Equal(expected, detail.total);
        Assert.Equal(expected, detail.BottomPrice);
    }

    // ---- paying ----

    [Fact]
    public void Apply_pays_stores_and_the_paint_shows_on_the_road_after_a_restart_and_in_the_preview()
    {
        // The Iveco's bumper is painted, so its chassis shows the second paint.
        using var g = Drive(store =>
        {
            Drives(store, "Iveco");
            Prefs.Money = 10000f;
        });
        Open(g);
        Pick(g, "Middle", 2);
        PickHead(g, "Blue");
        Click(g, DrivePaths.WorkshopColors + "/" + DrivePaths.ColorsBodyRowName + "/Black");
        Apply(g);

        // A payment that goes through closes the workshop by itself; compare the refused one,
        // which leaves it up.
        Assert.False(Up(g));
        // Middle item 2 costs 4500 and the two paints 500 each, so 5500 is spent and 4500 is left.
        Assert.Equal(10000f - 4500f - 1000f, Prefs.Money);
        Assert.Equal(5500f, Prefs.MoneySpent);
        Assert.Equal(2, Prefs.TruckMiddleItem);
        Assert.True(Prefs.GetBoughtMiddleItem("Iveco", 2));
        Assert.Equal(("Blue", "Black"), (Prefs.TruckTopColor, Prefs.TruckBottomColor));
        Assert.Equal(Named("Blue"), CabColor(g.Init.truck!));
        // The balance on the navigation page must be refreshed by the payment even if that page is
        // not showing, hence the search among inactive objects.
        Assert.Equal(TsTools.MoneyStr(Prefs.Money), SceneObject.Find(DrivePaths.NavigationPage + "/" + NavigationPaths.Balance, includeInactive: true)!.GetComponent<Text>()!.text);

        NewDrive(g);
        // The restart builds another truck from the store, so the reference has to be fetched
        // again.
        var truck = g.Init.truck!;
        Assert.Equal(Named("Blue"), CabColor(truck));
        Assert.Equal(Named("Black"), ChassisColor(truck));
        Assert.Single(truck.transform.Find(TruckPaths.MiddleMount)!.GetChildren());
        var preview = Open(g).truck!;
        Assert.Equal(Named("Blue"), CabColor(preview));
        Assert.Single(preview.transform.Find(TruckPaths.MiddleMount)!.GetChildren());
        // What is already fitted and stored must not be charged again when the workshop is
        // reopened.
        Assert.Equal(0f, g.Host.Require(DrivePaths.Workshop).GetComponent<Game.Garage.TruckDetail>()!.total);
    }

    [Fact]
    public void Without_the_money_the_message_shows_and_nothing_changes()
    {
        using var g = Drive(Daf(() => Prefs.Money = 1000f));
        Open(g);
        Pick(g, "Top", 2);
        Apply(g);
        Assert.NotNull(g.Host.Find(DrivePaths.WorkshopNoMoney));
        // The pick costs 1800 against 1000 in hand. Money, fitted item and bought mark are
        // compared together, so a refusal that had stored any one of them would fail.
        Assert.Equal((1000f, 0, false), (Prefs.Money, Prefs.TruckTopItem, Prefs.GetBoughtTopItem("Daf", 2)));
        Click(g, DrivePaths.WorkshopNoMoneyOk);
        Assert.Null(g.Host.Find(DrivePaths.WorkshopNoMoney));
        Assert.True(Up(g));
    }

    /// <summary>
    /// With an owned item the total is 0. A bare check that the money covers the total would refuse
    /// at -500, so a free change has to pass whatever the balance.
    /// </summary>
    [Theory]
    [InlineData(-500f)]
    [InlineData(0f)]
    public void Nothing_to_pay_applies_even_in_debt(float money)
    {
        using var g = Drive(Daf(() =>
        {
            Prefs.Money = money;
            Prefs.SetBoughtTopItem("Daf", 1);
        }));
        Open(g);
        Pick(g, "Top", 1);
        Apply(g);
        Assert.Null(g.Host.Find(DrivePaths.WorkshopNoMoney));
        Assert.Equal((money, 1), (Prefs.Money, Prefs.TruckTopItem));
        Assert.Single(g.Init.truck!.transform.Find(TruckPaths.RoofMount)!.GetChildren());
    }

    [Fact]
    public void An_item_the_truck_has_no_placement_for_is_stored_as_paid_and_fitted()
    {
        using var g = Drive(Daf(() => Prefs.Money = 10000f));
        // Guards the premise: the Daf has no placement entry for Middle item 3. Should one be
        // added, the test would no longer cover the case it is named for.
        Assert.Null(Custom.Find(Custom.MiddleSlot, "Daf", 3));
        Open(g);
        Pick(g, "Middle", 3);
        Apply(g);
        Assert.Equal((3, 10000f - 2700f), (Prefs.TruckMiddleItem, Prefs.Money));
        // The missing placement must not leave the mount empty, as the item was paid for.
        Assert.Single(g.Init.truck!.transform.Find(TruckPaths.MiddleMount)!.GetChildren());
    }

    [Fact]
    public void Removing_a_fitted_item_stores_none_for_free_and_it_refits_free()
    {
        using var g = Drive(Daf(() =>
        {
            Prefs.TruckBottomItem = 1;
            Prefs.SetBoughtBottomItem("Daf", 1);
        }));
        Open(g);
        // Pick is of no use here, as it clicks a numbered item; the remove option sits in the
        // slot's own list, which has to be opened first.
        Click(g, DrivePaths.WorkshopSlots + "/Bottom");
        Click(g, DrivePaths.WorkshopOptions + "/Bottom/" + DrivePaths.OptionRemoveName);
        Apply(g);
        // Item 0 stands for an empty slot, and the starting 10000 is untouched.
        Assert.Equal((0, 10000f), (Prefs.TruckBottomItem, Prefs.Money));
        Assert.Empty(g.Init.truck!.transform.Find(TruckPaths.BottomMount)!.GetChildren());
        var detail = Open(g);
        Pick(g, "Bottom", 1);
        // Removing the item clears the fitting but not the bought mark, so the same item is free
        // the second time.
        Assert.Equal(0f, detail.total);
    }

    // ---- the stage ----

    [Fact]
    public void The_preview_is_a_still_untagged_model_and_the_stage_draws_only_while_the_workshop_is_up()
    {
        using var g = Drive();
        var driven = g.Init.truck!;
        var preview = Open(g).truck!;
        g.Host.Step();
        // The preview stands in the same scene as the drive, so parts that collide, move or steer
        // would act there too. Passing true includes inactive children in the search.
        Assert.Empty(preview.GetComponentsInChildren<Collider>(true));
        Assert.Empty(preview.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(preview.GetComponentsInChildren<VehicleController>(true));
        Assert.All(preview.GetComponentsInChildren<Transform>(true), t => Assert.Equal(SceneObject.UntaggedTag, t.sceneObject.tag));
        // Were the preview tagged as the player, this lookup could return it in place of the
        // driven truck.
        Assert.Same(driven, SceneObject.FindWithTag(Tags.Player));
        Assert.Equal(1f, g.Host.Rendering.Settings.reflectionIntensity);
        Assert.True(g.Host.Require(DrivePaths.WorkshopCamera).GetComponent<Camera>()!.isActiveAndEnabled);

        // Esc closes the workshop, not the menu under it.
        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(Up(g));
        Assert.NotNull(g.Host.Find(DrivePaths.SettingsPanel));
        // The stage has to go with the workshop, or its camera would keep drawing behind the menu.
        Assert.Null(g.Host.Find(DrivePaths.WorkshopStage));
    }

    [Fact]
    public void The_Renault_offers_no_paint()
    {
        // With no seed the drive uses the Renault, the truck a fresh store starts with.
        using var g = Drive();
        Open(g);
        Assert.Null(g.Host.Find(DrivePaths.WorkshopColors));
    }

    // ---- factory paint ----

    [Theory]
    [InlineData(null, "Green")]
    [InlineData("Blue", "Blue")]
    public void A_first_start_paints_each_make_in_its_colours_and_keeps_a_stored_paint(string? stored, string expected)
    {
        // The first-run setup is called after the optional paint is stored, so it meets either no
        // colour, and fills in the Ford's Green, or a Blue it must leave alone.
        using var g = Drive(store =>
        {
            Drives(store, "Ford");
            if (stored != null) Prefs.TruckTopColor = stored;
            BrawnManager.For(GameHost.Current).FirstRunSetup();
        });
        Assert.Equal(expected, Prefs.TruckTopColor);
        Assert.Equal(Named(expected), CabColor(g.Init.truck!));
        // Colours are kept for each make: switching the current truck reads the Scania's own pair,
        // even in the case where the Ford is Green.
        Prefs.CurrentTruck = "Scania";
        Assert.Equal(("Blue", "Blue"), (Prefs.TruckTopColor, Prefs.TruckBottomColor));
    }
}
