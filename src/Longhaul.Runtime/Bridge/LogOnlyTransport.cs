using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Runtime.Bridge;

/// <summary>The transport of a host with no native side: every call is written to the log and goes no further.</summary>
public sealed class LogOnlyTransport : IHostTransport
{
    public static readonly LogOnlyTransport Instance = new();

    public void Send(string method, string parameter) => Log.Info($"Host call (no host): {HostBridge.Describe(method, parameter)}");
}
