/*
 * Receives scrolling; the amount is in the event data's scrollDelta.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
