using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Languages;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Settings;

/// <summary>
/// The controls page's rebinding list. A click on a slot (or Enter on the slot the arrow keys reached) waits for the
/// next key, or pad button for the pad slot, and binds it; Esc gives up waiting. A key another action had is swapped
/// with this slot's old one, and the notice says with which; the reserved keys are refused. Also carries the sliders
/// per device, which it sets from the store as the page comes up.
/// </summary>
public sealed class RebindList : Behaviour
{
    public const int Slots = KeyBindings.KeySlots + 1;

    private readonly Dictionary<(DriveAction, int), Button> _slots = new();
    private readonly List<DriveAction> _rows = KeyBindings.Actions.ToList();
    private readonly List<(Slider Slider, KeyBindings.Tuning Tuning)> _sliders = new();
    private Text? _notice;
    private RectTransform? _focus;
    private (DriveAction Action, int Slot)? _waiting;
    private int _waitFrom;
    private int _row = -1, _column;
    private bool _settingSliders;

    public bool Waiting => _waiting != null;

    private KeyBindings Table => KeyBindings.Of(Host);

    private static bool Chinese => LanguageManager.mLanguage == Language.Chinese;

    protected override void Awake()
    {
        foreach (var action in _rows)
            for (int slot = 0; slot < Slots; slot++)
            {
                if (Local(DrivePaths.BindingSlot(action.ToString(), slot))?.GetComponent<Button>() is not { } button) continue;
                var at = (action, slot);
                _slots[at] = button;
                button.onClick.AddListener(() => Begin(at.action, at.slot));
            }
        _notice = Local(DrivePaths.BindingNotice)?.GetComponent<Text>();
        _focus = Local(DrivePaths.BindingFocus)?.GetComponent<RectTransform>();
        Local(DrivePaths.BindingsReset)?.GetComponent<Button>()?.onClick.AddListener(ResetAll);
        Slider(DrivePaths.KeyboardSteerSlider, KeyBindings.Tuning.KeyboardSteer);
        Slider(DrivePaths.PadSteerSlider, KeyBindings.Tuning.PadSteer);
        Slider(DrivePaths.MouseSteerSlider, KeyBindings.Tuning.MouseSteer);
        Slider(DrivePaths.DeadZoneSlider, KeyBindings.Tuning.DeadZone);
    }

    protected override void OnEnable()
    {
        _settingSliders = true;
        foreach (var (slider, tuning) in _sliders) slider.value = Table.Get(tuning);
        _settingSliders = false;
        Say("", "");
        ShowFocus();
        Refresh();
    }

    protected override void OnDisable() => Cancel();

    /// <summary>Waits for the key (or pad button) for a slot; the slot says so.</summary>
    public void Begin(DriveAction action, int slot)
    {
        _waiting = (action, slot);
        // The key or click that began it went down this frame: only the next one is taken.
        _waitFrom = Time.frameCount + 1;
        _row = _rows.IndexOf(action);
        _column = slot;
        Table.BeginCapture();
        Say("", "");
        ShowFocus();
        Refresh();
    }

    /// <summary>Stops waiting without binding anything; false when it was not waiting.</summary>
    public bool Cancel()
    {
        if (_waiting == null) return false;
        _waiting = null;
        Table.EndCapture();
        Refresh();
        return true;
    }

    protected override void Update()
    {
        if (_waiting is { } at)
        {
            if (Time.frameCount >= _waitFrom) Take(at);
            return;
        }
        // The arrows and Enter go to the list only while nothing covers the menu.
        if (DialogKeys.AnyUp() || !DialogKeys.HudOnTop()) return;
        int rows = _rows.Count;
        // The pad's cross and its A button do what the arrows and Enter do: the drive's uses of them wait while the menu is up.
        static bool Pressed(Key key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);
        if (Pressed(Key.DownArrow, GamepadButton.DpadDown)) Move(_row < 0 ? 0 : (_row + 1) % rows, _column);
        else if (Pressed(Key.UpArrow, GamepadButton.DpadUp)) Move(_row < 0 ? rows - 1 : (_row - 1 + rows) % rows, _column);
        else if (Pressed(Key.RightArrow, GamepadButton.DpadRight)) Move(Math.Max(_row, 0), (_column + 1) % Slots);
        else if (Pressed(Key.LeftArrow, GamepadButton.DpadLeft)) Move(Math.Max(_row, 0), (_column - 1 + Slots) % Slots);
        else if (_row >= 0 && (Pressed(Key.Enter, GamepadButton.South) || Input.GetKeyDown(Key.KeypadEnter))
                 && _slots.TryGetValue((_rows[_row], _column), out var button) && button.isActiveAndEnabled && button.IsInteractable())
            button.Press();
    }

