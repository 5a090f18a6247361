/*
 * Receives a press; it may clear useDragThreshold so dragging starts with the first movement.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
