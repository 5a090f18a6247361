using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// Scenes registered by name with builders, the running scene, the persistent scene whose objects
/// survive loads, and the asset space that holds prefab templates.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly Stack<Scene> _buildTargets = new();
    private readonly Queue<SceneLoad> _asyncLoads = new();
    private SceneLoad? _pendingActivation;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled", host, indexed: true) { IsLive = true };
        Persistent = new Scene("DontDestroyOnLoad", host, indexed: true) { IsLive = true };
        AssetSpace = new Scene("Assets", host, indexed: false);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    internal Scene AssetSpace { get; }

    /// <summary>Raised after a scene has been activated and its objects woken.</summary>
    public event Action<Scene>? sceneLoaded;

    internal Scene CreationTarget => _buildTargets.Count > 0 ? _buildTargets.Peek() : ActiveScene;

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }

    public IEnumerable<string> RegisteredNames => _builders.Keys;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = scene => { build(scene); return []; };
    }

    /// <summary>Registers a scene built in steps; each yielded value (0 to 1) is the builder's own progress, shown by asynchronous loads.</summary>
    public void RegisterSteps(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>Makes new root objects join <paramref name="scene"/> until disposed.</summary>
    public IDisposable BuildInto(Scene scene)
    {
        _buildTargets.Push(scene);
        return new PopTarget(this, scene);
    }

    /// <summary>
    /// Replaces the running scene. Outside a frame it happens at once; during a frame (from a button,
    /// a routine) it happens at the end of that frame, so the frame finishes on the old scene.
    /// False for an unknown name.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return false;
        }
        var load = new SceneLoad(name);
        if (_host.InFrame)
        {
            _asyncLoads.Clear();
            _pendingActivation = load;
            return true;
        }
        return BuildAll(load) && Activate(load);
    }

    /// <summary>Builds the scene a step a frame, then activates it. An unknown name gives a load that is done and failed.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            load.Complete(false);
            return load;
        }
        _asyncLoads.Enqueue(load);
        return load;
    }

    internal bool IsLoading => _asyncLoads.Count > 0 || _pendingActivation != null;

    /// <summary>One build step of the current asynchronous load.</summary>
    internal void Tick()
    {
        if (_pendingActivation != null || _asyncLoads.Count == 0) return;
        var load = _asyncLoads.Peek();
        if (!load.Built)
        {
            if (!Begin(load) || !StepOnce(load)) { _asyncLoads.Dequeue(); return; }
        }
        if (load.Built && load.allowSceneActivation)
        {
            _asyncLoads.Dequeue();
            _pendingActivation = load;
        }
    }

    /// <summary>End of frame: activate a scene whose load finished.</summary>
    internal void EndOfFrame()
    {
        var load = _pendingActivation;
        if (load == null) return;
        _pendingActivation = null;
        if (!load.Built && !BuildAll(load)) return;
        Activate(load);
    }

    private bool Begin(SceneLoad load)
    {
        if (load.Target != null) return true;
        load.Target = new Scene(load.sceneName, _host, indexed: true);
        try
        {
            using (BuildInto(load.Target))
                load.Steps = _builders[load.sceneName](load.Target).GetEnumerator();
            return true;
        }
        catch (Exception ex)
        {
            Abort(load, ex);
            return false;
        }
    }

    // False when the builder failed.
    private bool StepOnce(SceneLoad load)
    {
        try
        {
            using (BuildInto(load.Target!))
            {
                if (load.Steps!.MoveNext())
                {
                    load.progress = 0.9f * Math.Clamp(load.Steps.Current, 0f, 1f);
                    return true;
                }
            }
            load.Steps.Dispose();
            load.Built = true;
            load.progress = 0.9f;
            return true;
        }
        catch (Exception ex)
        {
            Abort(load, ex);
            return false;
        }
    }

    private bool BuildAll(SceneLoad load)
    {
        if (!Begin(load)) return false;
        while (!load.Built)
            if (!StepOnce(load)) return false;
        return true;
    }

    private void Abort(SceneLoad load, Exception ex)
    {
        _host.ReportError($"building scene '{load.sceneName}'", ex);
        if (load.Target != null)
            foreach (var root in load.Target.GetRootObjects()) _host.Lifecycle.DestroyNow(root);
        load.Complete(false);
    }

    private bool Activate(SceneLoad load)
    {
        var next = load.Target!;
        var old = ActiveScene;
        foreach (var root in old.GetRootObjects()) _host.Lifecycle.DestroyNow(root);
        old.IsLive = false;
        old.IsUnloaded = true;

        ActiveScene = next;
        next.IsLive = true;
        foreach (var root in next.GetRootObjects())
            if (root.IsAlive && root.IsLive) _host.Lifecycle.SubtreeBecameLive(root);
        load.Complete(true);
        Log.Info($"Scene '{next.name}' loaded.");
        sceneLoaded?.Invoke(next);
        return true;
    }

    private sealed class PopTarget(SceneManager owner, Scene scene) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (owner._buildTargets.Count > 0 && owner._buildTargets.Peek() == scene) owner._buildTargets.Pop();
        }
    }
}
