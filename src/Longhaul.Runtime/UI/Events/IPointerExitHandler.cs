/*
 * Receives a pointer's departure, the counterpart of the enter event.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
