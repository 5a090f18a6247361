/*
 * Called parent first on objects that newly join the hover chain.
 */
namespace Longhaul.Runtime.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
