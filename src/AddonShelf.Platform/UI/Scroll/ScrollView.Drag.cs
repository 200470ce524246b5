using System.Numerics;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Scroll;

public partial class ScrollView
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _scrolledThisFrame;

    /// <summary>A press stops the glide, so a tap on a moving list catches it.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        Velocity = Vector2.Zero;
    }

    /// <summary>Starts following the pointer from where it is now (not from the press), so nothing jumps.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        _pointerStart = PointerInContentSpace(eventData.Position);
        _contentStart = _content.AnchoredPosition;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        var position = _contentStart + (PointerInContentSpace(eventData.Position) - _pointerStart);

        // Past an edge: clamped stops there; elastic lets the content follow with growing resistance.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= ScrollMath.RubberBand(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= ScrollMath.RubberBand(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
    }

    /// <summary>
    /// Wheel steps, positive towards the content's start: a vertical view moves its content down (showing
    /// what is above), a horizontal-only view moves it right.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null || IsDragging) return;
        EnsureLayout();
        UpdateBounds();
        var steps = eventData.ScrollDelta;
        var delta = Vector2.Zero;
        if (_vertical) delta.Y = -steps.Y;
        else if (_horizontal) delta.X = steps.Y;
        if (_horizontal) delta.X += steps.X;
        delta *= ScrollSensitivity;

        var position = _content.AnchoredPosition + delta;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        _scrolledThisFrame = true;
    }

    /// <summary>The pointer in the units of the content's anchored position, so a drag moves it 1:1.</summary>
    private Vector2 PointerInContentSpace(Vector2 screenPoint)
    {
        var space = _content?.Parent ?? ViewRect;
        return space.ScreenPointToLocalPoint(screenPoint);
    }
}
