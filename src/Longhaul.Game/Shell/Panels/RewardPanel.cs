using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>
/// A dialog that trades a rewarded video for something: its decline button closes it, its accept button
/// asks the host for the video and the outcome is granted and announced.
/// </summary>
public abstract class RewardPanel : BasePanel, IShellDialog
{
    protected abstract Button? DeclineButton { get; }
    protected abstract Button? AcceptButton { get; }

    Button? IShellDialog.CancelButton => DeclineButton;
    Button? IShellDialog.ConfirmButton => AcceptButton;

    /// <summary>The tag the host's video request carries.</summary>
    protected abstract string VideoTag { get; }

    protected abstract void Grant();

    /// <summary>Hides this panel through the manager, so it is destroyed once out.</summary>
    protected abstract void Close();

    protected abstract void AlertSuccess();

    protected abstract void AlertFailure();

    protected override void Init()
    {
        DeclineButton.OnClickWithSound(() =>
        {
            Close();
        });
        AcceptButton.OnClickWithSound(() =>
        {
            AdShow.AdVideo(VideoTag, OnVideo);
        });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    // The reward is the player's once watched, even if the panel has gone meanwhile.
    private void OnVideo(bool watched)
    {
        if (!watched)
        {
            AlertFailure();
            return;
        }
        Grant();
        UIManager.instance.RefreshStateViews();
        Close();
        AlertSuccess();
    }
}
