using System.Numerics;

namespace Longhaul.Runtime.Devices;

/// <summary>
/// Keys, mouse, touches and gamepad for one host. Back ends (the window, or a test) report raw
/// changes at any time; <see cref="BeginFrame"/> turns them into this frame's state, so a press and
/// release between two frames still counts as a press (and, queued, as one frame held: <see cref="QueueKey"/>). Screen positions are pixels from the top-left.
/// The left mouse button doubles as touch 0.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = InputFrame.KeyCount;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private readonly bool[] _pendingDown = new bool[KeyCount];
    private readonly bool[] _pendingUp = new bool[KeyCount];

    private readonly bool[] _mouseHeld = new bool[3], _mouseDown = new bool[3], _mouseUp = new bool[3];
    private readonly bool[] _pendingMouseHeld = new bool[3], _pendingMouseDown = new bool[3], _pendingMouseUp = new bool[3];
    private readonly List<(int Index, bool Pressed)> _queuedKeys = new(), _queuedMouse = new();
    private readonly bool[] _queueTaken = new bool[KeyCount];
    private Vector2 _pendingMouse, _mouse, _mouseDelta, _pendingScroll, _scroll;

    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Back + 1];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Back + 1];
    private readonly bool[] _pendingPad = new bool[(int)GamepadButton.Back + 1];
    private readonly bool[] _pendingPadDown = new bool[(int)GamepadButton.Back + 1];
    private readonly float[] _padAxes = new float[(int)GamepadAxis.RightTrigger + 1];

    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new();
    private readonly System.Text.StringBuilder _pendingText = new();
    private string _text = "";
    private float _frameDelta;

    /// <summary>Units per second a keyboard axis moves toward its target, as digital keys ramp in.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    /// <summary>Units per second a keyboard axis falls back to 0 once released.</summary>
    public float AxisGravity { get; set; } = 3f;

    public float StickDeadZone { get; set; } = 0.15f;

    public bool GamepadConnected { get; set; }

    /// <summary>
    /// The host's name for a key in the player's keyboard layout, or null to leave it to the US name (or, for a
    /// printable key, the character it last typed here).
    /// </summary>
    public Func<Key, string?>? KeyNameProvider { get; set; }

    private readonly Dictionary<Key, string> _typedNames = new();

    /// <summary>
    /// Sees each frame's reported input once the queued changes are taken, and may rewrite it: a recording reads
    /// it, a replay puts the recorded frame in its place. Null (the default) costs nothing.
    /// </summary>
    public IInputFrameTap? FrameTap { get; set; }

    private InputFrame? _tapFrame;

    // ---- reporting (back ends and tests) ----

    public void SetKey(Key key, bool pressed)
    {
        int i = (int)key;
        if (i <= 0 || i >= KeyCount || _pendingHeld[i] == pressed) return;
        _pendingHeld[i] = pressed;
        if (pressed) _pendingDown[i] = true;
        else _pendingUp[i] = true;
    }

    public void SetMousePosition(Vector2 position)
    {
        _pendingMouse = position;
        pointerReported = true;
    }

    /// <summary>
    /// Whether a pointer was ever reported: a window always has one, a headless host only once something moved,
    /// pressed or scrolled it. Without one there is nothing under a pointer to look for.
    /// </summary>
    public bool pointerReported { get; private set; }

    public void SetMouseButton(int button, bool pressed)
    {
        if (pressed) pointerReported = true;
        if ((uint)button >= 3 || _pendingMouseHeld[button] == pressed) return;
        _pendingMouseHeld[button] = pressed;
        if (pressed) _pendingMouseDown[button] = true;
        else _pendingMouseUp[button] = true;
    }

    /// <summary>
    /// Reports a key change from a back end that sees every one, in order. A key takes one queued change a
    /// frame, so a tap shorter than a frame is held for one frame and released the next: code that polls
    /// held state sees it as well as code waiting for a press.
    /// </summary>
    public void QueueKey(Key key, bool pressed)
    {
        if ((int)key > 0 && (int)key < KeyCount) _queuedKeys.Add(((int)key, pressed));
    }

    /// <summary>A mouse button's change, queued as <see cref="QueueKey"/> queues a key's.</summary>
    public void QueueMouseButton(int button, bool pressed)
    {
        if ((uint)button >= 3) return;
        _queuedMouse.Add((button, pressed));
        pointerReported = true;
    }

    public void AddScroll(Vector2 delta)
    {
        _pendingScroll += delta;
        pointerReported = true;
    }

    /// <summary>Characters typed since the last frame (text entry, after keyboard layout and IME); '\b' is a backspace.</summary>
    public void AddText(string typed) => _pendingText.Append(typed);

    public void SetGamepadButton(GamepadButton button, bool pressed)
    {
        int i = (int)button;
        if (_pendingPad[i] == pressed) return;
        _pendingPad[i] = pressed;
        if (pressed) _pendingPadDown[i] = true;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        _padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Releases everything held, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _queuedKeys.Clear();
        _queuedMouse.Clear();
        for (int i = 1; i < KeyCount; i++) SetKey((Key)i, false);
        for (int b = 0; b < 3; b++) SetMouseButton(b, false);
        for (int i = 0; i < _pendingPad.Length; i++) SetGamepadButton((GamepadButton)i, false);
        Array.Clear(_padAxes);
    }

    // ---- frame ----

    internal void BeginFrame(float unscaledDelta)
    {
        _frameDelta = unscaledDelta;
        TakeQueued(_queuedKeys, _pendingHeld, static (s, i, p) => s.SetKey((Key)i, p));
        TakeQueued(_queuedMouse, _pendingMouseHeld, static (s, i, p) => s.SetMouseButton(i, p));
        if (FrameTap is { } tap) RunTap(tap);
        for (int i = 0; i < KeyCount; i++)
        {
            _held[i] = _pendingHeld[i];
            _down[i] = _pendingDown[i];
            _up[i] = _pendingUp[i];
            _pendingDown[i] = _pendingUp[i] = false;
        }
        for (int b = 0; b < 3; b++)
        {
            _mouseHeld[b] = _pendingMouseHeld[b];
            _mouseDown[b] = _pendingMouseDown[b];
            _mouseUp[b] = _pendingMouseUp[b];
            _pendingMouseDown[b] = _pendingMouseUp[b] = false;
        }
        for (int i = 0; i < _padHeld.Length; i++)
        {
            _padHeld[i] = _pendingPad[i];
            _padDown[i] = _pendingPadDown[i];
            _pendingPadDown[i] = false;
        }
        _mouseDelta = _pendingMouse - _mouse;
        _mouse = _pendingMouse;
        _scroll = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        _text = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        LearnTypedName();
        UpdateTouches();
        UpdateSmoothedAxes();
    }

    private void RunTap(IInputFrameTap tap)
    {
        var f = _tapFrame ??= new InputFrame();
        _pendingHeld.CopyTo(f.KeyHeld, 0);
        _pendingDown.CopyTo(f.KeyDown, 0);
        _pendingUp.CopyTo(f.KeyUp, 0);
        _pendingMouseHeld.CopyTo(f.MouseHeld, 0);
        _pendingMouseDown.CopyTo(f.MouseDown, 0);
        _pendingMouseUp.CopyTo(f.MouseUp, 0);
        _pendingPad.CopyTo(f.PadHeld, 0);
        _pendingPadDown.CopyTo(f.PadDown, 0);
        _padAxes.CopyTo(f.PadAxes, 0);
        f.MousePosition = _pendingMouse;
        f.Scroll = _pendingScroll;
        f.Text = _pendingText.ToString();
        f.GamepadConnected = GamepadConnected;

        tap.OnFrame(f);

        f.KeyHeld.CopyTo(_pendingHeld, 0);
        f.KeyDown.CopyTo(_pendingDown, 0);
        f.KeyUp.CopyTo(_pendingUp, 0);
        f.MouseHeld.CopyTo(_pendingMouseHeld, 0);
        f.MouseDown.CopyTo(_pendingMouseDown, 0);
        f.MouseUp.CopyTo(_pendingMouseUp, 0);
        f.PadHeld.CopyTo(_pendingPad, 0);
        f.PadDown.CopyTo(_pendingPadDown, 0);
        for (int i = 0; i < _padAxes.Length; i++) SetGamepadAxis((GamepadAxis)i, f.PadAxes[i]);
        _pendingMouse = f.MousePosition;
        _pendingScroll = f.Scroll;
        _pendingText.Clear().Append(f.Text);
        GamepadConnected = f.GamepadConnected;
    }

    // The oldest queued change of each key or button that changes its state; the rest wait, in order.
    private void TakeQueued(List<(int Index, bool Pressed)> queue, bool[] reported, Action<InputState, int, bool> apply)
    {
        if (queue.Count == 0) return;
        Array.Clear(_queueTaken);
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var change = queue[i];
            if (_queueTaken[change.Index]) queue[kept++] = change;
            else if (reported[change.Index] != change.Pressed)
            {
                apply(this, change.Index, change.Pressed);
                _queueTaken[change.Index] = true;
            }
        }
        queue.RemoveRange(kept, queue.Count - kept);
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        if (_mouseDown[0]) _touches.Add(new Touch(0, _mouse, Vector2.Zero, TouchPhase.Began));
        else if (_mouseHeld[0]) _touches.Add(new Touch(0, _mouse, _mouseDelta, _mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (_mouseUp[0]) _touches.Add(new Touch(0, _mouse, _mouseDelta, TouchPhase.Ended));
    }

    // ---- queries ----

    public bool GetKey(Key key) => (uint)key < KeyCount && _held[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < KeyCount && _down[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < KeyCount && _up[(int)key];
    public bool anyKey => Array.IndexOf(_held, true) >= 0 || _mouseHeld.Contains(true);
    public bool anyKeyDown => Array.IndexOf(_down, true) >= 0 || _mouseDown.Contains(true);

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _mouseUp[button];
    public Vector2 mousePosition => _mouse;
    public Vector2 mouseDelta => _mouseDelta;
    public Vector2 mouseScrollDelta => _scroll;

    /// <summary>Text typed during the last frame ("" when none); '\b' stands for a backspace.</summary>
    public string inputString => _text;

    /// <summary>The key that went down this frame (the first in key order when several did), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < KeyCount; i++)
            if (_down[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The gamepad button that went down this frame (the first in button order), or null.</summary>
    public GamepadButton? FirstGamepadButtonDown()
    {
        for (int i = 0; i < _padDown.Length; i++)
            if (_padDown[i]) return (GamepadButton)i;
        return null;
    }

    /// <summary>What the player's keyboard calls <paramref name="key"/>: the host's name, else the character it types, else the US name.</summary>
    public string KeyName(Key key)
    {
        if (key != Key.None && KeyNameProvider?.Invoke(key) is { Length: > 0 } named) return named;
        return _typedNames.TryGetValue(key, out var typed) ? typed : KeyLabels.Us(key);
    }

    // One printable key down and one character typed in the same frame: that character is the key's name in this layout.
    private void LearnTypedName()
    {
        if (_text.Length != 1 || char.IsControl(_text[0]) || char.IsWhiteSpace(_text[0])) return;
        // A modifier changes what the key types, not what it is called.
        for (var m = Key.LeftShift; m <= Key.RightAlt; m++)
            if (_held[(int)m]) return;
        var key = Key.None;
        for (int i = 1; i < KeyCount; i++)
        {
            if (!_down[i]) continue;
            if (key != Key.None || !KeyLabels.Printable((Key)i)) return;
            key = (Key)i;
        }
        if (key != Key.None) _typedNames[key] = char.ToUpperInvariant(_text[0]).ToString();
    }

    public int touchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> touches => _touches;

    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];

    public float GetGamepadAxis(GamepadAxis axis)
    {
        float v = _padAxes[(int)axis];
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) return Math.Clamp(v, 0f, 1f);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    /// <summary>Named axes: "Horizontal", "Vertical" (keys ramp with sensitivity and gravity), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" or "Vertical" => CombineStick(name, _smoothed.GetValueOrDefault(name)),
        _ => GetAxisRaw(name),
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => CombineStick(name, KeyAxis(name)),
        "Vertical" => CombineStick(name, KeyAxis(name)),
        // A tenth of a pixel per unit, and up is positive, as mouse-look code expects.
        "Mouse X" => _mouseDelta.X * 0.1f,
        "Mouse Y" => -_mouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => _scroll.Y * 0.1f,
        _ => 0f,
    };

    private float KeyAxis(string name)
    {
        bool pos, neg;
        if (name == "Horizontal")
        {
            pos = GetKey(Key.D) || GetKey(Key.RightArrow);
            neg = GetKey(Key.A) || GetKey(Key.LeftArrow);
        }
        else
        {
            pos = GetKey(Key.W) || GetKey(Key.UpArrow);
            neg = GetKey(Key.S) || GetKey(Key.DownArrow);
        }
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    private float CombineStick(string name, float keys)
    {
        float stick = name == "Horizontal" ? GetGamepadAxis(GamepadAxis.LeftX) : -GetGamepadAxis(GamepadAxis.LeftY);
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }

    private void UpdateSmoothedAxes()
    {
        foreach (var axis in (ReadOnlySpan<string>)["Horizontal", "Vertical"])
        {
            float target = KeyAxis(axis);
            float cur = _smoothed.GetValueOrDefault(axis);
            // Reversing direction snaps through zero, so a quick left-right correction is not sluggish.
            if (target != 0f && MathF.Sign(target) != MathF.Sign(cur) && cur != 0f) cur = 0f;
            float rate = target == 0f ? AxisGravity : AxisSensitivity;
            cur = MoveTowards(cur, target, rate * _frameDelta);
            _smoothed[axis] = cur;
        }
    }

    private static float MoveTowards(float cur, float target, float maxDelta) =>
        MathF.Abs(target - cur) <= maxDelta ? target : cur + MathF.Sign(target - cur) * maxDelta;
}
