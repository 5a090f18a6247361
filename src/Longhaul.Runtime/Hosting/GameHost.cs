using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Hosting;

// PLACEHOLDER: grows into the full host (clock, input, scenes, resources, random).
public class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> CurrentHost = new();

    /// <summary>
    /// The host that the static facades (preferences, time, input, ...) route to. Flows with the
    /// async context, so tests that each make their own host can run in parallel.
    /// </summary>
    public static GameHost Current =>
        CurrentHost.Value ?? throw new InvalidOperationException("No game host is current on this thread of execution.");

    public static GameHost? CurrentOrNull => CurrentHost.Value;

    public PreferenceStore Store { get; }

    public GameHost(PreferenceStore store)
    {
        Store = store;
        CurrentHost.Value = this;
    }

    public virtual void Dispose()
    {
        if (CurrentHost.Value == this) CurrentHost.Value = null;
    }
}
