/*
 * Turns pointer callbacks into short strings in one list, so that a test can compare a whole
 * sequence of events at once.
 */
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime.UI;

namespace Longhaul.Runtime.Tests.UI;

/// <summary>Records the pointer events that reach its object, as "name:event".</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Can be replaced, so that two recorders may share a list and show the order of events between
    /// their objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Add(string what) => Log.Add($"{name}:{what}");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    /// <summary>
    /// A delta of (15, 0) is logged as "drag15,0".
    /// </summary>
    public void OnDrag(PointerEventData e) => Add($"drag{e.delta.X},{e.delta.Y}");
    public void OnEndDrag(PointerEventData e) => Add("end");
}
