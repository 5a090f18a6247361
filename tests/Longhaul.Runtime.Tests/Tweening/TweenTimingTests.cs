/*
 * Tests when single tweens start, advance, complete and die, as seen frame by frame. Each test
 * makes a TweenTestScene, creates tweens, steps its headless host and compares values, flags and
 * callback counts; unless a test sets another length, a frame is 0.1 s, so 0.5 s means five
 * frames. Many tests run extra frames at the end to show that a finished or killed tween no longer
 * writes or calls back. Captured locals serve as animated values where no transform is needed, and
 * TweenRunner's count shows what a host still holds.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Tests.Scene;
using Longhaul.Runtime.Tweening;

namespace Longhaul.Runtime.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The frame count is the duration divided by the frame time, rounded up, but at least 1. The
    /// 1/60 s row also guards against rounding: thirty added float steps need not sum to exactly
    /// 0.5, yet frame 30 must finish the tween.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.02f, 0.3f, 15)]
    [InlineData(0.1f, 0.25f, 3)]   // 0.3 s is the first frame past 0.25 s
    [InlineData(0.1f, 0f, 1)]      // completes on its first update
    public void A_tween_completes_on_the_frame_its_duration_is_reached_exactly_on_its_end_value(float frameTime, float duration, int frames)
    {
        using var s = new TweenTestScene(frameTime);
        var to = new Vector3(0.3f, 1.7f, -2.9f);
        int completions = 0;
        var tween = Tweens.LocalMove(s.Transform, to, duration).SetEase(Ease.InOutSine).OnComplete(() => completions++);

        s.Host.RunFrames(frames - 1);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        if (frames > 1) Assert.NotEqual(to, s.Transform.localPosition);

        s.Host.Step();
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // No tolerance here: the last update has to write the target itself, not an interpolation
        // that lands a bit beside it.
        Assert.Equal(to, s.Transform.localPosition);
        Assert.Equal(1, completions);

        // A completed tween must let go of its property. Moving the object by hand and stepping on
        // would show a leftover write or a second completion.
        s.Transform.localPosition = Vector3.Zero;
        s.Host.RunFrames(5);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, s.Transform.localPosition);
    }

    [Fact]
    public void Factories_drive_the_property_they_name_through_the_ease()
    {
        using var s = new TweenTestScene();
        s.Transform.localPosition = new Vector3(1, 2, 3);
        Tweens.Scale(s.Transform, 3f, 1f).SetEase(Ease.Linear);
        Tweens.LocalMoveY(s.Transform, 12f, 1f).SetEase(Ease.InQuad);
        Tweens.Rotate(s.Transform, new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear); // the short way: backwards by 10°
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);

        // Five of ten frames is t = 0.5. The linear scale is halfway from 1 to 3, InQuad gives
        // 0.25 and so Y = 4.5, and the rotation has gone 5° backwards from 0, which reads as 355.
        s.Host.RunFrames(5);
        Assert.Equal(2f, s.Transform.localScale.X, 4);
        Assert.Equal(new Vector3(1, 2 + 10 * 0.25f, 3), s.Transform.localPosition); // only Y moves
        Assert.Equal(355f, s.Transform.localEulerAngles.Y, 2);
        Assert.Equal(5f, value, 4);

        s.Host.RunFrames(5);
        Assert.Equal(new Vector3(3f), s.Transform.localScale);
        Assert.Equal(12f, s.Transform.localPosition.Y);
        Assert.Equal(350f, s.Transform.localEulerAngles.Y, 2);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Game_clock_tweens_freeze_at_time_scale_zero_while_real_time_tweens_run_on()
    {
        using var s = new TweenTestScene();
        float game = 0f, real = 0f;
        var onGame = Tweens.To(() => game, v => game = v, 1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time; the other stays on the default game clock.
        var onReal = Tweens.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        s.Host.Time.timeScale = 0f;

        s.Host.RunFrames(5);
        Assert.True(onReal.IsComplete);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
        Assert.True(onGame.IsActive);

        // The frozen tween resumes from zero progress: two frames give 0.4 s of its 0.5 s, and the
        // third passes the end.
        s.Host.Time.timeScale = 2f; // 0.2 s of game time a frame
        s.Host.RunFrames(2);
        Assert.False(onGame.IsComplete);
        s.Host.Step();
        Assert.True(onGame.IsComplete);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        using var s = new TweenTestScene();
        var tween = Tweens.LocalMoveX(s.Transform, 10f, 0.4f).SetEase(Ease.Linear).SetDelay(0.3f);
        // Two frames end inside the 0.3 s delay, and the third uses it up and starts the tween
        // with no progress yet. Its start is therefore the 6 set in between, and two frames later
        // it is halfway from 6 to 10, at 8. A start read at creation would give 5 there.
        s.Host.RunFrames(2);
        Assert.False(tween.IsStarted);
        s.Transform.localPosition = new Vector3(6, 0, 0); // moved during the delay
        s.Host.Step();
        Assert.True(tween.IsStarted);
        Assert.Equal(6f, s.Transform.localPosition.X);
        s.Host.RunFrames(2);
        Assert.Equal(8f, s.Transform.localPosition.X, 4);
        s.Host.RunFrames(2);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, s.Transform.localPosition.X);
    }

    /// <summary>
    /// A pass is four frames, so frame 4 falls exactly on the boundary. Yoyo shows the peak 1
    /// there, while Restart already shows 0, the start of its second pass. Only the final frame
    /// shows a Restart pass at its end, and a two-pass Yoyo ends where it began.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, 0f)]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f }, 1f)]
    public void Loops_play_their_passes_and_end_on_the_last_pass_end(LoopType type, float[] expected, float end)
    {
        using var s = new TweenTestScene(0.25f);
        float value = 0f;
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            s.Host.Step();
            seen.Add(value);
        }
        Assert.Equal(expected, seen);
        Assert.True(tween.IsComplete);
        Assert.Equal(end, value);
        // Completion is reported for the whole tween and not for each pass.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_and_then_land_on_the_end()
    {
        using var s = new TweenTestScene();
        float value = 0f;
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 4f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // One hundred frames are 10 s, over thirty passes of 0.3 s, without a completion.
        s.Host.RunFrames(100);
        Assert.True(tween.IsActive);
        // With no last pass to finish, Complete goes to the target value 4, whichever way the yoyo
        // was heading.
        tween.Complete();
        Assert.Equal(4f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        s.Host.RunFrames(3);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Kill_stops_where_it_is_while_kill_complete_and_complete_jump_to_the_end_once()
    {
        using var s = new TweenTestScene();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        var killed = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a"));
        var finished = Tweens.To(() => b, v => b = v, 1f, 1f).SetDelay(5f).OnComplete(() => log.Add("b"));
        var completed = Tweens.To(() => c, v => c = v, 1f, 1f).OnComplete(() => log.Add("c"));
        s.Host.RunFrames(3);

        killed.Kill();
        finished.Kill(complete: true); // still in its delay: starts and ends at once
        // The first Complete ends the tween, and the two calls after it must do nothing, which is
        // why "c" is logged once.
        completed.Complete();
        completed.Complete();
        completed.Kill(complete: true);
        // Twenty more frames are 2 s, enough for the killed 1 s tween to finish and log "a" if it
        // were still being played.
        s.Host.RunFrames(20);

        Assert.Equal(0.3f, a, 4);
        Assert.False(killed.IsComplete);
        Assert.True(killed.IsKilled);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        // Both entries come from the calls above, in call order, and not from a later frame.
        Assert.Equal(new[] { "b", "c" }, log);
        Assert.All(new[] { killed, finished, completed }, t => Assert.False(t.IsActive));
    }

    [Fact]
    public void A_tween_can_kill_itself_or_others_from_its_update_callback()
    {
        using var s = new TweenTestScene();
        float a = 0, b = 0;
        int updates = 0;
        Tween? other = Tweens.To(() => b, v => b = v, 1f, 1f);
        // Declared before it is assigned so that the lambda can capture the variable; no frame
        // runs until it holds the tween.
        Tween? self = null;
        // The third update kills this tween and another from inside the running update, so the set
        // of tweens changes during the pass over it. Neither the count nor the error total may
        // move afterwards, and a completion would throw.
        self = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (++updates == 3) { self!.Kill(); other.Kill(); } })
            .OnComplete(() => throw new InvalidOperationException("must not complete"));
        s.Host.RunFrames(20);
        Assert.Equal(3, updates);
        Assert.True(self.IsKilled);
        Assert.True(other.IsKilled);
        Assert.Equal(0, s.Host.ErrorCount);
        // Killed tweens must also leave the runner, not merely stop moving.
        Assert.Equal(0, TweenRunner.For(s.Host).Count);
    }

    [Fact]
    public void Tweens_made_in_a_tween_callback_start_next_frame_and_tweens_made_in_update_count_from_their_frame()
    {
        using var s = new TweenTestScene();
        var log = new List<string>();
        // A tween of zero length completes on its first update. The one made inside this callback
        // must wait for the next frame; if it ran in the same one, a callback that keeps making
        // such tweens could hold the frame forever.
        Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() =>
        {
            log.Add($"first@{s.Host.Time.frameCount}");
            Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => log.Add($"second@{s.Host.Time.frameCount}"));
        });
        var maker = s.Object.AddComponent<Recorder>();
        maker.OnUpdateDo = r =>
        {
            // Holds only while the log has exactly one update entry. Without it, further tweens
            // would be made, and the early ones would finish within the ten frames and add log
            // lines.
            if (r.Log.Count(l => l == ":Update") == 1)
                Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => log.Add($"made in update@{s.Host.Time.frameCount}"));
        };
        s.Host.RunFrames(10);
        Assert.Equal(new[] { "first@1", "second@2", "made in update@6" }, log);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        using var s = new TweenTestScene();
        var behaviour = s.Object.AddComponent<Recorder>();
        float value = 0f;
        int completions = 0;
        var scale = Tweens.Scale(s.Transform, 2f, 1f).OnComplete(() => completions++);
        // A tween built from a getter and setter has no object to watch, so SetTarget ties its
        // life to the component.
        var bound = Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(behaviour).OnComplete(() => completions++);
        var waiting = Tweens.LocalMoveX(s.Transform, 5f, 1f).SetDelay(1f).OnComplete(() => completions++);
        s.Host.RunFrames(2);

        SceneObject.Destroy(behaviour); // gone at the end of the next frame
        s.Host.RunFrames(2);
        Assert.True(bound.IsKilled);
        // Destroying the component ends just the tween bound to it. The scale tween's target is
        // the transform, which lives until the whole object is destroyed below.
        Assert.True(scale.IsActive);

        SceneObject.Destroy(s.Object);
        // Without the kill, twenty frames would be enough for both remaining tweens to complete,
        // including the one still in its 1 s delay.
        s.Host.RunFrames(20);
        Assert.True(scale.IsKilled);
        Assert.True(waiting.IsKilled);
        Assert.False(waiting.IsStarted);
        Assert.Equal(0, completions);
        Assert.Equal(0, s.Host.ErrorCount);
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_of_that_target_and_spares_the_rest()
    {
        using var s = new TweenTestScene();
        var other = new SceneObject("Other").transform;
        // Any object can serve as a target, so a plain one works as a key for grouping tweens.
        var id = new object();
        float v = 0f;
        var a = Tweens.Scale(s.Transform, 2f, 1f);
        var b = Tweens.LocalMove(s.Transform, Vector3.One, 1f).SetDelay(1f);
        var inner = Tweens.LocalMoveY(s.Transform, 4f, 1f);
        var sibling = Tweens.Scale(other, 3f, 1f);
        var seq = Tweens.Sequence().Append(inner).Append(sibling);
        var byId = Tweens.To(() => v, x => v = x, 1f, 1f).SetTarget(id);
        var spared = Tweens.Scale(other, 2f, 1f);
        s.Host.Step();

        Assert.True(Tweens.IsTweening(s.Transform));
        // The three are a, b, which is still in its delay, and inner, which sits inside a
        // sequence. The sequence itself and the sibling with another target live on.
        Assert.Equal(3, Tweens.Kill(s.Transform));
        // Completing while killing writes the end value first, which is why v reads 1 after a
        // single frame.
        Assert.Equal(1, Tweens.Kill(id, complete: true));
        Assert.False(Tweens.IsTweening(s.Transform));
        Assert.All(new[] { a, b, inner, byId }, t => Assert.False(t.IsActive));
        Assert.Equal(1f, v);
        Assert.True(seq.IsActive);
        Assert.True(spared.IsActive);
        Assert.True(sibling.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_stops_only_its_tween()
    {
        using var s = new TweenTestScene();
        float ok = 0f;
        // The setter throws on the first write. One error over five frames shows that the tween is
        // dropped at once and not tried again each frame.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var good = Tweens.To(() => ok, v => ok = v, 1f, 0.3f);
        s.Host.RunFrames(5);
        Assert.Equal(1, s.Host.ErrorCount);
        Assert.True(bad.IsKilled);
        Assert.True(good.IsComplete);
    }

    [Fact]
    public void A_routine_yielding_a_tween_resumes_after_it_completes_or_is_killed()
    {
        using var s = new TweenTestScene();
        var owner = s.Object.AddComponent<Recorder>();
        var log = new List<string>();
        // Waits in both ways, by yielding the tween itself and through WaitForCompletion. The
        // first takes three frames and the routine goes on in frame 4. The second tween is
        // endless, so that wait can end only because a kill releases it too.
        IEnumerator Run()
        {
            yield return Tweens.Scale(s.Transform, 2f, 0.3f);
            log.Add($"scaled@{s.Host.Time.frameCount}");
            var endless = Tweens.Scale(s.Transform, 1f, 1f).SetLoops(-1);
            owner.Invoke("kill", () => endless.Kill(), 0.5f);
            yield return endless.WaitForCompletion();
            log.Add($"killed@{s.Host.Time.frameCount}");
        }
        owner.StartCoroutine(Run());
        s.Host.RunFrames(15);
        Assert.Equal(new[] { "scaled@4", "killed@10" }, log);
    }

    [Fact]
    public void Each_host_plays_only_its_own_tweens()
    {
        using var first = new TweenTestScene();
        using var second = new TweenTestScene();
        var a = Tweens.Scale(first.Transform, 2f, 0.2f);
        var b = Tweens.Scale(second.Transform, 2f, 0.2f);
        // Stepping one host must leave the other's tween unstarted but still held, while the first
        // runner has emptied after its two frames of work.
        first.Host.RunFrames(3);
        Assert.True(a.IsComplete);
        Assert.False(b.IsStarted);
        Assert.Equal(0, TweenRunner.For(first.Host).Count);
        Assert.Equal(1, TweenRunner.For(second.Host).Count);
    }
}
