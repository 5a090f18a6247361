/*
 * Called child first on objects that dropped out of the hover chain.
 */
namespace Longhaul.Runtime.UI;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
