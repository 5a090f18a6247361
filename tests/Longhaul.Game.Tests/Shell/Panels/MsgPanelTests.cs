/*
 * Opens the message dialog on a headless host and checks both ends of its life: the fade-in with
 * the call it sends out, and the close through its OK button. The tests go through Show, which
 * sets up the screen, prefab, sound and receiver before it asks the manager for the panel. From
 * there they run frames until the expected state appears, with a time limit that turns a stuck
 * animation into a failure.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Game.Tests.Shell.Bridge;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Panels;

public sealed class MsgPanelTests
{
    private const string Mission = "Connect your cargo box according to the map to complete the transportation task!";

    /// <summary>
    /// The layout and click sound are registered before the panel is requested, because the manager
    /// builds it from its registered prefab. The text is set last, once there is a panel to hold
    /// it.
    /// </summary>
    private static MsgPanel Show(BridgeHost h, string text)
    {
        h.Host.ScreenWidth = 1024;
        h.Host.ScreenHeight = 576;
        Longhaul.Content.Shell.ShellPanelLayouts.RegisterMessagePanel(h.Host);
        h.Host.Resources.Register("Sounds/Button", () => AudioClip.Create("Button", new float[441], 1, 44100));
        h.Receiver();
        var panel = UIManager.instance.ShowPanel<MsgPanel>()!;
        panel.message!.text = text;
        return panel;
    }

    [Fact]
    public void Showing_fades_it_in_with_the_text_and_tells_the_host()
    {
        using var h = new BridgeHost();
        h.Receiver();
        h.Sent.Take();

        var panel = Show(h, Mission);

        Assert.Contains((AdShow.NativeCall, "108"), h.Sent.Calls);
        Assert.Equal(0f, panel.panelCanvasGroup!.alpha);
        Assert.True(h.Host.RunUntil(() => panel.panelCanvasGroup.alpha == 1f && panel.canvasGroup!.alpha == 1f, 2f));
        Assert.Equal(Mission, panel.message!.text);
        Assert.Same(panel.okBtm!.sceneObject, Assert.Single(panel.buttons));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "OK")]
    [InlineData(SystemLanguage.Chinese, "确定")]
    public void OK_closes_it_with_a_click_sound_even_while_the_game_is_paused(SystemLanguage language, string caption)
    {
        using var h = new BridgeHost(language);
        var panel = Show(h, Mission);
        h.Host.Time.timeScale = 0f;
        // Until the OK button has bounced in there is nothing to press.
        Assert.True(h.Host.RunUntil(() => panel.okBtm!.GetComponent<ButtonAnime>() != null, 3f));
        Assert.Equal(caption, panel.okBtm!.GetComponentInChildren<Longhaul.Runtime.UI.Text>()!.text);

        var at = panel.okBtm.GetComponent<Longhaul.Runtime.UI.RectTransform>()!.GetScreenRect().center;
        h.Host.Click(at.X, at.Y);
        Assert.Single(SceneObject.FindObjectsWithTag(BKMusic.TempTag));

        // The time scale is still 0 here, so the panel can vanish within two seconds only if its
        // closing animation runs on unscaled time.
        Assert.True(h.Host.RunUntil(() => !panel.IsAlive, 2f));
        Assert.Null(UIManager.instance.panelDic.GetValueOrDefault(nameof(MsgPanel)));
    }
}
