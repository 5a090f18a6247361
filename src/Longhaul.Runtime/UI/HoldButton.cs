using Longhaul.Runtime.UI.Events;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A press-and-hold control: <see cref="pressed"/> is true while a pointer that went down on it stays
/// down (wherever it moves), or while a key binding holds it.
/// </summary>
public class HoldButton : Selectable
{
    private bool _pointerHeld, _keyHeld;

    public bool pressed => (_pointerHeld || _keyHeld) && isActiveAndEnabled && IsInteractable();

    /// <summary>Holds or lets go of it from code (a key binding), alongside any pointer.</summary>
    public void SetHeldByKey(bool held) => _keyHeld = held;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) _pointerHeld = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointerHeld = false;
    }

    protected override void OnInteractableChanged()
    {
        if (!interactable) _pointerHeld = _keyHeld = false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _pointerHeld = _keyHeld = false;
    }
}
