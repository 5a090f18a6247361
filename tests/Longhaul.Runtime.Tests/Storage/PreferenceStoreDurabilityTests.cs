/*
 * Runs a kill-and-reopen loop over a single store file. ProbeRun starts the child process and
 * records its latest ack; the test kills it, opens the same file in this process and compares the
 * contents with the acks. The file is never reset between cycles, so each cycle also rechecks the
 * keys of all earlier ones. Acks arrive on background threads, which makes LastAck final only once
 * Kill has returned.
 */
using System.Diagnostics;
using System.Globalization;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Storage;
using Xunit.Abstractions;

namespace Longhaul.Runtime.Tests.Storage;

/// <summary>
/// A child process writes numbered keys and acknowledges each pair on stdout; it is killed (SIGKILL on Unix)
/// at random moments, from start-up to mid-write. After every kill the store must open as it is, holding
/// every acknowledged write.
/// </summary>
public class PreferenceStoreDurabilityTests(ITestOutputHelper output)
{
    private const int Cycles = 25;

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_at_a_random_moment()
    {
        // The seed replays the branch and sleep choices; where the kill meets the probe still
        // depends on scheduling.
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        string path = folder.File(DataFolder.StoreFileName);
        int next = 0, cyclesWithAcks = 0;

        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            string context = $"seed {seed}, cycle {cycle}, starting at {next}";
            var run = ProbeRun.Start(path, next);
            try
            {
                // About four cycles in five wait for a first ack, so the kill lands among writes;
                // the others may hit start-up.
                if (random.NextDouble() < 0.8)
                {
                    Assert.True(run.FirstAck.Wait(TimeSpan.FromSeconds(20)), $"{context}: no ack from the probe. {run.Errors}");
                    Thread.Sleep(random.Next(0, 60));
                }
                else
                {
                    Thread.Sleep(random.Next(0, 150)); // often lands while the probe is still opening the store
                }
                // A probe that ended by itself would make the kill meaningless, so this fails with
                // its stderr instead.
                Assert.False(run.Process.HasExited, $"{context}: the probe exited by itself ({run.Errors})");
            }
            finally
            {
                // In a finally block, so a failed assert leaves no child process holding the store
                // file.
                run.Kill();
            }

            int lastAck = run.LastAck;
            using (var store = PreferenceStore.Open(path))
            {
                Assert.True(store.FilePath == path, $"{context}: the store did not open from its file");
                // Covers keys from 0 up to the larger of the two bounds. With next at 40 and no
                // ack, lastAck is -1 and keys 0 to 39 are rechecked; with lastAck at 57, keys 0 to
                // 57 are. Key 58 may have been written without its ack, so it is not judged. The
                // default -1 can't equal any i.
                var missing = Enumerable.Range(0, Math.Max(lastAck + 1, next))
                    .Where(i => store.GetInt("k" + i, -1) != i || store.GetString("s" + i, "<absent>") != StoreProbeText.For(i))
                    .Take(5).ToList();
                Assert.True(missing.Count == 0, $"{context}, last ack {lastAck}: lost acknowledged writes {string.Join(", ", missing)}");
            }
            // Count includes every level, so any logged line that mentions the folder fails the
            // cycle, even one below warning.
            Assert.True(log.Count == 0, $"{context}: {string.Join(" | ", log.At(LogLevel.Warning).Concat(log.At(LogLevel.Error)))}");

            // Without a new ack next stays put, and the following probe starts from the same
            // number again.
            if (lastAck >= next)
            {
                next = lastAck + 1;
                cyclesWithAcks++;
            }
        }

        output.WriteLine($"seed {seed}: {next} acknowledged key pairs over {Cycles} kills, {cyclesWithAcks} of them after writes had started");
        // Integer division makes the threshold 12 of 25. It stops the test from passing when
        // hardly any kill landed after the first ack.
        Assert.True(cyclesWithAcks >= Cycles / 2, $"seed {seed}: only {cyclesWithAcks} of {Cycles} kills landed after writes had started");
    }

    private sealed class ProbeRun
    {
        private readonly System.Text.StringBuilder _errors = new();
        /// <summary>
        /// -1 means no ack yet and lies below the first key number, 0. The output thread writes it
        /// and the test thread reads it, hence the Volatile calls.
        /// </summary>
        private int _lastAck = -1;

        private ProbeRun(Process process) => Process = process;

        public Process Process { get; }
        public ManualResetEventSlim FirstAck { get; } = new();
        public int LastAck => Volatile.Read(ref _lastAck);

        public string Errors
        {
            get { lock (_errors) return _errors.ToString(); }
        }

        public static ProbeRun Start(string dbPath, int start)
        {
            string probe = Path.Combine(AppContext.BaseDirectory, "Longhaul.StoreProbe.dll");
            Assert.True(File.Exists(probe), $"the probe is not built next to the tests: {probe}");
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { probe, dbPath, start.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(arg);

            var run = new ProbeRun(new Process { StartInfo = info });
            run.Process.OutputDataReceived += (_, e) => run.OnOutput(e.Data);
            run.Process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (run._errors) run._errors.AppendLine(e.Data);
            };
            run.Process.Start();
            run.Process.BeginOutputReadLine();
            run.Process.BeginErrorReadLine();
            return run;
        }

        private void OnOutput(string? line)
        {
            // A null line marks the end of the stream; lines without the ack prefix are ignored.
            if (line == null || !line.StartsWith("ack ", StringComparison.Ordinal)) return;
            int n = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
            // The number is stored before the event is set, so a thread released by FirstAck finds
            // an ack in LastAck.
            Volatile.Write(ref _lastAck, n);
            FirstAck.Set();
        }

        /// <summary>Kills the probe and waits until its output is drained, so every ack it printed has been seen.</summary>
        public void Kill()
        {
            if (!Process.HasExited) Process.Kill();
            // The overload without a timeout also waits for the redirected output to reach its
            // end, which is what makes the last ack reliable.
            Process.WaitForExit();
            Process.Dispose();
        }

        /// <summary>
        /// Prefers DOTNET_HOST_PATH if that file exists, then the current process if it is dotnet
        /// itself, and last the bare name, which is resolved through the search path.
        /// </summary>
        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
            return "dotnet";
        }
    }
}
