/*
 * Calls listeners with a value, from two lists that differ in what a clone inherits. Changing a
 * list drops its snapshot array; Invoke rebuilds a missing one and walks the arrays, persistent
 * first, handing each call to Guard. CloneFor carries over the persistent entries alone, their
 * targets resolved through the map.
 */
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>A widget's event with a value; listeners behave as in <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<(object? target, Action<object?, T> call)> _persistent = new();
    private readonly List<Action<T>> _runtime = new();
    private Action<T>[]? _runtimeSnapshot;
    private (object? target, Action<object?, T> call)[]? _persistentSnapshot;

    public int listenerCount => _runtime.Count;
    public int persistentCount => _persistent.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _runtime.Add(listener);
        _runtimeSnapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_runtime.Remove(listener)) _runtimeSnapshot = null;
    }

    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _runtimeSnapshot = null;
    }

    public void AddPersistent(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AddPersistentEntry(listener, static (o, v) => ((Action<T>)o!)(v));
    }

    public void AddPersistent<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(call);
        // The target travels as an argument instead of being captured, which lets CloneFor pair
        // the same delegate with another object.
        AddPersistentEntry(target, (o, v) => call((TTarget)o!, v));
    }

    public void RemoveAllPersistent()
    {
        _persistent.Clear();
        _persistentSnapshot = null;
    }

    public void Invoke(T value)
    {
        var persistent = _persistentSnapshot ??= _persistent.ToArray();
        foreach (var (target, call) in persistent) Guard(call, target, value);
        // Taken after the persistent calls, so a run-time listener that one of them adds still
        // runs in this Invoke; one added by a run-time listener waits for the next.
        var runtime = _runtimeSnapshot ??= _runtime.ToArray();
        foreach (var listener in runtime) Guard(static (l, v) => ((Action<T>)l!)(v), listener, value);
    }

    internal UiEvent<T> CloneFor(CloneMap map)
    {
        var copy = new UiEvent<T>();
        foreach (var (target, call) in _persistent) copy.AddPersistentEntry(target == null ? null : map.Resolve(target), call);
        return copy;
    }

    private void AddPersistentEntry(object? target, Action<object?, T> call)
    {
        _persistent.Add((target, call));
        _persistentSnapshot = null;
    }

    /// <summary>
    /// With no current host the filter does not match, so the exception leaves Invoke and the later
    /// listeners are not called.
    /// </summary>
    private static void Guard(Action<object?, T> call, object? target, T value)
    {
        try { call(target, value); }
        catch (Exception ex) when (GameHost.CurrentOrNull is { } host) { host.ReportError("UI event listener", ex); }
    }
}
