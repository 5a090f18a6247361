/*
 * Puts a yes/no question before the host's log-out request, with the same two buttons offered to
 * the keyboard through IShellDialog.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>Asks before the player logs out.</summary>
public sealed class LogoutPanel : BasePanel, IShellDialog
{
    public Button? noBtn;
    public Button? yesBtn;

    Button? IShellDialog.CancelButton => noBtn;
    Button? IShellDialog.ConfirmButton => yesBtn;

    protected override void Init()
    {
        noBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<LogoutPanel>();
        });
        yesBtn.OnClickWithSound(() =>
        {
            AdShow.AdLogout();
        });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        // Only starts the drop-out: the callback runs when the 0.5 second fade ends, while AdHome
        // below is called at once.
        base.HidePanel(callback);
        AdShow.AdHome();
    }
}
