/*
 * Starts the built game with dotnet, waits for it, and hands back its exit code and output.
 */
using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Reliability;

/// <summary>Runs the built game as a child process with its own environment, for faults that end a process.</summary>
internal static class ChildRun
{
    public static (int ExitCode, string Output) Run(IDictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            // A null value removes a variable the child would otherwise inherit.
            if (value == null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; a full pipe would otherwise block it and the
        // wait would never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish: " + stderr.Result);
        }
        // Standard output comes first and errors after it, so the order between the two is lost.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Only makes up a unique path; the folder is not created.
    /// </summary>
    public static string TempDir() => Path.Combine(Path.GetTempPath(), "longhaul-child-" + Guid.NewGuid().ToString("N"));
}
