/*
 * Receives a pointer's arrival, with the pointer's state in the event data.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
