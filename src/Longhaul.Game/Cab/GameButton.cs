using Longhaul.Runtime.UI.Events;

namespace Longhaul.Game.Cab;

/// <summary>Relays pointer presses, entries and releases on its object to whichever events are configured.</summary>
public class GameButton : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public UiEvent? onPointerDown;
    public UiEvent? onPointerEnter;
    public UiEvent? onPointerUp;

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke();
}
