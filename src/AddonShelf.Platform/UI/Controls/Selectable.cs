using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>
/// Base of widgets the user operates: an interactable flag (combined with the widget groups above),
/// hover and press tracking, and the visual state tint applied to a target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    private bool _isPointerInside;
    private bool _isPointerDown;

    /// <summary>The widget's own flag; see <see cref="IsInteractable"/> for the effective one.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _isPointerDown = false;
            RefreshVisualState();
        }
    }

    /// <summary>The graphic the state tint goes to; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        // Looked up late too: a layout may add the widget before the graphic beside it.
        get => _targetGraphic ??= SceneObject?.GetComponent<Graphic>();
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null) _targetGraphic.StateTint = Rendering.Color.White;
            _targetGraphic = value;
            RefreshVisualState();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            if (_colors == value) return;
            _colors = value;
            RefreshVisualState();
        }
    }

    /// <summary>
    /// Whether Tab and the arrows stop on it and the pointer shows a hand over it; off for a backdrop that
    /// only catches the taps around a box.
    /// </summary>
    public bool IsNavigable { get; set; } = true;

    public bool IsPointerInside => _isPointerInside;
    public bool IsPointerDown => _isPointerDown;

    /// <summary>Own flag and every widget group above allow interaction.</summary>
    public bool IsInteractable() => _interactable && WidgetGroup.AllowsInteraction(SceneObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_isPointerDown) return SelectionState.Pressed;
            if (_isPointerInside) return SelectionState.Hover;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshVisualState();

    protected internal override void OnDisable()
    {
        _isPointerDown = false;
        _isPointerInside = false;
        RefreshVisualState();
    }

    protected internal override void OnTransformParentChanged() => RefreshVisualState();

    /// <summary>Applies the tint of the current state; widget groups call it when they change.</summary>
    public void RefreshVisualState()
    {
        var target = TargetGraphic;
        if (target is null || target.IsDestroyed) return;
        target.StateTint = _colors.For(CurrentState);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _isPointerDown = true;
        RefreshVisualState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_isPointerDown) return;
        _isPointerDown = false;
        RefreshVisualState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerInside = true;
        RefreshVisualState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _isPointerInside = false;
        RefreshVisualState();
    }
}
