/*
 * Sets a tween's properties and subscribes to its events in one expression. Each method changes
 * the tween it is given and returns that same instance under its own type, so a chain on a
 * Sequence can still go on to Append.
 */
namespace AddonShelf.Platform.Tweening;

/// <summary>Chainable settings common to every tween.</summary>
public static class TweenSettings
{
    /// <summary>
    /// Throws for a negative or NaN delay, through the Delay setter.
    /// </summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoreTimeScale = ignore;
        return tween;
    }

    /// <summary>
    /// Adds to the callbacks already attached; they run in the order added.
    /// </summary>
    public static T WhenUpdated<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnUpdate += callback;
        return tween;
    }

    public static T WhenComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnComplete += callback;
        return tween;
    }

    public static T WhenKilled<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnKill += callback;
        return tween;
    }
}
