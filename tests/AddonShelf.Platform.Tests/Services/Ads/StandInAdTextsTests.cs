/*
 * Checks that ad texts come from the installed localization service, in its selected language,
 * with English filling the gaps. Each test gets its own folder holding an English and a Russian
 * table and a service set to "ru", which the constructor puts into the static
 * LocalizationService.Current. Tests wait for that service to initialize before they load an ad,
 * then compare the ad's texts with the tables. Dispose puts the earlier service back, as the
 * static slot outlives the test.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Services;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.Services.Ads;

/// <summary>Installing a service is process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InstalledLocalizationCollection
{
    public const string Name = "An installed localization service";
}

/// <summary>The stand-in ads speak the selected language of the installed service, falling back to English per text.</summary>
[Collection(InstalledLocalizationCollection.Name)]
public sealed class StandInAdTextsTests : IDisposable
{
    private static readonly StandInAdSettings s_settings = new()
    {
        Admob = new StandInNetworkSettings { LatencySeconds = 0 },
        Applovin = new StandInNetworkSettings { LatencySeconds = 0 },
        InterstitialCloseDelaySeconds = 3,
    };

    private readonly TempFolder _tables = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the current
    /// service.
    /// </summary>
    private readonly LocalizationService? _before = LocalizationService.Current;

    public StandInAdTextsTests()
    {
        // Russian lacks the body: that one text falls back to the English table.
        File.WriteAllText(_tables.File("en.json"), """
            { "StandInAds": { "Badge": "Ad", "CloseIn": "Close in {0} s", "shelf.Advertiser": "Addon Shelf",
              "shelf.Headline": "Your shelf", "shelf.Body": "Keep them.", "shelf.CallToAction": "Open" } }
            """);
        File.WriteAllText(_tables.File("ru.json"), """
            { "StandInAds": { "Badge": "Реклама", "CloseIn": "Закрыть через {0} с", "shelf.Advertiser": "Addon Shelf",
              "shelf.Headline": "Ваша полка", "shelf.CallToAction": "Открыть" } }
            """);
        // Preferences start empty and the language callback answers "ru", so the Russian table is
        // the selected one.
        LocalizationService.Current = new LocalizationService(_tables.Path, new InMemoryPreferences(), () => "ru", new CapturingLogger());
    }

    public void Dispose()
    {
        // The earlier service goes back before the folder with this one's tables is deleted.
        LocalizationService.Current = _before;
        _tables.Dispose();
    }

    [Fact]
    public void A_loaded_native_ad_carries_the_selected_language_and_English_where_a_text_is_missing()
    {
        using var scene = new StandInAdsScene(s_settings);
        // The tables must be read before the ad is loaded, or its texts could be taken too early.
        scene.Host.Await(LocalizationService.Current!.InitializationTask);
        var loader = scene.Admob.CreateNativeAdLoader("native-1");
        AdmobNativeAd? loaded = null;
        loader.OnNativeAdLoaded += (_, ad) => loaded = ad;

        loader.LoadAd(new AdmobAdRequest());
        Assert.True(scene.Host.RunUntil(() => loaded is not null, 5));

        // The first load of a new scene gives the first house ad. The tables only hold texts under
        // "shelf", so the next check depends on that ad being the one with this id.
        Assert.Equal(HouseAds.All[0].Id, loaded!.HouseAdId);
        // Headline and call to action are in the Russian table. The body is not, so "Keep them."
        // comes from the English one.
        Assert.Equal(("Ваша полка", "Keep them.", "Открыть"), (loaded.HeadlineText, loaded.BodyText, loaded.CallToActionText));
    }

    [Fact]
    public void An_interstitial_shows_its_mark_and_countdown_in_the_selected_language()
    {
        using var scene = new StandInAdsScene(s_settings);
        scene.Host.Await(LocalizationService.Current!.InitializationTask);
        var unit = new FullScreenUnit(scene, Network.Applovin, Kind.Interstitial);
        unit.Load();
        scene.WaitForEvents(1);
        unit.Show();
        scene.Host.RunFrames(2);

        Assert.Equal("Реклама", Text(scene, "AdBadgeLabel"));
        // Frames have already run since Show, yet the full 3 is displayed, because a started
        // second counts as a whole one.
        Assert.Equal("Закрыть через 3 с", Text(scene, "AdStatus"));
        scene.Host.Advance(1100);
        // After 1100 ms about 1.9 of the 3 seconds remain, which is rounded up to 2.
        Assert.Equal("Закрыть через 2 с", Text(scene, "AdStatus"));
        Assert.Equal("Ваша полка", Text(scene, "AdHeadline"));
    }

    private static string Text(StandInAdsScene scene, string name) =>
        (scene.Find(name) ?? throw new InvalidOperationException($"No object named {name}.")).GetComponent<TextLabel>()!.Text;
}
