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
    /// <summary>
    /// ExitUsage also covers an unusable data folder and an unknown scene or panel name, since
    /// those come from the command line too.
    /// </summary>
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;
    /// <summary>
    /// Simulated seconds per headless frame, whatever time the step really takes; --seconds is
    /// converted to frames with it.
    /// </summary>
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

        // A replay that cannot be played is refused before anything opens.
        Runtime.Replays.ReplayFile? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = ReplayRun.Load(replayPath, out var refused);
            var replayed = replay == null ? null : ReplayRun.OptionsFor(replay, options, out refused);
            if (replayed == null)
            {
                stderr.WriteLine($"Longhaul: cannot play the replay '{replayPath}': {refused}.");
                return ExitUsage;
            }
            options = replayed;
        }
        else if (options.Record != null) options = ReplayRun.Resolve(options);

        if (!options.Headless && !Platform.WindowRunner.CanOpenWindow(out var why))
        {
            stderr.WriteLine($"Longhaul: cannot open the window: {why}");
            return ExitFailure;
        }
        // The font's glyphs take a while to rasterise: begun now, they are ready by the time the window is.
        if (!options.Headless) _ = Text.RaylibFont.Prefetch();
        // A drive straight from the command line needs the world's terrain and meshes, made once a process, and
        // wakes code that runs once: both begun now, beside the window's start. (The menu needs neither, and the start
        // screen is quicker without the work.)
        bool drive = options.Level != null || options.Scene == Content.Drive.DriveScene.Name;
        if (drive) _ = Task.Run(Content.World.WorldContent.Prepare);
        if (drive && !options.Headless) Platform.CodeWarmUp.Start();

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
            return RunGame(options, replay, dataDir, stop, stdout, stderr);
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

    private static int RunGame(LaunchOptions options, Runtime.Replays.ReplayFile? replay, string dataDir, StopSignal stop, TextWriter stdout, TextWriter stderr)
    {
        Log.Info($"{GameVersion.Title} starting on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; data folder {dataDir}");
        FileStream? recording = null;
        if (options.Record is { } recordPath)
        {
            try { recording = new FileStream(recordPath, FileMode.Create, FileAccess.Write, FileShare.Read); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"Longhaul: cannot write the replay '{recordPath}': {ex.Message}");
                return ExitUsage;
            }
        }
        using var recordingFile = recording;
        using var store = replay != null ? ReplayRun.StoreFrom(replay.Header) : OpenStore(options, dataDir);
        var startStore = recording != null ? store.Snapshot() : null;
        // A recording or a replay steps at a fixed rate in the window too, so what it drives is what a headless replay drives.
        float frameTime = replay?.Header.FrameTime ?? HeadlessFrameTime;
        using var host = options.Headless || recording != null || replay != null
            ? new HeadlessGameHost(store, options.Seed, frameTime)
            : new GameHost(store, options.Seed);
        var clockStart = replay?.Header.WallClockStart ?? Runtime.Replays.ReplayClock.SystemStart();
        if (recording != null || replay != null) host.WallClock = new Runtime.Replays.ReplayClock(host, clockStart);
        if (replay != null) (host.ScreenWidth, host.ScreenHeight) = (replay.Header.ScreenWidth, replay.Header.ScreenHeight);
        if (options.Language is { } lang) host.Language = lang;
        if (!options.Headless) host.Input.KeyNameProvider = Platform.KeyNames.Layout;
        if (options.Intro is { } intro) Game.Driving.Init.SetPlaysIntro(host, intro);
        if (options.Rain) Game.Environment.WeatherTs.SetForcedRain(host, true);
        Game.Environment.MoveRoad.SetDevKeys(host, options.DevKeys);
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
        Runtime.Replays.ReplayRecorder? recorder = null;
        Runtime.Replays.ReplayPlayer? player = null;
        // Both from the frame after the scene was asked for, the drive's first.
        float? rating = null;
        // Before the scene: the graphics device's rating as the recording's, so the quality it chooses is too.
        void FixRating()
        {
            if (recording != null) rating = Runtime.Replays.FixedDeviceRater.Fix(host);
            if (replay != null) host.DeviceRater = replay.Header.DeviceRating is { } score ? new Runtime.Replays.FixedDeviceRater(score) : null;
        }
        void BeginReplay()
        {
            if (recording != null) recorder = Runtime.Replays.ReplayRecorder.Start(host, recording, ReplayRun.Header(host, options, startStore!, clockStart, frameTime) with { DeviceRating = rating });
            if (replay != null) player = Runtime.Replays.ReplayPlayer.Attach(host, replay);
        }
        if (options.Headless && host is HeadlessGameHost headless)
        {
            FixRating();
            host.Scenes.LoadScene(scene);
            LogRunning();
            if (options.Autopilot is { } mode) pilot = AutopilotRun.Start(host, options.Level!.Value, mode);
            if (options.Seconds is { } s) frames = (long)Math.Ceiling(s / HeadlessFrameTime - 1e-6);
            BeginReplay();
            var times = new Platform.FrameHistogram();
            var sw = new System.Diagnostics.Stopwatch();
            for (long i = 0; i < frames && !host.QuitRequested && !stop.Requested && pilot is not { Finished: true }; i++)
            {
                sw.Restart();
                player?.BeforeFrame();
                headless.Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            bench = HeadlessReport(times);
        }
        else
        {
            using var window = new Platform.WindowRunner(host, vsync: !options.Bench, options.Window,
                new Platform.WindowRunner.RenderChecks(options.QualityLevel, options.Post, options.RateDevice));
            FixRating();
            host.Scenes.LoadScene(scene);
            LogRunning();
            if (options.Autopilot is { } mode) pilot = AutopilotRun.Start(host, options.Level!.Value, mode);
            BeginReplay();
            if (player != null)
            {
                // The recording drives: the devices are not read, and the window's focus does not pause it.
                window.BeforeFrame = player.BeforeFrame;
                window.ReadsDevices = false;
            }
            // Given --seconds, the window stays up that long after a delivery, so the win panel can be seen (and shot).
            window.Run(frames, seconds, () => stop.Requested || (options.Seconds == null && pilot is { Finished: true }), options.Screenshot, options.BenchAfter);
            bench = window.Stats.Report();
            screenshotFailed = options.Screenshot != null && !window.ScreenshotSaved;
            host.Quit();
            store.Save();
        }
        Log.Info($"Stopped after {host.Time.frameCount} frames ({host.Time.unscaledTime.ToString("0.###", CultureInfo.InvariantCulture)} s).");
        if (options.Headless)
        {
            host.Quit();
            store.Save();
        }
        int replayResult = recorder != null || player != null ? FinishReplay(host, store, recorder, recording, player, replay, options, stdout, stderr) : ExitOk;
        if (options.Bench) stdout.WriteLine($"{GameVersion.Title}: {bench}");
        if (options.DumpPrefs) DumpPrefs(store, stdout);
        int result = pilot?.Report(host, stdout, stderr) ?? ExitOk;
        if (replayResult != ExitOk) return replayResult;
        if (screenshotFailed)
        {
            stderr.WriteLine($"Longhaul: the screenshot could not be saved to '{options.Screenshot}' (see the log).");
            return ExitFailure;
        }
        return result;
    }

    // The state hash on both sides, so a recording and its replay can be compared by eye or by a script.
    private static int FinishReplay(GameHost host, PreferenceStore store, Runtime.Replays.ReplayRecorder? recorder, FileStream? recording,
        Runtime.Replays.ReplayPlayer? player, Runtime.Replays.ReplayFile? file, LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        string hash = ReplayRun.StateHash(host, store);
        var inv = CultureInfo.InvariantCulture;
        if (recorder != null)
        {
            recorder.Finish(hash);
            recording!.Flush();
            stdout.WriteLine(string.Format(inv, "replay recorded to {0}: {1} frames, {2} bytes", options.Record, recorder.Frames, recording.Length));
            stdout.WriteLine($"state hash {hash}");
            return ExitOk;
        }
        stdout.WriteLine($"state hash {hash}");
        if (player!.Frame < file!.TotalFrames)
        {
            stderr.WriteLine(string.Format(inv, "Longhaul: the replay stopped after {0} of its {1} frames.", player.Frame, file.TotalFrames));
            return ExitFailure;
        }
        if (file.StateHash != hash)
        {
            stderr.WriteLine($"Longhaul: the replay ended in another state than the recording did (recorded {file.StateHash}).");
            return ExitFailure;
        }
        stdout.WriteLine("replay matches the recording");
        return ExitOk;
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

    /// <summary>
    /// Backslashes must be doubled first; done last, that step would also double the ones just
    /// added for line breaks.
    /// </summary>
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
            // Without this the runtime would end the process as soon as the handler returned,
            // before the game could save.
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
