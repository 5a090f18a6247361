using System.Globalization;
using Longhaul.Runtime.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longhaul.Runtime.Storage;

/// <summary>
/// Typed preferences kept in one SQLite database file. Reads come from an in-memory cache;
/// every write goes through to the file (WAL, <c>synchronous=FULL</c>) before the cache changes,
/// so an acknowledged write survives a crash or power loss. Use it from one thread (the main thread).
/// </summary>
/// <remarks>
/// <para>Nothing here throws into the game because of the file. A store that cannot be opened, is not a
/// database or fails its check is moved aside (kept, renamed <c>NAME.corrupt-yyyyMMdd-HHmmss</c> with its
/// -wal and -shm files) with a warning, and a fresh store starts at the same path. If no file can be
/// used at all (read-only folder, another process locking it, a store written by a newer version) the
/// store runs in memory for the session: <see cref="FilePath"/> is null and the file is left alone.</para>
/// <para>A write that fails at run time (disk full, I/O error) is logged; the new value stays in the cache
/// so the session stays consistent, <see cref="HasUnsavedWrites"/> turns true, and the unsaved keys are
/// written again with the next write or <see cref="Save"/>.</para>
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    // user_version of the schema below; raise it and add a step to Migrate when the layout changes.
    internal const int SchemaVersion = 1;

    // value holds INTEGER for ints, the IEEE-754 bit pattern as INTEGER for floats (so NaN, -0 and every
    // other float come back bit for bit), TEXT for strings.
    private const string CreateSchemaSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    private readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);
    private readonly List<PreferenceTransaction> _scopes = new();
    private readonly ChangeSet _unsaved = new();
    private SqliteConnection? _connection;
    private readonly SqliteCommand _upsert, _delete, _deleteAll, _begin, _commit, _rollback;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;
    private bool _failing;
    private bool _warnedClosed;
    // Set once another process has held the write lock: from then on writes never wait for it on the frame.
    private bool _contended;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        _connection = connection;
        FilePath = filePath;
        _upsert = Prepare("INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ($key, $kind, $value)");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Prepare("DELETE FROM prefs");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        foreach (var c in new[] { _upsert, _delete, _deleteAll, _begin, _commit, _rollback }) c.Prepare();
        Load();
    }

    /// <summary>
    /// Opens (or creates) the store file at <paramref name="path"/>, creating its folder if needed.
    /// Never throws because of the file; see the class remarks for what happens when it is unusable.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preference store: cannot create the folder for {path}; settings are kept in memory only: {ex.Message}");
            return Unsaved();
        }

        var (store, failure) = TryOpenFile(full);
        if (store != null) return store;
        if (!failure!.MoveAside)
        {
            if (!failure.NewerSchema && TryReadOnly(full) is { } values)
            {
                Log.Error($"Preference store: cannot write to {full} ({failure.Reason}); playing on with its values, saving nothing, and the file is left as it is");
                var readOnly = Unsaved();
                foreach (var (key, value) in values) readOnly._cache[key] = value;
                readOnly.Notice = "Saves cannot be written: progress in this session will not be kept.";
                readOnly.Durability = StoreDurability.ReadOnly;
                return readOnly;
            }
            Log.Error($"Preference store: cannot use {full} ({failure.Reason}); settings are kept in memory only and the file is left as it is");
            return Unsaved();
        }

        SqliteConnection.ClearAllPools();
        string? aside = MoveAside(full, out string? moveError);
        if (aside == null)
        {
            Log.Error($"Preference store: {full} is unusable ({failure.Reason}) and could not be moved aside ({moveError}); settings are kept in memory only");
            return Unsaved();
        }

        var (fresh, freshFailure) = TryOpenFile(full);
        if (fresh == null)
        {
            Log.Error($"Preference store: {full} is unusable; moved it to {aside} but cannot create a fresh store ({freshFailure!.Reason}); settings are kept in memory only");
            return Unsaved();
        }
        store = fresh;
        int recovered = 0;
        if (failure.Readable is { Count: > 0 } rows)
        {
            var change = new ChangeSet();
            foreach (var (key, value) in rows) change.Entries[key] = value;
            store.WriteThrough(change);
            recovered = rows.Count;
        }
        Log.Warn(failure.Readable == null
            ? $"Preference store: {full} is unusable ({failure.Reason}); moved it to {aside} and started a fresh store"
            : $"Preference store: {full} is unusable ({failure.Reason}); moved it to {aside} and started a fresh store with the {recovered} entries that could still be read");
        return store;
    }

    private static PreferenceStore Unsaved()
    {
        var store = OpenInMemory();
        store.Notice = "Saves cannot be read or written: this session runs on default settings and will not be kept.";
        store.Durability = StoreDurability.InMemory;
        return store;
    }

    /// <summary>A store that lives only as long as this object (tests, and the fallback when no file is usable).</summary>
    public static PreferenceStore OpenInMemory()
    {
        var connection = Connect(":memory:");
        try
        {
            Initialise(connection, isFile: false);
            return new PreferenceStore(connection, null);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Database file, or null for an in-memory store.</summary>
    public string? FilePath { get; private init; }

    /// <summary>
    /// One line for the player when this session's progress will not be kept (the file could only be read, or not
    /// at all); null while saving works. The log says why.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>Whether this session's progress reaches the disk; what <see cref="Notice"/> says, for a screen to word in its own language.</summary>
    public StoreDurability Durability { get; private set; } = StoreDurability.Saved;

    /// <summary>True while some write has reached the cache but not the file (after a storage failure).</summary>
    public bool HasUnsavedWrites => !_unsaved.IsEmpty;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => TryGet(key, out _);

    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Write(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Write(key, PreferenceValue.Of(value ?? ""));
    public void DeleteKey(string key) => Write(key, null);

    public void DeleteAll()
    {
        if (_scopes.Count > 0)
        {
            _scopes[^1].Changes.Clear();
            return;
        }
        var change = new ChangeSet();
        change.Clear();
        WriteThrough(change);
    }

    /// <summary>
    /// Writes again anything a failed write left unsaved, then checkpoints the WAL into the database file.
    /// Every acknowledged write is already durable without it; writes inside an open scope are not touched.
    /// </summary>
    public void Save()
    {
        if (_connection == null) return;
        if (!_unsaved.IsEmpty) WriteThrough(new ChangeSet());
        // A checkpoint waits for the other process; it can wait until the lock is free.
        if (FilePath == null || _contended) return;
        try
        {
            using var checkpoint = _connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            Log.Error($"Preference store: checkpoint of {FilePath} failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Groups writes into one transaction: they land together on <see cref="PreferenceTransaction.Commit"/>,
    /// or not at all if the scope is disposed first. Reads on the store see the scope's pending writes.
    /// </summary>
    /// <remarks>
    /// Scopes nest: a scope begun while another is open keeps its own pending writes. Committing it hands
    /// them to the enclosing scope (they reach the file only when the outermost scope commits); disposing it
    /// without Commit drops only its own writes. Finishing a scope also rolls back any scope begun inside it
    /// that is still open.
    /// </remarks>
    public PreferenceTransaction BeginTransaction()
    {
        var scope = new PreferenceTransaction(this, _scopes.Count);
        _scopes.Add(scope);
        return scope;
    }

    /// <summary>Every stored key with its value, sorted by key (ordinal); includes writes pending in open scopes.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot()
    {
        var view = new Dictionary<string, PreferenceValue>(_cache, StringComparer.Ordinal);
        foreach (var scope in _scopes) scope.Changes.ApplyTo(view);
        var list = view.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Rolls back open scopes, tries once more to write unsaved keys, and closes the file. Idempotent.</summary>
    public void Dispose()
    {
        if (_connection == null) return;
        if (_scopes.Count > 0) RollBackFrom(0);
        if (!_unsaved.IsEmpty)
        {
            // Closing is not a frame: worth waiting a little for a lock held elsewhere rather than losing writes.
            if (_contended) SQLitePCL.raw.sqlite3_busy_timeout(_connection.Handle, 5000);
            WriteThrough(new ChangeSet());
        }
        if (!_unsaved.IsEmpty)
            Log.Error($"Preference store: closing {Describe()} with {_unsaved.Entries.Count} unsaved keys; they are lost");
        foreach (var c in new[] { _upsert, _delete, _deleteAll, _begin, _commit, _rollback }) c.Dispose();
        _connection.Dispose();
        _connection = null;
    }

    // Test hook: the open connection, so tests can provoke storage failures.
    internal SqliteConnection? Connection => _connection;

    private bool TryGet(string key, out PreferenceValue value)
    {
        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            var changes = _scopes[i].Changes;
            if (changes.Entries.TryGetValue(key, out var pending))
            {
                value = pending.GetValueOrDefault();
                return pending.HasValue;
            }
            if (changes.Cleared)
            {
                value = default;
                return false;
            }
        }
        return _cache.TryGetValue(key, out value);
    }

    private void Write(string key, PreferenceValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_scopes.Count > 0)
        {
            _scopes[^1].Changes.Entries[key] = value;
            return;
        }
        if (_connection == null)
        {
            ApplyToCache(key, value);
            WarnClosed();
            return;
        }
        try
        {
            if (_unsaved.IsEmpty && !_contended)
            {
                Execute(key, value);
            }
            else
            {
                var change = new ChangeSet();
                change.Entries[key] = value;
                PersistInTransaction(_unsaved, change);
                _unsaved.Reset();
                ReportRecovered();
            }
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            _unsaved.Entries[key] = value;
            ReportFailure($"'{key}'", ex);
        }
        ApplyToCache(key, value);
    }

    private void WriteThrough(ChangeSet change)
    {
        if (_connection == null)
        {
            change.ApplyTo(_cache);
            WarnClosed();
            return;
        }
        try
        {
            PersistInTransaction(_unsaved, change);
            _unsaved.Reset();
            ReportRecovered();
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            _unsaved.MergeFrom(change);
            ReportFailure("a change", ex);
        }
        change.ApplyTo(_cache);
    }

    private void ReportFailure(string what, Exception ex)
    {
        if (!_contended && ex is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED })
        {
            _contended = true;
            SQLitePCL.raw.sqlite3_busy_timeout(_connection!.Handle, 0);
        }
        if (_failing) return;
        _failing = true;
        Log.Error($"Preference store: could not save {what} to {Describe()}; keeping it in memory and retrying with the next write: {ex.Message}");
    }

    private void ReportRecovered()
    {
        if (!_failing) return;
        _failing = false;
        Log.Info($"Preference store: saving to {Describe()} works again; unsaved writes are stored");
    }

    private void WarnClosed()
    {
        if (_warnedClosed) return;
        _warnedClosed = true;
        Log.Warn("Preference store: written after it was closed; the change is kept in memory only");
    }

    private string Describe() => FilePath ?? "the in-memory store";

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or InvalidOperationException;

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private sealed class BrokenFileException(string message, bool ours) : Exception(message)
    {
        // Our own layout, so its readable rows are worth copying into the fresh store.
        public bool Ours { get; } = ours;
    }
    private sealed class NewerSchemaException(string message) : Exception(message);
}
