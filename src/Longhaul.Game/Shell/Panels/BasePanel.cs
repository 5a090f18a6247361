using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Tweening;

namespace Longhaul.Game.Shell.Panels;

/// <summary>
/// Base of the shell's panels: a content frame that pops in and drops out, canvas groups that fade,
/// and buttons that bounce in. Every animation runs on real time, so panels move while the game is paused.
/// </summary>
public abstract class BasePanel : Behaviour
{
    public const float HiddenFrameY = -1100f;

    /// <summary>Play the button pop-in at set-up.</summary>
    public bool OpenButtnAnime;

    /// <summary>Seconds of the button pop-in.</summary>
    public float fadeTime = 1.0f;

    /// <summary>The panel's own rect.</summary>
    public RectTransform? rectTransform;

    /// <summary>The content frame that is scaled, moved and inset; the panel's own rect when unset. The inset sets its offsets, so it should stretch across the panel.</summary>
    public RectTransform? formTransForm;

    /// <summary>Which side the safe-area inset applies to: the top in portrait, both sides in landscape.</summary>
    public bool IsPortrait;

    /// <summary>Buttons that pop in.</summary>
    public List<SceneObject> buttons = new();

    /// <summary>Canvas group of the first child.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Canvas group of the panel itself.</summary>
    public CanvasGroup? panelCanvasGroup;

    /// <summary>Last safe-area inset applied: portrait height, landscape width.</summary>
    public int hight, width;

    /// <summary>Called when a hide animation has finished.</summary>
    public Action? hideCellBack;

    private Transform Frame => (formTransForm ?? rectTransform ?? RectTransform.GetOrAdd(sceneObject)).transform;

    protected override void Awake()
    {
        FindGroups();
        AdShow.AdChannel(c => ApplySafeSize(c.safeSize));
    }

    /// <summary>Set-up before the first frame: the panel binds its buttons, then they pop in.</summary>
    protected override void Start()
    {
        Init();
        ButtonsAnime();
    }

    /// <summary>Binds the panel's buttons.</summary>
    protected abstract void Init();

    public virtual void ShowPanel() => PanelFadeIn();

    /// <summary>Plays the hide animation; <paramref name="callback"/> runs when it has finished.</summary>
    public virtual void HidePanel(Action? callback)
    {
        PanelFadeOut();
        hideCellBack = callback;
    }

    /// <summary>Shows the panel and pops its frame in while both groups fade in.</summary>
    public void PanelFadeIn()
    {
        FindGroups();
        StopAnimations();
        // Shown again while dropping out: the hide was cut short, so its callback must not mark it as leaving.
        hideCellBack = null;
        // The panel shown last is the one on top, and the one the keys answer.
        transform.SetAsLastSibling();
        sceneObject.SetActive(true);
        var frame = Frame;
        canvasGroup!.alpha = 0f;
        panelCanvasGroup!.alpha = 0f;
        frame.localPosition = Vector3.Zero;

        Tweens.Scale(frame, 1.5f, 0.2f).SetUpdate(true);
        Tweens.Scale(frame, 0.8f, 0.15f).SetUpdate(true);
        Tweens.Scale(frame, 1.0f, 0.1f).SetUpdate(true);
        Fade(canvasGroup, 1f, 0.3f);
        Fade(panelCanvasGroup, 1f, 0.3f);

        // Ticked after the three tweens above, so it has the last word on the frame's scale and ends it on exactly 1.
        Tweens.Sequence()
            .Append(Tweens.Scale(frame, 1.5f, 0.1f))
            .Append(Tweens.Scale(frame, 0.8f, 0.12f))
            .Append(Tweens.Scale(frame, 1.0f, 0.1f))
            .SetTarget(this)
            .SetUpdate(true);
    }

    /// <summary>Drops the frame out while it shrinks and both groups fade; at the end the panel is hidden and <see cref="hideCellBack"/> runs.</summary>
    public void PanelFadeOut()
    {
        FindGroups();
        StopAnimations();
        var frame = Frame;
        canvasGroup!.alpha = 1f;
        frame.localPosition = Vector3.Zero;
        Tweens.LocalMoveY(frame, HiddenFrameY, 0.5f).SetEase(Ease.OutQuint).SetUpdate(true);
        frame.localScale = Vector3.One;
        Tweens.Scale(frame, 0f, 0.3f).SetUpdate(true);

        Tweens.Sequence()
            .Append(Fade(canvasGroup, 0f, 0.5f, inSequence: true))
            .Join(Fade(panelCanvasGroup!, 0f, 0.5f, inSequence: true))
            .SetTarget(this)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                sceneObject.SetActive(false);
                hideCellBack?.Invoke();
            });
    }

    /// <summary>Bounces <see cref="buttons"/> in from nothing when <see cref="OpenButtnAnime"/> is set; each gets the pressed feel once it is in.</summary>
    public void ButtonsAnime()
    {
        if (!OpenButtnAnime || buttons.Count == 0) return;
        foreach (var button in buttons)
            if (button is { IsAlive: true }) button.transform.localScale = Vector3.Zero;
        foreach (var button in buttons)
        {
            if (button is not { IsAlive: true }) continue;
            Tweens.Scale(button.transform, 1f, fadeTime).SetEase(Ease.OutBounce).SetUpdate(true).OnComplete(() =>
            {
                if (button.IsAlive && button.GetComponent<ButtonAnime>() == null) button.AddComponent<ButtonAnime>();
            });
        }
    }

    private void FindGroups()
    {
        if (panelCanvasGroup is not { IsAlive: true }) panelCanvasGroup = GetOrAddGroup(sceneObject);
        if (canvasGroup is { IsAlive: true }) return;
        // A panel without children fades its own group twice rather than failing.
        canvasGroup = transform.childCount > 0 ? GetOrAddGroup(transform.GetChild(0).sceneObject) : panelCanvasGroup;
    }

    private static CanvasGroup GetOrAddGroup(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    // A new animation replaces a running one: a show during a hide must not end with the hide's destroy.
    private void StopAnimations()
    {
        Tweens.Kill(this);
        Tweens.Kill(Frame);
        if (canvasGroup != null) Tweens.Kill(canvasGroup);
        if (panelCanvasGroup != null) Tweens.Kill(panelCanvasGroup);
    }

    private static Tween Fade(CanvasGroup group, float to, float seconds, bool inSequence = false)
    {
        var tween = Tweens.To(() => group.alpha, a => group.alpha = a, to, seconds).SetTarget(group);
        return inSequence ? tween : tween.SetUpdate(true);
    }

    private void ApplySafeSize(int size)
    {
        if (!IsAlive) return;
        var frame = formTransForm;
        if (IsPortrait)
        {
            hight = size;
            if (frame == null) return;
            frame.offsetMax = new Vector2(0, size);
            frame.offsetMin = Vector2.Zero;
        }
        else
        {
            width = size;
            if (frame == null) return;
            frame.offsetMax = new Vector2(-size, 0);
            frame.offsetMin = new Vector2(size, 0);
        }
    }
}
