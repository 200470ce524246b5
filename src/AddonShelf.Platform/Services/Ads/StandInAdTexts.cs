using AddonShelf.Platform.Localization;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>
/// The stand-in ads' texts, from the string table <see cref="Table"/> of the installed localization service,
/// so an ad speaks the app's language as a real network's would. Without a service (or an entry) they stay English.
/// </summary>
public static class StandInAdTexts
{
    public const string Table = "StandInAds";
    public const string Badge = "Badge";
    public const string CloseIn = "CloseIn";
    public const string RewardIn = "RewardIn";
    public const string RewardEarned = "RewardEarned";

    /// <summary>The labels of the ads' own frame, in English; {0} is a count of seconds.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>
    {
        [Badge] = "Ad",
        [CloseIn] = "You can close this ad in {0}\u00a0s",
        [RewardIn] = "Reward in {0}\u00a0s",
        [RewardEarned] = "Reward earned: you can close the ad",
    };

    /// <summary>The entry of one text of a house ad: "shelf.Headline" and the like.</summary>
    public static string EntryOf(HouseAd ad, string field) => ad.Id + "." + field;

    /// <summary>Each text of the house ad and its English original, in the record's order.</summary>
    public static IEnumerable<(string Entry, string English)> EntriesOf(HouseAd ad)
    {
        yield return (EntryOf(ad, nameof(HouseAd.Advertiser)), ad.Advertiser);
        yield return (EntryOf(ad, nameof(HouseAd.Headline)), ad.Headline);
        yield return (EntryOf(ad, nameof(HouseAd.Body)), ad.Body);
        yield return (EntryOf(ad, nameof(HouseAd.CallToAction)), ad.CallToAction);
    }

    /// <summary>The house ad with its texts in the selected language.</summary>
    public static async Task<HouseAd> LocalizeAsync(HouseAd ad, CancellationToken token)
    {
        if (LocalizationService.Current is not { } service) return ad;
        var texts = new List<string>(4);
        foreach (var (entry, _) in EntriesOf(ad))
            texts.Add(await service.GetLocalizedStringAsync(Table, entry, token: token));
        return ad with { Advertiser = texts[0], Headline = texts[1], Body = texts[2], CallToAction = texts[3] };
    }
}
