using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// The prize grid as the store keeps it: which of the nine boxes are open, and how many free boxes
/// were opened today. Works from the store alone, so a video that ends after its panel has gone still pays.
/// </summary>
public sealed class GirdBoard
{
    public const int BoxCount = 9;

    /// <summary>Free boxes a day; more are opened with videos.</summary>
    public const int FreePerDay = 2;

    /// <summary>The prize under each box, by id: coins under even ids, stamina under odd ones.</summary>
    public static readonly IReadOnlyList<RewardPrize> Prizes =
    [
        RewardPrize.Coins(100),
        RewardPrize.Stamina(1),
        RewardPrize.Coins(200),
        RewardPrize.Stamina(2),
        RewardPrize.Coins(300),
        RewardPrize.Stamina(3),
        RewardPrize.Coins(400),
        RewardPrize.Stamina(4),
        RewardPrize.Coins(2000),
    ];

    private readonly GameHost _host;

    public GirdBoard(GameHost host) => _host = host;

    private PreferenceStore Store => _host.Store;

    /// <summary>The picture type of box <paramref name="id"/>: 1 coins for an even id, 2 stamina for an odd one.</summary>
    public static int TypeOf(int id) => id % 2 == 0 ? 1 : 2;

    public bool IsOpen(int id) => Store.GetInt(RewardKeys.GirdBox(id), 0) == 1;

    public List<int> ClosedIds() => Enumerable.Range(0, BoxCount).Where(id => !IsOpen(id)).ToList();

    /// <summary>Free boxes opened today.</summary>
    public int FreeUsedToday()
    {
        var now = RewardDate.Now(_host);
        if (!RewardDate.TryRead(Store.GetString(RewardKeys.GirdFreeDay, ""), now, _host.WallClock.LocalTimeZone, out var day)
            || day != now.DateTime.Date)
            return 0;
        return Store.GetInt(RewardKeys.GirdFreeCount, 0);
    }

    public void CountFree()
    {
        int used = FreeUsedToday();
        Store.SetString(RewardKeys.GirdFreeDay, RewardDate.Write(RewardDate.Now(_host).DateTime));
        Store.SetInt(RewardKeys.GirdFreeCount, used + 1);
        Store.Save();
    }

    /// <summary>A closed box drawn uniformly; none when every box is open.</summary>
    public int? DrawClosed()
    {
        var closed = ClosedIds();
        return closed.Count == 0 ? null : closed[Longhaul.Runtime.GameRandom.Range(0, closed.Count)];
    }

    /// <summary>Opens box <paramref name="id"/> and grants its prize; false (nothing given) when it was open already.</summary>
    public bool Open(int id)
    {
        if (id < 0 || id >= BoxCount || IsOpen(id)) return false;
        Prizes[id].Grant();
        Store.SetInt(RewardKeys.GirdBox(id), 1);
        Store.Save();
        return true;
    }
}
