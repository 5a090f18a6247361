/*
 * Pins down how the UI manager creates, reuses, hides and destroys panels, and how it files them
 * by type name under one canvas per host. Each test builds its own PanelHost, calls the manager,
 * then steps frames, since set-up, fades and destruction take effect as time passes. Many checks
 * depend on whether they stand before or after such a step. The hide tests also depend on elapsed
 * seconds, so their waits belong together and should be changed as a set.
 */
using System.Numerics;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Panels;

public sealed class UIManagerTests
{
    /// <summary>
    /// Compares with exact end values, so the animations must land on 1 and not merely come close.
    /// Both canvas groups and the form have to be set by the time this is called.
    /// </summary>
    private static bool FadeInDone(BasePanel p) =>
        p.panelCanvasGroup!.alpha == 1f && p.canvasGroup!.alpha == 1f && PanelHost.Scale(p.formTransForm!.sceneObject) == Vector3.One;

    [Fact]
    public void Show_builds_the_panel_under_a_persistent_canvas_and_registers_it_by_type_name()
    {
        using var h = new PanelHost();
        var panel = h.Manager.ShowPanel<ProbePanel>();

        Assert.NotNull(panel);
        Assert.Same(panel, h.Manager.panelDic["ProbePanel"]);
        Assert.Same(h.Manager.canvasTrans, panel.transform.parent);
        Assert.True(panel.sceneObject.activeInHierarchy);
        Assert.Equal(1, panel.ShowCount);
        Assert.Same(UIManager.instance, h.Manager);

        var canvas = h.Manager.canvasTrans.sceneObject;
        Assert.Same(h.Host.Scenes.Persistent, canvas.scene);
        Assert.NotNull(canvas.GetComponent<Canvas>());
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal((CanvasScaleMode.ScaleWithScreenSize, new Vector2(1024, 576), 0.5f),
            (scaler.uiScaleMode, scaler.referenceResolution, scaler.matchWidthOrHeight));

        // The show is counted at once, but Init is checked after a frame, because set-up happens
        // when the new panel is first stepped.
        h.Host.Step();
        Assert.Equal(1, panel.InitCount);
    }

    [Fact]
    public void A_registered_canvas_prefab_is_used_and_panels_outlive_scene_loads()
    {
        using var h = new PanelHost();
        // Registered before the first show, so it is there when the manager needs a canvas. The
        // sorting order 7 is a marker that tells this canvas from one the manager makes itself.
        h.Host.Resources.RegisterPrefab(UIManager.CanvasPrefab, root =>
        {
            root.AddComponent<Canvas>().sortingOrder = 7;
            root.AddComponent<CanvasScaler>();
        });
        h.Host.Scenes.Register("Elsewhere", _ => { });
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        Assert.Equal(7, h.Manager.canvasTrans.sceneObject.GetComponent<Canvas>()!.sortingOrder);

        h.Host.Scenes.LoadScene("Elsewhere");
        h.Host.RunFrames(3);

        Assert.True(panel.IsAlive);
        Assert.True(h.Manager.canvasTrans.IsAlive);
        Assert.Same(panel, h.Manager.ShowPanel<ProbePanel>());
    }

    [Fact]
    public void Showing_a_live_panel_replays_its_fade_in_and_makes_no_second_one()
    {
        using var h = new PanelHost();
        var first = h.Manager.ShowPanel<ProbePanel>()!;
        Assert.True(h.Host.RunUntil(() => FadeInDone(first), 2f));
        // Emptied so that the log line found below can only come from the second show.
        h.Lines.Clear();

        var again = h.Manager.ShowPanel<ProbePanel>();

        Assert.Same(first, again);
        Assert.Equal(1, h.Manager.canvasTrans.childCount);
        Assert.Equal(2, first.ShowCount);
        Assert.Contains((LogLevel.Info, "显示"), h.Lines);
        // Both alphas are back at 0 before a frame has run, so the second show resets them itself
        // and doesn't leave it to the animation.
        Assert.Equal((0f, 0f), (first.canvasGroup!.alpha, first.panelCanvasGroup!.alpha));
        h.Host.RunSeconds(0.1f);
        // A tenth of a second in, the form is still off its full size, which shows that the
        // scaling replays along with the fade.
        Assert.NotEqual(Vector3.One, PanelHost.Scale(first.formTransForm!.sceneObject));
        Assert.True(h.Host.RunUntil(() => FadeInDone(first), 2f));
        Assert.Equal(1, first.InitCount);
    }

