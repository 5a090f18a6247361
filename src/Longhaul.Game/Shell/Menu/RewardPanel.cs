using Longhaul.Runtime.UI;

namespace Longhaul.Game.Shell;

/// <summary>
/// A dialog that trades a rewarded video for something: <see cref="noBtn"/> closes it, <see cref="freeBtn"/>
/// asks the host for the video and the outcome is granted and announced.
/// </summary>
public abstract class RewardPanel : BasePanel, IShellDialog
{
    public Button? noBtn;
    public Button? freeBtn;

    Button? IShellDialog.CancelButton => noBtn;
    Button? IShellDialog.ConfirmButton => freeBtn;

    /// <summary>The tag the host's video request carries.</summary>
    protected abstract string VideoTag { get; }

    protected abstract void Grant();

    /// <summary>Hides this panel through the manager, so it is destroyed once out.</summary>
    protected abstract void Close();

    protected abstract void AlertSuccess();

    protected abstract void AlertFailure();

    protected override void Init()
    {
        noBtn?.onClick.AddListener(() =>
        {
            BKMusic.PlaySound(BKMusic.ButtonSound);
            Close();
        });
        freeBtn?.onClick.AddListener(() =>
        {
            BKMusic.PlaySound(BKMusic.ButtonSound);
            AdShow.AdVideo(VideoTag, OnVideo);
        });
    }

    public override void ShowPanel()
    {
        // Shown again while dropping out: the hide was cut short, so its callback must not mark it as leaving.
        hideCellBack = null;
        // The newest dialog is the one on top, and the one Esc answers.
        transform.SetAsLastSibling();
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
        MainPanel.RefreshLive();
        Close();
        AlertSuccess();
    }
}
