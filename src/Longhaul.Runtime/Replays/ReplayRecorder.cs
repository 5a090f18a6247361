/*
 * Turns live input into a replay stream. Start writes the header and installs the recorder as the
 * host's input tap; each OnFrame call then compares the frame and the host's pause and screen
 * state with what the previous call kept, and hands the differences to the ReplayStreamWriter.
 * Finish writes the end of the file; disposing without it leaves a replay that reads as cut short.
 */
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Replays;

/// <summary>
/// Records a drive as it runs: sees each frame's input through the host's <see cref="InputState.FrameTap"/> and
/// writes what changed. The pointer, wheel and pad axes are rounded to the file's units before the frame sees them,
/// so the drive recorded is exactly the drive replayed.
/// </summary>
public sealed class ReplayRecorder : IInputFrameTap, IDisposable
{
    private readonly GameHost _host;
    private readonly ReplayStreamWriter _writer;
    private readonly List<ReplayChange> _changes = new();
    /// <summary>
    /// Keeps only state that lasts between frames; presses, releases, scroll and text belong to one
    /// frame and are not compared with it.
    /// </summary>
    private readonly InputFrame _last = new();
    private int _width, _height;
    private bool _fullScreen, _paused, _finished;

    private ReplayRecorder(GameHost host, Stream output, ReplayHeader header)
    {
        _host = host;
        _writer = new ReplayStreamWriter(output, header);
        (_width, _height, _fullScreen) = (header.ScreenWidth, header.ScreenHeight, header.FullScreen);
        _paused = host.IsPaused;
    }

    /// <summary>Writes the header to <paramref name="output"/> and records every frame the host runs from now on.</summary>
    public static ReplayRecorder Start(GameHost host, Stream output, ReplayHeader header)
    {
        // The constructor writes the header, so if that throws, the host's tap is left as it was.
        var recorder = new ReplayRecorder(host, output, header);
        host.Input.FrameTap = recorder;
        return recorder;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    void IInputFrameTap.OnFrame(InputFrame f)
    {
        if (_finished) return;
        _changes.Clear();
        if (_host.IsPaused != _paused)
        {
            _paused = _host.IsPaused;
            _changes.Add(new(ReplayChangeKind.Paused, 0, _paused ? 1 : 0));
        }
        if (_host.ScreenWidth != _width || _host.ScreenHeight != _height || _host.FullScreen != _fullScreen)
        {
            (_width, _height, _fullScreen) = (_host.ScreenWidth, _host.ScreenHeight, _host.FullScreen);
            _changes.Add(new(ReplayChangeKind.Screen, _fullScreen ? 1 : 0, _width, _height));
        }
        // Held state alone would miss a key pressed and released within one frame: held is false
        // before and after, yet down and up are set, so the change is written.
        for (int i = 1; i < InputFrame.KeyCount; i++)
            if (f.KeyDown[i] || f.KeyUp[i] || f.KeyHeld[i] != _last.KeyHeld[i])
                _changes.Add(new(ReplayChangeKind.Key, i, Flags(f.KeyHeld[i], f.KeyDown[i], f.KeyUp[i])));
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
            if (f.MouseDown[b] || f.MouseUp[b] || f.MouseHeld[b] != _last.MouseHeld[b])
                _changes.Add(new(ReplayChangeKind.MouseButton, b, Flags(f.MouseHeld[b], f.MouseDown[b], f.MouseUp[b])));

        int px = Units(f.MousePosition.X, ReplayChange.PositionUnit), py = Units(f.MousePosition.Y, ReplayChange.PositionUnit);
        f.MousePosition = new(px / ReplayChange.PositionUnit, py / ReplayChange.PositionUnit);
        if (f.MousePosition != _last.MousePosition) _changes.Add(new(ReplayChangeKind.MousePosition, 0, px, py));

        int sx = Units(f.Scroll.X, ReplayChange.ScrollUnit), sy = Units(f.Scroll.Y, ReplayChange.ScrollUnit);
        f.Scroll = new(sx / ReplayChange.ScrollUnit, sy / ReplayChange.ScrollUnit);
        // Tested against zero, not the last frame, because the player clears scroll before each
        // frame; a steady scroll is written every time.
        if (sx != 0 || sy != 0) _changes.Add(new(ReplayChangeKind.Scroll, 0, sx, sy));

        if (f.Text.Length > 0) _changes.Add(new(ReplayChangeKind.Text, 0, 0, 0, f.Text));
        if (f.GamepadConnected != _last.GamepadConnected) _changes.Add(new(ReplayChangeKind.PadConnected, 0, f.GamepadConnected ? 1 : 0));
        // Releases are not stored for pad buttons; the player reads back only held and down.
        for (int b = 0; b < InputFrame.PadButtonCount; b++)
            if (f.PadDown[b] || f.PadHeld[b] != _last.PadHeld[b])
                _changes.Add(new(ReplayChangeKind.PadButton, b, Flags(f.PadHeld[b], f.PadDown[b], false)));
        for (int a = 0; a < InputFrame.PadAxisCount; a++)
        {
            int v = Units(f.PadAxes[a], ReplayChange.AxisUnit);
            f.PadAxes[a] = v / ReplayChange.AxisUnit;
            // Compared after rounding, so jitter too small to change the unit count writes
            // nothing.
            if (f.PadAxes[a] != _last.PadAxes[a]) _changes.Add(new(ReplayChangeKind.PadAxis, a, v));
        }

        // Quiet frames write nothing but still count. Frames is this frame's zero-based index:
        // changes on frames 0 and 5 are stored as steps of 1 and 5, leaving 0 free as the end
        // mark.
        if (_changes.Count > 0) _writer.Frame(Frames, _changes);
        f.KeyHeld.CopyTo(_last.KeyHeld, 0);
        f.MouseHeld.CopyTo(_last.MouseHeld, 0);
        f.PadHeld.CopyTo(_last.PadHeld, 0);
        f.PadAxes.CopyTo(_last.PadAxes, 0);
        _last.MousePosition = f.MousePosition;
        _last.GamepadConnected = f.GamepadConnected;
        Frames++;
    }

    /// <summary>Ends the file with the frame count and the final state's hash, and stops recording.</summary>
    public void Finish(string stateHash)
    {
        if (_finished) return;
        _finished = true;
        // A tap installed later by someone else is left in place.
        if (_host.Input.FrameTap == this) _host.Input.FrameTap = null;
        _writer.End(Frames, stateHash);
    }

    public void Dispose()
    {
        if (_host.Input.FrameTap == this) _host.Input.FrameTap = null;
        _finished = true;
        // Does nothing more to the file after Finish; the output stream stays open for the caller
        // either way.
        _writer.Dispose();
    }

    internal static int Flags(bool held, bool down, bool up) =>
        (held ? ReplayChange.Held : 0) | (down ? ReplayChange.Down : 0) | (up ? ReplayChange.Up : 0);

    private static int Units(float value, float unit)
    {
        if (!float.IsFinite(value)) return 0;
        // Clamping keeps the cast in range, and a float holds each whole number up to 16777216
        // exactly. Halves round to even: 2.5 gives 2, 3.5 gives 4.
        return (int)Math.Clamp(MathF.Round(value * unit), -(1 << 24), 1 << 24);
    }
}
