using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Tests.FileLoaders;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// The ads controller over the platform's stand-in SDKs on a headless host (100 ms frames), with its
/// own preference store and input-blocking layer. Puts the statics back on dispose.
/// </summary>
public sealed class StandInNetworks : IDisposable
{
    public const string ApplovinBanner = "max-banner";
    public const string ApplovinInter = "max-inter";
    public const string ApplovinReward = "max-reward";

    /// <summary>Answers in no time, fills every load, shows the close button at once, rewards after 5 s.</summary>
    public static readonly StandInAdSettings Instant = new()
    {
        Admob = new StandInNetworkSettings { LatencySeconds = 0 },
        Applovin = new StandInNetworkSettings { LatencySeconds = 0 },
        InterstitialCloseDelaySeconds = 0,
        RewardSeconds = 5,
    };

    private readonly AdsScope _scope = new();

    public StandInNetworks(StandInAdSettings? standIn = null)
    {
        Environment = new StandInAdEnvironment(Host.Scene, standIn ?? Instant);
        Admob = new AdmobSdk(Environment);
        Applovin = new ApplovinSdk(Environment);
        var layer = new SceneObject("BlockingImage", scene: Host.Scene);
        Blocking = layer.AddComponent<WidgetGroup>();
        Blocking.BlocksRaycasts = false;
    }

    public Platform.Hosting.HeadlessHost Host => _scope.Host;
    public RecordingLoggerFactory Log => _scope.Log;
    public StandInAdEnvironment Environment { get; }
    public AdmobSdk Admob { get; }
    public ApplovinSdk Applovin { get; }
    public InMemoryPreferences Preferences { get; } = new();
    public WidgetGroup Blocking { get; }
    public float TimeScale => Host.Scene.Time.TimeScale;

    /// <summary>Both SDK networks on with every id set, Unity Ads off, cooldowns of 2 s and 3 s.</summary>
    public static GeneralAdSettings Settings(bool admob = true, bool applovin = true, bool unity = false) => new()
    {
        InterAdCoolDown = 2f,
        VideoAdCoolDown = 3f,
        AdmobSettings = new AdmobSettingsParameters
        {
            IsEnabled = admob,
            AdmobKeys = new AdmobKeys
            {
                BannerId = "admob-banner",
                InterstitialAdId = "admob-inter",
                RewardedAdId = "admob-reward",
                NativeAdId = "admob-native",
            },
        },
        ApplovinSettings = new ApplovinSettingsParameters
        {
            IsEnabled = applovin,
            SdkKey = "stand-in-key",
            BannerAdUnitId = ApplovinBanner,
            InterstitialAdUnitId = ApplovinInter,
            RewardedAdUnitId = ApplovinReward,
        },
        UnityAdsSettings = new UnityAdsSettingParameters { IsEnabled = unity },
    };

    /// <summary>The controller as the scene creates it; the stand-in SDKs stay the scope's to dispose.</summary>
    public AdsController Create(GeneralAdSettings? settings = null)
    {
        // The test runner puts a context of its own on the thread for the test body and waits for every
        // continuation posted to it; made current again, the frame loop's context takes them instead.
        Host.Loop.InstallOnCurrentThread();
        var sceneObject = new SceneObject("Ads", scene: Host.Scene);
        using (Host.Scene.BeginCreation())
        {
            var controller = sceneObject.AddComponent<AdsController>();
            controller.AdSettings = settings ?? Settings();
            controller.BlockingImage = Blocking;
            controller.Sdks = new AdNetworkSdks(Admob, Applovin, Preferences);
            return controller;
        }
    }

    /// <summary>A started controller, run until every given condition on it holds.</summary>
    public AdsController Started(GeneralAdSettings? settings = null, Func<AdsController, bool>? until = null)
    {
        var controller = Create(settings);
        controller.StartLoadingAds();
        if (until is not null) Assert.True(Host.RunUntil(() => until(controller), 5), "The ads did not get ready in time.");
        return controller;
    }

    public SceneObject? Find(string name) =>
        Host.Scene.AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public int VisibleCount(string name) =>
        Host.Scene.AllObjects().Count(o => o.Name == name && !o.IsDestroyed && UiVisibility.IsVisible(o));

    public void TapClose()
    {
        Host.RunFrame();
        Host.Tap(Find("AdCloseButton") ?? throw new InvalidOperationException("No full-screen ad is up."));
    }

    public IEnumerable<ApplovinLoadRecord> ApplovinLoads(ApplovinAdFormat format) =>
        Applovin.LoadHistory.Where(l => l.Format == format);

    public void Dispose()
    {
        Admob.Dispose();
        Environment.Dispose();
        _scope.Dispose();
    }
}
