namespace Longhaul.Runtime.Bridge;

/// <summary>Game code that takes the native host's incoming calls.</summary>
public interface IHostReceiver
{
    /// <summary>Called on the main thread, at the bridge's point in the frame.</summary>
    void Receive(HostCall call);
}
