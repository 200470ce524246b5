using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Tweens of the values the pages move: rectangle positions, and opacity or fill amount through the
/// widget's own getter and setter. They are built, not started: play them on a runner or append them.
/// Each targets its object, so killing the object's tweens or destroying it stops them.
/// </summary>
public static class TweenShortcuts
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform transform, Vector2 endValue, float duration) =>
        Tween.To(() => transform.AnchoredPosition, v => transform.AnchoredPosition = v, endValue, duration).SetTarget(transform.SceneObject);

    public static ValueTween<Vector2> TweenLocalPosition(this RectTransform transform, Vector2 endValue, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform.SceneObject);

    /// <summary>Moves only the local x, leaving y to whatever else moves it.</summary>
    public static ValueTween<float> TweenLocalPositionX(this RectTransform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration)
            .SetTarget(transform.SceneObject);

    public static ValueTween<float> TweenLocalPositionY(this RectTransform transform, float endValue, float duration) =>
        Tween.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration)
            .SetTarget(transform.SceneObject);

    /// <summary>An opacity, kept within [0, 1] even under an overshooting ease.</summary>
    public static ValueTween<float> Alpha(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Tween.To(getter, v => setter(Math.Clamp(v, 0f, 1f)), endValue, duration).SetTarget(target);

    /// <summary>An image's fill amount, kept within [0, 1].</summary>
    public static ValueTween<float> FillAmount(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Tween.To(getter, v => setter(Math.Clamp(v, 0f, 1f)), endValue, duration).SetTarget(target);
}
