using System.Globalization;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Shell.Levels;

/// <summary>
/// The level list: one button per level, in order, on pages; the first <see cref="BrawnManager.Levels"/>
/// are open. Each button's second child is its lock icon.
/// </summary>
public sealed class LevelPanel : BasePanel, IShellDialog, IStateView
{
    public List<Button> levelButtons = new();
    /// <summary>Each level card's best parking score, in level order; empty until the level has one.</summary>
    public List<Text> bestTexts = new();
    public List<SceneObject> pages = new();
    public Button? closeBtn;
    public Button? prevBtn;
    public Button? nextBtn;
    /// <summary>Opens the offer to unlock one more level; hidden once every level is open.</summary>
    public Button? unlockBtn;
    public int pageIndex;

    Button? IShellDialog.CancelButton => closeBtn;
    Button? IShellDialog.ConfirmButton => null;

    protected override void Init()
    {
        closeBtn.OnClickWithSound(() =>
        {
            UIManager.instance.HidePanel<LevelPanel>();
        });
        prevBtn?.onClick.AddListener(PagePrev);
        nextBtn?.onClick.AddListener(PageNext);
        unlockBtn?.onClick.AddListener(UnLocked);
        for (int i = 0; i < levelButtons.Count; i++)
        {
            int level = i + 1;
            levelButtons[i].onClick.AddListener(() => GetClickLevelID(level));
        }
        SetUnLockingStatus();
        pageIndex = 0;
        ShowPage();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        ShowBests();
        AdShow.AdLevelChoose();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    /// <summary>Starts level <paramref name="levelID"/> (1-based) for one stamina.</summary>
    public void GetClickLevelID(int levelID)
    {
        BKMusic.Click();
        LevelStart.TryStart(levelID);
    }

    public void UnLocked()
    {
        BKMusic.Click();
        UIManager.instance.ShowPanel<UnlockPanel>();
    }

    /// <summary>Locks every level, then opens the first <see cref="BrawnManager.Levels"/>.</summary>
    public void SetUnLockingStatus()
    {
        int open = Math.Clamp(BrawnManager.instance.Levels, 0, levelButtons.Count);
        for (int i = 0; i < levelButtons.Count; i++)
        {
            bool unlocked = i < open;
            var button = levelButtons[i];
            button.interactable = unlocked;
            if (button.transform.childCount > 1) button.transform.GetChild(1).sceneObject.SetActive(!unlocked);
        }
        unlockBtn?.sceneObject.SetActive(open < levelButtons.Count);
        ShowBests();
    }

    /// <summary>Writes each level's best parking score on its card.</summary>
    public void ShowBests()
    {
        for (int i = 0; i < bestTexts.Count; i++)
        {
            int best = Prefs.BestParking(i + 1);
            bestTexts[i].text = best > 0 ? AdShow.AdFanYi("最佳 ", "Best ") + best.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>Shows the open levels again, after a level was unlocked elsewhere.</summary>
    public void Refresh() => SetUnLockingStatus();

    public void PageNext()
    {
        BKMusic.Click();
        if (pages.Count == 0) return;
        pageIndex = pageIndex >= pages.Count - 1 ? 0 : pageIndex + 1;
        ShowPage();
        AdShow.AdCom();
    }

    public void PagePrev()
    {
        BKMusic.Click();
        if (pages.Count == 0) return;
        pageIndex = pageIndex <= 0 ? pages.Count - 1 : pageIndex - 1;
        ShowPage();
        AdShow.AdCom();
    }

    private void ShowPage()
    {
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == pageIndex);
    }
}
