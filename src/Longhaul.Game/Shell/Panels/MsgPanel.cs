/*
 * Shows a message whose button hides the panel through UIManager; not being an IShellDialog, it
 * names no cancel or confirm button for ShellKeys.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>A message with an OK button that closes it.</summary>
public sealed class MsgPanel : BasePanel
{
    public Text? message;
    public Button? okBtm;

    protected override void Init() => okBtm.OnClickWithSound(() =>
    {
        UIManager.instance.HidePanel<MsgPanel>();
    });

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
