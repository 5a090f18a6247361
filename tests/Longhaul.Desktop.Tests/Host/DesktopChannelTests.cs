/*
 * Checks how DesktopChannel.Load turns an optional JSON file into a ChannelObj: valid keys replace
 * the defaults, and whatever cannot be used leaves them standing with a warning. Most tests write
 * HostFile first and then call the private Load, which returns the settings together with the
 * warnings logged meanwhile. xUnit builds a new instance for each test, so each one works in its
 * own temporary folder, which Dispose removes.
 */
using System.Text;
using Longhaul.Desktop.Host;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Diagnostics;
using ChannelPlatform = Longhaul.Game.Shell.Bridge.Platform;

namespace Longhaul.Desktop.Tests.Host;

public sealed class DesktopChannelTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longhaul-host-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason is left behind, so cleanup does not
        // fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string HostFile => Path.Combine(_dir, DesktopChannel.FileName);

    /// <summary>Loads the settings and the warnings logged about this folder's file.</summary>
    private (ChannelObj Channel, List<string> Warnings) Load()
    {
        // The log can carry lines from tests running in parallel, so only warnings that mention
        // this test's unique folder are kept, and the list is locked while a line is added. The
        // listener ends once the load has returned.
        var warnings = new List<string>();
        using (Log.Listen((level, line) =>
        {
            if (level == LogLevel.Warning && line.Contains(_dir, StringComparison.Ordinal)) lock (warnings) warnings.Add(line);
        }))
            return (DesktopChannel.Load(_dir), warnings);
    }

    [Fact]
    public void Without_a_file_the_desktop_defaults_apply()
    {
        var (channel, warnings) = Load();
        Assert.Equal(new ChannelObj { platform = ChannelPlatform.Pc, showExit = true, ysclBtn = true }, channel);
        Assert.Equal(channel, DesktopChannel.Defaults);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Keys_in_the_file_are_laid_over_the_defaults()
    {
        // The byte order mark is written by hand and the encoding adds none, so the file starts
        // with exactly one, which the load has to skip.
        File.WriteAllText(HostFile, "\uFEFF" + """{"channelName":"oppo","showExit":false,"mail":"客服@example.cn","safeSize":24,"moreGames":true}""",
            new UTF8Encoding(false));
        var (channel, warnings) = Load();
        Assert.Equal(DesktopChannel.Defaults with
        {
            channelName = Channel.oppo, showExit = false, mail = "客服@example.cn", safeSize = 24, moreGames = true,
        }, channel);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_bad_key_warns_and_keeps_its_default_while_good_keys_apply()
    {
        File.WriteAllText(HostFile, """{"showExit":"nope","platform":"Mars","safeSize":12}""");
        var (channel, warnings) = Load();
        Assert.Equal(DesktopChannel.Defaults with { safeSize = 12 }, channel);
        // Both bad keys are reported in a single warning, not one each.
        var warning = Assert.Single(warnings);
        Assert.Contains("showExit", warning);
        Assert.Contains("platform", warning);
    }

    /// <summary>
    /// Most of these contain showExit false, the opposite of the default, so a loader that applied
    /// keys before noticing the damage would be caught. In the invalid UTF-8 case 0xC3 opens a
    /// two-byte character that 0x28 cannot complete. The oversized case pads by MaxFileBytes, so
    /// the JSON around the padding pushes it over the limit.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedFiles => new()
    {
        { "not an object", Encoding.UTF8.GetBytes("""[{"showExit":false}]""") },
        { "cut short", Encoding.UTF8.GetBytes("""{"showExit":false,"platform":"Android""") },
        { "random bytes", RandomBytes(2048) },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("""{"mail":"a"""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\",\"showExit\":false}")] },
        { "empty", [] },
        { "too large", Encoding.UTF8.GetBytes("{\"showExit\":false,\"pad\":\"" + new string('x', DesktopChannel.MaxFileBytes) + "\"}") },
        { "deeply nested", Encoding.UTF8.GetBytes("{\"showExit\":false,\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}") },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_warns_and_keeps_every_default(string what, byte[] content)
    {
        File.WriteAllBytes(HostFile, content);
        var (channel, warnings) = Load();
        // Compared with == inside Assert.True so that a failure can print which case it was.
        Assert.True(DesktopChannel.Defaults == channel, what);
        Assert.Single(warnings);
    }

    [Fact]
    public void Odd_folders_give_the_defaults_without_throwing()
    {
        Directory.CreateDirectory(HostFile); // a folder where the file should be
        Assert.Equal(DesktopChannel.Defaults, Load().Channel);
        // Neither the folder nor its parent exists here, and the next path holds a NUL character,
        // which .NET does not accept in a path.
        Assert.Equal(DesktopChannel.Defaults, DesktopChannel.Load(Path.Combine(_dir, "missing", "deeper")));
        Assert.Equal(DesktopChannel.Defaults, DesktopChannel.Load("bad\0path"));
    }

    // A pipe in the file's place: nobody writes to it, so a plain open would wait for ever.
    [Fact]
    public async Task A_named_pipe_in_the_files_place_is_refused_without_waiting()
    {
        if (OperatingSystem.IsWindows()) return;
        // Waits for mkfifo to finish, so the pipe is in place before the load starts.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", HostFile)!) mkfifo.WaitForExit();
        // A hang guard, not a speed check: on failure the open never returns at all.
        var (channel, warnings) = await Task.Run(Load).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(DesktopChannel.Defaults, channel);
        Assert.Contains(warnings, w => w.Contains("not a regular file", StringComparison.Ordinal));
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }
}
