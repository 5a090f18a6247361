namespace Longhaul.Game.Shell.Shop;

/// <summary>A trailer of the shop.</summary>
public sealed class TrailerItem : ShopItem
{
    protected override void Buy(ShopPanel shop) => shop.BuyTrailer(id);

    protected override void Use(ShopPanel shop) => shop.UseTrailer(id);
}
