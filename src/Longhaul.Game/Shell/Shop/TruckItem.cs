namespace Longhaul.Game.Shell.Shop;

/// <summary>A truck of the shop.</summary>
public sealed class TruckItem : ShopItem
{
    protected override void Buy(ShopPanel shop) => shop.BuyTruck(id);

    protected override void Use(ShopPanel shop) => shop.UseTruck(id);
}
