using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>Tells listeners that its object was moved under another parent.</summary>
public sealed class OnTransformParentChangedNotifier : Component
{
    public event Action? OnParentChanged;

    protected override void OnTransformParentChanged() => OnParentChanged?.Invoke();
}
