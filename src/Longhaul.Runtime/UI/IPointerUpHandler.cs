/*
 * Called on release, or early when another object's drag takes over.
 */
namespace Longhaul.Runtime.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
