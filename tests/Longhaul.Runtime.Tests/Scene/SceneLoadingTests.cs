/*
 * Checks how the host's scene manager replaces one scene with another, at once, at the end of a
 * frame or spread over several frames. Tests register builders by name, load them and then use
 * SceneObject.Find and Recorder logs to see which objects are running. A failed load must leave
 * the active scene as it was.
 */
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Scene;

public class SceneLoadingTests
{
    /// <summary>
    /// Runs lazily: each resumption builds one object and yields the share done, 0.25, 0.5, 0.75
    /// and 1. Log can be set after AddComponent and still catch Awake, because objects of a scene
    /// under construction have not woken yet.
    /// </summary>
    private static IEnumerable<float> FourSteps(Runtime.Scene.Scene scene, List<string> log)
    {
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject("Step" + i);
            o.AddComponent<Recorder>().Log = log;
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Async_load_reports_progress_and_wakes_the_scene_after_the_old_one_is_gone()
    {
        using var host = new HeadlessGameHost();
        var log = new List<string>();
        host.Scenes.RegisterSteps("Big", s => FourSteps(s, log));
        var old = new SceneObject("Old").AddComponent<Recorder>();
        old.Label = "old";
        old.Log = log;

        var load = host.Scenes.LoadSceneAsync("Big");
        // Holds the finished scene back, so that the state between built and running can be
        // inspected.
        load.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(load.progress);
        }
        // One step is built per frame and its share is scaled by 0.9, so 0.25 shows as 0.225.
        // Progress then stays at 0.9 until activation is allowed. The comparer absorbs float
        // rounding.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f }, seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(load.isDone);
        Assert.Null(SceneObject.Find("Step0")); // built but not running yet
        Assert.DoesNotContain(log, l => l.EndsWith("Awake") && !l.StartsWith("old"));

        log.Clear();
        load.allowSceneActivation = true;
        host.Step();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Big", host.Scenes.ActiveScene.name);
        Assert.NotNull(SceneObject.Find("Step3"));
        Assert.Null(SceneObject.Find("Old"));
        int destroyed = log.IndexOf("old:OnDestroy");
        int firstAwake = log.IndexOf(":Awake");
        // IndexOf gives -1 for a missing entry, so the first condition rules out that the old
        // object was never destroyed.
        Assert.True(destroyed >= 0 && firstAwake > destroyed, string.Join(", ", log));
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_others_are_destroyed()
    {
        using var host = new HeadlessGameHost();
        host.Scenes.Register("A", _ => new SceneObject("FromA"));
        host.Scenes.Register("B", _ => new SceneObject("FromB"));
        // Called between frames, the load is complete on return, which is why "FromA" can be
        // looked up without a step.
        Assert.True(host.Scenes.LoadScene("A"));
        var keeper = new SceneObject("UIManager");
        var child = new SceneObject("Canvas", keeper.transform);
        var rec = child.AddComponent<Recorder>();
        SceneObject.DontDestroyOnLoad(child); // moves its root
        var fromA = SceneObject.Find("FromA")!;

        Assert.True(host.Scenes.LoadScene("B"));
        Assert.False(fromA.IsAlive);
        Assert.Same(child, SceneObject.Find("UIManager/Canvas"));
        Assert.DoesNotContain(":OnDestroy", rec.Log);
        Assert.NotNull(SceneObject.Find("FromB"));
        // An unknown name is answered with false, not an exception, and scene "B" stays active.
        Assert.False(host.Scenes.LoadScene("Nope"));
        Assert.Equal("B", host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_a_failing_builder_keeps_the_old_scene()
    {
        using var host = new HeadlessGameHost();
        host.Scenes.Register("Next", _ => new SceneObject("N"));
        host.Scenes.Register("Broken", _ => { new SceneObject("Half"); throw new InvalidOperationException("bad content"); });
        var button = new SceneObject("Button").AddComponent<Recorder>();
        bool stillOld = false;
        button.OnUpdateDo = r =>
        {
            // The button must ask for the load once, in its first Update.
            if (r.Log.Count(l => l == ":Update") != 1) return;
            host.Scenes.LoadScene("Next");
            // Sampled inside the callback, right after the request: the old scene must still be
            // running and the new one must not be visible.
            stillOld = SceneObject.Find("Button") != null && SceneObject.Find("N") == null;
        };
        host.Step();
        Assert.True(stillOld);
        Assert.NotNull(SceneObject.Find("N"));

        var failed = host.Scenes.LoadSceneAsync("Broken");
        host.RunFrames(3);
        Assert.True(failed.isDone && failed.failed);
        Assert.Equal("Next", host.Scenes.ActiveScene.name);
        // The object made before the builder threw must not be left behind in the running scene.
        Assert.Null(SceneObject.Find("Half"));
        Assert.Contains(host.Errors, e => e.Contains("bad content"));
        // A name that was never registered fails at once, without a frame having to run.
        Assert.True(host.Scenes.LoadSceneAsync("Missing").failed);
    }
}
