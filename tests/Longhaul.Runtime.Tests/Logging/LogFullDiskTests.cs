using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Runtime.Tests.Logging;

public class LogFullDiskTests
{
    // /dev/full accepts the open and fails every write with "no space left", as a full disk does.
    [Fact]
    public void A_log_on_a_full_disk_never_throws_on_write_or_close()
    {
        if (!File.Exists("/dev/full")) return;
        Log.OpenFile("/dev/full");
        try
        {
            for (int i = 0; i < 3; i++) Log.Info(new string('x', 5000));
        }
        finally
        {
            Log.CloseFile();
        }
        Assert.Null(Log.FilePath);
        // A log opened afterwards works again.
        string path = Path.Combine(Path.GetTempPath(), "longhaul-log-" + Guid.NewGuid().ToString("N") + ".log");
        Log.OpenFile(path);
        Log.Info("after the full disk");
        Log.CloseFile();
        Assert.Contains("after the full disk", File.ReadAllText(path));
        File.Delete(path);
    }
}
