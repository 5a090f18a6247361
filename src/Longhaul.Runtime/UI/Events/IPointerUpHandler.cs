/*
 * Receives a pointer's release, which ends the press begun by pointer down.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
