using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// One prize of the reward panels: coins, stamina, or a shop item under its key. Granting writes it to
/// the store at once; announcing only shows the reward notice, so a prize is never lost with its animation.
/// </summary>
public sealed record RewardPrize(RewardPrize.Kind Type, int Amount, string ItemKey = "", string NameChinese = "", string NameEnglish = "", int Picture = 0)
{
    /// <summary>The values are the reward notice's picture types.</summary>
    public enum Kind { Coins = 1, Stamina = 2, Item = 3 }

    public static RewardPrize Coins(int amount) => new(Kind.Coins, amount);

    public static RewardPrize Stamina(int amount) => new(Kind.Stamina, amount);

    public static RewardPrize Truck(int number, string chinese, string english, int picture) =>
        new(Kind.Item, 1, PrefKeys.ItemTruck(number), chinese, english, picture);

    public static RewardPrize Trailer(int number, string chinese, string english, int picture) =>
        new(Kind.Item, 1, PrefKeys.ItemTrailer(number), chinese, english, picture);

    /// <summary>Puts the prize in the current host's store and redraws the menu's and the shop's counters.</summary>
    public void Grant()
    {
        var state = BrawnManager.instance;
        switch (Type)
        {
            case Kind.Coins:
                state.AddCoins(Amount);
                break;
            case Kind.Stamina:
                state.AddBrawns(Amount);
                break;
            default:
                var store = GameHost.Current.Store;
                // Owned or in use already: keep it so. Setting an item in use back to owned would leave
                // the drive without the truck or trailer the player picked.
                if (store.GetInt(ItemKey, 0) < 1) store.SetInt(ItemKey, 1);
                store.Save();
                break;
        }
        UIManager.instance.RefreshStateViews();
    }

    /// <summary>Shows the reward notice: the amount with its type's picture, or the item's name with <paramref name="itemPictures"/>[<see cref="Picture"/>].</summary>
    public void Announce(IReadOnlyList<Sprite> itemPictures)
    {
        var tips = UIManager.instance.ShowPanel<TipsPanel>();
        if (tips == null) return;
        if (Type == Kind.Item)
        {
            var picture = Picture >= 0 && Picture < itemPictures.Count ? itemPictures[Picture] : null;
            tips.UpdateContext(AdShow.AdFanYi(NameChinese, NameEnglish), picture);
        }
        else
        {
            tips.UpdateContext((int)Type, Amount, () => UIManager.instance.RefreshStateViews());
        }
    }
}
