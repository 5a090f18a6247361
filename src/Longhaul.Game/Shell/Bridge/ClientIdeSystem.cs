using Longhaul.Runtime.Bridge;

namespace Longhaul.Game.Shell.Bridge;

/// <summary>Outgoing calls to the native host of the current game host.</summary>
public static class ClientIdeSystem
{
    /// <summary>Calls the host method <paramref name="name"/> with one text parameter, empty when it takes none.</summary>
    public static void Send(string name, string param = "") => HostBridge.For(GameHost.Current).Send(name, param ?? "");
}
