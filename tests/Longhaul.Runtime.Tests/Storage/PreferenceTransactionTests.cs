/*
 * Checks that writes made between BeginTransaction and Commit take effect together or not at all,
 * in the cache and in the file. While a scope is open, the store's ordinary setters and getters
 * work inside it; disposing the scope without a commit discards its changes. Scopes nest, and an
 * inner commit only hands its changes to the enclosing scope. File-backed tests compare the same
 * dump before and after a reopen, so cache and file can't drift apart unnoticed.
 */
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Storage;

public class PreferenceTransactionTests
{
    /// <summary>
    /// Relies on the snapshot's ordinal key order for a stable text. Kinds are not shown: the
    /// string "3" and the int 3 both print as 3.
    /// </summary>
    private static string Dump(PreferenceStore store) =>
        string.Join(",", store.Snapshot().Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void A_committed_purchase_lands_whole_in_cache_and_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("money", 1000);
            using var tx = store.BeginTransaction();
            store.SetInt("money", 250);
            store.SetInt("truck.3.owned", 1);
            store.SetString("truck.current", "3");
            Assert.True(tx.Commit());
            // The scope is not yet disposed here, so Commit alone must have made the changes
            // visible.
            Assert.Equal("money=250,truck.3.owned=1,truck.current=3", Dump(store));
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("money=250,truck.3.owned=1,truck.current=3", Dump(reopened));
    }

    [Fact]
    public void A_scope_disposed_without_commit_changes_neither_cache_nor_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("money", 1000);
            store.SetString("name", "Ana");
            // Nothing needs the scope object, since leaving the block without a commit is the
            // rollback under test.
            using (store.BeginTransaction())
            {
                store.SetInt("money", 250);
                store.SetInt("truck.3.owned", 1);
                store.DeleteKey("name");
                // Clears the committed keys as well as the scope's own pending ones; the rollback
                // must bring back money and name, not just undo the single writes.
                store.DeleteAll();
                store.SetFloat("odd", 1f);
            }
            Assert.Equal("money=1000,name=Ana", Dump(store));
            // A save after the rollback must not write any of the discarded changes to the file.
            store.Save();
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("money=1000,name=Ana", Dump(reopened));
    }

    [Fact]
    public void Reads_inside_a_scope_see_its_pending_writes_deletes_and_clears()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("money", 1000);
        store.SetInt("xp", 5);
        store.SetString("name", "Ana");

        using var tx = store.BeginTransaction();
        store.SetInt("money", 250);
        store.DeleteKey("name");
        Assert.Equal(250, store.GetInt("money"));
        Assert.False(store.HasKey("name"));
        Assert.Equal("fallback", store.GetString("name", "fallback"));
        Assert.Equal("money=250,xp=5", Dump(store));

        // From here the clear hides the committed xp as well as the pending money, and only the
        // later write of "fresh" is visible.
        store.DeleteAll();
        store.SetInt("fresh", 1);
        Assert.False(store.HasKey("xp"));
        Assert.Equal("fresh=1", Dump(store));
    }

    /// <summary>
    /// With only the outer commit, the inner rollback removes "inner" and returns shared from
    /// "inner" to "outer", giving "outer=1,shared=outer". With only the inner commit, the outer
    /// rollback takes the inner changes with it, leaving "shared=before".
    /// </summary>
    [Theory]
    [InlineData(true, true, "inner=1,outer=1,shared=inner")]
    [InlineData(false, true, "outer=1,shared=outer")]
    [InlineData(true, false, "shared=before")]
    [InlineData(false, false, "shared=before")]
    public void Nested_scopes_land_only_what_every_enclosing_scope_commits(bool innerCommits, bool outerCommits, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetString("shared", "before");
            using (var outer = store.BeginTransaction())
            {
                store.SetInt("outer", 1);
                store.SetString("shared", "outer");
                using (var inner = store.BeginTransaction())
                {
                    store.SetInt("inner", 1);
                    store.SetString("shared", "inner");
                    Assert.Equal("inner=1,outer=1,shared=inner", Dump(store));
                    // The inner commit returns true even in the case where the outer scope is
                    // later dropped, so true from a nested scope does not mean the data is in the
                    // file.
                    if (innerCommits) Assert.True(inner.Commit());
                }
                if (outerCommits) Assert.True(outer.Commit());
            }
            Assert.Equal(expected, Dump(store));
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(expected, Dump(reopened));
    }

    [Fact]
    public void Finishing_an_outer_scope_rolls_back_an_inner_one_left_open()
    {
        using var store = PreferenceStore.OpenInMemory();
        using var outer = store.BeginTransaction();
        store.SetInt("outer", 1);
        // Has no using, so this scope is still open when the outer one commits.
        var inner = store.BeginTransaction();
        store.SetInt("inner", 1);

        Assert.True(outer.Commit());

        // The outer commit has already ended this scope, so it returns false and its write is
        // gone.
        Assert.False(inner.Commit());
        Assert.Equal("outer=1", Dump(store));
        // Shows that no scope is left active: this write takes effect directly.
        store.SetInt("after", 2);
        Assert.Equal("after=2,outer=1", Dump(store));
    }

    [Fact]
    public void A_scope_commits_once()
    {
        using var store = PreferenceStore.OpenInMemory();
        var tx = store.BeginTransaction();
        store.SetInt("a", 1);
        Assert.True(tx.Commit());
        Assert.False(tx.Commit());
        // Disposing after a commit must not roll it back, even after the failed second Commit.
        tx.Dispose();
        Assert.Equal("a=1", Dump(store));

        var dropped = store.BeginTransaction();
        store.SetInt("b", 1);
        dropped.Dispose();
        // A disposed scope can't be revived; its write to "b" stays discarded.
        Assert.False(dropped.Commit());
        Assert.Equal("a=1", Dump(store));
    }
}
