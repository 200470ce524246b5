namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Moves one value through typed delegates from where it is when the tween starts (after its delay)
/// to an end value, shaped by an ease or a curve over [0, 1].
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;
    private Func<float, float> _ease = static t => t;
    private bool _hasFixedStart;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        if (duration < 0 || float.IsNaN(duration) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween needs a finite duration of 0 or more seconds.");
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = endValue;
        _duration = duration;
    }

    public override float Duration => _duration;

    /// <summary>The value at the start; read through the getter when the tween starts unless <see cref="From"/> fixed it.</summary>
    public T? StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T startValue)
    {
        StartValue = startValue;
        _hasFixedStart = true;
        return this;
    }

    public ValueTween<T> SetEase(Ease ease)
    {
        _ease = Easing.ToFunction(ease);
        return this;
    }

    /// <summary>Eases by a curve read over [0, 1]: the curve's value at the time fraction is the fraction of the way.</summary>
    public ValueTween<T> SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _ease = curve.Evaluate;
        return this;
    }

    public ValueTween<T> SetEase(Func<float, float> ease)
    {
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFixedStart) StartValue = _getter();
    }

    protected override void Render(float time)
    {
        var fraction = _duration <= 0 ? 1f : time / _duration;
        _setter(fraction >= 1 && IsLinearEnd() ? EndValue : _lerp(StartValue!, EndValue, _ease(fraction)));
    }

    // At the very end, set the end value itself, so no rounding of the lerp is left over.
    private bool IsLinearEnd() => _ease(1f) == 1f;
}
