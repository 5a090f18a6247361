/*
 * Starts the game with a screenshot path that runs through a plain file, and expects exit code 1
 * and a message on standard error. It builds the process from WindowRun.StartInfo, since
 * WindowRun.Run would add a writable screenshot path of its own.
 */
using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

public class ScreenshotFailureTests
{
    // A file where the folder should be: no screenshot can be written below it.
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        string blocker = Path.Combine(Path.GetTempPath(), "longhaul-not-a-folder-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(Path.GetTempPath(), "longhaul-window-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        string? authFile = null;
        ProcessStartInfo psi;
        try
        {
            (psi, authFile) = WindowRun.StartInfo(["--data-dir", data, "--seconds", "2", "--screenshot", Path.Combine(blocker, "shot.png")]);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the game runs; a full one would block it and the wait
            // would time out.
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)));
            Assert.Equal(1, p.ExitCode);
            Assert.Contains("the screenshot could not be saved", err.Result);
        }
        finally
        {
            File.Delete(blocker);
            WindowRun.DeleteAuthFile(authFile);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
