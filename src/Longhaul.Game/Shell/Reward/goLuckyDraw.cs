using System.Collections;
using System.Globalization;
using Longhaul.Runtime;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Tweening;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// The lucky draw's wheel: a weighted pick among eight prize boxes, then a highlight that runs round
/// them and stops on the prize. The prize is the player's the moment it is drawn; the run only shows it.
/// </summary>
#pragma warning disable IDE1006 // the draw panel's asset names its wheel so
public sealed class goLuckyDraw : Behaviour
#pragma warning restore IDE1006
{
    /// <summary>Chances of the eight prizes in 100, in box order.</summary>
    public const string Weights = "30-30-26-10-1-1-1-1";

    /// <summary>Real-time seconds of one step of the highlight.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>The highlight's offset from a box's centre: it sits a little low, round the box's label.</summary>
    public static readonly Vector3 HighlightOffset = new(0, -8, 0);

    /// <summary>The highlight frame.</summary>
    public Transform? transparentBox;

    /// <summary>The eight prize boxes, in prize order.</summary>
    public List<Transform> boxList = new();

    /// <summary>The drawn box.</summary>
    public Transform? chooseBox;

    /// <summary>A run is under way.</summary>
    public bool isRotate;

    /// <summary>Box the last run stopped on.</summary>
    public int index;

    /// <summary>Draws left, as last read.</summary>
    public int num;

    public string drawCountPPName = RewardKeys.LotteryDrawCount;

    /// <summary>The weights of the last draw.</summary>
    public List<int> AA = new();

    /// <summary>The panel this wheel belongs to: its count display and its offer of more draws.</summary>
    public DrawPanel? panel;

    private RewardPrize? _unannounced;
    private Routine? _run;

    protected override void Start()
    {
        num = Host.Store.GetInt(drawCountPPName, 0);
        transparentBox?.sceneObject.SetActive(false);
    }

    /// <summary>The prize index of a draw <paramref name="r"/> in 1..100: the first whose running sum of weights exceeds r, else 0.</summary>
    public static int PrizeIndex(int r, IReadOnlyList<int> weights)
    {
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > r) return i;
        }
        return 0;
    }

    /// <summary>A prize index drawn with the current host's random source: r uniform in 1..100.</summary>
    public static int Draw(IReadOnlyList<int> weights) => PrizeIndex(GameRandom.Range(1, 101), weights);

    public static List<int> ParseWeights(string text) =>
        text.Split('-').Select(w => int.Parse(w, CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Draws a prize, grants it, spends the draw and starts the run that shows it. Without draws left it
    /// offers more instead; during a run it does nothing.
    /// </summary>
    public void StartDraw()
    {
        var store = Host.Store;
        num = store.GetInt(drawCountPPName, 0);
        if (num <= 0)
        {
            panel?.GetDrawCount();
            return;
        }
        if (isRotate) return;
        isRotate = true;
        AA = ParseWeights(Weights);
        int prize = Draw(AA);
        chooseBox = prize < boxList.Count ? boxList[prize] : null;
        transparentBox?.sceneObject.SetActive(true);

        // Granted and spent together, before anything moves: closing the panel mid-run must not lose it.
        num = Math.Max(0, num - 1);
        store.SetInt(drawCountPPName, num);
        store.Save();
        var won = DrawPanel.Prizes[prize];
        won.Grant();
        _unannounced = won;
        panel?.RefreshCount();
        _run = StartCoroutine(Run(prize));
    }

    /// <summary>Ends a run at once, announcing its prize; nothing when no run is under way.</summary>
    public void Settle()
    {
        if (_run is { IsDone: false }) StopCoroutine(_run);
        _run = null;
        if (isRotate && boxList.Count > 0) MoveHighlight(boxList[index], 0f);
        Finish();
    }

    private IEnumerator Run(int prize)
    {
        for (int i = index; i < boxList.Count; i++) yield return Step(i);
        index = prize;
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < boxList.Count; i++) yield return Step(i);
        for (int i = 0; i <= prize && i < boxList.Count; i++) yield return Step(i);
        _run = null;
        Finish();
    }

    private IEnumerator Step(int box)
    {
        MoveHighlight(boxList[box], StepSeconds);
        yield return Wait.Realtime(StepSeconds);
    }

    private void MoveHighlight(Transform box, float seconds)
    {
        if (transparentBox == null) return;
        var to = box.localPosition + HighlightOffset;
        to.Z = 0;
        Tweens.Kill(transparentBox);
        if (seconds <= 0f) transparentBox.localPosition = to;
        else Tweens.LocalMove(transparentBox, to, seconds).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    private void Finish()
    {
        isRotate = false;
        var won = _unannounced;
        _unannounced = null;
        panel?.RefreshCount();
        won?.Announce(panel != null ? panel.itemSprite : []);
    }
}
