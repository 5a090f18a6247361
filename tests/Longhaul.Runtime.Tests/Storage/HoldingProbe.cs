using System.Diagnostics;

namespace Longhaul.Runtime.Tests.Storage;

/// <summary>The store probe as a second process holding a lock until released (a line on its input) or killed.</summary>
internal sealed class HoldingProbe : IDisposable
{
    private readonly Process _process;

    public HoldingProbe(params string[] args)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Longhaul.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is not built next to the tests: {probe}");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(probe);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        _process = Process.Start(info)!;
        string? line = _process.StandardOutput.ReadLine();
        if (line != "held") Assert.Fail($"the probe did not take the lock: {line} {_process.StandardError.ReadToEnd()}");
    }

    /// <summary>Lets the probe let go of its lock normally and waits until it has gone.</summary>
    public void Release()
    {
        if (_process.HasExited) return;
        _process.StandardInput.WriteLine();
        _process.StandardInput.Flush();
        _process.WaitForExit();
    }

    /// <summary>Ends the probe the hard way (SIGKILL on Unix), as a crash would.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
