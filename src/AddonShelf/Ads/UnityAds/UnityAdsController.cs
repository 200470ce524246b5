using AddonShelf.Ads.Settings;

namespace AddonShelf.Ads.UnityAds;

/// <summary>
/// Unity Ads takes part in the consent page and stands last in every waterfall, but no SDK is wired to
/// it: its slots never load and nothing is sent anywhere.
/// </summary>
public sealed class UnityAdsController : BaseAdController, IAdNetwork
{
    public const string ConsentKey = "IsUnityAdsConsent";

    private static readonly ConsentPreference s_consent = new(ConsentKey, "true", "false");

    private readonly AdNetworkContext _context;
    private readonly bool _isTestAd;

    public UnityAdsController(UnityAdsSettingParameters parameters, bool isTestAd, AdNetworkContext context)
        : base(AdsMediator.UnityAds)
    {
        Parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _isTestAd = isTestAd;
        _isPersonalizeAds = s_consent.Read(context.Preferences);
    }

    public UnityAdsSettingParameters Parameters { get; }

    /// <summary>Kept for an SDK that would need it; nothing reads it now.</summary>
    internal bool IsTestAd => _isTestAd;

    public BannerAd Banner { get; } = new();
    public InterAd Inter { get; } = new();
    public RewardAd Reward { get; } = new();

    public event Action? OnInitializeComplete;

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

    IBanner IAdNetwork.BannerAd => Banner;
    IAds IAdNetwork.InterAd => Inter;
    IAds IAdNetwork.RewardAd => Reward;

    void IAdNetwork.StartLoadingAds() => StartLoadingAds();

    /// <summary>No SDK to start.</summary>
    public void StartLoadingAds() { }

    /// <summary>Where an SDK's start would land; nothing calls it while no SDK is wired.</summary>
    public void OnInitializationComplete()
    {
        Banner.LoadAd();
        Inter.LoadAd();
        Reward.LoadAd();
        OnInitializeComplete?.Invoke();
    }

    /// <summary>No SDK holds the answer, so there is nothing to update.</summary>
    public void ChangeMetaDataPersonalizeAds(bool isPersonalizeAds) { }
}
