using System.Diagnostics;
using Longhaul.Desktop.Rendering;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Platform;

/// <summary>The windowed frame loop: input in, one runtime frame, cameras then UI drawn, and window chores.</summary>
internal sealed class WindowRunner : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The smallest window the screens are laid out for: below it the heads-up panel's keys run into each other.</summary>
    public const int MinWidth = 960, MinHeight = 540;

    private readonly GameHost _host;
    private readonly GpuTextures _textures = new();
    private SceneRenderer? _scene;
    private readonly PostStack _post;
    private readonly UiRenderer _ui;
    private readonly Text.RaylibFont _font;
    private readonly FrameStats _stats = new();
    private bool _focused = true;
    private int _appliedCap = -1;
    private readonly RaylibAudio? _audio;
    private readonly bool _uncapped;

    /// <summary>
    /// Whether a window can be opened. raylib crashes the process when its window system fails to start, so on
    /// Linux the X display it will use is tried first: unset, unreachable, or Wayland alone (this build speaks X11).
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set). Run with --headless, or under xvfb-run for a virtual one."
                : "only a Wayland display is set, and the game's window needs X11: enable XWayland (so DISPLAY is set), or run with --headless.";
            return false;
        }
        try
        {
            var connection = X11.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                reason = $"the display '{display}' cannot be reached. Check DISPLAY, or run with --headless.";
                return false;
            }
            X11.XCloseDisplay(connection);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library raylib cannot open a window either.
            reason = "the X11 client library (libX11) is not installed.";
            return false;
        }
        return true;
    }

    private static class X11
    {
        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(IntPtr name);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }

    /// <summary>
    /// <paramref name="vsync"/> off also lifts the game's frame-rate cap: benchmarks measure what a frame
    /// costs, not how long the cap waits.
    /// </summary>
    public WindowRunner(GameHost host, bool vsync, (int Width, int Height)? size = null, RenderChecks? checks = null)
    {
        _host = host;
        _checks = checks ?? new RenderChecks(null, null, false);
        _uncapped = !vsync;
        // The font's glyphs are rasterised on another thread while the window comes up.
        var fontData = Text.RaylibFont.Prefetch();
        if (!Raylib.IsWindowReady()) Open(vsync, size);
        _post = new PostStack();
        _font = Text.RaylibFont.Load(fontData);
        _ui = new UiRenderer(_textures, _font);
        var ui = Longhaul.Runtime.UI.UiContext.For(host);
        ui.fontMetrics = _font;
        if (!_post.IsValid) Log.Warn("The post-effect shaders failed to compile; views are drawn without their effects.");
        host.AddFrameHook(FramePhase.Render, Draw);
        _audio = RaylibAudio.TryOpen(host);
        host.DeviceRater = new DeviceRater();
        SyncScreen();
        if (_checks.RateDevice) host.DeviceRater.Rate();
    }

    /// <summary>
    /// Opens the window before there is a host to run in it, so a launcher can do its other start-up work (the save
    /// store) on another thread meanwhile; a runner made after it takes this window.
    /// </summary>
    public static void Open(bool vsync, (int Width, int Height)? size = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Game.Shell.GameVersion.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open a window (is a display available?).");
        _open = true;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        MouseButtonEvents.Install();
    }

    private static bool _open;

    /// <summary>Closes a window <see cref="Open"/> opened that no runner took (the run ended before it began).</summary>
    public static void CloseUnused()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// What the command line's renderer checks ask for: a quality level held whatever the game sets, and post
    /// effects on every window camera (<see cref="PostModes"/>: "off" switches the game's own off).
    /// </summary>
    public sealed record RenderChecks(int? QualityLevel, string? Post, bool RateDevice);

    public static readonly string[] PostModes = ["off", "inactive", "grade", "bloom", "all"];

    private readonly RenderChecks _checks;
    private PostProcessingProfile? _checkProfile;

    // Before the frame, so what the game sets in it is overridden for the drawing.
    private void ApplyChecks()
    {
        if (_checks.QualityLevel is { } q) _host.Rendering.QualityLevel = q;
        if (_checks.Post is not { } mode) return;
        _checkProfile ??= CheckProfile(mode);
        var cameras = _host.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.targetTexture != null) continue;
            var post = cam.GetComponent<PostProcessingBehaviour>();
            if (mode == "off") { if (post != null) post.enabled = false; continue; }
            post ??= cam.sceneObject.AddComponent<PostProcessingBehaviour>();
            post.profile = _checkProfile;
            post.enabled = true;
        }
    }

    // "grade" is a stop brighter; "bloom" a glow of what is near white; "all" the night look, both at once.
    private static PostProcessingProfile CheckProfile(string mode)
    {
        var p = new PostProcessingProfile { name = "Check" };
        p.colorGrading.enabled = mode is "grade" or "all";
        p.colorGrading.settings = ColorGradingSettings.Default with { postExposure = mode == "all" ? 1.5f : 1f };
        p.bloom.enabled = mode is "bloom" or "all";
        return p;
    }

    public FrameStats Stats => _stats;

    /// <summary>Runs before each frame (a replay puts the recorded screen and focus back).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>False while something else feeds the input (a replay): keys, mouse, pad and focus are not read.</summary>
    public bool ReadsDevices { get; set; } = true;

    // A missing icon is cosmetic: the window opens with the system's default one.
    private static void SetIcon()
    {
        string? path = Text.AssetPaths.TryFind(AppContext.BaseDirectory, Directory.GetCurrentDirectory()) is { } assets ? Text.AssetPaths.Icon(assets) : null;
        if (path == null || !File.Exists(path))
        {
            Log.Warn("No window icon found; the window keeps the default one.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Runs frames until the window closes, the game quits, <paramref name="frameLimit"/> frames pass or <paramref name="stop"/> says so.</summary>
    public void Run(long frameLimit, double secondsLimit, Func<bool> stop, string? screenshotPath, double statsAfter = 0)
    {
        long frames = 0;
        double simulated = 0;
        var sw = new Stopwatch();
        while (!Raylib.WindowShouldClose() && !_host.QuitRequested && !stop())
        {
            bool last = frames + 1 >= frameLimit;
            // A fixed-step host (a recording or a replay) steps by its own frame time, capped to it, so the drive comes
            // out as a headless run of it would.
            var stepped = _host as HeadlessGameHost;
            float dt = stepped?.FrameTime ?? (frames == 0 ? 1f / 60f : Raylib.GetFrameTime());
            sw.Restart();
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            WindowChores();
            if (ReadsDevices) RaylibInput.Poll(_host.Input);
            BeforeFrame?.Invoke();
            ApplyChecks();
            Raylib.BeginDrawing();
            if (stepped != null) stepped.Step();
            else _host.RunFrame(dt);
            // What the game's clock took of the frame: a frame longer than its cap (the first ones, on a slow
            // machine) advances the game only by the cap, and a --seconds run must end at the same game moment.
            simulated += Math.Min(dt, _host.Time.maximumDeltaTime);
            // The last frame drawn, however the run ends: a limit reached, the game quitting, or the caller's stop.
            bool ending = last || simulated >= secondsLimit || _host.QuitRequested || stop();
            if (ending && screenshotPath != null) ScreenshotSaved = SaveScreenshot(screenshotPath);
            _audio?.Pump();
            var swap = Stopwatch.StartNew();
            Raylib.EndDrawing();
            if (f12) DropLibraryShot();
            if (simulated >= statsAfter)
            {
                _stats.AddSwap(swap.Elapsed.TotalMilliseconds);
                _stats.Add(sw.Elapsed.TotalMilliseconds, _scene?.DrawCalls ?? 0, _scene?.Triangles ?? 0);
            }
            if (frames == 0)
                Log.Info($"First frame shown {SinceStart():0} ms after the process started.");
            // When each screen is first on show, for the start-up figures the bench reads from the log.
            var shown = _host.Scenes.ActiveScene;
            if (!ReferenceEquals(shown, _lastShown))
            {
                _lastShown = shown;
                Log.Info($"Scene '{shown?.name}' first drawn {SinceStart():0} ms after the process started.");
            }
            frames++;
            if (frames >= frameLimit || simulated >= secondsLimit) break;
        }
        if (Raylib.WindowShouldClose()) Log.Info("Window closed.");
    }

    private readonly Stopwatch _drawWatch = new();
    private object? _lastShown;

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void Draw()
    {
        _drawWatch.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        SyncScreen();
        if (SceneFor(_host) is { } scene)
        {
            scene.RenderCubemaps(_host);
            scene.RenderTextureCameras(_host);
            DrawView(scene);
        }
        else Raylib.ClearBackground(Color.Black);
        _ui.Draw(_host);
        Rlgl.DrawRenderBatchActive();
        _stats.AddDraw(_drawWatch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private RenderTexture2D _view;

    // The 3D view at the window's size over the game's divisor, stretched to the window; undivided and without
    // post effects it goes straight to the window. With them the last post pass is the stretch.
    // The 3D renderer's shaders are compiled when the first camera comes: the start screen, all interface, shows sooner.
    private SceneRenderer? SceneFor(GameHost host)
    {
        if (_scene != null) return _scene;
        var r = host.Rendering;
        if (r.Cameras.Count == 0 && r.ManualRenders.Count == 0 && r.CubemapRenders.Count == 0) return null;
        _scene = new SceneRenderer(_textures);
        if (!_scene.ShadersValid) Log.Warn("Some shaders failed to compile; objects drawn with them may be missing.");
        return _scene;
    }

    private void DrawView(SceneRenderer scene)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int rw = Math.Max(1, (int)(w / _host.RenderDivisor)), rh = Math.Max(1, (int)(h / _host.RenderDivisor));
        var post = _post.IsValid ? PostStack.ActiveOn(_host) : null;
        if (rw >= w && rh >= h && post == null)
        {
            scene.RenderWindowCameras(_host, w, h);
            return;
        }
        if (_view.Id == 0 || _view.Texture.Width != rw || _view.Texture.Height != rh)
        {
            if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
            _view = Raylib.LoadRenderTexture(rw, rh);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_view);
        scene.RenderWindowCameras(_host, rw, rh, _view.Id);
        Raylib.EndTextureMode();
        if (post != null) _post.Draw(_host, post, _view.Texture, w, h);
        else
        {
            // The view covers the whole window and is opaque: copied without blending, which a software
            // rasteriser pays for on every pixel. Render textures are stored bottom-up.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        // The stretch is a whole window of pixels: under way before the interface is laid out over it.
        GlQueue.Flush();
    }

    private void SyncScreen()
    {
        _host.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _host.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void WindowChores()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            _host.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            _ = SaveScreenshot(NextScreenshotPath(Environment.CurrentDirectory, DateTime.Now));
            _libraryShots++;
        }

        int cap = _uncapped ? 0 : _host is HeadlessGameHost stepped ? (int)MathF.Round(1f / stepped.FrameTime) : Math.Max(0, _host.TargetFrameRate);
        if (cap != _appliedCap)
        {
            _appliedCap = cap;
            Raylib.SetTargetFPS(cap);
        }

        // Losing the foreground counts as the application pausing: the game saves and holds nothing down.
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused && ReadsDevices)
        {
            _focused = focused;
            // Said in the log: a drive that stands still for no visible reason is most often this.
            Log.Info(focused ? "The window has the focus again: the game goes on." : "The window lost the focus: the game pauses.");
            if (!focused) _host.Input.ReleaseAll();
            _host.SetPaused(!focused);
        }
    }

    // The window library saves its own "screenshotNNN.png" on F12 as well, numbered from 0 each run (so it overwrites
    // the last run's); the game's is the one kept, so the library's copy is removed once written.
    private int _libraryShots;

    private void DropLibraryShot()
    {
        if (_libraryShots == 0) return;
        string path = Path.Combine(Environment.CurrentDirectory, $"screenshot{_libraryShots - 1:000}.png");
        try
        {
            if (File.Exists(path) && File.GetLastWriteTime(path) >= Process.GetCurrentProcess().StartTime) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A screenshot file name in <paramref name="folder"/> that no earlier one has: the time to the millisecond, then a number if need be.</summary>
    public static string NextScreenshotPath(string folder, DateTime now)
    {
        string stem = Path.Combine(folder, $"longhaul-{now:yyyyMMdd-HHmmss-fff}");
        string path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }

    /// <summary>Whether the run's requested screenshot was written; false until it is.</summary>
    public bool ScreenshotSaved { get; private set; }

    internal static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {path}.");
            else Log.Error($"Could not save the screenshot to {path}.");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to {path}: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        _audio?.Dispose();
        _font.Dispose();
        _post.Dispose();
        _scene?.Dispose();
        _textures.Dispose();
        _open = false;
        Raylib.CloseWindow();
    }
}
