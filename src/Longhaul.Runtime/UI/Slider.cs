/*
 * Keeps a number within a range and shows it through anchors or an image's fill amount. Changes
 * from code, from the range setters and from the pointer meet in Set(float, bool), which limits
 * the value, refreshes the visuals and raises onValueChanged if it changed. Pointer positions
 * become a fraction of an area and enter through normalizedValue, which UpdateVisuals reads back.
 * Assigning fillRect, handleRect or direction refreshes nothing by itself; the next Set or
 * OnEnable does.
 */
using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching
/// <see cref="fillRect"/> (or filling it, when its image is filled) and placing <see cref="handleRect"/>.
/// Pressing or dragging on it sets the value from the pointer's place along the fill area (the parent
/// of the fill, else of the handle, else the slider's own rect).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Runs the current value through Set again to fit the new range: raising the minimum to 5 with
    /// a value of 2 gives 5 and raises the event.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range reads 0 instead of dividing by zero. A range running downward works too:
        // from 10 to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // NaN would pass through the clamp below, so it is replaced first, as are infinities.
        if (!float.IsFinite(v)) v = _min;
        // Sorted because minValue may exceed maxValue, and Math.Clamp throws when its lower bound
        // is the greater.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        // The visuals are refreshed even for an equal value, since a new range changes the
        // fraction it stands for.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!isActiveAndEnabled || !IsInteractable()) return;
        eventData.useDragThreshold = false;
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The parent is measured, not the fill, because the fill's own rect changes with the
        // value.
        var area = fillRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
                   ?? handleRect?.transform.parent?.sceneObject.GetComponent<RectTransform>()
                   ?? rectTransform;
        if (!area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.rect;
        // An area 200 wide with xMin at -100 and the pointer at local 50 gives 150 / 200 = 0.75,
        // or 0.25 once reversed. An area without size gives 0.
        float t = Horizontal
            ? (r.width > 0 ? (local.X - r.xMin) / r.width : 0f)
            : (r.height > 0 ? (local.Y - r.yMin) / r.height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect is { IsDestroyed: false } fill)
        {
            // A filled image shows the fraction itself, so its anchors are left alone.
            if (fill.GetComponent<Image>() is { type: ImageType.Filled } image) image.fillAmount = t;
            else
            {
                // Only the slider's axis is rewritten. At t = 0.3 the fill spans 0..0.3, or 0.7..1
                // when reversed.
                var aMin = fill.anchorMin;
                var aMax = fill.anchorMax;
                if (Reversed) { Set(ref aMin, axis, 1f - t); Set(ref aMax, axis, 1f); }
                else { Set(ref aMin, axis, 0f); Set(ref aMax, axis, t); }
                fill.anchorMin = aMin;
                fill.anchorMax = aMax;
            }
        }
        if (handleRect is { IsDestroyed: false } handle)
        {
            var aMin = handle.anchorMin;
            var aMax = handle.anchorMax;
            float at = Reversed ? 1f - t : t;
            // Both anchors get the same point, so they add no span and the handle's length comes
            // from its sizeDelta.
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handle.anchorMin = aMin;
            handle.anchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned(Component original, CloneMap map) =>
        onValueChanged = ((Slider)original).onValueChanged.CloneFor(map);
}
