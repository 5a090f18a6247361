using Longhaul.Game.Driving;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Shell.Levels;

/// <summary>
/// The drive's heads-up panel: its buttons call the scene's truck actions; its pedal, steering and
/// read-out fields are read by the driving code.
/// </summary>
public sealed class GamePanel : BasePanel, IShellBackground
{
    public Button? pauseBtn;
    public Button? settingBtn;
    public Button? cameraBtn;
    public Button? leftLight;
    public Button? rightLight;
    public Button? rewardBtn;
    public Button? headlightBtn;
    /// <summary>Child 0 shows forward, child 1 reverse.</summary>
    public Button? gearBtn;
    public Button? trailerButton;

    public Text? KmLeftText;
    public Text? TimeText;
    public HoldButton? leftBtn;
    public HoldButton? rightBtn;
    public HoldButton? gasButton;
    public HoldButton? brakeButton;
    public HoldButton? hornButton;
    public HoldButton? airButton;

    protected override void Init()
    {
        pauseBtn.OnClickWithSound(() => UIManager.instance.ShowPanel<PausePanel>());
        settingBtn.OnClickWithSound(() => UIManager.instance.ShowPanel<SettingPanel>());
        var scene = FindObjectOfType<GameScene>();
        if (scene == null)
        {
            Log.Warn("The heads-up panel found no GameScene: its truck buttons do nothing.");
            return;
        }
        cameraBtn.OnClickWithSound(scene.ChangeCamera);
        leftLight.OnClickWithSound(scene.LeftIndicator);
        rightLight.OnClickWithSound(scene.RightIndicator);
        rewardBtn.OnClickWithSound(scene.Rescue);
        headlightBtn.OnClickWithSound(scene.Headlight);
        gearBtn.OnClickWithSound(scene.Gear);
        trailerButton.OnClickWithSound(scene.ConnectTrailer);
    }

    /// <summary>
    /// Esc in a drive with no dialog up opens the drive's pause menu, or closes it when it is up; the drive's own
    /// dialogs answer it themselves. A drive without that menu pauses with the level's pause panel.
    /// </summary>
    public void OnEscape()
    {
        if (Services.DialogKeys.AnyUp() || Settings.PauseMenuKeys.AnswerEscape()) return;
        UIManager.instance.ShowPanel<PausePanel>();
    }

}
