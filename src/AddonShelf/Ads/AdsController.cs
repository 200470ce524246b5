using AddonShelf.Ads.Admob;
using AddonShelf.Ads.Applovin;
using AddonShelf.Ads.Native;
using AddonShelf.Ads.Settings;
using AddonShelf.Ads.UnityAds;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads;

/// <summary>
/// The one entry through which the app asks for ads. It owns the network controllers and the three
/// mediations; no ad is loaded before <see cref="StartLoadingAds"/>.
/// </summary>
public sealed class AdsController : Component
{
    private static readonly StaticSlot<AdsController?> s_instance = new();

    private readonly List<IAdNetwork> _networks = new();
    private readonly ILogger _logger = AppLog.For<AdsController>();
    private BannerAdMediation _bannerAd = null!;
    private InterAdMediation _interAd = null!;
    private RewardAdMediation _rewardAd = null!;
    private bool _isLoadingStarted;

    /// <summary>The controller of the scene; it exists before any start-up step runs.</summary>
    public static AdsController Instance =>
        s_instance.Value ?? throw new InvalidOperationException("The ads controller has not been created yet.");

    /// <summary>Bound from the app's settings file; read when the component is created.</summary>
    public GeneralAdSettings AdSettings { get; set; } = new();

    /// <summary>
    /// A full-screen layer assigned in the scene; lent to the AdMob interstitial, which blocks input with
    /// it while its ad covers the app.
    /// </summary>
    public WidgetGroup? BlockingImage { get; set; }

    /// <summary>
    /// The SDKs the network controllers talk to; set before the component is created. Without them the
    /// controller has no networks and serves nothing. The controller owns and disposes them.
    /// </summary>
    public AdNetworkSdks? Sdks { get; set; }

    public ApplovinController? ApplovinController { get; private set; }
    public AdmobController? AdmobController { get; private set; }
    public UnityAdsController? UnityAdsController { get; private set; }

    /// <summary>AdMob's native loader, made with AdMob; null without it.</summary>
    public NativeAd? NativeAd { get; private set; }

    /// <summary>Some network can fill a native slot; without one a slot would wait for ever.</summary>
    public bool CanServeNativeAds => NativeAd?.CanServe == true;

    /// <summary>The network controllers in the order AppLovin, AdMob, Unity Ads, as the consent page lists them.</summary>
    public List<BaseAdController> AdControllers { get; } = new();

    /// <summary>Some enabled network still needs the user's consent answer.</summary>
    public bool NeedShowConsentPage
    {
        get
        {
            foreach (var controller in AdControllers)
                if (controller.NeedShowConsentPage) return true;
            return false;
        }
    }

    internal BannerAdMediation BannerMediation => _bannerAd;

    protected override void Awake()
    {
        s_instance.Value = this;
        _bannerAd = new BannerAdMediation();
        _interAd = new InterAdMediation(AdSettings, Scene.TimeProvider);
        _rewardAd = new RewardAdMediation(AdSettings, Scene.TimeProvider);
        // The network controllers join here, in the order AppLovin, AdMob, Unity Ads, once their
        // adapters exist; each reads its stored consent answer and contacts nothing.
        if (Sdks is { } sdks) CreateNetworks(sdks);
    }

    private void CreateNetworks(AdNetworkSdks sdks)
    {
        var context = new AdNetworkContext(sdks.Preferences, Scene.Time, Scene.TimeProvider);
        var settings = AdSettings;
        ApplovinController = new ApplovinController(settings.ApplovinSettings ?? new(), sdks.Applovin, context);
        AdmobController = new AdmobController(settings.AdmobSettings ?? new(), settings.IsTestAds, sdks.Admob, context);
        UnityAdsController = new UnityAdsController(settings.UnityAdsSettings ?? new(), settings.IsTestAds, context);
        AddNetwork(ApplovinController);
        AddNetwork(AdmobController);
        AddNetwork(UnityAdsController);
        NativeAd = new NativeAd(AdmobController);
    }

    /// <summary>Adds a network after those already added; its slots join the waterfalls when ads start.</summary>
    internal void AddNetwork<TNetwork>(TNetwork network) where TNetwork : BaseAdController, IAdNetwork
    {
        ArgumentNullException.ThrowIfNull(network);
        if (_isLoadingStarted) throw new InvalidOperationException("Networks cannot join once ads have started.");
        AdControllers.Add(network);
        _networks.Add(network);
    }

    /// <summary>
    /// Puts each network's banner, interstitial and rewarded slot into the waterfalls and starts it, one
    /// network after the other, so the order of preference is the order the networks were added.
    /// Meant to run once per run, after the consent answer is stored; later calls do nothing.
    /// </summary>
    public void StartLoadingAds()
    {
        if (_isLoadingStarted)
        {
            _logger.LogWarning("Ads were already started; the repeated start is ignored.");
            return;
        }
        _isLoadingStarted = true;
        // Lent at start rather than at creation, so a layer the scene assigns late still counts.
        if (AdmobController is { } admob) admob.Inter.BlockingImage = BlockingImage;

        foreach (var network in _networks)
        {
            _bannerAd.AddToWaterfall(network.BannerAd);
            _interAd.AddToWaterfall(network.InterAd);
            _rewardAd.AddToWaterfall(network.RewardAd);
            try
            {
                network.StartLoadingAds();
            }
            catch (Exception failure)
            {
                // One network's failed start must not keep the later ones from starting.
                AdFailures.Report(_logger, failure, $"Starting {network.GetType().Name}");
            }
        }
        // Native loads wait for the same consent answer as the rest; slots that came earlier get theirs now.
        NativeAd?.Start();
    }

    /// <summary>A native ad slot waits for AdMob's next ad; without AdMob it keeps its spinner.</summary>
    public void RegisterNewNative(NativeComponentsContainer slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        NativeAd?.RegisterNewNative(slot);
    }

    /// <summary>
    /// The callback, which may be null, runs once on the interface thread: at once for <see cref="AdsResult.NotReady"/>,
    /// otherwise when the network reports (a rewarded ad closed before its reward reports nothing).
    /// </summary>
    public void ShowInterAd(Action<AdsResult>? callback) => _interAd.ShowAd(callback);

    /// <inheritdoc cref="ShowInterAd"/>
    public void ShowRewardAd(Action<AdsResult>? callback) => _rewardAd.ShowAd(callback);

    protected override void OnDestroy()
    {
        _interAd?.Dispose();
        _rewardAd?.Dispose();
        ApplovinController?.Dispose();
        Sdks?.Dispose();
        if (s_instance.Value == this) s_instance.Value = null;
    }

}
