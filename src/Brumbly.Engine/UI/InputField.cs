using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the frame's typed text
/// (<see cref="Input.Input.inputString"/>: backspace erases, return ends editing) and runs
/// <see cref="onValueChanged"/> on each change. Editing ends on return, when the pointer goes down elsewhere, or
/// when <see cref="DeactivateInputField"/> is called, running <see cref="onEndEdit"/> with the text;
/// escape ends it too, restoring the text it had when focused.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private string _textAtFocus = "";
    private int _focusFrame = -1;

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>The label that shows the text (updated on every change).</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters accepted (0: no limit).</summary>
    public int characterLimit { get; set; }

    public bool readOnly { get; set; }

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        _textAtFocus = _text;
        _focusFrame = Time.frameCount;
        var es = EventSystem.current;
        if (es is not null && !ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (Input.Input.GetKeyDown(Input.KeyCode.Escape))
        {
            SetText(_textAtFocus, true);
            Deselect();
            return;
        }
        // Text typed in the frame that focused the field was meant for whatever had focus before.
        if (_focusFrame == Time.frameCount || readOnly) return;
        var typed = Input.Input.inputString;
        if (typed.Length == 0) return;
        var s = _text;
        foreach (char c in typed)
        {
            if (c == '\b') { if (s.Length > 0) s = s[..^1]; }
            else if (c is '\n' or '\r')
            {
                SetText(s, true);
                Deselect();
                return;
            }
            else if (!char.IsControl(c) && (characterLimit <= 0 || s.Length < characterLimit)) s += c;
        }
        SetText(s, true);
    }

    protected internal override void OnEnable() => ShowText();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Deselect()
    {
        var es = EventSystem.current;
        if (es is not null && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) return;
        _text = value;
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (textComponent is not null) textComponent.text = _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }
}
