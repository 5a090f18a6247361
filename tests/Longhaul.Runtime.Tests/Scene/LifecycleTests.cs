/*
 * Pins down when the host calls a behaviour: the order within a frame, the wait for activation,
 * deferred destruction, errors, pause, quit and time scaling. Recorders write their callbacks into
 * lists, and each test steps a HeadlessGameHost by hand and compares the entries. Several tests
 * swap in a shared list after AddComponent, and what was logged before the swap stays in the
 * Recorder's first list. FrameHookTests covers callbacks registered on the host itself.
 */
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_order_from_creation_to_destruction()
    {
        using var host = new HeadlessGameHost(frameTime: 0.02f);
        var log = new List<string>();
        var obj = new SceneObject("A");
        var r = obj.AddComponent<Recorder>();
        r.Log = log; // set after Awake on purpose: Awake runs at AddComponent on a running object
        Assert.Empty(log);

        var second = obj.AddComponent<Recorder>();
        second.Label = "b";
        second.Log = log;
        log.Clear();

        host.Step(); // 0.02 s: exactly one physics step
        // Calls are grouped by phase, not by component: both Starts come before any FixedUpdate,
        // and within a phase the components follow the order they were added in.
        Assert.Equal(new[] { ":Start", "b:Start", ":FixedUpdate", "b:FixedUpdate", ":Update", "b:Update", ":LateUpdate", "b:LateUpdate" }, log);

        log.Clear();
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive); // deferred to the end of the frame
        host.Step();
        // The doomed object still gets a full frame, without a second Start, and only then its
        // teardown, again phase by phase.
        Assert.Equal(new[] { ":FixedUpdate", "b:FixedUpdate", ":Update", "b:Update", ":LateUpdate", "b:LateUpdate", ":OnDisable", "b:OnDisable", ":OnDestroy", "b:OnDestroy" }, log);
        Assert.False(obj.IsAlive);
        Assert.True(r.IsDestroyed);

        log.Clear();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Awake_and_enable_wait_for_activation_and_start_waits_for_the_next_frame()
    {
        using var host = new HeadlessGameHost();
        var log = new List<string>();
        var parent = new SceneObject("P");
        // The child is active itself, but an inactive parent is enough to hold back its Awake.
        // That lets the test set Log in time to record it.
        parent.SetActive(false);
        var child = new SceneObject("C", parent.transform);
        var r = child.AddComponent<Recorder>();
        r.Log = log;
        host.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, log);
        host.Step();
        // Entries 0 and 1 are Awake and OnEnable from the activation, so Start must be the first
        // entry of the frame.
        Assert.Equal(":Start", log[2]);

        log.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        r.enabled = false;
        r.enabled = true;
        // Toggling the parent and toggling enabled give the same pair of callbacks, and neither
        // brings a second Awake.
        Assert.Equal(new[] { ":OnDisable", ":OnEnable", ":OnDisable", ":OnEnable" }, log);
        host.Step();
        Assert.DoesNotContain(":Start", log); // Start runs once in a lifetime
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessGameHost();
        var log = new List<string>();
        var spawner = new SceneObject("Spawner").AddComponent<Recorder>();
        spawner.Label = "s";
        spawner.Log = log;
        Recorder? spawned = null;
        spawner.OnUpdateDo = s =>
        {
            // Without this guard a new object would be spawned in each frame, and the second step
            // would log more than one "n".
            if (spawned != null) return;
            spawned = new SceneObject("New").AddComponent<Recorder>();
            spawned.Log = log;
            spawned.Label = "n";
        };
        host.Step();
        Assert.DoesNotContain("n:Update", log);
        log.Clear();
        host.Step();
        // Late and Fixed entries are filtered out, so the result depends only on Start and Update.
        // The newcomer's Start comes ahead of the older object's Update.
        Assert.Equal(new[] { "n:Start", "s:Update", "n:Update" }, log.Where(l => !l.Contains("Late") && !l.Contains("Fixed")));
    }

    [Fact]
    public void Failing_callbacks_are_reported_and_the_loop_goes_on()
    {
        using var host = new HeadlessGameHost();
        var bad = new SceneObject("Bad").AddComponent<Recorder>();
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = new SceneObject("Good").AddComponent<Recorder>();
        good.Label = "g";
        host.RunFrames(3);
        Assert.Equal(3, good.Log.Count(l => l == "g:Update"));
        // One error per frame: the failing behaviour is called again in the next frame rather than
        // switched off, and "Good" after it still gets its Update.
        Assert.Equal(3, host.ErrorCount);
        Assert.Contains("Bad", host.Errors[0]);
        Assert.Contains("boom", host.Errors[0]);
    }

    [Fact]
    public void Pause_and_quit_reach_running_behaviours_only()
    {
        using var host = new HeadlessGameHost();
        var on = new SceneObject("On").AddComponent<Recorder>();
        var off = new SceneObject("Off").AddComponent<Recorder>();
        // The object was awake and enabled before, so this shows that having once run is not
        // enough to receive pause and quit.
        off.sceneObject.SetActive(false);
        host.Step();
        host.SetPaused(true);
        host.SetPaused(true); // no repeat
        host.SetPaused(false);
        host.Quit();
        Assert.Equal(new[] { ":Pause(True)", ":Pause(False)", ":Quit" }, on.Log.Where(l => l.Contains("Pause") || l.Contains("Quit")));
        Assert.DoesNotContain(off.Log, l => l.Contains("Pause") || l.Contains("Quit"));
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames()
    {
        using var host = new HeadlessGameHost(frameTime: 0.01f);
        var r = new SceneObject("R").AddComponent<Recorder>();
        // A frame is half a physics step, so a step falls due every second frame and 10 frames
        // give 5.
        host.RunFrames(10); // 0.1 s of game time: 5 steps of 0.02
        Assert.Equal(5, r.Log.Count(l => l == ":FixedUpdate"));
        host.Time.timeScale = 0f;
        r.Log.Clear();
        host.RunFrames(10);
        Assert.Equal(0, r.Log.Count(l => l == ":FixedUpdate"));
        Assert.Equal(10, r.Log.Count(l => l == ":Update"));
        // Scaled delta drops to 0 while the unscaled one keeps the real frame time.
        Assert.Equal(0f, host.Time.deltaTime);
        Assert.Equal(0.01f, host.Time.unscaledDeltaTime);

        host.Time.timeScale = 1f;
        // With a step length of zero no physics step runs at all, and RunFrames still has to
        // return instead of stepping for ever.
        host.Time.fixedDeltaTime = 0f;
        r.Log.Clear();
        host.RunFrames(10);
        Assert.Equal(0, r.Log.Count(l => l == ":FixedUpdate"));
    }
}

public class FrameHookTests
{
    [Fact]
    public void A_hook_that_adds_a_hook_does_not_break_the_frame_and_the_new_one_runs_from_the_next_frame()
    {
        using var host = new HeadlessGameHost();
        int inner = 0;
        bool added = false;
        host.AddFrameHook(FramePhase.AfterLateUpdate, () =>
        {
            // Adds one inner hook in total. Without the guard each frame would add another, and
            // inner would be 3 after the two later frames instead of 2.
            if (added) return;
            added = true;
            host.AddFrameHook(FramePhase.AfterLateUpdate, () => inner++);
        });
        host.Step();
        // The inner hook was registered for the phase being run, yet must not be called in that
        // same pass.
        Assert.Equal(0, inner);
        host.RunFrames(2);
        Assert.Equal(2, inner);
        Assert.Equal(0, host.ErrorCount);
    }
}
