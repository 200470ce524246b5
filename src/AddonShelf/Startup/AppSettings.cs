using System.Text.Json.Serialization;
using AddonShelf.Ads.Settings;
using AddonShelf.Startup.CatalogueRefresh;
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

    /// <summary>Bound by the host from its own section, like the ad settings, never from inside "app".</summary>
    [JsonIgnore]
    public CatalogueRefreshSettings CatalogueRefresh { get; init; } = new();

    /// <summary>Each page's back-key and ad-after-hide flags, keyed by page class; a page not named keeps its layout's.</summary>
    public Dictionary<string, PageFlagsSettings> PageFlags { get; init; } = PageFlagDefaults.All();

    public PageFlagsSettings FlagsOf(string pageClass, PageFlagsSettings layoutDefault) =>
        PageFlags.TryGetValue(pageClass, out var flags) && flags is not null ? flags : layoutDefault;

    public void Validate()
    {
        Required(PageSlides, nameof(PageSlides)).Validate();
        Required(OverlayFades, nameof(OverlayFades)).Validate();
        Required(LoadingPage, nameof(LoadingPage)).Validate();
        Required(Ads, nameof(Ads));
        Required(CatalogueRefresh, nameof(CatalogueRefresh)).Validate();
        Required(PageFlags, nameof(PageFlags));
    }

    private static T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"{nameof(AppSettings)}.{name} is missing.");

    void IJsonOnDeserialized.OnDeserialized() => Validate();
}
