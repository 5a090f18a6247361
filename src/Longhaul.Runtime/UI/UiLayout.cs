using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Placement of user-interface objects in canvas space: units with the origin at the root canvas's
/// lower-left and y up. Screen space (pixels, top-left origin, y down) is reached only through
/// <see cref="Canvas.CanvasToScreen"/>.
/// </summary>
internal static class UiLayout
{
    /// <summary>
    /// The rect of <paramref name="t"/> (or of its nearest ancestor with one) in its own space, the
    /// matrix from that space to canvas space, and the root canvas. Objects without a rect pass their
    /// parent's rect on as if they sat at its pivot; their own position, rotation and scale still apply.
    /// </summary>
    public static void Resolve(Transform t, out UiRect rect, out Matrix3x2 toCanvas, out Canvas? canvas)
    {
        var parent = t.parent;
        UiRect parentRect = default;
        var parentMatrix = Matrix3x2.Identity;
        canvas = null;
        if (parent != null) Resolve(parent, out parentRect, out parentMatrix, out canvas);

        var obj = t.sceneObject;
        if (canvas == null && obj.GetComponent<Canvas>() is { } root)
        {
            canvas = root;
            rect = root.RootRect();
            toCanvas = Matrix3x2.CreateTranslation(rect.width * 0.5f, rect.height * 0.5f);
            return;
        }
        var rt = obj.GetComponent<RectTransform>();
        rect = rt != null ? rt.Layout(parentRect) : parentRect;
        toCanvas = LocalMatrix(t) * parentMatrix;
    }

    /// <summary>Scale, rotation and position of a transform, flattened onto the canvas plane.</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.localScale;
        var r = Matrix4x4.CreateFromQuaternion(t.localRotation);
        var p = t.localPosition;
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, p.X, p.Y);
    }

    /// <summary>Lower-left, upper-left, upper-right, lower-right of <paramref name="r"/> under <paramref name="m"/>.</summary>
    public static void Corners(in UiRect r, in Matrix3x2 m, Span<Vector2> into)
    {
        into[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        into[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        into[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        into[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    public static UiRect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return UiRect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The screen box of <paramref name="r"/> under <paramref name="toScreen"/>.</summary>
    public static UiRect ScreenBounds(in UiRect r, in Matrix3x2 toScreen)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, toScreen, c);
        return Bounds(c);
    }
}
