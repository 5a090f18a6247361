using System.Collections;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Shell.Flow;

/// <summary>
/// A full-screen loading card whose bar fills in steps of real time, so it moves while the game clock is stopped.
/// </summary>
public abstract class LoadingPanel : BasePanel
{
    /// <summary>Seconds of real time between two steps of the bar.</summary>
    public const float StepSeconds = 0.1f;

    public Slider? slider;
    public Image? bgImg;

    /// <summary>Backgrounds, one drawn at random at set-up.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Bar gained per step.</summary>
    public float speed = 0.1f;

    private Routine? _bar;

    /// <summary>True while the bar is filling.</summary>
    public bool IsFilling => _bar is { IsDone: false };

    protected override void Awake()
    {
        base.Awake();
        if (slider != null) slider.value = 0f;
        if (bgImg != null && sprites.Count > 0) bgImg.sprite = sprites[Host.Random.Range(0, sprites.Count)];
    }

    /// <summary>Activates the card with an empty bar; a loading card appears at once rather than fading in.</summary>
    public override void ShowPanel()
    {
        sceneObject.SetActive(true);
        if (slider != null) slider.value = 0f;
    }

    /// <summary>
    /// Fills the bar; <paramref name="onFull"/> runs once it is exactly full. <paramref name="cap"/>, when
    /// given, holds the bar back to what it allows (0 to 1), so it never claims more than has been done.
    /// </summary>
    protected void StartBar(Action onFull, Func<float>? cap = null)
    {
        StopCoroutine(_bar);
        _bar = StartCoroutine(nameof(StartBar), Fill(onFull, cap));
    }

    private IEnumerator Fill(Action onFull, Func<float>? cap)
    {
        var bar = slider;
        if (bar == null)
        {
            onFull();
            yield break;
        }
        while (bar.value < 1f)
        {
            yield return Wait.Realtime(StepSeconds);
            float next = bar.value + speed;
            if (cap != null) next = Math.Min(next, Math.Clamp(cap(), 0f, 1f));
            bar.value = next;
        }
        onFull();
    }
}
