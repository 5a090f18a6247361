using System.Globalization;

namespace Longhaul.Runtime.Storage;

/// <summary>
/// Keeps a data folder to one running copy of the game: two copies on one store would interleave their saves.
/// The lock is the operating system's hold on an open file, so it ends with the process, even when it is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "longhaul.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder for this process, or returns null with <paramref name="reason"/> saying why
    /// (another copy holds it, or the lock file cannot be made).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? reason)
    {
        string path = Path.Combine(dataDir, LockFileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                file.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                file.Write(pid);
                file.Flush();
            }
            catch (IOException)
            {
                // The process id is a courtesy for whoever looks at the folder; the lock already holds.
            }
            reason = null;
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            reason = $"another copy of Longhaul is already running on the data folder {dataDir}";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"cannot lock the data folder {dataDir}: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
