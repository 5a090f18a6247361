using Longhaul.Runtime.Tweening;

namespace Longhaul.Game.Driving;

/// <summary>
/// A dashboard element's entrance at the end of the engine-start intro: it remembers where the element
/// rests the first time the intro puts it away, and brings it back there with a short tween of its own,
/// a slide for a panel moved off screen, a pop for an element shrunk to nothing.
/// </summary>
public sealed class IntroEntrance : Behaviour
{
    public const float SlideSeconds = 0.45f, PopSeconds = 0.35f;

    private bool _captured;
    private Vector2 _restPosition;
    private Vector3 _restScale = Vector3.One;

    /// <summary>The element has been put away and not yet brought back.</summary>
    public bool isAway { get; private set; }

    /// <summary>The entrance's component on <paramref name="item"/>, added on first use.</summary>
    public static IntroEntrance Of(SceneObject item) => item.GetComponent<IntroEntrance>() ?? item.AddComponent<IntroEntrance>();

    /// <summary>Slides the element to <paramref name="away"/> (anchored position).</summary>
    public void MoveAway(Vector2 away)
    {
        Capture();
        Tweens.Kill(this);
        if (sceneObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = away;
        isAway = true;
    }

    /// <summary>Shrinks the element to nothing.</summary>
    public void ShrinkAway()
    {
        Capture();
        Tweens.Kill(this);
        transform.localScale = Vector3.Zero;
        isAway = true;
    }

    /// <summary>Brings the element back to where it rested before the intro.</summary>
    public void Play()
    {
        if (!_captured) return;
        isAway = false;
        Tweens.Kill(this);
        var rt = sceneObject.GetComponent<RectTransform>();
        if (rt != null && rt.anchoredPosition != _restPosition)
        {
            var rest = _restPosition;
            Tweens.To(() => new Vector3(rt.anchoredPosition, 0f), v => rt.anchoredPosition = new Vector2(v.X, v.Y), new Vector3(rest, 0f), SlideSeconds)
                .SetEase(Ease.OutBack).SetTarget(this)
                .OnComplete(() => rt.anchoredPosition = rest);
        }
        if (transform.localScale != _restScale)
        {
            var rest = _restScale;
            Tweens.Scale(transform, rest, PopSeconds).SetEase(Ease.OutBack).SetTarget(this)
                .OnComplete(() => transform.localScale = rest);
        }
    }

    // Only the first time: the start-up prepares the intro twice, and the second must not take the
    // put-away place for the rest.
    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        _restPosition = sceneObject.GetComponent<RectTransform>()?.anchoredPosition ?? Vector2.Zero;
        _restScale = transform.localScale;
    }
}
