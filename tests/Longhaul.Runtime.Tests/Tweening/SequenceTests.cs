/*
 * Tests how a sequence lays child tweens, gaps and callbacks on one timeline and plays them as a
 * unit. Each test builds a TweenTestScene with a chosen frame length, composes the sequence, then
 * steps the host by a counted number of frames, so the expected values follow from frames times
 * frame length. Order is checked through a shared string log that the callbacks write to,
 * positions through the scene's transform. The layout has to be complete before the first step,
 * because a running sequence refuses further children.
 */
using System.Numerics;
using Longhaul.Runtime.Tweening;

namespace Longhaul.Runtime.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Animates nothing: the getter is constant and the setter discards its value, so the tween's
    /// one visible effect is a log entry with the frame in which it completed.
    /// </summary>
    private static Tween Marker(List<string> log, TweenTestScene s, string name, float duration) =>
        Tweens.To(() => 0f, _ => { }, 1f, duration).OnComplete(() => log.Add($"{name}@{s.Host.Time.frameCount}"));

    [Fact]
    public void Append_join_interval_insert_and_callbacks_run_in_timeline_order()
    {
        // The timeline in seconds: a runs 0 to 0.2 and joined 0 to 0.1 beside it, the callback
        // sits at 0.2, the interval lasts to 0.3, and c waits to 0.35 and ends at 0.45. With
        // frames of 0.05 s, 0.45 is frame 9. The insert at 0.05 has no length, so it fires in
        // frame 1 and doesn't lengthen the whole.
        using var s = new TweenTestScene(0.05f);
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Marker(log, s, "a", 0.2f))
            .Join(Marker(log, s, "joined", 0.1f))
            .AppendCallback(() => log.Add($"callback@{s.Host.Time.frameCount}"))
            .AppendInterval(0.1f)
            .Append(Marker(log, s, "c", 0.1f).SetDelay(0.05f))
            .Insert(0.05f, Marker(log, s, "inserted", 0f))
            .OnComplete(() => log.Add($"done@{s.Host.Time.frameCount}"));
        Assert.Equal(0.45f, seq.Duration, 5);

        s.Host.RunFrames(20);
        Assert.Equal(new[] { "inserted@1", "joined@2", "a@4", "callback@4", "c@9", "done@9" }, log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Children_read_their_start_values_when_the_timeline_reaches_them()
    {
        // All three children are built while the scale is still 1, so a start value read at
        // creation would make the second run from 1 to 0.8. Sixteen frames after the start of the
        // first, 0.06 s into the second's 0.12 s, the scale would then be 0.9 instead of 1.15.
        using var s = new TweenTestScene(0.01f);
        var seq = Tweens.Sequence()
            .Append(Tweens.Scale(s.Transform, 1.5f, 0.1f).SetEase(Ease.Linear))
            .Append(Tweens.Scale(s.Transform, 0.8f, 0.12f).SetEase(Ease.Linear))
            .Append(Tweens.Scale(s.Transform, 1f, 0.1f).SetEase(Ease.Linear));
        s.Host.RunFrames(10);
        Assert.Equal(new Vector3(1.5f), s.Transform.localScale);
        s.Host.RunFrames(6);
        Assert.Equal(1.15f, s.Transform.localScale.X, 3); // halfway from 1.5 to 0.8
        s.Host.RunFrames(16);
        Assert.True(seq.IsComplete);
        Assert.Equal(Vector3.One, s.Transform.localScale);
    }

    [Fact]
    public void One_long_frame_plays_every_child_to_its_end_in_order()
    {
        using var s = new TweenTestScene(5f); // the game clock caps it at a third of a second
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.LocalMoveX(s.Transform, 3f, 0.1f).OnComplete(() => log.Add($"x={s.Transform.localPosition.X}")))
            .AppendCallback(() => log.Add("callback"))
            .Append(Tweens.LocalMoveX(s.Transform, -1f, 0.1f).OnComplete(() => log.Add($"x={s.Transform.localPosition.X}")));
        // The single capped frame covers both 0.1 s moves. The first must still write its exact
        // end value and report before the callback and the second move run, or x=3 would never be
        // seen.
        s.Host.Step();
        Assert.Equal(new[] { "x=3", "callback", "x=-1" }, log);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(true, false, 3)]   // a real-time sequence runs its game-clock children while the game is stopped
    [InlineData(false, true, -1)]  // a game-clock sequence holds its real-time children
    public void The_sequence_clock_decides_for_its_children(bool sequenceRealTime, bool childRealTime, int framesToComplete)
    {
        // A count of -1 stands for "must not complete": ten frames are run instead, and the child
        // has to stay at its starting scale.
        using var s = new TweenTestScene();
        var child = Tweens.Scale(s.Transform, 2f, 0.3f).SetUpdate(childRealTime);
        var seq = Tweens.Sequence().Append(child).SetUpdate(sequenceRealTime);
        s.Host.Time.timeScale = 0f;
        s.Host.RunFrames(framesToComplete > 0 ? framesToComplete : 10);
        Assert.Equal(framesToComplete > 0, seq.IsComplete);
        Assert.Equal(framesToComplete > 0, child.IsComplete);
        Assert.Equal(framesToComplete > 0 ? new Vector3(2f) : Vector3.One, s.Transform.localScale);
    }

    [Fact]
    public void Nested_sequences_and_restart_loops_replay_children_and_callbacks_each_pass()
    {
        using var s = new TweenTestScene(0.07f); // frames that never land on a loop boundary
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .AppendInterval(0.1f)
            .Append(Tweens.LocalMoveX(s.Transform, 2f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner end"));
        var outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add($"x={s.Transform.localPosition.X}"))
            .SetLoops(2)
            .OnComplete(() => log.Add("done"));
        // One pass lasts 0.3 s. Four frames reach 0.28 s, which is 0.18 s into the 0.2 s move,
        // hence 1.8. The next reaches 0.35 s, so that one frame has to finish the first pass,
        // callbacks included, and rewind the move for the second.
        s.Host.RunFrames(4);
        Assert.Equal(1.8f, s.Transform.localPosition.X, 4);
        s.Host.Step(); // into the second pass, still in the interval: the move is back at its start
        Assert.Equal(0f, s.Transform.localPosition.X);
        s.Host.RunFrames(10);
        Assert.Equal(new[] { "inner start", "inner end", "x=2", "inner start", "inner end", "x=2", "done" }, log);
        Assert.True(outer.IsComplete);
        Assert.True(inner.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        using var s = new TweenTestScene(0.1f);
        var seq = Tweens.Sequence()
            .Append(Tweens.LocalMoveX(s.Transform, 1f, 0.2f).SetEase(Ease.Linear))
            .Append(Tweens.LocalMoveY(s.Transform, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // A pass takes 0.4 s, so frame 4 is the turning point. On the way back the children run in
        // reverse order: Y falls first, to 0.5 at 0.5 s, and X follows, to 0.5 at 0.7 s.
        s.Host.RunFrames(4);
        Assert.Equal(new Vector3(1, 1, 0), s.Transform.localPosition);
        s.Host.Step();
        Assert.Equal(new Vector3(1, 0.5f, 0), s.Transform.localPosition);
        s.Host.RunFrames(2);
        Assert.Equal(new Vector3(0.5f, 0, 0), s.Transform.localPosition);
        s.Host.Step();
        Assert.True(seq.IsComplete);
        Assert.Equal(Vector3.Zero, s.Transform.localPosition);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_and_a_dead_child_target_only_skips_that_child()
    {
        using var s = new TweenTestScene();
        var other = new Longhaul.Runtime.Scene.SceneObject("Other");
        var log = new List<string>();
        var doomed = Tweens.Scale(other.transform, 2f, 0.2f).OnComplete(() => log.Add("doomed"));
        var seq = Tweens.Sequence()
            .Append(doomed)
            .Append(Tweens.Scale(s.Transform, 2f, 0.2f))
            .OnComplete(() => log.Add("done"));
        // The target goes before the sequence has played a frame. Its tween is killed without
        // completing, while the sequence carries on to the second child and still completes.
        Longhaul.Runtime.Scene.SceneObject.Destroy(other);
        s.Host.RunFrames(5);
        Assert.Equal(new[] { "done" }, log);
        Assert.True(doomed.IsKilled);
        Assert.Equal(new Vector3(2f), s.Transform.localScale);

        var child = Tweens.Scale(s.Transform, 1f, 1f);
        var killed = Tweens.Sequence().Append(child);
        s.Host.Step();
        killed.Kill();
        // Children have no life of their own once appended: killing the parent deactivates a child
        // that was partway through.
        Assert.False(child.IsActive);
        Assert.Equal(0, s.Host.ErrorCount);
    }

    [Fact]
    public void A_sequence_refuses_layouts_it_cannot_keep()
    {
        using var s = new TweenTestScene();
        var child = Tweens.Scale(s.Transform, 2f, 1f);
        var seq = Tweens.Sequence().Append(child);
        // A child belongs to one sequence, a sequence can't contain itself, and an endless child
        // would leave no time at which the next one could begin. These are errors in the argument;
        // appending after the first step is an error of state, hence the other exception type.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(child));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        Assert.Throws<ArgumentException>(() => seq.Append(Tweens.Scale(s.Transform, 1f, 1f).SetLoops(-1)));
        s.Host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tweens.Scale(s.Transform, 1f, 1f)));
    }
}
