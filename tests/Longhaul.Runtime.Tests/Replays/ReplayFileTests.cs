/*
 * Takes one hand-built replay to bytes and back, and feeds damaged, cut, foreign and random bytes
 * to ReplayFile.Read, which must answer them with ReplayFormatException and no other failure. The
 * tests get their valid bytes from Sample, which builds a new object on each call, so a test can
 * alter its copy freely. The message theory pins what the player is told; the two exhaustive tests
 * pin only the kind of exception.
 */
using System.Text;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Replays;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Used both in the sample's header and as the running version given to Read, so the two agree
    /// unless a test changes one.
    /// </summary>
    private const string Version = "1.2.3";

    /// <summary>
    /// Values are picked to strain the encoding: a negative seed, an offset of 330 minutes
    /// (+05:30), text outside ASCII, a newline, and a jump from frame 1 to 90,000. TotalFrames lies
    /// past the last listed frame, so it has to be stored rather than worked out from Frames.
    /// </summary>
    private static ReplayFile Sample() => new()
    {
        Header = new ReplayHeader
        {
            GameVersion = Version, Seed = -77, FrameTime = 1f / 50f,
            WallClockStart = new DateTimeOffset(2031, 1, 2, 3, 4, 5, TimeSpan.FromMinutes(330)),
            ScreenWidth = 1920, ScreenHeight = 1080, FullScreen = true, Language = SystemLanguage.Chinese,
            Arguments = ["--level", "4", "--autopilot"],
            Store = [new("coins", PreferenceValue.Of(-12)), new("fuel", PreferenceValue.Of(0.1f)), new("名字", PreferenceValue.Of("路\n线"))],
        },
        Frames =
        {
            new ReplayFrame(0, [new(ReplayChangeKind.Key, 83, ReplayChange.Held | ReplayChange.Down), new(ReplayChangeKind.MousePosition, 0, 1600, -32)]),
            new ReplayFrame(1, [new(ReplayChangeKind.MousePosition, 0, 1500, 9000), new(ReplayChangeKind.MouseButton, 2, ReplayChange.Down | ReplayChange.Up)]),
            new ReplayFrame(90_000, [new(ReplayChangeKind.Scroll, 0, -64, 3), new(ReplayChangeKind.Text, 0, 0, 0, "a\bé"), new(ReplayChangeKind.PadConnected, 0, 1),
                new(ReplayChangeKind.PadButton, 13, ReplayChange.Held), new(ReplayChangeKind.PadAxis, 5, -1024), new(ReplayChangeKind.Screen, 1, 960, 540),
                new(ReplayChangeKind.Paused, 0, 1)]),
        },
        TotalFrames = 90_010,
        StateHash = "0123456789abcdef",
    };

    [Fact]
    public void Everything_written_reads_back()
    {
        var sample = Sample();
        var read = ReplayFile.Read(sample.ToBytes(), Version);
        // Arrays and lists compare by reference inside a record's equality, so both are blanked
        // here and compared element by element below.
        Assert.Equal(sample.Header with { Arguments = [], Store = [] }, read.Header with { Arguments = [], Store = [] });
        Assert.Equal(sample.Header.Arguments, read.Header.Arguments);
        Assert.Equal(sample.Header.Store, read.Header.Store);
        // Joining the changes to text compares them by content, in order, for the same reason.
        Assert.Equal(sample.Frames.Select(f => (f.Frame, string.Join(";", f.Changes))), read.Frames.Select(f => (f.Frame, string.Join(";", f.Changes))));
        Assert.Equal((sample.TotalFrames, sample.StateHash), (read.TotalFrames, read.StateHash));
    }

    [Theory]
    [InlineData("another version", "recorded with Longhaul 1.2.3; this is Longhaul 1.2.4")]
    [InlineData("another format", "in format 9; this game plays format 1")]
    [InlineData("not a replay", "not a Longhaul replay")]
    [InlineData("empty", "not a Longhaul replay")]
    [InlineData("cut short", "cut short")]
    [InlineData("a changed byte", "damaged")]
    public void A_file_it_cannot_play_is_refused_saying_why(string what, string message)
    {
        byte[] good = Sample().ToBytes();
        byte[] bytes = good.ToArray();
        string version = Version;
        switch (what)
        {
            case "another version": version = "1.2.4"; break;
            // The byte at index 4 is the format number: writing 9 there yields "in format 9".
            case "another format": bytes[4] = 9; break;
            case "not a replay": bytes = Encoding.UTF8.GetBytes("{\"level\": 1}"); break;
            case "empty": bytes = []; break;
            case "cut short": bytes = good[..^9]; break;
            // The deflated stream often still unpacks: the checksum catches it.
            case "a changed byte": bytes[^2] ^= 0x10; break;
        }
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes, version));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Every_cut_is_refused_and_every_changed_bit_refused_unless_the_replay_is_unchanged()
    {
        byte[] good = Sample().ToBytes();
        // Runs from the empty array up to one byte short of the whole; the full length is left out
        // because it must read.
        for (int n = 0; n < good.Length; n++)
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(good[..n], Version));
        for (int i = 0; i < good.Length; i++)
            for (int bit = 0; bit < 8; bit++)
            {
                // A fresh copy for each flip, so exactly one bit differs from the good bytes. A
                // flip passes if it is refused or if what was read writes the same bytes again; a
                // failed comparison is not a ReplayFormatException and so still fails the test.
                var bytes = good.ToArray();
                bytes[i] ^= (byte)(1 << bit);
                // Some bits of the deflated stream's framing do not change what it unpacks to.
                try { Assert.Equal(good, ReplayFile.Read(bytes, Version).ToBytes()); }
                catch (ReplayFormatException) { }
            }
    }

    [Fact]
    public void Random_bytes_after_a_good_opening_are_refused_and_never_crash()
    {
        byte[] opening = Sample().ToBytes()[..10];
        // The fixed seed makes a failing round repeatable.
        var random = new Random(25);
        for (int i = 0; i < 2000; i++)
        {
            var tail = new byte[random.Next(0, 400)];
            random.NextBytes(tail);
            // Even rounds keep ten good bytes in front so the junk reaches the later stages of
            // reading; odd rounds are junk from the first byte. The tail may be empty.
            byte[] bytes = i % 2 == 0 ? [.. opening, .. tail] : tail;
            Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes, Version));
        }
    }
}
