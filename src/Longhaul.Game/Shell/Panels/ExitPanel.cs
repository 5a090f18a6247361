using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>Asks before the game quits, when the host wants that asked; otherwise the game quits at once.</summary>
public sealed class ExitPanel : BasePanel, IShellDialog
{
    public Button? noBtn;
    public Button? yesBtn;

    private bool _asking;

    Button? IShellDialog.CancelButton => noBtn;
    Button? IShellDialog.ConfirmButton => yesBtn;

    protected override void Init()
    {
        noBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<ExitPanel>();
        });
        yesBtn.OnClickWithSound(() =>
        {
            AdShow.AdQuit();
        });
    }

    public override void ShowPanel()
    {
        hideCellBack = null;
        transform.SetAsLastSibling();
        // Out of sight until the host has said whether to ask: its shade would otherwise catch clicks meanwhile.
        sceneObject.SetActive(false);
        if (_asking) return;
        _asking = true;
        AdShow.AdQuitFrom(Ask, Quit);
    }

    private void Ask()
    {
        _asking = false;
        if (!IsAlive) return;
        AdShow.AdCom();
        base.ShowPanel();
    }

    private void Quit()
    {
        _asking = false;
        AdShow.AdQuit();
        // Nothing to confirm: a host that stays up after the quit request must not be left with a hidden dialog.
        if (IsAlive) Destroy(sceneObject);
    }
}
