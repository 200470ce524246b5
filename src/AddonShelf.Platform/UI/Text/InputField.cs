using AddonShelf.Platform.Input;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Text;

/// <summary>
/// A single-line text entry. A press on it gives it the keyboard (the event system selects it);
/// typed text goes in at the caret, and Backspace, Delete, Left, Right, Home and End edit and move.
/// Enter submits and lets go of the keyboard; a press elsewhere lets go too. Either way
/// <see cref="OnEndEdit"/> follows.
/// </summary>
public partial class InputField : Selectable, ISelectHandler, IDeselectHandler, ITextInputHandler, IKeyDownHandler, ISubmitHandler
{
    private string _text = "";
    private int _caret;
    private int _characterLimit;
    private TextLabel? _textComponent;
    private TextLabel? _placeholder;

    /// <summary>Shows the text; set to one line, clipped to its rectangle.</summary>
    public TextLabel? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent == value) return;
            _textComponent = value;
            if (value is not null)
            {
                value.Wrap = false;
                if (value.Overflow == TextOverflowMode.Overflow) value.Overflow = TextOverflowMode.Truncate;
            }
            RefreshShown();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public TextLabel? Placeholder
    {
        get => _placeholder;
        set
        {
            if (_placeholder == value) return;
            _placeholder = value;
            RefreshShown();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Longer text is cut when set.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative.");
            if (_characterLimit == value) return;
            _characterLimit = value;
            SetText(_text, notify: true);
        }
    }

    /// <summary>Index in the text before which typing goes in.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter pressed while focused.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Focus lost, by Enter or by a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard, as a press on the field does.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (Scene.Events.SelectedObject != SceneObject) Scene.Events.SetSelectedObject(SceneObject);
        else Focus();
    }

    public void DeactivateInputField()
    {
        if (Scene.Events.SelectedObject == SceneObject) Scene.Events.SetSelectedObject(null);
        else Unfocus();
    }

    /// <summary>Enter or Space on the focused field after Enter ended its editing: it takes the typing again.</summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData) => ActivateInputField();

    public void OnSelect(BaseEventData eventData) => Focus();

    public void OnDeselect(BaseEventData eventData) => Unfocus();

    public void OnTextInput(string text)
    {
        if (!IsFocused) return;
        var typed = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c)) typed.Append(c);
        if (typed.Length == 0) return;
        var room = _characterLimit > 0 ? Math.Max(0, _characterLimit - _text.Length) : typed.Length;
        if (room == 0) return;
        var insert = typed.ToString(0, Math.Min(room, typed.Length));
        if (insert.Length > 0 && char.IsHighSurrogate(insert[^1])) insert = insert[..^1];
        Edit(_text.Insert(_caret, insert), _caret + insert.Length);
    }

    public void OnKeyDown(Key key)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var back = StepBack(_caret);
                Edit(_text.Remove(back, _caret - back), back);
                break;
            case Key.Delete when _caret < _text.Length:
                Edit(_text.Remove(_caret, StepForward(_caret) - _caret), _caret);
                break;
            case Key.Left: MoveCaret(StepBack(_caret)); break;
            case Key.Right: MoveCaret(StepForward(_caret)); break;
            case Key.Home: MoveCaret(0); break;
            case Key.End: MoveCaret(_text.Length); break;
            case Key.Enter:
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
        HideCaret();
    }

    private void Focus()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        RestartBlink();
    }

    private void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        HideCaret();
        OnEndEdit.Invoke(_text);
    }

    private void MoveCaret(int position)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        RestartBlink();
    }

    private void Edit(string text, int caret)
    {
        _text = text;
        _caret = Math.Clamp(caret, 0, text.Length);
        RefreshShown();
        RestartBlink();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (_text == value) return;
        _text = value;
        _caret = _text.Length;
        RefreshShown();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void RefreshShown()
    {
        if (_textComponent is not null) _textComponent.Text = _text;
        _placeholder?.SceneObject.SetActive(_text.Length == 0);
    }

    // A surrogate pair is one character to the user.
    private int StepBack(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);
}
