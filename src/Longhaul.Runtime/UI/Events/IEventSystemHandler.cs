namespace Longhaul.Runtime.UI.Events;

/// <summary>
/// Marks components that take user-interface events. The event system delivers each event to the
/// nearest object, from the one under the pointer up through its parents, that has an enabled
/// component with the event's handler interface, and there to every such component.
/// </summary>
public interface IEventSystemHandler
{
}
