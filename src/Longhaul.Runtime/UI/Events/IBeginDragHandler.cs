/*
 * Receives the start of a drag, with the pointer's state in the event data.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
