/*
 * Receives drag movement; the event data's delta holds the change since the previous frame.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
