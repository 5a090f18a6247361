/*
 * Looks for memory growth and a clean exit over long runs, in two parts that Run calls in turn.
 * Drive starts the game as a child process, samples its resident memory from outside each minute,
 * then sends it a terminate signal and checks how it ends. Deliveries works inside the bench's own
 * process, where one host plays level after level and memory is read after each. Growth is printed
 * for reading only; the verdict depends on the game staying up and exiting with code 0, and on
 * each delivery being made.
 */
using System.Diagnostics;
using System.Globalization;
using Longhaul.Content;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Bench;

/// <summary>
/// A long run's memory and exit: the game itself, headless on level 1 with its traffic, sampled each minute and
/// then stopped with a terminate request (handled as Ctrl+C is); then deliveries back to back on one host, each level's scene loaded after the
/// last, memory read after each. Growth is measured from the fifth minute and from the third delivery, when the
/// caches have filled.
/// </summary>
public static class SoakBench
{
    public static bool Run(TextWriter output, double minutes, int deliveries)
    {
        // The result is kept and tested last, so the deliveries still run after a failed drive.
        bool ok = Drive(output, minutes);
        return Deliveries(output, deliveries) && ok;
    }

    private static bool Drive(TextWriter output, double minutes)
    {
        string dir = Path.Combine(Path.GetTempPath(), "longhaul-soak-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The time limit is over three years, so the game cannot finish by itself and an exit
        // before the signal counts as a failure.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"), "--headless", "--level", "1", "--seconds", "100000000", "--data-dir", dir })
            psi.ArgumentList.Add(a);
        output.WriteLine($"Soak: the game headless on level 1 with traffic for {minutes:0.#} min, resident memory each minute:");
        using var p = Process.Start(psi)!;
        // The output is thrown away but must be read, or the game would stall once a pipe filled
        // up.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var samples = new List<long>();
        var clock = Stopwatch.StartNew();
        // A part of a minute gets a sample of its own: 2.5 minutes gives three, the last taken at
        // 2.5.
        for (int minute = 1; minute <= Math.Ceiling(minutes); minute++)
        {
            while (clock.Elapsed.TotalMinutes < Math.Min(minute, minutes) && !p.HasExited) Thread.Sleep(500);
            if (p.HasExited) break;
            samples.Add(ResidentBytes(p.Id));
            output.WriteLine($"  minute {minute}: {samples[^1] / 1e6:0} MB");
        }
        if (p.HasExited)
        {
            output.WriteLine($"  THE GAME ENDED EARLY with code {p.ExitCode}");
            return false;
        }
        var stopping = Stopwatch.StartNew();
        // A terminate request takes the Ctrl+C path; Ctrl+C itself is ignored by a child started in the background.
        using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])!) kill.WaitForExit();
        bool exited = p.WaitForExit(TimeSpan.FromSeconds(60));
        double exitSeconds = stopping.Elapsed.TotalSeconds;
        var log = Path.Combine(dir, "longhaul.log");
        // ToList reads the log right away, as its folder is deleted next. Complaints are counted
        // and the first five shown, but they do not change the verdict.
        var complaints = File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains("[warn]") || l.Contains("[error]")).ToList() : [];
        try { Directory.Delete(dir, true); } catch (IOException) { }

        // Index 4 is the fifth minute. A shorter run falls back to its last sample, which is
        // compared with itself and shows no growth.
        int from = Math.Min(4, samples.Count - 1);
        // 400 MB at the fifth minute and 420 MB at the end give 0.05, printed as +5.0 %.
        double growth = samples.Count > 0 ? (double)samples[^1] / samples[from] - 1 : 0;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  growth from minute {0} to the end {1:+0.0;-0.0} %; exit {2:0.00} s after a terminate request (code {3}); {4} warnings or errors in the log",
            from + 1, growth * 100, exitSeconds, exited ? p.ExitCode : -1, complaints.Count));
        foreach (var c in complaints.Take(5)) output.WriteLine("    " + c);
        return exited && p.ExitCode == 0;
    }

    /// <summary>
    /// The count must be at least 1, because the growth line reads the lists' entries. The first
    /// failed delivery ends the soak without that line.
    /// </summary>
    private static bool Deliveries(TextWriter output, int count)
    {
        output.WriteLine($"Soak: {count} deliveries by the autopilot on one host, each level loaded after the last:");
        // The game's log would bury the figures; the pilot's failure is printed below.
        Longhaul.Runtime.Diagnostics.Log.ConsoleEnabled = false;
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        var shell = BrawnManager.For(host);
        shell.FirstRunSetup();
        var heap = new List<long>();
        var resident = new List<long>();
        for (int i = 0; i < count; i++)
        {
            // Goes through levels 1 to 9 and starts over: the tenth delivery is on level 1 again.
            int level = i % 9 + 1;
            shell.tempLevelId = level;
            host.Scenes.LoadScene(ShellScenes.GameScene);
            var pilot = DeliveryPilot.Attach(PilotMode.Park);
            // The limit of 3000 seconds below is in the host's game time, not on the wall clock,
            // and stops a pilot that never finishes.
            float start = host.Time.time;
            while (pilot is { Finished: false } && host.Time.time - start < 3000f) host.Step();
            // Also true when there is no pilot, or when it finished without delivering.
            if (pilot?.stage != DeliveryPilot.Stage.Delivered)
            {
                output.WriteLine($"  delivery {i + 1} (level {level}): NOT DELIVERED ({pilot?.failure ?? pilot?.stage.ToString() ?? "no controls"})");
                return false;
            }
            // Forcing a full collection leaves out garbage that merely awaits collection, so a
            // rise means objects still referenced.
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            resident.Add(Environment.WorkingSet);
            output.WriteLine($"  delivery {i + 1} (level {level}): managed heap {heap[^1] / 1e6:0} MB, resident {resident[^1] / 1e6:0} MB");
        }
        // Index 2 is the third delivery; with fewer, the last one is compared with itself.
        int from = Math.Min(2, count - 1);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  growth from delivery {0} to the end: managed heap {1:+0.0;-0.0} %, resident {2:+0.0;-0.0} %",
            from + 1, ((double)heap[^1] / heap[from] - 1) * 100, ((double)resident[^1] / resident[from] - 1) * 100));
        return true;
    }

    /// <summary>
    /// Reads the VmRSS line of the process's status file, whose number is in kB: 2048 becomes
    /// 2097152 bytes. Returns 0 when there is no such line.
    /// </summary>
    private static long ResidentBytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }
}
