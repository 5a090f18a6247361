using Longhaul.Desktop;

namespace Longhaul.Desktop.Tests;

// The launcher writes the process-wide log file, so these runs go one at a time.
[Collection("launcher")]
public class AutopilotRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "longhaul-autopilot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_run_cut_short_before_the_delivery_says_where_the_pilot_was_and_fails()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--data-dir", _dir, "--level", "3", "--autopilot", "--seconds", "45", "--seed", "1"], stdout, stderr);
        Assert.Equal(Launcher.ExitFailure, code);
        // By then it has driven into the yard and is backing under the trailer.
        Assert.Matches(@"autopilot level 3: not delivered after 45\.0 game s \((ToTrailer|UnderTrailer)\), [0-9.]+ wall s", stderr.ToString());
        Assert.DoesNotContain("delivered in", stdout.ToString());
    }
}
