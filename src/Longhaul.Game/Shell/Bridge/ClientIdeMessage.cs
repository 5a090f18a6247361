using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Shell.Bridge;

/// <summary>
/// The one persistent receiver of the native host's calls. It holds the single pending rewarded-video
/// callback and the queue of channel requests, and answers them as "callMsg", "callFail" and
/// "callChannel" arrive.
/// </summary>
public sealed class ClientIdeMessage : Behaviour, IHostReceiver
{
    public const string ObjectName = "ClientIdeMessage";
    public const string ReadyCall = "onReady";
    public const string VideoCall = "TestADShowVideo";
    public const string ChannelCall = "onChannelInfo";

    /// <summary>Channel requests kept waiting at most; a host that never answers must not grow the queue forever.</summary>
    public const int MaxChannelRequests = 64;

    private Action<bool>? _videoCallback;
    private Queue<Action<ChannelObj>> _channelRequests = new();
    private HostBridge? _bridge;
    private string? _lastProblems;

    /// <summary>The receiver of the current host, made (persistent, under <see cref="ObjectName"/>) when there is none.</summary>
    public static ClientIdeMessage Instance
    {
        get
        {
            if (HostBridge.For(GameHost.Current).Receiver is ClientIdeMessage { IsAlive: true } live) return live;
            var obj = new SceneObject(ObjectName);
            DontDestroyOnLoad(obj);
            return obj.AddComponent<ClientIdeMessage>();
        }
    }

    public bool HasPendingVideo => _videoCallback != null;
    public int PendingChannelRequests => _channelRequests.Count;

    protected override void Awake()
    {
        _bridge = HostBridge.For(GameHost.Current);
        if (_bridge.Receiver is ClientIdeMessage { IsAlive: true } other && other != this)
        {
            Destroy(sceneObject);
            return;
        }
        _bridge.Receiver = this;
        DontDestroyOnLoad(sceneObject);
        ClientIdeSystem.Send(ReadyCall);
    }

    protected override void OnDestroy()
    {
        if (_bridge?.Receiver == this) _bridge.Receiver = null;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _videoCallback = null;
        _channelRequests = new();
        _bridge = null;
        _lastProblems = null;
    }

    /// <summary>Asks the host for a rewarded video; <paramref name="callback"/> hears whether it was watched. Replaces any pending request's callback.</summary>
    public void ShowVideo(string tag, Action<bool> callback)
    {
        if (_videoCallback != null) Log.Info($"Rewarded video '{tag}' replaces the one still pending.");
        _videoCallback = callback;
        ClientIdeSystem.Send(VideoCall, tag ?? "");
    }

    /// <summary>Asks the host for its channel settings; replies answer requests in the order they were made.</summary>
    public void RequestChannel(Action<ChannelObj> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_channelRequests.Count == MaxChannelRequests)
        {
            _channelRequests.Dequeue();
            Log.Warn($"The host has left {MaxChannelRequests} channel requests unanswered; the oldest is dropped.");
        }
        _channelRequests.Enqueue(callback);
        ClientIdeSystem.Send(ChannelCall);
    }

    /// <summary>The host finished a video: watched when <paramref name="info"/> is not empty.</summary>
    public void callMsg(string info)
    {
        bool watched = !string.IsNullOrEmpty(info);
        if (!watched) Log.Warn("The host reported a video with no info; counted as not watched.");
        Finish(watched, "callMsg");
    }

    /// <summary>The host could not show a video, or it was closed early.</summary>
    public void callFail(string info) => Finish(false, "callFail");

    /// <summary>The host's channel settings, answering the oldest request.</summary>
    public void callChannel(string json)
    {
        var problems = new List<string>();
        var channel = ChannelObj.Parse(json, null, problems);
        // A host answers every request with the same text: say what is wrong with it once, not per panel.
        string? said = problems.Count > 0 ? string.Join("; ", problems) : null;
        if (said != null && said != _lastProblems) Log.Warn("Channel info from the host: " + said);
        _lastProblems = said;
        if (_channelRequests.Count == 0)
        {
            Log.Info("Channel info arrived with no request waiting; ignored.");
            return;
        }
        _channelRequests.Dequeue()(channel);
    }

    void IHostReceiver.Receive(HostCall call)
    {
        switch (call.Method)
        {
            case "callMsg": callMsg(call.Argument); break;
            case "callFail": callFail(call.Argument); break;
            case "callChannel": callChannel(call.Argument); break;
            default: Log.Warn($"Unknown call from the host: {HostBridge.Describe(call.Method, call.Argument)}"); break;
        }
    }

    // Cleared before the call, so the callback may ask for the next video.
    private void Finish(bool watched, string what)
    {
        var callback = _videoCallback;
        _videoCallback = null;
        if (callback == null)
        {
            Log.Info($"{what} arrived with no video pending; ignored.");
            return;
        }
        callback(watched);
    }
}
