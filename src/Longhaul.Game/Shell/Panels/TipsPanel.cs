using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>A reward notice: a picture, a text and a button that takes it.</summary>
public sealed class TipsPanel : BasePanel, IShellDialog
{
    public Image? image;
    public Text? countText;
    public Button? getBtn;

    /// <summary>Pictures of the countable rewards, by type from 1.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Runs when the player takes the reward.</summary>
    public Action? GetAction;

    Button? IShellDialog.CancelButton => getBtn;
    Button? IShellDialog.ConfirmButton => getBtn;

    protected override void Init() => getBtn.OnClickWithSound(() =>
    {
        // Cleared first, so a second press while the notice drops out cannot take the reward twice.
        var action = GetAction;
        GetAction = null;
        action?.Invoke();
        UIManager.instance.HidePanel<TipsPanel>();
    });

    /// <summary>A named reward with its own picture.</summary>
    public void UpdateContext(string name, Sprite? icon)
    {
        if (countText != null) countText.text = name;
        if (image != null) image.sprite = icon;
    }

    /// <summary>
    /// An amount of a reward of type <paramref name="type"/> (1 to the number of <see cref="sprites"/>);
    /// <paramref name="callback"/> runs when it is taken. An unknown type keeps the picture shown.
    /// </summary>
    public void UpdateContext(int type, int count, Action? callback)
    {
        if (countText != null) countText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (image != null && type >= 1 && type <= sprites.Count)
        {
            image.sprite = sprites[type - 1];
            image.SetNativeSize();
        }
        GetAction = callback;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }
}
