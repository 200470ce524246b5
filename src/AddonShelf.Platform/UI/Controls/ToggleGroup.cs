using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Controls;

/// <summary>
/// Keeps at most one of its live toggles on. Without <see cref="AllowSwitchOff"/> the toggle that is on
/// cannot be turned off by itself, only by turning another one on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in _toggles)
            if (toggle.IsOn) return true;
        return false;
    }

    public Toggle? FirstActiveToggle()
    {
        foreach (var toggle in _toggles)
            if (toggle.IsOn) return toggle;
        return null;
    }

    /// <summary>Turns every toggle off, even without <see cref="AllowSwitchOff"/>.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
                if (notify) toggle.IsOn = false; else toggle.SetIsOnWithoutNotify(false);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var toggle in _toggles)
            if (toggle != except && toggle.IsOn) return true;
        return false;
    }

    /// <summary>One toggle came on: the others go off, telling their listeners when the change was the user's.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle == on || !toggle.IsOn) continue;
            if (notify) toggle.IsOn = false; else toggle.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>A group that must keep one on, with none on, turns its first toggle on when it starts.</summary>
    protected internal override void Start() => EnsureValidState();

    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
        var first = FirstActiveToggle();
        if (first is not null) NotifyToggleOn(first, notify: true);
    }
}
