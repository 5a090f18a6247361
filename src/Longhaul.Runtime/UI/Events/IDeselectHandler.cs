/*
 * Receives the loss of selection; an input field ends its editing here.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
