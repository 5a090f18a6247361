/*
 * Tests the game's receiving end for host replies, using a BridgeHost whose native side only
 * records. AdShow sends a request and leaves its callback with the single ClientIdeMessage; a
 * posted reply waits in the bridge until the next frame, when the receiver calls that callback.
 * One video callback can be pending at a time, while channel callbacks form a bounded queue
 * answered in order. A test has to create the receiver before it asks for anything and step the
 * host before it checks what was heard.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Bridge;

public sealed class ClientIdeMessageTests
{
    [Fact]
    public void The_one_receiver_says_ready_once_and_survives_scene_loads()
    {
        using var h = new BridgeHost();
        h.Host.Scenes.Register("A", _ => new SceneObject("Thing"));
        h.Host.Scenes.LoadScene("A");

        var receiver = ClientIdeMessage.Instance;
        Assert.Same(receiver, ClientIdeMessage.Instance);
        var copy = new SceneObject("Copy").AddComponent<ClientIdeMessage>();
        h.Host.Step();
        // Two components were made but only one announcement went out, and the extra copy is gone
        // after the frame.
        Assert.Equal([("onReady", "")], h.Sent.Take());
        Assert.False(copy.IsAlive);

        h.Host.Scenes.LoadScene("A");
        h.Host.Step();
        Assert.True(receiver.IsAlive);
        Assert.Same(receiver, h.Bridge.Receiver);
        Assert.Same(receiver, ClientIdeMessage.Instance);
        // Loading the scene again must not announce readiness a second time, as it is still the
        // same receiver.
        Assert.Empty(h.Sent.Take());
    }

    [Theory]
    [InlineData("callMsg", "watched", true)]
    [InlineData("callMsg", "", false)]
    [InlineData("callFail", "", false)]
    [InlineData("callFail", "closed", false)]
    public void A_reply_settles_the_pending_video_once(string method, string info, bool expected)
    {
        using var h = new BridgeHost();
        var receiver = h.Receiver();
        var heard = new List<bool>();
        AdShow.AdVideo("Coins", heard.Add);
        // Read before the reply, so that the later False shows a change.
        Assert.True(receiver.HasPendingVideo);

        h.Bridge.Post(method, info);
        Assert.Empty(heard); // nothing reaches the game between frames
        h.Host.Step();
        // callMsg counts as success only when its text is not empty; callFail is a failure
        // whatever its text.
        Assert.Equal([expected], heard);
        Assert.False(receiver.HasPendingVideo);

        h.Reply("callMsg", "late");
        h.Reply("callFail", "late");
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void A_new_video_request_replaces_the_pending_callback()
    {
        using var h = new BridgeHost();
        h.Receiver();
        var heard = new List<string>();
        AdShow.AdVideo("Coins", ok => heard.Add("coins " + ok));
        AdShow.AdVideo("Brawns", ok => heard.Add("brawns " + ok));
        h.Reply("callMsg", "watched");
        h.Reply("callFail", "");
        // The replaced "coins" callback is dropped without being told, not even with false, and
        // the late callFail finds nothing pending.
        Assert.Equal(["brawns True"], heard);
    }

    [Fact]
    public void A_callback_may_ask_for_the_next_video_and_hears_its_own_reply()
    {
        using var h = new BridgeHost();
        h.Receiver();
        var heard = new List<string>();
        // The receiver has to forget the first callback before running it. If it cleared the
        // pending slot afterwards, it would wipe out the request made in here and "second" would
        // never be heard.
        AdShow.AdVideo("first", ok =>
        {
            heard.Add("first " + ok);
            AdShow.AdVideo("second", ok2 => heard.Add("second " + ok2));
        });
        // Both replies queued in one go: the second must reach the second callback, not be lost.
        h.Bridge.Post("callFail", "");
        h.Bridge.Post("callMsg", "ok");
        h.Host.Step();
        Assert.Equal(["first False", "second True"], heard);
    }

    [Fact]
    public void Channel_replies_answer_requests_in_order_and_extra_ones_are_ignored()
    {
        using var h = new BridgeHost();
        var receiver = h.Receiver();
        var heard = new List<(string, int)>();
        foreach (var who in new[] { "panel", "menu", "view" })
            AdShow.AdChannel(c => heard.Add((who, c.safeSize)));
        Assert.Equal(3, receiver.PendingChannelRequests);
        Assert.Equal(3, h.Sent.Take().Count(c => c == ("onChannelInfo", "")));

        h.Bridge.Post("callChannel", """{"safeSize":10}""");
        // A malformed reply still uses up its turn: "menu" gets the default 0, and the next reply
        // goes to "view" instead of sliding back by one.
        h.Bridge.Post("callChannel", """{"safeSize":"twenty"}""");
        h.Host.Step();
        h.Reply("callChannel", """{"safeSize":30}""");
        // All three requests are answered by now, so this fourth reply has no one to go to.
        h.Reply("callChannel", """{"safeSize":40}""");

        Assert.Equal([("panel", 10), ("menu", 0), ("view", 30)], heard);
        Assert.Equal(0, receiver.PendingChannelRequests);
    }

    [Fact]
    public void Unanswered_channel_requests_are_capped_dropping_the_oldest()
    {
        using var h = new BridgeHost();
        var receiver = h.Receiver();
        var answered = new List<int>();
        for (int i = 0; i < ClientIdeMessage.MaxChannelRequests + 5; i++)
        {
            int n = i;
            AdShow.AdChannel(_ => answered.Add(n));
        }
        Assert.Equal(ClientIdeMessage.MaxChannelRequests, receiver.PendingChannelRequests);
        h.Reply("callChannel", "{}");
        // Five requests over the cap push out numbers 0 to 4, so the first reply goes to number 5.
        Assert.Equal([5], answered);
    }

    [Fact]
    public void Unknown_host_calls_and_replies_with_nothing_pending_change_nothing()
    {
        using var h = new BridgeHost();
        var receiver = h.Receiver();
        h.Bridge.Post("callMsg", "unasked");
        h.Bridge.Post("callChannel", "{}");
        h.Bridge.Post("dropTables", "x");
        // Null names and arguments are accepted like an unknown call: nothing is thrown here or
        // logged as an error during the frame.
        h.Bridge.Post(null!, null!);
        h.Host.Step();
        Assert.Equal(0, h.Host.ErrorCount);
        Assert.True(receiver.IsAlive);
        // Ignored calls are still taken off the queue; they do not wait for a later request.
        Assert.Equal(0, h.Bridge.PendingCount);
    }
}
