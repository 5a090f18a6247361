/*
 * Runs the launcher in-process and headless to check that recorded input replays to the same state
 * hash. Every run of a test shares one data folder below a temporary folder of its own, and replay
 * files are written beside it. The tests compare hashes picked from standard output, exit codes
 * and error text. Some replay files come straight from a recording, while others are edited
 * through ReplayFile or damaged on purpose before they are played.
 */
using System.Text.RegularExpressions;
using Longhaul.Desktop;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Replays;

namespace Longhaul.Desktop.Tests;

// The launcher writes the process-wide log file, so these runs go one at a time.
[Collection("launcher")]
public class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder,
    /// and Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "longhaul-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that is still held open must not turn a finished test into a failure, so the
        // folder is then left behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The common arguments go first and the caller's follow. The data folder is the same on each
    /// call within a test, so a later run meets what earlier runs stored there.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--data-dir", PathOf("data"), .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Without a match the group's value is the empty string. Two runs that print no hash would
    /// therefore compare equal, which is why callers also assert that a hash is not empty.
    /// </summary>
    private static string HashOf(string stdout) => Regex.Match(stdout, "state hash ([0-9a-f]{16})").Groups[1].Value;

    [Fact]
    public void A_recorded_autopilot_drive_replays_to_the_recorded_state_every_time()
    {
        // A save from an earlier drive, so the replay has to start from the store as it was, not a fresh one.
        Run("--level", "2", "--seconds", "5", "--seed", "4");
        string file = PathOf("pilot.lhr");
        var recorded = Run("--level", "1", "--autopilot", "--seed", "1", "--seconds", "60", "--record", file);
        string hash = HashOf(recorded.Out);
        Assert.NotEqual("", hash);
        // The upper bound keeps a 60-second drive within 4 KB.
        Assert.InRange(new FileInfo(file).Length, 1, 4096);

        // Repeating the replay in the same data folder also shows that one replay does not disturb
        // the next.
        for (int i = 0; i < 3; i++)
        {
            var replayed = Run("--replay", file);
            Assert.Equal(hash, HashOf(replayed.Out));
            Assert.Contains("replay matches the recording", replayed.Out);
        }
    }

    // A drive by keys alone: up to speed on W, a touch of D to steer; the file is written as the recorder would.
    private string KeyDrive(string name, int steerFrame)
    {
        // A run without input supplies a valid header, frame total and state hash. Only input
        // frames are added to it, so the stored hash remains that of the quiet drive.
        string quiet = PathOf("quiet-" + name + ".lhr");
        Assert.Equal(Launcher.ExitOk, Run("--level", "1", "--seed", "2", "--seconds", "12", "--record", quiet).Code);
        var file = ReplayFile.Read(File.ReadAllBytes(quiet), Game.Shell.GameVersion.Text);
        Assert.Empty(file.Frames);
        // This local function hides the Key enum's short name, so the calls below spell the enum
        // as Runtime.Devices.Key.
        ReplayChange Key(Key key, int flags) => new(ReplayChangeKind.Key, (int)key, flags);
        file.Frames.Add(new ReplayFrame(60, [Key(Runtime.Devices.Key.W, ReplayChange.Held | ReplayChange.Down)]));
        file.Frames.Add(new ReplayFrame(steerFrame, [Key(Runtime.Devices.Key.D, ReplayChange.Held | ReplayChange.Down)]));
        // D is held for 40 frames, for example 400 to 440, while W gets no release and stays down.
        // Frames are added in ascending order.
        file.Frames.Add(new ReplayFrame(steerFrame + 40, [Key(Runtime.Devices.Key.D, ReplayChange.Up)]));
        string path = PathOf(name + ".lhr");
        File.WriteAllBytes(path, file.ToBytes());
        return path;
    }

    [Fact]
    public void Input_moved_by_one_frame_ends_the_drive_elsewhere_and_the_same_input_in_the_same_place()
    {
        // The two files differ only in D's press and release, each one frame later in the second.
        string early = KeyDrive("early", 400), late = KeyDrive("late", 401);
        string a = HashOf(Run("--replay", early).Out), b = HashOf(Run("--replay", early).Out), c = HashOf(Run("--replay", late).Out);
        Assert.NotEqual("", a);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The quiet recording's hash was written into both: playing either says it ended elsewhere.
        var edited = Run("--replay", late);
        Assert.Equal(Launcher.ExitFailure, edited.Code);
        Assert.Contains("ended in another state than the recording", edited.Err);
    }

    [Theory]
    [InlineData("another version", "recorded with Longhaul 0.0.0-other")]
    [InlineData("cut short", "cut short")]
    [InlineData("random bytes", "not a Longhaul replay")]
    [InlineData("missing", "no such file")]
    public void A_replay_it_cannot_play_is_refused_with_a_message_and_exit_code_2(string what, string message)
    {
        string recorded = PathOf("good.lhr");
        Assert.Equal(Launcher.ExitOk, Run("--level", "1", "--seconds", "1", "--record", recorded).Code);
        byte[] good = File.ReadAllBytes(recorded);
        string path = PathOf(what + ".lhr");
        // "missing" has no case here, so no file is ever written at that path.
        switch (what)
        {
            case "another version":
                var file = ReplayFile.Read(good, Game.Shell.GameVersion.Text);
                // The header copy changes only the version and the file is serialised again, so it
                // stays well formed and the version is what gets it refused.
                File.WriteAllBytes(path, new ReplayFile { Header = file.Header with { GameVersion = "0.0.0-other" }, TotalFrames = file.TotalFrames, StateHash = file.StateHash }.ToBytes());
                break;
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "random bytes":
                var bytes = new byte[3000];
                // A fixed seed makes the same bytes on every run.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
        var (code, _, err) = Run("--replay", path);
        Assert.Equal(Launcher.ExitUsage, code);
        Assert.Contains($"cannot play the replay '{path}'", err);
        Assert.Contains(message, err);
    }
}
