/*
 * Covers the everyday contract of PreferenceStore: typed reads, defaults, key order, exact round
 * trips and life after Dispose. Tests of pure cache behaviour use an in-memory store, while tests
 * of persistence write through one store, dispose it and read through a second one on the same
 * path. Defaults passed to the getters are chosen to differ from the stored values, so a missing
 * key can't pass for a correct read.
 */
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Storage;

public class PreferenceStoreTests
{
    public static TheoryData<PreferenceKind> Kinds => new() { PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.String };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_reads_back_only_as_the_kind_it_was_stored_as(PreferenceKind stored)
    {
        using var store = PreferenceStore.OpenInMemory();
        switch (stored)
        {
            case PreferenceKind.Int: store.SetInt("key", 7); break;
            case PreferenceKind.Float: store.SetFloat("key", 2.5f); break;
            default: store.SetString("key", "seven"); break;
        }

        Assert.True(store.HasKey("key"));
        // A read as another kind returns the caller's default and does not convert, so an int 7
        // gives -1f from GetFloat and "fallback" from GetString.
        Assert.Equal(stored == PreferenceKind.Int ? 7 : -1, store.GetInt("key", -1));
        Assert.Equal(stored == PreferenceKind.Float ? 2.5f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(stored == PreferenceKind.String ? "seven" : "fallback", store.GetString("key", "fallback"));
    }

    [Fact]
    public void Absent_keys_return_the_given_default_or_the_zero_value()
    {
        using var store = PreferenceStore.OpenInMemory();

        Assert.False(store.HasKey("missing"));
        Assert.Equal((42, 0), (store.GetInt("missing", 42), store.GetInt("missing")));
        Assert.Equal((1.5f, 0f), (store.GetFloat("missing", 1.5f), store.GetFloat("missing")));
        Assert.Equal(("d", ""), (store.GetString("missing", "d"), store.GetString("missing")));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_a_new_kind_replaces_the_old()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("Money", 1);
        store.SetString("money", "lower");
        // Replaces the int under "Money" and leaves "money" alone, so a key holds one kind at a
        // time.
        store.SetFloat("Money", 0.5f);

        Assert.Equal(0.5f, store.GetFloat("Money"));
        Assert.Equal(-1, store.GetInt("Money", -1));
        Assert.Equal("lower", store.GetString("money"));
    }

    /// <summary>
    /// Values that a decimal or REAL round trip could lose: negative zero, the smallest subnormal,
    /// infinity, and NaN, which SQLite turns into NULL when it is bound as a REAL.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NegativeInfinity, float.NaN,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // NaN with a payload
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_survive_a_reopen_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        using (var store = PreferenceStore.Open(path)) store.SetFloat("f", value);

        using var reopened = PreferenceStore.Open(path);
        // Compares bits because -0f equals 0f and an ordinary float comparison can't tell NaN
        // payloads apart. The default 99f is not among the inputs, so a lost key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 99f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Grüße aus München")]
    [InlineData("路线 · 货车 🚚")]
    [InlineData("line one\nline two\ttab \"quoted\" 'single' ; DROP TABLE prefs; --")]
    [InlineData("embedded\0nul")]
    public void Strings_survive_a_reopen_exactly(string value)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        // The value is also part of the key, so keys get the same exactness check; the suffix
        // keeps the key non-empty when the value is "".
        using (var store = PreferenceStore.Open(path)) store.SetString(value + "-key", value);

        using var reopened = PreferenceStore.Open(path);
        Assert.True(reopened.HasKey(value + "-key"));
        // The "absent" default separates a stored empty string from a missing key, since GetString
        // without a default returns "" for both.
        Assert.Equal(value, reopened.GetString(value + "-key", "absent"));
    }

    [Fact]
    public void Sets_deletes_and_delete_all_are_all_written_through()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("gone", 1);
            store.SetString("replaced", "int soon");
            store.DeleteKey("gone");
            store.DeleteKey("never-there");
            // Changes the kind from string to int, so the reopened store must show the number and
            // no trace of the text.
            store.SetInt("replaced", 5);
        }
        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(
                new[] { "max=2147483647", "min=-2147483648", "replaced=5" },
                store.Snapshot().Select(p => $"{p.Key}={p.Value}"));
            // The clear and the write after it must reach the file in this order; the other way
            // round "after" would be gone.
            store.DeleteAll();
            store.SetString("after", "clear");
        }
        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(new[] { "after" }, store.Snapshot().Select(p => p.Key));
        }
    }

    [Fact]
    public void Snapshot_is_sorted_ordinally_with_typed_values()
    {
        using var store = PreferenceStore.OpenInMemory();
        // Each int is the key's length; "a2" and "b" are then overwritten with other kinds to
        // check that the snapshot carries typed values.
        foreach (var key in new[] { "b", "B", "a", "_x", "a10", "a2", "Ä" }) store.SetInt(key, key.Length);
        store.SetFloat("a2", 0.25f);
        store.SetString("b", "text");

        var snapshot = store.Snapshot();

        // Ordinal order follows the UTF-16 codes: B (0x42), _ (0x5F), a (0x61), b (0x62), Ä
        // (0xC4). "a10" precedes "a2" because '1' is below '2'. A culture-aware sort would order
        // these differently.
        Assert.Equal(new[] { "B", "_x", "a", "a10", "a2", "b", "Ä" }, snapshot.Select(p => p.Key));
        Assert.Equal(PreferenceValue.Of(0.25f), snapshot.Single(p => p.Key == "a2").Value);
        Assert.Equal(PreferenceValue.Of("text"), snapshot.Single(p => p.Key == "b").Value);
    }

    [Fact]
    public void Open_creates_missing_folders_and_reports_the_file()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "a", "b", "prefs.sqlite");

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(path, store.FilePath);
            store.SetInt("x", 1);
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    [Fact]
    public void Dispose_is_idempotent_and_later_writes_do_not_throw()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.sqlite");
        var store = PreferenceStore.Open(path);
        store.SetInt("kept", 1);
        store.Dispose();
        store.Dispose();

        // After Dispose writes are accepted without an exception but no longer reach the file, and
        // Commit reports this by returning false. The reopened store therefore holds only "kept".
        store.SetInt("late", 2);
        store.Save();
        using (var tx = store.BeginTransaction())
        {
            store.SetInt("late-tx", 3);
            Assert.False(tx.Commit());
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(new[] { "kept" }, reopened.Snapshot().Select(p => p.Key));
    }
}
