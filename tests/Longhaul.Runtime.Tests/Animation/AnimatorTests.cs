/*
 * Drives an Animator by hand through a one-second clip and checks the pose and the events it
 * raises. Rig builds an object with a listener and an animator and starts the clip; a test then
 * moves time with Advance, or with the host's own clock when speed matters. Heard keeps the event
 * names in the order they arrive, so the lists check order as well as number.
 */
using System.Numerics;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class Heard : Behaviour, IAnimationEvents
    {
        public readonly List<string> Events = new();
        public void OnAnimationEvent(string functionName) => Events.Add(functionName);
    }

    /// <summary>
    /// The child must be called Blade because the Stroke curve finds its target by that name, and
    /// Heard sits on the animator's own object to receive the events.
    /// </summary>
    private static (HeadlessGameHost Host, Animator Animator, Heard Heard) Rig(AnimationClip clip, float speed = 1f)
    {
        var host = new HeadlessGameHost();
        var obj = new SceneObject("Wiper");
        _ = new SceneObject("Blade", obj.transform);
        var heard = obj.AddComponent<Heard>();
        var animator = obj.AddComponent<Animator>();
        animator.speed = speed;
        animator.Play(clip);
        return (host, animator, heard);
    }

    private static AnimationClip Stroke(bool loop) => new AnimationClip { name = "Stroke", length = 1f, loop = loop }
        .Curve("Blade", AnimatedProperty.LocalEulerAngles, new(0f, Vector3.Zero), new(0.5f, new Vector3(0, 0, 90)), new(1f, Vector3.Zero))
        .Event(0f, "StartFrame")
        .Event(1f, "EndFrame");

    [Fact]
    public void A_looping_clip_moves_its_target_along_the_keys_and_raises_each_event_once_a_turn()
    {
        var (host, animator, heard) = Rig(Stroke(loop: true));
        using var _ = host;
        var blade = animator.transform.Find("Blade")!;
        // Halfway to the key at 0.5 s, so half of its 90 degrees.
        animator.Advance(0.25f);
        Assert.Equal(45f, blade.localEulerAngles.Z, 2);
        animator.Advance(0.75f);
        // The clip has now run 1.5 s: past the end at 1 s and half into the second turn.
        animator.Advance(0.5f);
        Assert.Equal(["StartFrame", "EndFrame", "StartFrame"], heard.Events);
        // A frame of more than two turns raises every pass.
        heard.Events.Clear();
        // From 1.5 s to 3.7 s the clip passes its end at 2 s and at 3 s, each followed by a new
        // start.
        animator.Advance(2.2f);
        Assert.Equal(["EndFrame", "StartFrame", "EndFrame", "StartFrame"], heard.Events);
    }

    [Theory]
    [InlineData(0.7f, 2)]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    public void The_speed_scales_the_game_clock(float speed, int strokes)
    {
        var (host, animator, heard) = Rig(Stroke(loop: true), speed);
        using var _ = host;
        // At speed 0.7 the clip runs 2.24 s and ends twice; at speed 1 it runs 3.2 s and ends
        // three times.
        host.RunSeconds(3.2f);
        Assert.Equal(strokes, heard.Events.Count(e => e == "EndFrame"));
    }

    [Fact]
    public void A_clip_played_once_ends_on_its_last_key()
    {
        var (host, animator, heard) = Rig(Stroke(loop: false));
        using var _ = host;
        animator.Advance(5f);
        Assert.False(animator.isPlaying);
        Assert.Equal(0f, animator.transform.Find("Blade")!.localEulerAngles.Z, 3);
        Assert.Equal(["StartFrame", "EndFrame"], heard.Events);
        // Time after the end must not raise the events again.
        animator.Advance(1f);
        Assert.Equal(2, heard.Events.Count);
    }

    [Fact]
    public void A_spin_turns_a_wheel_a_full_turn_a_period()
    {
        var (host, animator, _) = Rig(AnimationClip.Spin("spin", 2f));
        using var _h = host;
        // A quarter of the two-second period, so 90 degrees about X.
        animator.Advance(0.5f);
        Assert.Equal(90f, animator.transform.localEulerAngles.X, 1);
    }
}
