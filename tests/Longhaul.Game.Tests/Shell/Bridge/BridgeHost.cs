using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Languages;
using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Game.Tests.Shell.Bridge;

/// <summary>A headless host whose native side is a <see cref="RecordingTransport"/>; replies are posted as a host would.</summary>
internal sealed class BridgeHost : IDisposable
{
    public BridgeHost(SystemLanguage language = SystemLanguage.English, Runtime.Storage.PreferenceStore? store = null)
    {
        Host = new HeadlessGameHost(store, seed: 1) { Language = language };
        Bridge = HostBridge.For(Host);
        Bridge.Transport = Sent;
    }

    public HeadlessGameHost Host { get; }
    public HostBridge Bridge { get; }
    public RecordingTransport Sent { get; } = new();

    /// <summary>The receiver, made now if there is none; its "onReady" is left out of <see cref="Sent"/>.</summary>
    public ClientIdeMessage Receiver()
    {
        bool fresh = Bridge.Receiver is not ClientIdeMessage;
        var receiver = ClientIdeMessage.Instance;
        if (fresh) Sent.Calls.Remove((ClientIdeMessage.ReadyCall, ""));
        return receiver;
    }

    /// <summary>The host answers; the game hears it in the next frame.</summary>
    public void Reply(string method, string argument)
    {
        Bridge.Post(method, argument);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
