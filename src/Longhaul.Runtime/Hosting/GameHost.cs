using System.Diagnostics;
using Longhaul.Runtime.Assets;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Randomness;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.Timing;

namespace Longhaul.Runtime.Hosting;

/// <summary>Where in a frame a system added with <see cref="GameHost.AddFrameHook"/> runs.</summary>
public enum FramePhase
{
    /// <summary>After LateUpdate: tweens and other presentation systems.</summary>
    AfterLateUpdate,
    /// <summary>Drawing; the headless host has none.</summary>
    Render,
}

/// <summary>
/// One running game: clock, input, scenes, resources, random source and preference store, and the
/// frame loop that drives them. The static facades (<c>Time</c>, <c>Input</c>, <c>Resources</c>, the
/// preference facade) route to <see cref="Current"/>.
/// </summary>
public class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> CurrentHost = new();
    private readonly bool _ownsStore;
    private readonly List<Action<float>> _physicsSteps = new();
    private readonly List<Action>[] _hooks = [new(), new()];
    private readonly List<string> _errors = new();
    private bool _disposed;

    /// <summary>
    /// The host the static facades route to. Flows with the async context, so tests that each make
    /// their own host can run in parallel.
    /// </summary>
    public static GameHost Current =>
        CurrentHost.Value ?? throw new InvalidOperationException("No game host is current on this thread of execution.");

    public static GameHost? CurrentOrNull => CurrentHost.Value;

    /// <param name="store">The preference store; an in-memory one when null (owned and closed by the host).</param>
    /// <param name="seed">Seed of the random source; a time-based seed when null.</param>
    public GameHost(PreferenceStore? store = null, int? seed = null)
    {
        _ownsStore = store == null;
        Store = store ?? PreferenceStore.OpenInMemory();
        Time = new GameClock();
        Input = new InputState();
        Random = new RandomSource(seed);
        CurrentHost.Value = this;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
    }

    public PreferenceStore Store { get; }
    public GameClock Time { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>Cameras, lights, renderers and scene-wide render settings.</summary>
    public Rendering.RenderWorld Rendering { get; } = new();

    /// <summary>What measures the graphics device; null where nothing is drawn (headless hosts).</summary>
    public Rendering.IDeviceRater? DeviceRater { get; set; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while <see cref="RunFrame"/> is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the frame loop of the program ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The player's language; the user-interface culture unless set (the command line's --lang).</summary>
    public SystemLanguage Language { get; set; } = SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);

    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Calendar date and time (stamina timers, day counts); tests swap in a clock of their own.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>Size of the drawing surface in pixels: the window's, or 1280×720 headless.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>
    /// The 3D view is drawn at the window's size divided by this (1 to <see cref="MaxRenderDivisor"/>), then stretched
    /// to the window. The UI is always drawn at the window's own size, so text stays sharp.
    /// </summary>
    public float RenderDivisor
    {
        get => _renderDivisor;
        // A hand-edited or damaged setting must not shrink the view to a few pixels.
        set => _renderDivisor = float.IsFinite(value) && value >= 1f ? MathF.Min(value, MaxRenderDivisor) : 1f;
    }

    /// <summary>The coarsest view: half the window's size.</summary>
    public const float MaxRenderDivisor = 2f;

    private float _renderDivisor = 1f;

    /// <summary>Failures of content code caught by the loop (newest last, at most 100 kept).</summary>
    public IReadOnlyList<string> Errors => _errors;
    public int ErrorCount { get; private set; }

    /// <summary>Makes this host the one the static facades use in the current async flow.</summary>
    public void MakeCurrent() => CurrentHost.Value = this;

    /// <summary>Runs after the behaviours' FixedUpdate in every physics step, with the step length.</summary>
    public void AddPhysicsStep(Action<float> step) => _physicsSteps.Add(step);

    public void AddFrameHook(FramePhase phase, Action hook) => _hooks[(int)phase].Add(hook);

    /// <summary>Seconds of real time since the host started; the headless host counts its frames instead.</summary>
    protected virtual double RealtimeNow => _stopwatch.Elapsed.TotalSeconds;
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    /// <summary>
    /// One frame: input, physics steps (FixedUpdate, physics), Update, routines, scene loading,
    /// LateUpdate, presentation hooks, rendering, then deferred destroys and scene activation.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        MakeCurrent();
        InFrame = true;
        try
        {
            Time.BeginFrame(realSeconds, RealtimeNow);
            Input.BeginFrame(Time.unscaledDeltaTime);
            Lifecycle.RunStarts();

            int steps = 0, maxSteps = Math.Max(1, (int)Math.Ceiling(Time.maximumDeltaTime / Math.Max(Time.fixedDeltaTime, 1e-4f)));
            while (steps < maxSteps && Time.TryBeginFixedStep())
            {
                try
                {
                    Lifecycle.RunFixedUpdate();
                    foreach (var step in _physicsSteps) Guard("physics step", () => step(Time.fixedDeltaTime));
                }
                finally { Time.EndFixedStep(); }
                steps++;
                Lifecycle.RunStarts();
            }
            if (steps == maxSteps) Time.DropFixedBacklog();

            Lifecycle.RunStarts();
            Lifecycle.RunUpdate();
            Routines.Tick();
            Scenes.Tick();
            Lifecycle.RunLateUpdate();
            RunHooks(FramePhase.AfterLateUpdate, "frame hook");
            RunHooks(FramePhase.Render, "render");
            Lifecycle.RunDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.EndOfFrame();
        Lifecycle.RunDestroys();
    }

    /// <summary>The application lost or regained the foreground: every running behaviour hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Tells every running behaviour the application is quitting. Call once, before disposing.</summary>
    public void Quit() => Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");

    /// <summary>Asks the program to end after the current frame (a quit button, the host bridge).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Logs a failure of content code and lets the frame go on.</summary>
    public void ReportError(string context, Exception ex)
    {
        ErrorCount++;
        string line = $"{context}: {ex.GetType().Name}: {ex.Message}";
        if (_errors.Count == 100) _errors.RemoveAt(0);
        _errors.Add(line);
        Log.Error($"Error in {context}", ex);
    }

    // By index: a hook may add hooks (the first tween of a host registers its runner), and those start next frame.
    private void RunHooks(FramePhase phase, string what)
    {
        var hooks = _hooks[(int)phase];
        for (int i = 0, n = hooks.Count; i < n; i++) Guard(what, hooks[i]);
    }

    private void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { ReportError(what, ex); }
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ownsStore) Store.Dispose();
        if (CurrentHost.Value == this) CurrentHost.Value = null;
        GC.SuppressFinalize(this);
    }
}
