using System.Text.Json.Serialization;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Startup;

/// <summary>The loading page's flags and its fades.</summary>
public sealed record LoadingPageSettings : IJsonOnDeserialized
{
    /// <summary>The back key does nothing here: start-up cannot go on without the catalogue.</summary>
    public PageFlagsSettings Flags { get; init; } = new() { IsHideByEscape = false, IsShowInterAdAfterHide = false };

    /// <summary>
    /// The first page of the run fades in rather than sliding, and fades out while the main menu
    /// slides in over it.
    /// </summary>
    public OverlayAnimationParameters Animations { get; init; } = PageAnimationDefaults.Fades();

    public void Validate()
    {
        if (Flags is null) throw new InvalidOperationException($"{nameof(LoadingPageSettings)}.{nameof(Flags)} is missing.");
        if (Animations is null) throw new InvalidOperationException($"{nameof(LoadingPageSettings)}.{nameof(Animations)} is missing.");
        Animations.Validate();
    }

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
