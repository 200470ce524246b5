using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Desktop.Placeholder;

/// <summary>
/// The one page the app shows until the start-up sequence lands: real widgets wired to each other, so
/// the window, input and scripts can be tried on it. <see cref="PlaceholderLayout"/> builds it.
/// </summary>
public sealed class PlaceholderPage : Component
{
    public TextLabel TitleLabel { get; internal set; } = null!;
    public Button CountButton { get; internal set; } = null!;
    public TextLabel CountLabel { get; internal set; } = null!;
    public Toggle SoundToggle { get; internal set; } = null!;
    public TextLabel SoundLabel { get; internal set; } = null!;
    public Slider VolumeSlider { get; internal set; } = null!;
    public TextLabel VolumeLabel { get; internal set; } = null!;
    public ScrollView ItemsScrollRect { get; internal set; } = null!;

    public int Count { get; private set; }

    internal void Wire()
    {
        CountButton.OnClick.AddListener(() =>
        {
            Count++;
            ShowCount();
        });
        SoundToggle.OnValueChanged.AddListener(_ => ShowSound());
        VolumeSlider.OnValueChanged.AddListener(_ => ShowVolume());
        ShowCount();
        ShowSound();
        ShowVolume();
    }

    private void ShowCount() => CountLabel.Text = Count == 0 ? "Tap to count" : $"Clicked {Count} time{(Count == 1 ? "" : "s")}";

    private void ShowSound() => SoundLabel.Text = SoundToggle.IsOn ? "Sound on" : "Sound off";

    private void ShowVolume() => VolumeLabel.Text = $"Volume {MathF.Round(VolumeSlider.Value * 100)}%";
}
