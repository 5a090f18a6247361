/*
 * Offers automatic parking: yes looks up the delivery completion on the scene object at
 * DrivePaths.JobDone and calls AutoPark, while no just hides the panel.
 */
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Shell.Levels;

/// <summary>In the delivery area with the trailer: offers to park it automatically and finish the job.</summary>
public sealed class AutoPackPanel : BasePanel, IShellDialog
{
    public Button? yesBtn;
    public Button? noBtn;

    Button? IShellDialog.CancelButton => noBtn;
    Button? IShellDialog.ConfirmButton => yesBtn;

    protected override void Init()
    {
        yesBtn?.onClick.AddListener(() =>
        {
            // Looked up at each click rather than kept from Init, so the answer depends on what
            // the scene holds at that moment. A missing object and a missing component both give
            // null, which ends in the warning with nothing parked.
            var completion = SceneObject.Find(DrivePaths.JobDone)?.GetComponent<IDeliveryCompletion>();
            if (completion == null)
            {
                Log.Warn($"No delivery completion on '{DrivePaths.JobDone}': the trailer cannot be parked automatically.");
                return;
            }
            completion.AutoPark(true);
        });
        noBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<AutoPackPanel>();
        });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
