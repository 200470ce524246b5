namespace AddonShelf.Startup;

/// <summary>
/// One piece of the app's process-wide state. Made once, as a static readonly field, it joins the
/// registry that <see cref="AppStatics.ResetAll"/> walks, so a new piece of state cannot be left out of
/// the reset. A reset gives the slot a fresh first value; <c>onReset</c> lets go of the old one first.
/// </summary>
public sealed class StaticSlot<T> : IStaticSlot
{
    private readonly Func<T> _first;
    private readonly Action<T>? _onReset;

    /// <summary>A slot whose first value is the type's default (null for references).</summary>
    public StaticSlot() : this(default(T)!)
    {
    }

    public StaticSlot(T first) : this(() => first)
    {
    }

    public StaticSlot(Func<T> first, Action<T>? onReset = null, bool isHostSetting = false)
    {
        ArgumentNullException.ThrowIfNull(first);
        _first = first;
        _onReset = onReset;
        IsHostSetting = isHostSetting;
        Value = first();
        AppStatics.Register(this);
    }

    public T Value { get; set; }

    /// <summary>Set by the host at start (server URL and the like); a reset leaves it alone.</summary>
    public bool IsHostSetting { get; }

    void IStaticSlot.Reset()
    {
        _onReset?.Invoke(Value);
        Value = _first();
    }
}

/// <summary>What the reset sees of a slot.</summary>
public interface IStaticSlot
{
    bool IsHostSetting { get; }

    void Reset();
}
