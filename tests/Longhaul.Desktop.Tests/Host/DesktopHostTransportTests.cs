/*
 * Drives the static AdShow and ClientIdeSystem calls against a headless host and checks what
 * DesktopHostTransport does with them: answers, reward overlay, toasts, quitting and logging. Most
 * tests build a Desk, which wires host, transport and bridge together, then make a request and
 * advance the host by frames or seconds before looking at the outcome. The calls name no host, so
 * the Desk has to exist before the first of them. Time moves only when a test steps the host,
 * which is why the countdown and fade checks can use narrow time windows.
 */
using Longhaul.Content.Host;
using Longhaul.Desktop.Host;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Languages;
using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Desktop.Tests.Host;

public sealed class DesktopHostTransportTests
{
    private const float Frame = 1f / 60f;

    private sealed class Desk : IDisposable
    {
        /// <summary>
        /// The transport goes on the bridge before ClientIdeMessage.Instance is read. That value is
        /// thrown away; the property is read only for what reading it sets up.
        /// </summary>
        public Desk(RewardMode rewards, ChannelObj? channel = null, SystemLanguage language = SystemLanguage.English)
        {
            Host = new HeadlessGameHost(seed: 3, frameTime: Frame) { Language = language };
            Transport = new DesktopHostTransport(Host, channel ?? DesktopChannel.Defaults, rewards);
            HostBridge.For(Host).Transport = Transport;
            _ = ClientIdeMessage.Instance;
        }

        public HeadlessGameHost Host { get; }
        public DesktopHostTransport Transport { get; }
        /// <summary>
        /// The success flags passed to the video callback, in order of arrival: true means the
        /// reward was earned, and an empty list means no answer yet.
        /// </summary>
        public List<bool> Heard { get; } = new();

        public void RequestVideo(string tag = "Coins") => AdShow.AdVideo(tag, Heard.Add);

