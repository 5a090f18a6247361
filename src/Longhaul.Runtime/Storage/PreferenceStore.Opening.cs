using System.Globalization;
using Longhaul.Runtime.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longhaul.Runtime.Storage;

// Opening a file: checks, recovery of unusable files, schema and migration, loading the cache.
public sealed partial class PreferenceStore
{
    private void Load()
    {
        using var select = _connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            // Read loosely: a hand-edited row is skipped, not a reason to give up the whole file.
            object rawKey = reader.GetValue(0), rawKind = reader.GetValue(1), raw = reader.GetValue(2);
            PreferenceValue? value = (rawKind, raw) switch
            {
                ((long)PreferenceKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)l),
                ((long)PreferenceKind.Float, long b) when b is >= int.MinValue and <= int.MaxValue =>
                    PreferenceValue.Of(BitConverter.Int32BitsToSingle((int)b)),
                ((long)PreferenceKind.String, string s) => PreferenceValue.Of(s),
                _ => null,
            };
            if (rawKey is string key && value is { } v) _cache[key] = v;
            else skipped++;
        }
        if (skipped > 0)
            Log.Warn($"Preference store: ignored {skipped} unreadable entries in {Describe()}");
    }

    private sealed record OpenFailure(string Reason, bool MoveAside);

    private static (PreferenceStore? Store, OpenFailure? Failure) TryOpenFile(string path)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            // Until the file proves usable, closing must not checkpoint or delete its -wal and -shm:
            // they go aside with it untouched.
            SetCheckpointOnClose(connection, false);
            Initialise(connection, isFile: true);
            var store = new PreferenceStore(connection, path);
            SetCheckpointOnClose(connection, true);
            return (store, null);
        }
        catch (NewerSchemaException ex)
        {
            connection?.Dispose();
            return (null, new OpenFailure(ex.Message, MoveAside: false));
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            // A locked file belongs to another running copy; a full disk or memory is not the file's fault.
            bool leaveAlone = ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED
                or SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_NOMEM;
            return (null, new OpenFailure(ex.Message, MoveAside: !leaveAlone));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or BrokenFileException)
        {
            connection?.Dispose();
            return (null, new OpenFailure(ex.Message, MoveAside: true));
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static SqliteConnection Connect(string dataSource)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 3,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    // Checks come first and only read, so a file that turns out not to be ours is moved aside unchanged.
    private static void Initialise(SqliteConnection connection, bool isFile)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new BrokenFileException($"integrity check failed: {check}");

        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new NewerSchemaException($"written by a newer version (schema {version}, this one reads {SchemaVersion})");
        // The schema and version 1 are created in one transaction, so a version-0 file with tables is not ours.
        if (version == 0 && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture) > 0)
            throw new BrokenFileException("a database of some other program");

        var mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL"), CultureInfo.InvariantCulture);
        if (isFile && mode != "wal")
            Log.Warn($"Preference store: the file system refused WAL mode (journal mode is {mode})");
        Scalar(connection, "PRAGMA synchronous=FULL");
        if (version < SchemaVersion) Migrate(connection, version);
    }

    private static void Migrate(SqliteConnection connection, long fromVersion)
    {
        using var tx = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = tx;
        if (fromVersion < 1)
        {
            command.CommandText = CreateSchemaSql;
            command.ExecuteNonQuery();
        }
        // A later layout adds its step here: if (fromVersion < 2) { ... }
        command.CommandText = $"PRAGMA user_version = {SchemaVersion}";
        command.ExecuteNonQuery();
        tx.Commit();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string? MoveAside(string path, out string? error)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            // A -wal left behind would be replayed into the fresh database, so a failure here is fatal too.
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            error = null;
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
    }
}
