using System.Globalization;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Shop;

/// <summary>
/// What the shop's truck and trailer entries share: the price with its buy button, the use button,
/// and the in-use badge, one of which shows by the entry's state.
/// </summary>
public abstract class ShopItem : Behaviour
{
    public const int Locked = 0, Owned = 1, InUse = 2;

    /// <summary>Shop number: the save-key suffix and the place in the shop's list.</summary>
    public int id;

    /// <summary>Catalogue name of the truck or trailer.</summary>
    public new string name = "";

    public int price;

    /// <summary>Last state shown: <see cref="Locked"/>, <see cref="Owned"/> or <see cref="InUse"/>.</summary>
    public int state;

    /// <summary>The price tag, shown with the buy button while not owned.</summary>
    public SceneObject? priceObj;
    public Text? priceText;
    public Button? buyBtn;
    public Button? UseBtn;

    /// <summary>The in-use badge.</summary>
    public SceneObject? UsedBtn;

    private bool _bound;

    protected abstract void Buy(ShopPanel shop);

    protected abstract void Use(ShopPanel shop);

    /// <summary>Wires the buttons to <paramref name="shop"/>; the shop does it at its set-up, as its trailer entries may not have woken yet.</summary>
    public void Bind(ShopPanel shop)
    {
        if (_bound) return;
        _bound = true;
        buyBtn.OnClickWithSound(() =>
        {
            Buy(shop);
        });
        UseBtn.OnClickWithSound(() =>
        {
            Use(shop);
        });
    }

    /// <summary>Shows the controls of <paramref name="value"/>; a value that is no state leaves them as they are.</summary>
    public void ShowState(int value)
    {
        state = value;
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
        if (value is not (Locked or Owned or InUse)) return;
        priceObj?.SetActive(value == Locked);
        buyBtn?.sceneObject.SetActive(value == Locked);
        UseBtn?.sceneObject.SetActive(value == Owned);
        UsedBtn?.SetActive(value == InUse);
    }
}
