using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.UI.Dropdown;

/// <summary>
/// Shows the chosen option in its caption; a tap opens the list of options above everything else,
/// and choosing one, or tapping anywhere outside, closes it. Value -1 means nothing is chosen and
/// shows the placeholder. The value is kept when the options are cleared and refilled, so a list
/// rebuilt in another language keeps its choice.
/// </summary>
public partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, INavigationKeyHandler
{
    private int _value = -1;
    private string _placeholderText = "";

    public List<DropdownOption> Options { get; } = new();

    /// <summary>Shows the chosen option's text (or the placeholder text when no placeholder label is set).</summary>
    public TextLabel? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Shown instead of the caption while the value is -1.</summary>
    public TextLabel? Placeholder { get; set; }

    /// <summary>What the caption says while the value is -1 and no placeholder label is set.</summary>
    public string PlaceholderText
    {
        get => _placeholderText;
        set
        {
            if (_placeholderText == value) return;
            _placeholderText = value ?? "";
            RefreshShownValue();
        }
    }

    /// <summary>Raised with the new value when it changes through <see cref="Value"/> or a choice in the list.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen index, -1 for none; set values are kept within -1 and the last option.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(t => new DropdownOption(t)));

    public void AddOptions(IEnumerable<Sprite> images) => AddOptions(images.Select(i => new DropdownOption(image: i)));

    public void ClearOptions()
    {
        Options.Clear();
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option (or the placeholder) into the caption; call after changing options in place.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        var showPlaceholder = _value < 0;
        if (Placeholder is not null) Placeholder.SceneObject.SetActive(showPlaceholder);
        if (CaptionText is not null)
            CaptionText.Text = option?.Text ?? (showPlaceholder && Placeholder is null ? _placeholderText : "");
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Show();
    }

    /// <summary>Enter or Space while it has keyboard focus opens the list with the keys on the chosen option.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded) return;
        Show();
        if (_items.Count > 0) eventData.EventSystem.SetFocus(_items[Math.Clamp(_value, 0, _items.Count - 1)].SceneObject);
    }

    /// <summary>In the open list the arrows, Home and End move the keys from option to option; Enter then chooses.</summary>
    public virtual bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (!IsExpanded || !IsFocusInList() || _items.Count == 0) return false;
        var current = _items.FindIndex(item => item.SceneObject == eventData.EventSystem.FocusedObject);
        var next = eventData.Key switch
        {
            Input.Key.Up => current - 1,
            Input.Key.Down => current + 1,
            Input.Key.Home => 0,
            Input.Key.End => _items.Count - 1,
            _ => -1,
        };
        if (next < 0 || next >= _items.Count) return eventData.Key is Input.Key.Up or Input.Key.Down;
        eventData.EventSystem.SetFocus(_items[next].SceneObject);
        return true;
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    private void Set(int value, bool notify)
    {
        value = Math.Clamp(value, -1, Math.Max(-1, Options.Count - 1));
        if (_value == value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
