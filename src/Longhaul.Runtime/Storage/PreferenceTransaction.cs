namespace Longhaul.Runtime.Storage;

/// <summary>
/// A group of writes that lands whole or not at all. Dispose without <see cref="Commit"/> to roll back.
/// </summary>
public sealed class PreferenceTransaction : IDisposable
{
    private readonly PreferenceStore _store;

    internal PreferenceTransaction(PreferenceStore store, int depth)
    {
        _store = store;
        Depth = depth;
    }

    internal int Depth { get; }
    internal ChangeSet Changes { get; } = new();
    internal bool Finished { get; set; }

    /// <summary>
    /// Lands the scope's writes in one SQLite transaction and then updates the cache (or, for a nested
    /// scope, hands them to the enclosing one). Returns false, with store and file unchanged and an error
    /// logged, if the transaction could not be saved; also false if the scope was already finished.
    /// </summary>
    public bool Commit() => _store.CommitScope(this);

    /// <summary>Rolls back the scope's writes unless it was committed.</summary>
    public void Dispose() => _store.DisposeScope(this);
}
