/*
 * Called after the old object's OnDeselect, unless that changed the selection again.
 */
namespace Longhaul.Runtime.UI;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
