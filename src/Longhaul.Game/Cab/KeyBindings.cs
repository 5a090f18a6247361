using System.Runtime.CompilerServices;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Cab;

/// <summary>What a key or pad button does in a drive; every one of them can be rebound.</summary>
public enum DriveAction
{
    Gas, Brake, SteerLeft, SteerRight, AirBrake, Horn,
    View, Couple, Lights, DriveReverse, LeftIndicator, RightIndicator, Hazard, Wipers, Engine, Cruise, GearUp, GearDown, ReversingGuide,
}

/// <summary>
/// The drive's bindings, one table for the current host: each action's two keys and its gamepad button, loaded from
/// the store on first use and written back at every change. Gas, brake and steering also answer the triggers and the
/// left stick, whatever their button says.
/// </summary>
public sealed partial class KeyBindings
{
    public const int KeySlots = 2;

    /// <summary>The default table, in the order the controls page lists it.</summary>
    public static readonly IReadOnlyList<(DriveAction Action, Key[] Keys, GamepadButton? Pad)> Defaults =
    [
        (DriveAction.Gas, [Key.W, Key.UpArrow], null),
        (DriveAction.Brake, [Key.S, Key.DownArrow], null),
        (DriveAction.SteerLeft, [Key.A, Key.LeftArrow], null),
        (DriveAction.SteerRight, [Key.D, Key.RightArrow], null),
        (DriveAction.AirBrake, [Key.Space], GamepadButton.East),
        (DriveAction.Horn, [Key.H], GamepadButton.LeftStick),
        (DriveAction.View, [Key.V], GamepadButton.RightStick),
        (DriveAction.Couple, [Key.T], GamepadButton.South),
        (DriveAction.Lights, [Key.L], GamepadButton.DpadDown),
        (DriveAction.DriveReverse, [Key.R], GamepadButton.North),
        (DriveAction.LeftIndicator, [Key.LeftBracket], GamepadButton.DpadLeft),
        (DriveAction.RightIndicator, [Key.RightBracket], GamepadButton.DpadRight),
        (DriveAction.Hazard, [Key.F], GamepadButton.DpadUp),
        (DriveAction.Wipers, [Key.P], null),
        (DriveAction.Engine, [Key.E], GamepadButton.Start),
        (DriveAction.Cruise, [Key.C], GamepadButton.West),
        (DriveAction.ReversingGuide, [Key.G], null),
        (DriveAction.GearUp, [Key.LeftShift, Key.PageUp], GamepadButton.RightBumper),
        (DriveAction.GearDown, [Key.LeftControl, Key.PageDown], GamepadButton.LeftBumper),
    ];

    /// <summary>Keys the window or the menus keep for themselves (menu, full screen, screenshot, and the dialogs' confirm).</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.Escape, Key.F11, Key.F12, Key.Enter, Key.KeypadEnter };

    private const string Prefix = "bind.";
    private const string PadSlot = "pad";
    private const string NoKey = "None";

    private static readonly ConditionalWeakTable<GameHost, KeyBindings> Tables = new();

    private readonly PreferenceStore _store;
    private readonly Dictionary<DriveAction, Key[]> _keys = new();
    private readonly Dictionary<DriveAction, GamepadButton?> _pad = new();

    private KeyBindings(PreferenceStore store)
    {
        _store = store;
        Load();
    }

    /// <summary>The table of <paramref name="host"/>, read from its store the first time.</summary>
    public static KeyBindings Of(GameHost host) => Tables.GetValue(host, static h => new KeyBindings(h.Store));

    public static KeyBindings Current => Of(GameHost.Current);

    public static IEnumerable<DriveAction> Actions => Defaults.Select(d => d.Action);

    public Key KeyAt(DriveAction action, int slot) => _keys[action][slot];

    public GamepadButton? PadOf(DriveAction action) => _pad[action];

    /// <summary>Whether a key or the pad button bound to <paramref name="action"/> is held (buttons only; axes are the caller's).</summary>
    public bool Held(InputState input, DriveAction action)
    {
        foreach (var k in _keys[action])
            if (k != Key.None && input.GetKey(k)) return true;
        return _pad[action] is { } b && input.GetGamepadButton(b);
    }

