using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Shop;

/// <summary>Opens the shop over a running menu and works it as a player: tabs, the wheel, real clicks.</summary>
internal static class ShopDriver
{
    public static ShopPanel OpenShop(this MenuGame g)
    {
        var shop = g.Ui.ShowPanel<ShopPanel>() ?? throw new InvalidOperationException("The shop did not open.");
        // Its own buttons have popped in once the frame has settled, so clicks land where they are drawn.
        Assert.True(g.Host.RunUntil(() => shop.closeBtn!.GetComponent<ButtonAnime>() != null, 3f));
        return shop;
    }

    public static ShopItem Entry(this ShopPanel shop, bool trailer, int id) =>
        trailer ? shop.trailerItems[id] : shop.truckItems[id];

    public static string Key(bool trailer, int id) => trailer ? PrefKeys.ItemTrailer(id) : PrefKeys.ItemTruck(id);

    public static string CurrentKey(bool trailer) => trailer ? PrefKeys.ItemCurrentTrailerNum : PrefKeys.ItemCurrentTruckNum;

    /// <summary>Brings up the page of <paramref name="trailer"/> entries by its tab.</summary>
    public static void ShowPage(this MenuGame g, ShopPanel shop, bool trailer)
    {
        g.Click(trailer ? shop.trailerBtn! : shop.truckBtn!);
        g.Host.Step();
    }

    /// <summary>Wheels the entry's page until <paramref name="button"/> is fully in view, then clicks it.</summary>
    public static void Press(this MenuGame g, Button button)
    {
        Assert.True(button.sceneObject.activeInHierarchy, button.sceneObject.name + " is not showing.");
        var page = button.GetComponentInParent<ScrollRect>()!;
        var view = page.rectTransform.GetScreenRect();
        g.Host.PointerMove(view.center.X, view.center.Y);
        for (int i = 0; i < 40; i++)
        {
            var box = button.rectTransform.GetScreenRect();
            if (box.x >= view.x && box.xMax <= view.xMax) break;
            g.Host.Scroll(box.xMax > view.xMax ? -1 : 1);
            g.Host.Step();
        }
        var at = button.rectTransform.GetScreenRect();
        Assert.True(at.x >= view.x && at.xMax <= view.xMax, button.sceneObject.name + " could not be scrolled into view.");
        g.Host.Click(at.center.X, at.center.Y);
        g.Host.Step();
    }

    /// <summary>Which of the entry's controls show: the price with buy, use, or the in-use badge.</summary>
    public static string Shows(this ShopItem item) =>
        (item.priceObj!.activeSelf, item.buyBtn!.sceneObject.activeSelf, item.UseBtn!.sceneObject.activeSelf, item.UsedBtn!.activeSelf) switch
        {
            (true, true, false, false) => "buy",
            (false, false, true, false) => "use",
            (false, false, false, true) => "in use",
            var other => other.ToString(),
        };
}
