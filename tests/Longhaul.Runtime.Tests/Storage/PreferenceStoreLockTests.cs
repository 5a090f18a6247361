/*
 * Sets a PreferenceStore and a data folder against a second process that really holds the lock,
 * since locks between processes cannot be played out within one. Creating a HoldingProbe returns
 * only once the probe has reported its lock, so what follows is sure to meet it. Two tests hold
 * the store's write lock while the store is open; the third holds the data folder and kills the
 * holder.
 */
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Storage;

/// <summary>Another process holding the store or its data folder, played by the store probe.</summary>
public class PreferenceStoreLockTests
{
    [Fact]
    public void Writes_made_while_another_process_holds_the_write_lock_are_kept_and_saved_once_it_is_free()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("money", 1);
            // Taken after the first write, so money=1 is already stored and the later values are
            // the ones at stake.
            using (var holder = new HoldingProbe("--hold-write-lock", path))
            {
                store.SetInt("money", 2);
                store.SetString("route", "north");
                using (var tx = store.BeginTransaction())
                {
                    store.SetInt("fuel", 40);
                    store.SetInt("money", 3);
                    // The commit succeeds although the file is locked: its values are held in
                    // memory and count as unsaved until a later save.
                    Assert.True(tx.Commit());
                }
                store.DeleteKey("route");
                store.Save();

                Assert.True(store.HasUnsavedWrites);
                Assert.Equal(3, store.GetInt("money"));
                Assert.Equal(40, store.GetInt("fuel"));
                Assert.False(store.HasKey("route"));
                // Returns once the probe has exited, so the Save below no longer meets the lock.
                holder.Release();
            }
            store.Save();
            Assert.False(store.HasUnsavedWrites);
        }

        using var reopened = PreferenceStore.Open(path);
        // Route was set and deleted while locked, so neither step may leave a row.
        Assert.Equal("fuel=40,money=3", string.Join(",", reopened.Snapshot().Select(p => $"{p.Key}={p.Value}")));
        // Several writes and a Save failed on the same lock, yet it is reported once.
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_lock_still_held_at_close_is_waited_for_rather_than_losing_the_writes()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolder.StoreFileName);
        var store = PreferenceStore.Open(path);
        var holder = new HoldingProbe("--hold-write-lock", path);
        try
        {
            store.SetInt("money", 7);
            Assert.True(store.HasUnsavedWrites);
            // Needs its own thread because Dispose blocks this one until the lock is free. The
            // join then keeps the finally block from disposing the probe while that thread still
            // uses it.
            var release = new Thread(() => { Thread.Sleep(500); holder.Release(); });
            release.Start();
            store.Dispose();
            release.Join();
        }
        finally
        {
            // If the test fails early, ending the probe first lets the store close without waiting
            // on it. After a normal run both objects get a second Dispose, which they must accept.
            holder.Dispose();
            store.Dispose();
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(7, reopened.GetInt("money"));
    }

    [Fact]
    public void A_data_folder_serves_one_running_copy_and_is_free_again_when_that_copy_dies()
    {
        using var folder = new TempFolder();
        using (var other = new HoldingProbe("--hold-folder", folder.Path))
        {
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string? why));
            Assert.Contains("already running", why);
            Assert.Contains(folder.Path, why);
            // A kill gives the probe no chance to tidy up, so the folder must become free through
            // the death of the process alone.
            other.Kill();
        }

        using var mine = DataFolderLock.TryAcquire(folder.Path, out string? none);
        Assert.NotNull(mine);
        Assert.Null(none);
    }
}
