/*
 * Checks where rectangles end up on a canvas: from anchors, pivot and offsets, from edits to edges
 * and sizes, from the transform's own scale, rotation and position, and from the canvas scaler.
 * Each test creates its own headless host, builds a canvas and rects with the shared fixture, then
 * compares the computed corners, sizes or screen points with numbers worked out by hand. Canvas
 * space has y going up from the bottom-left, while screen space has y going down from the top, so
 * expected screen values are written as the height minus the canvas y. Rects go through the
 * fixture's creation order of canvas, parent, child, since each one is placed relative to its
 * parent.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent with y going up, so the top edge is 1 and the bottom
    /// edge is 0.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), BottomRight = new(1, 0), Centre = new(0.5f, 0.5f);

    // Parent "content": 600×2000 whose top-left sits at (100, 526) of a 1024×576 pixel canvas.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected min corner, expected max corner
        { "content", TopLeft, TopLeft, TopLeft, new(25, -175), new(550, 160), new(125, 191), new(675, 351) },
        { "content", TopLeft, TopLeft, TopLeft, new(25, -175 - 168 * 1), new(550, 160), new(125, 23), new(675, 183) },
        { "content", TopLeft, TopLeft, TopLeft, new(25, -175 - 168 * 4), new(550, 160), new(125, -481), new(675, -321) },
        { "content", TopLeft, TopLeft, Centre, new(25, -175), new(550, 160), new(-150, 271), new(400, 431) },
        { "canvas", BottomRight, BottomRight, Centre, new(-294.7f, 42.3f), new(160, 60), new(649.3f, 12.3f), new(809.3f, 72.3f) },
        { "canvas", BottomRight, BottomRight, BottomRight, new(-20, 20), new(100, 50), new(904, 20), new(1004, 70) },
        { "canvas", Vector2.Zero, Vector2.One, Centre, new(-10, -10), new(-40, -60), new(10, 20), new(994, 536) },
        { "canvas", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(-20, 50), new(10, 516), new(1014, 566) },
        { "content", Vector2.Zero, new(1, 0.5f), Centre, new(0, 0), new(0, 0), new(100, -1474), new(700, -474) },
    };

    /// <summary>
    /// In the first row the anchor is the content's top-left (100, 526), so the pivot lands at
    /// (125, 351) and, being the rect's own top-left, leaves it to reach 550 right and 160 down, to
    /// (675, 191). When the anchors span the parent, the size is a difference: -40 and -60 on the
    /// whole canvas give 984×516 around (502, 278), hence (10, 20) to (994, 536).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Corners_follow_anchors_pivot_and_offsets(string parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, Vector2 expectedMin, Vector2 expectedMax)
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var content = Rect(canvas, "content", TopLeft, TopLeft, TopLeft, new(100, -50), new(600, 2000));
        var rt = Rect(parent == "content" ? content : canvas, "item", anchorMin, anchorMax, pivot, position, size);

        Span<Vector3> c = stackalloc Vector3[4];
        // Corners come back clockwise from the lower-left: lower-left, upper-left, upper-right,
        // lower-right. The four checks below depend on that order.
        rt.GetWorldCorners(c);
        AssertNear(expectedMin, new Vector2(c[0].X, c[0].Y));
        AssertNear(new Vector2(expectedMin.X, expectedMax.Y), new Vector2(c[1].X, c[1].Y));
        AssertNear(expectedMax, new Vector2(c[2].X, c[2].Y));
        AssertNear(new Vector2(expectedMax.X, expectedMin.Y), new Vector2(c[3].X, c[3].Y));
        AssertNear(expectedMax - expectedMin, rt.rect.size);

        // Screen space is the same picture with y measured down from the top.
        var screen = rt.GetScreenRect();
        // The flip swaps the vertical edges: the canvas maximum becomes the screen minimum. In the
        // first row a top of 351 gives a screen y of 225.
        AssertNear(new Vector2(expectedMin.X, 576 - expectedMax.Y), screen.min);
        AssertNear(expectedMax - expectedMin, screen.size);
    }

    [Fact]
    public void Offsets_edit_the_edges_and_sizes_follow_the_anchors()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var rt = Rect(canvas, "frame", Vector2.Zero, Vector2.One, new(0.25f, 0.75f), Vector2.Zero, Vector2.Zero);

        // The safe-area inset of a landscape panel frame.
        rt.offsetMax = new Vector2(-40, 0);
        // Setting one edge must leave the other alone, so both are read back afterwards. The width
        // is 1024 - 40 - 40 = 944, and the local rect starts at minus the pivot's share of it,
        // -236 across and -432 down.
        rt.offsetMin = new Vector2(40, 0);
        Assert.Equal(new Vector2(40, 0), rt.offsetMin);
        Assert.Equal(new Vector2(-40, 0), rt.offsetMax);
        Assert.Equal(new UiRect(-0.25f * 944, -0.75f * 576, 944, 576), rt.rect);
        AssertNear(new Vector2(40, 0), rt.GetScreenRect().min);

        // The anchors stay stretched, so a wanted size is stored as its difference from the anchor
        // span: 500 - 1024 = -524 across and 100 - 576 = -476 up.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(new Vector2(500, 100), rt.rect.size);
        Assert.Equal(new Vector2(500 - 1024, 100 - 576), rt.sizeDelta);
    }

    [Fact]
    public void Scale_rotation_and_local_position_come_from_the_transform()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var wheel = Rect(canvas, "Steering Wheel", Vector2.Zero, Vector2.Zero, Centre, new(200, 150), new(100, 40));
        wheel.localEulerAngles = new Vector3(0, 0, 90);
        wheel.localScale = new Vector3(2, 1, 1);

        Span<Vector3> c = stackalloc Vector3[4];
        wheel.GetWorldCorners(c);
        // Scaled to 200×40 about the pivot, then turned a quarter counter-clockwise: 40 wide, 200 tall.
        AssertNear(new Vector2(220, 50), new Vector2(c[0].X, c[0].Y));
        // Corners keep their identity when the rect turns: index 0 is still the rect's own
        // lower-left, now at the lower right of the picture, and index 2 is at the upper left.
        AssertNear(new Vector2(180, 250), new Vector2(c[2].X, c[2].Y));
        // Both points are 90 units from the pivot, one above and one to the right. Without the
        // rotation the answers would be reversed, because the unturned rect reaches 100 sideways
        // and 20 upwards.
        Assert.True(wheel.ContainsScreenPoint(new Vector2(200, 576 - 240)));
        Assert.False(wheel.ContainsScreenPoint(new Vector2(290, 576 - 150)));

        // The layout writes the pivot's place to the transform, and a move of the transform (a tween) moves the rect.
        Assert.Equal(new Vector3(200 - 512, 150 - 288, 0), wheel.transform.localPosition);
        wheel.transform.localPosition += new Vector3(0, -100, 0);
        Assert.Equal(new Vector2(200, 50), wheel.anchoredPosition);
        AssertNear(new Vector2(200, 576 - 50), wheel.GetScreenPosition());
    }

    /// <summary>
    /// Match 0 takes the width ratio (2560 / 1024 = 2.5) and match 1 the height ratio (1080 / 576 =
    /// 1.875). Halfway is their geometric mean, √(2.5 × 1.875) ≈ 2.165, not the average 2.1875. The
    /// canvas size is the screen divided by the scale.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, float, float, float, float> Scalers => new()
    {
        // screen, mode, match, expected scale, expected canvas size
        { 1280, 720, CanvasScaleMode.ScaleWithScreenSize, 0f, 1.25f, 1024f, 576f },
        { 1280, 720, CanvasScaleMode.ScaleWithScreenSize, 1f, 1.25f, 1024f, 576f },
        { 2560, 1080, CanvasScaleMode.ScaleWithScreenSize, 0f, 2.5f, 1024f, 432f },
        { 2560, 1080, CanvasScaleMode.ScaleWithScreenSize, 1f, 1.875f, 1365.333f, 576f },
        { 2560, 1080, CanvasScaleMode.ScaleWithScreenSize, 0.5f, 2.1650635f, 1182.4123f, 498.8306f },
        { 1280, 720, CanvasScaleMode.ConstantPixelSize, 0f, 2f, 640f, 360f },
    };

    [Theory]
    [MemberData(nameof(Scalers))]
    public void Canvas_scaler_sets_units_per_pixel(int w, int h, CanvasScaleMode mode, float match, float scale, float cw, float ch)
    {
        using var host = new HeadlessGameHost { ScreenWidth = w, ScreenHeight = h };
        var canvas = ScaledCanvas(host, match);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = mode;
        // Set for every row, though just the constant-pixel row expects 2; the others show that
        // scaling with the screen ignores it.
        scaler.scaleFactor = 2f;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        AssertNear(new Vector2(cw, ch), canvas.size, 0.01f);
        AssertNear(new Vector2(cw, ch), canvas.rectTransform.rect.size, 0.01f);
    }

    [Fact]
    public void A_resize_relays_out_at_once_and_keeps_anchored_distances_in_units()
    {
        using var host = new HeadlessGameHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = ScaledCanvas(host, match: 1f);
        var button = Rect(canvas, "Pause", BottomRight, BottomRight, Centre, new(-294.7f, 42.3f), new(160, 60));
        host.Step();
        AssertNear(new Vector2(1280 - 294.7f * 1.25f, 720 - 42.3f * 1.25f), button.GetScreenPosition(), 0.01f);

        host.ScreenWidth = 2560;
        host.ScreenHeight = 1080;
        // No step runs between the resize and this read, so the position must be brought up to
        // date on demand. The scale is now 1.875, which turns the 42.3 units from the bottom into
        // about 79.3 pixels.
        AssertNear(new Vector2(2560 - 294.7f * 1.875f, 1080 - 42.3f * 1.875f), button.GetScreenPosition(), 0.01f);
        AssertNear(new Vector2(160 * 1.875f, 60 * 1.875f), button.GetScreenRect().size, 0.01f);
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        // The tolerance bounds the straight-line distance, not each axis, and a NaN coordinate
        // fails because its comparison is false.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
