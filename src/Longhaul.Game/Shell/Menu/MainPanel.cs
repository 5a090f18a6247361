using System.Globalization;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Shell;

/// <summary>
/// The main menu: coin and stamina counters with the regeneration timer, and the way into a drive.
/// Stamina regenerates while it is up.
/// </summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>The level a press of play starts until the level list takes this over.</summary>
    public const int FirstLevel = 1;

    public Text? coins;
    public Text? brawns;
    public Text? brawnsTime;
    public Button? playBtn;
    public Button? coinsBtn;
    public Button? brawnBtn;

    protected override void Init()
    {
        playBtn?.onClick.AddListener(Play);
        coinsBtn?.onClick.AddListener(() => Open<GetCoinsPanel>());
        brawnBtn?.onClick.AddListener(() => Open<BrawnPanel>());
        Refresh();
    }

    /// <summary>Refreshes the menu's counters when the menu is live; builds nothing.</summary>
    public static void RefreshLive()
    {
        if (UIManager.instance.panelDic.GetValueOrDefault(nameof(MainPanel)) is MainPanel { IsAlive: true } menu) menu.Refresh();
    }

    private static void Open<T>() where T : BasePanel
    {
        BKMusic.PlaySound(BKMusic.ButtonSound);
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
        if (coins != null) coins.text = state.Coins.ToString(CultureInfo.InvariantCulture);
        if (brawns != null) brawns.text = stamina.ToString(CultureInfo.InvariantCulture) + "/" + state.BrawnsMax.ToString(CultureInfo.InvariantCulture);
        if (brawnsTime != null)
        {
            bool regenerating = stamina < state.BrawnsMax;
            brawnsTime.sceneObject.SetActive(regenerating);
            if (regenerating) brawnsTime.text = state.TimerText;
        }
    }

    /// <summary>Starts <see cref="FirstLevel"/> for one stamina, as a level button does; without stamina, offers more and spends nothing.</summary>
    public void Play()
    {
        BKMusic.PlaySound(BKMusic.ButtonSound);
        var state = BrawnManager.instance;
        if (state.Brawns <= 0)
        {
            UIManager.instance.ShowPanel<BrawnPanel>();
            return;
        }
        state.Brawns -= 1;
        state.tempLevelId = FirstLevel;
        GameHost.Current.Scenes.LoadScene(ShellScenes.LoadScene);
    }
}
