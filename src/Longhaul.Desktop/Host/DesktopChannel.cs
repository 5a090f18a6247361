using System.Text;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Diagnostics;
using ChannelPlatform = Longhaul.Game.Shell.Bridge.Platform;

namespace Longhaul.Desktop.Host;

/// <summary>
/// The channel settings the desktop host reports: <see cref="Defaults"/>, with any keys set in
/// <see cref="FileName"/> in the data folder laid over them. The file only ever supplies values: it
/// names no other file and no command.
/// </summary>
public static class DesktopChannel
{
    public const string FileName = "host.json";

    /// <summary>A real settings file is a few hundred bytes; anything past this is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>A PC build with an exit confirmation and the privacy-policy button.</summary>
    public static ChannelObj Defaults => new() { platform = ChannelPlatform.Pc, showExit = true, ysclBtn = true };

    /// <summary>
    /// The settings for <paramref name="dataDir"/>. Never throws: a missing file gives the defaults, an
    /// unreadable or malformed one logs a warning and gives the defaults, a key that cannot be used logs
    /// a warning and keeps its default.
    /// </summary>
    public static ChannelObj Load(string dataDir)
    {
        string path;
        try { path = Path.Combine(dataDir, FileName); }
        catch (ArgumentException) { return Defaults; }

        string? text;
        try { text = ReadCapped(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"{path}: cannot be read ({ex.Message}); using the desktop defaults.");
            return Defaults;
        }
        if (text == null) return Defaults;

        var problems = new List<string>();
        var channel = ChannelObj.Parse(text, Defaults, problems);
        if (problems.Count > 0) Log.Warn($"{path}: {string.Join("; ", problems)}.");
        Log.Info($"{path}: channel settings {channel.ToJson()}");
        return channel;
    }

    // Null when there is no file. Reads at most the cap, so a huge file or a device node costs nothing.
    private static string? ReadCapped(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = OpenRegular(path);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxFileBytes) throw new IOException($"it is larger than {MaxFileBytes} bytes");
        // Strict decoding: a damaged file is refused rather than read as replacement characters.
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var span = buffer.AsSpan(0, total);
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..]; // editors on Windows write a byte-order mark
        return utf8.GetString(span);
    }

    // A named pipe in the file's place would block the plain open until some writer came: open without waiting,
    // then refuse anything that cannot seek (pipes, sockets, terminals).
    private static FileStream OpenRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec : BsdNonBlock | BsdCloseOnExec;
        int fd = LibC.open(path, flags);
        if (fd < 0) throw new IOException($"it cannot be opened (error {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
        var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException("it is not a regular file");
    }

    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000, BsdNonBlock = 0x4, BsdCloseOnExec = 0x1000000;

    private static class LibC
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
