using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

public class ScreenshotFailureTests
{
    // A file where the folder should be: no screenshot can be written below it. The run lasts two seconds: a window that
    // closes while the virtual display is still starting makes xvfb-run's own clean-up fail and report 5 instead.
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        string blocker = Path.Combine(Path.GetTempPath(), "longhaul-not-a-folder-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(Path.GetTempPath(), "longhaul-window-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        try
        {
            var psi = new ProcessStartInfo(WindowRun.Launcher!.Length > 0 ? WindowRun.Launcher[0] : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetTempPath(),
            };
            foreach (var a in WindowRun.Launcher.Skip(1)) psi.ArgumentList.Add(a);
            if (WindowRun.Launcher.Length > 0) psi.ArgumentList.Add("dotnet");
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"), "--data-dir", data, "--seconds", "2", "--screenshot", Path.Combine(blocker, "shot.png") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)));
            Assert.Equal(1, p.ExitCode);
            Assert.Contains("the screenshot could not be saved", err.Result);
        }
        finally
        {
            File.Delete(blocker);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
