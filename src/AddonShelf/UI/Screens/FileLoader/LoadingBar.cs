using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>The progress bar of the loading page: a slider from 0 to 1 on the same object.</summary>
public sealed class LoadingBar : Component
{
    private Slider _loadingBar = null!;

    public float Value => _loadingBar.Value;

    protected override void Awake()
    {
        _loadingBar = GetComponent<Slider>()
            ?? throw new InvalidOperationException($"The loading bar '{Name}' has no slider on its object.");
        // Progress is shown, not chosen: the bar must not follow the pointer.
        _loadingBar.Interactable = false;
    }

    public void UpdateProgress(float value) => _loadingBar.Value = value;
}
