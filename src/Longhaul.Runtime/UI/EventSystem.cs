using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Turns the host's mouse (touch 0) into user-interface events, once per frame in the
/// <see cref="Hosting.FramePhase.AfterLateUpdate"/> hook: after every Update and LateUpdate of the
/// frame whose input it reads, before rendering, so a click changes what that frame draws and the
/// next frame's Update sees its effects. Each frame, in order: hover (exit, then enter), press,
/// drag (begin, drag), release (up, click, end drag), scroll, then the selected object's update
/// (typing into an input field). One per host, owned by its <see cref="UiContext"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiContext _ctx;
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _base;
    private List<SceneObject> _hoverChain = new(), _newChain = new();
    private SceneObject? _selected, _pressTarget, _clickTarget, _dragTarget;
    private bool _pressing;

    internal EventSystem(UiContext ctx)
    {
        _ctx = ctx;
        _pointer = new PointerEventData(this);
        _base = new BaseEventData(this);
    }

    /// <summary>The event system of the current host.</summary>
    public static EventSystem current => UiContext.Current.eventSystem;

    /// <summary>When false, no events are sent (and pointer state is left as it was).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer as of this frame; read-only for callers.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>The object with keyboard focus (an input field being typed into), or null.</summary>
    public SceneObject? currentSelectedGameObject => _selected is { IsAlive: true } s ? s : null;

    /// <summary>True when the pointer was over a user-interface graphic this frame (game code skips camera drags then).</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast != null;

    public void SetSelectedGameObject(SceneObject? obj)
    {
        if (ReferenceEquals(obj, _selected)) return;
        var old = _selected;
        _selected = obj;
        if (old != null) Execute<IDeselectHandler, BaseEventData>(old, _base, static (h, e) => h.OnDeselect(e));
        if (obj != null && ReferenceEquals(_selected, obj)) Execute<ISelectHandler, BaseEventData>(obj, _base, static (h, e) => h.OnSelect(e));
    }

    internal void Process()
    {
        if (!enabled) return;
        if (_ctx.canvases.Count == 0 && _selected == null && !_pressing && _hoverChain.Count == 0) return;
        var input = _ctx.host.Input;
        // No pointer has ever been reported (a headless run played through keys and buttons): nothing can be under
        // it, so the layout is left to whoever draws or hit-tests it. This is most of a headless frame's interface work.
        if (!input.pointerReported && _selected == null && !_pressing && _hoverChain.Count == 0) return;
        _ctx.Refresh();

        var d = _pointer;
        d.ResetUsed();
        d.pointerId = 0;
        d.button = InputButton.Left;
        d.position = input.mousePosition;
        d.delta = input.mouseDelta;
        d.scrollDelta = input.mouseScrollDelta;
        var hit = _ctx.RaycastRefreshed(d.position)?.sceneObject;
        d.pointerCurrentRaycast = hit;

        UpdateHover(hit);
        if (input.GetMouseButtonDown(0)) Press(hit);
        if (_pressing) Drag();
        if (_pressing && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0))) Release(hit);
        if (d.scrollDelta != Vector2.Zero && hit != null)
            Execute<IScrollHandler, PointerEventData>(FindHandler<IScrollHandler>(hit), d, static (h, e) => h.OnScroll(e));
        UpdateSelected();
    }

    private void UpdateHover(SceneObject? hit)
    {
        _newChain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) _newChain.Add(t.sceneObject);
        // Leaving a child for its parent exits only the child: shared ancestors stay entered.
        for (int i = 0; i < _hoverChain.Count; i++)
            if (!_newChain.Contains(_hoverChain[i]))
                Execute<IPointerExitHandler, PointerEventData>(_hoverChain[i], _pointer, static (h, e) => h.OnPointerExit(e));
        for (int i = _newChain.Count - 1; i >= 0; i--)
            if (!_hoverChain.Contains(_newChain[i]))
                Execute<IPointerEnterHandler, PointerEventData>(_newChain[i], _pointer, static (h, e) => h.OnPointerEnter(e));
        (_hoverChain, _newChain) = (_newChain, _hoverChain);
        _pointer.pointerEnter = hit;
    }

    private void Press(SceneObject? hit)
    {
        var d = _pointer;
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.useDragThreshold = true;
        d.dragging = false;
        if (_selected != null && (hit == null || !hit.transform.IsChildOf(_selected.transform))) SetSelectedGameObject(null);

        var down = FindHandler<IPointerDownHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _pressTarget = down ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(hit);
        d.pointerPress = _pressTarget;
        d.pointerDrag = _dragTarget;
        _pressing = true;
        Execute<IPointerDownHandler, PointerEventData>(down, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag()
    {
        var d = _pointer;
        if (_dragTarget == null || !d.IsPointerMoving()) return;
        if (!d.dragging)
        {
            float threshold = pixelDragThreshold;
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            d.dragging = true;
            Execute<IBeginDragHandler, PointerEventData>(_dragTarget, d, static (h, e) => h.OnBeginDrag(e));
            // Dragging a list by one of its buttons must not click or hold that button.
            if (_pressTarget != null && !ReferenceEquals(_pressTarget, _dragTarget))
            {
                Execute<IPointerUpHandler, PointerEventData>(_pressTarget, d, static (h, e) => h.OnPointerUp(e));
                d.eligibleForClick = false;
                _pressTarget = _clickTarget = null;
                d.pointerPress = null;
            }
        }
        Execute<IDragHandler, PointerEventData>(_dragTarget, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        var d = _pointer;
        Execute<IPointerUpHandler, PointerEventData>(_pressTarget, d, static (h, e) => h.OnPointerUp(e));
        if (d.eligibleForClick && _clickTarget != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickTarget))
            Execute<IPointerClickHandler, PointerEventData>(_clickTarget, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging) Execute<IEndDragHandler, PointerEventData>(_dragTarget, d, static (h, e) => h.OnEndDrag(e));
        _pressing = false;
        _pressTarget = _clickTarget = _dragTarget = null;
        d.pointerPress = d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    private void UpdateSelected()
    {
        if (_selected == null) return;
        if (!_selected.IsAlive || !_selected.activeInHierarchy)
        {
            _selected = null;
            return;
        }
        Execute<IUpdateSelectedHandler, BaseEventData>(_selected, _base, static (h, e) => h.OnUpdateSelected(e));
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled <typeparamref name="T"/>.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private void Execute<T, TData>(SceneObject? obj, TData data, Action<T, TData> call) where T : class
    {
        if (obj == null || !obj.IsAlive || !obj.activeInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler, data); }
            catch (Exception ex) { _ctx.host.ReportError($"{c.GetType().Name} on '{obj}'", ex); }
        }
    }
}
