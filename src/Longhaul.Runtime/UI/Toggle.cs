using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Runtime.UI;

/// <summary>
/// An on/off control. A click flips <see cref="isOn"/>; in a <see cref="ToggleGroup"/> switching one
/// on switches the others off, and the one that is on cannot be clicked off unless the group allows it.
/// <see cref="graphic"/> (the check mark) shows only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; private set; } = new();

    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null) _graphic.ControlAlpha = 1f;
            _graphic = value;
            ShowState();
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (value != null && isActiveAndEnabled) value.Register(this);
            if (value != null && _isOn) value.NotifyToggleOn(this, notify: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (_isOn && _group is { allowSwitchOff: false } g && g.IsRegistered(this)) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic != null) _graphic.ControlAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    protected internal override void OnCloned(Component original, CloneMap map) =>
        onValueChanged = ((Toggle)original).onValueChanged.CloneFor(map);
}
