using System.Globalization;
using Longhaul.Runtime.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longhaul.Runtime.Storage;

// Opening a file: checks, recovery of unusable files, schema and migration, loading the cache.
public sealed partial class PreferenceStore
{
    private void Load()
    {
        var unreadable = new List<string>();
        ReadRows(_connection!, _cache, unreadable);
        if (unreadable.Count == 0) return;
        // Set aside in a table of their own, so they are named once instead of at every start.
        try
        {
            using var tx = _connection!.BeginTransaction();
            using var command = _connection.CreateCommand();
            command.Transaction = tx;
            command.CommandText = "CREATE TABLE IF NOT EXISTS prefs_unreadable(key, kind, value);" +
                                  "INSERT INTO prefs_unreadable SELECT key, kind, value FROM prefs WHERE key = $key;" +
                                  "DELETE FROM prefs WHERE key = $key;";
            var key = command.Parameters.Add("$key", SqliteType.Text);
            foreach (var k in unreadable)
            {
                key.Value = k;
                command.ExecuteNonQuery();
            }
            tx.Commit();
            Log.Warn($"Preference store: moved {unreadable.Count} unreadable entries of {Describe()} to its prefs_unreadable table: {Names(unreadable)}");
        }
        catch (SqliteException ex)
        {
            Log.Warn($"Preference store: ignored {unreadable.Count} unreadable entries in {Describe()}: {Names(unreadable)} (could not set them aside: {OneLine(ex.Message)})");
        }
    }

    private static string Names(List<string> keys) =>
        string.Join(", ", keys.Take(10).Select(k => $"'{k}'")) + (keys.Count > 10 ? $" and {keys.Count - 10} more" : "");

    private static string OneLine(string text) =>
        string.Join("; ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static PreferenceValue? ReadValue(object rawKind, object raw) => (rawKind, raw) switch
    {
        ((long)PreferenceKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)l),
        ((long)PreferenceKind.Float, long b) when b is >= int.MinValue and <= int.MaxValue =>
            PreferenceValue.Of(BitConverter.Int32BitsToSingle((int)b)),
        ((long)PreferenceKind.String, string s) => PreferenceValue.Of(s),
        _ => null,
    };

