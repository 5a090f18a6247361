using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// The prize grid: nine covered boxes opened one at a time at random, a few free each day and more for
/// rewarded videos. Each box opens once and pays at once; its icon grows in afterwards.
/// </summary>
public sealed class GirdPanel : BasePanel, IShellDialog
{
    public const string VideoTagName = "GirdDraw";
    public const string AllOpenChinese = "恭喜已领取完全部九宫格奖励!";
    public const string AllOpenEnglish = "Congratulations on receiving all the Nine Palaces rewards!";
    public const string FailureChinese = "进行抽奖失败!";
    public const string FailureEnglish = "Failed to draw lottery!";

    public Button? closeBtn;

    /// <summary>Opens a box for a rewarded video.</summary>
    public Button? openBtn;

    /// <summary>Opens a box for free, while today's free boxes last.</summary>
    public Button? freeBtn;

    public List<GirdItem> Items = new();
    public List<GirdImg> imgs = new();

    /// <summary>Icon pictures: 0 coins, 1 stamina.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Ids of the closed boxes.</summary>
    public List<int> dwIds = new();

    /// <summary>Free boxes opened today, kept in the store so reopening the panel gives no more.</summary>
    public int drawCount;

    public int drawLimitCount = GirdBoard.FreePerDay;

    Button? IShellDialog.CancelButton => closeBtn;

    /// <summary>Enter takes the offer shown: a free box, else one for a video.</summary>
    Button? IShellDialog.ConfirmButton => freeBtn is { } free && free.sceneObject.activeSelf ? free : openBtn;

    private GirdBoard Board => new(Host);

    protected override void Init()
    {
        closeBtn.OnClickWithSound(() => UIManager.instance.HidePanel<GirdPanel>());
        openBtn.OnClickWithSound(VideoDraw);
        freeBtn.OnClickWithSound(FreeDraw);
        Setup();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    /// <summary>Covers the closed boxes, shows the open ones' icons and picks the offer.</summary>
    public void Setup()
    {
        var board = Board;
        dwIds = board.ClosedIds();
        foreach (var item in Items) item.Show(board.IsOpen(item.id));
        foreach (var img in imgs)
        {
            img.Cover(GirdBoard.TypeOf(img.id), sprites);
            if (board.IsOpen(img.id)) img.Reveal();
        }
        drawCount = board.FreeUsedToday();
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        bool free = drawCount < drawLimitCount;
        freeBtn?.sceneObject.SetActive(free);
        openBtn?.sceneObject.SetActive(!free);
    }

    /// <summary>Opens a random closed box for free while today's free boxes last.</summary>
    public void FreeDraw()
    {
        var board = Board;
        if (board.ClosedIds().Count == 0)
        {
            AdShow.AdAlert(AllOpenChinese, AllOpenEnglish);
            return;
        }
        drawCount = board.FreeUsedToday();
        if (drawCount < drawLimitCount)
        {
            board.CountFree();
            drawCount++;
            OpenDrawn(Host, this);
        }
        RefreshButtons();
    }

    /// <summary>
    /// Opens a random closed box for a rewarded video, drawn when the video ends; with every box open
    /// it says so and asks for no video.
    /// </summary>
    public void VideoDraw()
    {
        if (Board.ClosedIds().Count == 0)
        {
            AdShow.AdAlert(AllOpenChinese, AllOpenEnglish);
            return;
        }
        var host = Host;
        AdShow.AdVideo(VideoTagName, watched =>
        {
            if (!watched)
            {
                AdShow.AdAlert(FailureChinese, FailureEnglish);
                return;
            }
            OpenDrawn(host, IsAlive ? this : null);
        });
    }

    // Draws from the boxes the store has closed, so no box opens twice and an empty grid draws nothing.
    private static void OpenDrawn(GameHost host, GirdPanel? panel)
    {
        var board = new GirdBoard(host);
        if (board.DrawClosed() is not { } id)
        {
            AdShow.AdAlert(AllOpenChinese, AllOpenEnglish);
            return;
        }
        if (!board.Open(id)) return;
        var prize = GirdBoard.Prizes[id];
        prize.Announce([]);
        if (panel == null) return;
        panel.dwIds.Remove(id);
        panel.Items.FirstOrDefault(i => i.id == id)?.Show(open: true);
        panel.imgs.FirstOrDefault(i => i.id == id)?.Reveal();
    }
}
