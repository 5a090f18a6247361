/*
 * Tests the queue between the native host and the game, and the way out through the transport.
 * Post may be called from any thread and only queues; a host frame hands the queued calls to the
 * Receiver on the main thread, or keeps them while there is none. Send goes straight to the
 * Transport. The tests set a Recorder as receiver, post calls, step the host, then check what
 * arrived, in which frame and on which thread.
 */
using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Bridge;

public sealed class HostBridgeTests
{
    /// <summary>
    /// Host has to be set before the first delivery, since Receive reads the frame state from it.
    /// </summary>
    private sealed class Recorder : IHostReceiver
    {
        public List<(HostCall Call, bool InFrame, int Thread, int Frame)> Heard { get; } = new();
        public Action<HostCall>? OnReceive;
        public GameHost? Host;

        public void Receive(HostCall call)
        {
            // Noted before OnReceive runs, so a call whose handler throws still appears in Heard.
            Heard.Add((call, Host!.InFrame, System.Environment.CurrentManagedThreadId, Host.Time.frameCount));
            OnReceive?.Invoke(call);
        }
    }

    /// <summary>Notes the frame in which LateUpdate last ran, to place deliveries within the frame.</summary>
    private sealed class LateProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1, which matches no frame, so an equal number later means LateUpdate really
        /// ran.
        /// </summary>
        public int LateFrame = -1;
        protected override void LateUpdate() => LateFrame = Runtime.Time.frameCount;
    }

    [Fact]
    public void Calls_from_other_threads_reach_the_receiver_on_the_main_thread_inside_the_next_frame()
    {
        using var host = new HeadlessGameHost();
        var bridge = HostBridge.For(host);
        // Asking again must give the same bridge, or callers would post to one queue and listen on
        // another.
        Assert.Same(bridge, HostBridge.For(host));
        var recorder = new Recorder { Host = host };
        bridge.Receiver = recorder;
        var probe = new SceneObject("Probe").AddComponent<LateProbe>();
        host.Step();

        // Parallel.For returns only when its 200 posts are done, so the count below needs no
        // waiting. The order in which they were queued is not fixed, which is why the arguments
        // are sorted before comparing.
        Parallel.For(0, 200, i => bridge.Post("callMsg", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Empty(recorder.Heard);
        Assert.Equal(200, bridge.PendingCount);

        int main = System.Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(200, recorder.Heard.Count);
        Assert.All(recorder.Heard, h => Assert.True(h.InFrame && h.Thread == main && h.Frame == host.Time.frameCount));
        Assert.Equal(host.Time.frameCount, probe.LateFrame); // LateUpdate of that frame had already run
        Assert.Equal(Enumerable.Range(0, 200).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(),
            recorder.Heard.Select(h => h.Call.Argument).Order());
    }

    [Fact]
    public void Calls_wait_for_a_receiver_and_a_reply_posted_while_delivering_waits_a_frame()
    {
        using var host = new HeadlessGameHost();
        var bridge = HostBridge.For(host);
        bridge.Post("callChannel", "{}");
        host.RunFrames(3);
        // Three frames without a receiver neither deliver the call nor lose it.
        Assert.Equal(1, bridge.PendingCount);

        var recorder = new Recorder { Host = host };
        // A receiver that keeps answering itself must not hold the frame: each answer goes to the next frame.
        recorder.OnReceive = c => bridge.Post(c.Method, c.Argument + "+");
        bridge.Receiver = recorder;
        host.Step();
        host.Step();
        // The first frame delivers "{}" and queues "{}+"; the second delivers that and queues
        // "{}++", which stays waiting.
        Assert.Equal(["{}", "{}+"], recorder.Heard.Select(h => h.Call.Argument));
        Assert.Equal(recorder.Heard[0].Frame + 1, recorder.Heard[1].Frame);
    }

    [Fact]
    public void A_failing_receiver_or_transport_is_reported_and_the_rest_goes_on()
    {
        using var host = new HeadlessGameHost();
        var bridge = HostBridge.For(host);
        var recorder = new Recorder { Host = host, OnReceive = c => { if (c.Argument == "bad") throw new InvalidOperationException("boom"); } };
        bridge.Receiver = recorder;
        bridge.Post("callMsg", "bad");
        bridge.Post("callMsg", "good");
        host.Step();
        Assert.Equal(["bad", "good"], recorder.Heard.Select(h => h.Call.Argument));
        // The exception from "bad" is counted once and does not stop "good" from arriving in the
        // same frame.
        Assert.Equal(1, host.ErrorCount);

        bridge.Transport = new ThrowingTransport();
        bridge.Send("ADShowNative", "101");
        // Send reports the transport's exception as a second error instead of throwing it at the
        // caller.
        Assert.Equal(2, host.ErrorCount);
        bridge.Transport = null!;
        // Setting null falls back to a transport that only logs, so Send needs no null check and
        // the error count stays at 2.
        Assert.IsType<LogOnlyTransport>(bridge.Transport);
        bridge.Send("ADShowNative", "101");
        Assert.Equal(2, host.ErrorCount);
    }

    [Fact]
    public void A_flooding_host_loses_the_excess_not_the_game()
    {
        using var host = new HeadlessGameHost();
        var bridge = HostBridge.For(host);
        for (int i = 0; i < HostBridge.MaxPending + 500; i++) bridge.Post("callMsg", "x");
        // The queue stops growing at MaxPending, so 500 of these posts are dropped without an
        // exception.
        Assert.Equal(HostBridge.MaxPending, bridge.PendingCount);

        var recorder = new Recorder { Host = host };
        bridge.Receiver = recorder;
        host.Step();
        Assert.Equal(HostBridge.MaxPending, recorder.Heard.Count);
        // Once the queue has been emptied it accepts calls again; hitting the limit does not shut
        // the bridge.
        bridge.Post("callMsg", "after");
        host.Step();
        Assert.Equal("after", recorder.Heard[^1].Call.Argument);
    }

    [Fact]
    public void Each_host_has_its_own_bridge()
    {
        using var a = new HeadlessGameHost();
        using var b = new HeadlessGameHost();
        var ra = new Recorder { Host = a };
        var rb = new Recorder { Host = b };
        HostBridge.For(a).Receiver = ra;
        HostBridge.For(b).Receiver = rb;
        HostBridge.For(a).Post("callMsg", "for a");
        // The other host steps first, so with a shared queue it would have taken the call meant
        // for a.
        b.Step();
        a.Step();
        Assert.Empty(rb.Heard);
        Assert.Equal("for a", Assert.Single(ra.Heard).Call.Argument);
    }

    /// <summary>
    /// Each control character becomes one space: the line break and the escape character go, while
    /// the harmless "[31m" after it stays as plain text.
    /// </summary>
    [Theory]
    [InlineData("m", "p", "m(\"p\")")]
    [InlineData("m", "a\nb\u001b[31m", "m(\"a b [31m\")")]
    public void Log_descriptions_keep_host_text_on_one_line(string method, string parameter, string expected) =>
        Assert.Equal(expected, HostBridge.Describe(method, parameter));

    /// <summary>
    /// The limit is 200 characters of the parameter, with three dots added after the cut to show
    /// that something is missing.
    /// </summary>
    [Fact]
    public void Log_descriptions_cut_long_parameters() =>
        Assert.Equal("m(\"" + new string('x', 200) + "...\")", HostBridge.Describe("m", new string('x', 5000)));

    /// <summary>
    /// Fails on each Send, to show that the bridge contains the exception.
    /// </summary>
    private sealed class ThrowingTransport : IHostTransport
    {
        public void Send(string method, string parameter) => throw new IOException("host gone");
    }
}
