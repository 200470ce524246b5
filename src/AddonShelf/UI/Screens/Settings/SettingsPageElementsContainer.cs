using AddonShelf.Audio;
using AddonShelf.Language;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Settings;

/// <summary>The widgets of the settings page; every member is assigned by the page's layout.</summary>
public sealed class SettingsPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    /// <summary>The mute switch: on while the sound is muted.</summary>
    public AudioToggleButton AudioToggleButton { get; set; } = null!;

    public LanguageScroll LanguageFixedScroll { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(BackButton, nameof(BackButton));
        Require(AudioToggleButton, nameof(AudioToggleButton));
        Require(LanguageFixedScroll, nameof(LanguageFixedScroll));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The settings layout '{Name}' leaves {name} unassigned.");
    }
}
