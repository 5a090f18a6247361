using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Levels;

/// <summary>
/// The bar over a parking's replay: what is showing, how far it has got, and the way back to the win panel (Esc or
/// Enter, as its button). Closes itself when the replay ends.
/// </summary>
public sealed class ParkingReplayPanel : BasePanel, IShellDialog
{
    public Button? backBtn;
    public Slider? progress;

    Button? IShellDialog.CancelButton => backBtn;
    Button? IShellDialog.ConfirmButton => backBtn;

    protected override void Init() => backBtn?.onClick.AddListener(Back);

    private ParkingReplay? _replay;

    private ParkingReplay? Replay => _replay is { IsAlive: true } ? _replay : _replay = SceneObject.Find(DrivePaths.JobDone)?.GetComponent<ParkingReplay>();

    protected override void Update()
    {
        if (hideCellBack != null) return;
        var replay = Replay;
        if (replay is not { playing: true })
        {
            Close();
            return;
        }
        progress?.SetValueWithoutNotify(replay.Duration > 0f ? replay.time / replay.Duration : 1f);
    }

    /// <summary>Ends the replay now.</summary>
    public void Back()
    {
        BKMusic.Click();
        Replay?.Stop();
        Close();
    }

    private void Close()
    {
        if (hideCellBack != null) return;
        UIManager.instance.HidePanel<ParkingReplayPanel>();
        UIManager.instance.LivePanel<WinPanel>()?.Return();
    }
}
