/*
 * Called on the old object after the selection has already changed.
 */
namespace Longhaul.Runtime.UI;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
