/*
 * Tests toggles, a slider, a scroll view and an input field by building each on a pixel canvas and
 * operating it through simulated pointer, wheel and text input. Boxes are placed upwards from the
 * canvas's lower edge, while pointer y counts down from the top of the 576-high screen, which is
 * why positions are written as 576 minus something. Input is queued and takes effect on the next
 * host step, so each press, move or release is followed by one. Listeners append to lists, which
 * check both the order of events and that no extra ones were raised.
 */
using System.Numerics;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a 50×50 toggle with a checkmark as its graphic and logs changes as name=value. A null
    /// group leaves the toggle independent.
    /// </summary>
    private static Toggle MakeToggle(Component parent, string name, float x, ToggleGroup? group, List<string> log)
    {
        var rt = Box(parent, name, x, 0, 50, 50);
        rt.Add<Image>();
        var toggle = rt.Add<Toggle>();
        toggle.graphic = Box(rt, "Checkmark", 0, 0, 50, 50).Add<Image>();
        toggle.group = group;
        toggle.onValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_groups_keep_one_on(bool allowSwitchOff)
    {
        using var host = new HeadlessGameHost();
        var log = new List<string>();
        var canvas = PixelCanvas(host);
        var group = canvas.sceneObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var low = MakeToggle(canvas, "Low", 0, group, log);
        var high = MakeToggle(canvas, "High", 100, group, log);
        var alone = MakeToggle(canvas, "Alone", 200, null, log);
        host.Step();
        // A group that may not be all off starts with its first toggle on.
        Assert.Equal(allowSwitchOff ? [] : ["Low=True"], log);

        log.Clear();
        host.Click(high.rectTransform.ScreenCenter());
        // The old choice goes off before the new one reports on, so a listener never hears of two
        // toggles being on.
        Assert.Equal(allowSwitchOff ? ["High=True"] : ["Low=False", "High=True"], log);
        Assert.True(high.isOn);
        Assert.False(low.isOn);
        Assert.Equal(0f, low.graphic!.ControlAlpha);

        log.Clear();
        // Clicking the toggle that is on turns it off only where the group permits that; otherwise
        // the click changes nothing and raises no event.
        host.Click(high.rectTransform.ScreenCenter());
        Assert.Equal(!allowSwitchOff, high.isOn);
        Assert.Equal(allowSwitchOff ? ["High=False"] : [], log);

        log.Clear();
        // Setting the value from code obeys the group just as a click does. The toggle without a
        // group then changes without disturbing it.
        low.isOn = true;
        host.Click(alone.rectTransform.ScreenCenter());
        Assert.True(low.isOn);
        Assert.False(high.isOn);
        Assert.Equal(allowSwitchOff ? ["Low=True", "Alone=True"] : ["High=False", "Low=True", "Alone=True"], log);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_fill_area()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var root = Box(canvas, "Sensitivity", 100, 100, 240, 20);
        root.Add<Image>();
        var area = Rect(root, "Fill Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, 0)); // 20 in from each end
        var fill = Rect(area, "Fill", Vector2.Zero, new(0, 1), new(0.5f), Vector2.Zero, Vector2.Zero);
        fill.Add<Image>();
        var slider = root.Add<Slider>();
        slider.fillRect = fill;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        host.Step();
        // The slider's middle is 110 above the lower edge, turned here into a pointer coordinate.
        float y = 576 - 110;

        host.PointerDown(120 + 50, y); // a quarter of the 200-wide area: 2.5 rounds to 2
        host.Step();
        // 150 of 200 is 7.5, which rounds to 8, whereas 2.5 went down to 2: halves go to the even
        // number.
        host.PointerMove(120 + 150, y + 30); // the drag starts at once, off the slider vertically
        host.Step();
        Assert.Equal(8f, slider.value);
        AssertFill(fill, 0.8f);
        host.PointerMove(900, y);
        host.Step();
        host.PointerUp(900, y);
        host.Step();
        Assert.Equal(10f, slider.value);
        // One event for each change of the rounded value; the release at the same place adds none.
        Assert.Equal([2f, 8f, 10f], values);
        AssertFill(fill, 1f);
        Assert.Equal(200f, fill.rect.width, 3);

        // Values set from code are held to the range as well. The click at mid-area would give 5
        // if the slider were still interactable.
        slider.value = -5;
        Assert.Equal(0f, slider.value);
        slider.interactable = false;
        host.Click(120 + 100, y);
        Assert.Equal(0f, slider.value);
    }

    /// <summary>
    /// The fill is sized through its anchors: the left one stays at 0 and the right one sits at the
    /// value's share of the range, 0.8 for 8 of 10.
    /// </summary>
    private static void AssertFill(RectTransform fill, float t)
    {
        Assert.Equal(0f, fill.anchorMin.X);
        Assert.Equal(t, fill.anchorMax.X, 4);
    }

    /// <summary>A 300×200 viewport at (100, 100) with 10 rows of 168 in a content anchored to its top.</summary>
    private static (ScrollRect scroll, RectTransform content, List<string> clicks) JobList(HeadlessGameHost host)
    {
        var clicks = new List<string>();
        var canvas = PixelCanvas(host);
        var view = Box(canvas, "Scroll View", 100, 100, 300, 200);
        view.Add<Image>();
        var scroll = view.Add<ScrollRect>();
        var viewport = Rect(view, "Viewport", Vector2.Zero, Vector2.One, new(0, 1), Vector2.Zero, Vector2.Zero);
        viewport.Add<RectMask2D>();
        // With the pivot at the top, the content's Y position is the distance scrolled, from 0 to
        // 1680 - 200 = 1480.
        var content = Rect(viewport, "Content", new(0, 1), new(1, 1), new(0, 1), Vector2.Zero, new(0, 10 * 168));
        for (int i = 0; i < 10; i++)
        {
            var row = Rect(content, "Row" + i, new(0, 1), new(0, 1), new(0, 1), new(25, -168 * i), new(250, 160));
            row.Add<Image>();
            // A copy for each row: the lambda would otherwise share the loop variable and every
            // row would log Row10.
            int n = i;
            row.Add<Button>().onClick.AddListener(() => clicks.Add("Row" + n));
        }
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content, clicks);
    }

    [Fact]
    public void Scroll_view_drags_and_wheels_within_its_content_and_clips_what_it_hides()
    {
        using var host = new HeadlessGameHost();
        var (scroll, content, clicks) = JobList(host);
        host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // Dragging a row scrolls the list instead of clicking the row.
        float x = 200, y = 576 - 250;
        // The press lands on Row0, 50 below the viewport's top. Moving up by 400 in all scrolls by
        // 400, and the 40 sideways is ignored since horizontal scrolling is off.
        host.PointerDown(x, y);
        host.Step();
        host.PointerMove(x, y - 100);
        host.Step();
        host.PointerMove(x + 40, y - 400);
        host.Step();
        host.PointerUp(x + 40, y - 400);
        host.Step();
        Assert.Empty(clicks);
        Assert.Equal(new Vector2(0, 400), content.anchoredPosition);

        host.PointerDown(x, y);
        host.Step();
        host.PointerMove(x, y + 500); // past the top: held at the start
        host.Step();
        host.PointerUp(x, y + 500);
        host.Step();
        Assert.Equal(Vector2.Zero, content.anchoredPosition);

        // The wheel acts on what lies under the pointer, so it has to be brought back over the
        // list first.
        host.PointerMove(x, y);
        host.Scroll(-1000);
        host.Step();
        Assert.Equal(new Vector2(0, 10 * 168 - 200), content.anchoredPosition);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        // Row 1 starts 168 below the top, past the 200-high viewport's lower edge beyond 32; below that it is clipped.
        host.Click(new Vector2(200, 576 - 300 + 168 + 10));
        // The click before this one falls 178 below the viewport's top, 10 into Row1. This one is
        // 10 past the lower edge, where Row1 continues but is masked, so it must not count.
        host.Click(new Vector2(200, 576 - 100 + 10));
        Assert.Equal(["Row1"], clicks);
    }

    [Fact]
    public void Input_field_takes_focus_on_click_then_typing_backspace_limit_and_enter()
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var rt = Box(canvas, "Name", 100, 100, 300, 40);
        rt.Add<Image>();
        var field = rt.Add<InputField>();
        var label = Rect(rt, "Text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<Text>();
        var hint = Rect(rt, "Placeholder", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<Text>();
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        host.Step();

        // Text typed without focus is dropped and not kept for the field that is focused later.
        host.Input.AddText("ignored");
        host.Step();
        Assert.Equal("", field.text);

        host.Click(rt.ScreenCenter());
        Assert.True(field.isFocused);
        host.Input.AddText("ab<c");
        host.Step();
        // The two backspaces remove c and <, then xyz fills the field to its limit of 5. The 1 and
        // 2 are refused and raise no change.
        host.Input.AddText("\b\bxyz12");
        host.Step();
        Assert.Equal("abxyz", field.text);
        Assert.Equal("abxyz", label.text);
        Assert.Equal(0f, hint.ControlAlpha);
        Assert.Equal(["a", "ab", "ab<", "ab<c", "ab<", "ab", "abx", "abxy", "abxyz"], changes);

        // The caret moves from 5 to 4, so the backspace removes the y before it and leaves the
        // caret at 3.
        host.Tap(Key.LeftArrow);
        host.Input.AddText("\b");
        host.Step();
        Assert.Equal("abxz", field.text);
        Assert.Equal(3, field.caretPosition);
        Assert.Empty(ends);

        host.Tap(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(["abxz"], ends);
        host.Input.AddText("q");
        host.Step();
        Assert.Equal("abxz", field.text);

        // A press elsewhere ends editing too.
        host.Click(rt.ScreenCenter());
        // The end of editing is reported even though nothing was typed this time, hence the same
        // text twice.
        host.Click(new Vector2(900, 100));
        Assert.False(field.isFocused);
        Assert.Equal(["abxz", "abxz"], ends);
        Assert.Null(UiContext.For(host).eventSystem.currentSelectedGameObject);
    }
}
