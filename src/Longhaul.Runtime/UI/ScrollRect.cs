/*
 * Moves a content rect under a viewport by changing its anchored position. Dragging, the wheel,
 * the normalized setters and the check in LateUpdate end in MoveContent, which shifts the content,
 * clamps it if asked and raises onValueChanged. Bounds and TryPointerInParent convert boxes and
 * pointer into the content's parent's space, so a difference measured there can be added straight
 * to the anchored position. OnDrag does nothing until OnBeginDrag has stored its two starting
 * points.
 */
using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (this object's rect when unset) by
/// dragging and by the mouse wheel, along the enabled axes. The viewport clips what is drawn and hit.
/// Positions are measured in the content's parent's space (where its anchored position lives).
/// Normalized positions run from 0 (bottom or left edge of the content showing) to 1 (top or right).
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Both are in the content's parent's space and have meaning only while _dragging is true.
    /// </summary>
    private Vector2 _pointerStart, _contentStart;
    private bool _dragging;

    /// <summary>
    /// Needs a parent transform: without one, Bounds and TryPointerInParent return false, so drags
    /// are ignored and normalized reads give 0.
    /// </summary>
    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public ScrollMovementType movementType { get; set; } = ScrollMovementType.Clamped;

    /// <summary>Content units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 20f;

    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    public RectTransform rectTransform => RectTransform.GetOrAdd(sceneObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // The axes move one after the other, so one assignment can raise onValueChanged twice,
            // the first time with only X applied.
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void Awake() => _ = rectTransform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, not from where the drag threshold was crossed, so the content stays under the pointer.
        if (!isActiveAndEnabled || content == null || !TryPointerInParent(eventData.pressPosition, out _pointerStart)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !isActiveAndEnabled || !TryPointerInParent(eventData.position, out var p)) return;
        // Measured from the start of the drag, not from the last event, so movement lost to
        // clamping does not build up: content held at an edge stays there until the pointer comes
        // back.
        var target = _contentStart + (p - _pointerStart);
        var current = content.anchoredPosition;
        // A disabled axis aims at its current place, which makes its delta zero.
        if (!horizontal) target.X = current.X;
        if (!vertical) target.Y = current.Y;
        MoveContent(target - current);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        // One notch up with vertical on and the default sensitivity moves the content by (0, -20).
        float notches = eventData.scrollDelta.Y;
        // Wheel up shows what is above (content moves down) or, sideways only, what is left.
        var delta = vertical ? new Vector2(0, -notches) : horizontal ? new Vector2(notches, 0) : Vector2.Zero;
        MoveContent(delta * scrollSensitivity);
    }

    /// <summary>Stops an ongoing drag from moving the content further.</summary>
    public void StopMovement() => _dragging = false;

    protected internal override void LateUpdate()
    {
        // A zero move only runs the clamp, which pulls content back after it, or the viewport,
        // changed size or place.
        if (content != null && movementType == ScrollMovementType.Clamped) MoveContent(Vector2.Zero);
    }

    private void MoveContent(Vector2 delta)
    {
        if (content == null) return;
        var before = content.anchoredPosition;
        // Applied before Bounds is called, so that the boxes are measured with the content at its
        // new place and the offset corrects from there.
        content.anchoredPosition = before + delta;
        if (movementType == ScrollMovementType.Clamped && Bounds(out var view, out var box))
        {
            var offset = Vector2.Zero;
            if (horizontal) offset.X = ClampOffset(view.xMin, view.xMax, box.xMin, box.xMax, content.pivot.X);
            if (vertical) offset.Y = ClampOffset(view.yMin, view.yMax, box.yMin, box.yMax, content.pivot.Y);
            content.anchoredPosition += offset;
        }
        // Compared after clamping, so a move that the clamp undoes in full raises no event.
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Returns the shift that brings one axis back into range. With a view of 0..100, content at
    /// 20..320 gets -20 and content at -250..50 gets +50. Content smaller than the view is placed
    /// by its pivot instead: size 40 with pivot 1 ends with its lower edge at 60.
    /// </summary>
    private static float ClampOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        float viewSize = viewMax - viewMin, size = max - min;
        if (size <= viewSize) return viewMin + (viewSize - size) * pivot - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var box)) return 0f;
        float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? box.xMin : box.yMin;
        float extra = (axis == 0 ? box.width - view.width : box.height - view.height);
        // Content that fits has no scroll range to divide by, so it reads 1 when it starts above
        // the view's lower edge and 0 otherwise.
        if (extra <= 1e-4f) return viewMin > min + 1e-4f ? 1f : 0f;
        // With a view of 0..100 and content at -150..150, extra is 200 and the result is 150 / 200
        // = 0.75.
        return (viewMin - min) / extra;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || !Bounds(out var view, out var box)) return;
        float viewMin = axis == 0 ? view.xMin : view.yMin, min = axis == 0 ? box.xMin : box.yMin;
        float extra = axis == 0 ? box.width - view.width : box.height - view.height;
        // The inverse of GetNormalized: 0.75 with a view starting at 0 and an extra of 200 puts
        // the content's lower edge at -150.
        float wanted = viewMin - Math.Clamp(value, 0f, 1f) * Math.Max(0f, extra);
        var delta = axis == 0 ? new Vector2(wanted - min, 0) : new Vector2(0, wanted - min);
        MoveContent(delta);
    }

    /// <summary>Viewport and content boxes in the content's parent's space.</summary>
    private bool Bounds(out UiRect view, out UiRect box)
    {
        view = box = default;
        if (content?.transform.parent is not { } parent) return false;
        UiLayout.Resolve(parent, out _, out var parentToCanvas, out _);
        // Fails when the parent's matrix has no inverse, for instance at zero scale; callers then
        // leave the content unclamped.
        if (!Matrix3x2.Invert(parentToCanvas, out var canvasToParent)) return false;
        var vp = viewport ?? rectTransform;
        UiLayout.Resolve(vp.transform, out var vr, out var vm, out _);
        UiLayout.Resolve(content.transform, out var cr, out var cm, out _);
        view = UiLayout.ScreenBounds(vr, vm * canvasToParent);
        box = UiLayout.ScreenBounds(cr, cm * canvasToParent);
        return true;
    }

    private bool TryPointerInParent(Vector2 screen, out Vector2 point)
    {
        point = default;
        if (content?.transform.parent is not { } parent) return false;
        UiLayout.Resolve(parent, out _, out var toCanvas, out var canvas);
        // Without a canvas the parent's matrix is used alone, so the point is read as canvas
        // units.
        var toScreen = canvas == null ? toCanvas : toCanvas * canvas.CanvasToScreen();
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        point = Vector2.Transform(screen, inv);
        return true;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // The clone takes an event made from the original's through the map, and starts with no
        // drag under way.
        onValueChanged = ((ScrollRect)original).onValueChanged.CloneFor(map);
        _dragging = false;
    }
}
