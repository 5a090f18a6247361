/*
 * Finishes the store's nested scopes and writes change sets to SQLite. Open scopes form a stack in
 * which a scope's Depth is its index; an inner commit only merges into the scope below, while the
 * outermost one goes through PersistInTransaction to the file and then into the cache. Earlier
 * failed writes, held in _unsaved, go into the same transaction ahead of the new ones.
 */
using System.Globalization;
using Longhaul.Runtime.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longhaul.Runtime.Storage;

// Transaction scopes: pending layers, commit in one SQLite transaction, roll back.
public sealed partial class PreferenceStore
{
    internal bool CommitScope(PreferenceTransaction scope)
    {
        if (scope.Finished) return false;
        // With depths 0, 1 and 2 open, committing 0 finds 2 > 0 and rolls back 2 and 1, so the
        // scope is last in the list when it is removed.
        if (_scopes.Count - 1 > scope.Depth)
        {
            Log.Warn("Preference store: a scope was committed while a scope begun inside it was still open; the inner one was rolled back");
            RollBackFrom(scope.Depth + 1);
        }
        _scopes.RemoveAt(scope.Depth);
        scope.Finished = true;
        if (_scopes.Count > 0)
        {
            _scopes[^1].Changes.MergeFrom(scope.Changes);
            return true;
        }
        if (scope.Changes.IsEmpty) return true;
        if (_connection == null)
        {
            WarnClosed();
            return false;
        }
        try
        {
            // Order matters: if _unsaved holds a=1 and the scope a=2, the file ends with 2.
            PersistInTransaction(_unsaved, scope.Changes);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            // Another process holds the lock: the scope waits with the unsaved writes, which land in one transaction.
            _unsaved.MergeFrom(scope.Changes);
            ReportFailure("a transaction", ex);
            scope.Changes.ApplyTo(_cache);
            return true;
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            // Neither the cache nor _unsaved has changed here, so older unsaved writes still wait
            // for a retry; the scope is already finished and cannot be committed again.
            Log.Error($"Preference store: a transaction could not be saved to {Describe()} and was rolled back: {ex.Message}");
            return false;
        }
        _unsaved.Reset();
        ReportRecovered();
        scope.Changes.ApplyTo(_cache);
        return true;
    }

    internal void DisposeScope(PreferenceTransaction scope)
    {
        // After a commit another scope may occupy this depth, so a finished scope must not roll
        // back by index.
        if (!scope.Finished) RollBackFrom(scope.Depth);
    }

    private void RollBackFrom(int depth)
    {
        for (int i = _scopes.Count - 1; i >= depth; i--)
        {
            _scopes[i].Finished = true;
            _scopes.RemoveAt(i);
        }
    }

    /// <summary>
    /// A null value means the key is deleted.
    /// </summary>
    private void ApplyToCache(string key, PreferenceValue? value)
    {
        if (value is { } v) _cache[key] = v;
        else _cache.Remove(key);
    }

    private void Execute(string key, PreferenceValue? value)
    {
        if (value is { } v)
        {
            _upsertKey.Value = key;
            // Float 1f is stored as the integer 1065353216; the kind column tells it from an int
            // when read back.
            _upsertKind.Value = (int)v.Kind;
            _upsertValue.Value = v.Kind switch
            {
                PreferenceKind.Int => v.Int,
                PreferenceKind.Float => BitConverter.SingleToInt32Bits(v.Float),
                _ => v.String ?? "",
            };
            // The parameter is reused across calls, so its type must be set for each value.
            _upsertValue.SqliteType = v.Kind == PreferenceKind.String ? SqliteType.Text : SqliteType.Integer;
            _upsert.ExecuteNonQuery();
        }
        else
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
        }
    }

    private void PersistInTransaction(ChangeSet first, ChangeSet second)
    {
        if (_contended)
        {
            // Straight to SQLite: the provider's own retry would sleep on the frame until its timeout. Once the
            // lock is ours, the writes below cannot meet it again.
            int rc = SQLitePCL.raw.sqlite3_exec(_connection!.Handle, "BEGIN IMMEDIATE");
            SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
        }
        else
        {
            _begin.ExecuteNonQuery();
        }
        try
        {
            foreach (var change in new[] { first, second })
            {
                // Entries hold writes made after the clear, so the delete must run first.
                if (change.Cleared) _deleteAll.ExecuteNonQuery();
                foreach (var (key, value) in change.Entries) Execute(key, value);
            }
            _commit.ExecuteNonQuery();
        }
        catch
        {
            // SQLite may already have rolled back on its own after I/O errors.
            try { _rollback.ExecuteNonQuery(); }
            catch (SqliteException) { }
            throw;
        }
    }
}
