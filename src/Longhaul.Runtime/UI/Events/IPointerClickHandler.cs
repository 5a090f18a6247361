/*
 * Receives a click; an input field takes keyboard focus on it.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
