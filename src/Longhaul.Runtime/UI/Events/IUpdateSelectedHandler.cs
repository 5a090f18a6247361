/*
 * Receives updates while selected; an input field reads its keys and typed text here.
 */
namespace Longhaul.Runtime.UI.Events;

public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
