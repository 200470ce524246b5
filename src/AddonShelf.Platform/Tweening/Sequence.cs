using AddonShelf.Platform.Scenes;
namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Tweens placed on one timeline: appended ones run one after another, joined ones alongside the last
/// appended. A step starts (and reads its start value) only when the timeline reaches it, so a tween that
/// follows another starts from where the first one left the value.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _steps = new();
    private float _lastStart;

    public override float Duration
    {
        get
        {
            var end = 0f;
            foreach (var (start, tween) in _steps) end = Math.Max(end, start + tween.Delay + tween.Duration);
            return end;
        }
    }

    public IReadOnlyList<Tween> Steps => _steps.Select(s => s.Tween).ToArray();

    /// <summary>Runs the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Runs the tween at the same time as the last one appended or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence Insert(float atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive || tween.Elapsed > 0) throw new InvalidOperationException("Only a tween that has not run yet can join a sequence.");
        if (!IsActive) throw new InvalidOperationException("The sequence has ended; start a new one.");
        tween.Runner?.Detach(tween);
        tween.Parent = this;
        var index = _steps.Count;
        while (index > 0 && _steps[index - 1].Start > atSeconds) index--;
        _steps.Insert(index, (atSeconds, tween));
        _lastStart = atSeconds;
        return this;
    }

    protected override void Render(float time)
    {
        // In timeline order, so a step that ends within this frame ends before the next one starts.
        using var steps = new PooledSnapshot<(float Start, Tween Tween)>(_steps);
        foreach (var (start, tween) in steps.Items)
        {
            if (start > time) break;
            tween.Goto(time - start);
        }
    }

    private protected override void Ended()
    {
        foreach (var (_, tween) in _steps.ToArray()) tween.EndFromParent();
    }
}
