using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>Tells listeners that a child was added to, removed from or reordered under its object.</summary>
public sealed class OnChildrensListChangedNotifier : Component
{
    public event Action? OnChildrensListChanged;

    protected override void OnTransformChildrenChanged() => OnChildrensListChanged?.Invoke();
}
