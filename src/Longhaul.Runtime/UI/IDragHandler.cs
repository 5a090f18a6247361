/*
 * Called in each frame the pressed pointer moves once dragging has begun.
 */
namespace Longhaul.Runtime.UI;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
