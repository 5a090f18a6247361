namespace Longhaul.Runtime.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "longhaul-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Collects log lines that mention a given text (the test's own folder), so parallel tests do not mix.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(Diagnostics.LogLevel Level, string Message)> _lines = new();
    private readonly IDisposable _subscription;

    public LogCapture(string mustContain) =>
        _subscription = Diagnostics.Log.Listen((level, message) =>
        {
            if (!message.Contains(mustContain, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add((level, message));
        });

    public IReadOnlyList<string> At(Diagnostics.LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public int Count
    {
        get { lock (_lines) return _lines.Count; }
    }

    public void Dispose() => _subscription.Dispose();
}
