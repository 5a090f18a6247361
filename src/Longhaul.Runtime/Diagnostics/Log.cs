namespace Longhaul.Runtime.Diagnostics;

/// <summary>
/// Process-wide log. Lines go to standard error (stdout stays clean for command output
/// such as the preference dump) and, once <see cref="OpenFile"/> is called, to a file.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<Action<LogLevel, string>> Listeners = new();

    /// <summary>Path of the open log file, or null while logging to the console only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>When false, console output is suppressed (the file and listeners still receive lines).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    // Closing flushes what a full disk refused; that may fail again, and losing those lines is the lesser harm.
    private static void DropFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        FilePath = null;
    }

    /// <summary>Receives every line; tests use it to check what was reported. Dispose to detach.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Detach(listener);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, message + ": " + ex);

    public static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Tag(level)}] {message}";
        Action<LogLevel, string>[] listeners;
        lock (Gate)
        {
            if (ConsoleEnabled) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not take the game down with it */ }
            listeners = Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, message);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    private sealed class Detach(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose() { lock (Gate) Listeners.Remove(listener); }
    }
}

public enum LogLevel { Info, Warning, Error }
