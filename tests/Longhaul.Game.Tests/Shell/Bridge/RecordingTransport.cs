using Longhaul.Runtime.Bridge;

namespace Longhaul.Game.Tests.Shell.Bridge;

/// <summary>A native host that only remembers what it was sent.</summary>
internal sealed class RecordingTransport : IHostTransport
{
    public List<(string Method, string Parameter)> Calls { get; } = new();

    public void Send(string method, string parameter) => Calls.Add((method, parameter));

    /// <summary>The calls so far, then forgets them.</summary>
    public (string Method, string Parameter)[] Take()
    {
        var calls = Calls.ToArray();
        Calls.Clear();
        return calls;
    }
}
