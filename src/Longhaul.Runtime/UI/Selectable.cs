/*
 * Tracks the pointer and interaction state of a control and turns it into a tint. The pointer
 * handlers keep two flags, from which CurrentTint chooses a colour. The control is its graphic's
 * TintSource only while enabled: OnEnable claims it, OnDisable gives it up, and the targetGraphic
 * setter moves the claim. Overrides of these methods must call the base, or the flags and the
 * claim go stale.
 */
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Base of the controls. A control that is not <see cref="interactable"/>, or sits under a canvas
/// group that is not, still catches the pointer (nothing behind it gets the press) but ignores it.
/// Its state tints <see cref="targetGraphic"/> (the graphic beside it unless set).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Drops a held press, so turning the control back on does not show it as pressed.
            if (!value) isPointerDown = false;
            OnInteractableChanged();
        }
    }

    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.Default;

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            // Clears only its own claim, as another control may have taken over the same graphic.
            if (_targetGraphic != null && ReferenceEquals(_targetGraphic.TintSource, this)) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value != null && isActiveAndEnabled) value.TintSource = this;
        }
    }

    public RectTransform rectTransform => RectTransform.GetOrAdd(sceneObject);

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowInteraction(sceneObject);

    protected internal override void Awake()
    {
        _ = rectTransform;
        // Keeps a graphic that was set earlier. The field is written directly because OnEnable
        // makes the claim.
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (_targetGraphic != null) _targetGraphic.TintSource = this;
    }

    protected internal override void OnDisable()
    {
        // Cleared here so that a control disabled under the pointer does not come back highlighted
        // or pressed.
        isPointerInside = isPointerDown = false;
        if (_targetGraphic != null && ReferenceEquals(_targetGraphic.TintSource, this)) _targetGraphic.TintSource = null;
    }

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // Only the press is checked; release, enter and exit update their flags even when
        // interaction is off.
        if (IsInteractable()) isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    internal Color CurrentTint(bool groupsInteractable)
    {
        if (transition != SelectableTransition.ColorTint) return Color.White;
        var block = colors;
        // The order decides: disabled beats pressed, and pressed beats highlighted. A press
        // dragged off the control has isPointerDown without isPointerInside and shows the normal
        // colour.
        var c = !(_interactable && groupsInteractable) ? block.disabledColor
            : isPointerDown && isPointerInside ? block.pressedColor
            : isPointerInside ? block.highlightedColor
            : block.normalColor;
        return c * block.colorMultiplier;
    }
}
