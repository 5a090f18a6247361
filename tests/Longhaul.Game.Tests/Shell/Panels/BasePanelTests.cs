/*
 * Covers what panels inherit: fading in and out, the two canvas groups, the button bounce, and the
 * inset taken from the host's safe size. A ProbePanel is opened through the manager of a
 * PanelHost, time is run in steps, and values are sampled at the start, midway and after the end
 * of each animation. The animations must run on real time, so several tests stop the game clock.
 * The inset arrives later as a channel message, which may also come after the panel has gone.
 */
using System.Numerics;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Bridge;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Panels;

public sealed class BasePanelTests
{
    /// <summary>
    /// Both time scales must give the same numbers; at 0, a fade tied to game time would never
    /// leave its start.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Fade_in_pops_the_frame_and_fades_both_groups_on_real_time(float timeScale)
    {
        using var h = new PanelHost();
        var panel = h.Manager.GetPanel<ProbePanel>()!;
        var frame = panel.formTransForm!.transform;
        // Moved off centre so that the reset to zero by PanelFadeIn can be seen.
        frame.localPosition = new Vector3(30, -400, 0);
        h.Host.Time.timeScale = timeScale;

        panel.PanelFadeIn();
        Assert.True(panel.sceneObject.activeSelf);
        Assert.Equal((0f, 0f), (panel.canvasGroup!.alpha, panel.panelCanvasGroup!.alpha));
        Assert.Equal(Vector3.Zero, frame.localPosition);

        h.Host.RunSeconds(0.15f);
        Assert.InRange(panel.canvasGroup.alpha, 0.01f, 0.99f);
        Assert.InRange(panel.panelCanvasGroup.alpha, 0.01f, 0.99f);
        // Only "not yet 1" is asked of the scale, so a pop that overshoots 1 on its way passes
        // too.
        Assert.NotEqual(Vector3.One, frame.localScale);

        // 0.15 + 0.25 = 0.4 s in all, by which time the fade has to be complete.
        h.Host.RunSeconds(0.25f);
        Assert.Equal((1f, 1f), (panel.canvasGroup.alpha, panel.panelCanvasGroup.alpha));
        Assert.Equal(Vector3.One, frame.localScale);
        Assert.Equal(Vector3.Zero, frame.localPosition);
    }

    [Fact]
    public void Fade_out_drops_and_shrinks_the_frame_then_hides_and_calls_back_once()
    {
        using var h = new PanelHost();
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        var frame = panel.formTransForm!.transform;
        // Lets the fade-in finish, so that hiding starts from full scale and full alpha.
        h.RunPaused(0.5f);
        int calls = 0;

        panel.HidePanel(() => calls++);
        Assert.Equal(Vector3.One, frame.localScale);
        h.Host.RunSeconds(0.25f);
        // Midway the frame is past -500 but short of its end at -1100, which is reached within
        // 0.25 + 0.3 = 0.55 s.
        Assert.InRange(frame.localPosition.Y, -1099f, -500f);
        Assert.InRange(frame.localScale.X, 0.01f, 0.99f);
        Assert.InRange(panel.canvasGroup!.alpha, 0.01f, 0.99f);
        Assert.True(panel.sceneObject.activeSelf);
        Assert.Equal(0, calls);

        h.Host.RunSeconds(0.3f);
        Assert.False(panel.sceneObject.activeSelf);
        Assert.Equal(1, calls);
        Assert.Equal(-1100f, frame.localPosition.Y);
        Assert.Equal(Vector3.Zero, frame.localScale);
        Assert.Equal((0f, 0f), (panel.canvasGroup.alpha, panel.panelCanvasGroup!.alpha));

        // A further second shows that the callback does not repeat, and that HidePanel with a
        // callback leaves the panel hidden but alive.
        h.Host.RunSeconds(1f);
        Assert.Equal(1, calls);
        Assert.True(panel.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Canvas_groups_are_the_panels_and_its_first_childs_added_when_missing(bool inPrefab)
    {
        using var h = new PanelHost(withGroups: inPrefab);
        var panel = h.Manager.GetPanel<ProbePanel>()!;

        Assert.Same(panel.sceneObject.GetComponent<CanvasGroup>(), panel.panelCanvasGroup);
        Assert.Same(panel.transform.GetChild(0).sceneObject.GetComponent<CanvasGroup>(), panel.canvasGroup);
        // Groups already present are reused: a second one on the same object would fail here.
        Assert.Single(panel.sceneObject.GetComponents<CanvasGroup>());
        Assert.Single(panel.transform.GetChild(0).sceneObject.GetComponents<CanvasGroup>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buttons_bounce_in_on_real_time_only_when_asked_and_then_get_the_pressed_feel(bool popIn)
    {
        using var h = new PanelHost(buttonPopIn: popIn);
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        h.Host.Time.timeScale = 0f;
        h.Host.Step();
        var expectedAtStart = popIn ? Vector3.Zero : Vector3.One;
        Assert.All(panel.buttons, b => Assert.Equal(expectedAtStart, b.transform.localScale));

        h.Host.RunSeconds(panel.fadeTime / 2);
        // Without the bounce the range shrinks to 1 to 1, so the buttons may not move at all.
        Assert.All(panel.buttons, b => Assert.InRange(b.transform.localScale.X, popIn ? 0.01f : 1f, popIn ? 0.99f : 1f));
        // ButtonAnime takes its base scale when it starts, so adding it during the bounce would
        // fix a scale that is too small.
        Assert.All(panel.buttons, b => Assert.Null(b.GetComponent<ButtonAnime>()));

        // Half of fadeTime has already run, so this ends 0.05 s after the bounce.
        h.Host.RunSeconds(panel.fadeTime / 2 + 0.05f);
        Assert.All(panel.buttons, b => Assert.Equal(Vector3.One, b.transform.localScale));
        Assert.All(panel.buttons, b => Assert.Equal(popIn ? 1 : 0, b.GetComponents<ButtonAnime>().Length));
    }

    [Theory]
    [InlineData(true, 44)]
    [InlineData(false, 44)]
    [InlineData(false, 0)]
    public void The_hosts_safe_size_insets_the_frame(bool portrait, int size)
    {
        using var h = new PanelHost();
        var panel = h.Manager.GetPanel<ProbePanel>()!;
        panel.IsPortrait = portrait;
        var frame = panel.formTransForm!;

        // Plays the host's channel reply; it is posted first and the step lets the panel receive
        // it.
        HostBridge.For(h.Host).Post("callChannel", new ChannelObj { safeSize = size }.ToJson());
        h.Host.Step();

        // Portrait stores the size in hight and landscape in width; in landscape, 44 moves
        // offsetMin to (44, 0) and offsetMax to (-44, 0), one side each.
        Assert.Equal(portrait ? (size, 0) : (0, size), (panel.hight, panel.width));
        Assert.Equal(portrait ? new Vector2(0, size) : new Vector2(-size, 0), frame.offsetMax);
        Assert.Equal(portrait ? Vector2.Zero : new Vector2(size, 0), frame.offsetMin);
    }

    [Fact]
    public void A_channel_reply_after_the_panel_is_gone_is_ignored()
    {
        using var h = new PanelHost();
        h.Manager.ShowPanel<ProbePanel>();
        h.Manager.HidePanel<ProbePanel>();
        // Waits out the closing, so the reply below finds no panel left in panelDic.
        h.RunPaused(1f);
        Assert.Empty(h.Manager.panelDic);

        HostBridge.For(h.Host).Post("callChannel", new ChannelObj { safeSize = 30 }.ToJson());
        h.Host.Step();
        Assert.Equal(0, h.Host.ErrorCount);
    }
}
