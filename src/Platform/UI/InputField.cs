namespace RemoteRooms.Platform;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are added at the end, backspace removes the last,
/// enter (or a press elsewhere) ends the edit and reports the text through <see cref="onEndEdit"/>.
/// It shows its text in <see cref="textComponent"/> and its <see cref="placeholder"/> while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;

    public InputField() => pressedScale = 1f;

    /// <summary>The text shown and edited; a value set from code is filtered like typing (content type, limit).</summary>
    public string text
    {
        get => _text;
        set => SetText(Filter(value ?? ""), notify: true);
    }

    public Text? textComponent
    {
        get => _textComponent;
        set { _textComponent = value; Refresh(); }
    }

    public Graphic? placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }

    /// <summary>Longest text accepted; 0 means no limit.</summary>
    public int characterLimit { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    /// <summary>Raised with the text when an edit ends (enter, or a press outside the field).</summary>
    public UiValueEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised with the text after every change.</summary>
    public UiValueEvent<string> onValueChanged { get; } = new();

    public bool isFocused => !IsDestroyed && world.Ui.focusedInput == this;

    public void ActivateInputField()
    {
        if (IsInteractable()) world.Ui.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (isFocused) world.Ui.Focus(null);
    }

    internal override void Click() => world.Ui.Focus(this);

    internal override void OnTakenDown()
    {
        base.OnTakenDown();
        if (world.Ui.focusedInput == this) world.Ui.DropFocus();
    }

    /// <summary>Applies this frame's typed characters: '\b' removes the last, '\n' or '\r' ends the edit.</summary>
    internal void Type(string typed)
    {
        foreach (char c in typed)
        {
            if (!isFocused) return;
            if (c == '\b')
            {
                if (_text.Length > 0) SetText(_text[..^1], notify: true);
            }
            else if (c == '\n' || c == '\r')
            {
                world.Ui.Focus(null);
                return;
            }
            else if (Accepts(_text, c))
            {
                SetText(_text + c, notify: true);
            }
        }
    }

    private bool Accepts(string current, char c)
    {
        if (char.IsControl(c)) return false;
        if (characterLimit > 0 && current.Length >= characterLimit) return false;
        if (contentType == InputContentType.IntegerNumber)
        {
            if (c == '-') return current.Length == 0;
            return c >= '0' && c <= '9';
        }
        return true;
    }

    private string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (Accepts(sb.ToString(), c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private void SetText(string value, bool notify)
    {
        if (value == _text) return;
        _text = value;
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    internal void EndEdit() => onEndEdit.Invoke(_text);

    private void Refresh()
    {
        if (_textComponent != null) _textComponent.text = _text;
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0;
    }
}