    /// <summary>Whether a key bound to <paramref name="action"/> is held: the keyboard, not the pad.</summary>
    public bool KeyHeld(InputState input, DriveAction action)
    {
        foreach (var k in _keys[action])
            if (k != Key.None && input.GetKey(k)) return true;
        return false;
    }

    public bool Pressed(InputState input, DriveAction action)
    {
        foreach (var k in _keys[action])
            if (k != Key.None && input.GetKeyDown(k)) return true;
        return _pad[action] is { } b && input.GetGamepadButtonDown(b);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to a key slot of <paramref name="action"/>. Where another slot had it, that slot
    /// takes this slot's old key: the action it belongs to comes back, null when nothing was swapped.
    /// </summary>
    public DriveAction? BindKey(DriveAction action, int slot, Key key)
    {
        if (Reserved.Contains(key)) throw new ArgumentException(key + " is reserved.", nameof(key));
        var old = _keys[action][slot];
        if (old == key) return null;
        DriveAction? swapped = null;
        foreach (var (other, keys) in _keys)
            for (int s = 0; s < KeySlots; s++)
                if (keys[s] == key && key != Key.None)
                {
                    keys[s] = old;
                    swapped = other;
                    Write(other);
                }
        _keys[action][slot] = key;
        Write(action);
        return swapped;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping as <see cref="BindKey"/> does.</summary>
    public DriveAction? BindPad(DriveAction action, GamepadButton button)
    {
        var old = _pad[action];
        if (old == button) return null;
        DriveAction? swapped = null;
        foreach (var other in _pad.Keys.ToList())
            if (_pad[other] == button)
            {
                _pad[other] = old;
                swapped = other;
                Write(other);
            }
        _pad[action] = button;
        Write(action);
        return swapped;
    }

    /// <summary>Back to the default table, and the stored bindings gone.</summary>
    public void Reset()
    {
        foreach (var action in Actions)
        {
            for (int s = 0; s < KeySlots; s++) _store.DeleteKey(StoreKey(action, s.ToString()));
            _store.DeleteKey(StoreKey(action, PadSlot));
        }
        Load();
    }

    private void Load()
    {
        var seen = new HashSet<Key>();
        var seenPad = new HashSet<GamepadButton>();
        foreach (var (action, keys, pad) in Defaults)
        {
            var slots = new Key[KeySlots];
            for (int s = 0; s < KeySlots; s++)
            {
                var fallback = s < keys.Length ? keys[s] : Key.None;
                var key = ReadKey(StoreKey(action, s.ToString()), fallback);
                // Two actions on one key would be a stored fault: the later keeps nothing rather than both acting.
                slots[s] = key != Key.None && !seen.Add(key) ? Key.None : key;
            }
            _keys[action] = slots;
            var button = ReadPad(StoreKey(action, PadSlot), pad);
            _pad[action] = button is { } b && !seenPad.Add(b) ? null : button;
        }
    }

    private Key ReadKey(string storeKey, Key fallback)
    {
        string text = _store.GetString(storeKey, "");
        if (text == NoKey) return Key.None;
        return Named(text, out Key key) && !Reserved.Contains(key) && key != Key.None ? key : fallback;
    }

    private GamepadButton? ReadPad(string storeKey, GamepadButton? fallback)
    {
        string text = _store.GetString(storeKey, "");
        if (text == NoKey) return null;
        return Named(text, out GamepadButton button) ? button : fallback;
    }

    // Names only: a number would parse as any value of the enum, defined or not.
    private static bool Named<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(text[0]) && text[0] != '-';

    private void Write(DriveAction action)
    {
        for (int s = 0; s < KeySlots; s++)
        {
            var key = _keys[action][s];
            _store.SetString(StoreKey(action, s.ToString()), key == Key.None ? NoKey : key.ToString());
        }
        _store.SetString(StoreKey(action, PadSlot), _pad[action]?.ToString() ?? NoKey);
    }

    private static string StoreKey(DriveAction action, string slot) => Prefix + action + "." + slot;
}
