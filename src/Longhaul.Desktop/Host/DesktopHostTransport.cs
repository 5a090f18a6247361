using Longhaul.Content.Host;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Stands in for the native host on the desktop: logs every call, answers channel requests, plays
/// rewarded videos as an overlay (or grants or denies them at once), quits on request, shows alerts as
/// toasts, answers the policy, log-out and more-games links with a toast of its own, and ignores
/// vibration. Replies are posted to the bridge, so they reach the game at the bridge's point of the
/// frame like a native host's would.
/// </summary>
public sealed class DesktopHostTransport : IHostTransport
{
    // The desktop build has no policy page, accounts or catalogue of its own: it says so in a toast.
    public const string PrivacyEnglish = "Longhaul keeps your progress only in a file on this computer and sends nothing anywhere.";
    public const string PrivacyChinese = "Longhaul 只把你的进度保存在这台电脑上的一个文件里，不向任何地方发送任何数据。";
    public const string NoAccountEnglish = "There is no account to log out of on this computer.";
    public const string NoAccountChinese = "电脑版没有账号，无需退出登录。";
    public const string MoreGamesEnglish = "More games coming soon";
    public const string MoreGamesChinese = "更多游戏，敬请期待";

    private readonly GameHost _host;
    private readonly HostBridge _bridge;
    private readonly ChannelObj _channel;
    private readonly string _channelJson;
    private RewardedVideoOverlay? _overlay;

    public DesktopHostTransport(GameHost host, ChannelObj channel, RewardMode rewards)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(channel);
        _host = host;
        _bridge = HostBridge.For(host);
        _channel = channel with { };
        _channelJson = _channel.ToJson();
        Rewards = rewards;
    }

    /// <summary>Makes a transport with the channel settings of <paramref name="dataDir"/> and puts it on the host's bridge.</summary>
    public static DesktopHostTransport Install(GameHost host, string dataDir, RewardMode rewards)
    {
        var transport = new DesktopHostTransport(host, DesktopChannel.Load(dataDir), rewards);
        HostBridge.For(host).Transport = transport;
        return transport;
    }

    /// <summary>A copy of the settings every channel request is answered with.</summary>
    public ChannelObj Channel => _channel with { };
    public RewardMode Rewards { get; set; }

    /// <summary>Length of the overlay's countdown, real-time seconds.</summary>
    public float VideoSeconds { get; set; } = RewardedVideoOverlay.DefaultSeconds;

    /// <summary>The overlay of the video being watched, if one is.</summary>
    public RewardedVideoOverlay? Overlay => _overlay is { IsAlive: true, IsRunning: true } o ? o : null;

    public void Send(string method, string parameter)
    {
        Log.Info("Host call: " + HostBridge.Describe(method, parameter));
        switch (method)
        {
            case ClientIdeMessage.ChannelCall:
                _bridge.Post("callChannel", _channelJson);
                break;
            case ClientIdeMessage.VideoCall or "ADShowVideo":
                Video(parameter);
                break;
            case "ADShowQuit":
                _host.RequestQuit();
                break;
            case "ADShowAlert":
                HostToast.Show(parameter);
                break;
            case "YinSiZhengCe":
                HostToast.Show(AdShow.AdFanYi(PrivacyChinese, PrivacyEnglish));
                break;
            case "onLogout":
                HostToast.Show(AdShow.AdFanYi(NoAccountChinese, NoAccountEnglish));
                break;
            case "ADShowMoreExciting":
                HostToast.Show(AdShow.AdFanYi(MoreGamesChinese, MoreGamesEnglish));
                break;
        }
    }

    private void Video(string tag)
    {
        switch (Rewards)
        {
            case RewardMode.Grant:
                Report(true, tag);
                break;
            case RewardMode.Deny:
                Report(false, tag);
                break;
            default:
                // A newer request takes over the running overlay: the game already replaced the older callback.
                if (Overlay is { } running) running.Restart(tag, w => Report(w, tag), VideoSeconds);
                else _overlay = RewardedVideoOverlay.Show(tag, w => Report(w, tag), VideoSeconds);
                break;
        }
    }

    private void Report(bool watched, string tag) =>
        _bridge.Post(watched ? "callMsg" : "callFail", (watched ? "watched:" : "not watched:") + tag);
}
