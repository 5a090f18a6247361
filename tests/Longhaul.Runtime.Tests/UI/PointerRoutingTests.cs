/*
 * Checks which object gets a pointer event, and in what order, by reporting moves, presses and
 * releases to a headless host. Click carries a whole click through by itself, while PointerMove,
 * PointerDown and PointerUp need a Step to be acted on. Results gather in lists, filled by the
 * click listeners from MakeButton or by PointerRecorder, and are compared as whole sequences, so a
 * missing, extra or misplaced event fails the test.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

/// <summary>
/// Points are screen pixels with y downwards, boxes have y upwards: on the 576-pixel canvas y 550
/// is 26 units from the bottom, inside a button 50 high placed at 0.
/// </summary>
public class PointerRoutingTests
{
    /// <summary>
    /// The image gives the pointer something to hit, since Raycast finds graphics. Buttons share
    /// the clicks list, so it shows both who was clicked and in what order.
    /// </summary>
    private static Button MakeButton(Component parent, string name, float x, float y, List<string> clicks, float w = 100, float h = 50)
    {
        var rt = Box(parent, name, x, y, w, h);
        rt.Add<Image>();
        var b = rt.Add<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void The_top_most_target_gets_the_click()
    {
        using var host = new HeadlessGameHost();
        var clicks = new List<string>();
        var high = PixelCanvas(host, name: "Panels", sortingOrder: 5);
        var low = PixelCanvas(host, name: "HUD");
        // At x 75 all three buttons overlap; at x 25 only hud (0 to 100) and under (0 to 100) do,
        // as over starts at 50. The changes between the clicks take targets away from the top down
        // until hud is reached.
        var hud = MakeButton(low, "hud", 0, 0, clicks);
        var under = MakeButton(high, "under", 0, 0, clicks);
        var over = MakeButton(high, "over", 50, 0, clicks);
        host.Step();

        host.Click(new Vector2(75, 550)); // over both of the high canvas and the low one: the later sibling wins
        host.Click(new Vector2(25, 550)); // only "under" of the high canvas covers it
        over.sceneObject.SetActive(false);
        host.Click(new Vector2(75, 550));
        under.GetComponent<Image>()!.raycastTarget = false;
        host.Click(new Vector2(75, 550));
        high.enabled = false;
        host.Click(new Vector2(25, 550));
        Assert.Equal(["over", "under", "under", "hud", "hud"], clicks);
        Assert.Same(hud.GetComponent<Image>(), UiContext.For(host).Raycast(new Vector2(25, 550)));
        Assert.Null(UiContext.For(host).Raycast(new Vector2(500, 300)));
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_graphic()
    {
        using var host = new HeadlessGameHost();
        var clicks = new List<string>();
        var canvas = PixelCanvas(host);
        var button = MakeButton(canvas, "Couple", 100, 100, clicks);
        // Stretched over the whole button and hit before its image, but without a click handler of
        // its own, so the click has to climb to the button.
        var label = Rect(button, "Text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<Text>();
        label.text = "Couple";
        // Unlike a click, entering is not used up by the first handler, so this recorder still
        // logs it.
        var rec = canvas.sceneObject.AddComponent<PointerRecorder>();
        host.Step();

        host.Click(new Vector2(150, 576 - 125));
        Assert.Same(label, UiContext.For(host).Raycast(new Vector2(150, 576 - 125)));
        Assert.Equal(["Couple"], clicks);
        // The canvas is an ancestor too, but the button handled click, down and up first.
        Assert.Equal(["UI:enter"], rec.Log);
    }

    [Fact]
    public void Canvas_groups_let_pointers_through_or_swallow_them()
    {
        using var host = new HeadlessGameHost();
        var clicks = new List<string>();
        var canvas = PixelCanvas(host);
        MakeButton(canvas, "behind", 0, 0, clicks);
        var panel = Box(canvas, "panel", 0, 0, 400, 400);
        var group = panel.Add<CanvasGroup>();
        // Has no group of its own, so front must take its settings from panel, two levels up.
        var inner = Box(panel, "inner", 0, 0, 400, 400);
        var front = MakeButton(inner, "front", 0, 0, clicks);
        host.Step();

        var at = new Vector2(50, 576 - 25);
        // Four clicks give two results: the first passes through the whole panel to behind, the
        // next two are caught by front and lost, and the last one counts. A button that is not
        // interactable thus still covers what lies behind it.
        group.blocksRaycasts = false;
        host.Click(at);
        group.blocksRaycasts = true;
        group.interactable = false;
        host.Click(at); // the front button catches the press but ignores it
        group.interactable = true;
        front.interactable = false;
        host.Click(at);
        front.interactable = true;
        host.Click(at);
        Assert.Equal(["behind", "front"], clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var host = new HeadlessGameHost();
        var clicks = new List<string>();
        var canvas = PixelCanvas(host);
        MakeButton(canvas, "A", 0, 0, clicks);
        MakeButton(canvas, "B", 200, 0, clicks);
        var a = new Vector2(50, 550);
        var b = new Vector2(250, 550);
        host.Step();

        // Neither button may claim this one: A got only the press and B only the release.
        host.PointerDown(a.X, a.Y);
        host.Step();
        host.PointerUp(b.X, b.Y);
        host.Step();
        Assert.Empty(clicks);

        // Wandering off and back before letting go still clicks; pressing and releasing within one frame does too.
        host.PointerDown(a.X, a.Y);
        host.Step();
        host.PointerMove(b.X, b.Y);
        host.Step();
        host.PointerUp(a.X, a.Y);
        host.Step();
        // Both reports wait for the same Step, so the release must not overwrite the press.
        host.PointerDown(b.X, b.Y);
        host.PointerUp(b.X, b.Y);
        host.Step();
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void Enter_exit_press_and_drag_arrive_in_order_with_frame_deltas()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var outer = Box(canvas, "outer", 0, 0, 300, 300);
        outer.Add<Image>();
        var rec = outer.Add<PointerRecorder>();
        var inner = Box(outer, "inner", 0, 0, 100, 100);
        inner.Add<Image>();
        var innerRec = inner.Add<PointerRecorder>();
        // One shared list shows the order between parent and child as well.
        innerRec.Log = rec.Log;
        host.Step();

        host.PointerMove(200, 576 - 200);
        host.Step();
        host.PointerMove(50, 576 - 50); // into the child: the parent stays entered
        host.Step();
        host.PointerDown(50, 576 - 50);
        host.Step();
        host.PointerMove(55, 576 - 50); // under the 10-pixel threshold
        host.Step();
        // Now 20 pixels from the press, so the drag begins and its first delta follows in the same
        // frame. That delta is 70 - 55 = 15, counted from the previous frame and not from the
        // press.
        host.PointerMove(70, 576 - 50);
        host.Step();
        host.PointerMove(72, 576 - 47); // screen y grows downward
        host.Step();
        // Still over inner, so the click arrives even after a drag, between up and end.
        host.PointerUp(72, 576 - 47);
        host.Step();
        // Leaves both objects at once; the child must exit before its parent.
        host.PointerMove(500, 100);
        host.Step();

        Assert.Equal(
        [
            "outer:enter", "inner:enter", "inner:down", "inner:begin", "inner:drag15,0", "inner:drag2,3",
            "inner:up", "inner:click", "inner:end", "inner:exit", "outer:exit",
        ], rec.Log);
    }

    [Fact]
    public void Hold_button_is_pressed_while_held_and_released_anywhere()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var gasRect = Box(canvas, "gasButton", 900, 0, 100, 150);
        gasRect.Add<Image>();
        var gas = gasRect.Add<HoldButton>();
        var at = gasRect.ScreenCenter();
        host.Step();
        Assert.False(gas.pressed);

        host.PointerDown(at.X, at.Y);
        host.Step();
        Assert.True(gas.pressed);
        host.PointerMove(100, 100); // slides off the pedal: still held
        host.RunFrames(3);
        Assert.True(gas.pressed);
        host.PointerUp(100, 100);
        host.Step();
        Assert.False(gas.pressed);

        host.PointerDown(at.X, at.Y);
        host.Step();
        // Lets go at once, without a Step. Enabling it again does not bring the hold back,
        // although the pointer is still down.
        gas.enabled = false;
        Assert.False(gas.pressed);
        gas.enabled = true;
        host.Step();
        Assert.False(gas.pressed); // a press must begin on the enabled button
        host.PointerUp(at.X, at.Y);
        host.Step();

        // A key holds the button with no pointer and no Step. Losing interactable overrides the
        // key, which has not been released.
        gas.SetHeldByKey(true);
        Assert.True(gas.pressed);
        gas.interactable = false;
        Assert.False(gas.pressed);
    }

    [Fact]
    public void Run_time_listeners_come_and_go_without_touching_configured_ones_and_clones_keep_only_those()
    {
        using var host = new HeadlessGameHost();
        var log = new List<string>();
        var canvas = PixelCanvas(host);
        var panel = Box(canvas, "GamePanel", 0, 0, 400, 400);
        var rt = Box(panel, "pauseBtn", 0, 0, 100, 50);
        rt.Add<Image>();
        var button = rt.Add<Button>();
        var target = rt.Add<PointerRecorder>();
        // The callback receives its target as an argument, which lets a clone pass in its own
        // recorder. A captured target would make the copy report GamePanel.
        button.onClick.AddPersistent(target, t => log.Add("persistent " + t.sceneObject.transform.parent!.name));
        // Can be removed later because converting the same local function twice gives equal
        // delegates. The lambda for "other" is kept in no variable, so it goes only with
        // RemoveAllListeners.
        void Runtime() => log.Add("runtime");
        button.onClick.AddListener(Runtime);
        button.onClick.AddListener(() => log.Add("other"));

        // Calls the listeners directly, so the order is persistent first, then run-time ones as
        // added.
        button.Press();
        button.onClick.RemoveListener(Runtime);
        button.Press();
        button.onClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(["persistent GamePanel", "runtime", "other", "persistent GamePanel", "other", "persistent GamePanel"], log);

        log.Clear();
        // Put back before cloning, so that its absence from the copy's log proves something.
        button.onClick.AddListener(Runtime);
        var copy = SceneObject.Instantiate(panel.sceneObject, canvas.transform);
        // Must come before the press, as the callback reads the parent's name when it runs.
        copy.name = "Copy";
        copy.transform.Find("pauseBtn")!.sceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(["persistent Copy"], log);
    }
}

public class UnreportedPointerTests
{
    // A run played through keys alone has no pointer to hover anything; the first time one is reported, it must
    // act in that very frame as it would have all along.
    [Theory]
    [InlineData("move", "Screen:enter")]
    [InlineData("tap", "Screen:enter,Screen:down,Screen:up,Screen:click")]
    public void A_pointer_acts_from_the_frame_it_is_first_reported(string how, string expected)
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var screen = Box(canvas, "Screen", -10, -10, 1044, 596); // past every edge: the untouched pointer rests on a corner
        screen.Add<Image>();
        var rec = screen.Add<PointerRecorder>();
        // Nothing may be logged yet, although the image covers the place where the pointer rests.
        host.RunFrames(5);
        Assert.Empty(rec.Log);

        if (how == "move") host.Input.SetMousePosition(new Vector2(20, 20));
        else
        {
            // A tap reports no position, yet the object must be entered before it gets the press.
            // Both changes are queued before a frame runs.
            host.Input.QueueMouseButton(0, true);
            host.Input.QueueMouseButton(0, false);
        }
        // The second frame would expose an event that is sent twice.
        host.RunFrames(2);
        Assert.Equal(expected, string.Join(",", rec.Log));
    }
}