    private void Take((DriveAction Action, int Slot) at)
    {
        var key = Input.FirstKeyDown();
        if (key == Key.Escape)
        {
            Cancel();
            return;
        }
        if (at.Slot < KeyBindings.KeySlots)
        {
            if (key == Key.None) return;
            if (KeyBindings.Reserved.Contains(key))
            {
                string name = KeyName(key);
                Say(name + " is reserved", name + " 为保留键");
                return;
            }
            Done(Table.BindKey(at.Action, at.Slot, key));
        }
        else if (Input.FirstGamepadButtonDown() is { } button) Done(Table.BindPad(at.Action, button));
    }

    private void Done(DriveAction? swapped)
    {
        if (swapped is { } other)
        {
            var (en, zh) = KeyBindings.Label(other);
            Say("Swapped with " + en, "已与 " + zh + " 互换");
        }
        else Say("", "");
        Cancel();
    }

    private void ResetAll()
    {
        Cancel();
        Table.Reset();
        Say("Defaults restored", "已恢复默认");
        Refresh();
    }

    /// <summary>Every slot's text from the table; the slot being waited for asks for its key.</summary>
    public void Refresh()
    {
        foreach (var ((action, slot), button) in _slots)
        {
            if (button.GetComponentInChildren<Text>(includeInactive: true) is not { } text) continue;
            text.text = _waiting == (action, slot)
                ? slot < KeyBindings.KeySlots ? Chinese ? "按下一个键…" : "Press a key…" : Chinese ? "按下一个按钮…" : "Press a button…"
                : SlotText(action, slot);
        }
    }

    private string SlotText(DriveAction action, int slot)
    {
        if (slot < KeyBindings.KeySlots)
            return Table.KeyAt(action, slot) is var key && key != Key.None ? KeyName(key) : "—";
        if (Table.PadOf(action) is { } button) return KeyBindings.PadLabel(button, Chinese);
        return KeyBindings.AxisLabel(action) is { } axis ? Chinese ? axis.Zh : axis.En : "—";
    }

    private static string KeyName(Key key) => KeyBindings.KeyLabel(Input.KeyName(key), key, Chinese);

    private void Say(string en, string zh)
    {
        if (_notice != null) _notice.text = Chinese ? zh : en;
    }

    private void Move(int row, int column)
    {
        _row = row;
        _column = column;
        ShowFocus();
    }

    // The ring round the reached slot, and the list scrolled to keep its row in view.
    private void ShowFocus()
    {
        if (_focus == null) return;
        bool shown = _row >= 0 && _slots.TryGetValue((_rows[_row], _column), out _);
        _focus.sceneObject.SetActive(shown);
        if (!shown) return;
        var slot = _slots[(_rows[_row], _column)].GetComponent<RectTransform>()!;
        var row = slot.transform.parent!.GetComponent<RectTransform>()!;
        _focus.anchoredPosition = row.anchoredPosition + slot.anchoredPosition - new Vector2(3, -3);
        _focus.sizeDelta = slot.sizeDelta + new Vector2(6, 6);
        if (_focus.transform.parent?.GetComponent<RectTransform>() is not { } content
            || content.transform.parent?.GetComponent<RectTransform>() is not { } viewport) return;
        float top = -row.anchoredPosition.Y, bottom = top + row.sizeDelta.Y, view = viewport.rect.height;
        float at = content.anchoredPosition.Y;
        if (top < at) at = top;
        else if (bottom > at + view) at = bottom - view;
        content.anchoredPosition = content.anchoredPosition with { Y = at };
    }

    private void Slider(string path, KeyBindings.Tuning tuning)
    {
        if (Local(path)?.GetComponent<Slider>() is not { } slider) return;
        _sliders.Add((slider, tuning));
        slider.onValueChanged.AddListener(v =>
        {
            if (!_settingSliders) Table.Set(tuning, v);
        });
    }

    // Found from this list or its page, so it works before the menu is in a scene.
    private Transform? Local(string path)
    {
        if (path.StartsWith(DrivePaths.Bindings + "/", StringComparison.Ordinal)) return transform.Find(path[(DrivePaths.Bindings.Length + 1)..]);
        if (path.StartsWith(DrivePaths.ControlsPage + "/", StringComparison.Ordinal)) return transform.parent?.Find(path[(DrivePaths.ControlsPage.Length + 1)..]);
        return null;
    }
}
