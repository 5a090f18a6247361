using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Replays;

/// <summary>
/// Plays a recorded drive's input into a host: each frame the recording's keys, buttons, pointer and pad take the
/// place of whatever the devices reported, and the screen and the background state follow the recording's.
/// Call <see cref="BeforeFrame"/> before every frame (<see cref="Step"/> does, on a headless host).
/// </summary>
public sealed class ReplayPlayer : IInputFrameTap
{
    private readonly GameHost _host;
    private readonly ReplayFile _file;
    private readonly InputFrame _state = new();
    private int _next;
    private bool _prepared;

    private ReplayPlayer(GameHost host, ReplayFile file)
    {
        _host = host;
        _file = file;
    }

    /// <summary>Takes over the host's input. Call before the first frame of the drive, with the host set up as the header says.</summary>
    public static ReplayPlayer Attach(GameHost host, ReplayFile file)
    {
        var player = new ReplayPlayer(host, file);
        host.ScreenWidth = file.Header.ScreenWidth;
        host.ScreenHeight = file.Header.ScreenHeight;
        host.FullScreen = file.Header.FullScreen;
        host.Input.FrameTap = player;
        return player;
    }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Finished => Frame >= _file.TotalFrames;

    private ReplayFrame? Due => _next < _file.Frames.Count && _file.Frames[_next].Frame == Frame ? _file.Frames[_next] : null;

    /// <summary>Puts the screen and the background state as they were when the coming frame was recorded.</summary>
    public void BeforeFrame()
    {
        _prepared = true;
        if (Due is not { } due) return;
        foreach (var c in due.Changes)
        {
            if (c.Kind == ReplayChangeKind.Screen)
            {
                _host.ScreenWidth = c.A;
                _host.ScreenHeight = c.B;
                _host.FullScreen = c.Index != 0;
            }
            else if (c.Kind == ReplayChangeKind.Paused) _host.SetPaused(c.A != 0);
        }
    }

    /// <summary>Runs one recorded frame on a headless host.</summary>
    public void Step(HeadlessGameHost host)
    {
        BeforeFrame();
        host.Step();
    }

    void IInputFrameTap.OnFrame(InputFrame f)
    {
        if (!_prepared) BeforeFrame();
        _prepared = false;
        var s = _state;
        Array.Clear(s.KeyDown);
        Array.Clear(s.KeyUp);
        Array.Clear(s.MouseDown);
        Array.Clear(s.MouseUp);
        Array.Clear(s.PadDown);
        s.Scroll = default;
        s.Text = "";
        if (Due is { } due)
        {
            _next++;
            foreach (var c in due.Changes) Apply(s, c);
        }
        s.KeyHeld.CopyTo(f.KeyHeld, 0);
        s.KeyDown.CopyTo(f.KeyDown, 0);
        s.KeyUp.CopyTo(f.KeyUp, 0);
        s.MouseHeld.CopyTo(f.MouseHeld, 0);
        s.MouseDown.CopyTo(f.MouseDown, 0);
        s.MouseUp.CopyTo(f.MouseUp, 0);
        s.PadHeld.CopyTo(f.PadHeld, 0);
        s.PadDown.CopyTo(f.PadDown, 0);
        s.PadAxes.CopyTo(f.PadAxes, 0);
        f.MousePosition = s.MousePosition;
        f.Scroll = s.Scroll;
        f.Text = s.Text;
        f.GamepadConnected = s.GamepadConnected;
        Frame++;
    }

    private static void Apply(InputFrame s, ReplayChange c)
    {
        switch (c.Kind)
        {
            case ReplayChangeKind.Key:
                Set(s.KeyHeld, s.KeyDown, s.KeyUp, c.Index, c.A);
                break;
            case ReplayChangeKind.MouseButton:
                Set(s.MouseHeld, s.MouseDown, s.MouseUp, c.Index, c.A);
                break;
            case ReplayChangeKind.PadButton:
                s.PadHeld[c.Index] = (c.A & ReplayChange.Held) != 0;
                s.PadDown[c.Index] = (c.A & ReplayChange.Down) != 0;
                break;
            case ReplayChangeKind.MousePosition:
                s.MousePosition = new(c.A / ReplayChange.PositionUnit, c.B / ReplayChange.PositionUnit);
                break;
            case ReplayChangeKind.Scroll:
                s.Scroll = new(c.A / ReplayChange.ScrollUnit, c.B / ReplayChange.ScrollUnit);
                break;
            case ReplayChangeKind.Text: s.Text = c.Text ?? ""; break;
            case ReplayChangeKind.PadAxis: s.PadAxes[c.Index] = c.A / ReplayChange.AxisUnit; break;
            case ReplayChangeKind.PadConnected: s.GamepadConnected = c.A != 0; break;
        }
    }

    private static void Set(bool[] held, bool[] down, bool[] up, int i, int flags)
    {
        held[i] = (flags & ReplayChange.Held) != 0;
        down[i] = (flags & ReplayChange.Down) != 0;
        up[i] = (flags & ReplayChange.Up) != 0;
    }

    /// <summary>Lets the devices have the input again.</summary>
    public void Detach()
    {
        if (_host.Input.FrameTap == this) _host.Input.FrameTap = null;
    }
}
