/*
 * Called once per drag, just before its first OnDrag.
 */
namespace Longhaul.Runtime.UI;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
