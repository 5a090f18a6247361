using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;
using static Longhaul.Runtime.Tests.UI.UiFixture;

namespace Longhaul.Runtime.Tests.UI;

/// <summary>
/// A window reports every press and release in order, however many arrive between two frames. Frames are
/// separated by '|'; within one, 'D' and 'U' are a press and a release queued before it runs.
/// </summary>
public class QueuedTapTests
{
    [Theory]
    // A tap inside one frame: held for a frame, then released over the button, so it clicks.
    [InlineData("DU|", "held,free", "down,up,click")]
    // The polled state ("up") queued after the tap's own events changes nothing.
    [InlineData("DUU|U|U", "held,free,free", "down,up,click")]
    // Two taps inside one frame click twice.
    [InlineData("DUDU|||", "held,free,held,free", "down,up,click,down,up,click")]
    // Let go and pressed again inside one frame: the release comes first, then the new press.
    [InlineData("D|UD||U", "held,free,held,free", "down,up,click,down,up,click")]
    // A repeated report of the held state is no change.
    [InlineData("DD|D|U", "held,held,free", "down,up,click")]
    public void Mouse_taps_shorter_than_a_frame_reach_the_button_in_order(string script, string held, string events)
    {
        using var host = new HeadlessGameHost();
        var canvas = PixelCanvas(host);
        var rt = Box(canvas, "B", 0, 0, 200, 100);
        rt.Add<Image>();
        var clicks = 0;
        rt.Add<Button>().onClick.AddListener(() => clicks++);
        var log = rt.Add<PointerRecorder>().Log;
        host.PointerMove(100, 576 - 50);
        host.Step();

        var seen = new List<string>();
        foreach (string frame in script.Split('|'))
        {
            foreach (char c in frame) host.Input.QueueMouseButton(0, c == 'D');
            host.Step();
            seen.Add(Input.GetMouseButton(0) ? "held" : "free");
        }
        foreach (var _ in events.Split(',')) host.Step(); // whatever is still queued arrives

        Assert.Equal(held, string.Join(",", seen.Take(held.Split(',').Length)));
        Assert.Equal(events, string.Join(",", log.Where(e => !e.EndsWith(":enter")).Select(e => e[2..])));
        Assert.Equal(events.Split(',').Count(e => e == "click"), clicks);
    }

    [Theory]
    [InlineData("DU|", "down+held,up")]
    [InlineData("D|UD|", "down+held,up,down+held")]
    [InlineData("DUDU|||", "down+held,up,down+held,up")]
    public void Key_taps_shorter_than_a_frame_give_one_down_frame_each(string script, string expected)
    {
        using var host = new HeadlessGameHost();
        var seen = new List<string>();
        var frames = script.Split('|').ToList();
        while (frames.Count < expected.Split(',').Length) frames.Add("");
        foreach (string frame in frames)
        {
            foreach (char c in frame) host.Input.QueueKey(Key.Space, c == 'D');
            host.Step();
            seen.Add(Input.GetKeyDown(Key.Space) ? (Input.GetKey(Key.Space) ? "down+held" : "down")
                : Input.GetKeyUp(Key.Space) ? "up" : Input.GetKey(Key.Space) ? "held" : "-");
        }
        Assert.Equal(expected, string.Join(",", seen.Take(expected.Split(',').Length)));
    }

    [Fact]
    public void Losing_focus_drops_what_is_still_queued()
    {
        using var host = new HeadlessGameHost();
        host.Input.QueueKey(Key.Space, true);
        host.Input.QueueKey(Key.Space, false);
        host.Input.QueueKey(Key.Space, true);
        host.Step();
        host.Input.ReleaseAll();
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        host.Step();
        Assert.False(Input.GetKey(Key.Space) || Input.GetKeyDown(Key.Space));
    }
}
