using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Reliability;

/// <summary>A drive ended by the system or a closed terminal still saves, as Ctrl+C and closing the window do.</summary>
public class StopSignalTests
{
    private const string ClockKey = "zelidegtasd3";

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_terminate_or_hang_up_ends_the_drive_with_its_quit_time_save(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        // Under nohup the hang-up is ignored from the start, and the game rightly goes on ignoring it.
        if (signal == "HUP" && HangUpIgnored()) return;
        string dir = ChildRun.TempDir();
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"), "--headless", "--data-dir", dir, "--level", "1", "--seconds", "100000", "--dump-prefs" })
            psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            // The signal goes once the run listens for it; the sky clock then runs on with the game.
            var running = new TaskCompletionSource();
            var drain = Task.Run(async () =>
            {
                string? line;
                while ((line = await p.StandardError.ReadLineAsync()) != null)
                    if (line.Contains("Running: Ctrl+C", StringComparison.Ordinal)) running.TrySetResult();
                running.TrySetResult();
            });
            await running.Task.WaitAsync(TimeSpan.FromMinutes(1));
            await Task.Delay(TimeSpan.FromSeconds(2));
            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!) await kill.WaitForExitAsync();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
            Assert.Equal(0, p.ExitCode);
            var saved = (await stdout).Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(ClockKey + "=", StringComparison.Ordinal));
            Assert.NotNull(saved);
            // Noon of today is what the drive's start wrote; only the quit-time save moves it on.
            Assert.NotEqual(DateTime.Today.AddHours(12).Ticks, long.Parse(saved[(ClockKey.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The ignored-signal mask of this process, which a child inherits: bit 0 is the hang-up.
    private static bool HangUpIgnored()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & 1) != 0;
    }
}
