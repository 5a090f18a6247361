using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Longhaul.Runtime.Replays;

/// <summary>
/// A recorded drive: "LHRP", the format and the game's version in the clear (so another version is named, not
/// misread), then deflated: the rest of the header, each frame that changed something (a varint count of frames
/// since the last such frame, its changes, a 0), an end mark (a 0 count), the number of frames, the final state's
/// hash, and a CRC-32 of everything before it.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "LHRP";
    public const int FormatVersion = 1;

    /// <summary>The most a replay may unpack to; far beyond hours of driving.</summary>
    public const int MaxUnpackedBytes = 64 << 20;

    internal const string Damaged = "the file is damaged (its contents do not check out)";

    public required ReplayHeader Header { get; init; }

    /// <summary>The frames that changed something, in order.</summary>
    public List<ReplayFrame> Frames { get; init; } = new();

    /// <summary>How many frames the drive ran.</summary>
    public int TotalFrames { get; set; }

    /// <summary>The hash of the final state the recording printed.</summary>
    public string StateHash { get; set; } = "";

    /// <summary>Reads a replay made by <paramref name="gameVersion"/>; anything else is refused with a <see cref="ReplayFormatException"/> saying why.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Encoding.ASCII.GetBytes(Magic)))
            throw new ReplayFormatException("this is not a Longhaul replay");
        var prefix = new ReplayReader(bytes[Magic.Length..]);
        ulong format = prefix.UInt();
        if (format != FormatVersion)
            throw new ReplayFormatException($"the replay is in format {format}; this game plays format {FormatVersion}");
        string version = prefix.String(256);
        if (version != gameVersion)
            throw new ReplayFormatException($"the replay was recorded with Longhaul {version}; this is Longhaul {gameVersion}, and a replay plays only on the version that recorded it");
        int bodyStart = Magic.Length + prefix.Position;

        byte[] body = Inflate(bytes[bodyStart..]);
        if (body.Length < 4) throw new ReplayFormatException(ReplayReader.CutShort);
        var r = new ReplayReader(body);
        var header = ReplayHeader.ReadBody(ref r, version);
        var file = new ReplayFile { Header = header };
        var pointer = (0, 0);
        long frame = -1;
        while (true)
        {
            ulong delta = r.UInt();
            if (delta == 0) break;
            frame += (long)Math.Min(delta, int.MaxValue);
            if (frame >= int.MaxValue) throw new ReplayFormatException(Damaged);
            var changes = new List<ReplayChange>();
            for (int kind = r.Byte(); kind != 0; kind = r.Byte())
                changes.Add(ReplayChange.Read(ref r, (ReplayChangeKind)kind, ref pointer));
            file.Frames.Add(new ReplayFrame((int)frame, changes));
        }
        file.TotalFrames = r.Bounded(frame + 1, int.MaxValue);
        file.StateHash = r.String(256);
        int crcAt = r.Position;
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(r.Bytes(4));
        if (!r.AtEnd) throw new ReplayFormatException(Damaged);
        uint crc = Crc32.Append(Crc32.Append(0, bytes[..bodyStart]), body.AsSpan(0, crcAt));
        if (crc != stored) throw new ReplayFormatException(Damaged);
        return file;
    }

    private static byte[] Inflate(ReadOnlySpan<byte> packed)
    {
        using var input = new MemoryStream(packed.ToArray(), writable: false);
        using var inflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16384];
        try
        {
            for (int n; (n = inflate.Read(buffer)) > 0;)
            {
                if (output.Length + n > MaxUnpackedBytes) throw new ReplayFormatException(Damaged);
                output.Write(buffer, 0, n);
            }
        }
        catch (InvalidDataException) { throw new ReplayFormatException(Damaged); }
        return output.ToArray();
    }

    /// <summary>The file's bytes, as the recorder would have written them.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new ReplayStreamWriter(stream, Header))
        {
            foreach (var f in Frames) w.Frame(f.Frame, f.Changes);
            w.End(TotalFrames, StateHash);
        }
        return stream.ToArray();
    }
}

/// <summary>Writes a replay as the drive goes: the header at once, each frame's changes as they come, the end last.</summary>
internal sealed class ReplayStreamWriter : IDisposable
{
    private readonly DeflateStream _deflate;
    private readonly ReplayWriter _w = new();
    private uint _crc;
    private int _lastFrame = -1;
    private (int X, int Y) _pointer;
    private bool _ended;

    public ReplayStreamWriter(Stream output, ReplayHeader header)
    {
        _w.Bytes(Encoding.ASCII.GetBytes(ReplayFile.Magic));
        _w.UInt(ReplayFile.FormatVersion);
        _w.String(header.GameVersion);
        _crc = Crc32.Append(0, _w.Written);
        output.Write(_w.Written);
        _w.Clear();
        _deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        header.WriteBody(_w);
        Flush();
    }

    public void Frame(int frame, IReadOnlyList<ReplayChange> changes)
    {
        if (frame <= _lastFrame) throw new ArgumentException($"Frame {frame} comes after frame {_lastFrame}.", nameof(frame));
        _w.UInt((ulong)(frame - _lastFrame));
        _lastFrame = frame;
        foreach (var c in changes) c.Write(_w, ref _pointer);
        _w.Byte(0);
        Flush();
    }

    public void End(int totalFrames, string stateHash)
    {
        _w.UInt(0);
        _w.UInt((ulong)totalFrames);
        _w.String(stateHash);
        _crc = Crc32.Append(_crc, _w.Written);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(crc, _crc);
        _deflate.Write(_w.Written);
        _deflate.Write(crc);
        _w.Clear();
        _ended = true;
        _deflate.Dispose();
    }

    private void Flush()
    {
        _crc = Crc32.Append(_crc, _w.Written);
        _deflate.Write(_w.Written);
        _w.Clear();
    }

    public void Dispose()
    {
        // Without its end the file reads as cut short, as a crash's would.
        if (!_ended) _deflate.Dispose();
    }
}
