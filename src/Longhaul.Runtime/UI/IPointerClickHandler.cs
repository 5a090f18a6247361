/*
 * Called on release when press and release find the same handler.
 */
namespace Longhaul.Runtime.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
