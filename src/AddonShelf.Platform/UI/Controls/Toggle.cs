using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>
/// An on/off widget: a tap flips it, <see cref="OnValueChanged"/> tells about every change that was not
/// made with <see cref="SetIsOnWithoutNotify"/>. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on (a check mark, a highlight), hidden while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic == value) return;
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group this toggle belongs to; joining turns the others off when this one is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is null || !IsActiveAndEnabled) return;
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this, notify: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var group = _group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled ? _group : null;
        // The last toggle on in a group that must keep one on stays on.
        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && group is not null) group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    /// <summary>Enter or Space while it has keyboard focus flips it, as a tap does.</summary>
    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is null) return;
        _group.Register(this);
        if (_isOn && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this, notify: true);
    }

    protected internal override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    private void ShowGraphic()
    {
        if (_graphic is not null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }
}
