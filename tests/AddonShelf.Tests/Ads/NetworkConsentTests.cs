/*
 * Checks how the answer to the personalised ads question is stored, read back and passed on to the
 * networks. Each network keeps its answer in the preferences under its own key and in its own
 * format, and Network picks the controller a case is about. The preferences belong to the
 * StandInNetworks object, so a second Create on it reads what the first controller stored. The
 * later tests cover when the consent page is needed and how the answer reaches AppLovin's start
 * and AdMob's requests.
 */
using AddonShelf.Ads;
using AddonShelf.Ads.Admob;
using AddonShelf.Ads.Applovin;
using AddonShelf.Ads.UnityAds;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// Creating a controller touches the app's static state, so these tests share the collection that
/// keeps them from running in parallel.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class NetworkConsentTests : IDisposable
{
    private readonly StandInNetworks _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Any value other than Admob and Applovin ends up at Unity Ads, so a new mediator needs its
    /// own arm here.
    /// </summary>
    private static BaseAdController Network(AdsController controller, AdsMediator network) => network switch
    {
        AdsMediator.Admob => controller.AdmobController!,
        AdsMediator.Applovin => controller.ApplovinController!,
        _ => controller.UnityAdsController!,
    };

    /// <summary>
    /// The formats differ, and AdMob's is inverted: its key says whether ads are non-personalised,
    /// so a yes is stored as "0", while AppLovin stores "1" and Unity Ads "true".
    /// </summary>
    [Theory]
    [InlineData(AdsMediator.Admob, true, AdmobController.NpaKey, "0")]
    [InlineData(AdsMediator.Admob, false, AdmobController.NpaKey, "1")]
    [InlineData(AdsMediator.Applovin, true, ApplovinController.ConsentKey, "1")]
    [InlineData(AdsMediator.Applovin, false, ApplovinController.ConsentKey, "0")]
    [InlineData(AdsMediator.UnityAds, true, UnityAdsController.ConsentKey, "true")]
    [InlineData(AdsMediator.UnityAds, false, UnityAdsController.ConsentKey, "false")]
    public void An_answer_is_stored_under_the_networks_key_with_its_value_and_read_back_by_the_next_run(
        AdsMediator network, bool isPersonalised, string key, string stored)
    {
        var controller = _ads.Create();
        var heard = new List<bool>();
        // The listener is attached before the answer is set, so that the change is heard, and
        // heard once.
        var answered = Network(controller, network);
        answered.OnPersonalizeAdsChange += heard.Add;

        answered.IsPersonalizeAds = isPersonalised;

        Assert.Equal(stored, _ads.Preferences.GetString(key));
        Assert.Equal([isPersonalised], heard);
        // Only the answered network wrote anything.
        Assert.Single(new[] { AdmobController.NpaKey, ApplovinController.ConsentKey, UnityAdsController.ConsentKey }, _ads.Preferences.HasKey);

        // The next run of the app.
        AppStatics.ResetAll();
        // The statics are new but the preferences are the same, so the answer can only come from
        // storage.
        var nextRun = _ads.Create();
        Assert.Equal(isPersonalised, Network(nextRun, network).IsPersonalizeAds);
    }

    /// <summary>
    /// A null row leaves the key unset, which reads as yes. Any stored text must match exactly: "
    /// 1" fails for its space, "True" for its capital, and an empty string is an answer that is not
    /// yes.
    /// </summary>
    [Theory]
    [InlineData(AdsMediator.Admob, AdmobController.NpaKey, null, true)]
    [InlineData(AdsMediator.Admob, AdmobController.NpaKey, "true", false)]
    [InlineData(AdsMediator.Admob, AdmobController.NpaKey, "", false)]
    [InlineData(AdsMediator.Applovin, ApplovinController.ConsentKey, null, true)]
    [InlineData(AdsMediator.Applovin, ApplovinController.ConsentKey, "true", false)]
    [InlineData(AdsMediator.Applovin, ApplovinController.ConsentKey, " 1", false)]
    [InlineData(AdsMediator.UnityAds, UnityAdsController.ConsentKey, null, true)]
    [InlineData(AdsMediator.UnityAds, UnityAdsController.ConsentKey, "1", false)]
    [InlineData(AdsMediator.UnityAds, UnityAdsController.ConsentKey, "True", false)]
    public void Only_the_networks_exact_yes_reads_as_personalised_and_no_answer_counts_as_yes(
        AdsMediator network, string key, string? stored, bool expected)
    {
        if (stored is not null) _ads.Preferences.SetString(key, stored);

        Assert.Equal(expected, Network(_ads.Create(), network).IsPersonalizeAds);
    }

    [Theory]
    // AdMob, AppLovin, Unity Ads enabled; answers already stored for them
    [InlineData(false, false, false, "", false)]
    [InlineData(true, false, false, "", true)]
    [InlineData(false, true, false, "", true)]
    [InlineData(false, false, true, "", true)]
    [InlineData(true, true, true, "admob applovin unity", false)]
    [InlineData(true, true, false, "admob", true)]
    [InlineData(true, true, false, "admob applovin", false)]
    [InlineData(false, true, false, "admob unity", true)]   // answers of disabled networks do not count for an enabled one
    [InlineData(true, false, true, "admob applovin", true)]
    public void The_consent_page_is_needed_only_for_an_enabled_network_without_an_answer(
        bool admob, bool applovin, bool unity, string answered, bool expected)
    {
        var keys = new Dictionary<string, string>
        {
            ["admob"] = AdmobController.NpaKey,
            ["applovin"] = ApplovinController.ConsentKey,
            ["unity"] = UnityAdsController.ConsentKey,
        };
        // "0" means yes to AdMob and no to the other two, yet it counts as an answer for each,
        // because only the presence of the key matters here. Dropping empty entries lets "" store
        // nothing; otherwise the empty name would fail the key lookup.
        foreach (var name in answered.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _ads.Preferences.SetString(keys[name], "0");

        var controller = _ads.Create(StandInNetworks.Settings(admob, applovin, unity));

        Assert.Equal(expected, controller.NeedShowConsentPage);
        // Disabled networks stay in the list, and its order does not depend on which ones are
        // enabled.
        Assert.Equal(["AppLovin", "AdMob", "Unity Ads"], controller.AdControllers.Select(c => c.Name));
        // Reading the answers contacts no network.
        Assert.Empty(_ads.Admob.LoadHistory);
        Assert.Empty(_ads.Applovin.LoadHistory);
        Assert.False(_ads.Applovin.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_reaches_AppLovin_at_start_and_every_AdMob_request_as_npa(bool isPersonalised)
    {
        var controller = _ads.Create();
        // Both answers are set before loading starts, because AppLovin takes its consent at that
        // point.
        controller.ApplovinController!.IsPersonalizeAds = isPersonalised;
        controller.AdmobController!.IsPersonalizeAds = isPersonalised;

        controller.StartLoadingAds();
        controller.ShowRewardAd(null); // nothing is loaded yet: every slot is asked to load again

        // The second value is the opposite of the first, and the third is false for either answer.
        Assert.Equal((isPersonalised, !isPersonalised, false), _ads.Applovin.ConsentAtStart);
        Assert.Equal("stand-in-key", _ads.Applovin.SdkKey);
        var loads = _ads.Admob.LoadHistory;
        // The start asks for one of each kind, and the show call adds the second rewarded load.
        // Native loads are left out of this comparison but not of the npa check below.
        Assert.Equal(
            [AdmobAdKind.Banner, AdmobAdKind.Interstitial, AdmobAdKind.Rewarded, AdmobAdKind.Rewarded],
            loads.Where(l => l.Kind != AdmobAdKind.Native).Select(l => l.Kind));
        Assert.All(loads, l => Assert.Equal(isPersonalised ? "0" : "1", Assert.Single(l.Request.Extras, e => e.Key == "npa").Value));

        // A later answer applies to AdMob's next request only.
        controller.AdmobController.IsPersonalizeAds = !isPersonalised;
        // Makes AdMob send one more request, which is then the last in the history. With a first
        // answer of yes, the earlier requests carry "0" and this one carries "1".
        controller.ShowRewardAd(null);
        Assert.Equal(isPersonalised ? "1" : "0", _ads.Admob.LoadHistory[^1].Request.Extras["npa"]);
        // AppLovin's recorded consent is still the one from the start, as only AdMob's answer was
        // changed.
        Assert.Equal((isPersonalised, !isPersonalised, false), _ads.Applovin.ConsentAtStart);
    }
}
