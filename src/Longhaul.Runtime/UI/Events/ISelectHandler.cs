/*
 * Receives selection; an input field starts editing and remembers its text here.
 */
namespace Longhaul.Runtime.UI.Events;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
