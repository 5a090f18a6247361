/*
 * Called on release, after any click, if a drag had begun.
 */
namespace Longhaul.Runtime.UI;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
