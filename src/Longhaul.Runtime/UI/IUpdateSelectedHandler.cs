/*
 * Called last in a frame's processing while the object stays selected.
 */
namespace Longhaul.Runtime.UI;

public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
