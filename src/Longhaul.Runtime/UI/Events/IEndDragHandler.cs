/*
 * Receives the end of a drag, with that pointer's state.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
