using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window (under xvfb-run when there is no display) and collects its screenshot.</summary>
public static class WindowRun
{
    /// <summary>The command prefix that gives the game a display, or null when none can be had.</summary>
    public static string[]? Launcher { get; } = FindLauncher();

    /// <summary>Where screenshots of window tests are kept for people to look at.</summary>
    public static string ArtefactDir { get; } = Path.Combine(AppContext.BaseDirectory, "window-artefacts");

    private static string[]? FindLauncher()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return [];
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(dir, "xvfb-run")))
                return ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"];
        return null;
    }

    public static (int ExitCode, string Output, PngImage? Image) Run(string name, params string[] gameArgs) =>
        Run(name, null, gameArgs);

    /// <summary>Like <see cref="Run(string, string[])"/>, with <paramref name="prepare"/> seeding the fresh data folder first.</summary>
    public static (int ExitCode, string Output, PngImage? Image) Run(string name, Action<string>? prepare, params string[] gameArgs)
    {
        Directory.CreateDirectory(ArtefactDir);
        string png = Path.Combine(ArtefactDir, name + ".png");
        File.Delete(png);
        string dataDir = Path.Combine(Path.GetTempPath(), "longhaul-window-" + Guid.NewGuid().ToString("N"));
        if (prepare != null)
        {
            Directory.CreateDirectory(dataDir);
            prepare(dataDir);
        }
        var args = new List<string>(gameArgs) { "--data-dir", dataDir, "--screenshot", png };
        var (psi, authFile) = StartInfo(args);
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not finish: {stderr.Result}");
            }
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
            string output = stdout.Result + stderr.Result;
            return (p.ExitCode, output, File.Exists(png) ? PngImage.Load(png) : null);
        }
        finally { DeleteAuthFile(authFile); }
    }

    /// <summary>
    /// The process that runs the built game with <paramref name="gameArgs"/> on a display. Under xvfb-run each run gets
    /// its own authority file: left to itself, xvfb-run makes a temporary folder for one and, when removing it fails at
    /// exit, reports 5 in place of the game's own exit code. Delete the returned file with <see cref="DeleteAuthFile"/>.
    /// </summary>
    public static (ProcessStartInfo Psi, string? AuthFile) StartInfo(IEnumerable<string> gameArgs)
    {
        var psi = new ProcessStartInfo(Launcher!.Length > 0 ? Launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // Away from the source tree, so the game must find its assets next to itself, as it will when installed.
            WorkingDirectory = Path.GetTempPath(),
        };
        string? authFile = null;
        if (Launcher.Length > 0)
        {
            authFile = Path.Combine(Path.GetTempPath(), "longhaul-xauth-" + Guid.NewGuid().ToString("N"));
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(authFile);
            foreach (var a in Launcher.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"));
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        return (psi, authFile);
    }

    public static void DeleteAuthFile(string? authFile)
    {
        if (authFile == null) return;
        foreach (var f in new[] { authFile, authFile + "-c", authFile + "-l", authFile + "-n" })
            try { File.Delete(f); } catch (IOException) { }
    }
}
