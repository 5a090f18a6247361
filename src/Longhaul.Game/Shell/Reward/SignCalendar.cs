using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// The seven-day sign-in calendar as the store keeps it. The cycle starts on the day of its first
/// sign-in; seven days on (or when its first day cannot be read) a new cycle starts. Works from the
/// store alone, so a make-up video that ends after its panel has gone still pays.
/// </summary>
public sealed class SignCalendar
{
    public const int RewardDay = 7;

    /// <summary>Record values.</summary>
    public const int Missed = 0, Open = 1, Signed = 2;

    public enum Outcome
    {
        /// <summary>Today was signed and its prize is due.</summary>
        Signed,
        /// <summary>The cycle's first day, signed already (or a clock set back before it): nothing to give.</summary>
        AlreadyToday,
        /// <summary>A later day of the cycle, signed already: nothing to give.</summary>
        Nothing,
    }

    private readonly GameHost _host;

    public SignCalendar(GameHost host) => _host = host;

    private PreferenceStore Store => _host.Store;

    /// <summary>Normal sign-ins of the current cycle.</summary>
    public int DayCount => Store.GetInt(RewardKeys.CheckDayCount, 0);

    /// <summary>
    /// Index of today within the cycle, 0 to 6; negative when the clock stands before the cycle's first day.
    /// Starts a new cycle when seven or more days have passed.
    /// </summary>
    public int Today()
    {
        if (DayCount < 1) return 0;
        var now = RewardDate.Now(_host);
        string text = Store.GetString(RewardKeys.CheckDay, "");
        if (!RewardDate.TryRead(text, now, _host.WallClock.LocalTimeZone, out var first))
        {
            Restart();
            return 0;
        }
        // Settle an old short-date text while the reading chosen for it is known.
        if (RewardDate.Write(first) != text)
        {
            Store.SetString(RewardKeys.CheckDay, RewardDate.Write(first));
            Store.Save();
        }
        int diff = AdShow.AdDayDiff(first, now.DateTime);
        if (diff < RewardDay) return diff;
        Restart();
        return 0;
    }

    /// <summary>The seven records as of <paramref name="today"/>: a past day not signed is missed, today and later days are open.</summary>
    public int[] Records(int today)
    {
        var records = new int[RewardDay];
        for (int i = 0; i < RewardDay; i++)
        {
            int stored = Store.GetInt(RewardKeys.CheckInRecord(i), Missed);
            records[i] = stored == Signed ? Signed : i < today ? Missed : Open;
        }
        return records;
    }

    /// <summary>Whether <paramref name="day"/> lies before today in this cycle and was not signed: only such a day can be made up.</summary>
    public bool CanMakeUp(int day)
    {
        int today = Today();
        return day >= 0 && day < today && Records(today)[day] == Missed;
    }

    /// <summary>Signs today; <paramref name="day"/> is today's index when it was signed.</summary>
    public Outcome Sign(out int day)
    {
        day = Today();
        if (DayCount >= 1 && day <= 0) return Outcome.AlreadyToday;
        var records = Records(day);
        if (records[day] == Signed) return Outcome.Nothing;
        records[day] = Signed;
        Store.SetInt(RewardKeys.CheckDayCount, DayCount + 1);
        if (day == 0) Store.SetString(RewardKeys.CheckDay, RewardDate.Write(RewardDate.Now(_host).DateTime));
        Write(records);
        return Outcome.Signed;
    }

    /// <summary>Signs the missed past <paramref name="day"/>; false (and nothing written) when it is no such day.</summary>
    public bool MakeUp(int day)
    {
        if (!CanMakeUp(day)) return false;
        var records = Records(Today());
        records[day] = Signed;
        Write(records);
        return true;
    }

    /// <summary>Writes the records as of today, so the store says what the calendar shows.</summary>
    public void Settle(int today)
    {
        if (today >= 0) Write(Records(today));
    }

    private void Restart()
    {
        Store.SetInt(RewardKeys.CheckDayCount, 0);
        Store.DeleteKey(RewardKeys.CheckDay);
        Write(new int[RewardDay]);
    }

    private void Write(int[] records)
    {
        for (int i = 0; i < RewardDay; i++) Store.SetInt(RewardKeys.CheckInRecord(i), records[i]);
        Store.Save();
    }
}
