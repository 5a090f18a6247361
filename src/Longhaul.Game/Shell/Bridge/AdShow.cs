using System.Globalization;
using Longhaul.Game.Shell.Languages;

namespace Longhaul.Game.Shell.Bridge;

/// <summary>
/// The hooks by which the game tells the native host where the player is (it shows ads and counts
/// operations there), asks for rewarded videos and channel settings, and picks texts by language.
/// </summary>
/// <remarks>Names starting "Test" are the host's test-flagged calls; every rewarded video is requested so.</remarks>
public static class AdShow
{
    public const string NativeCall = "ADShowNative";
    public const int OperateMainMenu = 1, OperateWin = 3;

    public static void AdCom() => Native("101");
    public static void AdLoad() => Native("102");
    public static void AdLoadEnd() => Native("144");
    public static void AdWin() => Send("TestADShowNative", "103");
    public static void AdLost() => Send("TestADShowNative", "104");
    public static void AdLevelChoose() => Native("105");
    public static void AdHome() => Native("106");
    public static void AdOther() => Native("107");
    public static void AdInGame() => Native("108");
    public static void AdInGamePause() => Native("109");
    public static void AdStartToGame() => Native("110");

    public static void AdPause()
    {
        AdCom();
        Send("TestADInterstitial");
    }

    public static void AdQuit() => Send("ADShowQuit");
    public static void AdLogout() => Send("onLogout");
    public static void AdYscl() => Send("YinSiZhengCe");
    public static void AdMore() => Send("ADShowMoreExciting");
    public static void AdSideBar() => Send("onShowSideCardView");
    public static void AdVibLong() => Send("onVibrateLong");
    public static void AdVibShort() => Send("onVibrateShort");

    /// <summary>Has the host show a short message, in the player's language.</summary>
    public static void AdAlert(string ch, string en) => Send("ADShowAlert", AdFanYi(ch, en));

    /// <summary>
    /// Asks for a rewarded video carrying the reward <paramref name="tag"/>; <paramref name="callback"/> gets true
    /// when it was watched, false when not. A newer request replaces this one's callback.
    /// </summary>
    public static void AdVideo(string tag, Action<bool> callback) => ClientIdeMessage.Instance.ShowVideo(tag, callback);

    /// <summary>Asks for the host's channel settings; <paramref name="callback"/> gets them when the host answers.</summary>
    public static void AdChannel(Action<ChannelObj> callback) => ClientIdeMessage.Instance.RequestChannel(callback);

    /// <summary>Reports an operation to the host as decimal text (<see cref="OperateMainMenu"/>, <see cref="OperateWin"/>).</summary>
    public static void AdReqOperate(int operation) => Send("onReqOperate", operation.ToString(CultureInfo.InvariantCulture));

    /// <summary>The Chinese or the English text, by the player's language.</summary>
    public static string AdFanYi(string ch, string en) => LanguageManager.mLanguage == Language.Chinese ? ch : en;

    /// <summary>Runs <paramref name="action"/> when the host wants an exit confirmation ("showExit"), else <paramref name="exitAction"/>.</summary>
    public static void AdQuitFrom(Action? action, Action? exitAction) =>
        AdChannel(c => (c.showExit ? action : exitAction)?.Invoke());

    /// <summary>Runs <paramref name="action"/> only when the host is on the oppo channel.</summary>
    public static void AdIsOppo(Action? action) => AdChannel(c =>
    {
        if (c.channelName == Channel.oppo) action?.Invoke();
    });

    /// <summary>Whole days from the date of <paramref name="a"/> to the date of <paramref name="b"/>; times of day do not count.</summary>
    public static int AdDayDiff(DateTime a, DateTime b) => (b.Date - a.Date).Days;

    private static void Native(string code) => Send(NativeCall, code);

    private static void Send(string name, string param = "") => ClientIdeSystem.Send(name, param);
}
