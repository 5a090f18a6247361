/*
 * Pins down how BrawnManager keeps coins, stamina and unlocked levels: a cached field in front of
 * the preference store, with writes going to both. ShellHost supplies a host, a store and a clock
 * fixed at a known start, and a test usually writes to the store behind the manager's back to find
 * out whether the next read comes from the cache or the store. The three values differ in which
 * cached number means "read again": 0 for coins, -1 for stamina and 1 for levels. The store must
 * therefore be seeded before the first read that is meant to see it.
 */
using System.Reflection;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Shell.State;

public sealed class BrawnManagerTests
{
    // Other code and old saves address the state by these names, so they are pinned with their starting values.
    [Theory]
    [InlineData("coins", 0)]
    [InlineData("CoinsPPName", "VelmoCoins")]
    [InlineData("brawns", -1)]
    [InlineData("BrawnsMax", 10)]
    [InlineData("BrawnsTime", 300)]
    [InlineData("getBrawnsTime", "")]
    [InlineData("tempLevelId", 1)]
    [InlineData("levelSaveName", "ForestLevels")]
    [InlineData("levels", 1)]
    public void Fields_start_with_their_initial_values(string name, object expected)
    {
        using var shell = new ShellHost();
        // The lookup is by exact, case-sensitive name and includes private fields, so a renamed
        // field comes back as null and the message below names it.
        var field = typeof(BrawnManager).GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Assert.True(field is not null, $"no field {name}");
        Assert.Equal(expected, field.GetValue(shell.Manager));
    }

    [Fact]
    public void Elapsed_time_starts_at_zero()
    {
        using var shell = new ShellHost();
        Assert.Equal(TimeSpan.Zero, shell.Manager.nextGetBrawnsTime);
        Assert.Equal("0:0", shell.Manager.TimerText);
        // Nothing has elapsed yet, so the wait is the full BrawnsTime of 300 seconds.
        Assert.Equal(TimeSpan.FromSeconds(300), shell.Manager.TimeToNextBrawn);
    }

    /// <summary>
    /// The static instance follows whichever host is current, while each host keeps its own
    /// manager. Changes made through the second must not leak into the first, which would let tests
    /// affect one another.
    /// </summary>
    [Fact]
    public void There_is_one_instance_per_game_host()
    {
        using var first = new ShellHost();
        using var second = new ShellHost();

        first.Host.MakeCurrent();
        Assert.Same(first.Manager, BrawnManager.instance);
        Assert.Same(BrawnManager.instance, BrawnManager.instance);
        second.Host.MakeCurrent();
        Assert.Same(second.Manager, BrawnManager.instance);
        Assert.NotSame(first.Manager, second.Manager);

        second.Manager.tempLevelId = 7;
        second.Manager.AddCoins(5);
        Assert.Equal(1, first.Manager.tempLevelId);
        Assert.Equal(0, first.Manager.Coins);
    }

    /// <summary>
    /// The first call fills stamina to 10, unlocks level 1, stamps the regeneration time and sets
    /// the marker KestrovaForestValue. The marker makes the second call return false and leave
    /// everything as it is.
    /// </summary>
    [Fact]
    public void First_run_gives_full_stamina_unlocks_level_one_and_runs_once()
    {
        using var shell = new ShellHost();
        var manager = shell.Manager;

        Assert.True(manager.FirstRunSetup());

        Assert.Equal(10, manager.Brawns);
        Assert.Equal(1, manager.Levels);
        Assert.Equal(10, shell.Store.GetInt(PrefKeys.Brawns));
        Assert.Equal(1, shell.Store.GetInt(PrefKeys.ForestLevels));
        Assert.Equal(1, shell.Store.GetInt(PrefKeys.KestrovaForestValue));
        Assert.Equal(BrawnsTimeText.Format(ShellHost.Start), shell.Store.GetString(PrefKeys.BrawnsTime));

        manager.Brawns = 3;
        manager.Levels = 4;
        // The clock moves on so that a second stamp would differ from the first and be caught by
        // the last assertion.
        shell.Clock.Advance(100);
        Assert.False(manager.FirstRunSetup());
        Assert.Equal(3, manager.Brawns);
        Assert.Equal(4, manager.Levels);
        Assert.Equal(BrawnsTimeText.Format(ShellHost.Start), shell.Store.GetString(PrefKeys.BrawnsTime));
    }

    [Fact]
    public void First_run_leaves_a_returning_player_alone()
    {
        using var shell = new ShellHost();
        // The marker alone decides that the player is returning, so the other stored values
        // survive and no regeneration time is written.
        shell.Store.SetInt(PrefKeys.KestrovaForestValue, 1);
        shell.Store.SetInt(PrefKeys.Brawns, 2);
        shell.Store.SetInt(PrefKeys.ForestLevels, 6);

        Assert.False(shell.Manager.FirstRunSetup());

        Assert.Equal(2, shell.Manager.Brawns);
        Assert.Equal(6, shell.Manager.Levels);
        Assert.Equal("", shell.Store.GetString(PrefKeys.BrawnsTime));
    }

