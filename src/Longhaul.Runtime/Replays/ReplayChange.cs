using Longhaul.Runtime.Devices;

namespace Longhaul.Runtime.Replays;

public enum ReplayChangeKind : byte
{
    /// <summary>A key: <see cref="ReplayChange.Index"/> the key, <see cref="ReplayChange.A"/> its <see cref="ReplayChange.Held"/>/<see cref="ReplayChange.Down"/>/<see cref="ReplayChange.Up"/> flags.</summary>
    Key = 1,
    MouseButton,
    /// <summary>The pointer in sixteenths of a pixel (A, B).</summary>
    MousePosition,
    /// <summary>The wheel in 64ths of a notch (A, B).</summary>
    Scroll,
    Text,
    /// <summary>A pad button: Index, and the held and down flags.</summary>
    PadButton,
    /// <summary>A pad axis: Index, A in 1024ths.</summary>
    PadAxis,
    PadConnected,
    /// <summary>The drawing surface: A by B pixels, Index 1 when full screen.</summary>
    Screen,
    /// <summary>The application in the background (A = 1) or back.</summary>
    Paused,
}

/// <summary>One change a frame's input or surroundings made, in the units the file keeps them in.</summary>
public readonly record struct ReplayChange(ReplayChangeKind Kind, int Index, int A, int B = 0, string? Text = null)
{
    public const int Held = 1, Down = 2, Up = 4;
    public const float PositionUnit = 16f, ScrollUnit = 64f, AxisUnit = 1024f;

    internal void Write(ReplayWriter w, ref (int X, int Y) pointer)
    {
        w.Byte((int)Kind);
        switch (Kind)
        {
            case ReplayChangeKind.Key: w.UInt((ulong)((Index << 3) | A)); break;
            case ReplayChangeKind.MouseButton or ReplayChangeKind.PadButton: w.Byte((Index << 3) | A); break;
            case ReplayChangeKind.MousePosition:
                w.Int((long)A - pointer.X);
                w.Int((long)B - pointer.Y);
                pointer = (A, B);
                break;
            case ReplayChangeKind.Scroll: w.Int(A); w.Int(B); break;
            case ReplayChangeKind.Text: w.String(Text ?? ""); break;
            case ReplayChangeKind.PadAxis: w.Byte(Index); w.Int(A); break;
            case ReplayChangeKind.PadConnected or ReplayChangeKind.Paused: w.Byte(A); break;
            case ReplayChangeKind.Screen: w.UInt((ulong)A); w.UInt((ulong)B); w.Byte(Index); break;
            default: throw new InvalidOperationException($"No such change: {Kind}.");
        }
    }

    internal static ReplayChange Read(ref ReplayReader r, ReplayChangeKind kind, ref (int X, int Y) pointer)
    {
        switch (kind)
        {
            case ReplayChangeKind.Key:
            {
                int v = r.Bounded(0, (InputFrame.KeyCount << 3) - 1);
                if (v >> 3 == 0) throw new ReplayFormatException(ReplayFile.Damaged);
                return new(kind, v >> 3, v & 7);
            }
            case ReplayChangeKind.MouseButton or ReplayChangeKind.PadButton:
            {
                int v = r.Byte();
                int count = kind == ReplayChangeKind.MouseButton ? InputFrame.MouseButtonCount : InputFrame.PadButtonCount;
                if (v >> 3 >= count) throw new ReplayFormatException(ReplayFile.Damaged);
                return new(kind, v >> 3, v & 7);
            }
            case ReplayChangeKind.MousePosition:
            {
                int x = Sum(pointer.X, r.Int()), y = Sum(pointer.Y, r.Int());
                pointer = (x, y);
                return new(kind, 0, x, y);
            }
            case ReplayChangeKind.Scroll: return new(kind, 0, r.Bounded(-1 << 24, 1 << 24, true), r.Bounded(-1 << 24, 1 << 24, true));
            case ReplayChangeKind.Text: return new(kind, 0, 0, 0, r.String(4096));
            case ReplayChangeKind.PadAxis:
            {
                int axis = r.Byte();
                if (axis >= InputFrame.PadAxisCount) throw new ReplayFormatException(ReplayFile.Damaged);
                return new(kind, axis, r.Bounded(-(int)AxisUnit, (int)AxisUnit, true));
            }
            case ReplayChangeKind.PadConnected or ReplayChangeKind.Paused: return new(kind, 0, r.Byte() != 0 ? 1 : 0);
            case ReplayChangeKind.Screen:
            {
                int w = r.Bounded(1, 16384), h = r.Bounded(1, 16384);
                return new(kind, r.Byte() != 0 ? 1 : 0, w, h);
            }
            default: throw new ReplayFormatException(ReplayFile.Damaged);
        }
    }

    // Pointer positions stay within what a screen of any size could report.
    private static int Sum(int from, long delta)
    {
        long v = from + delta;
        if (Math.Abs(v) > 1L << 24) throw new ReplayFormatException(ReplayFile.Damaged);
        return (int)v;
    }
}

/// <summary>The changes of one frame (counted from 0, the first frame of the drive).</summary>
public sealed class ReplayFrame(int frame, List<ReplayChange> changes)
{
    public int Frame { get; set; } = frame;
    public List<ReplayChange> Changes { get; } = changes;
}
