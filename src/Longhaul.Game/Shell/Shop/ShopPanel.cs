namespace Longhaul.Game.Shell;

/// <summary>The shop: buys and selects the truck and trailer of the drive.</summary>
public sealed class ShopPanel : BasePanel
{
    protected override void Init()
    {
    }
}
