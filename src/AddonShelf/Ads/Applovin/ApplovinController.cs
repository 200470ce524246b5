using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Ads.Applovin;

/// <summary>
/// AppLovin MAX: its settings, the stored answer handed to the SDK's consent setters at start, and its
/// banner, interstitial and rewarded slots. Its events arrive on the interface thread.
/// </summary>
public sealed class ApplovinController : BaseAdController, IAdNetwork, IDisposable
{
    public const string ConsentKey = "IsApplovinConsent";

    private static readonly ConsentPreference s_consent = new(ConsentKey, "1", "0");

    private readonly AdNetworkContext _context;
    private readonly CancellationTokenSource _lifetime = new();

    public ApplovinController(ApplovinSettingsParameters parameters, ApplovinSdk sdk, AdNetworkContext context)
        : base(AdsMediator.Applovin)
    {
        Parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        Sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Lifetime = _lifetime.Token;
        _isPersonalizeAds = s_consent.Read(context.Preferences);
        Banner = new BannerAd(this);
        Inter = new InterAd(this);
        Reward = new RewardAd(this);
    }

    public ApplovinSettingsParameters Parameters { get; }

    public BannerAd Banner { get; }
    public InterAd Inter { get; }
    public RewardAd Reward { get; }

    internal ApplovinSdk Sdk { get; }
    internal AdNetworkContext Context => _context;

    /// <summary>Ends pending retry waits when the controller goes.</summary>
    internal CancellationToken Lifetime { get; }

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            s_consent.Write(_context.Preferences, value);
            base.IsPersonalizeAds = value;
        }
    }

    public override bool NeedShowConsentPage => Parameters.IsEnabled && !s_consent.IsAnswered(_context.Preferences);
    public override string Name => Parameters.MediatorName;
    public override string PrivacyPolicyLink => Parameters.PrivacyPolicyLink;

    IBanner IAdNetwork.BannerAd => Banner;
    IAds IAdNetwork.InterAd => Inter;
    IAds IAdNetwork.RewardAd => Reward;

    void IAdNetwork.StartLoadingAds() => Initialize();

    /// <summary>
    /// Hands the answer to the SDK, starts it and loads banner, interstitial and rewarded. An answer
    /// changed later reaches the SDK only at the next start.
    /// </summary>
    public void Initialize()
    {
        if (!Parameters.IsEnabled) return;
        Sdk.SetHasUserConsent(IsPersonalizeAds);
        Sdk.SetDoNotSell(!IsPersonalizeAds);
        Sdk.SetIsAgeRestrictedUser(false);
        Sdk.SetSdkKey(Parameters.SdkKey);
        Sdk.InitializeSdk();
        Banner.LoadAd();
        Inter.LoadAd();
        Reward.LoadAd();
    }

    internal bool CanLoad(string adUnitId) => Parameters.IsEnabled && !string.IsNullOrEmpty(adUnitId);

    public void Dispose()
    {
        _lifetime.Cancel();
        Inter.Dispose();
        Reward.Dispose();
        Banner.Dispose();
    }
}
