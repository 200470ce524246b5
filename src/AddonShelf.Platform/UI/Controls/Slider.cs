using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Controls;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle (its anchors span 0 to the value) and a handle
/// (anchored at the value). Pressing sets the value under the pointer; dragging follows it at once,
/// with no threshold; a press on the handle keeps the handle where it was grabbed. With the keyboard
/// focus on it, the arrows move the value by <see cref="KeyStep"/> and Home and End to its ends.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler, INavigationKeyHandler
{
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Clamped to 0..1; setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>How far one arrow key moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (!eventData.FocusInside || eventData.Modifiers != Input.KeyModifiers.None || !IsInteractable()) return false;
        // Towards the value's growth: right or up, as the slider's direction draws it.
        var grows = _direction switch
        {
            SliderDirection.RightToLeft => Input.Key.Left,
            SliderDirection.BottomToTop => Input.Key.Up,
            SliderDirection.TopToBottom => Input.Key.Down,
            _ => Input.Key.Right,
        };
        var shrinks = grows switch
        {
            Input.Key.Left => Input.Key.Right,
            Input.Key.Right => Input.Key.Left,
            Input.Key.Up => Input.Key.Down,
            _ => Input.Key.Up,
        };
        var key = eventData.Key;
        if (key == grows) Value = _value + KeyStep;
        else if (key == shrinks) Value = _value - KeyStep;
        else if (key == Input.Key.Home) Value = 0;
        else if (key == Input.Key.End) Value = 1;
        else return false;
        return true;
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            if (_fillRect == value) return;
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            if (_handleRect == value) return;
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            UpdateVisuals();
        }
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var axis = Vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1 - _value); else SetAxis(ref max, axis, _value);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            var at = Reversed ? 1 - _value : _value;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>The rectangle the value runs along: the handle's area, else the fill's, else the slider itself.</summary>
    private RectTransform Track => _handleRect?.Parent ?? _fillRect?.Parent ?? Transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position))
            _grabOffset = _handleRect.ScreenPointToLocalPoint(eventData.Position) - _handleRect.Rect.Center;
        else
            FollowPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        FollowPointer(eventData);
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var track = Track;
        var rect = track.Rect;
        var local = track.ScreenPointToLocalPoint(eventData.Position) - _grabOffset;
        float fraction;
        if (Vertical) fraction = rect.Height > 0 ? (local.Y - rect.YMin) / rect.Height : 0;
        else fraction = rect.Width > 0 ? (local.X - rect.XMin) / rect.Width : 0;
        Value = Reversed ? 1 - fraction : fraction;
    }
}
