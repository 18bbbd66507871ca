namespace Longshot.Engine.UI;

/// <summary>
/// A single-line text entry: a press focuses it, typed text from the host is appended,
/// Backspace deletes, Enter (or a press elsewhere) ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    const float CaretBlinkSeconds = 0.5f;
    const string Caret = "|";

    string _value = "";
    bool _caretShown;
    string? _shownValue;
    bool _shownCaret;
    bool _shownPlaceholder;

    /// <summary>The label that shows the value.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The label shown while the value is empty and the field is not focused.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters are kept; null keeps every printable one.</summary>
    public Func<char, bool>? AcceptsCharacter { get; set; }

    public bool IsFocused { get; private set; }

    public ListenerList<string> OnValueChanged { get; } = new();
    public ListenerList<string> OnEndEdit { get; } = new();

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == _value) return;
            _value = value;
            RefreshLabel();
            OnValueChanged.Invoke(_value, "InputField value listener");
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RefreshLabel();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) Focus();
    }

    public void OnPointerClick(PointerEventData data) { }

    public void Focus()
    {
        var ui = UiSystem.Ensure();
        if (ui.FocusedField != null && ui.FocusedField != this) ui.FocusedField.Unfocus();
        ui.FocusedField = this;
        IsFocused = true;
        RefreshLabel();
    }

    /// <summary>Ends the edit and tells the end-edit listeners.</summary>
    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        var ui = UiSystem.Get();
        if (ui != null && ui.FocusedField == this) ui.FocusedField = null;
        RefreshLabel();
        OnEndEdit.Invoke(_value, "InputField end-edit listener");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = GameLoop.Current.Input;
        var typed = input.TypedText;
        if (typed.Length > 0) Append(typed);
        if (input.KeyPressed(Key.Backspace) && _value.Length > 0) Value = _value[..^1];
        if (input.KeyPressed(Key.Enter)) { Unfocus(); return; }
        bool caret = ((int)(GameLoop.Current.Time.UnscaledTime / CaretBlinkSeconds) & 1) == 0;
        if (caret != _caretShown) { _caretShown = caret; RefreshLabel(); }
    }

    void Append(string typed)
    {
        int room = CharacterLimit > 0 ? CharacterLimit - _value.Length : int.MaxValue;
        if (room <= 0) return;
        Span<char> buffer = stackalloc char[Math.Min(typed.Length, 64)];
        int n = 0;
        foreach (var ch in typed)
        {
            // A single line: control characters (new lines, tabs, escapes) are dropped.
            if (char.IsControl(ch) || n >= buffer.Length || n >= room) continue;
            if (AcceptsCharacter != null && !AcceptsCharacter(ch)) continue;
            buffer[n++] = ch;
        }
        if (n > 0) Value = string.Concat(_value.AsSpan(), buffer[..n]);
    }

    void RefreshLabel()
    {
        bool showCaret = IsFocused && _caretShown;
        bool placeholder = _value.Length == 0 && !IsFocused;
        if (_shownValue == _value && _shownCaret == showCaret && _shownPlaceholder == placeholder) return;
        _shownValue = _value;
        _shownCaret = showCaret;
        _shownPlaceholder = placeholder;
        if (TextComponent != null)
        {
            TextComponent.RichTextEnabled = false;
            TextComponent.Content = showCaret ? _value + Caret : _value;
        }
        if (Placeholder != null) Placeholder.Enabled = placeholder;
    }
}
