using System.Globalization;
using System.Runtime.CompilerServices;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Shell.State;

/// <summary>
/// The level shell's own economy: coins, stamina that level starts cost and that regenerates over time,
/// and the count of unlocked levels. Balances are cached for the life of the game and written through.
/// </summary>
public sealed class BrawnManager
{
    // One per game host rather than per process, so hosts side by side (tests) keep separate states.
    private static readonly ConditionalWeakTable<GameHost, BrawnManager> Instances = new();

    private readonly GameHost _host;

    private int coins;

    /// <summary>Preference key of the coin balance.</summary>
    public readonly string CoinsPPName = PrefKeys.VelmoCoins;

    // -1 = not loaded yet.
    private int brawns = -1;

    /// <summary>Regeneration stops here; rewards may go beyond it.</summary>
    public readonly int BrawnsMax = 10;

    /// <summary>Seconds per regenerated stamina point.</summary>
    public readonly int BrawnsTime = 300;

    private string getBrawnsTime = "";

    /// <summary>Level chosen for the next drive, 1-based.</summary>
    public int tempLevelId = 1;

    /// <summary>Preference key of the unlocked level count.</summary>
    public readonly string levelSaveName = PrefKeys.ForestLevels;

    private int levels = 1;

    // The last stamp text read and what it meant, so the per-frame step does not parse every frame.
    private string? _parsedText;
    private DateTimeOffset _parsedStamp;

    private BrawnManager(GameHost host) => _host = host;

    /// <summary>The shell state of the current game host, created on first use.</summary>
    public static BrawnManager instance => For(GameHost.Current);

