using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>Tells listeners that its object's rectangle changed size (reported once a frame, after layout).</summary>
public sealed class OnRectTransformSizeChangedNotifier : Component
{
    public event Action? OnSizeChanged;

    protected override void OnRectTransformDimensionsChange() => OnSizeChanged?.Invoke();
}
