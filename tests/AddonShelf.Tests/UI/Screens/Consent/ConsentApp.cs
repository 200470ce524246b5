using AddonShelf.Ads;
using AddonShelf.Ads.Admob;
using AddonShelf.Ads.Applovin;
using AddonShelf.Ads.Settings;
using AddonShelf.Ads.UnityAds;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Startup;
using AddonShelf.Tests.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Consent;

namespace AddonShelf.Tests.UI.Screens.Consent;

/// <summary>
/// The real app with its real start-up pages on the headless host, and the three real network
/// controllers over the stand-in SDKs, storing into the app's in-memory preferences. Answers stored
/// before <see cref="Build"/> are what an earlier run left. Nothing is served: no catalogue server runs.
/// </summary>
internal sealed class ConsentApp : IDisposable
{
    public const string Admob = "AdMob";
    public const string Applovin = "AppLovin";
    public const string Unity = "Unity Ads";

    private readonly StartupApp _app = new("http://127.0.0.1:9");
    private StandInAdEnvironment? _environment;
    private AdmobSdk? _admobSdk;

    public Platform.Hosting.HeadlessHost Host => _app.Host;
    public Platform.Storage.InMemoryPreferences Preferences => _app.PreferencesStore;
    public AdmobSdk AdmobSdk => _admobSdk ?? throw new InvalidOperationException("Build first.");
    public ApplovinSdk ApplovinSdk { get; private set; } = null!;
    public AppSceneComponents Components { get; private set; } = null!;
    public ApplicationStarter Starter => Components.ApplicationStarter;
    public SimplePageStack Stack => SimplePageStack.PageStack;

    /// <summary>The consent page when start-up showed it, also once it has gone.</summary>
    public ConsentPage? Page { get; private set; }

    public ConsentPageElementsContainer Container => Page?.ElementsContainer ?? throw new InvalidOperationException("No consent page is up.");

    public IEnumerable<string> RowNames => Container.Toggles.Select(t => t.MediatorText.Text);

    /// <summary>Builds the app with the given networks on; start-up runs at the next frame.</summary>
    public void Build(bool admob, bool applovin, bool unity)
    {
        var scene = Host.Scene;
        Components = AppScene.Build(scene, AppSettings.Defaults);
        _environment = new StandInAdEnvironment(scene, new StandInAdSettings());
        _admobSdk = new AdmobSdk(_environment);
        ApplovinSdk = new ApplovinSdk(_environment);
        var context = new AdNetworkContext(Preferences, scene.Time, scene.TimeProvider);
        var ads = Components.AdsController;
        ads.AddNetwork(new ApplovinController(new ApplovinSettingsParameters
        {
            IsEnabled = applovin, SdkKey = "key", InterstitialAdUnitId = "max-inter", PrivacyPolicyLink = "https://example.invalid/applovin",
        }, ApplovinSdk, context));
        ads.AddNetwork(new AdmobController(new AdmobSettingsParameters
        {
            IsEnabled = admob, AdmobKeys = new AdmobKeys { InterstitialAdId = "admob-inter" },
        }, false, AdmobSdk, context));
        ads.AddNetwork(new UnityAdsController(new UnityAdsSettingParameters { IsEnabled = unity }, false, context));
    }

    /// <summary>Runs start-up and lets the first page's animation end.</summary>
    public void Start()
    {
        Host.RunFrame();
        Page = Stack.Top as ConsentPage;
        Settle();
    }

    public void Settle() => Host.Advance(600);

    public AdsToggle Row(string network) => Container.Toggles.Single(t => t.MediatorText.Text == network);

    public void Tap(SceneObject target)
    {
        Host.Tap(target);
        Settle();
    }

    public void Dispose()
    {
        _admobSdk?.Dispose();
        _environment?.Dispose();
        _app.Dispose();
    }
}
