using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Shell.Reward;

/// <summary>
/// The seven-day sign-in calendar: today's day pays its prize, a missed past day can be made up with a
/// rewarded video, and seven days after the first sign-in a new cycle starts. Keys 1 to 7 press the days.
/// </summary>
public sealed class SignPanel : BasePanel, IShellDialog
{
    public const string VideoTagName = "sign";
    public const string SignedChinese = "今日已签到!";
    public const string SignedEnglish = "Signed in!";
    public const string MakeUpFailureChinese = "观看完整视频才能补签成功!";
    public const string MakeUpFailureEnglish = "Only by watching the complete video can the endorsement be successful!";

    /// <summary>The prize of each day of the cycle; item pictures index <see cref="itemSprite"/>.</summary>
    public static readonly IReadOnlyList<RewardPrize> Prizes =
    [
        RewardPrize.Coins(500),
        RewardPrize.Stamina(40),
        RewardPrize.Coins(1000),
        RewardPrize.Coins(2000),
        RewardPrize.Trailer(2, "水泥拖车", "Cement trailer", 0),
        RewardPrize.Truck(2, "绿城卡车", "Green City truck", 1),
        RewardPrize.Truck(4, "白银卡车", "Silver truck", 2),
    ];

    private static readonly Key[] DayKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7];

    public Button? closeBtn;

    /// <summary>The seven day buttons, day 1 first; each carries its <see cref="SignDay"/> markers.</summary>
    public List<Button> checkInButtons = new();

    public int[] checkInRecords = new int[SignCalendar.RewardDay];

    /// <summary>Pictures of the three item prizes.</summary>
    public List<Sprite> itemSprite = new();

    /// <summary>Index of today within the cycle; negative while the clock stands before the cycle.</summary>
    public int diffDay;

    /// <summary>0-based day of the last click.</summary>
    public int signId;

    public int rewardDay = SignCalendar.RewardDay;

    Button? IShellDialog.CancelButton => closeBtn;

    /// <summary>Enter signs today while it is not signed.</summary>
    Button? IShellDialog.ConfirmButton =>
        diffDay >= 0 && diffDay < checkInButtons.Count && checkInRecords[diffDay] != SignCalendar.Signed ? checkInButtons[diffDay] : null;

    private SignCalendar Calendar => new(Host);

    protected override void Init()
    {
        closeBtn.OnClickWithSound(() => UIManager.instance.HidePanel<SignPanel>());
        for (int i = 0; i < checkInButtons.Count; i++)
        {
            int n = i + 1;
            checkInButtons[i].OnClickWithSound(() => OnDay(n));
        }
        Setup();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }

    protected override void Update()
    {
        for (int i = 0; i < DayKeys.Length && i < checkInButtons.Count; i++)
        {
            if (!Input.GetKeyDown(DayKeys[i])) continue;
            // Only while this is the dialog on top, as a click could reach it.
            if (ShellKeys.TopDialog() is not { } top || top.Cancel != closeBtn) return;
            checkInButtons[i].Press();
        }
    }

    /// <summary>Reads the calendar and shows each day's marker.</summary>
    public void Setup()
    {
        var calendar = Calendar;
        diffDay = calendar.Today();
        calendar.Settle(diffDay);
        checkInRecords = calendar.Records(diffDay);
        for (int i = 0; i < checkInButtons.Count && i < checkInRecords.Length; i++)
        {
            var day = checkInButtons[i].GetComponent<SignDay>();
            if (day == null) continue;
            int record = checkInRecords[i];
            day.Show(record == SignCalendar.Signed ? day.signedMark
                : i == diffDay ? day.todayMark
                : record == SignCalendar.Missed ? day.missedMark
                : day.dueMark);
        }
    }

    // A missed past day is made up by video; every other day signs today, as the calendar always has.
    private void OnDay(int n)
    {
        if (Calendar.CanMakeUp(n - 1)) BuSign(n);
        else Sign(n);
    }

    /// <summary>Signs today (<paramref name="n"/> is the pressed day, 1-based) and pays today's prize.</summary>
    public void Sign(int n)
    {
        signId = n - 1;
        switch (Calendar.Sign(out int day))
        {
            case SignCalendar.Outcome.AlreadyToday:
                AdShow.AdAlert(SignedChinese, SignedEnglish);
                return;
            case SignCalendar.Outcome.Signed:
                Pay(day);
                break;
        }
        Setup();
    }

    /// <summary>
    /// Makes up the missed past day <paramref name="n"/> (1-based) for a rewarded video. The day is fixed when
    /// the video is asked for and paid only if it is still missed when the video ends; any other day asks for nothing.
    /// </summary>
    public void BuSign(int n)
    {
        signId = n - 1;
        int day = signId;
        if (!Calendar.CanMakeUp(day)) return;
        var host = Host;
        var pictures = itemSprite.ToList();
        AdShow.AdVideo(VideoTagName, watched =>
        {
            if (!watched)
            {
                AdShow.AdAlert(MakeUpFailureChinese, MakeUpFailureEnglish);
                return;
            }
            if (!new SignCalendar(host).MakeUp(day)) return;
            Prizes[day].Grant();
            Prizes[day].Announce(pictures);
            if (IsAlive) Setup();
        });
    }

    private void Pay(int day)
    {
        Prizes[day].Grant();
        Prizes[day].Announce(itemSprite);
    }
}