        /// <summary>
        /// Clicks the middle of the target's screen rectangle through the host, so the click takes
        /// the same route as a player's and would land on anything lying over the target.
        /// </summary>
        public void Click(Component target)
        {
            var centre = target.sceneObject.GetComponent<RectTransform>()!.GetScreenRect().center;
            Host.Click(centre.X, centre.Y);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Channel_requests_are_answered_with_the_hosts_settings()
    {
        var settings = DesktopChannel.Defaults with { channelName = Channel.oppo, mail = "m@x", safeSize = 30 };
        using var d = new Desk(RewardMode.Grant, settings);
        var answers = new List<ChannelObj>();
        AdShow.AdChannel(answers.Add);
        // Asked twice before the host steps, to show that a second request neither replaces nor
        // loses the first.
        AdShow.AdChannel(answers.Add);
        d.Host.Step();
        Assert.Equal([settings, settings], answers);

        // Each callback adds a different power of ten, so the sum tells which ones ran and how
        // often. With the channel set to oppo and showExit left at true, 1 + 10 = 11: the oppo
        // callback and the first quit callback ran once each, the other not at all.
        int ran = 0;
        AdShow.AdIsOppo(() => ran++);
        AdShow.AdQuitFrom(() => ran += 10, () => ran += 100);
        d.Host.Step();
        Assert.Equal(11, ran);
    }

    [Theory]
    [InlineData(RewardMode.Grant, true)]
    [InlineData(RewardMode.Deny, false)]
    public void Fixed_reward_modes_answer_every_video_in_the_next_frame_without_an_overlay(RewardMode mode, bool expected)
    {
        using var d = new Desk(mode);
        d.RequestVideo();
        d.Host.Step();
        // An empty tag has to be answered just as a named one is.
        d.RequestVideo("");
        d.Host.Step();
        Assert.Equal([expected, expected], d.Heard);
        Assert.Null(d.Host.Find(RewardedVideoOverlay.ObjectName));
        Assert.Null(d.Transport.Overlay);
    }

    [Fact]
    public void The_overlay_counts_down_on_real_time_and_reports_success_at_the_end()
    {
        using var d = new Desk(RewardMode.Overlay);
        d.Host.Time.timeScale = 0f; // a paused game must not stop the video
        d.RequestVideo();
        var overlay = Assert.IsType<RewardedVideoOverlay>(d.Transport.Overlay);
        Assert.Equal("Reward in 5 s", overlay.countdownText.text);

        // Half of the five seconds has gone, so the bar is near 0.5, and the 2.5 seconds left are
        // shown rounded up to 3.
        d.Host.RunSeconds(2.5f);
        Assert.InRange(overlay.progressFill.fillAmount, 0.45f, 0.55f);
        Assert.Equal("Reward in 3 s", overlay.countdownText.text);
        // This makes 4.9 seconds in all, just short of the end, so no answer may have come.
        d.Host.RunSeconds(2.4f);
        Assert.Empty(d.Heard);
        Assert.True(overlay.IsRunning);

        // Allows up to 5.4 seconds in all, so the answer must come close to the five-second mark.
        Assert.True(d.Host.RunUntil(() => d.Heard.Count > 0, 0.5f));
        Assert.Equal([true], d.Heard);
        // The overlay is expected to be gone one step after its answer, not in the same frame.
        d.Host.Step();
        Assert.False(overlay.IsAlive);
        Assert.Null(d.Host.Find(RewardedVideoOverlay.ObjectName));
    }

    [Fact]
    public void Closing_the_overlay_early_reports_failure_and_it_blocks_clicks_beneath_it()
    {
        using var d = new Desk(RewardMode.Overlay);
        // A live game button lies under the overlay; its counter would show a click that fell
        // through.
        var canvas = new SceneObject("Game UI").AddComponent<Canvas>();
        var underneath = canvas.sceneObject.AddComponent<Image>().sceneObject.AddComponent<Button>();
        int gameClicks = 0;
        underneath.onClick.AddListener(() => gameClicks++);

        d.RequestVideo();
        var overlay = d.Transport.Overlay!;
        d.Host.RunSeconds(1f);
        d.Host.Click(20, 20); // the backdrop, far from the close button
        Assert.Equal(0, gameClicks);
        Assert.True(overlay.IsRunning);

        d.Click(overlay.closeButton);
        d.Host.Step();
        Assert.Equal([false], d.Heard);
        Assert.False(overlay.IsAlive);
        // Runs past the four seconds that were left on the countdown, to show that a closed video
        // does not report a second time.
        d.Host.RunSeconds(5f);
        Assert.Equal([false], d.Heard);
    }

    [Fact]
    public void A_newer_video_takes_over_the_running_overlay_and_the_older_one_hears_nothing()
    {
        using var d = new Desk(RewardMode.Overlay);
        d.Host.Scenes.Register("Menu", _ => new SceneObject("Stuff"));
        var heard = new List<string>();
        // Each callback writes its own name into one shared list, so the test can tell which
        // request was answered and in what order.
        AdShow.AdVideo("Coins", ok => heard.Add("coins " + ok));
        var overlay = d.Transport.Overlay!;
        d.Host.RunSeconds(4f);
        AdShow.AdVideo("Brawns", ok => heard.Add("brawns " + ok));
        Assert.Same(overlay, d.Transport.Overlay);
        Assert.Equal("Brawns", overlay.rewardTag);

        d.Host.Scenes.LoadScene("Menu"); // the video outlives a scene change
        // Eight seconds after the Coins request but only four into Brawns: silence here shows that
        // the newer video started a full countdown of its own. Its answer is due about one second
        // later, within the 1.5 allowed below.
        d.Host.RunSeconds(4f);
        Assert.Empty(heard);
        Assert.True(d.Host.RunUntil(() => heard.Count > 0, 1.5f));
        // One more second gives a late answer to the older request the chance to show up.
        d.Host.RunSeconds(1f);
        Assert.Equal(["brawns True"], heard);
    }

    [Fact]
    public void The_overlay_speaks_the_players_language()
    {
        using var d = new Desk(RewardMode.Overlay, language: SystemLanguage.Chinese);
        d.RequestVideo();
        var overlay = d.Transport.Overlay!;
        Assert.Equal("5 秒后获得奖励", overlay.countdownText.text);
        Assert.Equal("关闭", overlay.closeButton.GetComponentInChildren<Longhaul.Runtime.UI.Text>()!.text);
    }

    [Fact]
    public void Alerts_become_a_toast_that_fades_on_real_time_and_a_newer_one_replaces_it()
    {
        using var d = new Desk(RewardMode.Grant);
        // Game time stands still for the whole test, so the toast can only be fading on real time.
        d.Host.Time.timeScale = 0f;
        AdShow.AdAlert("一", "First");
        var first = FindToast(d);
        Assert.Equal("First", first.Message);
        d.Host.RunSeconds(1f);
        AdShow.AdAlert("二", "Second");
        d.Host.Step();
        Assert.False(first.IsAlive);
        var second = FindToast(d);
        Assert.Equal("Second", second.Message);

        // The second toast is still fully opaque after about 1.9 seconds, partly faded at about
        // 2.2 and gone at about 2.6. The limits are loose enough to absorb a few frames, but a
        // change to the hold or fade time will break them.
        d.Host.RunSeconds(1.9f);
        Assert.Equal(1f, second.group.alpha);
        d.Host.RunSeconds(0.3f);
        Assert.InRange(second.group.alpha, 0.05f, 0.95f);
        d.Host.RunSeconds(0.4f);
        Assert.False(second.IsAlive);
        Assert.Null(d.Host.Find(HostToast.ObjectName));
    }

    [Theory]
    [InlineData(SystemLanguage.English, DesktopHostTransport.PrivacyEnglish, DesktopHostTransport.NoAccountEnglish, DesktopHostTransport.MoreGamesEnglish)]
    [InlineData(SystemLanguage.Chinese, DesktopHostTransport.PrivacyChinese, DesktopHostTransport.NoAccountChinese, DesktopHostTransport.MoreGamesChinese)]
    public void Links_the_desktop_cannot_follow_are_answered_with_a_toast(SystemLanguage language, string privacy, string logout, string more)
    {
        using var d = new Desk(RewardMode.Grant, language: language);
        AdShow.AdYscl();
        Assert.Equal(privacy, FindToast(d).Message);
        AdShow.AdLogout();
        // FindToast goes by object name alone, so the host steps once after a replacement to let
        // the older toast disappear before the lookup.
        d.Host.Step();
        Assert.Equal(logout, FindToast(d).Message);
        AdShow.AdMore();
        d.Host.Step();
        Assert.Equal(more, FindToast(d).Message);
        Assert.False(d.Host.QuitRequested);
    }

    /// <summary>
    /// Fails the test when no toast is up, as Require insists on finding the object.
    /// </summary>
    private static HostToast FindToast(Desk d) =>
        d.Host.Require(HostToast.ObjectName).GetComponent<HostToast>()!;

    [Fact]
    public void Quit_ends_the_program_cleanly_and_vibration_does_nothing()
    {
        using var d = new Desk(RewardMode.Overlay);
        AdShow.AdVibLong();
        AdShow.AdVibShort();
        d.Host.Step();
        Assert.False(d.Host.QuitRequested);
        // A vibration call must not leave a message waiting on the bridge either.
        Assert.Equal(0, HostBridge.For(d.Host).PendingCount);

        AdShow.AdQuit();
        // The request is visible at once, without a step.
        Assert.True(d.Host.QuitRequested);
        Assert.Equal(0, d.Host.ErrorCount);
    }

    [Fact]
    public void Every_outgoing_call_is_logged()
    {
        using var d = new Desk(RewardMode.Grant);
        // Tests running in parallel may log host calls too, so a random marker picks out the two
        // sent here.
        string marker = "probe-" + Guid.NewGuid().ToString("N");
        var lines = new List<string>();
        using (Log.Listen((_, line) => { if (line.Contains(marker, StringComparison.Ordinal)) lock (lines) lines.Add(line); }))
        {
            ClientIdeSystem.Send("ADShowNative", marker);
            // Sent without an argument, the call is logged with an empty string in its place.
            ClientIdeSystem.Send(marker);
        }
        Assert.Equal([$"Host call: ADShowNative(\"{marker}\")", $"Host call: {marker}(\"\")"], lines);
    }

    [Fact]
    public void Install_reads_the_data_folder_and_puts_the_transport_on_the_bridge()
    {
        var dir = Directory.CreateTempSubdirectory("longhaul-install-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, DesktopChannel.FileName), """{"showLogout":true}""");
            // Built without a Desk because Install does the wiring under test. The host is
            // declared inside the try block, so it is disposed before the folder is deleted.
            using var host = new HeadlessGameHost();
            var transport = DesktopHostTransport.Install(host, dir, RewardMode.Deny);
            Assert.Same(transport, HostBridge.For(host).Transport);
            Assert.Equal(DesktopChannel.Defaults with { showLogout = true }, transport.Channel);
            Assert.Equal(RewardMode.Deny, transport.Rewards);
        }
        finally { Directory.Delete(dir, true); }
    }
}
