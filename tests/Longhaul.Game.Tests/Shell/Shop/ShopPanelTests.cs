/*
 * Tests the shop over a running menu: buying, using, the tabs, the coins offer and the keys.
 * ShopDriver opens the panel and clicks the entries, and the tests then compare three things that
 * must agree: what an entry shows, what the store holds and what the coin counters say. An item's
 * state in the store is 0 for sale, 1 owned or 2 in use, and a separate key per kind holds the
 * number of the item in use. Stored states have to be set before the shop opens, as the tests do,
 * and trailer entries need their tab brought up before they can be pressed.
 */
using System.Globalization;
using Longhaul.Content.Shell;
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Shop;

public sealed class ShopPanelTests
{
    /// <summary>
    /// Reads the price table that ships with the layouts, so a price change needs no change in
    /// these tests.
    /// </summary>
    private static int Price(bool trailer, int id) => trailer ? ShopLayouts.TrailerPrices[id] : ShopLayouts.TruckPrices[id];

    /// <summary>
    /// Counter texts are compared with culture-free digits, whatever culture the test machine runs
    /// in.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_fresh_store_starts_with_truck_0_and_trailer_0_in_use_and_the_rest_for_sale()
    {
        using var g = new MenuGame();
        var shop = g.OpenShop();

        var store = g.Host.Store;
        // The fallback of -1 matters: the number of the starter is 0, so a fallback of 0 would
        // hide a key that was never written.
        Assert.Equal(2, store.GetInt(PrefKeys.ItemTruck(0), -1));
        Assert.Equal(2, store.GetInt(PrefKeys.ItemTrailer(0), -1));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemCurrentTruckNum, -1));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemCurrentTrailerNum, -1));
        foreach (var trailer in new[] { false, true })
        {
            var items = trailer ? shop.trailerItems.Cast<ShopItem>().ToList() : shop.truckItems.Cast<ShopItem>().ToList();
            Assert.Equal("in use", items[0].Shows());
            Assert.All(items.Skip(1), i => Assert.Equal("buy", i.Shows()));
            // The lists are compared through each entry's own id, which stays right after Skip(1)
            // has shifted the positions.
            Assert.All(items.Skip(1), i => Assert.Equal(Text(Price(trailer, i.id)), i.priceText!.text));
        }
        Assert.Equal("0", shop.coins!.text);
        Assert.Contains((AdShow.NativeCall, "101"), g.Bridge.Sent.Calls);
    }

    /// <summary>
    /// Ids must equal positions in the lists, because Entry and the price lookup both use the id as
    /// an index. A catalogue item inserted in the middle would also shift the numbers that saved
    /// games refer to.
    /// </summary>
    [Fact]
    public void The_entries_follow_the_catalogue_by_number_with_the_starters_free_and_prices_rising()
    {
        using var g = new MenuGame();
        var shop = g.OpenShop();

        Assert.Equal(Catalog.ShopTrucks, shop.truckItems.Select(i => i.name));
        Assert.Equal(Catalog.ShopTrailers, shop.trailerItems.Select(i => i.name));
        foreach (var items in new[] { shop.truckItems.Cast<ShopItem>().ToList(), shop.trailerItems.Cast<ShopItem>().ToList() })
        {
            Assert.Equal(Enumerable.Range(0, items.Count), items.Select(i => i.id));
            Assert.Equal(0, items[0].price);
            // Pairs each entry with its successor and demands a strictly higher price. As the
            // starter costs 0, this also proves that nothing else is free.
            Assert.All(items.Zip(items.Skip(1)), p => Assert.True(p.Second.price > p.First.price));
        }
    }

    [Fact]
    public void What_the_gift_pack_wrote_into_the_store_shows_as_owned()
    {
        using var g = new MenuGame();
        // The keys are spelled out here instead of being built by PrefKeys, so the test notices if
        // the names that end up in the store ever change.
        g.Host.Store.SetInt("ItemTruck1", 1);
        g.Host.Store.SetInt("ItemTrailer7", 1);

        var shop = g.OpenShop();

        // Owned does not mean picked: a stored 1 offers the use button, and the starters stay in
        // use.
        Assert.Equal("use", shop.truckItems[1].Shows());
        Assert.Equal("use", shop.trailerItems[7].Shows());
        Assert.Equal("in use", shop.truckItems[0].Shows());
        Assert.Equal("in use", shop.trailerItems[0].Shows());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    [InlineData(true, 7)]
    public void Buying_takes_the_price_marks_the_entry_owned_and_refreshes_both_counters(bool trailer, int id)
    {
        using var g = new MenuGame();
        // The 250 on top is what must remain, so the same expected values serve for whatever price
        // the entry has.
        g.State.Coins = Price(trailer, id) + 250;
        var shop = g.OpenShop();
        // The shop opens on the trucks page, and Press insists that the button is active, so the
        // trailer page has to be up first.
        if (trailer) g.ShowPage(shop, trailer: true);
        var item = shop.Entry(trailer, id);

        g.Press(item.buyBtn!);

        Assert.Equal(1, g.Host.Store.GetInt(ShopDriver.Key(trailer, id), 0));
        Assert.Equal(250, g.Host.Store.GetInt(PrefKeys.VelmoCoins, 0));
        Assert.Equal("250", shop.coins!.text);
        // The menu behind the shop has its own counter, which must follow the purchase while the
        // shop is still open.
        Assert.Equal("250", g.Menu.coins!.text);
        Assert.Equal("use", item.Shows());
        // Bought is not picked: the starter stays on the road until the player says otherwise.
        Assert.Equal("in use", shop.Entry(trailer, 0).Shows());
        Assert.Equal(0, g.Host.Store.GetInt(ShopDriver.CurrentKey(trailer), -1));
        Assert.Null(g.Live<GetCoinsPanel>());
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void Too_few_coins_offer_the_coins_video_over_the_shop_whose_coins_reach_the_shop_at_once(bool trailer, int id)
    {
        using var g = new MenuGame();
        int price = Price(trailer, id);
        // One coin short is the closest balance that must be refused.
        g.State.Coins = price - 1;
        var shop = g.OpenShop();
        if (trailer) g.ShowPage(shop, trailer: true);
        var item = shop.Entry(trailer, id);

        g.Press(item.buyBtn!);

        var offer = g.Live<GetCoinsPanel>();
        Assert.NotNull(offer);
        // The offer has to be the top dialog with its no button as cancel, so that Esc turns down
        // the offer and does not close the shop under it.
        Assert.Equal(offer.noBtn, ShellKeys.TopDialog()?.Cancel);
        Assert.Equal(price - 1, g.State.Coins);
        Assert.Equal(0, g.Host.Store.GetInt(ShopDriver.Key(trailer, id), 0));
        Assert.Equal("buy", item.Shows());

        g.Click(offer.freeBtn!);
        // Answers the video request as a success, which is what pays the coins and closes the
        // offer.
        g.Bridge.Reply("callMsg", "ok");

        // The video pays 2000: price - 1 + 2000 is price + 1999. Buying then takes the price and
        // leaves 1999.
        Assert.Equal(Text(price + 1999), shop.coins!.text);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.Same(shop, g.Live<ShopPanel>());

        // Now it is affordable.
        g.Press(item.buyBtn!);
        Assert.Equal(1999, g.State.Coins);
        Assert.Equal("1999", shop.coins.text);
        Assert.Equal("use", item.Shows());
    }

    /// <summary>
    /// Using an entry touches three keys: the new one goes from 1 to 2, the old one from 2 back to
    /// 1, and the current number moves. All three must change together, or the shop and the drive
    /// would disagree on what is picked.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "Ford")]
    [InlineData(true, 3, "CarTransporter")]
    public void Using_an_owned_entry_moves_the_badge_and_the_drive_takes_it(bool trailer, int id, string drive)
    {
        using var g = new MenuGame();
        g.Host.Store.SetInt(ShopDriver.Key(trailer, id), 1);
        var shop = g.OpenShop();
        if (trailer) g.ShowPage(shop, trailer: true);
        var item = shop.Entry(trailer, id);

        g.Press(item.UseBtn!);

        var store = g.Host.Store;
        Assert.Equal("in use", item.Shows());
        Assert.Equal("use", shop.Entry(trailer, 0).Shows());
        Assert.Equal(2, store.GetInt(ShopDriver.Key(trailer, id), 0));
        Assert.Equal(1, store.GetInt(ShopDriver.Key(trailer, 0), 0));
        Assert.Equal(id, store.GetInt(ShopDriver.CurrentKey(trailer), -1));
        // The other kind keeps its pick.
        Assert.Equal(0, store.GetInt(ShopDriver.CurrentKey(!trailer), -1));
        Assert.Equal("in use", shop.Entry(!trailer, 0).Shows());

        // Asleep: awake, the drive's controller would put its own panels up over the shop.
        var host = new SceneObject("Drive");
        // This has to come before AddComponent, since a component added to an active object would
        // wake at once.
        host.SetActive(false);
        var scene = host.AddComponent<GameScene>();
        // Asks the drive itself, which turns the stored number into the name of the vehicle it
        // will load.
        Assert.Equal(drive, trailer ? scene.GetCurrentTrailer() : scene.GetCurrentTruck());

        // Goes back to the starter, proving that the move works in both directions and that the
        // entry left behind is still owned.
        g.Press(shop.Entry(trailer, 0).UseBtn!);
        Assert.Equal("use", item.Shows());
        Assert.Equal("in use", shop.Entry(trailer, 0).Shows());
        Assert.Equal(1, store.GetInt(ShopDriver.Key(trailer, id), 0));
        Assert.Equal(0, store.GetInt(ShopDriver.CurrentKey(trailer), -1));
    }

    [Fact]
    public void Buying_what_is_owned_and_using_what_is_not_change_nothing()
    {
        using var g = new MenuGame();
        g.Host.Store.SetInt(PrefKeys.ItemTruck(1), 1);
        g.State.Coins = 50000;
        var shop = g.OpenShop();
        // Their buy buttons are hidden; the shop itself must refuse too.
        Assert.Equal("use", shop.truckItems[1].Shows());

        // In turn: buying the item in use, buying an owned one, using a truck and a trailer that
        // are not owned, and then numbers just past the end and below zero. None may throw, spend
        // coins or write a state.
        shop.BuyTruck(0);
        shop.BuyTruck(1);
        shop.UseTruck(3);
        shop.UseTrailer(2);
        shop.BuyTruck(Catalog.ShopTrucks.Count);
        shop.UseTrailer(-1);

        var store = g.Host.Store;
        Assert.Equal(50000, g.State.Coins);
        Assert.Equal(2, store.GetInt(PrefKeys.ItemTruck(0), 0));
        Assert.Equal(1, store.GetInt(PrefKeys.ItemTruck(1), 0));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemTruck(3), 0));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemTrailer(2), 0));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemCurrentTruckNum, -1));
        Assert.Equal(0, store.GetInt(PrefKeys.ItemCurrentTrailerNum, -1));
        // A refused purchase is not a lack of coins, so it must not bring up the coins offer.
        Assert.Null(g.Live<GetCoinsPanel>());
    }

    [Fact]
    public void A_stray_state_in_the_store_leaves_the_entry_for_sale_rather_than_dead()
    {
        using var g = new MenuGame();
        // 7 is none of the known states 0, 1 and 2. It is shown as for sale, and buying replaces
        // it with a normal 1.
        g.Host.Store.SetInt(PrefKeys.ItemTruck(2), 7);
        // The balance equals the price exactly, which must be enough and leaves 0.
        g.State.Coins = Price(false, 2);
        var shop = g.OpenShop();
        Assert.Equal("buy", shop.truckItems[2].Shows());

        g.Press(shop.truckItems[2].buyBtn!);

        Assert.Equal(1, g.Host.Store.GetInt(PrefKeys.ItemTruck(2), 0));
        Assert.Equal(0, g.State.Coins);
        Assert.Equal("use", shop.truckItems[2].Shows());
    }

    [Fact]
    public void The_tabs_switch_pages_and_mark_the_one_up()
    {
        using var g = new MenuGame();
        var shop = g.OpenShop();
        (bool, bool, bool, bool) Up() => (shop.truckForm!.activeSelf, shop.truckTabOn!.activeSelf, shop.trailerForm!.activeSelf, shop.trailerTabOn!.activeSelf);
        // In order: truck page, truck tab mark, trailer page, trailer tab mark. A page and its
        // mark must go up and down together.
        Assert.Equal((true, true, false, false), Up());

        g.ShowPage(shop, trailer: true);
        Assert.Equal((false, false, true, true), Up());

        g.ShowPage(shop, trailer: false);
        Assert.Equal((true, true, false, false), Up());
    }

    [Fact]
    public void Esc_closes_the_coins_offer_over_the_shop_first_then_the_shop_and_enter_does_nothing_there()
    {
        using var g = new MenuGame();
        var shop = g.OpenShop();

        // Enter must neither close the shop nor start a video; the half second gives a closing
        // that did begin time to show.
        g.Tap(Key.Enter);
        g.Host.RunSeconds(0.5f);
        Assert.Same(shop, g.Live<ShopPanel>());
        Assert.Null(shop.hideCellBack);
        Assert.Empty(g.Videos());

        g.Click(shop.GetCoinsBtn!);
        g.Host.Step();
        Assert.NotNull(g.Live<GetCoinsPanel>());

        g.Tap(Key.Escape);
        Assert.True(g.Gone<GetCoinsPanel>());
        Assert.Same(shop, g.Live<ShopPanel>());

        // Drops the calls recorded so far, so the one found below can only come from closing the
        // shop.
        g.Bridge.Sent.Calls.Clear();
        g.Tap(Key.Escape);
        Assert.True(g.Gone<ShopPanel>());
        Assert.Contains((AdShow.NativeCall, "106"), g.Bridge.Sent.Calls);
        Assert.True(g.Menu.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_close_button_hides_the_shop_and_a_new_one_shows_what_was_bought()
    {
        using var g = new MenuGame();
        g.State.Coins = Price(true, 1);
        var shop = g.OpenShop();
        g.ShowPage(shop, trailer: true);
        g.Press(shop.trailerItems[1].buyBtn!);

        g.Click(shop.closeBtn!);
        Assert.True(g.Gone<ShopPanel>());

        var again = g.OpenShop();
        // Opening builds a new panel, so the bought trailer and the empty balance can only have
        // come from the saved state and not from leftovers in the old one.
        Assert.NotSame(shop, again);
        Assert.Equal("use", again.trailerItems[1].Shows());
        Assert.Equal("0", again.coins!.text);
    }
}
