using System.Text.Json.Serialization;
using AddonShelf.Ads.Settings;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Startup;

/// <summary>
/// The app's own settings, bound by the host from its settings file (section "app"); what a file leaves
/// out keeps the shipped value. Nothing in code writes them.
/// </summary>
public sealed record AppSettings : IJsonOnDeserialized
{
    public static AppSettings Defaults { get; } = new();

    /// <summary>How full-screen pages slide in, aside, back and away; shared by every simple page that slides.</summary>
    public SimplePageAnimationParameters PageSlides { get; init; } = PageAnimationDefaults.Slides();

    /// <summary>How overlays (dialogs, onboarding, menus) fade in and out.</summary>
    public OverlayAnimationParameters OverlayFades { get; init; } = PageAnimationDefaults.Fades();

    public LoadingPageSettings LoadingPage { get; init; } = new();

    public GeneralAdSettings Ads { get; init; } = new();

    public void Validate()
    {
        Required(PageSlides, nameof(PageSlides)).Validate();
        Required(OverlayFades, nameof(OverlayFades)).Validate();
        Required(LoadingPage, nameof(LoadingPage)).Validate();
        Required(Ads, nameof(Ads));
    }

    private static T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"{nameof(AppSettings)}.{name} is missing.");

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