    [Fact]
    public void Get_builds_a_hidden_panel_without_showing_it_and_then_hands_out_that_one()
    {
        using var h = new PanelHost();
        var got = h.Manager.GetPanel<ProbePanel>()!;

        Assert.False(got.sceneObject.activeSelf);
        Assert.Equal(0, got.ShowCount);
        Assert.Same(got, h.Manager.GetPanel<ProbePanel>());
        // Frames go by while the panel is inactive and Init still hasn't run; set-up waits for the
        // first frame after it is shown.
        h.Host.RunFrames(2);
        Assert.Equal(0, got.InitCount);

        Assert.Same(got, h.Manager.ShowPanel<ProbePanel>());
        Assert.True(got.sceneObject.activeSelf);
        h.Host.Step();
        Assert.Equal(1, got.InitCount);
        Assert.True(h.Host.RunUntil(() => FadeInDone(got), 2f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hide_destroys_the_panel_only_when_its_animation_has_ended(bool paused)
    {
        using var h = new PanelHost();
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        h.Host.RunSeconds(0.5f);
        // With game time stopped the same waits must still give the same result, so the hide has
        // to run on unscaled time.
        if (paused) h.Host.Time.timeScale = 0f;
        h.Lines.Clear();

        h.Manager.HidePanel<ProbePanel>();
        h.Host.RunSeconds(0.4f);
        Assert.True(panel.IsAlive);
        // While it animates out, the panel stays registered under its name, which is what lets a
        // show in that time find it again.
        Assert.Same(panel, h.Manager.panelDic["ProbePanel"]);

        Assert.True(h.Host.RunUntil(() => !panel.IsAlive, 1f));
        Assert.False(h.Manager.panelDic.ContainsKey("ProbePanel"));
        Assert.Equal(0, h.Manager.canvasTrans.childCount);
        Assert.Contains((LogLevel.Info, "删除面板"), h.Lines);

        // A show after a hide builds afresh and sets it up again.
        var fresh = h.Manager.ShowPanel<ProbePanel>()!;
        Assert.NotSame(panel, fresh);
        h.Host.Step();
        Assert.Equal(1, fresh.InitCount);
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_live_does_nothing()
    {
        using var h = new PanelHost();
        h.Manager.HidePanel<ProbePanel>();
        h.Host.RunSeconds(1f);

        // The hide must neither build a panel just to hide it nor leave an empty entry behind.
        Assert.Empty(h.Manager.panelDic);
        Assert.DoesNotContain(h.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, h.Host.ErrorCount);
    }

    [Fact]
    public void A_show_during_the_hide_animation_keeps_the_panel()
    {
        using var h = new PanelHost();
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        h.Host.RunSeconds(0.5f);
        h.Manager.HidePanel<ProbePanel>();
        h.Host.RunSeconds(0.2f);

        Assert.Same(panel, h.Manager.ShowPanel<ProbePanel>());
        // This wait runs well past the time a hide takes, so a destroy that was still pending
        // would have struck by now. Survival means the show cancelled it.
        h.Host.RunSeconds(1.5f);

        Assert.True(panel.IsAlive);
        Assert.True(panel.sceneObject.activeSelf);
        Assert.True(FadeInDone(panel));
        // The form must also be back at its resting place, not left where the interrupted hide had
        // moved it.
        Assert.Equal(Vector3.Zero, panel.formTransForm!.transform.localPosition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_missing_prefab_logs_an_error_and_gives_null(bool show, bool registeredAsSomethingElse)
    {
        using var h = new PanelHost();
        // Puts a plain string at the prefab's path, so the lookup finds something but not a
        // prefab. This must end like a missing entry: null, an error line and nothing registered.
        if (registeredAsSomethingElse) h.Host.Resources.Register("UI/UnbuiltPanel", () => "not a prefab");

        var panel = show ? h.Manager.ShowPanel<UnbuiltPanel>() : h.Manager.GetPanel<UnbuiltPanel>();

        Assert.Null(panel);
        Assert.Empty(h.Manager.panelDic);
        Assert.Contains(h.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("UI/UnbuiltPanel"));
        // One more frame would bring out errors from a half-built panel left in the scene.
        h.Host.Step();
        Assert.Equal(0, h.Host.ErrorCount);
    }

    [Fact]
    public void A_panel_of_another_type_with_the_same_name_is_not_handed_out()
    {
        using var h = new PanelHost();
        var probe = h.Manager.ShowPanel<ProbePanel>()!;

        // Both types are named ProbePanel and so share a key. The live panel is found under it,
        // but its type doesn't match, so the caller gets null and the first panel keeps its entry.
        Assert.Null(h.Manager.GetPanel<Impostor.ProbePanel>());
        Assert.Null(h.Manager.ShowPanel<Impostor.ProbePanel>());
        Assert.Same(probe, h.Manager.panelDic["ProbePanel"]);
        Assert.Equal(1, h.Manager.canvasTrans.childCount);

        // Nor is one built from a prefab that lacks the type.
        using var other = new PanelHost();
        Assert.Null(other.Manager.ShowPanel<Impostor.ProbePanel>());
        // The step lets the rejected instance be destroyed before the canvas is counted.
        other.Host.Step();
        Assert.Empty(other.Manager.panelDic);
        Assert.Equal(0, other.Manager.canvasTrans.childCount);
    }

    [Fact]
    public void Each_host_has_its_own_manager_and_canvas()
    {
        using var a = new PanelHost();
        using var b = new PanelHost();
        Assert.NotSame(a.Manager, b.Manager);
        // The second host was created later, so the first is made current again before the static
        // instance is compared with its manager.
        a.Host.MakeCurrent();
        Assert.Same(a.Manager, UIManager.instance);
        Assert.Same(a.Host.Scenes.Persistent, a.Manager.canvasTrans.sceneObject.scene);
    }

    [Fact]
    public void Hiding_a_panel_already_on_its_way_out_does_not_restart_its_fade()
    {
        using var h = new PanelHost();
        var panel = h.Manager.ShowPanel<ProbePanel>()!;
        h.Host.RunSeconds(1f);
        h.Manager.HidePanel<ProbePanel>();
        h.Host.RunSeconds(0.3f);
        h.Manager.HidePanel<ProbePanel>();
        // At this point 0.65 seconds have passed since the first hide but only 0.35 since the
        // second. A panel is still alive 0.4 seconds after a hide, as the hide test above checks,
        // so a restarted fade would leave this one alive and fail the next assertion.
        h.Host.RunSeconds(0.35f);
        Assert.False(panel.IsAlive);
        Assert.False(h.Manager.panelDic.ContainsKey(nameof(ProbePanel)));
    }
}