    /// <summary>The shell state of <paramref name="host"/>, created on first use.</summary>
    public static BrawnManager For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Instances.GetValue(host, static h => new BrawnManager(h));
    }

    /// <summary>Time since the last regeneration as last measured; the menu's timer counts it up.</summary>
    public TimeSpan nextGetBrawnsTime { get; private set; } = TimeSpan.Zero;

    /// <summary>Time still to wait for the next regenerated point, as last measured.</summary>
    public TimeSpan TimeToNextBrawn
    {
        get
        {
            var left = TimeSpan.FromSeconds(BrawnsTime) - nextGetBrawnsTime;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>The timer label: minutes and seconds components of the elapsed time, no leading zeros ("4:7").</summary>
    public string TimerText => FormatTimer(nextGetBrawnsTime);

    private PreferenceStore Store => _host.Store;

    /// <summary>A cached 0 is read again from storage at every access.</summary>
    public int Coins
    {
        get
        {
            if (coins == 0) coins = Store.GetInt(CoinsPPName, 0);
            return coins;
        }
        set
        {
            coins = value;
            Store.SetInt(CoinsPPName, value);
            Store.Save();
        }
    }

    public void AddCoins(int n) => Coins = Saturate((long)Coins + n);

    /// <summary>Does not test for a negative result; callers check the balance first.</summary>
    public void DelCoins(int n) => Coins = Saturate((long)Coins - n);

    public int Brawns
    {
        get
        {
            if (brawns == -1) brawns = Store.GetInt(PrefKeys.Brawns, 0);
            return brawns;
        }
        set
        {
            brawns = value;
            Store.SetInt(PrefKeys.Brawns, value);
            Store.Save();
        }
    }

    /// <summary>Rewards: no limit, so stamina can go beyond <see cref="BrawnsMax"/>.</summary>
    public void AddBrawns(int n) => Brawns = Saturate((long)Brawns + n);

    /// <summary>Adds <paramref name="n"/> points, or tops up to <see cref="BrawnsMax"/> when that would exceed it.</summary>
    public void AddBrawnByTime(int n)
    {
        long sum = (long)Brawns + n;
        Brawns = sum > BrawnsMax ? BrawnsMax : Saturate(sum);
    }

    /// <summary>Text of the last regeneration time, as saved.</summary>
    public string GetBrawnsTime
    {
        get => getBrawnsTime.Length > 0 ? getBrawnsTime : Store.GetString(PrefKeys.BrawnsTime, "");
        set
        {
            getBrawnsTime = value ?? "";
            Store.SetString(PrefKeys.BrawnsTime, getBrawnsTime);
            Store.Save();
        }
    }

    /// <summary>Unlocked level count. A cached 1 is read again from storage at every access.</summary>
    public int Levels
    {
        get
        {
            if (levels == 1) levels = Store.GetInt(levelSaveName, 0);
            return levels;
        }
        set
        {
            levels = value;
            Store.SetInt(levelSaveName, value);
            Store.Save();
        }
    }

    /// <summary>Unlocks one more level.</summary>
    public void NextLevel() => Levels = Saturate((long)Levels + 1);

    /// <summary>
    /// The very first start, at main-menu set-up: full stamina, regeneration clock started, level 1
    /// unlocked. Does nothing once it has run; returns whether it ran. The trucks' factory paint is written
    /// on every call, into the colour keys still absent only.
    /// </summary>
    public bool FirstRunSetup()
    {
        Prefs.SeedTruckColors(Store);
        if (Store.GetInt(PrefKeys.KestrovaForestValue, 0) != 0) return false;
        Brawns = BrawnsMax;
        WriteStamp(_host.WallClock.GetLocalNow());
        Levels = 1;
        Store.SetInt(PrefKeys.KestrovaForestValue, 1);
        Store.Save();
        return true;
    }

    /// <summary>
    /// The main menu's per-frame regeneration step: once more than <see cref="BrawnsTime"/> seconds have
    /// passed since the saved regeneration time, one point per whole period through
    /// <see cref="AddBrawnByTime"/> (so the result is at most <see cref="BrawnsMax"/>), and the saved time
    /// becomes now. Returns the change of stamina (negative when a reward above the maximum is brought back).
    /// </summary>
    /// <remarks>
    /// A stamp that cannot be read, or lies in the future because the clock was set back, is replaced by
    /// now and grants nothing, so regeneration resumes from the new clock without losing stamina.
    /// </remarks>
    public int UpdateRegeneration()
    {
        var now = _host.WallClock.GetLocalNow();
        if (!TryReadStamp(now, out var stamp) || stamp > now)
        {
            WriteStamp(now);
            nextGetBrawnsTime = TimeSpan.Zero;
            return 0;
        }

        var elapsed = now - stamp;
        nextGetBrawnsTime = elapsed;
        if (elapsed <= TimeSpan.FromSeconds(BrawnsTime)) return 0;

        long period = BrawnsTime * TimeSpan.TicksPerSecond;
        long points = elapsed.Ticks / period;
        int before = Brawns;
        // As the menu has always done: the points go through the capped add (stamina above the
        // maximum from a video comes back to the maximum), and the clock restarts now, dropping the
        // part of a period already waited.
        AddBrawnByTime((int)Math.Min(points, int.MaxValue));
        WriteStamp(now);
        nextGetBrawnsTime = TimeSpan.Zero;
        return Brawns - before;
    }

    /// <summary>Minutes and seconds components without leading zeros, as the menu's timer shows them.</summary>
    public static string FormatTimer(TimeSpan elapsed) =>
        elapsed.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + elapsed.Seconds.ToString(CultureInfo.InvariantCulture);

    private bool TryReadStamp(DateTimeOffset now, out DateTimeOffset stamp)
    {
        string text = GetBrawnsTime;
        if (text == _parsedText)
        {
            stamp = _parsedStamp;
            return true;
        }
        if (!BrawnsTimeText.TryParse(text, now, _host.WallClock.LocalTimeZone, out stamp)) return false;
        _parsedText = text;
        _parsedStamp = stamp;
        // Settle an old-format text now, while the reading chosen for it is known.
        if (BrawnsTimeText.Format(stamp) != text) WriteStamp(stamp);
        return true;
    }

    private void WriteStamp(DateTimeOffset stamp)
    {
        string text = BrawnsTimeText.Format(stamp);
        GetBrawnsTime = text;
        _parsedText = text;
        _parsedStamp = stamp;
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
