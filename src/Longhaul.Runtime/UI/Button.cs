using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Runtime.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks it from code (a key binding), with the same checks as a pointer.</summary>
    public void Press()
    {
        if (isActiveAndEnabled && IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCloned(Component original, CloneMap map) =>
        onClick = ((Button)original).onClick.CloneFor(map);
}
