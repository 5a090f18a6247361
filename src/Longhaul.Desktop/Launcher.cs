using System.Globalization;
using System.Text;
using Longhaul.Content;
using Longhaul.Game.Shell;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop;

/// <summary>Runs the game as the command line asks: exit 0 when it ends normally, 2 for bad arguments, 1 when it fails.</summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;
    private const float HeadlessFrameTime = 1f / 60f;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Listening from the very start: a signal during start-up must still end the run rather than be lost.
        using var stop = new StopSignal();
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine($"Longhaul: {error}");
            stderr.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            stdout.WriteLine($"Saves and the log go to {DataFolder.Default()} unless --data-dir names another folder.");
            return ExitOk;
        }
        if (options.Version)
        {
            stdout.WriteLine(GameVersion.Title);
            return ExitOk;
        }

        if (!options.Headless && !Platform.WindowRunner.CanOpenWindow(out var why))
        {
            stderr.WriteLine($"Longhaul: cannot open the window: {why}");
            return ExitFailure;
        }
        // The font's glyphs take a while to rasterise: begun now, they are ready by the time the window is.
        if (!options.Headless) _ = Text.RaylibFont.Prefetch();
        // A drive straight from the command line needs the world's terrain and ground meshes, made once a process:
        // begun now, beside the window's start. (The menu does not, and the start screen is quicker without it.)
        if (options.Level != null || options.Scene == Content.Drive.DriveScene.Name) _ = Task.Run(Content.World.WorldContent.Prepare);

        string dataDir = options.DataDir ?? DataFolder.Default();
        try
        {
            dataDir = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Longhaul: cannot use the data folder '{dataDir}': {ex.Message}");
            return ExitUsage;
        }
        // Two copies on one store would interleave their saves.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out string? lockRefused);
        if (folderLock == null)
        {
            string message = $"{lockRefused}; close it first, or start this one with another --data-dir.";
            stderr.WriteLine($"Longhaul: {message}");
            // Started from a menu, the player sees no console: say it in a window too.
            if (!options.Headless) Platform.MessageWindow.Show("Longhaul is already running", char.ToUpperInvariant(message[0]) + message[1..], options.Seconds ?? 20, options.Screenshot);
            return ExitFailure;
        }

        try
        {
            Log.OpenFile(Path.Combine(dataDir, DataFolder.LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Longhaul: logging to the console only ({ex.Message}).");
        }

        try
        {
            return RunGame(options, dataDir, stop, stdout, stderr);
        }
        catch (Exception ex)
        {
            Log.Error("The game stopped on an unexpected error", ex);
            stderr.WriteLine($"Longhaul: stopped on an unexpected error: {ex.Message}");
            return ExitFailure;
        }
        finally
        {
            Platform.WindowRunner.CloseUnused();
            Log.CloseFile();
        }
    }

    private static int RunGame(LaunchOptions options, string dataDir, StopSignal stop, TextWriter stdout, TextWriter stderr)
    {
        Log.Info($"{GameVersion.Title} starting on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; data folder {dataDir}");
        using var store = OpenStore(options, dataDir);
        using var host = options.Headless
            ? new HeadlessGameHost(store, options.Seed, HeadlessFrameTime)
            : new GameHost(store, options.Seed);
        if (options.Language is { } lang) host.Language = lang;
        if (!options.Headless) host.Input.KeyNameProvider = Platform.KeyNames.Layout;
        if (options.Intro is { } intro) Game.Driving.Init.SetPlaysIntro(host, intro);
        Host.DesktopHostTransport.Install(host, dataDir, options.Rewards ?? (options.Headless ? Host.RewardMode.Grant : Host.RewardMode.Overlay));
        GameContent.Register(host);

        if (options.Level is { } level && options.Scene != null)
        {
            stderr.WriteLine("Longhaul: --level opens the driving scene; it cannot be combined with --scene.");
            return ExitUsage;
        }
        if (options.Level is { } chosen)
        {
            var shell = Game.Shell.State.BrawnManager.For(host);
            // As reaching the main menu would: a first start's stamina and open level, so a win pays what it would in play.
            shell.FirstRunSetup();
            shell.tempLevelId = chosen;
        }
        string scene = options.Scene ?? (options.Level != null ? Game.Shell.State.ShellScenes.GameScene : GameContent.StartScene);
        if (!host.Scenes.IsRegistered(scene))
        {
            stderr.WriteLine($"Longhaul: there is no scene '{scene}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
            return ExitUsage;
        }

        if (options.Panel is { } panel && !Content.Shell.PanelPreview.ShowOn(host, options.Level != null ? scene : options.Scene ?? Game.Shell.State.ShellScenes.MainMenu, panel))
        {
            stderr.WriteLine($"Longhaul: there is no panel '{panel}'. Panels: {string.Join(", ", Content.Shell.PanelPreview.Names)}.");
            return ExitUsage;
        }

        if (options.PauseMenu is { } tab) Game.Settings.PauseMenuPreview.OpenOn(host, tab);

        long frames = options.Frames ?? long.MaxValue;
        double seconds = options.Seconds ?? double.PositiveInfinity;
        string? bench;
        bool screenshotFailed = false;
        AutopilotRun? pilot = null;
        if (host is HeadlessGameHost headless)
        {
            host.Scenes.LoadScene(scene);
            LogRunning();
            if (options.Autopilot is { } mode) pilot = AutopilotRun.Start(host, options.Level!.Value, mode);
            if (options.Seconds is { } s) frames = (long)Math.Ceiling(s / HeadlessFrameTime - 1e-6);
            var times = new Platform.FrameHistogram();
            var sw = new System.Diagnostics.Stopwatch();
            for (long i = 0; i < frames && !host.QuitRequested && !stop.Requested && pilot is not { Finished: true }; i++)
            {
                sw.Restart();
                headless.Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            bench = HeadlessReport(times);
        }
        else
        {
            using var window = new Platform.WindowRunner(host, vsync: !options.Bench, options.Window,
                new Platform.WindowRunner.RenderChecks(options.QualityLevel, options.Post, options.RateDevice));
            host.Scenes.LoadScene(scene);
            LogRunning();
            if (options.Autopilot is { } mode) pilot = AutopilotRun.Start(host, options.Level!.Value, mode);
            window.Run(frames, seconds, () => stop.Requested || pilot is { Finished: true }, options.Screenshot, options.BenchAfter);
            bench = window.Stats.Report();
            screenshotFailed = options.Screenshot != null && !window.ScreenshotSaved;
            host.Quit();
            store.Save();
        }
        Log.Info($"Stopped after {host.Time.frameCount} frames ({host.Time.unscaledTime.ToString("0.###", CultureInfo.InvariantCulture)} s).");
        if (host is HeadlessGameHost)
        {
            host.Quit();
            store.Save();
        }
        if (options.Bench) stdout.WriteLine($"{GameVersion.Title}: {bench}");
        if (options.DumpPrefs) DumpPrefs(store, stdout);
        int result = pilot?.Report(host, stdout, stderr) ?? ExitOk;
        if (screenshotFailed)
        {
            stderr.WriteLine($"Longhaul: the screenshot could not be saved to '{options.Screenshot}' (see the log).");
            return ExitFailure;
        }
        return result;
    }

    // The window opens while the store opens on another thread: each takes a good part of the first frame's wait.
    private static PreferenceStore OpenStore(LaunchOptions options, string dataDir)
    {
        string path = DataFolder.StorePath(dataDir);
        if (options.Headless) return PreferenceStore.Open(path);
        var opening = Task.Run(() => PreferenceStore.Open(path));
        try
        {
            Platform.WindowRunner.Open(vsync: !options.Bench, options.Window);
        }
        catch
        {
            opening.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
        return opening.GetAwaiter().GetResult();
    }

    private static void LogRunning() => Log.Info("Running: Ctrl+C, a terminate request or a hang-up ends the run and saves it.");

    private static string HeadlessReport(Platform.FrameHistogram ms)
    {
        if (ms.Count == 0) return "No frames were run.";
        return string.Format(CultureInfo.InvariantCulture, "headless frames {0}: median {1:0.00} ms, p95 {2:0.00} ms, p99 {3:0.00} ms",
            ms.Count, ms.Percentile(0.5), ms.Percentile(0.95), ms.Percentile(0.99));
    }

    /// <summary>One key=value line per stored key, sorted; backslashes and line breaks in values are escaped so every entry stays on one line.</summary>
    internal static void DumpPrefs(PreferenceStore store, TextWriter output)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in store.Snapshot())
        {
            sb.Clear();
            sb.Append(Escape(key)).Append('=').Append(Escape(value.ToString()));
            output.WriteLine(sb.ToString());
        }
        output.Flush();
    }

    private static string Escape(string s) =>
        s.IndexOfAny(['\\', '\n', '\r']) < 0 ? s : s.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r");

    /// <summary>
    /// Ctrl+C, a terminate request and a hang-up end the loop cleanly, so the game still saves and quits: a
    /// session ended by the system or a closed terminal keeps the clock, the route and the fuel.
    /// </summary>
    private sealed class StopSignal : IDisposable
    {
        private volatile bool _requested;
        private readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();
        public bool Requested => _requested;

        public StopSignal()
        {
            Console.CancelKeyPress += OnCancel;
            if (OperatingSystem.IsWindows()) return;
            foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGTERM, System.Runtime.InteropServices.PosixSignal.SIGHUP })
                _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    _requested = true;
                }));
        }

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            _requested = true;
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancel;
            foreach (var s in _signals) s.Dispose();
        }
    }
}
