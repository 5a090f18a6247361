/*
 * Pins down the messages AdShow sends to its native side and how it acts on the replies. Each test
 * opens a BridgeHost, calls AdShow, and compares the recorded method and parameter pairs with the
 * exact list expected, so an extra, missing or reordered call fails. Tests that need an answer
 * first call Receiver, then feed JSON in through Reply under the name "callChannel", which runs
 * the waiting callback.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Tests.Save;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Game.Tests.Shell.Bridge;

public sealed class AdShowTests
{
    /// <summary>
    /// Attribute arguments must be constants and cannot hold delegates, so the theory passes a name
    /// and looks the hook up here. A name in the theory without an entry here throws on lookup. The
    /// two entries using named constants also fix those constants at 1 and 3.
    /// </summary>
    private static readonly Dictionary<string, Action> Hooks = new()
    {
        ["AdCom"] = AdShow.AdCom,
        ["AdLoad"] = AdShow.AdLoad,
        ["AdLoadEnd"] = AdShow.AdLoadEnd,
        ["AdWin"] = AdShow.AdWin,
        ["AdLost"] = AdShow.AdLost,
        ["AdLevelChoose"] = AdShow.AdLevelChoose,
        ["AdHome"] = AdShow.AdHome,
        ["AdOther"] = AdShow.AdOther,
        ["AdInGame"] = AdShow.AdInGame,
        ["AdInGamePause"] = AdShow.AdInGamePause,
        ["AdStartToGame"] = AdShow.AdStartToGame,
        ["AdQuit"] = AdShow.AdQuit,
        ["AdLogout"] = AdShow.AdLogout,
        ["AdYscl"] = AdShow.AdYscl,
        ["AdMore"] = AdShow.AdMore,
        ["AdSideBar"] = AdShow.AdSideBar,
        ["AdVibLong"] = AdShow.AdVibLong,
        ["AdVibShort"] = AdShow.AdVibShort,
        ["AdReqOperate(1)"] = () => AdShow.AdReqOperate(AdShow.OperateMainMenu),
        ["AdReqOperate(3)"] = () => AdShow.AdReqOperate(AdShow.OperateWin),
        ["AdReqOperate(-12)"] = () => AdShow.AdReqOperate(-12),
    };

    [Theory]
    [InlineData("AdCom", "ADShowNative", "101")]
    [InlineData("AdLoad", "ADShowNative", "102")]
    [InlineData("AdLoadEnd", "ADShowNative", "144")]
    [InlineData("AdWin", "TestADShowNative", "103")]
    [InlineData("AdLost", "TestADShowNative", "104")]
    [InlineData("AdLevelChoose", "ADShowNative", "105")]
    [InlineData("AdHome", "ADShowNative", "106")]
    [InlineData("AdOther", "ADShowNative", "107")]
    [InlineData("AdInGame", "ADShowNative", "108")]
    [InlineData("AdInGamePause", "ADShowNative", "109")]
    [InlineData("AdStartToGame", "ADShowNative", "110")]
    [InlineData("AdQuit", "ADShowQuit", "")]
    [InlineData("AdLogout", "onLogout", "")]
    [InlineData("AdYscl", "YinSiZhengCe", "")]
    [InlineData("AdMore", "ADShowMoreExciting", "")]
    [InlineData("AdSideBar", "onShowSideCardView", "")]
    [InlineData("AdVibLong", "onVibrateLong", "")]
    [InlineData("AdVibShort", "onVibrateShort", "")]
    [InlineData("AdReqOperate(1)", "onReqOperate", "1")]
    [InlineData("AdReqOperate(3)", "onReqOperate", "3")]
    [InlineData("AdReqOperate(-12)", "onReqOperate", "-12")]
    public void Each_hook_sends_its_one_call(string hook, string method, string parameter)
    {
        // The culture scope wraps only the hook. The row with -12 matters most, because formatting
        // a negative integer takes its minus sign from the current culture.
        using var h = new BridgeHost();
        // Culture must not leak into the operation codes.
        using (new CultureScope("ar-SA")) Hooks[hook]();
        Assert.Equal([(method, parameter)], h.Sent.Take());
    }

    [Fact]
    public void Pause_sends_the_common_ad_then_the_interstitial()
    {
        using var h = new BridgeHost();
        AdShow.AdPause();
        // The order counts here: the list comparison fails if the interstitial goes out first.
        Assert.Equal([("ADShowNative", "101"), ("TestADInterstitial", "")], h.Sent.Take());
    }

    [Fact]
    public void Requests_for_videos_and_channel_info_go_out_with_their_parameters()
    {
        using var h = new BridgeHost();
        h.Receiver();
        AdShow.AdVideo("Coins", _ => { });
        AdShow.AdChannel(_ => { });
        // An empty name is still sent, as an empty parameter, and does not suppress the request.
        AdShow.AdVideo("", _ => { });
        Assert.Equal([("TestADShowVideo", "Coins"), ("onChannelInfo", ""), ("TestADShowVideo", "")], h.Sent.Take());
    }

    /// <summary>
    /// Chinese picks the first text; any other language tried here, including Other, picks the
    /// second. The single recorded call also shows that AdFanYi only returns its choice and sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "恭喜")]
    [InlineData(SystemLanguage.English, "Congratulations")]
    [InlineData(SystemLanguage.Other, "Congratulations")]
    public void Alerts_and_text_picks_follow_the_language(SystemLanguage system, string expected)
    {
        using var h = new BridgeHost(system);
        Assert.Equal(expected, AdShow.AdFanYi("恭喜", "Congratulations"));
        AdShow.AdAlert("恭喜", "Congratulations");
        Assert.Equal([("ADShowAlert", expected)], h.Sent.Take());
    }

    /// <summary>
    /// Only a JSON boolean true leads to the confirm action. False, a missing field, the string
    /// "true" and text that is not JSON all end in the exit action, so a bad reply still lets the
    /// player quit.
    /// </summary>
    [Theory]
    [InlineData("""{"showExit":true}""", "confirm")]
    [InlineData("""{"showExit":false}""", "exit")]
    [InlineData("""{}""", "exit")]
    [InlineData("""{"showExit":"true"}""", "exit")]
    [InlineData("""not json""", "exit")]
    public void Quit_from_asks_the_channel_and_runs_one_action(string reply, string expected)
    {
        using var h = new BridgeHost();
        h.Receiver();
        var ran = new List<string>();
        AdShow.AdQuitFrom(() => ran.Add("confirm"), () => ran.Add("exit"));
        // Neither action may run before the channel has answered.
        Assert.Empty(ran);
        Assert.Equal([("onChannelInfo", "")], h.Sent.Take());

        h.Reply("callChannel", reply);
        Assert.Equal([expected], ran);
        // The callback is used up by the first reply. Without that, this second one would add
        // "confirm" to the list, whichever action ran before.
        h.Reply("callChannel", """{"showExit":true}""");
        Assert.Equal([expected], ran);
    }

    /// <summary>
    /// The name must match in full and in case: "oppo_rpk" and "Oppo" do not count.
    /// </summary>
    [Theory]
    [InlineData("oppo", true)]
    [InlineData("oppo_rpk", false)]
    [InlineData("Oppo", false)]
    [InlineData("vivo", false)]
    [InlineData("", false)]
    public void Oppo_only_actions_run_on_the_oppo_channel(string channel, bool runs)
    {
        using var h = new BridgeHost();
        h.Receiver();
        int ran = 0;
        AdShow.AdIsOppo(() => ran++);
        h.Reply("callChannel", $$"""{"channelName":"{{channel}}"}""");
        Assert.Equal(runs ? 1 : 0, ran);
    }

    /// <summary>
    /// Time of day is ignored. Two seconds across midnight count as 1, while nearly 24 hours within
    /// one date count as 0. The sign follows the order of the arguments, and 28 February to 1 March
    /// gives 2 in the leap year 2024 but 1 in 2023.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T00:00:00", "2024-05-01T23:59:59", 0)]
    [InlineData("2024-05-01T23:59:59", "2024-05-02T00:00:01", 1)]
    [InlineData("2024-05-02T00:00:01", "2024-05-01T23:59:59", -1)]
    [InlineData("2024-02-28T12:00:00", "2024-03-01T01:00:00", 2)]
    [InlineData("2023-02-28T12:00:00", "2023-03-01T01:00:00", 1)]
    [InlineData("2023-12-31T22:00:00", "2024-01-07T06:00:00", 7)]
    [InlineData("2024-05-01T08:00:00", "2025-05-01T07:00:00", 365)]
    public void Day_difference_counts_calendar_dates(string a, string b, int days) =>
        Assert.Equal(days, AdShow.AdDayDiff(DateTime.Parse(a, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(b, System.Globalization.CultureInfo.InvariantCulture)));
}
