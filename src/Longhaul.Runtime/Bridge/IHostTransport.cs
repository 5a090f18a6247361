namespace Longhaul.Runtime.Bridge;

/// <summary>The way out to the native host: one named call with one text parameter.</summary>
public interface IHostTransport
{
    /// <summary>Called on the main thread. Replies come back through <see cref="HostBridge.Post"/>, never from inside this call.</summary>
    void Send(string method, string parameter);
}
