using System.Numerics;
using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Something that runs on the scene clock for a while: a value tween, a callback, a pause, a sequence.
/// A tween ends once: by reaching its end (complete, then kill callbacks) or by <see cref="Kill"/>.
/// Its kill callbacks run in both cases, so work attached to them also runs for cut-short tweens.
/// </summary>
public abstract class Tween
{
    private float _delay;
    private bool _begun;

    /// <summary>Seconds to wait before the tween starts moving.</summary>
    public float Delay
    {
        get => _delay;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A delay cannot be negative.");
            _delay = value;
        }
    }

    /// <summary>Seconds from start to end, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds run so far, the delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Run on unscaled time: keeps moving while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>What the tween moves, so every tween of it can be killed at once; tweens of a destroyed object end by themselves.</summary>
    public object? Target { get; set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Has reached its end (normally or by a kill with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence that drives this tween, if any; such a tween does not run on its own.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>After every step that moved the tween.</summary>
    public event Action? OnUpdate;

    /// <summary>When the tween reaches its end, also when killed with completion.</summary>
    public event Action? OnComplete;

    /// <summary>When the tween ends in any way: finished, or killed with or without completion.</summary>
    public event Action? OnKill;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>
    /// Ends the tween now. Without completion the value stays where it is; with completion it jumps to the
    /// end first and the complete callbacks run. Kill callbacks run either way; a second kill does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete) Goto(Delay + Duration);
        End();
    }

    /// <summary>Builds a tween of a number, not yet running: play it on a runner or put it in a sequence.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2.Lerp);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, Color.Lerp);

    /// <summary>Moves the tween by a step of its own clock; the runner calls this for tweens without a parent.</summary>
    internal void Advance(float delta)
    {
        if (!IsActive || IsPaused) return;
        Goto(Elapsed + delta);
        if (IsComplete) End();
    }

    /// <summary>Places the tween at a time (delay included), raising its callbacks; a sequence drives its steps this way.</summary>
    internal void Goto(float position)
    {
        if (!IsActive || IsComplete) return;
        Elapsed = position;
        if (position < Delay) return;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        var end = Delay + Duration;
        Render(Math.Min(position - Delay, Duration));
        OnUpdate?.Invoke();
        // An update callback may have killed the tween; a killed tween does not complete.
        if (!IsActive || position < end || IsComplete) return;
        IsComplete = true;
        OnComplete?.Invoke();
    }

    private void End()
    {
        if (!IsActive) return;
        IsActive = false;
        Ended();
        OnKill?.Invoke();
    }

    /// <summary>Called once when the tween starts moving, after its delay: the place to read start values.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the tween at a time between 0 and <see cref="Duration"/>.</summary>
    protected abstract void Render(float time);

    /// <summary>Called once when the tween ends, before its kill callbacks.</summary>
    private protected virtual void Ended() { }

    internal void EndFromParent() => End();
}
