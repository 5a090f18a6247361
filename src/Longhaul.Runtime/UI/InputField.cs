using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// A single-line text entry. A click focuses it (caret at the end); while focused it takes the
/// host's typed text ('\b' deletes before the caret), Delete, the arrow keys, Home and End.
/// Enter raises <see cref="onSubmit"/> and ends editing; Escape restores the text it had when focused
/// and ends editing; a press elsewhere ends editing too. Ending raises <see cref="onEndEdit"/>.
/// Every change of the text raises <see cref="onValueChanged"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private int _caret;
    private bool _focused;
    private string _textAtFocus = "";
    private Text? _textComponent;
    private Graphic? _placeholder;

    public UiEvent<string> onValueChanged { get; private set; } = new();
    public UiEvent<string> onEndEdit { get; private set; } = new();
    public UiEvent<string> onSubmit { get; private set; } = new();

    /// <summary>The label that shows the text; its rich-text support is switched off so typed '&lt;' stays visible.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent != null && ReferenceEquals(_textComponent.CaretOwner, this)) _textComponent.CaretOwner = null;
            _textComponent = value;
            if (value != null)
            {
                value.supportRichText = false;
                value.CaretOwner = this;
            }
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            if (_placeholder != null) _placeholder.ControlAlpha = 1f;
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    public float caretWidth { get; set; } = 2f;

    /// <summary>Caret colour; the text's colour when null.</summary>
    public Color? caretColor { get; set; }

    public bool isFocused => _focused && isActiveAndEnabled;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Index in <see cref="text"/> the next typed character goes to.</summary>
    public int caretPosition
    {
        get => Math.Clamp(_caret, 0, _text.Length);
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Takes keyboard focus, as a click does.</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (OwnHost is { } host) UiContext.For(host).eventSystem.SetSelectedGameObject(sceneObject);
    }

    /// <summary>Ends editing (raising <see cref="onEndEdit"/> when it was focused) and drops focus.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        if (OwnHost is { } host && ReferenceEquals(UiContext.For(host).eventSystem.currentSelectedGameObject, sceneObject))
            UiContext.For(host).eventSystem.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSelect(BaseEventData eventData)
    {
        if (!IsInteractable() || _focused) return;
        _focused = true;
        _textAtFocus = _text;
        _caret = _text.Length;
    }

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused || OwnHost is not { } host) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = host.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.LeftArrow)) caretPosition = _caret - 1;
        if (input.GetKeyDown(Key.RightArrow)) caretPosition = _caret + 1;
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Delete) && caretPosition < _text.Length)
            SetText(_text.Remove(caretPosition, 1), notify: true, caretAfter: caretPosition);

        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);
        foreach (char c in input.inputString)
        {
            if (c is '\n' or '\r') { submit = true; break; }
            if (c == '\b')
            {
                int at = caretPosition;
                if (at > 0) SetText(_text.Remove(at - 1, 1), notify: true, caretAfter: at - 1);
                continue;
            }
            if (char.IsControl(c) || !Accepts(c, caretPosition)) continue;
            if (characterLimit > 0 && _text.Length >= characterLimit) continue;
            int pos = caretPosition;
            SetText(_text.Insert(pos, c.ToString()), notify: true, caretAfter: pos + 1);
        }
        if (submit && _focused)
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
        }
    }

    private bool Accepts(char c, int at) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-'))
                                          || (c == '.' && !_text.Contains('.')),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => true,
    };

    private void SetText(string? value, bool notify, int? caretAfter = null)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Clamp(caretAfter ?? _caret, 0, _text.Length);
        ShowText();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (_textComponent != null) _textComponent.text = _text;
        if (_placeholder != null) _placeholder.ControlAlpha = _text.Length == 0 ? 1f : 0f;
    }

    private GameHost? OwnHost => sceneObject.scene?.Host ?? GameHost.CurrentOrNull;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
        {
            _focused = false;
            onEndEdit.Invoke(_text);
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        var o = (InputField)original;
        onValueChanged = o.onValueChanged.CloneFor(map);
        onEndEdit = o.onEndEdit.CloneFor(map);
        onSubmit = o.onSubmit.CloneFor(map);
        _focused = false;
    }
}
