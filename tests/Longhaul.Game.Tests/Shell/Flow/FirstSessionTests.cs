/*
 * Plays a first session from end to end through the real panels: earn coins with videos, buy and
 * select a truck, then start level one and check that the drive uses it. Each step depends on what
 * the one before it saved, so their order cannot be changed.
 */
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Game.Tests.Shell.Shop;

namespace Longhaul.Game.Tests.Shell.Flow;

public sealed class FirstSessionTests
{
    [Fact]
    public void A_player_earns_coins_buys_and_picks_a_truck_and_drives_level_one_in_it()
    {
        using var g = new MenuGame();

        // Three coins videos from the menu pay for the Iveco.
        for (int i = 0; i < 3; i++)
        {
            // The panel closes once its reward is paid, so it is opened anew for each video. Three
            // rewards of 2000 make the 6000 checked below.
            var offer = g.Open<GetCoinsPanel>(m => m.coinsBtn);
            g.Click(offer.freeBtn!);
            g.Bridge.Reply("callMsg", "watched");
            Assert.True(g.Gone<GetCoinsPanel>());
        }
        Assert.Equal("6000", g.Menu.coins!.text);

        var shop = g.Open<ShopPanel>(m => m.shopBtn);
        g.Press(shop.truckItems[1].buyBtn!);
        g.Press(shop.truckItems[1].UseBtn!);
        // The truck costs exactly the 6000 earned. The fallback of -1 in the next check tells a
        // saved choice from a missing one.
        Assert.Equal(0, g.State.Coins);
        Assert.Equal(1, g.Host.Store.GetInt(PrefKeys.ItemCurrentTruckNum, -1));
        g.Click(shop.closeBtn!);
        Assert.True(g.Gone<ShopPanel>());
        Assert.Equal("0", g.Menu.coins.text);

        var levels = g.OpenLevels();
        g.Click(levels.levelButtons[0]);
        Assert.True(g.Host.RunUntil(() => g.Active == ShellScenes.GameScene && g.Live<GamePanel>() != null, 5f));

        Assert.Equal(9, g.Host.Store.GetInt(PrefKeys.Brawns, 0));
        Assert.Equal(1, g.State.tempLevelId);
        var drive = Runtime.Scene.SceneObject.FindObjectOfType<GameScene>()!;
        // The choice made in the shop has to reach the driving scene, not just the saved
        // preferences.
        Assert.Equal("Iveco", drive.GetCurrentTruck());
    }
}
