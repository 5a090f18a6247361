using System.Numerics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// The rectangle of a user-interface object inside its parent's rectangle (the nearest ancestor
/// with one, or the canvas), in canvas units with y up. The anchors pick a reference area of the
/// parent by fractions; <see cref="anchoredPosition"/> is the pivot's offset from the point of that
/// area the pivot interpolates; the size is <see cref="sizeDelta"/> plus the anchors' span.
/// Scale and rotation come from the object's <see cref="Transform"/>, and so does any change made to
/// <c>transform.localPosition</c> (a tween, say), which moves the anchored position by the same amount.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    // The local position this rect last wrote to (or took from) its transform.
    private Vector2 _lastLocal;

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 anchoredPosition
    {
        get { Absorb(); return _anchoredPosition; }
        set { Absorb(); _anchoredPosition = value; }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }
    public Vector3 localEulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public UiRect rect
    {
        get
        {
            UiLayout.Resolve(transform, out var r, out _, out _);
            return r;
        }
    }

    /// <summary>The root canvas this rect is laid out in, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            UiLayout.Resolve(transform, out _, out _, out var c);
            return c;
        }
    }

    /// <summary>Changes the size along one axis without moving the pivot or the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().size;
        int i = (int)axis;
        float span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) _sizeDelta.X = size - span;
        else _sizeDelta.Y = size - span;
    }

    /// <summary>Corners in canvas space (units, origin at the canvas's lower-left): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        UiLayout.Resolve(transform, out var r, out var m, out _);
        Span<Vector2> flat = stackalloc Vector2[4];
        UiLayout.Corners(r, m, flat);
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(flat[i], 0f);
    }

    /// <summary>Corners in screen pixels (origin top-left, y down), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        UiLayout.Corners(rect, ToScreenMatrix(), corners);
    }

    /// <summary>The screen-pixel box around this rect (origin top-left): where a test or a key binding should point to press it.</summary>
    public UiRect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return UiLayout.Bounds(c);
    }

    /// <summary>The pivot in screen pixels (origin top-left, y down).</summary>
    public Vector2 GetScreenPosition() => Vector2.Transform(Vector2.Zero, ToScreenMatrix());

    /// <summary>True when the screen point (pixels from the top-left) lies inside this rect, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>A screen point (pixels from the top-left) in this rect's own space; false when it cannot be mapped.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(ToScreenMatrix(), out var inv))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>From this rect's space to screen pixels; outside a canvas, to canvas units unchanged.</summary>
    internal Matrix3x2 ToScreenMatrix()
    {
        UiLayout.Resolve(transform, out _, out var m, out var c);
        return c == null ? m : m * c.CanvasToScreen();
    }

    /// <summary>The rect or canvas this one is laid out in.</summary>
    internal UiRect ParentRect()
    {
        var p = transform.parent;
        if (p == null) return default;
        UiLayout.Resolve(p, out var r, out _, out _);
        return r;
    }

    /// <summary>The object's rect, added when missing.</summary>
    public static RectTransform GetOrAdd(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Takes in a change of the transform's local position made since this rect last wrote it.</summary>
    private void Absorb()
    {
        var lp = transform.localPosition;
        if (lp.X == _lastLocal.X && lp.Y == _lastLocal.Y) return;
        _anchoredPosition += new Vector2(lp.X, lp.Y) - _lastLocal;
        _lastLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Lays this rect out in <paramref name="parentRect"/> and writes the pivot's place to the transform.</summary>
    internal UiRect Layout(in UiRect parentRect)
    {
        Absorb();
        var aMin = parentRect.min + _anchorMin * parentRect.size;
        var aMax = parentRect.min + _anchorMax * parentRect.size;
        var size = aMax - aMin + _sizeDelta;
        var pos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        var lp = transform.localPosition;
        if (lp.X != pos.X || lp.Y != pos.Y) transform.localPosition = new Vector3(pos, lp.Z);
        _lastLocal = pos;
        return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The canvas owns the root rect: it covers the screen whatever its settings say.</summary>
    internal UiRect DriveAsCanvasRoot(Vector2 size)
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        return new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
    }
}