    [Fact]
    public void Every_change_reaches_the_store_and_survives_a_restart()
    {
        // A folder of its own keeps runs in parallel, or leftovers of an earlier run, from sharing
        // a database.
        string folder = Path.Combine(Path.GetTempPath(), "longhaul-brawns-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "prefs.db");
        try
        {
            // Usings are disposed in reverse order, so the shell goes before the store it writes
            // to. Closing both is the restart that the second block checks.
            using (var store = PreferenceStore.Open(path))
            using (var shell = new ShellHost(store: store))
            {
                var manager = shell.Manager;
                manager.FirstRunSetup();
                // Coins end at 500 + 2000 - 300 = 2200. Stamina goes from the 10 of the first run
                // to 9 and then 19, past the maximum of 10, and the level from 1 to 2.
                manager.Coins = 500;
                manager.AddCoins(2000);
                manager.DelCoins(300);
                manager.Brawns -= 1;
                manager.AddBrawns(10);
                manager.NextLevel();
            }

            using (var store = PreferenceStore.Open(path))
            using (var shell = new ShellHost(store: store))
            {
                // The store is checked before the manager, to show that the values were on disk
                // and not produced by the manager on loading.
                Assert.Equal(2200, shell.Store.GetInt(PrefKeys.VelmoCoins));
                Assert.Equal(19, shell.Store.GetInt(PrefKeys.Brawns));
                Assert.Equal(2, shell.Store.GetInt(PrefKeys.ForestLevels));
                Assert.Equal(2200, shell.Manager.Coins);
                Assert.Equal(19, shell.Manager.Brawns);
                Assert.Equal(2, shell.Manager.Levels);
                Assert.False(shell.Manager.FirstRunSetup());
            }
        }
        finally
        {
            // Pooled connections keep the database file open after the store is closed, which on
            // Windows would block the delete. A delete that still fails with an IOException is
            // ignored, so cleanup cannot fail the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A negative amount may push the balance below zero: 1500 - 2000 is -500. At the top the sum
    /// stops at int.MaxValue, where plain int addition of 100 to int.MaxValue - 5 would wrap to a
    /// negative balance.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 2000)]
    [InlineData(1500, 2000, 3500)]
    [InlineData(1500, -2000, -500)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    public void Adding_coins_writes_the_new_balance(int stored, int added, int expected)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.VelmoCoins, stored);
        shell.Manager.AddCoins(added);
        Assert.Equal(expected, shell.Manager.Coins);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.VelmoCoins));
    }

