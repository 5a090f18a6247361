using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A widget's event. Listeners come in two kinds: persistent ones, configured by content when the
/// widget is built and copied (retargeted) when it is cloned, and run-time ones added by code.
/// <see cref="RemoveAllListeners"/> and <see cref="RemoveListener"/> touch only the run-time ones.
/// Persistent listeners run first. A listener that throws is reported and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<(object? target, Action<object?> call)> _persistent = new();
    private readonly List<Action> _runtime = new();
    private Action[]? _runtimeSnapshot;
    private (object? target, Action<object?> call)[]? _persistentSnapshot;

    public int listenerCount => _runtime.Count;
    public int persistentCount => _persistent.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _runtime.Add(listener);
        _runtimeSnapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_runtime.Remove(listener)) _runtimeSnapshot = null;
    }

    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _runtimeSnapshot = null;
    }

    /// <summary>A configured listener; kept as is by clones.</summary>
    public void AddPersistent(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AddPersistentEntry(listener, static o => ((Action)o!)());
    }

    /// <summary>A configured listener on <paramref name="target"/>; a clone of the tree that holds the target calls the clone's copy.</summary>
    public void AddPersistent<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(call);
        AddPersistentEntry(target, o => call((TTarget)o!));
    }

    public void RemoveAllPersistent()
    {
        _persistent.Clear();
        _persistentSnapshot = null;
    }

    public void Invoke()
    {
        var persistent = _persistentSnapshot ??= _persistent.ToArray();
        foreach (var (target, call) in persistent) Guard(call, target);
        var runtime = _runtimeSnapshot ??= _runtime.ToArray();
        foreach (var listener in runtime) Guard(static l => ((Action)l!)(), listener);
    }

    /// <summary>The copy a cloned widget gets: persistent listeners retargeted, run-time ones left behind.</summary>
    internal UiEvent CloneFor(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (var (target, call) in _persistent) copy.AddPersistentEntry(target == null ? null : map.Resolve(target), call);
        return copy;
    }

    private void AddPersistentEntry(object? target, Action<object?> call)
    {
        _persistent.Add((target, call));
        _persistentSnapshot = null;
    }

    private static void Guard(Action<object?> call, object? target)
    {
        try { call(target); }
        catch (Exception ex) when (GameHost.CurrentOrNull is { } host) { host.ReportError("UI event listener", ex); }
    }
}
