/*
 * Measures the game's speed by starting it as separate dotnet processes and reading the timings it
 * prints or logs, then checks each figure against a fixed goal. Run finds a display or starts a
 * virtual one, gathers Rows from WindowFigures (which ends with StartUp) and HeadlessFigures,
 * prints the table and turns it into one verdict. Window timings come from standard output through
 * RunFrames, start-up timings from the log file through StartLog; both launch through Exec with a
 * new data folder for each start. The patterns must therefore match the wording of the game's and
 * the probe's messages, or the figure counts as not measured.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longhaul.Bench;

/// <summary>
/// Every speed budget in one table: window frames (level 1 driven by the autopilot on the preset a first start
/// picks here and on High, the free-drive scene), the bare raylib probe doing the level-1 scene's work, the
/// headless drives and start-up. The windowed runs take turns, round after round, so the game and the probe
/// share the machine's load and their ratio means something; the load average is printed beside each figure.
/// </summary>
public static partial class PerfBench
{
    /// <summary>
    /// Used both for numbers handed to child processes and for numbers parsed back, so a machine
    /// with a decimal comma neither sends "1,5" nor misreads "11.20".
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A null Value means nothing was measured and prints as a dash. Pass has three states: true,
    /// false (which fails the whole run) and null for a figure without a goal, which cannot fail
    /// it.
    /// </summary>
    private sealed record Row(string Figure, double? Value, string Unit, string Goal, bool? Pass, string Load);

    /// <summary>Returns false when a figure missed its goal or could not be measured.</summary>
    public static bool Run(TextWriter output, int rounds, double windowSeconds)
    {
        var rows = new List<Row>();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        if (string.IsNullOrEmpty(display)) (xvfb, display) = StartXvfb(output);
        try
        {
            // With no display no window rows are added, so the verdict then rests on the headless
            // figures alone.
            if (display != null) WindowFigures(output, rows, display, rounds, windowSeconds);
            else output.WriteLine("No display and no Xvfb: the window figures are left out.");
            HeadlessFigures(output, rows);
        }
        finally
        {
            // xvfb is null when the display was already there, so only a server started here is
            // stopped. The finally block does it even when a measurement throws, as the child
            // would otherwise outlive the bench.
            if (xvfb is { HasExited: false }) { xvfb.Kill(); xvfb.WaitForExit(); }
            xvfb?.Dispose();
        }

        output.WriteLine();
        output.WriteLine($"{"figure",-44} {"measured",12} {"goal",-12} {"",-4} load");
        foreach (var r in rows)
        {
            // From 100 up decimals are dropped: 432.7 prints as "433", while 11.254 prints as
            // "11.25".
            string value = r.Value is { } v ? v.ToString(v >= 100 ? "0" : "0.00", Inv) + " " + r.Unit : "—";
            string pass = r.Pass switch { true => "pass", false => "MISS", null => "" };
            output.WriteLine($"{r.Figure,-44} {value,12} {r.Goal,-12} {pass,-4} {r.Load}");
        }
        // Compared with != false so that rows with a null Pass do not count against the run.
        return rows.All(r => r.Pass != false);
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average. Systems without that file show
    /// "?".
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    // ---- the window ----

    private sealed record WindowRun(string Label, Func<string, string[]> Args, bool Probe = false);

    private static void WindowFigures(TextWriter output, List<Row> rows, string display, int rounds, double seconds)
    {
        string? probe = ProbeDll(output);
        string s = seconds.ToString(Inv);
        // Frames counted once the scene has settled: the autopilot under way, the mission message answered.
        const string after = "6";
        // Args takes the data folder because each run gets a new one from RunFrames. A label is
        // also the key into results: it must be unique, and the Add calls below must spell it the
        // same way.
        var runs = new List<WindowRun>
        {
            new("level 1, first-start preset", d => Game(d, "--level", "1", "--autopilot", "--seed", "1", "--intro", "off", "--bench", "--bench-after", after, "--seconds", s)),
            new("level 1, High", d => Game(d, "--level", "1", "--autopilot", "--seed", "1", "--intro", "off", "--quality-level", "6", "--bench", "--bench-after", after, "--seconds", s)),
            new("free drive, first-start preset", d => Game(d, "--scene", Content.Drive.DriveScene.Name, "--quality-level", "0", "--seed", "1", "--bench", "--bench-after", after, "--seconds", s)),
        };
        // Another build of the game (its output folder) run beside this one in the same rounds: before and after a change.
        if (Environment.GetEnvironmentVariable("LONGHAUL_PERF_BASELINE") is { Length: > 0 } baseline)
        {
            string other = Path.Combine(baseline, "Longhaul.dll");
            // Game puts this build's dll first; [1..] drops it and the baseline's dll takes its
            // place, so both builds get the same arguments. Change these arguments together with
            // those of the matching run above, or the comparison is no longer like for like.
            runs.Add(new("level 1, first-start preset, baseline", d => [other, .. Game(d, "--level", "1", "--autopilot", "--seed", "1", "--intro", "off", "--bench", "--bench-after", after, "--seconds", s)[1..]]));
            runs.Add(new("free drive, first-start preset, baseline", d => [other, .. Game(d, "--scene", Content.Drive.DriveScene.Name, "--quality-level", "0", "--seed", "1", "--bench", "--bench-after", after, "--seconds", s)[1..]]));
        }
        // Inserted at the front so that each round has its probe median before level 1 needs it
        // for the ratio. The probe is given whole seconds, rounded up: 20.5 becomes 21.
        if (probe != null) runs.Insert(0, new("probe", _ => [probe, "rt", "--resizable", "--shadow", "1024", "--sky", "--uifill", "1.67", "--seconds", ((int)Math.Ceiling(seconds)).ToString(Inv)], Probe: true));

        var results = runs.ToDictionary(r => r.Label, _ => new List<(double Median, double P99, string Load)>());
        var ratios = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            // Reset each round: if the probe fails in one, that round gives no ratio instead of
            // borrowing the median of an earlier round under another load.
            double? probeMedian = null;
            foreach (var run in runs)
            {
                string load = Load();
                var frame = RunFrames(run, display);
                // A failed run only loses its own sample; the remaining runs and rounds still go
                // ahead.
                if (frame == null)
                {
                    output.WriteLine($"  {run.Label}: no frame figures (the run failed)");
                    continue;
                }
                output.WriteLine(string.Format(Inv, "  round {0}, {1}: median {2:0.00} ms, p99 {3:0.00} ms (load {4})", round + 1, run.Label, frame.Value.Median, frame.Value.P99, load));
                results[run.Label].Add((frame.Value.Median, frame.Value.P99, load));
                // Only the first run that is not the probe, level 1 on the first-start preset, is
                // set against it. With 6 ms for the game and 15 ms for the probe the ratio is 0.4,
                // within the 0.45 goal.
                if (run.Probe) probeMedian = frame.Value.Median;
                else if (run == runs.First(r => !r.Probe) && probeMedian is { } pm) ratios.Add(frame.Value.Median / pm);
            }
        }

        // Turns one label's samples into a row: pick chooses median or p99 from each round, and
        // the median of those is judged. Level 1 medians of 11 and 13 ms give 12, which just meets
        // the goal of 12.
        void Add(string label, string figure, Func<(double Median, double P99, string Load), double> pick, double goal, string unit = "ms")
        {
            var list = results[label];
            // No round succeeded: the row is marked as missed, since a figure that could not be
            // measured must not pass.
            if (list.Count == 0) { rows.Add(new Row(figure, null, unit, $"≤ {goal}", false, "")); return; }
            double v = Median(list.Select(pick));
            rows.Add(new Row(figure, v, unit, $"≤ {goal:0.##} {unit}", v <= goal, string.Join("/", list.Select(x => x.Load))));
        }

        Add("level 1, first-start preset", "window level 1 median (first-start preset)", x => x.Median, 12);
        Add("level 1, first-start preset", "window level 1 p99 (first-start preset)", x => x.P99, 18);
        // Left out altogether when no round had both a probe and a level 1 figure; Median needs at
        // least one value.
        if (ratios.Count > 0)
        {
            double r = Median(ratios);
            rows.Add(new Row("window level 1 / probe, same round", r, "×", "≤ 0.45 ×", r <= 0.45, ""));
        }
        // An infinite goal marks a figure shown for information only. The loop at the end of this
        // method blanks its goal and verdict.
        if (probe != null) Add("probe", "probe (level-1 work, naive) median", x => x.Median, double.PositiveInfinity);
        Add("level 1, High", "window level 1 median (High, no goal)", x => x.Median, double.PositiveInfinity);
        Add("free drive, first-start preset", "window free drive median (first-start preset)", x => x.Median, 14);
        if (results.ContainsKey("level 1, first-start preset, baseline"))
        {
            Add("level 1, first-start preset, baseline", "  baseline build: level 1 median", x => x.Median, double.PositiveInfinity);
            Add("level 1, first-start preset, baseline", "  baseline build: level 1 p99", x => x.P99, double.PositiveInfinity);
            Add("free drive, first-start preset, baseline", "  baseline build: free drive median", x => x.Median, double.PositiveInfinity);
        }
        // Infinity is written as a symbol or as a word depending on the culture, so both spellings
        // are looked for. Setting Pass to null also clears the miss that Add records when such a
        // figure has no samples.
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Goal.Contains("∞") || rows[i].Goal.Contains("Infinity")) rows[i] = rows[i] with { Goal = "", Pass = null };

        StartUp(output, rows, display);
    }

    /// <summary>
    /// The dll comes first because Exec passes the whole array to dotnet; the baseline runs rely on
    /// that position too.
    /// </summary>
    private static string[] Game(string dataDir, params string[] args) => [GameDll, "--data-dir", dataDir, .. args];

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Longhaul.dll");

    private static (double Median, double P99)? RunFrames(WindowRun run, string display)
    {
        string dir = Directory.CreateTempSubdirectory("longhaul-perf-").FullName;
        try
        {
            // A run past three minutes is killed by Exec, and whatever it printed until then is
            // still searched. The result depends on finding the figures line, not on the exit
            // code.
            var (code, stdout, _) = Exec(run.Args(dir), display, TimeSpan.FromMinutes(3));
            var m = (run.Probe ? ProbeLine() : GameLine()).Match(stdout);
            if (!m.Success) return null;
            return (double.Parse(m.Groups[1].Value, Inv), double.Parse(m.Groups[2].Value, Inv));
        }
        finally { TryDelete(dir); }
    }

    /// <summary>
    /// Group 1 is the median and group 2 the p99; the p95 between them is matched but not captured.
    /// "frames 900: median 11.20 ms, p95 14.00 ms, p99 16.50 ms" yields 11.20 and 16.50.
    /// </summary>
    [GeneratedRegex(@"frames \d+: median ([\d.]+) ms, p95 [\d.]+ ms, p99 ([\d.]+) ms")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"probe \w+: frames \d+: median ([\d.]+) ms, p95 [\d.]+ ms, p99 ([\d.]+) ms")]
    private static partial Regex ProbeLine();

    // ---- start-up ----

    [GeneratedRegex(@"Scene '(\w+)' first drawn (\d+) ms")]
    private static partial Regex SceneDrawn();

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFrame();

    /// <summary>
    /// Starts the game twice in each of three passes, once plainly and once straight into level 1,
    /// and judges the median of each figure. The times are the ones the game logs about itself, so
    /// the bench's own process handling is not in them.
    /// </summary>
    private static void StartUp(TextWriter output, List<Row> rows, string display)
    {
        var first = new List<double>();
        var menu = new List<double>();
        var level = new List<double>();
        var loads = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            loads.Add(Load());
            // A first start, as a new player has it: a fresh data folder each time.
            string log = StartLog(display, "--seconds", "3");
            // A start whose log lacks the line adds no sample, so the median is taken over those
            // that have it.
            if (FirstFrame().Match(log) is { Success: true } f) first.Add(double.Parse(f.Groups[1].Value, Inv));
            // Other scenes may be logged too, and only the first drawing of the main menu counts,
            // hence the break.
            foreach (Match m in SceneDrawn().Matches(log))
                if (m.Groups[1].Value == Longhaul.Game.Shell.State.ShellScenes.MainMenu) { menu.Add(double.Parse(m.Groups[2].Value, Inv)); break; }
            string levelLog = StartLog(display, "--level", "1", "--frames", "2");
            if (FirstFrame().Match(levelLog) is { Success: true } l) level.Add(double.Parse(l.Groups[1].Value, Inv));
        }
        output.WriteLine($"  start-up: first frame {string.Join(", ", first)} ms; menu {string.Join(", ", menu)} ms; level 1 {string.Join(", ", level)} ms");
        string load = string.Join("/", loads);
        // An empty list is checked before Median is called and becomes a miss. Samples of 430, 460
        // and 440 ms give 440, which passes a goal of 450.
        void Add(string figure, List<double> values, double goal) =>
            rows.Add(values.Count == 0 ? new Row(figure, null, "ms", $"≤ {goal} ms", false, load) : new Row(figure, Median(values), "ms", $"≤ {goal} ms", Median(values) <= goal, load));
        Add("start-up: first frame", first, 450);
        Add("start-up: main menu on show", menu, 1200);
        Add("start-up: level 1 first frame", level, 1500);
    }

    /// <summary>
    /// Returns an empty string when no log was written; the patterns then find nothing and the
    /// caller records no sample. The log has to be read before the finally block deletes its
    /// folder.
    /// </summary>
    private static string StartLog(string display, params string[] args)
    {
        string dir = Directory.CreateTempSubdirectory("longhaul-perf-").FullName;
        try
        {
            Exec(Game(dir, args), display, TimeSpan.FromMinutes(2));
            string path = Path.Combine(dir, Runtime.Storage.DataFolder.LogFileName);
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        finally { TryDelete(dir); }
    }

    // ---- headless ----

    private static void HeadlessFigures(TextWriter output, List<Row> rows)
    {
        // These goals are floors, unlike the ceilings above: a higher rate is better.
        foreach (var (level, goal, figure) in new[] { (1, 400.0, "headless level 1 drive"), (0, 300.0, "headless free drive") })
        {
            string load = Load();
            // The rate can be null, and comparing null with the goal gives false, so an unmeasured
            // drive is a miss.
            double? rate = DriveBench.Rate(output, level, out bool drove);
            // A standing truck's rate says nothing of a drive's: shown, but never a pass.
            rows.Add(new Row(drove ? figure : figure + " (truck stuck)", rate, "×", $"≥ {goal:0} ×", drove && rate >= goal, load));
        }
    }

    // ---- processes ----

    private static (int Code, string Stdout, string Stderr) Exec(string[] args, string display, TimeSpan limit)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both pipes are read while the child runs. If one were left until after the wait, a child
        // that filled it would block and run into the time limit.
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        // The whole tree is killed, so processes the child started go with it. The second wait is
        // needed because ExitCode can only be read once the process has ended.
        if (!p.WaitForExit(limit)) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        return (p.ExitCode, stdout.Result, err.Result);
    }

    /// <summary>
    /// Tries display numbers 90 to 109 and returns the running server with its display name, or two
    /// nulls when none could be started. The caller owns the process.
    /// </summary>
    private static (Process?, string?) StartXvfb(TextWriter output)
    {
        for (int n = 90; n < 110; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            try
            {
                var psi = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
                var p = Process.Start(psi)!;
                _ = p.StandardError.ReadToEndAsync();
                _ = p.StandardOutput.ReadToEndAsync();
                // Waits up to 5 seconds (50 times 100 ms) for the server's socket, as clients
                // cannot connect before it exists. A server that exits meanwhile ends the wait,
                // and the next number is tried.
                for (int i = 0; i < 50 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
                if (!p.HasExited) return (p, $":{n}");
                p.Dispose();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // The program itself could not be started, so another display number would not
                // help and the search stops.
                output.WriteLine("Xvfb is not installed.");
                return (null, null);
            }
        }
        return (null, null);
    }

    // The probe lives beside the repository, in the shared folder; built once into a scratch folder.
    private static string? ProbeDll(TextWriter output)
    {
        string? source = null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            // Climbs from the output folder to the first one holding Longhaul.slnx and looks for
            // the probe only from there.
            if (!File.Exists(Path.Combine(d.FullName, "Longhaul.slnx"))) continue;
            string candidate = Path.Combine(d.FullName, "..", "shared", "perf-probe");
            if (File.Exists(Path.Combine(candidate, "Probe.csproj"))) source = Path.GetFullPath(candidate);
            break;
        }
        if (source == null)
        {
            output.WriteLine("The probe (../shared/perf-probe) was not found: its figures and the ratio are left out.");
            return null;
        }
        string scratch = Path.Combine(Path.GetTempPath(), "longhaul-perf-probe");
        string dll = Path.Combine(scratch, "bin", "Probe.dll");
        // A dll from an earlier run is used as it is. After editing the probe's source, delete the
        // scratch folder to have it built again.
        if (File.Exists(dll)) return dll;
        Directory.CreateDirectory(scratch);
        foreach (var f in new[] { "Probe.csproj", "Program.cs" }) File.Copy(Path.Combine(source, f), Path.Combine(scratch, f), overwrite: true);
        var psi = new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-o", "bin"]) { WorkingDirectory = scratch, RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        // Reading to the end before waiting keeps the build from blocking on a full pipe.
        _ = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(dll)) return dll;
        output.WriteLine("The probe did not build: its figures and the ratio are left out.");
        return null;
    }

    /// <summary>
    /// Called from finally blocks: a folder that cannot be removed stays in the temp folder instead
    /// of losing the measurement or hiding an earlier exception.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Needs at least one value, which callers check first. An even count averages the middle two:
    /// 10, 12, 14 and 20 give 13.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var a = values.Order().ToArray();
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }
}
