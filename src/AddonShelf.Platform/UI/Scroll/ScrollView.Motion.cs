/*
 * Advances a scroll view once per late step: bounds are refreshed, released content glides or
 * springs back, held content only has its speed measured, and a change is then reported. The drag
 * branch builds up the Velocity that the glide later spends. UpdatePrevious stores the state
 * against which the next step measures both change and drag speed.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Scroll;

public partial class ScrollView
{
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;
    private Vector2 _previousPosition;

    /// <summary>Glide, spring back or clamp; track the drag speed; tell listeners when the content moved.</summary>
    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        EnsureLayout();
        UpdateBounds();
        var deltaTime = Scene.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);

        if (!IsDragging && deltaTime > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var along = Get(position, axis);
                var speed = Get(velocity, axis);
                var over = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && over != 0)
                {
                    // A wheel push springs back more gently than a released drag.
                    var smoothTime = _scrolledThisFrame ? _elasticity * 3 : _elasticity;
                    // The offset is the signed move back to the edge, so along + over is the
                    // resting place: at 100 with an offset of -30, the spring heads for 70.
                    along = ScrollMath.SmoothDamp(along, along + over, ref speed, smoothTime, deltaTime);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    // At a rate of 0.135 and a 0.02 s step, 1000 units per second drop to about
                    // 961.
                    speed = ScrollMath.Decelerate(speed, _decelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    along += speed * deltaTime;
                }
                else speed = 0;
                Put(ref position, axis, along);
                Put(ref velocity, axis, speed);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
                position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (IsDragging && Inertia && deltaTime > 0)
        {
            var dragVelocity = (_content.AnchoredPosition - _previousPosition) / deltaTime;
            // Blending evens out jerky pointer samples: a 0.02 s step takes 20% of the new speed,
            // and from 0.1 s up it replaces the old one.
            Velocity = Vector2.Lerp(Velocity, dragVelocity, Math.Min(1, deltaTime * 10));
        }

        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || _content.AnchoredPosition != _previousPosition)
        {
            // Stored before listeners run, so a move made by a listener still counts as a change
            // in the next late step.
            UpdatePrevious();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolledThisFrame = false;
    }

    private void UpdatePrevious()
    {
        if (SceneObject is null) return;
        UpdateBounds();
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
        _previousPosition = _content?.AnchoredPosition ?? Vector2.Zero;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Put(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
