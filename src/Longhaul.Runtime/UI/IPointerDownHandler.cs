/*
 * Called on the nearest handler at or above the pressed object.
 */
namespace Longhaul.Runtime.UI;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
