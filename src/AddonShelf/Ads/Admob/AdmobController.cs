using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads.Admob;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// AdMob: its settings and ids, the stored answer as the "npa" extra of every request, and its banner,
/// interstitial and rewarded slots. Its SDK raises events on a thread of its own; the slots bring them
/// to the interface thread before touching the app.
/// </summary>
public sealed class AdmobController : BaseAdController, IAdNetwork
{
    public const string NpaKey = "IsAdmobNpa";
    public const string NpaExtra = "npa";

    // "npa" means non-personalised ads, so its "yes" is "0".
    private static readonly ConsentPreference s_consent = new(NpaKey, "0", "1");

    private readonly AdNetworkContext _context;

    public AdmobController(AdmobSettingsParameters parameters, bool isTestAds, AdmobSdk sdk, AdNetworkContext context)
        : base(AdsMediator.Admob)
    {
        Parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        Sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        Keys = isTestAds ? AdmobKeys.TestAdmobKeys : parameters.AdmobKeys ?? new AdmobKeys();
        _isPersonalizeAds = s_consent.Read(context.Preferences);
        Banner = new BannerAd(this);
        Inter = new InterAd(this);
        Reward = new RewardAd(this);
    }

    public AdmobSettingsParameters Parameters { get; }

    /// <summary>The ids in use: AdMob's sample ids with test ads on, otherwise those of the settings.</summary>
    public AdmobKeys Keys { get; }

    public BannerAd Banner { get; }
    public InterAd Inter { get; }
    public RewardAd Reward { get; }

    internal AdmobSdk Sdk { get; }
    internal AdNetworkContext Context => _context;

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            base.IsPersonalizeAds = value;
            s_consent.Write(_context.Preferences, value);
        }
    }

    public override bool NeedShowConsentPage => Parameters.IsEnabled && !s_consent.IsAnswered(_context.Preferences);
    public override string Name => Parameters.MediatorName;
    public override string PrivacyPolicyLink => Parameters.PrivacyPolicyLink;

    /// <summary>"0" when ads may be personalised, "1" when not.</summary>
    public string IsAdmobNpa => IsPersonalizeAds ? "0" : "1";

    /// <summary>A fresh request per load, so an answer changed since start applies to the next load.</summary>
    public AdmobAdRequest GetBuildedRequest() => new AdmobAdRequest().AddExtra(NpaExtra, IsAdmobNpa);

    IBanner IAdNetwork.BannerAd => Banner;
    IAds IAdNetwork.InterAd => Inter;
    IAds IAdNetwork.RewardAd => Reward;

    void IAdNetwork.StartLoadingAds() => Initialize();

    /// <summary>Starts the SDK and loads banner, interstitial and rewarded without waiting for the start to finish.</summary>
    public void Initialize()
    {
        if (!Parameters.IsEnabled) return;
        Sdk.Initialize(static () => { });
        Banner.LoadAd();
        Inter.LoadAd();
        Reward.LoadAd();
    }

    internal bool CanLoad(string adUnitId) => Parameters.IsEnabled && !string.IsNullOrEmpty(adUnitId);

    /// <summary>Runs the work at the next frame on the interface thread; callable from the SDK's thread.</summary>
    internal void OnInterfaceThread(Action work) => Sdk.RunOnInterfaceThread(work);
}