    /// <summary>
    /// 100 - 2000 gives -1900 without complaint, so a caller that must not overspend has to compare
    /// the balance first.
    /// </summary>
    [Theory]
    [InlineData(2500, 2000, 500)]
    [InlineData(1000, 1000, 0)]
    [InlineData(100, 2000, -1900)]
    public void Deleting_coins_does_not_check_the_balance(int stored, int taken, int expected)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.VelmoCoins, stored);
        shell.Manager.DelCoins(taken);
        Assert.Equal(expected, shell.Manager.Coins);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.VelmoCoins));
    }

    /// <summary>
    /// A cached 0 cannot be told from "not loaded yet", so it sends the next read to the store.
    /// That is how 70 is picked up, why 90 is then ignored, and why setting Coins to 0 makes the
    /// later 40 visible.
    /// </summary>
    [Fact]
    public void A_zero_coin_balance_is_read_again_at_every_access()
    {
        using var shell = new ShellHost();
        Assert.Equal(0, shell.Manager.Coins);
        shell.Store.SetInt(PrefKeys.VelmoCoins, 70);
        Assert.Equal(70, shell.Manager.Coins);
        // Once non-zero the cache wins.
        shell.Store.SetInt(PrefKeys.VelmoCoins, 90);
        Assert.Equal(70, shell.Manager.Coins);
        shell.Manager.Coins = 0;
        shell.Store.SetInt(PrefKeys.VelmoCoins, 40);
        Assert.Equal(40, shell.Manager.Coins);
    }

    /// <summary>
    /// The unloaded marker is -1 here, so an empty stamina bar of 0 stays cached, unlike a coin
    /// balance of 0.
    /// </summary>
    [Fact]
    public void Stamina_is_loaded_once_then_cached()
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.Brawns, 4);
        Assert.Equal(4, shell.Manager.Brawns);
        shell.Store.SetInt(PrefKeys.Brawns, 9);
        Assert.Equal(4, shell.Manager.Brawns);
        // A stored 0 is a loaded value, not "not loaded".
        shell.Manager.Brawns = 0;
        shell.Store.SetInt(PrefKeys.Brawns, 9);
        Assert.Equal(0, shell.Manager.Brawns);
    }

    [Fact]
    public void A_level_count_of_one_is_read_again_at_every_access()
    {
        using var shell = new ShellHost();
        // An empty store gives 0, which differs from the field's starting value of 1 and therefore
        // ends the rereading.
        Assert.Equal(0, shell.Manager.Levels);
        // The 0 just read is cached like any count other than 1.
        shell.Store.SetInt(PrefKeys.ForestLevels, 3);
        Assert.Equal(0, shell.Manager.Levels);

        // Setting 1 brings the "read again" value back. The next read takes 4 from the store and
        // caches it, so the later 6 is not seen.
        shell.Manager.Levels = 1;
        shell.Store.SetInt(PrefKeys.ForestLevels, 4);
        Assert.Equal(4, shell.Manager.Levels);
        shell.Store.SetInt(PrefKeys.ForestLevels, 6);
        Assert.Equal(4, shell.Manager.Levels);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(8, 9)]
    [InlineData(12, 13)]
    public void Next_level_unlocks_one_more(int unlocked, int expected)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.ForestLevels, unlocked);
        shell.Manager.NextLevel();
        Assert.Equal(expected, shell.Manager.Levels);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.ForestLevels));
    }

    /// <summary>
    /// Rewards may exceed the maximum, as 10 + 10 = 20 shows, unlike the stamina gained by time
    /// tested further down. The last row has the sum stop at int.MaxValue and not wrap around.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 20)]
    [InlineData(5, 10, 15)]
    [InlineData(0, 1, 1)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    public void Rewards_add_stamina_without_limit(int stored, int added, int expected)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.Brawns, stored);
        shell.Manager.AddBrawns(added);
        Assert.Equal(expected, shell.Manager.Brawns);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.Brawns));
    }

    /// <summary>
    /// The sum is cut at 10: 8 + 3 gives 10, while 2 + 3 stays 5. A negative start is not raised to
    /// zero, so -3 + 2 gives -1, which is also the unloaded marker; the store holds -1 as well, so
    /// a reread returns the same. Adding int.MaxValue to 5 must still give 10 and not a wrapped
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 10)]
    [InlineData(2, 3, 5)]
    [InlineData(9, 1, 10)]
    [InlineData(0, 10, 10)]
    [InlineData(4, 0, 4)]
    [InlineData(-3, 2, -1)]
    [InlineData(5, int.MaxValue, 10)]
    public void Stamina_by_time_stops_at_the_maximum(int stored, int added, int expected)
    {
        using var shell = new ShellHost();
        shell.Store.SetInt(PrefKeys.Brawns, stored);
        shell.Manager.AddBrawnByTime(added);
        Assert.Equal(expected, shell.Manager.Brawns);
        Assert.Equal(expected, shell.Store.GetInt(PrefKeys.Brawns));
    }

    [Fact]
    public void The_regeneration_time_text_is_cached_and_written_through()
    {
        using var shell = new ShellHost();
        // The property hands back the text as it is, without parsing, so any string will do here.
        shell.Store.SetString(PrefKeys.BrawnsTime, "stored");
        Assert.Equal("stored", shell.Manager.GetBrawnsTime);

        shell.Manager.GetBrawnsTime = "set";
        shell.Store.SetString(PrefKeys.BrawnsTime, "changed behind its back");
        Assert.Equal("set", shell.Manager.GetBrawnsTime);

        // The first half shows that reads come from the cache; this shows that a write still
        // replaces the value someone else put in the store.
        shell.Manager.GetBrawnsTime = "again";
        Assert.Equal("again", shell.Store.GetString(PrefKeys.BrawnsTime));
    }

    /// <summary>
    /// Minutes and seconds are the parts of the span, not totals: 3661 seconds is 1 hour, 1 minute
    /// and 1 second and shows as 1:1, with the hour dropped. The extra 999 milliseconds prove that
    /// fractions are cut and not rounded up, so 299.999 seconds is still 4:59.
    /// </summary>
    [Theory]
    [InlineData(0, "0:0")]
    [InlineData(7, "0:7")]
    [InlineData(65, "1:5")]
    [InlineData(299, "4:59")]
    [InlineData(3600 + 61, "1:1")]
    public void The_timer_shows_minutes_and_seconds_without_leading_zeros(int seconds, string expected) =>
        Assert.Equal(expected, BrawnManager.FormatTimer(TimeSpan.FromSeconds(seconds) + TimeSpan.FromMilliseconds(999)));

    /// <summary>
    /// For rejects a null host at once, and asking twice with the same host returns the same
    /// manager; a second one would have its own cache over the same stored values.
    /// </summary>
    [Fact]
    public void The_instance_needs_a_host()
    {
        Assert.Throws<ArgumentNullException>(() => BrawnManager.For(null!));
        using var host = new GameHost();
        Assert.Same(BrawnManager.For(host), BrawnManager.For(host));
    }
}
