using Longhaul.Runtime.Tweening;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Game.Shell.Panels;

/// <summary>The pressed feel of a popped-in button: it swells under the pointer and while held, and settles back after.</summary>
public sealed class ButtonAnime : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerExitHandler, IPointerUpHandler
{
    /// <summary>Scale factor while pointed at or held.</summary>
    public float Rate = 1.15f;

    /// <summary>Seconds of each change.</summary>
    public float btnTime = 0.25f;

    /// <summary>The button's scale when it started.</summary>
    public Vector3 BaseScale = Vector3.One;

    protected override void Start() => BaseScale = transform.localScale;

    public void OnPointerEnter(PointerEventData eventData) => ScaleTo(BaseScale * Rate);

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(BaseScale * Rate);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(BaseScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(BaseScale);

    // The newest change wins outright rather than blending with one still running.
    private void ScaleTo(Vector3 to)
    {
        Tweens.Kill(transform);
        Tweens.Scale(transform, to, btnTime).SetEase(Ease.OutBounce).SetUpdate(true);
    }
}