    // Reads loosely: a hand-edited row is skipped (its key listed when it has one), not a reason to give up the file.
    private static void ReadRows(SqliteConnection connection, Dictionary<string, PreferenceValue> into, List<string>? unreadable)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            object rawKey = reader.GetValue(0);
            var value = ReadValue(reader.GetValue(1), reader.GetValue(2));
            if (rawKey is string key && value is { } v) into[key] = v;
            else unreadable?.Add(rawKey as string ?? Convert.ToString(rawKey, CultureInfo.InvariantCulture) ?? "");
        }
    }

    // Rows of a damaged file that can still be read. A scan stops at the first bad page, so the keys between the
    // last row read and the next known one are searched by bisection for the next page that reads.
    private static Dictionary<string, PreferenceValue> Salvage(SqliteConnection connection)
    {
        var rows = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var (_, last, complete) = ScanFrom(connection, null, null, rows);
        if (complete) return rows;
        var (_, lowest, _) = ScanFrom(connection, null, null, rows, descending: true);
        var gaps = new Stack<(string After, string Before)>();
        gaps.Push((last ?? "", lowest ?? "\uffff\uffff"));
        int budget = 4000;
        while (gaps.Count > 0 && budget-- > 0)
        {
            var (after, before) = gaps.Pop();
            var (first, end, done) = ScanFrom(connection, after, before, rows);
            if (done) continue;
            if (first != null)
            {
                gaps.Push((end!, before));
                continue;
            }
            // A bad page follows `after`: close in on where readable keys start again.
            string lo = after, hi = before;
            for (int step = 0; step < 200 && budget-- > 0; step++)
            {
                string mid = Midpoint(lo, hi);
                if (string.CompareOrdinal(mid, lo) <= 0 || string.CompareOrdinal(mid, hi) >= 0) break;
                (first, end, done) = ScanFrom(connection, mid, hi, rows);
                if (first == null)
                {
                    lo = mid;
                    continue;
                }
                if (!done) gaps.Push((end!, hi));
                hi = first;
            }
        }
        return rows;
    }

    // Reads the rows strictly between the bounds in key order until the first failure; the last key read is the
    // lowest one when descending.
    private static (string? First, string? Last, bool Complete) ScanFrom(SqliteConnection connection, string? after, string? before,
        Dictionary<string, PreferenceValue> rows, bool descending = false)
    {
        string? first = null, last = null;
        try
        {
            using var select = connection.CreateCommand();
            // Plain bounds, so the search seeks to them instead of scanning from the first page.
            var bounds = new List<string>();
            if (after != null) bounds.Add("key > $after");
            if (before != null) bounds.Add("key < $before");
            select.CommandText = "SELECT key, kind, value FROM prefs" + (bounds.Count > 0 ? " WHERE " + string.Join(" AND ", bounds) : "")
                                 + " ORDER BY key" + (descending ? " DESC" : "");
            if (after != null) select.Parameters.AddWithValue("$after", after);
            if (before != null) select.Parameters.AddWithValue("$before", before);
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is not string key) continue;
                if (ReadValue(reader.GetValue(1), reader.GetValue(2)) is { } v) rows[key] = v;
                first ??= key;
                last = key;
            }
            return (first, last, true);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            return (first, last, false);
        }
    }

    // A string ordinally between lo and hi, for bisecting the key space.
    private static string Midpoint(string lo, string hi)
    {
        int length = Math.Max(lo.Length, hi.Length) + 1;
        System.Numerics.BigInteger a = 0, b = 0;
        for (int i = 0; i < length; i++)
        {
            a = a * 65536 + (i < lo.Length ? lo[i] : 0);
            b = b * 65536 + (i < hi.Length ? hi[i] : 0);
        }
        var m = (a + b) / 2;
        var chars = new char[length];
        for (int i = length - 1; i >= 0; i--)
        {
            chars[i] = (char)(int)(m % 65536);
            m /= 65536;
        }
        return new string(chars).TrimEnd('\0');
    }

    private sealed record OpenFailure(string Reason, bool MoveAside, bool NewerSchema = false,
        Dictionary<string, PreferenceValue>? Readable = null);

    private static (PreferenceStore? Store, OpenFailure? Failure) TryOpenFile(string path)
    {
        SqliteConnection? connection = null;
        try
        {
            if (Directory.Exists(path)) return (null, new OpenFailure("it is a folder, not a file", MoveAside: false));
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
            return (null, new OpenFailure(ex.Message, MoveAside: false, NewerSchema: true));
        }
        catch (BrokenFileException ex)
        {
            var rows = ex.Ours && connection != null ? Salvage(connection) : null;
            connection?.Dispose();
            return (null, new OpenFailure(ex.Message, MoveAside: true, Readable: rows));
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
        {
            var rows = ex.SqliteErrorCode == SQLitePCL.raw.SQLITE_CORRUPT && connection != null ? Salvage(connection) : null;
            connection?.Dispose();
            return (null, new OpenFailure(OneLine(ex.Message), MoveAside: true, Readable: rows));
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Permissions, a read-only folder, a lock held elsewhere, a full disk: none proves the file damaged.
            connection?.Dispose();
            return (null, new OpenFailure(OneLine(ex.Message), MoveAside: false));
        }
    }

    // The file's values for a session that saves nothing, or null if it cannot even be read.
    private static Dictionary<string, PreferenceValue>? TryReadOnly(string path)
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 3 };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
            long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (check != "ok" || version != SchemaVersion) return null;
            var rows = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            ReadRows(connection, rows, null);
            return rows;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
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
        if (check != "ok") throw new BrokenFileException($"integrity check failed: {OneLine(check ?? "")}", ours: true);

        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            throw new NewerSchemaException($"written by a newer version (schema {version}, this one reads {SchemaVersion})");
        // The schema and version 1 are created in one transaction, so a version-0 file with tables is not ours.
        if (version == 0 && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture) > 0)
            throw new BrokenFileException("a database of some other program", ours: false);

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
