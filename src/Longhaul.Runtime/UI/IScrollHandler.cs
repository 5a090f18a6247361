/*
 * Called on the nearest handler under the pointer while scrollDelta is nonzero.
 */
namespace Longhaul.Runtime.UI;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
