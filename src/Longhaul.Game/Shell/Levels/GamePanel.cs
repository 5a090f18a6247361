using Longhaul.Game.Driving;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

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
        pauseBtn?.onClick.AddListener(() => BKMusic.Click(() => UIManager.instance.ShowPanel<PausePanel>()));
        settingBtn?.onClick.AddListener(() => BKMusic.Click(() => UIManager.instance.ShowPanel<SettingPanel>()));
        var scene = FindObjectOfType<GameScene>();
        if (scene == null)
        {
            Log.Warn("The heads-up panel found no GameScene: its truck buttons do nothing.");
            return;
        }
        cameraBtn?.onClick.AddListener(() => BKMusic.Click(scene.ChangeCamera));
        leftLight?.onClick.AddListener(() => BKMusic.Click(scene.LeftIndicator));
        rightLight?.onClick.AddListener(() => BKMusic.Click(scene.RightIndicator));
        rewardBtn?.onClick.AddListener(() => BKMusic.Click(scene.Reward));
        headlightBtn?.onClick.AddListener(() => BKMusic.Click(scene.Headlight));
        gearBtn?.onClick.AddListener(() => BKMusic.Click(scene.Gear));
        trailerButton?.onClick.AddListener(() => BKMusic.Click(scene.ConnectTrailer));
    }

    /// <summary>Esc in a drive with no dialog up pauses it.</summary>
    public void OnEscape() => UIManager.instance.ShowPanel<PausePanel>();

}
