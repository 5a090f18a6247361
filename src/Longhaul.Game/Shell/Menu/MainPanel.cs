using System.Globalization;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Reward;
using Longhaul.Game.Shell.Shop;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Menu;

/// <summary>
/// The main menu: coin and stamina counters with the regeneration timer, the way into the level list,
/// and the shell's dialogs. Stamina regenerates while it is up.
/// </summary>
public sealed class MainPanel : BasePanel, IShellBackground, IStateView
{
    public Text? coins;
    public Text? brawns;
    public Text? brawnsTime;
    public Button? playBtn;
    public Button? privacyBtn;
    public Button? moveBtn;
    public Button? settingBtn;
    public Button? coinsBtn;
    public Button? brawnBtn;
    public Button? signBtn;
    public Button? shopBtn;
    public Button? turnBtn;
    public Button? packBtn;
    public Button? girdBtn;
    public Button? debugBtn;
    public Text? version;

    /// <summary>The small version label's name, under the menu's form.</summary>
    public const string VersionName = "Version";

    protected override void Init()
    {
        // Hidden until the host says it offers them.
        privacyBtn?.sceneObject.SetActive(false);
        moveBtn?.sceneObject.SetActive(false);
        AdShow.AdChannel(channel =>
        {
            if (!IsAlive) return;
            privacyBtn?.sceneObject.SetActive(channel.ysclBtn);
            moveBtn?.sceneObject.SetActive(channel.moreGames);
        });

        playBtn?.onClick.AddListener(() => Open<LevelPanel>());
        privacyBtn.OnClickWithSound(AdShow.AdYscl);
        moveBtn.OnClickWithSound(AdShow.AdMore);
        settingBtn?.onClick.AddListener(() => Open<SettingPanel>());
        coinsBtn?.onClick.AddListener(() => Open<GetCoinsPanel>());
        brawnBtn?.onClick.AddListener(() => Open<BrawnPanel>());
        shopBtn?.onClick.AddListener(() => Open<ShopPanel>());
        packBtn?.onClick.AddListener(() => Open<PackPanel>());
        signBtn?.onClick.AddListener(() => Open<SignPanel>());
        turnBtn?.onClick.AddListener(() => Open<DrawPanel>());
        girdBtn?.onClick.AddListener(() => Open<GirdPanel>());
        debugBtn?.onClick.AddListener(BKMusic.Click);
        if (version != null) version.text = "v" + GameVersion.Text;
        Refresh();
    }

    /// <summary>Esc on the menu with no dialog up asks whether to quit.</summary>
    public void OnEscape() => UIManager.instance.ShowPanel<ExitPanel>();

    private static void Open<T>() where T : BasePanel
    {
        BKMusic.Click();
        UIManager.instance.ShowPanel<T>();
    }

    /// <summary>Only activates: the menu is the screen itself, not a dialog popping in.</summary>
    public override void ShowPanel()
    {
        sceneObject.SetActive(true);
        AdShow.AdHome();
    }

    public override void HidePanel(Action? callback)
    {
        sceneObject.SetActive(false);
        base.HidePanel(callback);
    }

    protected override void Update()
    {
        BrawnManager.instance.UpdateRegeneration();
        Refresh();
    }

    /// <summary>Writes the counters from the shell's state.</summary>
    public void Refresh()
    {
        var state = BrawnManager.instance;
        int stamina = state.Brawns;
        if (coins != null) coins.text = CoinText.Of(state.Coins);
        if (brawns != null) brawns.text = stamina.ToString(CultureInfo.InvariantCulture) + "/" + state.BrawnsMax.ToString(CultureInfo.InvariantCulture);
        if (brawnsTime != null)
        {
            bool regenerating = stamina < state.BrawnsMax;
            brawnsTime.sceneObject.SetActive(regenerating);
            if (regenerating) brawnsTime.text = state.TimerText;
        }
    }
}
