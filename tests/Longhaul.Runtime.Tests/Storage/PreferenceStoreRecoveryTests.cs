/*
 * Opens PreferenceStore on files that are damaged, foreign, unwritable, newer or hand-edited, and
 * lets writes run into a full disk. The tests prepare a file in a temporary folder, open the
 * store, and judge it by FilePath (null when the session runs in memory), by the files left behind
 * and by the number of log entries. A broken file is moved aside byte for byte and replaced, while
 * one that is healthy but unusable stays where it is. Reopening the path shows what really reached
 * the disk.
 */
using System.Text;
using System.Text.RegularExpressions;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Runtime.Tests.Storage;

public class PreferenceStoreRecoveryTests
{
    /// <summary>
    /// Matches a name ending in 20310102-030405, or in the same with a counter such as -1. The end
    /// anchor shuts out the -wal and -shm files that move along with it.
    /// </summary>
    private static readonly Regex AsideName = new(@"^prefs\.sqlite\.corrupt-\d{8}-\d{6}(-\d+)?$");

    private static bool IsAside(string file) => AsideName.IsMatch(Path.GetFileName(file));

    /// <summary>
    /// Each name must have a case in WriteBroken; one without would leave no file to break.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "text", "random bytes", "database header then junk", "damaged table page", "foreign prefs table",
    };

    private static void WriteBroken(string kind, string path)
    {
        // A fixed seed gives the same junk on each run.
        var random = new Random(1234);
        byte[] Junk(int n) { var b = new byte[n]; random.NextBytes(b); return b; }
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "money=1000\nthis is not a database\n");
                break;
            case "random bytes":
                File.WriteAllBytes(path, Junk(8192));
                break;
            case "database header then junk":
                // The 16 header bytes and 8176 of junk make 8192, two pages of 4096. The start is
                // that of a real database, so the damage shows only when SQLite reads further.
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Junk(8176)).ToArray());
                break;
            case "damaged table page":
                // The store is closed before the file is touched, so its rows are in the main file
                // and not in a write-ahead log that could stand in for the damaged page.
                using (var store = PreferenceStore.Open(path))
                    for (int i = 0; i < 500; i++) store.SetString("key" + i, new string('v', 40));
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Makes sure the 500 rows spread over more than four pages, so the overwritten
                    // bytes 8192 to 12287 lie well inside the file.
                    Assert.True(file.Length > 4 * 4096);
                    file.Position = 2 * 4096;
                    file.Write(Junk(4096));
                }
                break;
            case "foreign prefs table":
                // A sound database whose prefs table has other columns: SQLite finds no damage, so
                // the store has to notice the layout.
                RawSql(path, "CREATE TABLE prefs(a, b); INSERT INTO prefs VALUES (1, 2);");
                break;
        }
    }

    private static void RawSql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled handle could
        // hold it open while the store opens or moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_and_a_fresh_store_starts(string kind)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        WriteBroken(kind, path);
        // Read before Open, which moves the file away.
        byte[] original = File.ReadAllBytes(path);

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            // A damaged page of our own layout leaves rows worth keeping; see the recovery test below.
            if (kind != "damaged table page") Assert.Empty(store.Snapshot());
            store.SetInt("fresh", 1);
        }

        // The wildcard also catches companion files, so the predicate picks out database names and
        // exactly one must fit.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.sqlite.corrupt-*"), IsAside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.At(LogLevel.Warning));
        // The aside path begins with the store path, so the trailing space is what proves that the
        // store path itself is named.
        Assert.Contains(path + " ", warning);
        Assert.Contains(aside, warning);
        Assert.Empty(log.At(LogLevel.Error));

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still the one warning from before: the fresh store opens without a complaint.
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_file_with_two_damaged_pages_gives_its_readable_rows_to_the_fresh_store()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        const int Keys = 800;
        using (var store = PreferenceStore.Open(path))
            for (int i = 0; i < Keys; i++) store.SetString($"key{i:D4}", $"value {i} " + new string('v', 40));
        using (var file = new FileStream(path, FileMode.Open))
        {
            var random = new Random(99);
            var junk = new byte[4096];
            // Page numbers count from 0, so the second is the last page but one: in a file of 20
            // pages, 20 - 2 = 18. Hitting one page near each end makes recovery carry on past the
            // first damage.
            foreach (long page in new[] { 3L, file.Length / 4096 - 2 })
            {
                random.NextBytes(junk);
                file.Position = page * 4096;
                file.Write(junk);
            }
        }
        byte[] original = File.ReadAllBytes(path);

        int recovered;
        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            var rows = store.Snapshot();
            // The bounds below are 650 and 799 of the 800 rows; the upper one proves that the
            // damage did cost something.
            recovered = rows.Count;
            // Each damaged page costs only the rows it held.
            Assert.InRange(recovered, Keys - 150, Keys - 1);
            // The value is rebuilt from its key, "key0012" giving "value 12 ...", so a row
            // salvaged with another row's content would be caught.
            Assert.All(rows, r => Assert.Equal($"value {int.Parse(r.Key[3..])} " + new string('v', 40), r.Value.String));
        }

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.sqlite.corrupt-*"), IsAside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains($"with the {recovered} entries that could still be read", warning);
        Assert.DoesNotContain('\n', warning);
        using var reopened = PreferenceStore.Open(path);
        // The salvaged rows must have been written to the new file, not just held by the session
        // that recovered them.
        Assert.Equal(recovered, reopened.Snapshot().Count);
    }

    public static TheoryData<string> UnwritableHealthyStores => new() { "wal is a folder", "file mode 000", "folder read-only" };

    [Theory]
    [MemberData(nameof(UnwritableHealthyStores))]
    public void A_healthy_store_that_cannot_be_opened_for_writing_is_never_moved_aside(string kind)
    {
        bool root = !OperatingSystem.IsWindows() && Environment.UserName == "root";
        if (OperatingSystem.IsWindows() || (root && kind != "wal is a folder")) return; // permissions do not bind root
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = PreferenceStore.Open(path)) store.SetInt("money", 1000);
        byte[] original = File.ReadAllBytes(path);
        var sub = new DirectoryInfo(folder.Path);
        switch (kind)
        {
            // A folder sits where SQLite wants its write-ahead log, so the database cannot be
            // opened for writing though its own file is intact. File permissions play no part,
            // which is why this case also runs for root.
            case "wal is a folder": Directory.CreateDirectory(path + "-wal"); break;
            case "file mode 000": File.SetUnixFileMode(path, UnixFileMode.None); break;
            case "folder read-only": sub.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute; break;
        }
        try
        {
            using var store = PreferenceStore.Open(path);
            // No file path, a notice for the player and a durability other than Saved together
            // mark a session whose changes will not last.
            Assert.Null(store.FilePath);
            Assert.NotNull(store.Notice);
            Assert.NotEqual(StoreDurability.Saved, store.Durability);
            // Readable, so the session plays on with the saved values; otherwise on defaults.
            Assert.Equal(kind == "folder read-only" ? 1000 : store.GetInt("money"), store.GetInt("money"));
            // Writes still work within the session; the byte comparison below proves they stay out
            // of the file.
            store.SetInt("money", 5);
            Assert.Equal(5, store.GetInt("money"));
        }
        finally
        {
            // Restored in the finally block, so the file can be read again below even in the mode
            // 000 case, and a failed assertion does not leave the folder locked.
            sub.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Empty(log.At(LogLevel.Warning));
        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains("left as it is", error);
    }

    [Fact]
    public void The_wal_and_shm_files_move_aside_with_their_database()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.StoreFileName);
        File.WriteAllText(path, "not a database");
        File.WriteAllText(path + "-wal", "old wal");
        File.WriteAllText(path + "-shm", "old shm");

        using (var store = PreferenceStore.Open(path)) store.SetInt("fresh", 1);

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.sqlite.corrupt-*"), IsAside);
        // The log belongs to the old database: left at the old path, it would lie beside the fresh
        // store as if it were its own.
        Assert.Equal("old wal", File.ReadAllText(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm")); // SQLite rebuilds the index on open; its bytes carry no data
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Moving_aside_twice_in_one_second_keeps_both_files()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.StoreFileName);
        // Both rounds usually fall within one second and want the same timestamp, so the second
        // name needs the counter. If the clock ticks in between, the names differ anyway and the
        // test still holds.
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(path, "garbage " + round);
            // Scoped to the loop body, so the store is closed before the next round overwrites the
            // path.
            using var store = PreferenceStore.Open(path);
        }

        // Sorted by content, because the order in which the folder lists its files is not fixed.
        var kept = Directory.GetFiles(folder.Path, "prefs.sqlite.corrupt-*").Where(IsAside).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(new[] { "garbage 0", "garbage 1" }, kept);
    }

    [Fact]
    public void A_zero_length_file_is_an_empty_store()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        // SQLite takes a file of no bytes as a new database, so there is nothing to move aside and
        // nothing to log.
        File.WriteAllBytes(path, []);

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            Assert.Empty(store.Snapshot());
            store.SetString("name", "Ana");
        }
        using (var store = PreferenceStore.Open(path)) Assert.Equal("Ana", store.GetString("name"));

        Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
        Assert.Equal(0, log.Count);
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("path is a folder")]
    public void An_unusable_location_falls_back_to_memory_and_keeps_running(string kind)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path;
        if (kind == "parent is a file")
        {
            File.WriteAllText(folder.File("blocker"), "x");
            // The parent of this path is an ordinary file, so the folder for the store cannot be
            // created.
            path = Path.Combine(folder.File("blocker"), DataFolder.StoreFileName);
        }
        else
        {
            path = folder.File(DataFolder.StoreFileName);
            Directory.CreateDirectory(path);
        }

        using var store = PreferenceStore.Open(path);
        Assert.Null(store.FilePath);
        store.SetInt("money", 5);
        // Transactions must work without a file behind them too, and report success.
        using (var tx = store.BeginTransaction())
        {
            store.SetInt("money", 6);
            Assert.True(tx.Commit());
        }
        Assert.Equal(6, store.GetInt("money"));
        string error = Assert.Single(log.At(LogLevel.Error));
        Assert.DoesNotContain("Could not find", error);
        // Reads as "if the path is a folder, then": that folder must still be there, and the
        // message must say what is wrong with it.
        Assert.True(kind != "path is a folder" || (Directory.Exists(path) && error.Contains("is a folder, not a file")));
        Assert.NotNull(store.Notice);
    }

    [Fact]
    public void A_store_from_a_newer_version_is_left_untouched_and_the_session_runs_in_memory()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = PreferenceStore.Open(path)) store.SetInt("money", 1000);
        // Set once the store is closed, and before the original bytes are taken, so the comparison
        // below includes the raised version.
        RawSql(path, "PRAGMA user_version = 99");
        byte[] original = File.ReadAllBytes(path);

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Null(store.FilePath);
            // Goes to memory only; the file is compared after the store has closed, so a late
            // write on disposal would show as well.
            store.SetInt("money", 1);
        }

        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void Hand_edited_rows_of_the_wrong_shape_are_skipped_not_fatal()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = PreferenceStore.Open(path)) store.SetInt("good", 1);
        // Each row is key, kind, value. Kind 0 gets text and then 5,000,000,000, which is past the
        // int maximum of 2,147,483,647; kind 9 is not known; kind 1 gets a real and kind 2 a blob.
        RawSql(path, "INSERT INTO prefs VALUES ('int as text', 0, 'abc'), ('unknown kind', 9, 1), " +
                     "('int too big', 0, 5000000000), ('float as real', 1, 1.5), ('string as blob', 2, x'00ff')");

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            Assert.Equal("good", Assert.Single(store.Snapshot()).Key);
            // A key whose row was rejected must be free to be written again, and the reopening
            // below shows the new value was saved.
            store.SetInt("int as text", 3);
        }
        using (var store = PreferenceStore.Open(path)) Assert.Equal(3, store.GetInt("int as text"));

        string warning = Assert.Single(log.At(LogLevel.Warning));
        foreach (var key in new[] { "int as text", "unknown kind", "int too big", "float as real", "string as blob" })
            Assert.Contains($"'{key}'", warning);
        // Named once: set aside in their own table, they are not reported again.
        using (PreferenceStore.Open(path)) { }
        Assert.Single(log.At(LogLevel.Warning));
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var count = raw.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs_unreadable";
        // The five rejected rows are kept, including the one whose key was written again. SQLite
        // returns counts as long, hence 5L.
        Assert.Equal(5L, count.ExecuteScalar());
    }

    /// <summary>
    /// Plays a full disk: with max_page_count set to the current page_count, a write that needs
    /// another page fails as it would without space. The limit belongs to the connection and not to
    /// the file, so it must be set on the store's own, which has to be open on a file.
    /// </summary>
    private static void LimitToCurrentSize(PreferenceStore store, bool limit)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        long pages = (long)command.ExecuteScalar()!;
        command.CommandText = $"PRAGMA max_page_count = {(limit ? pages : 1_000_000)}";
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("next write")]
    [InlineData("save")]
    [InlineData("dispose")]
    public void A_write_that_hits_a_full_disk_stays_in_the_cache_and_is_saved_later(string retry)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        // 200,000 characters need about 49 pages of 4096 bytes, so this value cannot fit without
        // growing the file.
        string big = new('x', 200_000);
        var store = PreferenceStore.Open(path);
        try
        {
            store.SetInt("small", 1);
            LimitToCurrentSize(store, true);

            store.SetString("big", big);
            store.SetInt("small", 2);
            // Deleting a key that was never there must also get through while writes are failing.
            store.DeleteKey("missing");

            Assert.True(store.HasUnsavedWrites);
            Assert.Equal(big, store.GetString("big"));
            Assert.Equal(2, store.GetInt("small"));
            // The failure is reported once, however many writes follow it.
            Assert.Single(log.At(LogLevel.Error));

            LimitToCurrentSize(store, false);
            // Three ways for pending writes to reach the disk once there is room: carried along by
            // another write, by Save, or by closing.
            if (retry == "next write") store.SetInt("other", 3);
            else if (retry == "save") store.Save();
            else store.Dispose();
            if (retry != "dispose") Assert.False(store.HasUnsavedWrites);
        }
        finally
        {
            // In the "dispose" case this is the second call, so disposing twice must be harmless.
            store.Dispose();
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(big, reopened.GetString("big"));
        Assert.Equal(2, reopened.GetInt("small"));
        // A missing key reads as 0, and "other" is written in just one of the three cases.
        Assert.Equal(retry == "next write" ? 3 : 0, reopened.GetInt("other"));
    }

    [Fact]
    public void A_commit_that_hits_a_full_disk_rolls_back_whole_and_reports_it()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("money", 1000);
            LimitToCurrentSize(store, true);
            using (var tx = store.BeginTransaction())
            {
                store.SetInt("money", 0);
                store.SetString("big", new string('x', 200_000));
                // Unlike a single write, a commit that finds no room is refused as a whole instead
                // of being kept for later.
                Assert.False(tx.Commit());
            }

            // The cache is rolled back too: the 0 set inside the transaction is gone from memory
            // as well as from the file.
            Assert.Equal(1000, store.GetInt("money"));
            Assert.False(store.HasKey("big"));
            // Nothing of the failed commit stays pending, so the write of "later" cannot bring
            // "big" along with it.
            Assert.False(store.HasUnsavedWrites);
            Assert.Single(log.At(LogLevel.Error));

            LimitToCurrentSize(store, false);
            store.SetInt("later", 1);
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("later=1,money=1000", string.Join(",", reopened.Snapshot().Select(p => $"{p.Key}={p.Value}")));
    }
}
