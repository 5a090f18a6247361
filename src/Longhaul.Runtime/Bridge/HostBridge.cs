using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Bridge;

/// <summary>
/// The link between one game host and the native host around it. Outgoing calls go straight to
/// <see cref="Transport"/>; incoming calls may arrive on any thread and are queued, then handed to
/// <see cref="Receiver"/> on the main thread after LateUpdate of the next frame to run, so game code
/// never runs off-thread nor inside the <see cref="Send"/> that caused the reply.
/// </summary>
public sealed class HostBridge
{
    /// <summary>Calls held for delivery at most; a host that floods the queue loses the excess, not the game its memory.</summary>
    public const int MaxPending = 1024;

    private const int MaxLoggedParameter = 200;
    private static readonly ConditionalWeakTable<GameHost, HostBridge> Bridges = new();
    private static readonly Lock Gate = new();

    private readonly GameHost _host;
    private readonly ConcurrentQueue<HostCall> _incoming = new();
    private IHostTransport _transport = LogOnlyTransport.Instance;
    private int _pending;
    private int _dropped;

    private HostBridge(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.AfterLateUpdate, Deliver);
    }

    /// <summary>
    /// The bridge of <paramref name="host"/>, made on first use. Make it on the main thread (installing the
    /// transport does), since making it joins the host's frame; afterwards <see cref="Post"/> is safe from any thread.
    /// </summary>
    public static HostBridge For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        lock (Gate)
        {
            if (!Bridges.TryGetValue(host, out var bridge))
            {
                bridge = new HostBridge(host);
                Bridges.Add(host, bridge);
            }
            return bridge;
        }
    }

    /// <summary>The bridge of the current host.</summary>
    public static HostBridge Current => For(GameHost.Current);

    /// <summary>Where outgoing calls go; setting null restores the log-only default.</summary>
    public IHostTransport Transport
    {
        get => _transport;
        set => _transport = value ?? LogOnlyTransport.Instance;
    }

    /// <summary>Takes incoming calls; while there is none they wait in the queue.</summary>
    public IHostReceiver? Receiver { get; set; }

    /// <summary>Incoming calls not yet delivered.</summary>
    public int PendingCount => Volatile.Read(ref _pending);

    /// <summary>Sends one call to the native host. A failing transport is logged: the game goes on without its host.</summary>
    public void Send(string method, string parameter)
    {
        method ??= "";
        parameter ??= "";
        try { _transport.Send(method, parameter); }
        catch (Exception ex) { _host.ReportError($"host transport, {Describe(method, parameter)}", ex); }
    }

    /// <summary>Queues an incoming call from the native host. Safe from any thread; never throws.</summary>
    public void Post(string method, string argument)
    {
        if (Interlocked.Increment(ref _pending) > MaxPending)
        {
            Interlocked.Decrement(ref _pending);
            if (Interlocked.Increment(ref _dropped) == 1)
                Log.Warn($"Host bridge: more than {MaxPending} calls waiting; dropping {Describe(method ?? "", argument ?? "")} and any further ones until the queue drains.");
            return;
        }
        _incoming.Enqueue(new HostCall(method ?? "", argument ?? ""));
    }

    // Only what was queued when delivery began: a reply posted by a receiver waits for the next frame, so a
    // receiver and a host answering each other cannot hold the frame forever.
    private void Deliver()
    {
        var receiver = Receiver;
        if (receiver == null) return;
        int dropped = Interlocked.Exchange(ref _dropped, 0);
        if (dropped > 1) Log.Warn($"Host bridge: {dropped} calls were dropped while the queue was full.");
        for (int n = PendingCount; n > 0 && _incoming.TryDequeue(out var call); n--)
        {
            Interlocked.Decrement(ref _pending);
            try { receiver.Receive(call); }
            catch (Exception ex) { _host.ReportError($"host call {Describe(call.Method, call.Argument)}", ex); }
            if (Receiver != receiver) break; // the receiver went away: the rest waits for the next one
        }
    }

    /// <summary>A call as a log line shows it: the method and its quoted parameter, long ones cut short.</summary>
    public static string Describe(string method, string parameter)
    {
        return $"{Printable(method, MaxLoggedParameter)}(\"{Printable(parameter, MaxLoggedParameter)}\")";
    }

    // Host text goes into log lines: control characters (line breaks, terminal escapes) become spaces.
    private static string Printable(string s, int max)
    {
        bool cut = s.Length > max;
        if (cut) s = s[..max];
        if (s.Any(char.IsControl))
            s = string.Create(s.Length, s, static (span, src) =>
            {
                for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? ' ' : src[i];
            });
        return cut ? s + "..." : s;
    }
}
