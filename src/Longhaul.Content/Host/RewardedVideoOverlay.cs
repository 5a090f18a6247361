using System.Globalization;
using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime;

namespace Longhaul.Content.Host;

/// <summary>
/// The desktop stand-in for a rewarded video: a full-screen card that counts down on the real-time
/// clock (a paused game does not stop it). Running to the end reports true; the close button, false.
/// It lives in the persistent scene, so a scene load during the countdown cannot lose the answer.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    public const string ObjectName = "HostVideoOverlay";
    public const float DefaultSeconds = 5f;

    /// <summary>Above every game canvas.</summary>
    public const int SortingOrder = 30000;

    private static readonly Vector2 Reference = new(1280, 720);

    private Action<bool>? _finished;
    private float _elapsed;

    public string rewardTag = "";
    public float duration = DefaultSeconds;
    public Text countdownText = null!;
    public Image progressFill = null!;
    public Button closeButton = null!;

    public float Remaining => Math.Max(0f, duration - _elapsed);
    public float Progress => duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);

    /// <summary>True until it has reported, by running out or being closed.</summary>
    public bool IsRunning => _finished != null;

    public static RewardedVideoOverlay Show(string rewardTag, Action<bool> finished, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(finished);
        var canvas = UiBuild.FitCanvas(ObjectName, Reference, SortingOrder);
        DontDestroyOnLoad(canvas.sceneObject);

        // The dim backdrop takes every click, so nothing underneath can be used while the "video" runs.
        UiBuild.Fill(canvas, "Backdrop").sceneObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.86f);
        var card = UiBuild.Panel(canvas, "Card", UiBuild.Centre, Vector2.Zero, new Vector2(640, 360), new Color(0.11f, 0.13f, 0.18f));
        UiBuild.Label(card, "Title", AdShow.AdFanYi("奖励视频", "Rewarded video"), UiBuild.TopLeft, new Vector2(28, -24),
            new Vector2(480, 44), 30, new Color(1f, 0.78f, 0.2f));
        var countdown = UiBuild.Label(card, "Countdown", "", UiBuild.Centre, new Vector2(0, 10), new Vector2(580, 48), 26,
            Color.White, TextAnchor.MiddleCenter);
        var track = UiBuild.Panel(card, "Progress", UiBuild.Centre, new Vector2(0, -70), new Vector2(520, 18), new Color(0.25f, 0.27f, 0.32f));
        var fill = UiBuild.Fill(track, "Fill").sceneObject.AddComponent<Image>();
        fill.color = new Color(0.2f, 0.62f, 0.95f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        UiBuild.Label(card, "Hint", AdShow.AdFanYi("观看完整视频即可获得奖励", "Watch to the end to get the reward"), UiBuild.Centre,
            new Vector2(0, -120), new Vector2(580, 32), 18, new Color(0.7f, 0.74f, 0.8f), TextAnchor.MiddleCenter);
        var close = UiBuild.Button(card, "Close", AdShow.AdFanYi("关闭", "Close"), UiBuild.TopRight, new Vector2(-70, -34),
            new Vector2(110, 40), new Color(0.55f, 0.2f, 0.2f));

        var overlay = canvas.sceneObject.AddComponent<RewardedVideoOverlay>();
        overlay.countdownText = countdown;
        overlay.progressFill = fill;
        overlay.closeButton = close;
        close.onClick.AddPersistent(overlay, static o => o.Close());
        overlay.Restart(rewardTag, finished, seconds);
        return overlay;
    }

    /// <summary>
    /// Starts the countdown again for a newer request. The earlier callback is dropped unheard: the game
    /// keeps one pending video and has already replaced it.
    /// </summary>
    public void Restart(string rewardTag, Action<bool> finished, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(finished);
        this.rewardTag = rewardTag ?? "";
        _finished = finished;
        duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : DefaultSeconds;
        _elapsed = 0f;
        Refresh();
    }

    /// <summary>Ends the video early: it counts as not watched.</summary>
    public void Close() => Report(false);

    protected override void Update()
    {
        if (!IsRunning) return;
        _elapsed += Time.unscaledDeltaTime;
        Refresh();
        if (_elapsed >= duration) Report(true);
    }

    private void Refresh()
    {
        if (progressFill != null) progressFill.fillAmount = Progress;
        if (countdownText == null) return;
        string seconds = ((int)Math.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        countdownText.text = AdShow.AdFanYi($"{seconds} 秒后获得奖励", $"Reward in {seconds} s");
    }

    private void Report(bool watched)
    {
        var finished = _finished;
        if (finished == null) return;
        _finished = null;
        Destroy(sceneObject);
        finished(watched);
    }
}
