/*
 * Checks how coroutines on a Behaviour start, wait, stop, nest and fail, by running them under a
 * HeadlessGameHost whose frames the test steps by hand. A test creates the host first, since scene
 * objects are made without being handed one, and then adds a Recorder to carry the routines. The
 * routines write to a plain list, and the asserts compare that list after a known number of
 * frames.
 */
using System.Collections;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Tests.Scene;

namespace Longhaul.Runtime.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Logs label and index before each yield, and the end entry only once the last wait is over,
    /// so label "n" with count 2 gives n0, n1, nend. wait is called once per pass, so each pass can
    /// have a fresh wait object.
    /// </summary>
    private static IEnumerator Ticker(List<string> log, string label, Func<IWait?> wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{label}{i}");
            yield return wait();
        }
        log.Add($"{label}end");
    }

    [Fact]
    public void Game_time_waits_halt_at_time_scale_zero_while_real_time_waits_run()
    {
        using var host = new HeadlessGameHost(frameTime: 0.1f);
        var b = new SceneObject("B").AddComponent<Recorder>();
        var log = new List<string>();
        host.Time.timeScale = 0f;
        b.StartCoroutine(Ticker(log, "g", () => Wait.Seconds(0.5f), 1));
        b.StartCoroutine(Ticker(log, "r", () => Wait.Realtime(0.5f), 1));
        Assert.Equal(new[] { "g0", "r0" }, log); // both run to their first yield at once

        // A frame is 0.1 s of real time, so the 0.5 s wait is still pending after 4 frames and
        // over after the 5th.
        host.RunFrames(4);
        Assert.DoesNotContain("rend", log);
        host.RunFrames(1);
        Assert.Contains("rend", log);
        host.RunFrames(20);
        Assert.DoesNotContain("gend", log);

        host.Time.timeScale = 2f; // 0.2 s of game time a frame
        // The 25 frames at scale zero counted for nothing: two frames now give 0.4 s, short of 0.5
        // s, and the third gives 0.6 s.
        host.RunFrames(2);
        Assert.DoesNotContain("gend", log);
        host.RunFrames(1);
        Assert.Contains("gend", log);
    }

    [Fact]
    public void Null_waits_a_frame_even_when_started_in_update_and_until_polls_a_condition()
    {
        using var host = new HeadlessGameHost();
        var b = new SceneObject("B").AddComponent<Recorder>();
        var log = new List<string>();
        bool go = false;
        b.OnUpdateDo = r =>
        {
            // Recorder logs ":Update" before it calls this hook, so the count is 1 in the first
            // frame only and the routine starts once.
            if (r.Log.Count(l => l == ":Update") == 1)
                r.StartCoroutine(Ticker(log, "n", () => null, 2));
        };
        host.Step();
        Assert.Equal(new[] { "n0" }, log);
        host.Step();
        Assert.Equal(new[] { "n0", "n1" }, log);
        host.Step();
        Assert.Equal("nend", log[^1]);

        log.Clear();
        b.StartCoroutine(Ticker(log, "u", () => Wait.Until(() => go), 1));
        host.RunFrames(5);
        Assert.Equal(new[] { "u0" }, log);
        go = true;
        host.Step();
        Assert.Equal(new[] { "u0", "uend" }, log);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_all_and_when_the_object_is_deactivated()
    {
        using var host = new HeadlessGameHost();
        var b = new SceneObject("B").AddComponent<Recorder>();
        var log = new List<string>();
        var h = b.StartCoroutine(Ticker(log, "h", () => null, 100));
        b.StartCoroutine("blink", Ticker(log, "b", () => null, 100));
        b.StartCoroutine("blink", Ticker(log, "c", () => null, 100));
        var other = b.StartCoroutine("other", Ticker(log, "o", () => null, 100));
        host.Step();

        b.StopCoroutine(h);
        // One call ends both routines of that name. Only "o" is left, and it logs index 2 because
        // 0 came at its start and 1 in the first step.
        b.StopCoroutine("blink");
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "o2" }, log);
        Assert.True(h.IsDone);

        b.sceneObject.SetActive(false);
        // No frame runs in between: deactivation must end the routine at once.
        Assert.True(other.IsDone);
        b.sceneObject.SetActive(true);
        var again = b.StartCoroutine(Ticker(log, "a", () => null, 100));
        b.StopAllCoroutines();
        Assert.True(again.IsDone);
        // The empty log also proves that reactivating the object did not revive "o".
        log.Clear();
        host.RunFrames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_handles_can_be_awaited()
    {
        using var host = new HeadlessGameHost();
        var b = new SceneObject("B").AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer start");
            // A yielded enumerator runs to its own first yield within the same call, so "in0" is
            // logged before StartCoroutine returns.
            yield return Ticker(log, "in", () => null, 1);
            log.Add("after nested");
            var child = b.StartCoroutine(Ticker(log, "c", () => Wait.Seconds(0.1f), 1));
            yield return child;
            log.Add("after child");
        }
        b.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer start", "in0" }, log);
        host.RunUntil(() => log.Contains("after child"), 2f);
        Assert.Equal(new[] { "outer start", "in0", "inend", "after nested", "c0", "cend", "after child" }, log);
    }

    [Fact]
    public void A_failing_routine_is_reported_and_ends()
    {
        using var host = new HeadlessGameHost();
        var b = new SceneObject("B").AddComponent<Recorder>();
        IEnumerator Bad()
        {
            // This yield moves the throw out of the StartCoroutine call and into a frame, where
            // the host has to catch it.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var r = b.StartCoroutine(Bad());
        host.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.Contains(host.Errors, e => e.Contains("routine broke"));
    }
}
