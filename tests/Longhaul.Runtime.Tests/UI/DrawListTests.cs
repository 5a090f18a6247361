/*
 * Checks the draw list that UiContext builds from canvases, images, texts, groups and masks under
 * a headless host. The tests place boxes with the UiFixture helpers, set properties, call
 * BuildDrawList and compare its vertices and items with figures worked out by hand. Image quads
 * and fans arrive as loose triangles in the vertices, while a text run is an item with its own
 * position, size and colour. Several tests change one property and build again, which also shows
 * that a build reads the current state without a host step in between.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

/// <summary>
/// Boxes are placed with y upwards from the bottom left, while expected positions are screen pixels
/// with y downwards from the top. On the 576-pixel canvas a box from y 100 to 200 therefore lands
/// at 576 - 200 = 376 to 576 - 100 = 476.
/// </summary>
public class DrawListTests
{
    /// <summary>A 200×100 image whose screen box is x 100..300, y 376..476 on a 1024×576 pixel canvas.</summary>
    private static Image Gauge(HeadlessGameHost host, Texture? texture = null)
    {
        var canvas = PixelCanvas(host);
        var image = Box(canvas, "Radial", 100, 100, 200, 100).Add<Image>();
        if (texture != null) image.sprite = Sprite.Create(texture);
        return image;
    }

    private static UiVertex[] Triangles(UiDrawList list) => list.vertices.ToArray();

    /// <summary>
    /// Sums the triangles one by one, so an overlap raises the total and a gap lowers it; the
    /// bounding box alone would show neither.
    /// </summary>
    private static float Area(UiVertex[] v)
    {
        float area = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            var ab = v[i + 1].position - v[i].position;
            var ac = v[i + 2].position - v[i].position;
            // With y downwards a counter-clockwise triangle gives a negative value: (0,0), (0,1),
            // (1,1) gives 0 × 1 - 1 × 1 = -1, an area of 0.5. A triangle without area gives 0 and
            // fails the check too.
            float cross = ab.X * ac.Y - ab.Y * ac.X;
            Assert.True(cross < 0, "triangles wind counter-clockwise as seen on a y-down screen");
            area -= cross / 2;
        }
        return area;
    }

    /// <summary>
    /// Bounding box of the field that pick returns, position or uv. Min and Max throw on an empty
    /// array, so callers assert the vertex count first.
    /// </summary>
    private static UiRect Extent(UiVertex[] v, Func<UiVertex, Vector2> pick) =>
        UiRect.MinMax(v.Min(x => pick(x).X), v.Min(x => pick(x).Y), v.Max(x => pick(x).X), v.Max(x => pick(x).Y));

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. Texture v
    /// runs downwards like the screen: a vertical 0.25 from the bottom keeps 25 of 100 pixels, y
    /// 451 to 476, with v 0.75 to 1, so the picture is cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 100f, 376f, 200f, 476f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 200f, 376f, 300f, 476f, 0.5f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100f, 451f, 300f, 476f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100f, 376f, 300f, 401f, 0f, 0f, 1f, 0.25f)]
    public void Linear_fills_cut_the_quad_and_its_texture(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        using var host = new HeadlessGameHost();
        var image = Gauge(host, new Texture2D(4, 4));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var list = UiContext.For(host).BuildDrawList();
        var item = Assert.Single(list.items.ToArray());
        Assert.Same(image.sprite!.texture, item.texture);
        var v = Triangles(list);
        Assert.Equal(6, v.Length);
        Assert.Equal(UiRect.MinMax(x0, y0, x1, y1), Extent(v, p => p.position));
        Assert.Equal(UiRect.MinMax(u0, v0, u1, v1), Extent(v, p => p.uv));
        Assert.Equal((x1 - x0) * (y1 - y0), Area(v), 2);
    }

    /// <summary>
    /// A partial fill is a fan around the centre (200, 426), with an extra triangle for each corner
    /// the sweep goes past. An eighth from the right ends exactly on a corner: one triangle of 100
    /// × 50 / 2 = 2500, which is 0.125 of 20000. A full fill takes just the two triangles of a
    /// plain quad.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0.25f, 2, 200f, 376f, 300f, 426f)]   // from the top, clockwise: the upper right quarter
    [InlineData(2, false, 0.25f, 2, 100f, 376f, 200f, 426f)]  // counter-clockwise: the upper left
    [InlineData(0, true, 0.25f, 2, 100f, 426f, 200f, 476f)]   // from the bottom, clockwise: the lower left
    [InlineData(1, true, 0.125f, 1, 200f, 426f, 300f, 476f)]  // from the right, an eighth: down to the corner
    [InlineData(2, true, 0.5f, 3, 200f, 376f, 300f, 476f)]   // past two corners to the bottom
    [InlineData(2, true, 1f, 2, 100f, 376f, 300f, 476f)]
    public void Radial_fills_fan_out_from_the_centre(int origin, bool clockwise, float amount, int triangles,
        float x0, float y0, float x1, float y1)
    {
        using var host = new HeadlessGameHost();
        var image = Gauge(host);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        var v = Triangles(UiContext.For(host).BuildDrawList());
        Assert.Equal(triangles * 3, v.Length);
        Assert.Equal(UiRect.MinMax(x0, y0, x1, y1), Extent(v, p => p.position));
        Assert.Equal(20000f * amount, Area(v), 1);
        // A full fill is no fan, so it needs no centre vertex.
        if (amount < 1) Assert.Contains(v, p => p.position == new Vector2(200, 426) && p.uv == new Vector2(0.5f, 0.5f));

        // An empty fill must add no item at all, not merely an item without vertices.
        image.fillAmount = 0;
        Assert.Equal(0, UiContext.For(host).BuildDrawList().count);
    }

    [Fact]
    public void Sliced_images_keep_their_borders_unstretched()
    {
        using var host = new HeadlessGameHost();
        var image = Gauge(host);
        image.sprite = new Sprite(new Texture2D(30, 30), new UiRect(0, 0, 30, 30), border: new Vector4(10));
        image.type = ImageType.Sliced;

        var v = Triangles(UiContext.For(host).BuildDrawList());
        // A border of 10 cuts the 200 × 100 box into columns of 10, 180 and 10 and rows of 10, 80
        // and 10: nine quads of six vertices.
        Assert.Equal(9 * 6, v.Length);
        Assert.Equal(20000f, Area(v), 1);
        // Relies on the lower left patch being emitted first. Its 10 of 30 texels span u 0 to 1/3
        // and, as v runs downwards, v 2/3 to 1.
        var lowerLeft = Extent(v[..6], p => p.position);
        Assert.Equal(UiRect.MinMax(100, 466, 110, 476), lowerLeft);
        var uv = Extent(v[..6], p => p.uv);
        RectLayoutTests.AssertNear(new Vector2(0, 2 / 3f), uv.min, 1e-5f);
        RectLayoutTests.AssertNear(new Vector2(1 / 3f, 1), uv.max, 1e-5f);

        image.fillCenter = false;
        Assert.Equal(8 * 6, UiContext.For(host).BuildDrawList().vertices.Length);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var panel = Box(canvas, "Panel", 0, 0, 400, 400);
        var outer = panel.Add<CanvasGroup>();
        outer.alpha = 0.5f;
        var frame = Box(panel, "Frame", 0, 0, 400, 400);
        frame.Add<CanvasGroup>().alpha = 0.5f;
        var image = Box(frame, "Back", 0, 0, 100, 100).Add<Image>();
        image.color = new Color(1, 0, 0, 0.8f);
        var label = Box(frame, "Msg", 0, 0, 100, 100).Add<Text>();
        label.text = "<color=#00ff00>ok</color>";

        // The image ends at 0.8 × 0.5 × 0.5 = 0.2. The tagged text starts opaque and ends at 0.25,
        // held on its item and not in the vertices.
        var list = UiContext.For(host).BuildDrawList();
        Assert.All(list.vertices.ToArray(), v => Assert.Equal(0.2f, v.color.a, 5));
        var text = list.items.ToArray().Single(i => i.kind == UiDrawKind.Text);
        Assert.Equal(new Color(0, 1, 0, 0.25f), text.color);

        // One zero in the chain hides everything below it, although the inner group still has 0.5.
        outer.alpha = 0;
        Assert.Equal(0, UiContext.For(host).BuildDrawList().count);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_then_parents_before_children_and_siblings_in_order()
    {
        using var host = new HeadlessGameHost();
        Image Colour(Component parent, string name, float r)
        {
            var img = Box(parent, name, 0, 0, 10, 10).Add<Image>();
            img.color = new Color(r, 0, 0);
            return img;
        }
        // HUD and Extra tie at sorting order 0, and their images are added in reverse below, so
        // 0.1 before 0.2 shows that the tie goes to the canvas made first.
        var top = PixelCanvas(host, name: "Panels", sortingOrder: 2);
        var hud = PixelCanvas(host, name: "HUD");
        var extra = PixelCanvas(host, name: "Extra");
        var hidden = PixelCanvas(host, name: "Hidden", sortingOrder: 9);
        var parent = Colour(top, "parent", 0.5f);
        Colour(parent, "child", 0.6f);
        Colour(top, "sibling", 0.7f);
        Colour(extra, "extra", 0.2f);
        Colour(hud, "hud", 0.1f);
        Colour(hidden, "hidden", 0.9f);
        hidden.enabled = false;

        var list = UiContext.For(host).BuildDrawList();
        // Six vertices make a quad, so the first of each six stands for one image, told apart by
        // its red value.
        var reds = list.vertices.ToArray().Where((_, i) => i % 6 == 0).Select(v => v.color.r);
        Assert.Equal([0.1f, 0.2f, 0.5f, 0.6f, 0.7f], reds);
        // Plain quads of one canvas share a batch; a change of canvas starts a new one.
        Assert.Equal([0, 2], list.items.ToArray().Select(i => i.sortingOrder));
    }

    [Fact]
    public void Text_runs_are_placed_and_sized_in_screen_pixels()
    {
        using var host = new HeadlessGameHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = ScaledCanvas(host, match: 1f);
        var frame = Box(canvas, "Frame", 100, 400, 300, 100);
        var label = Box(frame, "KmLeftText", 0, 0, 300, 100).Add<Text>();
        label.fontSize = 20;
        // The space stands inside the tag, so it belongs to the bold run.
        label.text = "12 km<b> left</b>";
        label.color = Color.White;

        var items = UiContext.For(host).BuildDrawList().items.ToArray();
        Assert.Equal(["12 km", " left"], items.Select(i => i.text));
        var first = items[0];
        Assert.Equal(UiDrawKind.Text, first.kind);
        Assert.Equal(new Vector2(125, 720 - 625), first.position); // top-left at canvas (100, 500), 1.25 pixels a unit
        Assert.Equal(25f, first.fontSize);
        Assert.Equal(25f, first.ascent);
        Assert.Equal(0f, first.rotation);
        Assert.True(items[1].bold);
        // The second run starts where the first ends: "12 km" takes 50 units at font size 20, so x
        // is 125 + 62.5 = 187.5.
        Assert.Equal(125 + 50 * 1.25f, items[1].position.X);

        // The parent is turned, not the label, so the run must take its angle from its ancestors.
        frame.localEulerAngles = new Vector3(0, 0, 90);
        var turned = UiContext.For(host).BuildDrawList().items[0];
        Assert.Equal(-90f, turned.rotation, 3); // a quarter turn counter-clockwise as seen
    }

    [Fact]
    public void Masked_graphics_carry_the_mask_rect_and_break_batches()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var mask = Box(canvas, "Viewport", 100, 100, 200, 100);
        mask.Add<RectMask2D>();
        // Reaches 50 units below the viewport and 150 above it, so the expected clip can only be
        // the mask's rectangle, not the row's.
        Box(mask, "Row", 0, -50, 200, 300).Add<Image>();
        Box(canvas, "After", 0, 0, 10, 10).Add<Image>();

        var items = UiContext.For(host).BuildDrawList().items.ToArray();
        Assert.Equal(2, items.Length);
        Assert.True(items[0].hasClip);
        Assert.Equal(UiRect.MinMax(100, 376, 300, 476), items[0].clip);
        Assert.False(items[1].hasClip);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_to_handle_the_pointer_or_build_the_draw_list()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var panel = Box(canvas, "Panel", 0, 0, 400, 400);
        panel.Add<CanvasGroup>().alpha = 0.9f;
        panel.Add<RectMask2D>();
        for (int i = 0; i < 20; i++)
        {
            var row = Box(panel, "Row", 0, i * 30, 400, 28);
            row.Add<Image>().type = ImageType.Filled;
            // The colour tag splits the label into two runs, so a row yields three items, and 20
            // rows the 60 expected below.
            Box(row, "Label", 0, 0, 400, 28).Add<Text>().text = $"<color=yellow>Row</color> {i} 路线";
            row.Add<Button>();
        }
        var ui = UiContext.For(host);
        // Height 45 falls on the second row, which spans 30 to 58, so the measured pass includes a
        // real hit.
        host.PointerMove(200, 576 - 45);
        host.Step();
        // The first passes lay the texts out and cache delegates; after that a frame must be free.
        for (int i = 0; i < 3; i++)
        {
            ui.eventSystem.Process();
            ui.BuildDrawList();
        }
        // Counts this thread's allocations alone, so parallel tests cannot disturb it. The second
        // reading is taken before Assert does work of its own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.eventSystem.Process();
        var list = ui.BuildDrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(60, list.count);
        Assert.True(ui.eventSystem.IsPointerOverGameObject());
    }
}
