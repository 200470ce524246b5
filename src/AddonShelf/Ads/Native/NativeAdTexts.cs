using AddonShelf.Platform.Localization;

namespace AddonShelf.Ads.Native;

/// <summary>The native ad slot's string table.</summary>
public static class NativeAdTexts
{
    public const string Table = "NativeAds";

    /// <summary>The badge that marks a slot as an ad.</summary>
    public const string BadgeEntry = "Badge";

    public static IReadOnlyList<string> Entries { get; } = [BadgeEntry];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
